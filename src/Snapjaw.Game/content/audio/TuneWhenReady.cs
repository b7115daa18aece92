using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// Gives a place's music source its tune once the tune is composed (on a worker thread from the start of the run),
/// so that a level built before then does not wait for it; the tune starts then if the source is switched on.
/// </summary>
public sealed class TuneWhenReady : Behaviour, IFrameUpdate
{
    public AudioSource? source;

    /// <summary>The place whose tune it is: 0 Beach, 1 Snow, 2 Jungle.</summary>
    public int mode;

    public void OnFrame()
    {
        if (source is null || Music.ComposedForPlace(mode) is not { } tune)
        {
            return;
        }
        source.Clip = tune;
        if (source.PlayOnEnable && source.IsActiveAndEnabled)
        {
            source.Play();
        }
        Enabled = false;
    }
}
