/*
 * Measures how many bytes the animation system allocates while fifty animators share one
 * controller. Each object carries an animator, an event recorder and a driver that changes the
 * parameters every frame, so idling, walking, biting, blending and events are all exercised. The
 * world runs through a warm-up first, and only the frames after it are measured.
 */
using System.Numerics;
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Tests.Animation;

public sealed class AnimationAllocationTests : IDisposable
{
    private readonly AnimationWorld _rig = new(1.0 / 60.0);

    public void Dispose() => _rig.Dispose();

    /// <summary>Drives an animator as the game does: a damped speed every frame, a bite now and then.</summary>
    private sealed class Driver : Behaviour, IFrameUpdate
    {
        /// <summary>
        /// Hashed once for the class, so the per-frame calls pass an int and do no work on strings.
        /// </summary>
        private static readonly int Vertical = PoseAnimator.Hash("Vertical");
        private static readonly int Bite = PoseAnimator.Hash("biteL");
        private int _frames;

        public int Offset { get; set; }

        public void OnFrame()
        {
            var animator = GetComponent<PoseAnimator>()!;
            _frames++;
            // A square wave: 45 frames towards 1, then 45 towards 0, or 0.75 s each at 60 frames a
            // second. With 0.2 s of damping the value crosses the 0.1 threshold both ways, which
            // drives Idle to Walk and back. The offset puts the animators out of step.
            animator.SetFloat(Vertical, (_frames + Offset) % 90 < 45 ? 1f : 0f, 0.2f, Time.DeltaTime);
            if ((_frames + Offset) % 40 == 0)
            {
                animator.SetTrigger(Bite);
            }
        }
    }

    [Fact]
    public void Fifty_animators_allocate_nothing_per_frame_once_warmed_up()
    {
        var controller = new AnimationGraph("Croc");
        var vertical = controller.AddFloat("Vertical");
        var bite = controller.AddTrigger("biteL");
        var legs = new[] { controller.Joint("LegFL"), controller.Joint("LegFR"), controller.Joint("LegBL"), controller.Joint("LegBR") };
        var tail = new[] { controller.Joint("Tail1"), controller.Joint("Tail2"), controller.Joint("Tail3") };
        var jaw = controller.Joint("Jaw");
        var walkCycle = new OscillatorMotion();
        for (var i = 0; i < legs.Length; i++)
        {
            // The base amplitude is 0, so the legs swing only as far as Vertical allows, up to 30
            // degrees, each a quarter of a cycle after the one before.
            walkCycle.Add(new OscillatorChannel(legs[i], Vector3.UnitX, 0f) { AmplitudeParameter = vertical, AmplitudeScale = 30f, PhaseCycles = i * 0.25f });
        }
        for (var i = 0; i < tail.Length; i++)
        {
            walkCycle.Add(new OscillatorChannel(tail[i], Vector3.UnitY, 8f) { PhaseCycles = i * 0.15f });
        }
        var snap = new KeyframeMotion();
        snap.Track(jaw).Key(0f, Vector3.Zero).Key(0.3f, new Vector3(-35f, 0f, 0f)).Key(1f, Vector3.Zero);
        snap.Track(jaw, KeyframeInterpolation.Linear).Key(0.5f, Vector3.Zero, new Vector3(0f, 0f, 0.2f));
        var idle = controller.AddState(new AnimationState("Idle") { LengthSeconds = 2f, Motion = walkCycle });
        var walk = controller.AddState(new AnimationState("Walk") { LengthSeconds = 0.8f, Motion = walkCycle, SpeedParameter = vertical })
            .AddEvent(0.25f, nameof(EventRecorder.Step))
            .AddEvent(0.75f, nameof(EventRecorder.Step));
        var snapping = controller.AddState(new AnimationState("Bite") { LengthSeconds = 0.4f, Loop = false, Motion = snap })
            .AddEvent(0.3f, nameof(EventRecorder.Step));
        controller.AddTransition(idle, walk).WhenGreater(vertical, 0.1f).BlendOver(0.2f);
        controller.AddTransition(walk, idle).WhenLess(vertical, 0.1f).BlendOver(0.2f);
        controller.AddTransitionFromAnyState(snapping).WhenTriggered(bite).BlendOver(0.05f);
        controller.AddTransition(snapping, idle).AfterExitTime(1f).BlendOver(0.1f);

        var recorders = new List<EventRecorder>();
        for (var i = 0; i < 50; i++)
        {
            var animator = _rig.Animate(controller, $"Croc {i}", "LegFL", "LegFR", "LegBL", "LegBR", "Tail1", "Tail2", "Tail3", "Jaw");
            recorders.Add(animator.Owner.AddComponent<EventRecorder>());
            // A for loop has one variable for all its passes, so the lambda captures a copy that
            // keeps this pass's value.
            var offset = i;
            animator.Owner.AddComponent<Driver>(d => d.Offset = offset);
        }
        // Four seconds: over two full speed waves and six bites per animator, so one-time
        // allocations are made before measuring.
        _rig.Host.StepFrames(240);
        // Summed before the first reading, because LINQ allocates and would be counted.
        var stepsBefore = recorders.Sum(r => r.Steps);

        // The counter covers the current thread alone, so nothing but the stepping may stand
        // between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _rig.Host.StepFrames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero bytes would prove nothing if the animators had stopped, so they must have fired
        // more than one further step each on average.
        Assert.True(recorders.Sum(r => r.Steps) > stepsBefore + 50, "events kept firing while measured");
    }
}
