/*
 * Assembles the scorpion's joints and meshes from fixed measurements onto the model it is handed.
 * Build makes the trunk joint first, because the head, legs, claws and first tail segment are all
 * parented to it, then passes that joint to Legs, Claws and Tail. Offsets are in the parent
 * joint's space with +Z towards the head, and a side factor of 1 or -1 on X mirrors the paired
 * limbs. Nothing is kept here between calls; the results live in the model.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Game.Content.Animals;

/// <summary>
/// Builds the scorpion, larger than life so it reads on the sand: a low plated body, eight bent legs, two
/// pincers held forward and a segmented tail curled up over the back to a stinger.
/// </summary>
internal static class ScorpionBuilder
{
    /// <summary>
    /// Spacing of the tail joints along -Z; the segment and stinger meshes scale with it, so
    /// changing it stretches the tail without opening gaps.
    /// </summary>
    private const float SegmentLength = 0.1f;

    private static readonly Color Shell = Color.FromHex("#4A2C15");
    private static readonly Color Limb = Color.FromHex("#7A4A22");
    private static readonly Color Sting = Color.FromHex("#C9892F");
    private static readonly Color Eye = Color.FromHex("#0A0A0A");

    public static void Build(AnimalModel model)
    {
        model.UseSkin(Shell);
        // Matches the drop from hip to foot in Legs, where the last tube point lies at Y -0.12.
        model.LegLength = 0.12f;
        var trunk = model.Joint(model.Body, AnimalJoints.Trunk, new Vector3(0f, 0.13f, 0f));
        var plates = new MeshBuilder().Ellipsoid(new Vector3(0f, 0f, 0.11f), new Vector3(0.095f, 0.05f, 0.1f), 9, 4);
        // Centres run from Z -0.02 back to -0.27 while the half-width narrows from 0.105 to 0.065.
        // Plates are 0.08 long but 0.05 apart, so neighbours overlap by 0.03 and the body has no
        // gaps.
        for (var i = 0; i < 6; i++)
        {
            plates.Ellipsoid(new Vector3(0f, 0.005f, -0.02f - i * 0.05f), new Vector3(0.105f - i * 0.008f, 0.055f, 0.04f), 9, 3);
        }
        model.Add(trunk, "Plates", Shell, plates);

        var head = model.Joint(trunk, AnimalJoints.Head, new Vector3(0f, 0.02f, 0.19f));
        model.Head = head;
        model.Add(head, "Eyes", Eye, new MeshBuilder()
            .Ellipsoid(new Vector3(0.02f, 0.03f, -0.04f), new Vector3(0.014f), 5, 3)
            .Ellipsoid(new Vector3(-0.02f, 0.03f, -0.04f), new Vector3(0.014f), 5, 3));
        model.Add(head, "Mouth", Limb, new MeshBuilder()
            .Box(new Vector3(0.018f, -0.015f, 0.02f), new Vector3(0.022f, 0.022f, 0.04f))
            .Box(new Vector3(-0.018f, -0.015f, 0.02f), new Vector3(0.022f, 0.022f, 0.04f)));

        Legs(model, trunk);
        Claws(model, trunk);
        Tail(model, trunk);
    }

    private static void Legs(AnimalModel model, Transform trunk)
    {
        // Yaw per pair, front to back, multiplied by side so that left and right legs mirror each
        // other. It is indexed by pair, so a fifth pair would need a fifth entry.
        float[] splay = [-42f, -14f, 14f, 40f];
        // Allocated once outside the loops and refilled for each leg, since stackalloc inside a
        // loop takes more stack on every pass.
        Span<Vector3> points = stackalloc Vector3[4];
        for (var pair = 0; pair < AnimalJoints.ScorpionLegPairs; pair++)
        {
            foreach (var right in new[] { true, false })
            {
                var side = right ? 1f : -1f;
                var hip = new Vector3(side * 0.075f, -0.01f, 0.15f - pair * 0.07f);
                var joint = model.Joint(trunk, AnimalJoints.ScorpionLeg(pair, right), hip, MathUtil.Euler(0f, side * splay[pair], 0f));
                // Rear legs reach further: the foot lies 0.192 out on the first pair and about
                // 0.235 on the fourth. Only X is scaled, so the feet stay level.
                var reach = 0.8f + pair * 0.06f;
                points[0] = Vector3.Zero;
                points[1] = new Vector3(side * 0.1f * reach, 0.07f, 0f);
                points[2] = new Vector3(side * 0.19f * reach, 0.03f, 0f);
                // Trunk height 0.13, less 0.01 for the hip and 0.12 here, puts the foot at height
                // 0 in the body's space. Change one of these and the others must follow.
                points[3] = new Vector3(side * 0.24f * reach, -0.12f, 0f);
                model.Add(joint, "Leg", Limb, new MeshBuilder().Tube(points, 0.026f, 0.012f, 4));
            }
        }
    }

    private static void Claws(AnimalModel model, Transform trunk)
    {
        Span<Vector3> arm = stackalloc Vector3[3];
        foreach (var right in new[] { true, false })
        {
            var side = right ? 1f : -1f;
            var joint = model.Joint(trunk, right ? AnimalJoints.ClawRight : AnimalJoints.ClawLeft, new Vector3(side * 0.06f, 0f, 0.19f));
            arm[0] = Vector3.Zero;
            arm[1] = new Vector3(side * 0.1f, 0.03f, 0.07f);
            arm[2] = new Vector3(side * 0.08f, 0.04f, 0.17f);
            model.Add(joint, "Arm", Limb, new MeshBuilder().Tube(arm, 0.026f, 0.022f, 5));
            // Centred 0.06 beyond the arm's end; with a half-length of 0.08 the hand swallows that
            // end and hides the join.
            var hand = new Vector3(side * 0.08f, 0.04f, 0.23f);
            // A fat hand with two short curved fingers, open a little.
            model.Add(joint, "Pincer", Shell, new MeshBuilder()
                .Ellipsoid(hand, new Vector3(0.06f, 0.042f, 0.08f), 8, 4)
                .Tube([hand + new Vector3(side * 0.03f, 0f, 0.05f), hand + new Vector3(side * 0.03f, 0f, 0.1f), hand + new Vector3(side * 0.005f, 0f, 0.14f)], 0.03f, 0.006f, 5)
                .Tube([hand + new Vector3(-side * 0.03f, 0f, 0.05f), hand + new Vector3(-side * 0.035f, 0f, 0.09f), hand + new Vector3(-side * 0.012f, 0f, 0.125f)], 0.024f, 0.005f, 5));
        }
    }

    private static void Tail(AnimalModel model, Transform trunk)
    {
        // Pitch of each segment relative to the one before. The joints are chained, so the bends
        // add up to 28, 66, 108, 154 and 194, which carries the tail up and over the back.
        float[] curl = [28f, 38f, 42f, 46f, 40f];
        var parent = trunk;
        // The root lies just inside the last body plate, which ends at Z -0.31. Later segments
        // replace this with an offset from their own parent.
        var position = new Vector3(0f, 0.02f, -0.3f);
        for (var i = 0; i < AnimalJoints.ScorpionTailSegments; i++)
        {
            var joint = model.Joint(parent, AnimalJoints.ScorpionTail(i), position, MathUtil.Euler(curl[i], 0f, 0f));
            var width = 0.045f - i * 0.004f;
            model.Add(joint, "Segment", Shell, new MeshBuilder()
                .Ellipsoid(new Vector3(0f, 0f, -SegmentLength * 0.5f), new Vector3(width, width * 0.85f, SegmentLength * 0.62f), 7, 4));
            // The stinger shares the last segment's joint, so it moves rigidly with it. Its tube
            // starts at Z -0.15, inside the bulb that ends at -0.17.
            if (i == AnimalJoints.ScorpionTailSegments - 1)
            {
                model.Add(joint, "Stinger", Sting, new MeshBuilder()
                    .Ellipsoid(new Vector3(0f, 0f, -SegmentLength * 1.15f), new Vector3(0.04f, 0.035f, 0.055f), 7, 4)
                    .Tube([new Vector3(0f, 0f, -SegmentLength * 1.5f), new Vector3(0f, -0.03f, -SegmentLength * 1.75f), new Vector3(0f, -0.07f, -SegmentLength * 1.8f)], 0.016f, 0.003f, 4));
            }
            else if (i == 0)
            {
                // This is the tail's root joint, so turning it swings the whole chain.
                model.LooseEnd = joint;
            }
            parent = joint;
            position = new Vector3(0f, 0f, -SegmentLength);
        }
    }
}
