/*
 * Adds the parts that mark out a species to a quadruped whose basic body is already built. Add
 * picks the helpers by the model's species, and each helper shapes one feature from the look's
 * proportions and hangs it on a trunk, neck, head, jaw or leg joint, so that it moves with that
 * joint. The rig's joints, neck axis and legs must therefore be filled in first. Many features are
 * slightly larger than the surface they lie on, and several repeat factors from QuadrupedBuilder,
 * so a change of shape there has to be carried over here.
 */
using System.Numerics;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Game.Content.Animals;

/// <summary>What sets one four-legged species apart beyond its proportions: antlers, horns, manes, stripes, wool, patches.</summary>
internal static class QuadrupedDetails
{
    private static readonly Color White = Color.FromHex("#F7F4EE");
    private static readonly Color Black = Color.FromHex("#1C1A1A");
    private static readonly Color Bone = Color.FromHex("#E6D5B0");
    private static readonly Color Horn = Color.FromHex("#6E655C");

    /// <summary>
    /// Call once per model, after the joints exist; each call adds its parts again.
    /// </summary>
    public static void Add(QuadrupedRig rig)
    {
        // A species without a case gets no extra parts and raises no error, unlike in
        // QuadrupedLooks.For.
        switch (rig.Model.Species)
        {
            case Species.Dog:
                Collar(rig, Color.FromHex("#D63A2F"));
                ChestPatch(rig, Color.FromHex("#EBD2A8"));
                break;
            case Species.GermanShepherd:
                Saddle(rig, Color.FromHex("#2B2320"), 0.55f);
                ChestPatch(rig, Color.FromHex("#D9A866"));
                break;
            case Species.TetraDog:
                Saddle(rig, Color.FromHex("#A9B2BC"), 0.4f);
                Ruff(rig, rig.Look.Coat);
                Mask(rig, Color.FromHex("#A9B2BC"));
                break;
            case Species.Fox:
                ChestPatch(rig, Color.FromHex("#F6EFE6"));
                break;
            case Species.Goat:
                Horns(rig);
                Beard(rig, Color.FromHex("#BDB5A8"));
                break;
            case Species.Sheep:
                Wool(rig);
                break;
            case Species.Hippo:
                HippoFace(rig);
                break;
            case Species.Horse:
                // The mane takes the tail's colour, so the horse's look has to set TailColor; a
                // null there would throw here.
                Mane(rig, rig.Look.TailColor!.Value, 0.07f, 0.16f);
                Blaze(rig);
                break;
            case Species.Zebra:
                Stripes(rig);
                Mane(rig, Black, 0.05f, 0.12f);
                break;
            case Species.Stag:
                Antlers(rig);
                Rump(rig, Color.FromHex("#EFE3CF"));
                Ruff(rig, Color.FromHex("#6B4428"));
                break;
            case Species.Deer:
                Rump(rig, Color.FromHex("#F2E7D6"));
                ChestPatch(rig, Color.FromHex("#F2E7D6"));
                break;
            case Species.Rabbit:
                Haunches(rig);
                break;
        }
    }

    private static void Collar(QuadrupedRig rig, Color color)
    {
        var axis = rig.NeckAxis;
        var t = rig.Look.NeckThickness;
        // The radii must exceed the neck's, which shrinks from 1.3 t to t. On the dog the neck
        // measures about 1.19 t at the collar's lower edge, so 1.28 t leaves it standing roughly 8
        // mm proud.
        var shape = new MeshBuilder().Cylinder(axis * rig.Look.NeckLength * 0.2f, axis * rig.Look.NeckLength * 0.36f, t * 1.28f, t * 1.24f, 8);
        rig.Model.Add(rig.Neck, "Collar", color, shape);
    }

