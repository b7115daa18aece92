/*
 * Tests the components that turn and place the gameplay cameras, together with the touch field
 * that supplies their drags and a component that pitches a body to the ground below it. xUnit
 * creates a new instance of the class for each test, so no state set on the shared touch yard
 * carries over. A test sets the values a component reads, steps frames and compares the resulting
 * angles or positions. Where a test writes TouchDist by hand it also disables the field, which
 * would otherwise recompute the drag during the step.
 */
using System.Numerics;
using Snapjaw.Engine.Cameras;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Crocodile;
using Snapjaw.Game.Content;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Tests.Player;

public sealed class CameraBehaviourTests : IDisposable
{
    private readonly CrocodileFixture _yard = new(InputDevice.Touch);

    public void Dispose() => _yard.Dispose();

    private World World => _yard.World;

    /// <summary>
    /// Steps one frame before returning, so that the translator's start-up checks have run and
    /// cannot interfere with the values a test sets next.
    /// </summary>
    private (TouchTranslator Translator, FreeLookRig Rig) AddRig()
    {
        var translator = CameraRig.Build(World.Scenes.ActiveScene, _yard.Crocodile, _yard.Hud.TouchField, horizontal: 0f);
        _yard.Game.StepFrames(1);
        return (translator, translator.freeLookCam);
    }

    [Fact]
    public void On_touch_the_translator_turns_the_rig_by_the_drag_blended_by_frame_time_and_sensitivity()
    {
        var (translator, rig) = AddRig();
        Assert.Equal(2.5f, translator.sensitivity);
        Assert.Equal("", rig.HorizontalAxisName);
        rig.HorizontalValue = 100f;
        rig.VerticalValue = 0.5f;
        // Puts the field in the middle of a press by hand: with the old pointer at (600, 400), the
        // move to (612, 370) is a drag of 12 right and 30 up.
        _yard.Hud.TouchField.Pressed = true;
        _yard.Hud.TouchField.PointerId = InputState.MousePointerId;
        _yard.Hud.TouchField.PointerOld = new Vector2(600f, 400f);
        World.Input.SetMousePosition(new Vector2(612f, 370f));

        _yard.Game.StepFrames(1);

        // The blend is frame time times sensitivity, about 0.0417. The 12 pixels across therefore
        // move the rig from 100 to 100.5, and the 30 pixels up, divided by 30 first, move it from
        // 0.5 to about 0.542.
        var t = (1f / 60f) * 2.5f;
        Assert.Equal(t, translator.time, 4);
        Assert.Equal(100f + 12f * t, rig.HorizontalValue, 3);
        Assert.Equal(0.5f + 30f / 30f * t, rig.VerticalValue, 3);
    }

    [Fact]
    public void At_a_low_frame_rate_the_blend_is_clamped_to_the_whole_drag()
    {
        var (translator, rig) = AddRig();
        rig.HorizontalValue = 10f;
        translator.SetSensitivty(40f);
        _yard.Hud.TouchField.TouchDist = new Vector2(20f, 0f);
        _yard.Hud.TouchField.Enabled = false;

        // A quarter of a second at sensitivity 40 would give a blend of 10 and overshoot by 200.
        // Capped at 1, it adds the 20 pixel drag just once, taking the rig from 10 to 30.
        World.Step(0.25);

        Assert.Equal(30f, rig.HorizontalValue, 3);
    }

    [Fact]
    public void With_the_keyboard_the_rig_follows_the_mouse_itself_and_the_translator_is_off()
    {
        // Needs a yard of its own, because the shared one is built for touch and the translator
        // would stay on there.
        using var yard = new CrocodileFixture(InputDevice.MouseKeyboard);
        var translator = CameraRig.Build(yard.World.Scenes.ActiveScene, yard.Crocodile, yard.Hud.TouchField, horizontal: 0f);
        yard.Game.StepFrames(1);

        Assert.False(translator.Enabled);
        Assert.Equal("Mouse X", translator.freeLookCam.HorizontalAxisName);
        Assert.Equal("Mouse Y", translator.freeLookCam.VerticalAxisName);
        Assert.True(yard.Game.Logged("Current Input Device is not set to Touch, TouchTranslater is off"));

        // The first move and frame only set a known mouse position, so that the next frame sees a
        // movement of exactly 100 pixels. That counts as 10 axis units, a tenth per pixel.
        yard.World.Input.SetMousePosition(new Vector2(100f, 100f));
        yard.Game.StepFrames(1);
        var before = translator.freeLookCam.HorizontalValue;
        yard.World.Input.SetMousePosition(new Vector2(200f, 100f));
        yard.Game.StepFrames(1);
        Assert.Equal(before + 10f * translator.freeLookCam.HorizontalSpeed, translator.freeLookCam.HorizontalValue, 2);
    }

