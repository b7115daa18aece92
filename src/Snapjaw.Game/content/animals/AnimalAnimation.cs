/*
 * Builds an AnimationGraph for each body plan on first request and hands out that same instance
 * afterwards. Each Create method looks up its joints by name, makes idle, walk, die, attack and
 * hit motions for them, and passes these to Assemble, which adds the common parameters, states and
 * transitions. Oscillators drive the resting and most walking motions, while keyframes drive the
 * bound and the one-shots. Key times are fractions of the state's length, rotations are degrees
 * about X, Y and Z, and an optional second vector is an offset.
 */
using System.Numerics;
using Snapjaw.Engine.Animation;
using Snapjaw.Game.Animals;
using Snapjaw.Game.Content.Crocodile;

namespace Snapjaw.Game.Content.Animals;

/// <summary>
/// The animals' state machines, one per body plan and shared by every animal of that plan: breathing at rest while
/// the head looks about, a walk cycle (a trot, a bound, a strut, a waddle, a scuttle), a lunge, a flinch, and a fall
/// onto the side that nothing undoes. The walk's
/// pace follows the animator's playback speed (the game plays it at half speed for a stroll, full speed in flight)
/// times the species' cadence, which each model sets once from its legs.
/// </summary>
public static class AnimalAnimation
{
    /// <summary>
    /// These name the graph's states. The parameters that switch between them have their own names
    /// in AnimalParameterNames and are registered in Assemble.
    /// </summary>
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Die = "Die";
    public const string Attack = "Attack";
    public const string Hit = "Hit";

    /// <summary>Float parameter: walk cycles per stride-second of this species (short legs step quicker).</summary>
    public const string CadenceParameter = "cadence";

    /// <summary>Ground one walk cycle covers at full speed, in leg lengths.</summary>
    public const float StrideLegLengths = 2.6f;

    /// <summary>
    /// With playback at full speed, a cadence of 0.6 stretches the walk cycle to about 0.83 s and a
    /// cadence of 2 shortens it to 0.25 s. Assemble does not apply these limits to the parameter.
    /// </summary>
    public const float MinCadence = 0.6f;
    public const float MaxCadence = 2f;

    /// <summary>Seconds of one walk cycle at full speed and a cadence of 1.</summary>
    public const float CycleSeconds = 0.5f;

    /// <summary>
    /// The walk state's speed is bound to this hash, while the float itself is registered by name,
    /// so both must come from CadenceParameter or the binding would miss it.
    /// </summary>
    public static readonly int Cadence = PoseAnimator.Hash(CadenceParameter);

    /// <summary>
    /// Axes for the oscillator channels, in the same X, Y, Z order as the keyframe vectors. With +Z
    /// as forward, a positive pitch tips the nose down, and opposite roll signs mirror right and
    /// left parts.
    /// </summary>
    private static readonly Vector3 Pitch = Vector3.UnitX;
    private static readonly Vector3 Yaw = Vector3.UnitY;
    private static readonly Vector3 Roll = Vector3.UnitZ;

    /// <summary>
    /// Each graph is built once, on first access, and Lazy's default mode lets a single thread run
    /// the factory. An exception in the factory is cached and thrown again on later access. Since
    /// animals share the instance, anything that differs between them must go through animator
    /// parameters and not through the graph.
    /// </summary>
    private static readonly Lazy<AnimationGraph> QuadrupedGraph = new(() => CreateQuadruped(hopping: false));
    private static readonly Lazy<AnimationGraph> HopperGraph = new(() => CreateQuadruped(hopping: true));
    private static readonly Lazy<AnimationGraph> BirdGraph = new(CreateBird);
    private static readonly Lazy<AnimationGraph> PenguinGraph = new(CreatePenguin);
    private static readonly Lazy<AnimationGraph> ScorpionGraph = new(CreateScorpion);

    /// <summary>
    /// Values not listed fall through to the scorpion graph, so a new body plan needs its own arm
    /// here.
    /// </summary>
    public static AnimationGraph For(BodyPlan plan) => plan switch
    {
        BodyPlan.Quadruped => QuadrupedGraph.Value,
        BodyPlan.Hopper => HopperGraph.Value,
        BodyPlan.Bird => BirdGraph.Value,
        BodyPlan.Penguin => PenguinGraph.Value,
        _ => ScorpionGraph.Value,
    };

