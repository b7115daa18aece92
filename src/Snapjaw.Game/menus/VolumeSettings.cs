using System.Globalization;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Menus;

/// <summary>
/// The settings panel's four volume sliders (master, music, effects, UI), in percent. A move is heard at once: it
/// reaches the mixer through <see cref="DesktopSettings"/> and goes into the preference store, which the next save
/// of the record writes (Apply, a win, quitting). The effects and UI sliders play a short sample as they move, so
/// the player hears the level being set.
/// </summary>
public sealed class VolumeSettings : Behaviour
{
    public const float Percent = 100f;

    // A sample at most this often while a slider is dragged.
    private const double PreviewInterval = 0.2;

    public Settings settings = null!;
    public Slider?[] sliders = new Slider?[4];
    public Label?[] values = new Label?[4];
    public AudioSource? effectsPreview;
    public AudioSource? uiPreview;
    public AudioClip? effectsSample;
    public AudioClip? uiSample;

    private double _lastPreview = double.NegativeInfinity;

    private DesktopSettings Desktop => World.Services.Get<DesktopSettings>();

    /// <summary>Binds a slider (0 to 100) and its value label to one of the four volumes.</summary>
    public void Bind(VolumeChannel channel, Slider slider, Label value)
    {
        sliders[(int)channel] = slider;
        values[(int)channel] = value;
        slider.ValueChanged += percent => SetVolume(channel, percent);
    }

    /// <summary>Sets a volume from its slider's percent: heard at once, kept for the next save.</summary>
    public void SetVolume(VolumeChannel channel, float percent)
    {
        var desktop = Desktop;
        desktop.SetVolume(channel, percent / Percent);
        ShowValue(channel, desktop.GetVolume(channel));
        desktop.Store(World.Preferences);
        settings.ChangeColorApplyBtn();
        Preview(channel);
    }

    protected override void OnEnabled()
    {
        // The panel opens on what is set now.
        var desktop = Desktop;
        foreach (var channel in Enum.GetValues<VolumeChannel>())
        {
            var volume = desktop.GetVolume(channel);
            sliders[(int)channel]?.SetValueWithoutNotify(volume * Percent);
            ShowValue(channel, volume);
        }
    }

    private void ShowValue(VolumeChannel channel, float volume) =>
        values[(int)channel]?.SetText(MathF.Round(volume * Percent).ToString(CultureInfo.InvariantCulture) + "%");

    private void Preview(VolumeChannel channel)
    {
        var (voice, sample) = channel switch
        {
            VolumeChannel.Effects => (effectsPreview, effectsSample),
            VolumeChannel.Ui => (uiPreview, uiSample),
            _ => (null, null),
        };
        var now = Time.RealTimeSinceStartup;
        if (voice is null || sample is null || now - _lastPreview < PreviewInterval)
        {
            return;
        }
        _lastPreview = now;
        voice.PlayOneShot(sample);
    }
}
