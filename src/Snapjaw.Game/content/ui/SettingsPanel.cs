/*
 * Builds the tabbed settings panel and connects its controls to the Settings component that acts
 * on them. Build creates the card, adds the three pages, fills them, and only then makes the Apply
 * button, the navigation and the first visible page. The Build methods for the pages store each
 * control in a Settings field and subscribe its change event, so this class handles layout and
 * wiring while Settings and VolumeSettings receive the changes. AddPage and ShowPage share the
 * list of pages, which decides both the tab order and which page is visible.
 */
using System.Numerics;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Platform;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Content.Ui;

/// <summary>
/// Panel 8: the settings in tabs — DISPLAY (render resolution, frame rate, quality, frame counter), CONTROLS
/// (input device, touch sensitivity) and SOUND (music, and the master, music, effects and UI volumes) — with Apply
/// and its confirmation. Further rows go onto
/// the pages with <see cref="SettingsPage"/>'s methods, further tabs with <see cref="AddPage"/>; their values are
/// stored on <see cref="Menus.Settings.Applying"/>.
/// </summary>
public sealed class SettingsPanel
{
    public const float ConfirmationSeconds = 2f;
    public static readonly string[] InputDevices = ["Touch", "Mouse & keyboard"];

    /// <summary>
    /// The same width as a settings page, so a full row of tabs lines up with the page's edges.
    /// </summary>
    private const float TabsWidth = 1240f;
    private const float TabGap = 20f;
    /// <summary>
    /// The height is nearly used up: pages start 220 down and take 7 × 92 = 644, ending at 864,
    /// while the Apply button starts at 1040 - 36 - 100 = 904. An eighth row per page would run
    /// into it.
    /// </summary>
    private static readonly Vector2 CardSize = new(1400f, 1040f);

    /// <summary>
    /// In tab order from left to right; AddPage uses the index to place each tab.
    /// </summary>
    private readonly List<SettingsPage> _pages = new();

    private SettingsPanel(SceneObject panel, SceneObject card, Settings settings)
    {
        Panel = panel;
        Card = card;
        Settings = settings;
    }

    public SceneObject Panel { get; }
    public SceneObject Card { get; }
    public Settings Settings { get; }
    /// <summary>
    /// This page and the next two stay null until Build assigns them, which has to happen before
    /// the methods that fill them run.
    /// </summary>
    public SettingsPage Display { get; private set; } = null!;
    public SettingsPage Controls { get; private set; } = null!;
    public SettingsPage Sound { get; private set; } = null!;

    public static SettingsPanel Build(SceneObject canvas, Menu menu, PlatformFacts platform)
    {
        var (panel, card) = UiKit.Card(canvas, "SettingsPanel", CardSize);
        var settings = panel.AddComponent<Settings>();
        var screen = new SettingsPanel(panel, card, settings);
        UiKit.Text(card, "SettingsTitle", "SETTINGS", 64f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 24f), new Vector2(800f, 80f));
        // One action serves both the X button and the panel's navigation, so both ways out do the
        // same thing.
        var close = MenuPanels.Close(menu, Menu.SettingsPanel);
        UiKit.Button(card, "SettingsCloseButton", "X", Palette.Moss, UiAnchor.TopRight, new Vector2(-30f, 24f), new Vector2(90f, 90f), close);
        screen.Display = screen.AddPage("Display", "DISPLAY");
        screen.Controls = screen.AddPage("Controls", "CONTROLS");
        screen.Sound = screen.AddPage("Sound", "SOUND");
        screen.BuildDisplay(platform);
        screen.BuildControls();
        screen.BuildSound();
        // Runs after the panel's own rows, because a page stacks downwards and anything added to
        // it now lands below them.
        DesktopSettingsRows.Build(screen);