    /// <summary>
    /// The flag changes only the graph's name and the walk motion; idle, death, attack and flinch
    /// are common to trotting and hopping animals.
    /// </summary>
    private static AnimationGraph CreateQuadruped(bool hopping)
    {
        var graph = new AnimationGraph(hopping ? "Hopper" : "Quadruped");
        var body = graph.Joint(AnimalJoints.Body);
        var trunk = graph.Joint(AnimalJoints.Trunk);
        var neck = graph.Joint(AnimalJoints.Neck);
        var head = graph.Joint(AnimalJoints.Head);
        var jaw = graph.Joint(AnimalJoints.Jaw);
        int[] ears = [graph.Joint(AnimalJoints.EarRight), graph.Joint(AnimalJoints.EarLeft)];
        // The order is front right, front left, back right, back left. The i < 2 tests below, the
        // phase table in Trot and the slices in Hop all rely on it.
        var legs = AnimalJoints.QuadrupedLegs.Select(graph.Joint).ToArray();
        var tail = graph.Joint(AnimalJoints.Tail);

        // Cycle counts are whole numbers so that each channel ends the loop where it began and the
        // repeat shows no jump. Over the 3 s loop the trunk breathes every 1.5 s and the ears move
        // once a second. The differing rates and phases keep the parts from moving in step.
        var idle = new OscillatorMotion()
            .Add(new OscillatorChannel(trunk, Pitch, 0.8f) { CyclesPerLoop = 2f })
            .Add(new OscillatorChannel(neck, Yaw, 10f))
            .Add(new OscillatorChannel(head, Pitch, 4f) { PhaseCycles = 0.25f })
            .Add(new OscillatorChannel(head, Yaw, 6f) { CyclesPerLoop = 2f, PhaseCycles = 0.1f })
            .Add(new OscillatorChannel(ears[0], Roll, 5f) { CyclesPerLoop = 3f })
            .Add(new OscillatorChannel(ears[1], Roll, 5f) { CyclesPerLoop = 3f, PhaseCycles = 0.3f })
            .Add(new OscillatorChannel(tail, Yaw, 10f) { CyclesPerLoop = 2f });

        // The variable is typed as Motion because the two branches return different classes, one
        // keyframed and one oscillating.
        Motion walk = hopping ? Hop(trunk, neck, ears, legs, tail) : Trot(trunk, neck, head, ears, legs, tail);

        var die = new KeyframeMotion();
        // The roll is put on the Body pivot beneath the trunk, which leaves the other joints free
        // for their own death poses. For 90 degrees it passes -6, 90, 82 and 90, and comes to rest
        // at 0.8 of the 1.2 s state, or 0.96 s.
        Keel(die, body, 90f);
        for (var i = 0; i < legs.Length; i++)
        {
            // Front legs stiffen forward and back legs backward. Each reaches 9.6 degrees at 0.35,
            // overshoots to 26.4 at 0.6 and settles at 24 by 0.75.
            var stiff = new Vector3(i < 2 ? -24f : 24f, 0f, 0f);
            die.Track(legs[i]).Key(0f, Vector3.Zero).Key(0.35f, stiff * 0.4f).Key(0.6f, stiff * 1.1f).Key(0.75f, stiff);
        }
        die.Track(neck).Key(0f, Vector3.Zero).Key(0.6f, new Vector3(-14f, 0f, 0f));
        // The jaw starts to drop only at 0.4, well into the fall, and stops at 0.8 together with
        // the body.
        die.Track(jaw).Key(0.4f, Vector3.Zero).Key(0.8f, new Vector3(14f, 0f, 0f));
        die.Track(ears[0]).Key(0.3f, Vector3.Zero).Key(0.8f, new Vector3(-20f, 0f, -15f));
        die.Track(ears[1]).Key(0.3f, Vector3.Zero).Key(0.8f, new Vector3(-20f, 0f, 15f));
        die.Track(tail).Key(0.3f, Vector3.Zero).Key(0.8f, new Vector3(12f, 0f, 0f));

        var attack = new KeyframeMotion();
        // The trunk draws back 0.03 with the nose up, then drives 0.08 forward between 0.3 and
        // 0.5, which is 0.12 s of the 0.6 s state. It ends at zero so that the blend out starts
        // from a neutral pose.
        attack.Track(trunk)
            .Key(0f, Vector3.Zero, Vector3.Zero)
            .Key(0.3f, new Vector3(-4f, 0f, 0f), new Vector3(0f, 0f, -0.03f))
            .Key(0.5f, new Vector3(6f, 0f, 0f), new Vector3(0f, 0f, 0.08f))
            .Key(1f, Vector3.Zero, Vector3.Zero);
        attack.Track(neck).Key(0f, Vector3.Zero).Key(0.3f, new Vector3(-20f, 0f, 0f)).Key(0.5f, new Vector3(28f, 0f, 0f)).Key(1f, Vector3.Zero);
        // The jaw is widest at 0.32 and shut at 0.5, the moment trunk and neck reach furthest, so
        // the bite closes at full reach.
        attack.Track(jaw).Key(0f, Vector3.Zero).Key(0.32f, new Vector3(32f, 0f, 0f)).Key(0.5f, Vector3.Zero);
        // Both ears take the same pitch, since laying them back needs no mirrored sign as a roll
        // would.
        attack.Track(ears[0]).Key(0f, Vector3.Zero).Key(0.3f, new Vector3(-25f, 0f, 0f)).Key(1f, Vector3.Zero);
        attack.Track(ears[1]).Key(0f, Vector3.Zero).Key(0.3f, new Vector3(-25f, 0f, 0f)).Key(1f, Vector3.Zero);
        attack.Track(tail).Key(0f, Vector3.Zero).Key(0.3f, new Vector3(-20f, 0f, 0f)).Key(1f, Vector3.Zero);

        var hit = new KeyframeMotion();
        // The recoil peaks at 0.2, only 0.09 s into the 0.45 s state, and the rest of the time is
        // recovery. A quick peak and a slow return make it read as a blow.
        hit.Track(trunk)
            .Key(0f, Vector3.Zero, Vector3.Zero)
            .Key(0.2f, new Vector3(-6f, 0f, 8f), new Vector3(0f, 0.02f, -0.06f))
            .Key(1f, Vector3.Zero, Vector3.Zero);
        hit.Track(neck).Key(0f, Vector3.Zero).Key(0.2f, new Vector3(-25f, 15f, 0f)).Key(1f, Vector3.Zero);
        hit.Track(ears[0]).Key(0f, Vector3.Zero).Key(0.2f, new Vector3(-30f, 0f, 0f)).Key(1f, Vector3.Zero);
        hit.Track(ears[1]).Key(0f, Vector3.Zero).Key(0.2f, new Vector3(-30f, 0f, 0f)).Key(1f, Vector3.Zero);
        hit.Track(tail).Key(0f, Vector3.Zero).Key(0.2f, new Vector3(30f, 0f, 0f)).Key(1f, Vector3.Zero);
        for (var i = 0; i < legs.Length; i++)
        {
            // The legs brace apart, front ones forward and back ones backward, while the trunk is
            // knocked back over them.
            hit.Track(legs[i]).Key(0f, Vector3.Zero).Key(0.2f, new Vector3(i < 2 ? -10f : 10f, 0f, 0f)).Key(1f, Vector3.Zero);
        }

        return Assemble(graph, idle, idleSeconds: 3f, walk, die, attack, attackSeconds: 0.6f, hit);
    }

