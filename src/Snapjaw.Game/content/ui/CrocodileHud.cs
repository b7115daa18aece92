using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Content.Ui;

/// <summary>
/// The crocodile's on-screen controls: the joystick, the camera drag field, the eat button and the sprint
/// button (a toggle whose first child is the stamina slider and whose second child is the ring of the
/// slow-motion hint).
/// </summary>
public sealed class CrocodileHud
{
    private CrocodileHud(SceneObject canvas) => Canvas = canvas;

    public SceneObject Canvas { get; }
    public Joystick Joystick { get; private set; } = null!;
    public FixedTouchField TouchField { get; private set; } = null!;
    public Button EatButton { get; private set; } = null!;
    public Image SprintImage { get; private set; } = null!;
    public Toggle SprintToggle { get; private set; } = null!;
    public DeviceHint EatHint { get; private set; } = null!;
    public DeviceHint SprintHint { get; private set; } = null!;

    /// <summary>The on-screen gameplay buttons, in the order the HUD hides them.</summary>
    public List<SceneObject> Buttons { get; } = new();

    public static CrocodileHud Build(SceneObject canvas)
    {
        var hud = new CrocodileHud(canvas);
        // Arrows and Enter steer and start the game here; the focus belongs to the panels.
        canvas.GetComponent<Canvas>()!.Navigation = false;
        hud.BuildTouchField();
        hud.BuildJoystick();
        hud.BuildEatButton();
        hud.BuildSprintButton();
        return hud;
    }

    private void BuildTouchField()
    {
        var area = Canvas.CreateChild("CameraTouchField");
        area.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = new Vector2(0.4f, 0f);
            r.AnchorMax = Vector2.One;
            r.Size = Vector2.Zero;
        });
        area.AddComponent<Image>(i => i.Color = Color.Clear);
        area.AddComponent<TouchArea>();
        TouchField = area.AddComponent<FixedTouchField>();
    }

    private void BuildJoystick()
    {
        var baseImage = UiKit.Image(Canvas, "Joystick", Palette.Shade, UiAnchor.BottomLeft, new Vector2(90f, -80f), new Vector2(300f, 300f), ImageShape.Circle);
        baseImage.RaycastTarget = true;
        UiKit.Image(baseImage.Owner, "JoystickRing", Palette.Cream.WithAlpha(0.5f), UiAnchor.Center, Vector2.Zero, new Vector2(300f, 300f), ImageShape.Ring)
            .CornerRadius = 8f;
        var handle = UiKit.Image(baseImage.Owner, "JoystickHandle", Palette.Cream.WithAlpha(0.85f), UiAnchor.Center, Vector2.Zero, new Vector2(120f, 120f), ImageShape.Circle);
        Joystick = baseImage.Owner.AddComponent<Joystick>(j => j.Handle = handle.Rect);
        Buttons.Add(baseImage.Owner);
    }

    private void BuildEatButton()
    {
        EatButton = UiKit.Button(Canvas, "EatButton", "BITE", Palette.Meat, UiAnchor.BottomRight, new Vector2(-90f, -130f), new Vector2(240f, 240f), () => { });
        // The bite is heard as jaws snapping, not as a click.
        EatButton.Silent = true;
        var image = EatButton.Owner.GetComponent<Image>()!;
        image.Shape = ImageShape.Circle;
        EatButton.Shortcut = Key.E;
        EatButton.PadShortcut = GamepadButton.A;
        EatHint = KeyHint(EatButton.Owner, "E / SPACE", "A");
        var eater = EatButton.Owner.AddComponent<eatButton>();
        EatButton.Clicked += eater.eaterF;
        Buttons.Add(EatButton.Owner);
        // Space bites too: a second, invisible shortcut button over the same handler.
        var space = EatButton.Owner.CreateChild("EatSpaceKey");
        space.AddComponent<UiRect>().Stretch();
        space.AddComponent<Button>(b =>
        {
            b.Shortcut = Key.Space;
            b.Silent = true;
        }).Clicked += eater.eaterF;
    }

    private void BuildSprintButton()
    {
        SprintImage = UiKit.Image(Canvas, "SprintButton", Color.White, UiAnchor.BottomRight, new Vector2(-370f, -130f), new Vector2(170f, 170f), ImageShape.Circle);
        SprintImage.RaycastTarget = true;
        var sprint = SprintImage.Owner;
        var slider = sprint.CreateChild("StaminaSlider");
        slider.AddComponent<UiRect>().Place(UiAnchor.Top, new Vector2(0f, -40f), new Vector2(190f, 22f));
        slider.AddComponent<Image>(i =>
        {
            i.Color = Palette.BarTrack;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 11f;
            i.RaycastTarget = false;
        });
        var fill = UiKit.Image(slider, "StaminaFill", Palette.Sun, UiAnchor.Center, Vector2.Zero, new Vector2(182f, 14f));
        fill.CornerRadius = 7f;
        slider.AddComponent<Slider>(s => s.Fill = fill);
        slider.SetActive(false);
        var ring = UiKit.Image(sprint, "SprintRing", Palette.Sun, UiAnchor.Center, Vector2.Zero, new Vector2(215f, 215f), ImageShape.Ring);
        ring.CornerRadius = 12f;
        ring.Owner.SetActive(false);
        UiKit.Text(sprint, "SprintCaption", "RUN", 52f, Palette.SwampDeep, UiAnchor.Center, Vector2.Zero, new Vector2(170f, 70f)).Shadow = false;
        SprintHint = KeyHint(sprint, "SHIFT", "B / RT");
        SprintToggle = sprint.AddComponent<Toggle>(t =>
        {
            t.PadShortcut = GamepadButton.B;
            t.Silent = true;
        });
        // The right trigger sprints too: an invisible second pad shortcut that presses the same toggle.
        var trigger = sprint.CreateChild("SprintTrigger");
        trigger.AddComponent<UiRect>().Stretch();
        trigger.AddComponent<Button>(b =>
        {
            b.PadShortcut = GamepadButton.RightTrigger;
            b.Silent = true;
        }).Clicked += SprintToggle.Click;
        sprint.AddComponent<sprintButton>();
        Buttons.Add(sprint);
    }

    /// <summary>A small caption under a control naming its key or pad button, for the device used last.</summary>
    public static DeviceHint KeyHint(SceneObject control, string keys, string padButtons)
    {
        var hint = UiKit.Text(control, control.Name + "Keys", keys, 26f, Palette.Cream, UiAnchor.Bottom, new Vector2(0f, 34f), new Vector2(260f, 36f));
        hint.Shadow = true;
        return hint.Owner.AddComponent<DeviceHint>(d =>
        {
            d.label = hint;
            d.keyboard = keys;
            d.gamepad = padButtons;
        });
    }
}
