using Raylib_cs;
using Snapjaw.Engine.Audio;

namespace Snapjaw.Desktop.Audio;

/// <summary>One playable copy of a clip's sound; several let the same clip overlap itself.</summary>
internal sealed class SoundChannel(Sound alias)
{
    public Sound Alias { get; } = alias;

    /// <summary>The source whose own sound this is while it plays; null for a one-shot or a free channel.</summary>
    public AudioSource? Owner { get; set; }

    public bool Loop { get; set; }

    /// <summary>Held by the global pause; the library cannot tell a paused sound from a stopped one.</summary>
    public bool HeldByPause { get; set; }

    public bool IsFree => Owner is null && !HeldByPause && !Raylib.IsSoundPlaying(Alias);
}
