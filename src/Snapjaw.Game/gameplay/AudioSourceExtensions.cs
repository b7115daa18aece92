/*
 * Lets callers pass a clip that may be null without checking it first: for null, nothing is
 * played.
 */
using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Gameplay;

/// <summary>Result sounds are optional scene data.</summary>
internal static class AudioSourceExtensions
{
    public static void PlayOneShotIfSet(this AudioSource source, AudioClip? clip, float volume)
    {
        if (clip is not null)
        {
            source.PlayOneShot(clip, volume);
        }
    }
}
