/*
 * Turns a QuadrupedLook into joints and coloured meshes on an AnimalModel. Build makes one
 * QuadrupedRig and passes it through the torso, leg, neck and tail steps, which read proportions
 * from it and store the joints they create. The trunk joint has to exist first because legs, neck
 * and tail hang from it, and QuadrupedDetails.Add comes last because it attaches parts to the
 * neck, head, jaw and leg joints kept in the rig. Offsets are local to the parent joint, with Y
 * up, Z towards the nose and positive X for the right side.
 */
using System.Numerics;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Game.Content.Animals;

/// <summary>
/// Builds a four-legged animal from its look: a torso on four legs, a neck leaning forward to a head with a snout,
/// a jaw, two ears and a tail; then the species adds its own details (antlers, mane, stripes, wool).
/// </summary>
internal static class QuadrupedBuilder
{
    /// <summary>
    /// Fills the model in dependency order: a step may use only joints that earlier steps have
    /// already stored in the rig. Besides the meshes it sets the model's LegLength, Head and
    /// LooseEnd.
    /// </summary>
    public static void Build(AnimalModel model, QuadrupedLook look)
    {
        model.UseSkin(look.Coat);
        var rig = new QuadrupedRig(model, look);
        // The trunk is raised by this amount and the hips are lowered by it again, so the soles
        // land at height zero of the body joint. For the dog, 0.34 * 0.28 = 0.095 puts the trunk
        // at 0.455, the hips at 0.36 and the soles at 0.
        var hipDrop = look.BodyHeight * 0.28f;
        rig.Trunk = model.Joint(model.Body, AnimalJoints.Trunk, new Vector3(0f, look.LegLength + hipDrop, 0f));
        model.LegLength = look.LegLength;
        BuildTorso(rig);
        BuildLegs(rig, hipDrop);
        BuildNeckAndHead(rig);
        BuildTail(rig);
        model.LooseEnd = rig.Neck;
        QuadrupedDetails.Add(rig);
    }

    private static void BuildTorso(QuadrupedRig rig)
    {
        var look = rig.Look;
        var r = rig.Torso;
        var torso = new MeshBuilder().Ellipsoid(Vector3.Zero, r, 12, 6);
        // Chest scales all three radii of the bulge; at 1 its front ends level with the torso (0.5
        // + 0.5 of r.Z) and its sides stand 2% wider. Zero skips it, as for the sheep, rather than
        // adding an ellipsoid without size.
        if (look.Chest > 0f)
        {
            torso.Ellipsoid(new Vector3(0f, r.Y * 0.02f, r.Z * 0.5f), new Vector3(r.X * 1.02f, r.Y * 1.06f, r.Z * 0.5f) * look.Chest, 10, 5);
        }
        rig.Model.Add(rig.Trunk, "Torso", look.Coat, torso);
        if (look.Belly is { } belly)
        {
            // The belly is narrower than the torso but reaches 0.34 + 0.72 = 1.06 of r.Y
            // downwards, so its colour breaks through the underside only.
            rig.Model.Add(rig.Trunk, "Belly", belly,
                new MeshBuilder().Ellipsoid(new Vector3(0f, -r.Y * 0.34f, r.Z * 0.08f), new Vector3(r.X * 0.8f, r.Y * 0.72f, r.Z * 0.78f), 10, 5));
        }
    }