    private static void ChestPatch(QuadrupedRig rig, Color color)
    {
        var r = rig.Torso;
        // The patch reaches 0.82 + 0.26 = 1.08 of r.Z, just past the front of the torso, so only
        // its forward face shows.
        var shape = new MeshBuilder().Ellipsoid(new Vector3(0f, -r.Y * 0.12f, r.Z * 0.82f), new Vector3(r.X * 0.62f, r.Y * 0.62f, r.Z * 0.26f), 8, 4);
        rig.Model.Add(rig.Trunk, "ChestPatch", color, shape);
    }

    /// <summary>A dark cap over the back, like a shepherd's saddle.</summary>
    private static void Saddle(QuadrupedRig rig, Color color, float length)
    {
        var r = rig.Torso;
        // The top lies at 0.3 + 0.78 = 1.08 of r.Y, above the back, while the lower edge stops at
        // about half the flank. Half the saddle's length is the argument plus 0.25 in units of
        // r.Z: 0.55 gives 0.80, 0.4 gives 0.65.
        var shape = new MeshBuilder().Ellipsoid(new Vector3(0f, r.Y * 0.3f, -r.Z * 0.08f), new Vector3(r.X * 1.04f, r.Y * 0.78f, r.Z * (length + 0.25f)), 10, 5);
        rig.Model.Add(rig.Trunk, "Saddle", color, shape);
    }