    /// <summary>A trot: diagonal pairs step together, front right with back left; a positive pitch swings a leg back.</summary>
    private static OscillatorMotion Trot(int trunk, int neck, int head, int[] ears, int[] legs, int tail)
    {
        // Entries follow the order of the legs array: front right and back left start at 0, the
        // other diagonal half a cycle later.
        float[] legPhase = [0f, 0.5f, 0.5f, 0f];
        // Trunk, neck and head pitch twice per cycle because each of the two diagonal pairs lands
        // once, while the roll and the tail's sway run once. The head nods half a cycle away from
        // the neck, so its 3 degrees take back part of the neck's 5 and the face stays steadier.
        var walk = new OscillatorMotion()
            .Add(new OscillatorChannel(trunk, Roll, 2f))
            .Add(new OscillatorChannel(trunk, Pitch, 1.5f) { CyclesPerLoop = 2f })
            .Add(new OscillatorChannel(neck, Pitch, 5f) { CyclesPerLoop = 2f, PhaseCycles = 0.1f })
            .Add(new OscillatorChannel(head, Pitch, 3f) { CyclesPerLoop = 2f, PhaseCycles = 0.6f })
            .Add(new OscillatorChannel(tail, Yaw, 22f))
            .Add(new OscillatorChannel(tail, Pitch, 5f) { CyclesPerLoop = 2f })
            .Add(new OscillatorChannel(ears[0], Roll, 6f) { CyclesPerLoop = 2f })
            .Add(new OscillatorChannel(ears[1], Roll, 6f) { CyclesPerLoop = 2f, PhaseCycles = 0.5f });
        for (var i = 0; i < legs.Length; i++)
        {
            walk.Add(new OscillatorChannel(legs[i], Pitch, 26f) { PhaseCycles = legPhase[i] });
        }
        return walk;
    }