    /// <summary>
    /// Hangs four legs from the trunk and stores their joints in rig.Legs, which the zebra's leg
    /// stripes use later. Thigh, shin and foot all sit on the one hip joint, so a leg swings as a
    /// stiff whole.
    /// </summary>
    private static void BuildLegs(QuadrupedRig rig, float hipDrop)
    {
        var look = rig.Look;
        var r = rig.Torso;
        // Colours fall down the leg: the fox's dark Socks also darken its feet, while the sheep's
        // dark Legs darken everything below the hip.
        var legs = look.Legs ?? look.Coat;
        var socks = look.Socks ?? legs;
        var feet = look.Feet ?? socks;
        var length = look.LegLength;
        var t = look.LegThickness;
        for (var i = 0; i < 4; i++)
        {
            // The index encodes the leg: 0 right front, 1 left front, 2 right hind, 3 left hind.
            // AnimalJoints.QuadrupedLegs is read with the same index, so its order has to match.
            var right = i % 2 == 0;
            var front = i < 2;
            var hip = new Vector3((right ? 1f : -1f) * r.X * 0.58f, -hipDrop, (front ? 1f : -1f) * r.Z * 0.7f);
            var joint = rig.Model.Joint(rig.Trunk, AnimalJoints.QuadrupedLegs[i], hip);
            rig.Legs[i] = joint;
            // Hooves scale with leg length but keep a floor of 3.5 cm: the horse gets 0.88 * 0.08
            // = 0.070, the sheep 0.035 instead of 0.026. Paws scale with thickness instead.
            var footHeight = look.Hooves ? MathF.Max(0.035f, length * 0.08f) : t * 1.3f;
            // Front legs come straight down; hind legs bend forward at the stifle and back at the hock.
            var knee = front ? new Vector3(0f, -length * 0.5f, 0f) : new Vector3(0f, -length * 0.42f, length * 0.1f);
            var ankle = front ? new Vector3(0f, -length + footHeight, 0f) : new Vector3(0f, -length * 0.78f, -length * 0.1f);
            // The radius floor of 1.6 t keeps short, thick legs rounded at the top: the hippo gets
            // 0.24 rather than 0.36 * 0.3 = 0.108. The cylinder starts above the hip, so the leg
            // has no visible gap at the joint.
            var upper = new MeshBuilder()
                .Ellipsoid(Vector3.Zero, new Vector3(t * 1.35f, MathF.Max(length * 0.3f, t * 1.6f), t * (front ? 1.6f : 2f)), 7, 4)
                .Cylinder(new Vector3(0f, r.Y * 0.1f, 0f), knee, t * 1.4f, t, 6);
            rig.Model.Add(joint, "Thigh", legs, upper);
            var lower = new MeshBuilder().Cylinder(knee, ankle, t, t * 0.82f, 6);
            if (!front)
            {
                // A hind leg needs a third segment from the hock down to the foot. It starts at t
                // * 0.82, the width at which the shin ended, so the taper runs on without a step.
                lower.Cylinder(ankle, new Vector3(0f, -length + footHeight, -length * 0.02f), t * 0.82f, t * 0.8f, 6);
            }
            rig.Model.Add(joint, "Shin", socks, lower);
            var foot = new MeshBuilder();
            // The hind foot takes the same backward offset as the end of the segment above it;
            // changing one without the other pulls the foot off the leg.
            var footZ = front ? 0f : -length * 0.02f;
            if (look.Hooves)
            {
                foot.TaperedBox(new Vector3(0f, -length + footHeight / 2f, footZ + t * 0.15f), new Vector2(t * 2.1f, t * 2.4f), new Vector2(t * 1.7f, t * 1.7f), footHeight);
            }
            else
            {
                foot.Ellipsoid(new Vector3(0f, -length + footHeight / 2f, footZ + t * 0.55f), new Vector3(t * 1.15f, footHeight / 2f, t * 1.6f), 7, 3);
            }
            rig.Model.Add(joint, "Foot", feet, foot);
        }
    }

