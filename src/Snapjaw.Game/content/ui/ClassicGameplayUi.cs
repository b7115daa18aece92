/*
 * Builds the classic mode's HUD and its pause and result panels, and connects them to the round
 * being played. Build makes the HUD first and the panels second, filling the properties as it
 * goes; Serve then hands the finished pieces to the round and the pause button to the HUD's
 * controls. Buttons reach the round through a function called at each press, so the screen can be
 * built before the round exists.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Content.Ui;

/// <summary>
/// The classic gameplay's screen: the crocodile's controls (the stick on a wider area of its own), the meat bar,
/// the minimap, a line of the classic controls, the pause button; the pause panel with the way home and the
/// result panel.
/// </summary>
public sealed class ClassicGameplayUi
{
    /// <summary>
    /// Fixed text, unlike the keyboard's line, which is put together from the player's bindings.
    /// </summary>
    public const string GamepadControls = "STICK  walk and turn      B / RT  sprint on land      A  bite";

    /// <summary>
    /// Private so that an instance comes from Build, which fills every property below that starts
    /// as null!.
    /// </summary>
    private ClassicGameplayUi()
    {
    }

    public SceneObject Hud { get; private set; } = null!;
    public CrocodileHud Controls { get; private set; } = null!;

    /// <summary>The stick's area: presses on it (beside the stick itself) keep the classic movement's directions.</summary>
    public FixedTouchField StickArea { get; private set; } = null!;

    public healthBar MeatBar { get; private set; } = null!;
    public Button PauseButton { get; private set; } = null!;
    public DeviceHint PauseHint { get; private set; } = null!;
    public SceneObject ControlsLine { get; private set; } = null!;
    public SceneObject PausePanel { get; private set; } = null!;
    public SceneObject ResultPanel { get; private set; } = null!;
    public Label ResultText { get; private set; } = null!;

    public static ClassicGameplayUi Build(Scene scene, Func<FreeRoam> round)
    {
        var ui = new ClassicGameplayUi();
        ui.BuildHud(scene, round);
        ui.BuildPanels(scene, round);
        return ui;
    }

    /// <summary>The classic controls on the player's keys.</summary>
    public static string KeyboardControls(KeyBindings keys)
    {
        string Of(PlayerAction action) => KeyNames.Of(keys[action]);
        return $"{Of(PlayerAction.Forward)} / {Of(PlayerAction.Back)}  walk      {Of(PlayerAction.Left)} / {Of(PlayerAction.Right)}  turn      "
            + $"{Of(PlayerAction.Sprint)}  sprint on land      {Of(PlayerAction.Bite)}  bite";
    }

    /// <summary>Hands the round this screen's HUD and panels, and the crocodile it plays with.</summary>
    public void Serve(FreeRoam round, CrocodileController crocodile)
    {
        // Call this after Build, once for a round: the lists below are added to and not replaced,
        // so a second call would enter the same buttons twice.
        round.crocodile = crocodile;
        round.hud = Hud.GetComponent<Canvas>();
        round.pausePanel = PausePanel;
        round.resultPanel = ResultPanel;
        round.resultText = ResultText;
        round.gamePlayButtons.AddRange(Controls.Buttons);
        round.gamePlayButtons.Add(ControlsLine);
        // The pause key is the player's own, as the crocodile's keys are.
        var controls = Controls.Canvas.GetComponent<HudControls>()!;
        // The controls object must carry a HudControls, since the lookup above only asserts that
        // it is not null. Handing over the button and its hint together lets the key and the text
        // shown for it be kept in step.
        controls.pauseButtons.Add(PauseButton);
        controls.pauseHint = PauseHint;
    }

    private void BuildHud(Scene scene, Func<FreeRoam> round)
    {
        Hud = UiKit.Canvas(scene, "HudCanvas");
        var area = Hud.CreateChild("StickArea");
        area.AddComponent<UiRect>(r =>
        {
            // The anchors span 0 to 0.4 across and the full height, and the zero size adds nothing
            // to them, so the area scales with the canvas.
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(0.4f, 1f);
            r.Size = Vector2.Zero;
        });
        area.AddComponent<TouchArea>();
        StickArea = area.AddComponent<FixedTouchField>();
        Controls = CrocodileHud.Build(Hud);
        MeatBar = GameplayUi.BuildMeatBar(Hud);
        MinimapWidget.Build(Hud);
        // The round is looked up inside the handler, at the press. Calling round() here instead
        // would demand a round while the screen is still being built.
        var pause = UiKit.Button(Hud, "PauseButton", "II", Palette.Shade, UiAnchor.TopRight, new Vector2(-30f, 30f), new Vector2(96f, 96f), () => round().Pause());
        // Escape and Start match the hint's texts below. They are the values to begin with, as
        // Serve passes both the button and the hint on to HudControls.
        pause.Shortcut = Key.Escape;
        pause.PadShortcut = GamepadButton.Start;
        PauseButton = pause;
        PauseHint = CrocodileHud.KeyHint(pause.Owner, "ESC", "START");
        // The classic controls, for the device used last, between the stick and the buttons, above the banner.
        var hint = UiKit.Image(Hud, "ControlsHint", Palette.Shade, UiAnchor.Bottom, new Vector2(-60f, -110f), new Vector2(940f, 56f));
        // Half of the 56 height, which rounds the ends into full half circles.
        hint.CornerRadius = 28f;
        ControlsLine = hint.Owner;
        // With no bindings registered, a fresh KeyBindings supplies the keys for this text and is
        // not registered itself. The string holds the keys as bound at this moment, and both the
        // label and the device hint below receive it.
        var keyboard = KeyboardControls(scene.World.Services.TryGet<KeyBindings>() ?? new KeyBindings());
        var text = UiKit.Text(hint.Owner, "ControlsHintText", keyboard, 26f, Palette.Cream, UiAnchor.Center, Vector2.Zero, new Vector2(920f, 48f));
        hint.Owner.AddComponent<DeviceHint>(d =>
        {
            d.label = text;
            d.keyboard = keyboard;
            d.gamepad = GamepadControls;
            d.touch = "STICK  walk and turn      RUN  sprint on land      BITE  eat";
        });
    }

    private void BuildPanels(Scene scene, Func<FreeRoam> round)
    {
        // The panels have a canvas of their own, apart from the one handed to the round as its
        // HUD, so hiding that HUD leaves them alone. The sort order of 10 is there to put them
        // over it.
        var canvas = UiKit.Canvas(scene, "PanelsCanvas", sortOrder: 10);
        var (pausePanel, pauseCard) = UiKit.Card(canvas, "PausePanel", new Vector2(760f, 560f));
        ClassicUi.Heading(pauseCard, "PauseTitle", "PAUSED", 50f, 90f);
        var resume = UiKit.Button(pauseCard, "ResumeButton", "RESUME", Palette.Leaf, UiAnchor.Top, new Vector2(0f, 210f), new Vector2(440f, 110f), () => round().Resume());
        UiKit.Button(pauseCard, "HomeButton", "HOME", Palette.Swamp, UiAnchor.Top, new Vector2(0f, 350f), new Vector2(440f, 100f), () => round().Home());
        // The action passed here repeats the RESUME button's, so leaving the panel this way also
        // goes on with the round.
        ClassicUi.Navigable(pausePanel, () => round().Resume(), resume);
        // Hidden once its contents are complete. The round receives the panel through Serve and
        // shows it when needed.
        pausePanel.SetActive(false);
        PausePanel = pausePanel;

        var (resultPanel, resultCard) = UiKit.Card(canvas, "ResultPanel", new Vector2(1000f, 640f));
        ClassicUi.Heading(resultCard, "ResultTitle", "WELL FED!", 60f, 110f);
        // Starts empty because the result is not known yet; the round gets this label through
        // Serve.
        ResultText = UiKit.Text(resultCard, "ResultMeat", "", 60f, Palette.Meat, UiAnchor.Top, new Vector2(0f, 220f), new Vector2(900f, 80f));
        var again = UiKit.Button(resultCard, "PlayAgainButton", "PLAY AGAIN", Palette.Leaf, UiAnchor.Bottom, new Vector2(-230f, -60f), new Vector2(400f, 110f),
            () => round().PlayAgain());
        UiKit.Button(resultCard, "ResultHomeButton", "HOME", Palette.Swamp, UiAnchor.Bottom, new Vector2(230f, -60f), new Vector2(400f, 110f),
            () => round().Home());
        // Unlike the pause panel, the action and the button differ here: the action goes home,
        // while the button passed is PLAY AGAIN.
        ClassicUi.Navigable(resultPanel, () => round().Home(), again);
        resultPanel.SetActive(false);
        ResultPanel = resultPanel;
    }
}