    /// <summary>
    /// A bound, one per cycle: the hind legs push off together, the body flies nose up, the front legs land, then the
    /// hind legs swing in under the body again.
    /// </summary>
    private static KeyframeMotion Hop(int trunk, int neck, int[] ears, int[] legs, int tail)
    {
        // The walk state loops, so the first and last keys of each track must match; the front
        // legs, for example, hold 15 degrees at both 0 and 1. The lift peaks at 0.09 at time 0.35,
        // between push-off and landing.
        var hop = new KeyframeMotion();
        hop.Track(trunk)
            .Key(0f, Vector3.Zero, Vector3.Zero)
            .Key(0.15f, new Vector3(-10f, 0f, 0f), new Vector3(0f, 0.04f, 0f))
            .Key(0.35f, Vector3.Zero, new Vector3(0f, 0.09f, 0f))
            .Key(0.55f, new Vector3(10f, 0f, 0f), new Vector3(0f, 0.02f, 0f))
            .Key(0.75f, new Vector3(3f, 0f, 0f), Vector3.Zero)
            .Key(1f, Vector3.Zero, Vector3.Zero);
        foreach (var front in legs[..2])
        {
            // The front legs reach furthest forward, -35 degrees, at the top of the flight, stand
            // straight at 0.55 to land, then pass back under the body.
            hop.Track(front).Key(0f, new Vector3(15f, 0f, 0f)).Key(0.15f, new Vector3(-30f, 0f, 0f)).Key(0.35f, new Vector3(-35f, 0f, 0f))
                .Key(0.55f, Vector3.Zero).Key(0.75f, new Vector3(10f, 0f, 0f)).Key(1f, new Vector3(15f, 0f, 0f));
        }
        foreach (var hind in legs[2..])
        {
            // The hind legs thrust back to 35 degrees by 0.15 and are drawn forward to -25 by
            // 0.75, ready for the next push.
            hop.Track(hind).Key(0f, new Vector3(-20f, 0f, 0f)).Key(0.15f, new Vector3(35f, 0f, 0f)).Key(0.35f, new Vector3(30f, 0f, 0f))
                .Key(0.55f, new Vector3(-10f, 0f, 0f)).Key(0.75f, new Vector3(-25f, 0f, 0f)).Key(1f, new Vector3(-20f, 0f, 0f));
        }
        // At 0.55 the neck's -6 degrees offsets part of the trunk's 10 degree nose-down tilt,
        // which keeps the head from diving on landing.
        hop.Track(neck).Key(0f, Vector3.Zero).Key(0.35f, new Vector3(8f, 0f, 0f)).Key(0.55f, new Vector3(-6f, 0f, 0f)).Key(1f, Vector3.Zero);
        foreach (var ear in ears)
        {
            hop.Track(ear).Key(0f, Vector3.Zero).Key(0.35f, new Vector3(-18f, 0f, 0f)).Key(0.6f, new Vector3(5f, 0f, 0f)).Key(1f, Vector3.Zero);
        }
        hop.Track(tail).Key(0f, Vector3.Zero).Key(0.35f, new Vector3(20f, 0f, 0f)).Key(1f, Vector3.Zero);
        return hop;
    }

