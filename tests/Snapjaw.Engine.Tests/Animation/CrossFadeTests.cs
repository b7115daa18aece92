/*
 * Checks how an animator moves from one state's pose to the next: by a linear blend, by a cut, and
 * by a blend that interrupts another. The constructor sets up three states whose poses do not
 * change with time, so a measured angle depends on the blend alone. Each test adds its transitions
 * before it builds the animator, since a controller in use is locked, then sets a trigger and
 * reads the jaw after a known number of frames.
 */
using System.Numerics;
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Tests.Animation;

public sealed class CrossFadeTests : IDisposable
{
    private readonly AnimationWorld _rig = new();
    private readonly AnimationGraph _controller = new("Croc");
    private readonly int _jaw;
    private readonly int _open;
    private readonly int _shut;
    private readonly AnimationState _gape;
    private readonly AnimationState _rest;
    private readonly AnimationState _snap;

    public CrossFadeTests()
    {
        _jaw = _controller.Joint("Jaw");
        _open = _controller.AddTrigger("open");
        _shut = _controller.AddTrigger("shut");
        // Added first, so this is the state an animator starts in.
        _gape = _controller.AddState(new AnimationState("Gape") { Motion = Hold(40f, new Vector3(0f, 0f, 0.25f)) });
        // No motion, so fading to it brings the jaw back to its rest pose.
        _rest = _controller.AddState(new AnimationState("Rest"));
        _snap = _controller.AddState(new AnimationState("Snap") { Motion = Hold(-20f, Vector3.Zero) });
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// One key at time 0 holds this pitch and offset at every time in the state.
    /// </summary>
    private KeyframeMotion Hold(float pitchDegrees, Vector3 offset)
    {
        var motion = new KeyframeMotion();
        motion.Track(_jaw).Key(0f, new Vector3(pitchDegrees, 0f, 0f), offset);
        return motion;
    }

    private (PoseAnimator PoseAnimator, Transform Jaw) Build()
    {
        var animator = _rig.Animate(_controller, "Croc", "Jaw");
        return (animator, _rig.Joint(animator, "Jaw"));
    }

    /// <summary>
    /// The angle falls evenly from 40 to 0 over 0.25 s: after 0.0625 s a quarter of the blend is
    /// done and 30 degrees are left. From 0.25 s on it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0.0625, 30f)]
    [InlineData(0.125, 20f)]
    [InlineData(0.1875, 10f)]
    [InlineData(0.25, 0f)]
    [InlineData(1.0, 0f)]
    public void A_cross_fade_blends_the_joint_rotations_over_the_blend_time(double secondsAfterTrigger, float expectedDegrees)
    {
        _controller.AddTransition(_gape, _rest).WhenTriggered(_shut).BlendOver(0.25f);
        var (animator, jaw) = Build();
        _rig.Play(0.5);
        Assert.Equal(40f, JointAngle.About(jaw.LocalRotation, Vector3.UnitX), 0.01f);

        animator.SetTrigger(_shut);
        _rig.Play(secondsAfterTrigger);

        Assert.Equal(expectedDegrees, JointAngle.About(jaw.LocalRotation, Vector3.UnitX), 0.01f);
        // The offset fades by the same weight as the angle: at 30 of 40 degrees, 0.1875 of the
        // 0.25 is left.
        Assert.Equal(expectedDegrees / 40f * 0.25f, jaw.LocalPosition.Z, 1e-4f);
        // At exactly 0.25 s the blend already counts as finished.
        Assert.Equal(secondsAfterTrigger < 0.25, animator.IsInTransition);
        // The state being faded to is the current one from the start of the blend, not from its
        // end.
        Assert.Equal("Rest", animator.CurrentStateName);
    }

    [Fact]
    public void A_cut_poses_the_new_state_at_once()
    {
        _controller.AddTransition(_gape, _snap).WhenTriggered(_shut);
        var (animator, jaw) = Build();
        _rig.Play(0.25);

        animator.SetTrigger(_shut);
        _rig.Host.StepFrames(1);

        Assert.Equal(-20f, JointAngle.About(jaw.LocalRotation, Vector3.UnitX), 0.01f);
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void A_cross_fade_cut_short_fades_on_from_the_pose_on_screen()
    {
        _controller.AddTransition(_gape, _rest).WhenTriggered(_shut).BlendOver(0.25f);
        _controller.AddTransitionFromAnyState(_snap).WhenTriggered(_open).BlendOver(0.25f);
        var (animator, jaw) = Build();
        _rig.Play(0.25);
        animator.SetTrigger(_shut);
        // Half of the first blend, which leaves the jaw at 20 degrees when the second one begins.
        _rig.Play(0.125);
        Assert.Equal(20f, JointAngle.About(jaw.LocalRotation, Vector3.UnitX), 0.01f);

        animator.SetTrigger(_open);
        _rig.Host.StepFrames(1);
        // The new blend runs from the 20 degrees on screen to Snap's -20 over 16 frames, so one
        // frame moves the jaw by 2.5, to 17.5. Starting from Gape's 40 or Rest's 0 would show as a
        // jump.
        Assert.Equal(20f - 40f / 16f, JointAngle.About(jaw.LocalRotation, Vector3.UnitX), 0.01f);

        // Seven more frames make eight of 16, halfway between 20 and -20.
        _rig.Play(0.109375);
        Assert.Equal(0f, JointAngle.About(jaw.LocalRotation, Vector3.UnitX), 0.01f);
        Assert.Equal("Snap", animator.CurrentStateName);
    }

    [Fact]
    public void Motions_turn_joints_relative_to_their_rest_pose()
    {
        // Built by hand because the rig binds a new child at once, and this joint needs its own
        // rotation and position before it is bound.
        var body = _rig.World.Scenes.ActiveScene.CreateObject("Croc");
        var jaw = body.CreateChild("Jaw").Transform;
        var rest = MathUtil.Euler(0f, 90f, 0f);
        jaw.LocalRotation = rest;
        jaw.LocalPosition = new Vector3(0f, 0.5f, 1f);
        var animator = body.AddComponent<PoseAnimator>(a => a.Controller = _controller);
        animator.BindJoint("Jaw", jaw);

        _rig.Host.StepFrames(1);

        // The rest rotation is the left factor, so the motion's pitch turns about the joint's own
        // axis after the 90 degree turn.
        AssertNear(rest * MathUtil.Euler(40f, 0f, 0f), jaw.LocalRotation);
        // The offset is added to the rest position without being turned by the rest rotation, so
        // it still goes along Z: 1 + 0.25.
        Assert.Equal(new Vector3(0f, 0.5f, 1.25f), jaw.LocalPosition);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// ignored and only its closeness to 1 counts.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-6f, $"Expected {expected} but was {actual}");
}
