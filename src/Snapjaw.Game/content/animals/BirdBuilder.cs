/*
 * Fits a half-built AnimalModel with the joints and coloured shapes of a duck, a hen or a rooster.
 * Build sets the skin colour, then works outwards from the trunk to legs, wings, neck and head,
 * and calls Comb and Tail for the crest and tail feathers. Positions are local to the parent
 * joint, with +Z forwards and +X on the right. AnimalModel.Build settles and animates the result
 * afterwards, so Head, LegLength and LooseEnd have to be set here. Meshes are cached by species
 * and order of adding, so a species must add the same shapes in the same order at every build.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Game.Content.Animals;

/// <summary>
/// Builds a two-legged bird: a plump body on two thin legs, a short neck to a round head with a bill or a beak,
/// folded wings and a tail; the hen and the rooster get a red comb and wattles, the rooster a tall comb and
/// long dark plumes.
/// </summary>
internal static class BirdBuilder
{
    private static readonly Color Eye = Color.FromHex("#111111");
    private static readonly Color CombRed = Color.FromHex("#E0262B");
    private static readonly Color Yellow = Color.FromHex("#F2B722");
    private static readonly Color DuckOrange = Color.FromHex("#F39A1E");

    public static void Build(AnimalModel model, Species species)
    {
        var duck = species == Species.Duck;
        var rooster = species == Species.Rooster;
        var size = rooster || duck ? 1.12f : 1f;
        // The duck's tail has exactly its plumage colour, so AnimalModel.Add makes it part of the
        // skin; the hen's and the rooster's tails differ from their plumage and become
        // decorations.
        var (plumage, breast, wing, tail) = species switch
        {
            Species.Duck => (Color.FromHex("#F8F8F3"), Color.FromHex("#FFFFFF"), Color.FromHex("#E9EAE4"), Color.FromHex("#F8F8F3")),
            Species.Hen => (Color.FromHex("#9E4B2B"), Color.FromHex("#B9683C"), Color.FromHex("#7A3A22"), Color.FromHex("#5A2918")),
            _ => (Color.FromHex("#C2512B"), Color.FromHex("#3A2A22"), Color.FromHex("#8C2A1A"), Color.FromHex("#1D3A33")),
        };
        var feet = duck ? DuckOrange : Yellow;
        // Must come before the first Add, which compares a shape's colour with the skin colour to
        // choose between skin and decoration.
        model.UseSkin(plumage);

        var radii = (duck ? new Vector3(0.15f, 0.12f, 0.23f) : new Vector3(0.14f, 0.14f, 0.19f)) * size;
        var legLength = (duck ? 0.08f : 0.15f) * size;
        model.LegLength = legLength;
        // The hips sit 0.7 of radii.Y below the trunk, so this height puts them one leg length
        // above the ground: for the hen 0.15 + 0.098 = 0.248, less 0.098 again. Settle takes the
        // first child of Body as the trunk, so no other joint may be added to Body before it.
        var trunk = model.Joint(model.Body, AnimalJoints.Trunk, new Vector3(0f, legLength + radii.Y * 0.7f, 0f));
        model.Add(trunk, "Body", plumage, new MeshBuilder()
            .Ellipsoid(Vector3.Zero, radii, 10, 6)
            .Ellipsoid(new Vector3(0f, radii.Y * 0.1f, radii.Z * 0.45f), radii * new Vector3(0.92f, 0.85f, 0.5f), 8, 4));
        // Narrower than the chest beneath it but reaching further forwards, to 1.0 of radii.Z
        // against 0.95, so its colour shows at the front.
        model.Add(trunk, "Breast", breast, new MeshBuilder()
            .Ellipsoid(new Vector3(0f, -radii.Y * 0.05f, radii.Z * 0.5f), radii * new Vector3(0.78f, 0.8f, 0.5f), 8, 4));

        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? 1f : -1f;
            var leg = model.Joint(trunk, i == 0 ? AnimalJoints.LegRight : AnimalJoints.LegLeft, new Vector3(side * radii.X * 0.42f, -radii.Y * 0.7f, radii.Z * 0.05f));
            model.Add(leg, "Thigh", plumage, new MeshBuilder().Ellipsoid(new Vector3(0f, 0.01f, 0f), new Vector3(0.05f, 0.06f, 0.06f) * size, 6, 3));
            var shank = new MeshBuilder().Cylinder(new Vector3(0f, -0.02f, 0f), new Vector3(0f, -legLength + 0.01f, 0.01f), 0.016f * size, 0.013f * size, 5);
            // Half the web's thickness above the end of the leg, so the duck's sole lies at ground
            // level. The hen's front toes are thinner and end a millimetre higher, which Settle
            // takes up.
            var foot = new Vector3(0f, -legLength + 0.008f, 0.01f);
            if (duck)
            {
                // A webbed foot: one flat fan.
                shank.TaperedBox(foot + new Vector3(0f, 0f, 0.045f), new Vector2(0.03f, 0.016f), new Vector2(0.1f, 0.016f), 0.1f, MathUtil.Euler(90f, 0f, 0f));
            }
            else
            {
                // The yaw turns both the toe and its offset, so the toes start at the foot and
                // spread from there; turning the boxes alone would cross them at their middles.
                foreach (var yaw in new[] { -28f, 0f, 28f })
                {
                    shank.Box(foot + Vector3.Transform(new Vector3(0f, 0f, 0.045f), MathUtil.Euler(0f, yaw, 0f)), new Vector3(0.014f, 0.014f, 0.09f), MathUtil.Euler(0f, yaw, 0f));
                }
                shank.Box(foot + new Vector3(0f, 0f, -0.03f), new Vector3(0.012f, 0.012f, 0.05f));
            }
            model.Add(leg, "Shank", feet, shank);

            // The joint is the shoulder: the wing's shape is centred below and behind it, so a
            // turn of the joint swings the wing from its upper front instead of spinning it about
            // its middle.
            var wingJoint = model.Joint(trunk, i == 0 ? AnimalJoints.WingRight : AnimalJoints.WingLeft, new Vector3(side * radii.X * 0.86f, radii.Y * 0.28f, radii.Z * 0.15f));
            model.Add(wingJoint, "Wing", wing, new MeshBuilder()
                .Ellipsoid(new Vector3(side * 0.01f, -radii.Y * 0.2f, -radii.Z * 0.35f), new Vector3(0.035f, radii.Y * 0.62f, radii.Z * 0.78f), 7, 4, MathUtil.Euler(-12f, 0f, 0f)));
        }

        var neck = model.Joint(trunk, AnimalJoints.Neck, new Vector3(0f, radii.Y * 0.5f, radii.Z * 0.72f));
        // Both the upper end of the neck's cylinder and the place of the head joint, so the head
        // stays on when the length changes.
        var neckTop = (duck ? new Vector3(0f, 0.12f, 0.035f) : new Vector3(0f, 0.14f, 0.04f)) * size;
        model.Add(neck, "Neck", plumage, new MeshBuilder().Cylinder(new Vector3(0f, -0.03f, -0.02f), neckTop, (duck ? 0.085f : 0.072f) * size, (duck ? 0.062f : 0.05f) * size, 7));
        if (rooster)
        {
            // The rooster's golden hackles: a shawl over the neck and shoulders.
            model.Add(neck, "Hackles", Color.FromHex("#EBA134"), new MeshBuilder()
                .Ellipsoid(new Vector3(0f, 0.07f, -0.012f), new Vector3(0.08f, 0.1f, 0.075f), 8, 4)
                .Ellipsoid(new Vector3(0f, 0.0f, -0.03f), new Vector3(0.1f, 0.07f, 0.09f), 8, 4));
        }
        var head = model.Joint(neck, AnimalJoints.Head, neckTop);
        model.Head = head;
        var headRadius = (duck ? 0.075f : 0.065f) * size;
        model.Add(head, "Head", plumage, new MeshBuilder().Ellipsoid(new Vector3(0f, 0.01f, 0.01f), new Vector3(headRadius * 0.9f, headRadius, headRadius * 1.1f), 8, 5));
        var eyes = new MeshBuilder();
        foreach (var side in new[] { 1f, -1f })
        {
            eyes.Ellipsoid(new Vector3(side * headRadius * 0.85f, headRadius * 0.3f, headRadius * 0.35f), new Vector3(0.01f, 0.017f, 0.017f) * size, 5, 3);
        }
        model.Add(head, "Eyes", Eye, eyes);
        var beak = new MeshBuilder();
        if (duck)
        {
            beak.TaperedBox(new Vector3(0f, -0.02f, headRadius + 0.04f), new Vector2(0.095f, 0.12f), new Vector2(0.07f, 0.1f), 0.045f, topShiftZ: -0.012f);
        }
        else
        {
            beak.Cylinder(new Vector3(0f, 0f, headRadius * 0.7f), new Vector3(0f, -0.015f, headRadius + 0.065f * size), 0.026f * size, 0f, 4);
        }
        model.Add(head, "Beak", duck ? DuckOrange : Yellow, beak);
        if (!duck)
        {
            Comb(model, head, headRadius, rooster, size);
        }
        Tail(model, trunk, radii, species, tail);
        // The head hangs from the neck, so Settle leaves it, its beak and its comb out when it
        // looks for the flank to fall over, yet still counts them in the height.
        model.LooseEnd = neck;
    }

    private static void Comb(AnimalModel model, Transform head, float headRadius, bool rooster, float size)
    {
        var comb = new MeshBuilder();
        var spikes = rooster ? 5 : 3;
        var height = rooster ? 0.09f : 0.04f;
        for (var i = 0; i < spikes; i++)
        {
            // Spaces the spikes evenly from 0.55 of the head radius in front to 0.55 behind; the
            // division needs at least two spikes.
            var z = headRadius * (0.55f - 1.1f * i / (spikes - 1));
            // Spikes are tallest about two fifths of the way back. For the rooster that point is
            // 1.6, so spike 2 gets 0.09 * (1 - 0.35 * 0.4 / 5) = 0.0875 m and the last one 0.0749
            // m.
            var h = height * (1f - 0.35f * MathF.Abs(i - (spikes - 1) * 0.4f) / spikes);
            comb.Spike(new Vector3(0f, headRadius * 0.78f, z), 0.045f * size, 0.02f, h);
        }
        comb.Box(new Vector3(0f, headRadius * 0.85f, 0f), new Vector3(0.018f, 0.03f, headRadius * 1.4f));
        // Wattles hang under the beak.
        var wattle = rooster ? new Vector3(0.024f, 0.055f, 0.026f) : new Vector3(0.018f, 0.03f, 0.02f);
        foreach (var side in new[] { 1f, -1f })
        {
            // Lowering the centre by 0.6 of the wattle's own half-height keeps its top near the
            // beak, so the rooster's longer wattles hang further down.
            comb.Ellipsoid(new Vector3(side * 0.014f, -headRadius * 0.55f - wattle.Y * 0.6f, headRadius * 0.75f), wattle, 6, 3);
        }
        model.Add(head, "Comb", CombRed, comb);
    }

    private static void Tail(AnimalModel model, Transform trunk, Vector3 radii, Species species, Color color)
    {
        var tail = model.Joint(trunk, AnimalJoints.Tail, new Vector3(0f, radii.Y * 0.35f, -radii.Z * 0.85f));
        var shape = new MeshBuilder();
        switch (species)
        {
            case Species.Duck:
                shape.TaperedBox(new Vector3(0f, 0.04f, -0.03f), new Vector2(0.12f, 0.1f), new Vector2(0.02f, 0.03f), 0.09f, MathUtil.Euler(-35f, 0f, 0f));
                break;
            case Species.Hen:
                // The right-hand rotation applies first: a feather is tipped about X, then fanned
                // about Z by the angle called yaw.
                foreach (var yaw in new[] { -18f, 0f, 18f })
                {
                    shape.TaperedBox(new Vector3(0f, 0.07f, -0.04f), new Vector2(0.05f, 0.04f), new Vector2(0.07f, 0.02f), 0.16f,
                        MathUtil.Euler(0f, 0f, yaw) * MathUtil.Euler(-38f, 0f, 0f));
                }
                break;
            default:
                // Long sickle plumes arching up and over backwards.
                Span<Vector3> plume = stackalloc Vector3[6];
                for (var k = 0; k < 5; k++)
                {
                    var spread = (k - 2) * 0.025f;
                    // The middle plume is the longest: 0.3, 0.35, 0.4, 0.35, 0.3 across the five.
                    var reach = 0.3f + 0.05f * (2 - MathF.Abs(k - 2));
                    for (var i = 0; i < plume.Length; i++)
                    {
                        // Runs from -10 to 190 degrees in steps of 40, so the sine raises the
                        // plume and lets it drop while the cosine carries it backwards. On the
                        // middle plume, point 3 is 0.248 m up and 0.193 m back, the tip 0.065 m up
                        // and 0.286 m back.
                        var angle = (200f * i / (plume.Length - 1) - 10f) * MathUtil.Deg2Rad;
                        plume[i] = new Vector3(spread * (1f + i * 0.3f), reach * 0.5f * MathF.Sin(angle) + 0.02f * i, -reach * 0.45f * (1f - MathF.Cos(angle)) * 0.8f);
                    }
                    shape.Tube(plume, 0.03f, 0.012f, 4);
                }
                shape.TaperedBox(new Vector3(0f, 0.08f, -0.02f), new Vector2(0.1f, 0.08f), new Vector2(0.14f, 0.03f), 0.16f, MathUtil.Euler(-30f, 0f, 0f));
                break;
        }
        model.Add(tail, "Tail", color, shape);
    }
}