        var apply = UiKit.Button(card, "ApplyButton", "APPLY", Palette.Leaf, UiAnchor.BottomRight, new Vector2(-60f, -36f), new Vector2(360f, 100f), settings.ApplySettings);
        settings.settingsApplyBtn = apply;
        // Relies on UiKit.Button making the caption the button's first child; another child put
        // before it would break this lookup.
        settings.settingsBtnText = apply.Owner.GetChild(0).GetComponent<Label>();
        settings.settingsApplyBtnTextColor = Palette.Cream.WithAlpha(0.45f);
        settings.settingsBtnText!.Color = settings.settingsApplyBtnTextColor;
        var applied = UiKit.Text(card, "SettingsApplied", "Settings applied", 40f, Palette.Leaf, UiAnchor.BottomLeft, new Vector2(80f, -80f), new Vector2(560f, 60f), TextAlignment.Left);
        applied.Owner.AddComponent<TimedText>(t => t.removeAfterSecs = ConfirmationSeconds);
        settings.timedText = applied.Owner;
        // Needs the resolution slider, which is null until BuildDisplay has run.
        MenuPanels.Navigation(panel, close, settings.resolutionSlider!);
        // AddPage leaves each page inactive, so without this call the panel would open with no
        // page and no highlighted tab.
        screen.ShowPage(screen.Display);
        return screen;
    }

    /// <summary>A further tab with its page; the tabs share the row above the pages.</summary>
    public SettingsPage AddPage(string name, string title)
    {
        var root = Card.CreateChild(name + "Page");
        root.AddComponent<UiRect>().Place(UiAnchor.Top, new Vector2(0f, 220f), new Vector2(SettingsPage.Width, SettingsPage.MaxRows * SettingsPage.RowSpacing));
        SettingsPage? page = null;
        // The tab and the page need each other, so the handler captures the variable, which is
        // filled on the next statement, before any press can arrive. The size and position given
        // here are provisional; the loop below replaces them.
        var tab = UiKit.Button(Card, name + "Tab", title, Palette.Moss, UiAnchor.Top, Vector2.Zero, new Vector2(300f, 80f), () => ShowPage(page!));
        page = new SettingsPage(root, tab);
        _pages.Add(page);
        // Tabs shrink only when they no longer fit at 340. Three would have (1240 - 40) / 3 = 400
        // each and stay at 340; four get (1240 - 60) / 4 = 295.
        var width = Math.Min(340f, (TabsWidth - TabGap * (_pages.Count - 1)) / _pages.Count);
        for (var i = 0; i < _pages.Count; i++)
        {
            // Centres the row on the card: three tabs stand at -360, 0 and 360. With four, the
            // last is at 472.5 and its right edge at 620, half the row's width. Earlier tabs move
            // too, so the loop places them all again.
            var x = (i - (_pages.Count - 1) / 2f) * (width + TabGap);
            _pages[i].Tab.Owner.GetComponent<UiRect>()!.Place(UiAnchor.Top, new Vector2(x, 116f), new Vector2(width, 80f));
        }
        root.SetActive(false);
        return page;
    }

    /// <summary>
    /// Compares by reference, so a page that AddPage did not make for this panel would hide them
    /// all.
    /// </summary>
    public void ShowPage(SettingsPage shown)
    {
        foreach (var page in _pages)
        {
            page.Root.SetActive(page == shown);
            page.Tab.Owner.GetComponent<Image>()!.Color = page == shown ? Palette.Leaf : Palette.Moss;
        }
    }

    /// <summary>
    /// Takes 5.5 of the page's 7 rows, four full rows and three half-row notes, which leaves 1.5. A
    /// further AddRow with less than one row left throws.
    /// </summary>
    private void BuildDisplay(PlatformFacts platform)
    {
        var settings = Settings;
        settings.resolutionSlider = Display.AddSlider("Resolution", "RENDER RESOLUTION", Settings.LowestResolutionScale, Settings.FullResolutionScale, 5f,
            out var percent);
        settings.resolutionSlider.WholeNumbers = true;
        settings.resolutionScaleValue = percent;
        // Subscribed after the slider's range and rounding are set, so that setup cannot trigger
        // an update.
        settings.resolutionSlider.ValueChanged += _ => settings.UpdateResolution();
        settings.currentResolutionText = Display.AddNote("CurrentResolution", "", Palette.Cream.WithAlpha(0.7f));
        // Both arrows call the same method and differ only in the constant they pass. The buttons
        // themselves are not kept.
        var (_, rate, _) = Display.AddStepper("FrameRate", "FRAME RATE",
            () => settings.UpdateFrameRateLRBtn(Settings.LeftButton), () => settings.UpdateFrameRateLRBtn(Settings.RightButton));
        settings.frameRateText = rate;
        settings.rRText = Display.AddNote("RefreshWarning", "", Palette.Meat);
        settings.qualityDropdown = Display.AddDropdown("Quality", "QUALITY", platform.QualityNames);
        settings.qualityDropdown.ValueChanged += settings.SetQuality;
        settings.FPS = Display.AddSwitch("FpsCounter", "FRAME COUNTER");
        settings.FPS.ValueChanged += settings.SetFPS;
        Display.AddNote("FullScreenHint", "F5, F11 or Alt+Enter switch between full screen and a window.", Palette.Cream.WithAlpha(0.7f));
    }

    private void BuildControls()
    {
        var settings = Settings;
        settings.inputDropdown = Controls.AddDropdown("InputDevice", "INPUT DEVICE", InputDevices);
        settings.inputDropdown.ValueChanged += settings.UpdateInputDevice;
        // Left without whole numbers, since rounding would swallow its 0.05 step.
        settings.sensitivitySlider = Controls.AddSlider("TouchSensitivity", "TOUCH SENSITIVITY", Settings.LowestTouchSensitivity,
            Settings.HighestTouchSensitivity, 0.05f, out var value);
        settings.sensitivityValue = value;
        settings.sensitivitySlider.ValueChanged += _ => settings.UpdateSensitivity();
    }

    private void BuildSound()
    {
        var settings = Settings;
        settings.musicControl = Sound.AddSwitch("Music", "MUSIC");
        settings.musicControl.ValueChanged += settings.SetMusic;
        // Must exist before the loop below, which binds each volume slider to it.
        var volumes = Sound.Root.AddComponent<VolumeSettings>(v =>
        {
            v.settings = settings;
            v.effectsPreview = Sound.Root.AddComponent<AudioSource>(s => s.AsEffect());
            v.uiPreview = Sound.Root.AddComponent<AudioSource>(s => s.AsUi());
            v.effectsSample = Sounds.Bite;
            v.uiSample = UiSounds.Click;
        });
        (VolumeChannel Channel, string Name, string Caption)[] rows =
        [
            (VolumeChannel.Master, "MasterVolume", "MASTER VOLUME"),
            (VolumeChannel.Music, "MusicVolume", "MUSIC VOLUME"),
            (VolumeChannel.Effects, "EffectsVolume", "EFFECTS VOLUME"),
            (VolumeChannel.Ui, "UiVolume", "UI VOLUME"),
        ];
        // Four sliders under the music switch fill five of the seven rows. A new channel needs an
        // entry in the table above and a free row.
        foreach (var (channel, name, caption) in rows)
        {
            var slider = Sound.AddSlider(name, caption, 0f, VolumeSettings.Percent, 5f, out var value);
            slider.WholeNumbers = true;
            volumes.Bind(channel, slider, value);
        }
    }
}
