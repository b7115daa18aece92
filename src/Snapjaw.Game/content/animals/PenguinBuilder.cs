/*
 * Gives a half-built AnimalModel the penguin's joints and shapes, in fixed sizes. Black parts form
 * the skin, while the other colours hang as decorations on the joints they move with. Head,
 * flippers and feet are joined straight to the trunk, with no neck between. Heights are worked out
 * so that the soles lie at y = 0 before AnimalModel settles and animates the result.
 */
using System.Numerics;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Game.Content.Animals;

/// <summary>
/// Builds the penguin: an upright black egg of a body with a white front, a round head with white cheeks, a
/// yellow throat and an orange beak, two flippers and two flat orange feet.
/// </summary>
internal static class PenguinBuilder
{
    private static readonly Color Black = Color.FromHex("#1D2129");
    private static readonly Color White = Color.FromHex("#F5F5F0");
    private static readonly Color Orange = Color.FromHex("#F38B1D");
    private static readonly Color Throat = Color.FromHex("#F7C531");
    private static readonly Color Eye = Color.FromHex("#0B0B0B");

    public static void Build(AnimalModel model)
    {
        model.UseSkin(Black);
        var body = new Vector3(0.21f, 0.3f, 0.19f);
        const float footHeight = 0.03f;
        // No shape here is measured by this; it sets the pace of the steps, and a smaller value
        // makes them quicker within the cadence limits.
        model.LegLength = 0.12f;
        // Puts the trunk's centre at 0.03 + 0.285 = 0.315 m, so the bottom of the egg, 0.3 m
        // lower, ends between the top and the sole of the feet. Settle expects this joint as the
        // first child of Body.
        var trunk = model.Joint(model.Body, AnimalJoints.Trunk, new Vector3(0f, footHeight + body.Y * 0.95f, 0f));
        model.Add(trunk, "Body", Black, new MeshBuilder()
            .Ellipsoid(Vector3.Zero, body, 10, 6)
            .Cylinder(new Vector3(0f, -body.Y * 0.7f, -body.Z * 0.7f), new Vector3(0f, -body.Y * 0.85f, -body.Z * 1.35f), 0.06f, 0f, 4));
        // Smaller than the body but set forwards, so the white breaks through the black only in
        // front: it reaches 1.08 of body.Z there, but 0.8 of body.X at the sides.
        model.Add(trunk, "Front", White, new MeshBuilder()
            .Ellipsoid(new Vector3(0f, -body.Y * 0.08f, body.Z * 0.28f), new Vector3(body.X * 0.8f, body.Y * 0.84f, body.Z * 0.8f), 10, 5));

        var head = model.Joint(trunk, AnimalJoints.Head, new Vector3(0f, body.Y * 0.95f, body.Z * 0.05f));
        model.Head = head;
        model.LooseEnd = head;
        const float headRadius = 0.13f;
        model.Add(head, "Head", Black, new MeshBuilder().Ellipsoid(new Vector3(0f, 0.04f, 0f), new Vector3(headRadius, headRadius * 0.95f, headRadius), 9, 5));
        var cheeks = new MeshBuilder();
        var eyes = new MeshBuilder();
        var throat = new MeshBuilder();
        foreach (var side in new[] { 1f, -1f })
        {
            // A white ring round each eye, so the face reads from afar.
            cheeks.Ellipsoid(new Vector3(side * headRadius * 0.62f, 0.06f, headRadius * 0.55f), new Vector3(0.042f, 0.045f, 0.045f), 6, 3);
            eyes.Ellipsoid(new Vector3(side * headRadius * 0.7f, 0.065f, headRadius * 0.8f), new Vector3(0.016f, 0.022f, 0.016f), 5, 3);
            throat.Ellipsoid(new Vector3(side * headRadius * 0.6f, -0.04f, headRadius * 0.3f), new Vector3(0.05f, 0.06f, 0.06f), 6, 3);
        }
        model.Add(head, "Cheeks", White, cheeks);
        model.Add(head, "Eyes", Eye, eyes);
        model.Add(head, "Throat", Throat, throat);
        model.Add(head, "Beak", Orange, new MeshBuilder()
            .Cylinder(new Vector3(0f, 0.02f, headRadius * 0.75f), new Vector3(0f, -0.005f, headRadius + 0.1f), 0.036f, 0f, 5));

        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? 1f : -1f;
            // The tilt takes the sign of the side, so the two flippers mirror each other.
            var flipper = model.Joint(trunk, i == 0 ? AnimalJoints.FlipperRight : AnimalJoints.FlipperLeft,
                new Vector3(side * body.X * 0.9f, body.Y * 0.38f, 0f), MathUtil.Euler(0f, 0f, side * 14f));
            model.Add(flipper, "Flipper", Black, new MeshBuilder()
                .Ellipsoid(new Vector3(side * 0.012f, -0.15f, -0.01f), new Vector3(0.022f, 0.16f, 0.065f), 6, 4));
            var foot = model.Joint(trunk, i == 0 ? AnimalJoints.LegRight : AnimalJoints.LegLeft, new Vector3(side * 0.085f, -body.Y * 0.9f, 0.02f));
            // Height of the foot joint above the ground: -0.27 + 0.315 = 0.045 m. Taking it away
            // turns ground heights into the joint's own, so the ankle ends at 0.03 m and the foot
            // fills 0 to 0.03 m. It relies on the trunk's position before Settle moves it.
            var footTop = foot.LocalPosition.Y + trunk.LocalPosition.Y;
            model.Add(foot, "Foot", Orange, new MeshBuilder()
                .Cylinder(Vector3.Zero, new Vector3(0f, -footTop + footHeight, 0.02f), 0.03f, 0.025f, 5)
                .TaperedBox(new Vector3(0f, -footTop + footHeight / 2f, 0.07f), new Vector2(0.06f, 0.14f), new Vector2(0.05f, 0.12f), footHeight));
        }
    }
}