    /// <summary>
    /// The bird has no jaw or ear tracks, so the beak's movement comes from trunk, neck and head.
    /// In both paired arrays index 0 is the right side.
    /// </summary>
    private static AnimationGraph CreateBird()
    {
        var graph = new AnimationGraph("Bird");
        var body = graph.Joint(AnimalJoints.Body);
        var trunk = graph.Joint(AnimalJoints.Trunk);
        var neck = graph.Joint(AnimalJoints.Neck);
        var head = graph.Joint(AnimalJoints.Head);
        int[] wings = [graph.Joint(AnimalJoints.WingRight), graph.Joint(AnimalJoints.WingLeft)];
        int[] legs = [graph.Joint(AnimalJoints.LegRight), graph.Joint(AnimalJoints.LegLeft)];
        var tail = graph.Joint(AnimalJoints.Tail);

        // A bird looks about in quick turns of the head.
        var idle = new OscillatorMotion()
            .Add(new OscillatorChannel(trunk, Pitch, 1f) { CyclesPerLoop = 3f })
            .Add(new OscillatorChannel(head, Yaw, 22f))
            .Add(new OscillatorChannel(head, Yaw, 8f) { CyclesPerLoop = 3f })
            .Add(new OscillatorChannel(neck, Pitch, 6f) { CyclesPerLoop = 2f, PhaseCycles = 0.3f })
            .Add(new OscillatorChannel(tail, Yaw, 5f) { CyclesPerLoop = 2f })
            .Add(new OscillatorChannel(wings[0], Roll, 2f) { CyclesPerLoop = 3f })
            .Add(new OscillatorChannel(wings[1], Roll, -2f) { CyclesPerLoop = 3f });

        // The legs run half a cycle apart. The head's -7 degrees works against the neck's 9 so the
        // head stays fairly level, and the wings' opposite signs make them open and close
        // together.
        var walk = new OscillatorMotion()
            .Add(new OscillatorChannel(legs[0], Pitch, 32f))
            .Add(new OscillatorChannel(legs[1], Pitch, 32f) { PhaseCycles = 0.5f })
            .Add(new OscillatorChannel(trunk, Roll, 5f))
            .Add(new OscillatorChannel(trunk, Yaw, 3f) { PhaseCycles = 0.25f })
            .Add(new OscillatorChannel(neck, Pitch, 9f) { CyclesPerLoop = 2f })
            .Add(new OscillatorChannel(head, Pitch, -7f) { CyclesPerLoop = 2f, PhaseCycles = 0.1f })
            .Add(new OscillatorChannel(tail, Yaw, 9f) { PhaseCycles = 0.2f })
            .Add(new OscillatorChannel(wings[0], Roll, 4f) { CyclesPerLoop = 2f })
            .Add(new OscillatorChannel(wings[1], Roll, -4f) { CyclesPerLoop = 2f });
        // The head thrusts forward and back twice a cycle, as a walking hen's does.
        var thrust = new KeyframeMotion();
        // These keys carry only an offset and no rotation, so the neck's pitch is left to the
        // oscillator when CombinedMotion joins the two. The neck moves 0.05 in all, from 0.025
        // ahead to 0.025 behind.
        var forward = new Vector3(0f, 0f, 0.025f);
        thrust.Track(neck).Key(0f, Vector3.Zero, forward).Key(0.25f, Vector3.Zero, -forward).Key(0.5f, Vector3.Zero, forward)
            .Key(0.75f, Vector3.Zero, -forward).Key(1f, Vector3.Zero, forward);

        var die = new KeyframeMotion();
        Keel(die, body, 90f);
        foreach (var leg in legs)
        {
            die.Track(leg).Key(0.2f, Vector3.Zero).Key(0.7f, new Vector3(-55f, 0f, 0f));
        }
        // The wings are deliberately uneven: the bird ends on one side, so the right wing opens by
        // 35 degrees and the left by only 8.
        die.Track(wings[0]).Key(0.3f, Vector3.Zero).Key(0.8f, new Vector3(0f, 0f, 35f));
        die.Track(wings[1]).Key(0.3f, Vector3.Zero).Key(0.8f, new Vector3(0f, 0f, -8f));
        die.Track(neck).Key(0.2f, Vector3.Zero).Key(0.8f, new Vector3(-30f, -18f, 0f));

        var attack = new KeyframeMotion();
        // The trunk holds its 18 degree bow from 0.35 to 0.55 while the beak is down. At 0.35
        // trunk, neck and head contribute 18, 55 and 20 degrees, 93 in all, which points the beak
        // roughly straight down.
        attack.Track(trunk).Key(0f, Vector3.Zero).Key(0.35f, new Vector3(18f, 0f, 0f)).Key(0.55f, new Vector3(18f, 0f, 0f)).Key(1f, Vector3.Zero);
        attack.Track(neck).Key(0f, Vector3.Zero).Key(0.2f, new Vector3(-15f, 0f, 0f)).Key(0.35f, new Vector3(55f, 0f, 0f))
            .Key(0.55f, new Vector3(50f, 0f, 0f)).Key(1f, Vector3.Zero);
        attack.Track(head).Key(0f, Vector3.Zero).Key(0.35f, new Vector3(20f, 0f, 0f)).Key(1f, Vector3.Zero);

        var hit = new KeyframeMotion();
        hit.Track(trunk).Key(0f, Vector3.Zero, Vector3.Zero).Key(0.15f, new Vector3(-10f, 0f, 0f), new Vector3(0f, 0.04f, -0.03f)).Key(1f, Vector3.Zero, Vector3.Zero);
        // Two flaps, 70 degrees and then 60, with a near close to 10 between them. The left wing
        // uses the same times with opposite signs, so change both tracks together.
        hit.Track(wings[0]).Key(0f, Vector3.Zero).Key(0.15f, new Vector3(0f, 0f, 70f)).Key(0.3f, new Vector3(0f, 0f, 10f))
            .Key(0.45f, new Vector3(0f, 0f, 60f)).Key(1f, Vector3.Zero);
        hit.Track(wings[1]).Key(0f, Vector3.Zero).Key(0.15f, new Vector3(0f, 0f, -70f)).Key(0.3f, new Vector3(0f, 0f, -10f))
            .Key(0.45f, new Vector3(0f, 0f, -60f)).Key(1f, Vector3.Zero);
        hit.Track(neck).Key(0f, Vector3.Zero).Key(0.15f, new Vector3(-20f, 0f, 0f)).Key(1f, Vector3.Zero);

        return Assemble(graph, idle, idleSeconds: 2.4f, new CombinedMotion(walk, thrust), die, attack, attackSeconds: 0.5f, hit);
    }

