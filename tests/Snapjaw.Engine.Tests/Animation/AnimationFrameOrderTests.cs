/*
 * Checks the order of work within a frame: frame handlers run first, then the animators take up
 * the triggers and pose the joints, then after-frame handlers see the result. The nested behaviour
 * stands on both sides of that step, setting the trigger before it and recording state and jaw
 * angle after it. A second test checks that a destroyed animator is no longer counted.
 */
using System.Numerics;
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Tests.Animation;

public sealed class AnimationFrameOrderTests : IDisposable
{
    private readonly AnimationWorld _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Asks for a bite in its frame handler and reads the jaw after the frame, as a camera would.</summary>
    private sealed class Biter : Behaviour, IFrameUpdate, IAfterFrame
    {
        public bool BiteNow { get; set; }
        public Transform Jaw { get; set; } = null!;
        public string StateSeenAfterFrame { get; private set; } = "";
        public float JawSeenAfterFrame { get; private set; }

        public void OnFrame()
        {
            // The flag is not cleared here, so the trigger is set again in every frame while it
            // stays true.
            if (BiteNow)
            {
                GetComponent<PoseAnimator>()!.SetTrigger("biteL");
            }
        }

        public void OnAfterFrame()
        {
            StateSeenAfterFrame = GetComponent<PoseAnimator>()!.CurrentStateName;
            JawSeenAfterFrame = JointAngle.About(Jaw.LocalRotation, Vector3.UnitX);
        }
    }

    [Fact]
    public void A_trigger_set_in_a_frame_handler_shows_in_the_pose_that_after_frame_handlers_see()
    {
        var controller = new AnimationGraph("Croc");
        var jaw = controller.Joint("Jaw");
        var bite = controller.AddTrigger("biteL");
        var idle = controller.AddState(new AnimationState("Idle"));
        var open = new KeyframeMotion();
        // A single key holds the jaw at 30 degrees for the whole state, so the expected angle does
        // not depend on how far the bite has played.
        open.Track(jaw).Key(0f, new Vector3(30f, 0f, 0f));
        var snap = controller.AddState(new AnimationState("Bite") { Loop = false, Motion = open });
        // Without a blend the change is a cut, so one frame is enough for the full 30 degrees.
        controller.AddTransition(idle, snap).WhenTriggered(bite);
        var animator = _rig.Animate(controller, "Croc", "Jaw");
        var biter = animator.Owner.AddComponent<Biter>(b => b.Jaw = _rig.Joint(animator, "Jaw"));
        // Idle has no motion, so the jaw must read 0 first; the later 30 can then come only from
        // the bite.
        _rig.Host.StepFrames(2);
        Assert.Equal(0f, biter.JawSeenAfterFrame, 0.01f);

        biter.BiteNow = true;
        _rig.Host.StepFrames(1);

        Assert.Equal("Bite", biter.StateSeenAfterFrame);
        Assert.Equal(30f, biter.JawSeenAfterFrame, 0.01f);
    }

    [Fact]
    public void A_destroyed_animator_leaves_the_animation_system()
    {
        var controller = new AnimationGraph("Croc");
        controller.AddState(new AnimationState("Idle"));
        var animator = _rig.Animate(controller);
        Assert.Equal(1, _rig.World.Animation.AnimatorCount);

        _rig.World.Destroy(animator.Owner);
        // The count is read after one more frame, so the test does not require the removal to
        // happen within Destroy itself.
        _rig.Host.StepFrames(1);

        Assert.Equal(0, _rig.World.Animation.AnimatorCount);
    }
}
