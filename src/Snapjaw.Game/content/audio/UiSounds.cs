using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>The menus' sounds: a soft wooden tock for a button, a two-step tick for a switch.</summary>
public static class UiSounds
{
    private static readonly Lazy<AudioClip> ClickClip = new(() => Create("UiClick", [(0f, 1150f)]));
    private static readonly Lazy<AudioClip> SwitchClip = new(() => Create("UiSwitch", [(0f, 1000f), (0.045f, 1500f)]));

    public static AudioClip Click => ClickClip.Value;

    /// <summary>For toggles and dropdowns: something changed, not just pressed.</summary>
    public static AudioClip Switch => SwitchClip.Value;

    private static AudioClip Create(string name, (float At, float Hz)[] knocks)
    {
        var buffer = new float[(int)(0.14f * Synth.SampleRate)];
        var random = new Random(name.Length);
        foreach (var (at, hz) in knocks)
        {
            Synth.Chirp(buffer, at, 0.05f, hz * 1.25f, hz, 1f);
            Synth.Chirp(buffer, at, 0.03f, hz * 0.4f, hz * 0.35f, 0.5f);
            Synth.Grain(buffer, at, 0.004f, Biquad.HighPass(3000f), 0.15f, random);
        }
        return new AudioClip(name, Synth.Normalise(buffer, 0.4f), Synth.SampleRate);
    }
}