    /// <summary>
    /// No neck or tail joint is used here, so the head does the looking and pecking by itself, and
    /// the trunk and flippers carry the rest.
    /// </summary>
    private static AnimationGraph CreatePenguin()
    {
        var graph = new AnimationGraph("Penguin");
        var body = graph.Joint(AnimalJoints.Body);
        var trunk = graph.Joint(AnimalJoints.Trunk);
        var head = graph.Joint(AnimalJoints.Head);
        int[] flippers = [graph.Joint(AnimalJoints.FlipperRight), graph.Joint(AnimalJoints.FlipperLeft)];
        int[] feet = [graph.Joint(AnimalJoints.LegRight), graph.Joint(AnimalJoints.LegLeft)];

        var idle = new OscillatorMotion()
            .Add(new OscillatorChannel(trunk, Pitch, 1f) { CyclesPerLoop = 2f })
            .Add(new OscillatorChannel(head, Yaw, 20f))
            .Add(new OscillatorChannel(head, Pitch, 5f) { CyclesPerLoop = 2f, PhaseCycles = 0.2f })
            .Add(new OscillatorChannel(flippers[0], Roll, 4f) { CyclesPerLoop = 2f })
            .Add(new OscillatorChannel(flippers[1], Roll, -4f) { CyclesPerLoop = 2f });

        // The waddle: the whole body rocks from foot to foot and the flippers swing out for balance.
        var walk = new OscillatorMotion()
            .Add(new OscillatorChannel(trunk, Roll, 9f))
            .Add(new OscillatorChannel(trunk, Yaw, 4f) { PhaseCycles = 0.25f })
            .Add(new OscillatorChannel(head, Roll, -5f))
            .Add(new OscillatorChannel(feet[0], Pitch, 16f) { PhaseCycles = 0.25f })
            .Add(new OscillatorChannel(feet[1], Pitch, 16f) { PhaseCycles = 0.75f })
            .Add(new OscillatorChannel(flippers[0], Roll, 14f) { PhaseCycles = 0.5f })
            .Add(new OscillatorChannel(flippers[1], Roll, 14f) { PhaseCycles = 0.5f });

        var die = new KeyframeMotion();
        Keel(die, body, 90f);
        // Only the right flipper has a death track; the left is given no pose of its own as the
        // body comes to lie on its side.
        die.Track(flippers[0]).Key(0.3f, Vector3.Zero).Key(0.8f, new Vector3(0f, 0f, 45f));
        die.Track(head).Key(0.3f, Vector3.Zero).Key(0.8f, new Vector3(-20f, 0f, 0f));
        foreach (var foot in feet)
        {
            die.Track(foot).Key(0.3f, Vector3.Zero).Key(0.75f, new Vector3(-35f, 0f, 0f));
        }

        var attack = new KeyframeMotion();
        // The trunk leans back 8 degrees, then swings 36 degrees forward to 28 by 0.4, or 0.24 s.
        // The head's 22 degrees peak at the same moment, so the peck reaches 50 degrees in all.
        attack.Track(trunk).Key(0f, Vector3.Zero).Key(0.2f, new Vector3(-8f, 0f, 0f)).Key(0.4f, new Vector3(28f, 0f, 0f)).Key(1f, Vector3.Zero);
        attack.Track(head).Key(0f, Vector3.Zero).Key(0.4f, new Vector3(22f, 0f, 0f)).Key(1f, Vector3.Zero);
        attack.Track(flippers[0]).Key(0f, Vector3.Zero).Key(0.4f, new Vector3(-20f, 0f, 35f)).Key(1f, Vector3.Zero);
        attack.Track(flippers[1]).Key(0f, Vector3.Zero).Key(0.4f, new Vector3(-20f, 0f, -35f)).Key(1f, Vector3.Zero);

        var hit = new KeyframeMotion();
        hit.Track(trunk).Key(0f, Vector3.Zero, Vector3.Zero).Key(0.15f, new Vector3(-12f, 0f, 0f), new Vector3(0f, 0.03f, -0.02f)).Key(1f, Vector3.Zero, Vector3.Zero);
        // Mirrored signs throw both flippers out together, at the same 0.15 at which the trunk
        // jolts back.
        hit.Track(flippers[0]).Key(0f, Vector3.Zero).Key(0.15f, new Vector3(0f, 0f, 65f)).Key(1f, Vector3.Zero);
        hit.Track(flippers[1]).Key(0f, Vector3.Zero).Key(0.15f, new Vector3(0f, 0f, -65f)).Key(1f, Vector3.Zero);

        return Assemble(graph, idle, idleSeconds: 3f, walk, die, attack, attackSeconds: 0.6f, hit);
    }

