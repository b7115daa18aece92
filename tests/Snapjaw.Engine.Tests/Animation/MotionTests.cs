/*
 * Checks the joint poses that the kinds of motion produce: oscillators, keyframes and a motion
 * class written here. The constructor declares two joints and one float, whose ids the tests put
 * into their motions. Each test then adds one state, animates an object with the joints it needs
 * and compares the pose after a set time with a value worked out by hand.
 */
using System.Numerics;
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Tests.Animation;

public sealed class MotionTests : IDisposable
{
    private readonly AnimationWorld _rig = new();
    private readonly AnimationGraph _controller = new("Croc");
    private readonly int _leg;
    private readonly int _tail;
    private readonly int _vertical;

    public MotionTests()
    {
        _leg = _controller.Joint("LegFL");
        _tail = _controller.Joint("Tail1");
        _vertical = _controller.AddFloat("Vertical");
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>A breathing chest written as content would: a small motion class of its own.</summary>
    private sealed class Breathing(int chest) : Motion
    {
        /// <summary>
        /// The offset grows with the share of the loop played, and the weight is handed on so that
        /// the motion can take part in blends.
        /// </summary>
        public override void Sample(PoseSample pose, float normalizedTime, float weight, GraphValues parameters) =>
            pose.Offset(chest, new Vector3(0f, 0.1f * normalizedTime, 0f), weight);
    }

    private Transform Joint(PoseAnimator animator, string name) => _rig.Joint(animator, name);

    /// <summary>
    /// The angle is (10 + 30 · vertical) · sin(2π · seconds), as the loop lasts 1 s. With 0.5 the
    /// amplitude is 25, reached in full at a quarter of the loop; at three quarters the sine is -1,
    /// and at half it is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25, 10f)]
    [InlineData(1f, 0.25, 40f)]
    [InlineData(0.5f, 0.25, 25f)]
    [InlineData(1f, 0.75, -40f)]
    [InlineData(1f, 0.5, 0f)]
    public void An_oscillator_swings_with_an_amplitude_that_follows_its_parameter(float vertical, double seconds, float expectedDegrees)
    {
        var walk = new OscillatorMotion().Add(new OscillatorChannel(_leg, Vector3.UnitX, 10f)
        {
            AmplitudeParameter = _vertical,
            AmplitudeScale = 30f,
        });
        _controller.AddState(new AnimationState("Walk") { LengthSeconds = 1f, Motion = walk });
        var animator = _rig.Animate(_controller, "Croc", "LegFL");
        // Set without damping, so the amplitude has its full value from the first frame.
        animator.SetFloat(_vertical, vertical);

        _rig.Play(seconds);

        Assert.Equal(expectedDegrees, JointAngle.About(Joint(animator, "LegFL").LocalRotation, Vector3.UnitX), 0.01f);
    }

    [Fact]
    public void Oscillator_channels_take_turns_by_phase_and_repeat_by_cycles()
    {
        var swish = new OscillatorMotion()
            .Add(new OscillatorChannel(_leg, Vector3.UnitY, 20f))
            .Add(new OscillatorChannel(_tail, Vector3.UnitY, 20f) { PhaseCycles = 0.5f, CyclesPerLoop = 2f });
        _controller.AddState(new AnimationState("Swim") { LengthSeconds = 2f, Motion = swish });
        var animator = _rig.Animate(_controller, "Croc", "LegFL", "Tail1");

        _rig.Play(0.25);

        // Leg: sin(2π·0.125) · 20; tail: sin(2π·(2·0.125 + 0.5)) · 20 = -20.
        Assert.Equal(20f * MathF.Sin(MathF.Tau * 0.125f), JointAngle.About(Joint(animator, "LegFL").LocalRotation, Vector3.UnitY), 0.01f);
        Assert.Equal(-20f, JointAngle.About(Joint(animator, "Tail1").LocalRotation, Vector3.UnitY), 0.01f);
    }

    /// <summary>
    /// The keys are 0 at the start, -40 at 0.5 and 0 at 1. After 0.125 s a quarter of the first
    /// stretch is done: linear gives -10, while smooth gives 3 · 0.25² - 2 · 0.25³ = 0.15625 of
    /// -40, which is -6.25. At 0.375 s the smooth share is 0.84375, hence -33.75. The case at 1.5 s
    /// lies past the end, where the last key holds.
    /// </summary>
    [Theory]
    [InlineData(KeyframeInterpolation.Linear, 0.125, -10f)]
    [InlineData(KeyframeInterpolation.Smooth, 0.125, -6.25f)]
    [InlineData(KeyframeInterpolation.Linear, 0.25, -20f)]
    [InlineData(KeyframeInterpolation.Smooth, 0.375, -33.75f)]
    [InlineData(KeyframeInterpolation.Linear, 0.75, -20f)]
    [InlineData(KeyframeInterpolation.Linear, 1.5, 0f)]
    public void A_keyframe_motion_interpolates_between_its_keys(KeyframeInterpolation interpolation, double seconds, float expectedDegrees)
    {
        var snap = new KeyframeMotion();
        // The last key is given first on purpose of the check: the results hold only if keys are
        // ordered by time and not by the order of the calls.
        snap.Track(_leg, interpolation)
            .Key(1f, Vector3.Zero)
            .Key(0f, Vector3.Zero)
            .Key(0.5f, new Vector3(-40f, 0f, 0f));
        _controller.AddState(new AnimationState("Snap") { LengthSeconds = 1f, Loop = false, Motion = snap });
        var animator = _rig.Animate(_controller, "Croc", "LegFL");

        _rig.Play(seconds);

        Assert.Equal(expectedDegrees, JointAngle.About(Joint(animator, "LegFL").LocalRotation, Vector3.UnitX), 0.01f);
    }

    [Fact]
    public void Content_can_write_its_own_motion()
    {
        _controller.AddState(new AnimationState("Idle") { LengthSeconds = 2f, Motion = new Breathing(_tail) });
        var animator = _rig.Animate(_controller, "Croc", "Tail1");

        // Half of the 2 s loop, so the offset is 0.1 · 0.5 = 0.05.
        _rig.Play(1);

        Assert.Equal(0.05f, Joint(animator, "Tail1").LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void Joints_are_known_by_id_and_unbound_joints_are_left_alone()
    {
        // The motion drives the leg, but only the tail gets a transform below. Playing must go on
        // without the missing joint and must not turn the tail.
        var walk = new OscillatorMotion().Add(new OscillatorChannel(_leg, Vector3.UnitX, 30f));
        _controller.AddState(new AnimationState("Walk") { Motion = walk });
        var animator = _rig.Animate(_controller, "Croc", "Tail1");

        _rig.Play(0.25);

        Assert.Equal(_leg, animator.JointId("LegFL"));
        // An unknown name gives -1 here, whereas binding a joint by an unknown name throws.
        Assert.Equal(-1, animator.JointId("Wing"));
        Assert.Equal(Quaternion.Identity, Joint(animator, "Tail1").LocalRotation);
    }
}