    /// <summary>
    /// Builds the neck, then the head on its top, then the jaw and ears on the head. The joints go
    /// into the rig for the species details, and the head also into the model.
    /// </summary>
    private static void BuildNeckAndHead(QuadrupedRig rig)
    {
        var look = rig.Look;
        var model = rig.Model;
        var r = rig.Torso;
        var face = look.Face ?? look.Coat;
        var muzzle = look.Muzzle ?? face;
        rig.Neck = model.Joint(rig.Trunk, AnimalJoints.Neck, new Vector3(0f, r.Y * 0.3f, r.Z * 0.72f));
        var tilt = look.NeckTilt * MathUtil.Deg2Rad;
        // A unit vector leaning from straight up towards the nose; the dog's 40 degrees give (0,
        // 0.77, 0.64). The lean lives in this axis and not in the neck joint's rotation, so parts
        // on the neck must be placed along it.
        rig.NeckAxis = new Vector3(0f, MathF.Cos(tilt), MathF.Sin(tilt));
        var neckTop = rig.NeckAxis * look.NeckLength;
        // The cylinder begins 0.6 of a thickness behind the joint, which buries its wide end in
        // the torso. The ball at the top rounds off the open end where the head turns.
        var neck = new MeshBuilder()
            .Cylinder(-rig.NeckAxis * look.NeckThickness * 0.6f, neckTop, look.NeckThickness * 1.3f, look.NeckThickness, 7)
            .Ellipsoid(neckTop, new Vector3(look.NeckThickness, look.NeckThickness * 0.95f, look.NeckThickness), 7, 4);
        model.Add(rig.Neck, "Neck", look.Coat, neck);

        // The neck joint carries no rotation, so HeadPitch counts from level and not from the
        // neck's lean. A positive pitch lowers the nose.
        rig.Head = model.Joint(rig.Neck, AnimalJoints.Head, neckTop, MathUtil.Euler(look.HeadPitch, 0f, 0f));
        model.Head = rig.Head;
        var hw = look.HeadWidth;
        var hh = look.HeadHeight;
        var hl = look.HeadLength;
        model.Add(rig.Head, "Skull", face, new MeshBuilder().Ellipsoid(new Vector3(0f, 0f, hl * 0.05f), new Vector3(hw / 2f, hh / 2f, hl / 2f), 9, 5));
        // The snout begins inside the skull, whose front lies at 0.55 of the head length, so the
        // two overlap by 0.2. QuadrupedDetails repeats the factor 0.35 for parts on the snout and
        // has to change with it.
        var snoutStart = hl * 0.35f;
        var sw = look.SnoutWidth;
        var sh = look.SnoutHeight;
        var sl = look.SnoutLength;
        model.Add(rig.Head, "Snout", muzzle, new MeshBuilder()
            .TaperedBox(new Vector3(0f, rig.SnoutY, snoutStart + sl / 2f), new Vector2(sw, sl), new Vector2(sw * 0.82f, sl * 0.92f), sh, topShiftZ: -sl * 0.04f));
        model.Add(rig.Head, "Nose", look.Nose, new MeshBuilder()
            .Ellipsoid(new Vector3(0f, rig.SnoutY + sh * 0.3f, rig.SnoutTipZ), new Vector3(sw * 0.3f, sh * 0.22f, sw * 0.16f), 6, 3));
        // The floor keeps small heads readable: the rabbit's 0.14 * 0.1 = 0.014 is raised to
        // 0.022, while the hippo keeps 0.06.
        var eyeRadius = MathF.Max(0.022f, hw * 0.1f);
        var eyes = new MeshBuilder();
        foreach (var side in new[] { 1f, -1f })
        {
            eyes.Ellipsoid(new Vector3(side * hw * 0.4f, hh * 0.14f, hl * 0.26f), new Vector3(eyeRadius * 0.8f, eyeRadius, eyeRadius), 6, 4);
        }
        model.Add(rig.Head, "Eyes", look.Eye, eyes);

        // The hinge lies on the snout's underside and behind its start, inside the skull, so the
        // jaw opens from the back of the mouth.
        rig.Jaw = model.Joint(rig.Head, AnimalJoints.Jaw, new Vector3(0f, rig.SnoutY - sh * 0.5f, snoutStart * 0.6f));
        // Measured from the hinge, this ends the jaw just short of the snout: 0.6 + 0.35 = 0.95 of
        // snoutStart plus the snout length, against a full snoutStart for the snout itself.
        var jawLength = sl + snoutStart * 0.35f;
        model.Add(rig.Jaw, "Chin", look.Chin ?? muzzle, new MeshBuilder()
            .TaperedBox(new Vector3(0f, -sh * 0.1f, jawLength / 2f), new Vector2(sw * 0.72f, jawLength * 0.95f), new Vector2(sw * 0.8f, jawLength), sh * 0.22f));
        BuildEars(rig, face);
    }