    [Fact]
    public void Without_a_controller_the_translator_warns_and_switches_itself_off()
    {
        var rigObject = World.CreateObject("LoneRig");
        var rig = rigObject.AddComponent<FreeLookRig>();
        // The rig is assigned here so that the controller is the one reference left missing, and
        // the warning can only be about that.
        var translator = rigObject.AddComponent<TouchTranslator>(t => t.freeLookCam = rig);
        _yard.Game.StepFrames(1);

        Assert.False(translator.Enabled);
        Assert.Contains(World.Log.Lines, l => l is { Kind: Engine.Logging.LogKind.Warning, Text: "Missing player Controller in at Start()" });
    }

    /// <summary>
    /// The expected angle runs from the crocodile's forward direction to the camera, which sits at
    /// the rig value plus 180 degrees. A crocodile heading of 90 with the rig at 0 gives 180 - 90 =
    /// 90; a heading of 0 with the rig at 90 gives 270, which is -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 180f)]
    [InlineData(90f, 0f, 90f)]
    [InlineData(0f, 90f, -90f)]
    public void Forcing_the_camera_behind_logs_the_angle_and_puts_the_rig_behind_the_crocodile(float crocodileHeading, float rigValue, float loggedAngle)
    {
        var (translator, rig) = AddRig();
        _yard.Crocodile.Transform.Rotation = MathUtil.Euler(0f, crocodileHeading, 0f);
        // A flat orbit, so the measured angle is the heading difference alone.
        rig.Bottom = new Orbit(0f, 3.2f);
        rig.LookAtHeight = 0f;
        rig.GroundMask = 0;
        rig.HorizontalValue = rigValue;
        rig.VerticalValue = 0f;
        // Moves the rig to its new orbit before the call, since the logged angle is measured from
        // where the camera stands.
        rig.Place();

        translator.ForceCameraBehindPlayer();
        rig.Place();

        var line = World.Log.Lines.Last(l => l.Text.StartsWith("Rotating Camera: ", StringComparison.Ordinal)).Text;
        Assert.EndsWith(" Degrees", line);
        var angle = float.Parse(line["Rotating Camera: ".Length..^" Degrees".Length], System.Globalization.CultureInfo.InvariantCulture);
        // Compares through DeltaAngle because 180 and -180 are the same direction, and a plain
        // difference would fail the first case on a change of sign.
        Assert.InRange(MathUtil.DeltaAngle(loggedAngle, angle), -2f, 2f);
        Assert.Equal(0.6f, rig.VerticalValue);
        var behind = -_yard.Crocodile.Transform.Forward;
        var toCamera = rig.Transform.Position - _yard.Crocodile.Transform.Position;
        // Height is dropped from the camera's offset: the forced vertical value of 0.6 lifts the
        // rig off the flat bottom orbit, and only the heading matters here.
        Assert.InRange(MathUtil.SignedAngle(behind, new Vector3(toCamera.X, 0f, toCamera.Z), Vector3.UnitY), -0.5f, 0.5f);
    }

    [Fact]
    public void The_winning_orbit_turns_the_rig_a_little_every_frame()
    {
        var (translator, rig) = AddRig();
        rig.HorizontalValue = 0f;
        var host = World.CreateObject("MeatBar").AddComponent<FixedTouchField>();
        host.StartRoutine(translator.IERotateAround(4f));
        _yard.Game.StepFrames(60);

        // Each frame adds 4 * 1/60 * 4, about 0.267 degrees, so 60 frames make 16. The range also
        // admits a 61st step, in case the routine advances once when it is started.
        var perFrame = 4f * (1f / 60f) * 4f;
        Assert.InRange(rig.HorizontalValue, 60 * perFrame - 0.5f, 61 * perFrame + 0.5f);
    }

    [Fact]
    public void The_touch_field_tracks_its_finger_and_falls_back_to_the_mouse_for_a_pointer_beyond_the_touches()
    {
        var field = _yard.Hud.TouchField;
        // Away from every widget, so only the field's own press counts.
        field.OnPointerDown(new PointerEvent(0, new Vector2(300f, 300f)));
        _yard.Game.Host.Touch(0, new Vector2(320f, 280f));
        _yard.Game.StepFrames(1);
        // The vertical part is old minus new, so a finger moving up the screen from 300 to 280
        // gives +20.
        Assert.Equal(new Vector2(20f, 20f), field.TouchDist);

        // Only touch 0 exists, so pointer 3 has no finger to follow and the mouse position is
        // used: 690 - 700 = -10 across and 300 - 310 = -10 vertically.
        field.OnPointerDown(new PointerEvent(3, new Vector2(700f, 300f)));
        World.Input.SetMousePosition(new Vector2(690f, 310f));
        _yard.Game.StepFrames(1);
        Assert.Equal(new Vector2(-10f, -10f), field.TouchDist);

        field.OnPointerUp(new PointerEvent(3, Vector2.Zero));
        _yard.Game.StepFrames(1);
        Assert.False(field.Pressed);
        Assert.Equal(Vector2.Zero, field.TouchDist);
    }

