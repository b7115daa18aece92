/*
 * Builds one animation graph on first use and hands it to the animator of each crocodile model.
 * Animate puts a PoseAnimator on the model's root and binds the model's joints by name; Create
 * asks the graph for joints under the same names, so the two sides meet only through the constants
 * in CrocodileModel. Create declares the parameters first, because the motions and transitions
 * hold the handles it gets back, then the states, then the transitions. Breathing, Stride,
 * Swimming and Snap turn joint handles into the motions that the states play.
 */
using System.Numerics;
using Snapjaw.Engine.Animation;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Content.Crocodile;

/// <summary>
/// The crocodile's state machine: breathing at rest, a walk and a run whose leg swing and tail sway grow
/// with "Vertical", a swim with the legs tucked, two bites (a jaw snap with a head lunge) and the end bites.
/// The classic movement drives it through the bools "walk" (a crawl of fixed stride) and "swim" instead.
/// </summary>
public static class CrocodileAnimation
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Crawl = "Crawl";
    public const string Swim = "Swim";
    public const string BiteLow = "BiteL";
    public const string BiteHigh = "BiteH";
    public const string EndBites = "EndBites";

    // The timed events call these methods of the crocodile's behaviour (CrocodileController, or DisplayCrocodile on show).
    private const string StepEvent = "PlayStepSFX";
    private const string AttackEvent = "IEAttackBehavior";
    private const string BiteSoundEvent = "PlayBiteSound";
    private const string BloodEvent = "PlayBloodParticles";

    /// <summary>
    /// Turns are about a joint's own axes. A positive pitch lowers the front of a part that faces
    /// +Z, so the jaw opens with positive degrees and the head lifts with negative ones.
    /// </summary>
    private static readonly Vector3 Pitch = Vector3.UnitX;
    private static readonly Vector3 Yaw = Vector3.UnitY;
    private static readonly Vector3 Roll = Vector3.UnitZ;

    // One definition for every crocodile: the animators keep their own state.
    private static readonly Lazy<AnimationGraph> Shared = new(Create);

    /// <summary>Puts the state machine on the model's root, with every joint of the model bound to it.</summary>
    public static PoseAnimator Animate(CrocodileModel model)
    {
        var animator = model.Root.AddComponent<PoseAnimator>(a => a.Controller = Shared.Value);
        foreach (var joint in model.Joints)
        {
            // The key is the scene object's name, which CrocodileModel sets from its joint
            // constants; a joint renamed on one side only would no longer match the one the
            // motions use.
            animator.BindJoint(joint.Owner.Name, joint);
        }
        return animator;
    }

    private static AnimationGraph Create()
    {
        var controller = new AnimationGraph("Crocodile");
        controller.AddFloat(CrocodileParameterNames.Magnitude);
        controller.AddFloat(CrocodileParameterNames.Horizontal);
        var vertical = controller.AddFloat(CrocodileParameterNames.Vertical);
        controller.AddBool(CrocodileParameterNames.Grounded, true);
        controller.AddBool(CrocodileParameterNames.Sprinting);
        var swimming = controller.AddBool(CrocodileParameterNames.Swimming);
        var endBites = controller.AddBool(CrocodileParameterNames.EndBites);
        controller.AddBool(CrocodileParameterNames.Dead);
        var crawling = controller.AddBool(CrocodileParameterNames.ClassicWalk);
        var paddling = controller.AddBool(CrocodileParameterNames.ClassicSwim);
        var biteLow = controller.AddTrigger(CrocodileParameterNames.BiteLow);
        var biteHigh = controller.AddTrigger(CrocodileParameterNames.BiteHigh);

        var body = controller.Joint(CrocodileModel.BodyJoint);
        var head = controller.Joint(CrocodileModel.HeadJoint);
        var jaw = controller.Joint(CrocodileModel.JawJoint);
        // The handles keep the order of LegJoints (front right, front left, back right, back
        // left), and Stride and Swimming choose phase and side by that index.
        var legs = CrocodileModel.LegJoints.Select(controller.Joint).ToArray();
        var tail = new int[CrocodileModel.TailSegments];
        for (var i = 0; i < tail.Length; i++)
        {
            tail[i] = controller.Joint(CrocodileModel.TailJoint(i));
        }

        var idle = controller.AddState(new AnimationState(Idle)
        {
            LengthSeconds = 3f,
            Motion = Breathing(body, head, jaw, tail),
        });
        // Event times are fractions of the state's length, not seconds. The two steps are half a
        // loop apart, as are the two diagonal leg pairs, so each pair gets one step sound: at
        // about 0.05 s and 0.5 s of this 0.9 s loop.
        var walk = controller.AddState(new AnimationState(Walk)
        {
            LengthSeconds = 0.9f,
            Motion = Stride(body, head, legs, tail, vertical, legSwing: 20f, tailSway: 10f),
        }.AddEvent(0.05f, StepEvent).AddEvent(0.55f, StepEvent));
        var run = controller.AddState(new AnimationState(Run)
        {
            LengthSeconds = 0.55f,
            Motion = Stride(body, head, legs, tail, vertical, legSwing: 24f, tailSway: 12f),
        }.AddEvent(0.05f, StepEvent).AddEvent(0.55f, StepEvent));
        // Null in place of the "Vertical" handle fixes the stride at its full swing, since this
        // state is entered by a bool and not by a speed.
        var crawl = controller.AddState(new AnimationState(Crawl)
        {
            LengthSeconds = 0.9f,
            Motion = Stride(body, head, legs, tail, null, legSwing: 20f, tailSway: 10f),
        }.AddEvent(0.05f, StepEvent).AddEvent(0.55f, StepEvent));
        var swim = controller.AddState(new AnimationState(Swim)
        {
            LengthSeconds = 1.4f,
            Motion = Swimming(body, head, legs, tail, vertical),
        });
        // The attack starts almost at once, while the sound (0.42) and the blood (0.45) are timed
        // to the jaw shutting at 0.45 in Snap, about 0.25 s into the bite. Moving that key means
        // moving these events too.
        var bite = controller.AddState(new AnimationState(BiteLow)
        {
            LengthSeconds = 0.55f,
            Loop = false,
            Motion = Snap(head, jaw, openDegrees: 38f, lunge: 0.16f, headLift: -6f),
        }.AddEvent(0.02f, AttackEvent).AddEvent(0.42f, BiteSoundEvent).AddEvent(0.45f, BloodEvent));
        var biteUp = controller.AddState(new AnimationState(BiteHigh)
        {
            LengthSeconds = 0.7f,
            Loop = false,
            Motion = Snap(head, jaw, openDegrees: 48f, lunge: 0.12f, headLift: -22f),
        }.AddEvent(0.02f, AttackEvent).AddEvent(0.45f, BiteSoundEvent).AddEvent(0.5f, BloodEvent));
        // Unlike the two bites, this state does not turn looping off, and its one event is the
        // sound: it starts no attack and no blood. Only the bite triggers lead out of it.
        var ending = controller.AddState(new AnimationState(EndBites)
        {
            LengthSeconds = 0.45f,
            Motion = Snap(head, jaw, openDegrees: 34f, lunge: 0.08f, headLift: -14f),
        }.AddEvent(0.5f, BiteSoundEvent));
        controller.DefaultState = idle;

        // Idle has no direct way to the run: with "Vertical" at 1.3 the crocodile passes through
        // the walk first, then goes on to the run because 1.3 is above 1.05.
        controller.AddTransition(idle, walk).WhenGreater(vertical, 0.1f).BlendOver(0.2f);
        controller.AddTransition(walk, idle).WhenLess(vertical, 0.1f).BlendOver(0.25f);
        controller.AddTransition(walk, run).WhenGreater(vertical, 1.05f).BlendOver(0.2f);
        controller.AddTransition(run, walk).WhenLess(vertical, 1.05f).BlendOver(0.2f);
        controller.AddTransition(idle, crawl).WhenTrue(crawling).BlendOver(0.2f);
        controller.AddTransition(crawl, idle).WhenFalse(crawling).BlendOver(0.25f);
        foreach (var land in new[] { idle, walk, run, crawl })
        {
            // Two transitions make an "or": either gameplay's swim bool is enough to enter the
            // water.
            controller.AddTransition(land, swim).WhenTrue(swimming).BlendOver(0.3f);
            controller.AddTransition(land, swim).WhenTrue(paddling).BlendOver(0.3f);
        }
        // Conditions on one transition must hold together, so both bools have to be false. Testing
        // just one would throw the other gameplay's swimmer back to idle, from where it would
        // enter the swim again.
        controller.AddTransition(swim, idle).WhenFalse(swimming).WhenFalse(paddling).BlendOver(0.3f);
        controller.AddTransitionFromAnyState(ending).WhenTrue(endBites).BlendOver(0.1f);
        // A new trigger during a snap restarts it. The end bites are left without this permission,
        // because their bool can stay true for many frames and would keep restarting the state.
        controller.AddTransitionFromAnyState(bite).WhenTriggered(biteLow).BlendOver(0.05f).AllowEnteringCurrentState();
        controller.AddTransitionFromAnyState(biteUp).WhenTriggered(biteHigh).BlendOver(0.05f).AllowEnteringCurrentState();
        foreach (var snap in new[] { bite, biteUp })
        {
            // Exit time 1 lets the snap play to its end. The transition to idle below has no other
            // condition, so it would hold in the water as well; the two to the swim are added
            // ahead of it.
            controller.AddTransition(snap, swim).WhenTrue(swimming).AfterExitTime(1f).BlendOver(0.2f);
            controller.AddTransition(snap, swim).WhenTrue(paddling).AfterExitTime(1f).BlendOver(0.2f);
            controller.AddTransition(snap, idle).AfterExitTime(1f).BlendOver(0.15f);
        }
        return controller;
    }

    private static OscillatorMotion Breathing(int body, int head, int jaw, int[] tail)
    {
        var motion = new OscillatorMotion()
            .Add(new OscillatorChannel(body, Roll, 1.2f) { CyclesPerLoop = 1f })
            .Add(new OscillatorChannel(head, Pitch, 2f) { CyclesPerLoop = 1f, PhaseCycles = 0.25f })
            .Add(new OscillatorChannel(jaw, Pitch, 1.5f) { CyclesPerLoop = 1f, PhaseCycles = 0.5f });
        for (var i = 0; i < tail.Length; i++)
        {
            // From the body out the sway grows from 3 to 7 degrees and each segment is 0.12 of a
            // cycle off the one before, so a wave runs along the tail instead of a stiff swing.
            motion.Add(new OscillatorChannel(tail[i], Yaw, 3f + i) { CyclesPerLoop = 1f, PhaseCycles = i * 0.12f });
        }
        return motion;
    }

    /// <summary>A stride whose swing grows with <paramref name="vertical"/>, or, without it, the full swing at every pace.</summary>
    private static OscillatorMotion Stride(int body, int head, int[] legs, int[] tail, int? vertical, float legSwing, float tailSway)
    {
        // With the parameter the swing is degrees plus perUnit times "Vertical": a walking leg (0
        // and 20) swings 10 degrees at 0.5. Without it the sum is fixed, which equals the swing at
        // "Vertical" 1.
        OscillatorChannel Swing(int joint, Vector3 axis, float degrees, float perUnit) => vertical is null
            ? new OscillatorChannel(joint, axis, degrees + perUnit)
            : new OscillatorChannel(joint, axis, degrees) { AmplitudeParameter = vertical, AmplitudeScale = perUnit };
        // The body rolls twice per loop, once for each diagonal pair's step, while its yaw goes
        // round once.
        var motion = new OscillatorMotion()
            .Add(Swing(body, Yaw, 2f, 3f))
            .Add(Swing(body, Roll, 1f, 2f) with { CyclesPerLoop = 2f })
            .Add(Swing(head, Yaw, 1f, 3f) with { PhaseCycles = 0.5f });
        // Diagonal pairs step together: front right with back left.
        float[] legPhase = [0f, 0.5f, 0.5f, 0f];
        for (var i = 0; i < legs.Length; i++)
        {
            motion.Add(Swing(legs[i], Yaw, 0f, legSwing) with { PhaseCycles = legPhase[i] });
            // The roll is a quarter cycle off the yaw, so it peaks while the leg passes the middle
            // of its swing and the foot moves in a loop, not along a line. A walking leg rolls by
            // up to 8 degrees (20 * 0.4).
            motion.Add(Swing(legs[i], Roll, 0f, legSwing * 0.4f) with { PhaseCycles = legPhase[i] + 0.25f });
        }
        for (var i = 0; i < tail.Length; i++)
        {
            motion.Add(Swing(tail[i], Yaw, 2f, tailSway + i * 2f) with { PhaseCycles = 0.3f + i * 0.15f });
        }
        return motion;
    }

    private static Motion Swimming(int body, int head, int[] legs, int[] tail, int vertical)
    {
        var motion = new OscillatorMotion()
            .Add(new OscillatorChannel(body, Yaw, 3f))
            .Add(new OscillatorChannel(head, Yaw, 3f) { PhaseCycles = 0.5f });
        for (var i = 0; i < tail.Length; i++)
        {
            // The base sway of 8 to 20 degrees does not depend on "Vertical", so the tail keeps
            // moving when the swimmer stands still; speed adds 8 degrees per unit.
            motion.Add(new OscillatorChannel(tail[i], Yaw, 8f + i * 3f) { PhaseCycles = i * 0.18f, AmplitudeParameter = vertical, AmplitudeScale = 8f });
        }
        var tucked = new KeyframeMotion();
        for (var i = 0; i < legs.Length; i++)
        {
            // Even indexes are right legs and odd ones left, so the sign mirrors the pose.
            var side = i % 2 == 0 ? 1f : -1f;
            var front = i < 2;
            // Legs fold back along the flanks, as a swimming crocodile does.
            var pose = new Vector3(0f, side * (front ? 55f : 65f), side * 35f);
            // Two equal keys hold the pose through the whole loop.
            tucked.Track(legs[i]).Key(0f, pose).Key(1f, pose);
        }
        // The oscillators move body, head and tail and the keyframes just the legs, so neither
        // motion touches a joint of the other.
        return new CombinedMotion(motion, tucked);
    }

    /// <summary>
    /// One bite: the jaw opens until 0.3, shuts slightly past its rest at 0.45, and relaxes.
    /// Meanwhile the head draws back 0.04, then shoots forward by the lunge as the jaw shuts. The
    /// head's second vector is an offset from its rest place. Both tracks start and end at zero, so
    /// blending in and out meets the rest pose.
    /// </summary>
    private static KeyframeMotion Snap(int head, int jaw, float openDegrees, float lunge, float headLift)
    {
        var motion = new KeyframeMotion();
        motion.Track(jaw)
            .Key(0f, Vector3.Zero)
            .Key(0.3f, new Vector3(openDegrees, 0f, 0f))
            .Key(0.45f, new Vector3(-2f, 0f, 0f))
            .Key(1f, Vector3.Zero);
        motion.Track(head)
            .Key(0f, Vector3.Zero, Vector3.Zero)
            .Key(0.3f, new Vector3(headLift, 0f, 0f), new Vector3(0f, 0.02f, -0.04f))
            .Key(0.45f, new Vector3(4f, 0f, 0f), new Vector3(0f, 0f, lunge))
            .Key(1f, Vector3.Zero, Vector3.Zero);
        return motion;
    }
}
