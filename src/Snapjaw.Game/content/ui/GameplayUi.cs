/*
 * Builds the gameplay screen in code and wires it to a UIManager, which receives the widgets in
 * its fields and lists and whose methods most buttons call. Build makes the HUD first and the
 * panels second, because the HUD canvas becomes entry 0 of the manager's panel list. Several lists
 * are read by position, so the order in which children and entries are added is part of the
 * contract. The HUD, the panels and the fader are on separate canvases, the last two with sort
 * orders 10 and 30. Everything but the HUD starts switched off.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Fx;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Content.Ui;

/// <summary>
/// The gameplay screen's interface: the HUD (clock, meat bar, pause, minimap, frame counter, first-level hint,
/// the crocodile's controls), the panels by number — 1 instruction, 2 cinematic, 3 pause, 4 win, 5 fail,
/// 6 ad loading, 7 no internet — and the ad-might-appear and ad-not-available notices. Enter presses each
/// panel's main button; Escape pauses and resumes.
/// </summary>
public sealed class GameplayUi
{
    /// <summary>
    /// The order here is the order in which AddModeTitles fills the manager's title lists, and the
    /// words also become part of the scene objects' names.
    /// </summary>
    private static readonly string[] ModeTitles = ["BEACH", "SNOW", "JUNGLE"];

    private GameplayUi(UIManager manager) => Manager = manager;

    public UIManager Manager { get; }
    public CrocodileHud Controls { get; private set; } = null!;
    public healthBar MeatBar { get; private set; } = null!;
    public Label Clock { get; private set; } = null!;
    public startpanellevelNum StartPanel { get; private set; } = null!;
    public SceneObject Minimap { get; private set; } = null!;
    public Image Fader { get; private set; } = null!;
    public DeviceHint PauseHint { get; private set; } = null!;
    public CatchFeedback Feedback { get; private set; } = null!;

    /// <summary>The HUD's widgets over the scene, which fade while a prey is behind them.</summary>
    public IEnumerable<SceneObject> Widgets =>
    [
        Controls.Joystick.Owner, Controls.EatButton.Owner, Controls.SprintImage.Owner, Minimap, MeatBar.Owner,
        Clock.Owner.Parent!, PauseButtons[0].Owner,
    ];

    /// <summary>The buttons the pause key presses: the HUD's pause and the pause panel's resume.</summary>
    public List<Button> PauseButtons { get; } = new();

    /// <summary>
    /// BuildHud must run first: it sets Manager.hudCanvas, which BuildPanels stores as panel 0, and
    /// it puts the HUD's pause button at PauseButtons[0], where Widgets looks for it.
    /// </summary>
    public static GameplayUi Build(Scene scene, UIManager manager)
    {
        var ui = new GameplayUi(manager);
        ui.BuildHud(scene);
        ui.BuildPanels(scene);
        return ui;
    }

    /// <summary>
    /// Creates the HUD canvas and the separate fader canvas, storing each widget in this object's
    /// properties, the manager's fields or both.
    /// </summary>
    private void BuildHud(Scene scene)
    {
        var hud = UiKit.Canvas(scene, "HudCanvas");
        Manager.hudCanvas = hud.GetComponent<Canvas>();
        Controls = CrocodileHud.Build(hud);
        // The joystick, eat and sprint objects go in first, in the order CrocodileHud added them;
        // the pause button is appended further down, so it comes last.
        Manager.GamePlayButtons.AddRange(Controls.Buttons);

        var clockBadge = UiKit.Image(hud, "ClockBadge", Palette.Shade, UiAnchor.Top, new Vector2(0f, 30f), new Vector2(260f, 90f));
        clockBadge.CornerRadius = 45f;
        Clock = UiKit.Text(clockBadge.Owner, "Clock", "00:00", 60f, Palette.Cream, UiAnchor.Center, Vector2.Zero, new Vector2(240f, 80f));

        MeatBar = BuildMeatBar(hud);
        // Needs the finished meat bar, since it recolours that bar's fill and lays a second fill
        // over it.
        Feedback = BuildCatchFeedback(hud, MeatBar.slider);

        var pause = UiKit.Button(hud, "PauseButton", "II", Palette.Shade, UiAnchor.TopRight, new Vector2(-30f, 30f), new Vector2(96f, 96f), Manager.Pause);
        pause.Shortcut = Key.Escape;
        pause.PadShortcut = GamepadButton.Start;
        PauseHint = CrocodileHud.KeyHint(pause.Owner, "ESC", "START");
        // Must be the first entry, because Widgets takes PauseButtons[0] as the HUD's button; the
        // pause panel adds its own later.
        PauseButtons.Add(pause);
        Manager.GamePlayButtons.Add(pause.Owner);

        Minimap = MinimapWidget.Build(hud);
        Manager.mapObj = Minimap;

        var fps = UiKit.Text(hud, "FpsCounter", "FPS:0", 28f, Palette.Sun, UiAnchor.TopLeft, new Vector2(34f, 130f), new Vector2(200f, 40f), TextAlignment.Left);
        // The counter component lives on the very label it writes to, so switching off this one
        // object through Manager.fps takes both away.
        fps.Owner.AddComponent<FPSCounter>(f => f.fpsText = fps);
        Manager.fps = fps.Owner;

        var hint = UiKit.Image(hud, "HandPointerHint", Palette.Sun, UiAnchor.BottomLeft, new Vector2(420f, -170f), new Vector2(520f, 130f));
        hint.CornerRadius = 30f;
        UiKit.Text(hint.Owner, "HintText", "Steer to the prey,\nthen BITE to eat it!", 38f, Palette.SwampDeep, UiAnchor.Center, Vector2.Zero, new Vector2(500f, 120f)).Shadow = false;
        hint.Owner.SetActive(false);
        Manager.blackScreen2HandPointer = hint.Owner;

        // A canvas of its own, with sort order 30 against the panels' 10, keeps the fade apart
        // from both the HUD and the panels. It starts fully transparent and switched off, so
        // whatever fades the screen has to activate the canvas as well as raise the image's alpha.
        var faderObject = UiKit.Canvas(scene, "ScreenFader", sortOrder: 30);
        Fader = UiKit.Panel(faderObject, "FadeImage", Color.Black.WithAlpha(0f));
        // The image covers the screen, so it must not be a target for presses meant for the
        // widgets beneath it.
        Fader.RaycastTarget = false;
        faderObject.SetActive(false);
    }

    /// <summary>The meat bar at the HUD's top left: the icon, the bar and "eaten/target".</summary>
    public static healthBar BuildMeatBar(SceneObject hud)
    {
        var meatBadge = UiKit.Image(hud, "MeatBarBadge", Palette.Shade, UiAnchor.TopLeft, new Vector2(30f, 30f), new Vector2(520f, 90f));
        meatBadge.CornerRadius = 45f;
        UiKit.Image(meatBadge.Owner, "MeatBarIcon", Palette.Meat, UiAnchor.Left, new Vector2(14f, 0f), new Vector2(66f, 66f), ImageShape.Circle).Icon = "meat";
        var track = UiKit.Image(meatBadge.Owner, "MeatBarTrack", Palette.BarTrack, UiAnchor.Left, new Vector2(96f, 0f), new Vector2(300f, 34f));
        track.CornerRadius = 17f;
        // The fill is 10 units smaller than its 300 by 34 track in both directions, which leaves
        // an even rim of 5 units around it. The second fill in BuildCatchFeedback repeats this
        // size, so change the two together.
        var fill = UiKit.Image(track.Owner, "MeatBarFill", Palette.Meat, UiAnchor.Center, Vector2.Zero, new Vector2(290f, 24f));
        fill.CornerRadius = 12f;
        var slider = track.Owner.AddComponent<Slider>(s =>
        {
            s.Fill = fill;
            // Fixes the top of the bar's scale at 100, whatever the level's meat target is; a
            // value on another scale has to be converted before it is set.
            s.MaxValue = 100f;
        });
        var meatLabel = UiKit.Text(meatBadge.Owner, "MeatBarText", "0/0", 40f, Palette.Cream, UiAnchor.Right, new Vector2(-16f, 0f), new Vector2(120f, 60f), TextAlignment.Right);
        return meatBadge.Owner.AddComponent<healthBar>(b =>
        {
            b.slider = slider;
            b.tx = meatLabel;
        });
    }

    /// <summary>The "+25" and "+10 s" pops under the bar and the clock, and the bar's fill running up to a catch.</summary>
    private CatchFeedback BuildCatchFeedback(SceneObject hud, Slider bar)
    {
        // The bar's own fill shows what was just eaten in a lighter colour; the meat colour runs up over it.
        bar.Fill!.Color = Palette.Sun;
        // Same size and centre as the bar's own fill, and added to the track after it, so it is
        // drawn on top. The lighter colour shows only where this fill is shorter than the one
        // below.
        var shownFill = UiKit.Image(bar.Owner, "MeatBarShownFill", Palette.Meat, UiAnchor.Center, Vector2.Zero, new Vector2(290f, 24f));
        shownFill.CornerRadius = 12f;
        // Starts empty to match a bar on which nothing has been eaten yet.
        shownFill.FillAmount = 0f;
        shownFill.RaycastTarget = false;
        var meatPop = Pop(hud, "MeatPop", Palette.Meat, UiAnchor.TopLeft, new Vector2(150f, 130f));
        var timePop = Pop(hud, "TimePop", Palette.Sun, UiAnchor.Top, new Vector2(0f, 130f));
        return bar.Owner.AddComponent<CatchFeedback>(f =>
        {
            f.bar = bar;
            f.shownFill = shownFill;
            f.meatPop = meatPop;
            f.timePop = timePop;
            f.ui = Manager;
        });
    }

    /// <summary>
    /// Creates an empty label that is switched off and ignores presses, so it neither shows nor
    /// blocks the controls until CatchFeedback uses it.
    /// </summary>
    private static Label Pop(SceneObject hud, string name, Color color, UiAnchor anchor, Vector2 position)
    {
        var pop = UiKit.Text(hud, name, "", 64f, color, anchor, position, new Vector2(260f, 80f));
        pop.RaycastTarget = false;
        pop.Owner.SetActive(false);
        return pop;
    }

    /// <summary>
    /// Fills Manager.panels so that an entry's index is its panel number, which holds only if the
    /// list is empty on entry. A new panel belongs at the end; one inserted in the middle would
    /// renumber those after it.
    /// </summary>
    private void BuildPanels(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "PanelsCanvas", sortOrder: 10);
        // The HUD takes index 0, which makes the instruction panel number 1. The entry would be
        // null if no HUD canvas had been set.
        Manager.panels.Add(Manager.hudCanvas?.Owner);
        Manager.panels.Add(InstructionPanel(canvas));
        Manager.panels.Add(CinematicPanel(canvas));
        Manager.panels.Add(PausePanel(canvas));
        Manager.panels.Add(WinPanel(canvas));
        Manager.panels.Add(FailPanel(canvas));
        Manager.panels.Add(Notice(canvas, "AdLoadingPanel", "Loading\nan ad..."));
        Manager.panels.Add(Notice(canvas, "NoInternetPanel", "No internet\nconnection"));
        // Starts at 1 so the HUD stays on and the one entry that may be null is not touched.
        for (var i = 1; i < Manager.panels.Count; i++)
        {
            Manager.panels[i]!.SetActive(false);
        }
        // These two notices are kept in fields instead of the numbered list, so the loop above
        // does not reach them and they are switched off one by one.
        Manager.adMightApear = Notice(canvas, "AdMightAppearPanel", "An ad might\nappear...");
        Manager.AdNotavailable = Notice(canvas, "AdNotAvailablePanel", "No ad available\nright now");
        Manager.adMightApear.SetActive(false);
        Manager.AdNotavailable.SetActive(false);
    }

    /// <summary>
    /// Lays out the hunt card with empty prey, meat and target texts. Since those are found by
    /// child position, a new child may only be added after "Target".
    /// </summary>
    private SceneObject InstructionPanel(SceneObject canvas)
    {
        var (panel, card) = UiKit.Card(canvas, "InstructionPanel", new Vector2(1000f, 720f));
        // The card is the panel's first child and holds its texts by position: 1-3 names, 4-6 meat, 7 target.
        UiKit.Text(card, "Title", "HUNT", 84f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 40f), new Vector2(700f, 100f));
        // All three names are added before any meat figure, giving children 1 to 3 and then 4 to
        // 6; a single loop adding both would interleave them. Rows are 90 apart, so y runs 190,
        // 280, 370.
        for (var i = 0; i < 3; i++)
        {
            UiKit.Text(card, $"Prey{i + 1}", "", 50f, Palette.Cream, UiAnchor.Top, new Vector2(-120f, 190f + i * 90f), new Vector2(560f, 70f), TextAlignment.Left);
        }
        // Uses the same y formula as the names, so each figure stands level with its prey.
        for (var i = 0; i < 3; i++)
        {
            UiKit.Text(card, $"Meat{i + 1}", "", 50f, Palette.Meat, UiAnchor.Top, new Vector2(300f, 190f + i * 90f), new Vector2(160f, 70f), TextAlignment.Right);
        }
        UiKit.Text(card, "Target", "", 64f, Palette.Sun, UiAnchor.Top, new Vector2(240f, 470f), new Vector2(220f, 80f), TextAlignment.Right);
        UiKit.Text(card, "TargetCaption", "MEAT TO EAT", 44f, Palette.Cream, UiAnchor.Top, new Vector2(-150f, 470f), new Vector2(500f, 80f), TextAlignment.Left);
        var number = UiKit.Text(card, "LevelNumber", "#1", 56f, Palette.Leaf, UiAnchor.TopLeft, new Vector2(40f, 40f), new Vector2(200f, 80f), TextAlignment.Left);
        // Has to be set before the start button is made, because the button's handler is bound to
        // this instance when StartPanel.timeStartter is evaluated.
        StartPanel = card.AddComponent<startpanellevelNum>(s => s.levelNumr = number);
        var start = UiKit.Button(card, "StartButton", "START", Palette.Leaf, UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(380f, 110f), StartPanel.timeStartter);
        start.Shortcut = Key.Enter;
        return panel;
    }

    /// <summary>
    /// Uses a plain stretched object instead of a card, so the scene stays visible between the two
    /// black bars. The bars are 4000 units wide to reach past the sides of wide windows.
    /// </summary>
    private SceneObject CinematicPanel(SceneObject canvas)
    {
        var panel = canvas.CreateChild("CinematicPanel");
        panel.AddComponent<UiRect>().Stretch();
        UiKit.Image(panel, "LetterboxTop", Color.Black, UiAnchor.Top, Vector2.Zero, new Vector2(4000f, 130f), ImageShape.Rectangle);
        UiKit.Image(panel, "LetterboxBottom", Color.Black, UiAnchor.Bottom, Vector2.Zero, new Vector2(4000f, 130f), ImageShape.Rectangle);
        // The button is 90 high and 20 above the bottom edge, so it spans 20 to 110 and fits
        // inside the 130 unit bar.
        var skip = UiKit.Button(panel, "SkipButton", "SKIP  >>", Palette.Shade, UiAnchor.BottomRight, new Vector2(-40f, -20f), new Vector2(280f, 90f), Manager.Skip);
        skip.Shortcut = Key.Enter;
        Manager.cutSceneSkipButton = skip.Owner;
        return panel;
    }

    /// <summary>
    /// The panel can be left by two resume buttons: the visible one, pressed by Enter, and one
    /// without a picture that answers Escape and the gamepad's Start, the same keys that pause from
    /// the HUD.
    /// </summary>
    private SceneObject PausePanel(SceneObject canvas)
    {
        var (panel, card) = UiKit.Card(canvas, "PausePanel", new Vector2(760f, 640f));
        UiKit.Text(card, "Title", "PAUSED", 90f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 50f), new Vector2(700f, 110f));
        var resume = UiKit.Button(card, "ResumeButton", "RESUME", Palette.Leaf, UiAnchor.Top, new Vector2(0f, 210f), new Vector2(440f, 110f), Manager.Resume);
        resume.Shortcut = Key.Enter;
        // A button holds one keyboard shortcut and the visible one already uses Enter, so Escape
        // needs a second button with the same handler.
        var escape = card.CreateChild("ResumeEscape");
        escape.AddComponent<UiRect>().Stretch();
        var resumeKey = escape.AddComponent<Button>(b =>
        {
            b.Shortcut = Key.Escape;
            b.PadShortcut = GamepadButton.Start;
        });
        resumeKey.Clicked += Manager.Resume;
        // Becomes PauseButtons[1], after the HUD's pause button.
        PauseButtons.Add(resumeKey);
        UiKit.Button(card, "ReplayButton", "REPLAY", Palette.Swamp, UiAnchor.Top, new Vector2(0f, 340f), new Vector2(440f, 100f), Manager.Replay);
        UiKit.Button(card, "HomeButton", "HOME", Palette.Swamp, UiAnchor.Top, new Vector2(0f, 460f), new Vector2(440f, 100f), Manager.Home);
        return panel;
    }

    /// <summary>
    /// Its figures are the first entries in Manager.total and Manager.timeT, which the fail panel
    /// goes on filling, so the win panel must be built before it.
    /// </summary>
    private SceneObject WinPanel(SceneObject canvas)
    {
        var (panel, card) = UiKit.Card(canvas, "WinPanel", new Vector2(1040f, 800f));
        AddModeTitles(card, Manager.modeText, "WinMode", "LEVEL COMPLETE");
        Manager.total.Add(FigureRow(card, "WinMeat", "MEAT EARNED", 280f, Palette.Meat));
        Manager.timeT.Add(FigureRow(card, "WinTime", "TIME LEFT", 380f, Palette.Cream));
        var next = UiKit.Button(card, "NextButton", "NEXT LEVEL", Palette.Leaf, UiAnchor.Bottom, new Vector2(0f, -170f), new Vector2(520f, 110f), Manager.Next);
        next.Shortcut = Key.Enter;
        Manager.nexter = next;
        UiKit.Button(card, "ReplayButton", "REPLAY", Palette.Swamp, UiAnchor.BottomLeft, new Vector2(60f, -40f), new Vector2(280f, 100f), Manager.Replay);
        UiKit.Button(card, "HomeButton", "HOME", Palette.Swamp, UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(280f, 100f), Manager.Home);
        var doubleUp = UiKit.Button(card, "DoubleRewardButton", "x2 MEAT", Palette.Sun, UiAnchor.BottomRight, new Vector2(-60f, -40f), new Vector2(280f, 100f), Manager.WatchVideoCoin2x);
        // Child 0 of a button is its caption label; it is darkened here to stand out on the
        // yellow.
        doubleUp.Owner.GetChild(0).GetComponent<Label>()!.Color = Palette.SwampDeep;
        Manager.DoubleupButton = doubleUp.Owner;
        return panel;
    }

    /// <summary>
    /// Adds two more entries to each shared figure list, one in the card's rows and one in the
    /// ribbon. With lists that began empty, total holds win, fail row, ribbon at 0, 1, 2, and timeT
    /// holds them in the same order.
    /// </summary>
    private SceneObject FailPanel(SceneObject canvas)
    {
        var (panel, card) = UiKit.Card(canvas, "FailPanel", new Vector2(1040f, 800f));
        AddModeTitles(card, Manager.LfailmodeText, "FailMode", "OUT OF TIME");
        // The ribbon sits in the card under its heading, where no banner reaches at any window size.
        var ribbon = UiKit.Image(card, "TimesUpRibbon", Palette.Meat, UiAnchor.Top, new Vector2(0f, 235f), new Vector2(880f, 84f));
        ribbon.CornerRadius = 42f;
        Manager.total.Add(FigureRow(card, "FailMeat", "MEAT EATEN", 330f, Palette.Meat));
        Manager.timeT.Add(FigureRow(card, "FailTime", "TIME", 425f, Palette.Cream));
        UiKit.Text(ribbon.Owner, "TimesUpText", "TIME'S UP", 50f, Palette.Cream, UiAnchor.Left, new Vector2(40f, 0f), new Vector2(360f, 80f), TextAlignment.Left);
        // Added after the row's label, so the ribbon's clock is the last entry of timeT, just as
        // its meat figure is the last of total.
        Manager.timeT.Add(UiKit.Text(ribbon.Owner, "TimesUpClock", "", 50f, Palette.Cream, UiAnchor.Center, new Vector2(60f, 0f), new Vector2(200f, 80f)));
        Manager.total.Add(UiKit.Text(ribbon.Owner, "TimesUpMeat", "", 50f, Palette.Sun, UiAnchor.Right, new Vector2(-40f, 0f), new Vector2(200f, 80f), TextAlignment.Right));
        var extra = UiKit.Button(card, "ExtraTimeButton", "+30 SECONDS", Palette.Leaf, UiAnchor.Bottom, new Vector2(0f, -170f), new Vector2(520f, 110f), Manager.giveTime);
        extra.Shortcut = Key.Enter;
        UiKit.Button(card, "GiveUpButton", "GIVE UP", Palette.Meat, UiAnchor.BottomLeft, new Vector2(60f, -40f), new Vector2(280f, 100f), Manager.CancelTimeUp);
        UiKit.Button(card, "ReplayButton", "REPLAY", Palette.Swamp, UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(280f, 100f), Manager.Replay);
        UiKit.Button(card, "HomeButton", "HOME", Palette.Swamp, UiAnchor.BottomRight, new Vector2(-60f, -40f), new Vector2(280f, 100f), Manager.Home);
        return panel;
    }

    /// <summary>A notice in the top right corner, beside the result cards so it never hides their figures or buttons.</summary>
    private static SceneObject Notice(SceneObject canvas, string name, string text)
    {
        // Returned switched on; BuildPanels turns it off, through its loop or by name. It has no
        // button, so whatever shows it must also hide it.
        var notice = UiKit.Image(canvas, name, Palette.SwampDeep.WithAlpha(0.92f), UiAnchor.TopRight, new Vector2(-20f, 20f), new Vector2(380f, 140f));
        notice.CornerRadius = 30f;
        UiKit.Image(notice.Owner, name + "Mark", Palette.Sun, UiAnchor.Left, new Vector2(18f, 0f), new Vector2(12f, 90f)).CornerRadius = 6f;
        UiKit.Text(notice.Owner, name + "Text", text, 38f, Palette.Cream, UiAnchor.Center, new Vector2(12f, 0f), new Vector2(340f, 120f));
        return notice.Owner;
    }

    /// <summary>
    /// Appends four entries to the list it is given: the three mode titles at 0 to 2 in ModeTitles
    /// order, then the level number at 3. The win and fail panels pass separate lists, so the
    /// indices are the same for both.
    /// </summary>
    private static void AddModeTitles(SceneObject card, List<SceneObject> titles, string prefix, string heading)
    {
        // Kept to the card's middle: a banner in a narrow window's corner reaches over the card's top corners.
        UiKit.Text(card, prefix + "Heading", heading, 70f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 130f), new Vector2(660f, 100f));
        for (var mode = 0; mode < ModeTitles.Length; mode++)
        {
            // All three titles share one spot and start switched off, so only the one for the
            // current mode should be turned on. Right-aligned text ends at x = -150 + 200 = 50,
            // and the level number begins at 170 - 100 = 70, so the two read as one line.
            var title = UiKit.Text(card, prefix + ModeTitles[mode], ModeTitles[mode], 52f, Palette.Leaf, UiAnchor.Top, new Vector2(-150f, 50f), new Vector2(400f, 70f), TextAlignment.Right);
            title.Owner.SetActive(false);
            titles.Add(title.Owner);
        }
        // Stays switched on, unlike the titles, and is empty until its text is set.
        titles.Add(UiKit.Text(card, prefix + "LevelNumber", "", 52f, Palette.Cream, UiAnchor.Top, new Vector2(170f, 50f), new Vector2(200f, 70f), TextAlignment.Left).Owner);
    }

    /// <summary>
    /// Returns only the value label, which the caller files in the manager's lists; the caption
    /// never changes. The caption spans x from -400 to 80 and the value from 100 to 400, so they
    /// keep 20 units apart and sit evenly about the card's middle.
    /// </summary>
    private static Label FigureRow(SceneObject card, string name, string caption, float y, Color valueColor)
    {
        UiKit.Text(card, name + "Caption", caption, 48f, Palette.Cream, UiAnchor.Top, new Vector2(-160f, y), new Vector2(480f, 80f), TextAlignment.Left);
        return UiKit.Text(card, name, "", 64f, valueColor, UiAnchor.Top, new Vector2(250f, y), new Vector2(300f, 80f), TextAlignment.Right);
    }
}
