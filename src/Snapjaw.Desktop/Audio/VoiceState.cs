namespace Snapjaw.Desktop.Audio;

internal enum VoiceState
{
    Free,
    Playing,

    /// <summary>Stopped: fading out over a few milliseconds so that it ends without a click, then free.</summary>
    Fading,
}