    private static AnimationGraph CreateScorpion()
    {
        var graph = new AnimationGraph("Scorpion");
        var body = graph.Joint(AnimalJoints.Body);
        var trunk = graph.Joint(AnimalJoints.Trunk);
        // The index is dropped because no motion here moves the head; the call is made only to
        // have the graph know the joint.
        graph.Joint(AnimalJoints.Head);
        int[] claws = [graph.Joint(AnimalJoints.ClawRight), graph.Joint(AnimalJoints.ClawLeft)];
        // Index 0 is the joint named Tail1 and the last index is Tail5. The loops below assume
        // this order along the tail.
        var tail = Enumerable.Range(0, AnimalJoints.ScorpionTailSegments).Select(i => graph.Joint(AnimalJoints.ScorpionTail(i))).ToArray();

        // The last tail segment twitches three times per loop while the first sways slowly, so the
        // sting looks restless over a calm tail.
        var idle = new OscillatorMotion()
            .Add(new OscillatorChannel(trunk, Pitch, 0.6f) { CyclesPerLoop = 2f })
            .Add(new OscillatorChannel(claws[0], Yaw, 7f) { CyclesPerLoop = 2f })
            .Add(new OscillatorChannel(claws[1], Yaw, -7f) { CyclesPerLoop = 2f, PhaseCycles = 0.15f })
            .Add(new OscillatorChannel(tail[0], Pitch, 3f))
            .Add(new OscillatorChannel(tail[^1], Pitch, 8f) { CyclesPerLoop = 3f });

        var walk = new OscillatorMotion()
            .Add(new OscillatorChannel(trunk, Roll, 1.5f) { CyclesPerLoop = 2f })
            .Add(new OscillatorChannel(claws[0], Yaw, 6f))
            .Add(new OscillatorChannel(claws[1], Yaw, 6f) { PhaseCycles = 0.5f });
        for (var i = 0; i < tail.Length; i++)
        {
            // Each segment is shifted a further 0.1 of a cycle, from 0 to 0.4 over the five, so
            // the sway runs along the tail as a wave.
            walk.Add(new OscillatorChannel(tail[i], Yaw, 3f) { PhaseCycles = i * 0.1f });
        }
        var die = new KeyframeMotion();
        Keel(die, body, 180f);
        // One pass over the legs feeds both the walk and the death motion, and it also looks up
        // the leg joints. It must therefore run after both motions are created and before Assemble
        // receives them.
        for (var pair = 0; pair < AnimalJoints.ScorpionLegPairs; pair++)
        {
            foreach (var right in new[] { true, false })
            {
                var leg = graph.Joint(AnimalJoints.ScorpionLeg(pair, right));
                var side = right ? 1f : -1f;
                // Alternate legs take turns, four on the ground at a time; a leg lifts as it swings forward.
                var phase = (pair + (right ? 0 : 1)) % 2 * 0.5f;
                // For pair 0 the right leg gets (0 + 0) % 2 * 0.5 = 0 and the left (0 + 1) % 2 *
                // 0.5 = 0.5. Pair 1 swaps them, so each phase is held by four of the eight legs.
                walk.Add(new OscillatorChannel(leg, Yaw, 20f) { PhaseCycles = phase });
                // The quarter-cycle shift puts the extremes of the roll where the yaw passes
                // through its middle, and side mirrors the roll between left and right.
                walk.Add(new OscillatorChannel(leg, Roll, side * 10f) { PhaseCycles = phase + 0.25f });
                // Dead on its back, the legs curl in over the belly.
                die.Track(leg).Key(0.2f, Vector3.Zero).Key(0.7f, new Vector3(0f, 0f, -side * 38f));
            }
        }
        // One angle per tail segment; the loop indexes this by segment, so it needs at least
        // ScorpionTailSegments entries. Negated below, they turn the tail against the direction of
        // the sting, 194 degrees in total.
        float[] curl = [28f, 38f, 42f, 46f, 40f];
        for (var i = 0; i < tail.Length; i++)
        {
            die.Track(tail[i]).Key(0.1f, Vector3.Zero).Key(0.6f, new Vector3(-curl[i], 0f, 0f));
        }
        foreach (var claw in claws)
        {
            die.Track(claw).Key(0.2f, Vector3.Zero).Key(0.7f, new Vector3(25f, 0f, 0f));
        }

        var attack = new KeyframeMotion();
        attack.Track(trunk).Key(0f, Vector3.Zero).Key(0.4f, new Vector3(5f, 0f, 0f)).Key(1f, Vector3.Zero);
        for (var i = 0; i < tail.Length; i++)
        {
            // The angles add up along the five segments: -30 degrees at the wind-up and 80 at the
            // strike. The last segment thus whips through 110 degrees in about 0.1 s.
            attack.Track(tail[i]).Key(0f, Vector3.Zero).Key(0.25f, new Vector3(-6f, 0f, 0f)).Key(0.42f, new Vector3(16f, 0f, 0f)).Key(1f, Vector3.Zero);
        }
        // The claws swing 14 degrees one way and then 12 the other, mirrored between the sides,
        // and finish at 0.45, just after the tail strikes at 0.42.
        attack.Track(claws[0]).Key(0f, Vector3.Zero).Key(0.3f, new Vector3(0f, 14f, 0f)).Key(0.45f, new Vector3(0f, -12f, 0f)).Key(1f, Vector3.Zero);
        attack.Track(claws[1]).Key(0f, Vector3.Zero).Key(0.3f, new Vector3(0f, -14f, 0f)).Key(0.45f, new Vector3(0f, 12f, 0f)).Key(1f, Vector3.Zero);

        var hit = new KeyframeMotion();
        hit.Track(trunk).Key(0f, Vector3.Zero, Vector3.Zero).Key(0.2f, new Vector3(-4f, 0f, 6f), new Vector3(0f, 0.01f, -0.05f)).Key(1f, Vector3.Zero, Vector3.Zero);
        foreach (var claw in claws)
        {
            hit.Track(claw).Key(0f, Vector3.Zero).Key(0.2f, new Vector3(-25f, 0f, 0f)).Key(1f, Vector3.Zero);
        }
        // Only the first segment is keyed, as a turn there is enough to move the whole tail.
        hit.Track(tail[0]).Key(0f, Vector3.Zero).Key(0.2f, new Vector3(-10f, 0f, 0f)).Key(1f, Vector3.Zero);

        return Assemble(graph, idle, idleSeconds: 2.5f, walk, die, attack, attackSeconds: 0.6f, hit);
    }