    /// <summary>A thick collar of fur round the base of the neck.</summary>
    private static void Ruff(QuadrupedRig rig, Color color)
    {
        var t = rig.Look.NeckThickness;
        var shape = new MeshBuilder();
        var up = rig.NeckAxis;
        var side = Vector3.UnitX;
        // Crossing X with the neck axis gives a unit vector square to both, pointing forwards and
        // down. With side it spans the plane of the ring, so the ruff tilts with the neck.
        var front = Vector3.Cross(side, up);
        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.Tau * i / 6f;
            var outward = side * MathF.Cos(angle) + front * MathF.Sin(angle);
            // Neighbouring balls sit 60 degrees apart and so 0.75 t from each other; with a radius
            // of 0.72 t they overlap into a closed ring.
            shape.Ellipsoid(up * rig.Look.NeckLength * 0.3f + outward * t * 0.75f, new Vector3(t * 0.72f), 6, 4);
        }
        rig.Model.Add(rig.Neck, "Ruff", color, shape);
    }

    /// <summary>Grey over the top of the head and down the snout, a snow dog's mask.</summary>
    private static void Mask(QuadrupedRig rig, Color color)
    {
        var look = rig.Look;
        // The cap rises to 0.54 of the head height, just over the skull's 0.5. The box is centred
        // on the snout's top face, so half of its 15 mm shows, and it begins where the builder
        // starts the snout, at 0.35 of the head length.
        var shape = new MeshBuilder()
            .Ellipsoid(new Vector3(0f, look.HeadHeight * 0.16f, -look.HeadLength * 0.02f), new Vector3(look.HeadWidth * 0.46f, look.HeadHeight * 0.38f, look.HeadLength * 0.44f), 8, 4)
            .Box(new Vector3(0f, rig.SnoutY + look.SnoutHeight * 0.5f, look.HeadLength * 0.35f + look.SnoutLength * 0.4f),
                new Vector3(look.SnoutWidth * 0.4f, 0.015f, look.SnoutLength * 0.8f));
        rig.Model.Add(rig.Head, "Mask", color, shape);
    }

    private static void Horns(QuadrupedRig rig)
    {
        var look = rig.Look;
        var shape = new MeshBuilder();
        // One buffer serves both horns, being refilled before each Tube call. Allocating it
        // outside the loop keeps stack use fixed.
        Span<Vector3> points = stackalloc Vector3[6];
        foreach (var side in new[] { 1f, -1f })
        {
            var root = new Vector3(side * look.HeadWidth * 0.22f, look.HeadHeight * 0.4f, -look.HeadLength * 0.02f);
            for (var i = 0; i < points.Length; i++)
            {
                // Spreads the points evenly from 0 to 150 degrees; dividing by Length - 1 makes
                // the last one land on 150. The horn rises 0.1 at 90 degrees, then curls down to
                // 0.05 while reaching 0.187 back.
                var angle = 150f * MathUtil.Deg2Rad * i / (points.Length - 1);
                points[i] = root + rig.Upright(new Vector3(side * 0.03f * i / (points.Length - 1), 0.1f * MathF.Sin(angle), -0.1f * (1f - MathF.Cos(angle))));
            }
            shape.Tube(points, 0.03f, 0.008f, 5);
        }
        rig.Model.Add(rig.Head, "Horns", Horn, shape);
    }

    private static void Beard(QuadrupedRig rig, Color color)
    {
        var look = rig.Look;
        var chin = new Vector3(0f, rig.SnoutY - look.SnoutHeight * 0.62f, look.HeadLength * 0.35f + look.SnoutLength * 0.45f);
        // The box is 0.13 high and centred 0.06 below the chin, so its top 5 mm stay inside the
        // chin. The turn undoes 60% of the head's bow, 19 of the goat's 32 degrees, so the beard
        // hangs closer to vertical.
        var shape = new MeshBuilder().TaperedBox(chin + new Vector3(0f, -0.06f, -0.01f), new Vector2(0.025f, 0.03f), new Vector2(0.05f, 0.07f), 0.13f,
            MathUtil.Euler(-look.HeadPitch * 0.6f, 0f, 0f));
        rig.Model.Add(rig.Head, "Beard", color, shape);
    }

    /// <summary>A fleece of woolly puffs over the torso and a tuft on the head.</summary>
    private static void Wool(QuadrupedRig rig)
    {
        var r = rig.Torso;
        var shape = new MeshBuilder();
        // Sized by the smaller of the two torso radii, so the puffs stay in proportion on a wide
        // or a tall body.
        var puff = MathF.Min(r.X, r.Y) * 0.55f;
        for (var row = 0; row < 4; row++)
        {
            var z = r.Z * (-0.66f + row * 0.44f);
            // The relative size of the torso's cross-section at this z: 0.75 for the end rows,
            // 0.98 for the middle ones. Rows lie at -0.66, -0.22, 0.22 and 0.66 of r.Z; a fifth at
            // this spacing would fall at 1.1, outside the torso, and make the root NaN.
            var s = MathF.Sqrt(1f - z * z / (r.Z * r.Z));
            for (var k = -2; k <= 2; k++)
            {
                // Angles count from the top of the back. Even rows run from -104 to 104 degrees,
                // and odd rows shift by half a step to -78 to 130, so puffs fill the gaps of the
                // row before. The factor 0.86 below sinks them into the body.
                var angle = (k * 52f + (row % 2) * 26f) * MathUtil.Deg2Rad;
                var p = new Vector3(MathF.Sin(angle) * r.X * s * 0.86f, MathF.Cos(angle) * r.Y * s * 0.86f, z);
                shape.Ellipsoid(p, new Vector3(puff, puff * 0.9f, puff * 1.1f), 7, 4);
            }
        }
        rig.Model.Add(rig.Trunk, "Fleece", rig.Look.Coat, shape);
        var look = rig.Look;
        rig.Model.Add(rig.Head, "Topknot", rig.Look.Coat, new MeshBuilder()
            .Ellipsoid(new Vector3(0f, look.HeadHeight * 0.42f, -look.HeadLength * 0.1f), new Vector3(look.HeadWidth * 0.45f, look.HeadHeight * 0.3f, look.HeadLength * 0.32f), 7, 4));
    }

    /// <summary>
    /// The lumps, nostrils and eyes have fixed sizes in metres and only their places follow the
    /// look, so a much smaller hippo would need new numbers.
    /// </summary>
    private static void HippoFace(QuadrupedRig rig)
    {
        var look = rig.Look;
        var top = rig.SnoutY + look.SnoutHeight * 0.5f;
        var tip = rig.SnoutTipZ;
        var knobs = new MeshBuilder();
        foreach (var side in new[] { 1f, -1f })
        {
            // Nostrils and eyes ride on top of the head, as a hippo's do.
            knobs.Ellipsoid(new Vector3(side * look.SnoutWidth * 0.22f, top, tip - 0.08f), new Vector3(0.06f, 0.04f, 0.06f), 6, 3);
            knobs.Ellipsoid(new Vector3(side * look.HeadWidth * 0.3f, look.HeadHeight * 0.4f, look.HeadLength * 0.12f), new Vector3(0.075f, 0.07f, 0.075f), 6, 3);
        }
        rig.Model.Add(rig.Head, "Knobs", look.Coat, knobs);
        var nostrils = new MeshBuilder();
        var eyes = new MeshBuilder();
        foreach (var side in new[] { 1f, -1f })
        {
            // The nostril's top is 0.035 + 0.012 = 0.047 above the snout against 0.04 for the
            // knob, so it shows as a dark spot on the knob.
            nostrils.Ellipsoid(new Vector3(side * look.SnoutWidth * 0.22f, top + 0.035f, tip - 0.07f), new Vector3(0.03f, 0.012f, 0.02f), 5, 2);
            // Placed further out, higher and further forward than the knob's centre, so that the
            // eye breaks through its surface. These come in addition to the eyes the builder has
            // already added.
            eyes.Ellipsoid(new Vector3(side * look.HeadWidth * 0.36f, look.HeadHeight * 0.45f, look.HeadLength * 0.16f), new Vector3(0.03f, 0.035f, 0.035f), 5, 3);
        }
        rig.Model.Add(rig.Head, "Nostrils", Black, nostrils);
        rig.Model.Add(rig.Head, "TopEyes", Black, eyes);
        var tusks = new MeshBuilder();
        foreach (var side in new[] { 1f, -1f })
        {
            // Measured from the jaw hinge, not from the head: 0.4 + 0.52 * 0.12 = 0.462 is just
            // inside the jaw's front edge at 0.464. Hanging on the jaw, the tusks swing with it
            // when it opens.
            var root = new Vector3(side * look.SnoutWidth * 0.3f, 0f, look.SnoutLength + look.HeadLength * 0.12f);
            tusks.Cylinder(root, root + new Vector3(0f, 0.12f, 0.02f), 0.03f, 0f, 5);
        }
        rig.Model.Add(rig.Jaw, "Tusks", White, tusks);
    }

    /// <summary>A crest of hair along the back of the neck and a forelock between the ears.</summary>
    private static void Mane(QuadrupedRig rig, Color color, float width, float depth)
    {
        var look = rig.Look;
        var axis = rig.NeckAxis;
        // Swapping the components and negating one gives a vector square to the neck that points
        // to its rear. For the horse's 32 degree lean it is (0, 0.53, -0.85).
        var back = Vector3.Normalize(new Vector3(0f, axis.Z, -axis.Y));
        var rotation = MathUtil.LookRotation(axis, back);
        // The rotation lays the box's Z along the neck and its Y towards the rear, hence the order
        // width, depth, length. On the horse it spans 0.06 to 0.22 from the neck's centre line, so
        // its inner part is buried in the neck, whose radius is 0.15 to 0.195.
        var shape = new MeshBuilder().Box(axis * look.NeckLength * 0.52f + back * look.NeckThickness * 0.95f, new Vector3(width, depth, look.NeckLength * 1.1f), rotation);
        rig.Model.Add(rig.Neck, "Mane", color, shape);
        rig.Model.Add(rig.Head, "Forelock", color, new MeshBuilder()
            .TaperedBox(new Vector3(0f, look.HeadHeight * 0.46f, look.HeadLength * 0.02f), new Vector2(width * 1.6f, depth * 0.7f), new Vector2(width, depth * 0.3f), depth * 0.6f));
    }

    /// <summary>A white stripe down the front of the face.</summary>
    private static void Blaze(QuadrupedRig rig)
    {
        var look = rig.Look;
        var top = rig.SnoutY + look.SnoutHeight * 0.5f;
        // The box spans from 2 mm below to 10 mm above the snout's top, which keeps it attached
        // yet visible. The ellipsoid carries the white on up the forehead.
        var shape = new MeshBuilder()
            .Box(new Vector3(0f, top + 0.004f, look.HeadLength * 0.35f + look.SnoutLength * 0.45f), new Vector3(look.SnoutWidth * 0.28f, 0.012f, look.SnoutLength * 0.75f))
            .Ellipsoid(new Vector3(0f, look.HeadHeight * 0.3f, look.HeadLength * 0.3f), new Vector3(look.HeadWidth * 0.16f, look.HeadHeight * 0.22f, look.HeadLength * 0.22f), 6, 3);
        rig.Model.Add(rig.Head, "Blaze", White, shape);
    }

    private static void Stripes(QuadrupedRig rig)
    {
        var look = rig.Look;
        var r = rig.Torso;
        var body = new MeshBuilder();
        for (var i = 0; i < 9; i++)
        {
            // Nine stripes from -0.8 to 0.8 of r.Z, which keeps them off the rounded ends, where
            // the torso closes to a point.
            var z = r.Z * (-0.8f + i * 0.2f);
            // Stripes lean back over the haunches and forward over the shoulders, as a zebra's do.
            var slant = (i - 4) * 0.03f;
            // The bands follow the plain torso ellipsoid and leave 60 degrees of the circle open.
            // They take no account of the chest bulge; the zebra's Chest of 0.6 keeps that bulge
            // inside the torso, while a value of 1 would swell past it.
            body.Band(Vector3.Zero, r, z, 0.06f, -150f, 150f, slant, 12);
        }
        rig.Model.Add(rig.Trunk, "Stripes", Black, body);

        var neck = new MeshBuilder();
        for (var i = 0; i < 4; i++)
        {
            var along = look.NeckLength * (0.12f + i * 0.24f);
            // Follows the builder's neck taper from 1.3 t to t and adds 5%, so the rings sit just
            // outside the neck: 1.33 t at the lowest ring, 1.10 t at the highest. Seven sides
            // match the neck's own facets.
            var radius = look.NeckThickness * (1.3f - 0.3f * along / look.NeckLength) * 1.05f;
            neck.Cylinder(rig.NeckAxis * along, rig.NeckAxis * (along + 0.05f), radius, radius, 7);
        }
        rig.Model.Add(rig.Neck, "NeckStripes", Black, neck);

        var skull = new Vector3(look.HeadWidth / 2f, look.HeadHeight / 2f, look.HeadLength / 2f);
        var head = new MeshBuilder();
        for (var i = 0; i < 3; i++)
        {
            // Centre and radii repeat those of the builder's skull, so the bands lie on its
            // surface; change both together.
            head.Band(new Vector3(0f, 0f, look.HeadLength * 0.05f), skull, look.HeadLength * (-0.3f + i * 0.25f), 0.035f, -110f, 110f, 0f, 8);
        }
        rig.Model.Add(rig.Head, "FaceStripes", Black, head);

        foreach (var leg in rig.Legs)
        {
            var rings = new MeshBuilder();
            for (var i = 0; i < 4; i++)
            {
                // Rings start at 0.22, 0.39, 0.56 and 0.73 of the way down from the hip and are 4
                // cm high. They hang on the leg's own joint and so swing with it.
                var y = -look.LegLength * (0.22f + i * 0.17f);
                var radius = look.LegThickness * 1.22f;
                rings.Cylinder(new Vector3(0f, y, 0f), new Vector3(0f, y - 0.04f, 0f), radius, radius, 6);
            }
            rig.Model.Add(leg, "LegStripes", Black, rings);
        }
    }

    /// <summary>Branching antlers: a beam sweeping up and back from each side of the crown, with tines reaching forward.</summary>
    private static void Antlers(QuadrupedRig rig)
    {
        var look = rig.Look;
        var shape = new MeshBuilder();
        Span<Vector3> beam = stackalloc Vector3[5];
        foreach (var side in new[] { 1f, -1f })
        {
            var root = new Vector3(side * look.HeadWidth * 0.26f, look.HeadHeight * 0.42f, -look.HeadLength * 0.06f);
            // Each beam point is the previous one plus a step, so altering an early step moves the
            // rest of the antler with it. The last step turns back inwards and forwards.
            beam[0] = root;
            beam[1] = root + rig.Upright(new Vector3(side * 0.1f, 0.16f, -0.05f));
            beam[2] = beam[1] + rig.Upright(new Vector3(side * 0.1f, 0.2f, -0.08f));
            beam[3] = beam[2] + rig.Upright(new Vector3(side * 0.05f, 0.2f, 0f));
            beam[4] = beam[3] + rig.Upright(new Vector3(-side * 0.02f, 0.13f, 0.08f));
            shape.Tube(beam, 0.032f, 0.014f, 5);
            // The brow tine starts a little above the root and the other three at beam points.
            // Their radii fall from 0.02 to 0.015, thinner than the beam they grow from, so their
            // open bases stay inside it.
            Tine(shape, beam[0] + rig.Upright(new Vector3(side * 0.02f, 0.05f, 0f)), rig.Upright(new Vector3(side * 0.02f, 0.07f, 0.17f)), 0.02f);
            Tine(shape, beam[1], rig.Upright(new Vector3(side * 0.02f, 0.12f, 0.14f)), 0.018f);
            Tine(shape, beam[2], rig.Upright(new Vector3(side * 0.01f, 0.15f, 0.11f)), 0.017f);
            Tine(shape, beam[3], rig.Upright(new Vector3(side * 0.06f, 0.12f, -0.06f)), 0.015f);
        }
        rig.Model.Add(rig.Head, "Antlers", Bone, shape);
    }

    /// <summary>
    /// The second vector is a reach from the start, not an end point; the tine narrows to 30% of
    /// its radius at the tip.
    /// </summary>
    private static void Tine(MeshBuilder shape, Vector3 from, Vector3 reach, float radius) => shape.Cylinder(from, from + reach, radius, radius * 0.3f, 5);

    /// <summary>A pale patch round the tail, a deer's warning flag.</summary>
    private static void Rump(QuadrupedRig rig, Color color)
    {
        var r = rig.Torso;
        // Reaches 0.86 + 0.2 = 1.06 of r.Z to the rear, just past the torso, and up to 0.72 of
        // r.Y, so the tail root at 0.4 lies within the patch.
        var shape = new MeshBuilder().Ellipsoid(new Vector3(0f, r.Y * 0.12f, -r.Z * 0.86f), new Vector3(r.X * 0.66f, r.Y * 0.6f, r.Z * 0.2f), 8, 4);
        rig.Model.Add(rig.Trunk, "Rump", color, shape);
    }

    /// <summary>Big hind quarters, on which a rabbit sits hunched.</summary>
    private static void Haunches(QuadrupedRig rig)
    {
        var r = rig.Torso;
        var shape = new MeshBuilder();
        foreach (var side in new[] { 1f, -1f })
        {
            // Each haunch covers the rear half of the torso, from its middle to its end, and
            // bulges to 0.62 + 0.5 = 1.12 of r.X at the side.
            shape.Ellipsoid(new Vector3(side * r.X * 0.62f, -r.Y * 0.2f, -r.Z * 0.5f), new Vector3(r.X * 0.5f, r.Y * 0.72f, r.Z * 0.5f), 8, 4);
        }
        rig.Model.Add(rig.Trunk, "Haunches", rig.Look.Coat, shape);
    }
}