    /// <summary>
    /// Drags of 1 and 400 pixels must give the same swing, which shows that the size of the drag
    /// does not scale the speed.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(400f)]
    public void The_follow_camera_swings_ninety_degrees_a_second_whatever_the_drag(float drag)
    {
        World.CreateObject("Handler").AddComponent<GamePlayHandler>(h => h.cutS = true);
        var field = World.CreateObject("Field").AddComponent<FixedTouchField>();
        var follow = World.CreateObject("FollowCamera");
        follow.Transform.Position = new Vector3(0f, 2f, -5f);
        var camPos = World.CreateObject("CamPos").Transform;
        follow.AddComponent<camera>(c =>
        {
            c.player = _yard.Crocodile.Transform;
            c.fx = field;
            c.camPos = camPos;
        });
        field.Enabled = false;
        field.TouchDist = new Vector2(drag, 0f);

        _yard.Game.StepFrames(30);

        var offset = follow.Transform.Position - _yard.Crocodile.Transform.Position;
        var heading = MathF.Atan2(offset.X, offset.Z) * MathUtil.Rad2Deg;
        // The camera starts behind at heading 180, and 30 frames are half a second, so at 90
        // degrees a second it has swung 45.
        Assert.InRange(MathUtil.DeltaAngle(180f, heading), 44f, 46f);
    }

    [Fact]
    public void The_orbit_around_adds_two_degrees_of_heading_per_frame_and_keeps_its_distance()
    {
        var orbiter = World.CreateObject("Orbiter");
        var orbit = orbiter.AddComponent<OrbitAround>(o =>
        {
            o.target = _yard.Crocodile.Transform;
            o.rotationSpeed = 1000f;
            o.targetDistance = 4f;
            o.offSetPlayerPivot = 1f;
            o.height = 2f;
        });
        _yard.Game.StepFrames(10);

        // Ten frames at two degrees make 20, even though rotationSpeed is set to 1000, so that
        // value does not scale the step.
        Assert.Equal(20f, orbit.movement.Y);
        Assert.Equal("targetLookAt", orbit.targetLookAt!.Owner.Name);
        Assert.True(orbit.targetLookAt.Owner.HiddenInHierarchy);
        // The orbit's centre is the pivot offset of 1 plus the height of 2 above the crocodile,
        // hence 3; the distance of 4 is measured from there.
        var centre = _yard.Crocodile.Transform.Position + new Vector3(0f, 3f, 0f);
        Assert.Equal(4f, Vector3.Distance(orbiter.Transform.Position, centre), 3);
    }

    [Fact]
    public void The_body_pitch_ignores_small_differences_and_waits_half_a_second_before_reversing()
    {
        var body = World.CreateObject("Log");
        body.Transform.Position = new Vector3(0f, 1f, 0f);
        var front = body.CreateChild("Front").Transform;
        front.LocalPosition = new Vector3(0f, 0f, 1f);
        var back = body.CreateChild("Back").Transform;
        back.LocalPosition = new Vector3(0f, 0f, -1f);
        var step = World.CreateObject("Step");
        step.Layer = Layers.Ground;
        // The box is 0.04 high and centred at 0.02, so its top is only 0.04 up. Over the 2 metres
        // between the ray points that is a slope of about one degree, small enough to be ignored.
        step.Transform.Position = new Vector3(0f, 0.02f, -1f);
        step.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 0.04f, 0.5f));
        var ik = body.AddComponent<FeetIkJugarh>(f =>
        {
            f.raycastPointFront = front;
            f.raycastPointBack = back;
            f.ground = Layers.GroundMask;
        });
        _yard.Game.StepFrames(10);
        Assert.InRange(MathUtil.DeltaAngle(0f, body.Transform.EulerAngles.X), -0.01f, 0.01f);
        Assert.True(ik.resetingBools);

        // The top is now at 0.32, a slope of about nine degrees. The body approaches it by roughly
        // 0.1 degree a frame, so five frames give 0.5 and not the full slope.
        step.Transform.Position = new Vector3(0f, 0.3f, -1f);
        _yard.Game.StepFrames(5);
        Assert.True(ik.rotatingForward);
        Assert.InRange(MathUtil.DeltaAngle(0f, body.Transform.EulerAngles.X), 0.45f, 0.55f);

        // Moving the step to the front asks for the opposite pitch. Three frames fall well inside
        // the half-second wait, so the angle must hold; the 0.6 seconds that follow outlast it.
        step.Transform.Position = new Vector3(0f, 0.3f, 1f);
        _yard.Game.StepFrames(3);
        Assert.InRange(MathUtil.DeltaAngle(0f, body.Transform.EulerAngles.X), 0.45f, 0.55f);
        _yard.Game.StepSeconds(0.6);
        Assert.True(ik.rotatingBackward);
    }
}