    /// <summary>The fall: a stagger one way, a roll the other way about the pivot under the flank, a small bounce, then still.</summary>
    private static void Keel(KeyframeMotion die, int body, float degrees) =>
        die.Track(body)
            .Key(0f, Vector3.Zero)
            .Key(0.12f, new Vector3(0f, 0f, -6f))
            .Key(0.55f, new Vector3(0f, 0f, degrees))
            .Key(0.68f, new Vector3(0f, 0f, degrees - 8f))
            .Key(0.8f, new Vector3(0f, 0f, degrees));

    /// <summary>The states and transitions every body plan shares, around its own motions.</summary>
    private static AnimationGraph Assemble(AnimationGraph graph, Motion idleMotion, float idleSeconds, Motion walkMotion, Motion dieMotion,
        Motion attackMotion, float attackSeconds, Motion hitMotion)
    {
        // The bools and the float describe a lasting condition, while the two triggers ask for a
        // single play. Three separate death flags exist, and any one of them is enough to reach
        // the die state.
        var walking = graph.AddBool(AnimalParameterNames.Walk);
        var dying = graph.AddBool(AnimalParameterNames.Die);
        var dyingCapital = graph.AddBool(AnimalParameterNames.DieCapital);
        var dead = graph.AddBool(AnimalParameterNames.Dead);
        var magnitude = graph.AddFloat(AnimalParameterNames.Magnitude);
        var attacking = graph.AddTrigger(AnimalParameterNames.Attack);
        var hurt = graph.AddTrigger(AnimalParameterNames.Hit);
        // The default of 1 gives a normal walk before a model sets its own cadence. A value of 0
        // would freeze the walk, because this scales the state's speed.
        graph.AddFloat(CadenceParameter, 1f);

        var idle = graph.AddState(new AnimationState(Idle) { LengthSeconds = idleSeconds, Motion = idleMotion });
        // A cycle lasts CycleSeconds divided by playback speed times cadence: at half speed and a
        // cadence of 1 it takes 1 s, and at half speed with a cadence of 2 it takes 0.5 s.
        var walk = graph.AddState(new AnimationState(Walk) { LengthSeconds = CycleSeconds, SpeedParameter = Cadence, Motion = walkMotion });
        // Without looping, the last keys stay as the resting pose of the body.
        var die = graph.AddState(new AnimationState(Die) { LengthSeconds = 1.2f, Loop = false, Motion = dieMotion });
        var attack = graph.AddState(new AnimationState(Attack) { LengthSeconds = attackSeconds, Loop = false, Motion = attackMotion });
        var hit = graph.AddState(new AnimationState(Hit) { LengthSeconds = 0.45f, Loop = false, Motion = hitMotion });
        graph.DefaultState = idle;

        // Two separate transitions act as an "or": either the walk flag or a magnitude above 0.1
        // starts the walk. Conditions chained on one transition act as an "and", so the way back
        // needs the flag off and the magnitude below 0.1.
        graph.AddTransition(idle, walk).WhenTrue(walking).BlendOver(0.2f);
        graph.AddTransition(idle, walk).WhenGreater(magnitude, 0.1f).BlendOver(0.2f);
        graph.AddTransition(walk, idle).WhenFalse(walking).WhenLess(magnitude, 0.1f).BlendOver(0.25f);
        // Death has no way out; it may start from anything but itself, and the one-shots below never leave it.
        foreach (var flag in new[] { dying, dyingCapital, dead })
        {
            graph.AddTransitionFromAnyState(die).WhenTrue(flag).BlendOver(0.15f);
        }
        foreach (var from in new[] { idle, walk, attack, hit })
        {
            // Attack and hit are among the sources, so a new trigger can restart a one-shot or cut
            // from one to the other without waiting for its end.
            graph.AddTransition(from, attack).WhenTriggered(attacking).BlendOver(0.08f);
            graph.AddTransition(from, hit).WhenTriggered(hurt).BlendOver(0.05f);
        }
        foreach (var oneShot in new[] { attack, hit })
        {
            // This must stay ahead of the idle exit, which depends on time alone and serves as the
            // fallback. An animal moved by magnitude without the walk flag goes to idle first and
            // from there into the walk.
            graph.AddTransition(oneShot, walk).AfterExitTime(1f).WhenTrue(walking).BlendOver(0.15f);
            graph.AddTransition(oneShot, idle).AfterExitTime(1f).BlendOver(0.15f);
        }
        return graph;
    }
}