    private static void BuildEars(QuadrupedRig rig, Color face)
    {
        var look = rig.Look;
        var ear = look.EarColor ?? face;
        var hw = look.HeadWidth;
        var hh = look.HeadHeight;
        var hl = look.HeadLength;
        var length = look.EarLength;
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? 1f : -1f;
            var place = look.Ears switch
            {
                EarShape.Floppy => new Vector3(side * hw * 0.36f, hh * 0.3f, -hl * 0.08f),
                EarShape.Side => new Vector3(side * hw * 0.4f, hh * 0.26f, -hl * 0.16f),
                _ => new Vector3(side * hw * 0.28f, hh * 0.36f, -hl * 0.1f),
            };
            // Turns the ears back against the bow of the head. The horse's 62 degrees give -55.6,
            // leaving its pointed ears about 6 degrees from upright; the other shapes undo only
            // half of the bow.
            var pitch = look.Ears is EarShape.Long or EarShape.Pointed ? -look.HeadPitch * 0.8f - 6f : -look.HeadPitch * 0.5f;
            // Ears are modelled pointing up from the root, and the roll swings them outwards,
            // mirrored by side. A spread near 10 stands them up, 80 lays them sideways, and the
            // dog's 150 lets them hang.
            var joint = rig.Model.Joint(rig.Head, i == 0 ? AnimalJoints.EarRight : AnimalJoints.EarLeft, place,
                MathUtil.Euler(pitch, 0f, -side * look.EarSpread));
            rig.Ears[i] = joint;
            var outer = new MeshBuilder();
            // Without a lining colour this stays null, so the conditional calls below do nothing
            // and no EarInside part is added.
            MeshBuilder? inner = look.EarInside is null ? null : new MeshBuilder();
            switch (look.Ears)
            {
                case EarShape.Pointed:
                    outer.Spike(Vector3.Zero, length * 0.68f, length * 0.24f, length);
                    inner?.Spike(new Vector3(0f, length * 0.06f, length * 0.09f), length * 0.44f, length * 0.1f, length * 0.78f);
                    break;
                case EarShape.Floppy:
                    outer.TaperedBox(new Vector3(0f, length / 2f, 0f), new Vector2(length * 0.18f, length * 0.45f), new Vector2(length * 0.22f, length * 0.7f), length);
                    break;
                case EarShape.Long:
                    outer.Ellipsoid(new Vector3(0f, length / 2f, 0f), new Vector3(length * 0.17f, length / 2f, length * 0.08f), 7, 4);
                    // The lining reaches 0.05 + 0.05 = 0.10 of the length forwards, the outer ear
                    // only 0.08, so it shows from the front and not from behind.
                    inner?.Ellipsoid(new Vector3(0f, length * 0.52f, length * 0.05f), new Vector3(length * 0.1f, length * 0.4f, length * 0.05f), 6, 3);
                    break;
                case EarShape.Side:
                    outer.Ellipsoid(new Vector3(0f, length / 2f, 0f), new Vector3(length * 0.24f, length / 2f, length * 0.08f), 7, 3);
                    inner?.Ellipsoid(new Vector3(0f, length * 0.52f, length * 0.05f), new Vector3(length * 0.15f, length * 0.38f, length * 0.05f), 6, 3);
                    break;
                default:
                    outer.Ellipsoid(new Vector3(0f, length * 0.4f, 0f), new Vector3(length * 0.5f, length * 0.5f, length * 0.3f), 6, 3);
                    break;
            }
            rig.Model.Add(joint, "Ear", ear, outer);
            if (inner is not null)
            {
                // The forced value holds because inner exists only when EarInside is set.
                rig.Model.Add(joint, "EarInside", look.EarInside!.Value, inner);
            }
        }
    }

    private static void BuildTail(QuadrupedRig rig)
    {
        var look = rig.Look;
        var r = rig.Torso;
        var color = look.TailColor ?? look.Coat;
        var tip = look.TailTip ?? color;
        var length = look.TailLength;
        var t = look.TailThickness;
        // Every shape below is modelled straight back along negative Z, and this pitch then raises
        // it when positive or lets it hang when negative.
        rig.Tail = rig.Model.Joint(rig.Trunk, AnimalJoints.Tail, new Vector3(0f, r.Y * 0.4f, -r.Z * 0.92f), MathUtil.Euler(look.TailPitch, 0f, 0f));
        var tail = new MeshBuilder();
        MeshBuilder? end = null;
        switch (look.Tail)
        {
            case TailShape.Thin:
                // Starting at plus t, ahead of the joint, hides the root of the tail inside the
                // torso.
                tail.Cylinder(new Vector3(0f, 0f, t), new Vector3(0f, 0f, -length), t, t * 0.4f, 5);
                break;
            case TailShape.Bushy:
                tail.Cylinder(new Vector3(0f, 0f, t), new Vector3(0f, 0f, -length * 0.3f), t * 0.5f, t * 0.8f, 5)
                    .Ellipsoid(new Vector3(0f, 0f, -length * 0.5f), new Vector3(t, t * 0.95f, length * 0.42f), 8, 4);
                end = new MeshBuilder().Ellipsoid(new Vector3(0f, 0f, -length * 0.86f), new Vector3(t * 0.72f, t * 0.7f, length * 0.16f), 7, 3);
                break;
            case TailShape.Curled:
                var radius = length / 2.6f;
                // Lays seven shrinking puffs, at 20 to 230 degrees, on a circle whose centre is
                // one radius above the joint. At 90 degrees the tail is farthest back; beyond 180
                // it comes forward over the back. The size factor falls from 0.97 to 0.62.
                for (var a = 20f; a <= 230f; a += 35f)
                {
                    var angle = a * MathUtil.Deg2Rad;
                    var p = new Vector3(0f, radius * (1f - MathF.Cos(angle)), -radius * MathF.Sin(angle));
                    tail.Ellipsoid(p, new Vector3(t * 1.25f, t * 1.15f, t * 1.15f) * (1f - a / 600f), 7, 4);
                }
                break;
            case TailShape.Puff:
                // A puff is sized by thickness alone; TailLength has no effect on it.
                tail.Ellipsoid(new Vector3(0f, 0f, -t * 0.5f), new Vector3(t, t, t * 0.9f), 7, 4);
                break;
            case TailShape.Stub:
                tail.Ellipsoid(new Vector3(0f, 0f, -length * 0.45f), new Vector3(t * 1.1f, t * 0.7f, length * 0.55f), 6, 3);
                break;
            case TailShape.Tassel:
                tail.Cylinder(new Vector3(0f, 0f, t), new Vector3(0f, 0f, -length * 0.25f), t, t * 0.8f, 6);
                // The quarter turn lays the box's height along the tail. It covers 0.18 to 0.98 of
                // the length, so it overlaps the short stem, which ends at 0.25.
                end = new MeshBuilder().TaperedBox(new Vector3(0f, 0f, -length * 0.58f), new Vector2(t * 1.5f, t * 1.3f), new Vector2(t * 2.6f, t * 1.4f),
                    length * 0.8f, MathUtil.Euler(-90f, 0f, 0f));
                break;
            default:
                tail.Cylinder(new Vector3(0f, 0f, t), new Vector3(0f, 0f, -length * 0.85f), t, t * 0.7f, 5);
                // The tuft spans 0.74 to 1.06 of the length and so encloses the stem's end at
                // 0.85. TailShape.Tuft arrives here, as would any shape without its own case.
                end = new MeshBuilder().Ellipsoid(new Vector3(0f, 0f, -length * 0.9f), new Vector3(t * 1.8f, t * 1.8f, length * 0.16f), 6, 3);
                break;
        }
        rig.Model.Add(rig.Tail, "TailBase", color, tail);
        // Only the bushy, tassel and default tails make a second piece; for the others TailTip has
        // no effect.
        if (end is not null)
        {
            rig.Model.Add(rig.Tail, "TailTip", tip, end);
        }
    }
}
