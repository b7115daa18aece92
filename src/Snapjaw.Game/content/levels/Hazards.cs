/*
 * Places small interactive objects under a root, one for each (X, Z) spot the caller lists. Add
 * makes a common parent and two materials, then deals the spots out by their index to three
 * private builders, so the order of the list decides what stands where. Each builder receives the
 * point on the ground and lifts its object from there by its own offset. What happens on contact
 * is left to the attached AttackScript, animalKiller and BreakableObj components.
 */
using System.Numerics;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Game.Animals;
using Snapjaw.Game.Content.Audio;

namespace Snapjaw.Game.Content.Levels;

/// <summary>
/// A place's small surprises: snapping spots that make the crocodile bite as it passes, titbits (crabs, fish,
/// frogs) that vanish into its jaws, and crates it barges over.
/// </summary>
public static class Hazards
{
    /// <summary>Adds the surprises at ground height given by <paramref name="groundHeight"/>.</summary>
    public static void Add(SceneObject root, Func<float, float, float> groundHeight, Color titbitColor, (float X, float Z)[] spots)
    {
        var group = root.CreateChild("Hazards");
        var crate = new Material("Crate", Color.FromHex("#B7813F")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex("#8A5C28") };
        var titbit = new Material("Titbit", titbitColor);
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, z) = spots[i];
            var ground = new Vector3(x, groundHeight(x, z), z);
            // The kind follows from the index: with six spots, 0 and 3 become snapping spots, 1
            // and 4 titbits, 2 and 5 crates. Inserting or removing a spot in the middle therefore
            // changes the kind of those after it.
            switch (i % 3)
            {
                case 0:
                    SnapSpot(group, ground);
                    break;
                case 1:
                    Titbit(group, ground, titbit);
                    break;
                default:
                    Crate(group, ground, crate);
                    break;
            }
        }
    }

    private static void SnapSpot(SceneObject group, Vector3 ground)
    {
        var zone = group.CreateChild("SnapSpot");
        // Raised by half the trigger's height of 1, so the box rests on the ground instead of
        // being half buried.
        zone.Transform.Position = ground + new Vector3(0f, 0.5f, 0f);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2.5f, 1f, 2.5f);
            c.IsTrigger = true;
        });
        zone.AddComponent<AttackScript>();
        // A ring of reeds marks the spot.
        var reeds = new MeshBuilder().Tint(Color.FromHex("#6B8F3A"));
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.Tau / 8f;
            // The -0.5 undoes the zone's lift, putting the stalks' feet back on the ground. The
            // radius of 1.1 keeps the ring inside the trigger's half width of 1.25. For k = 2 the
            // angle is a quarter turn, so the stalk stands at about (0, -0.5, 1.1) and is 0.9 +
            // 0.2 = 1.1 tall.
            var at = new Vector3(MathF.Cos(angle) * 1.1f, -0.5f, MathF.Sin(angle) * 1.1f);
            reeds.Cylinder(at, at + new Vector3(0f, 0.9f + 0.1f * (k % 3), 0f), 0.05f, 0f, 4);
        }
        zone.AddComponent<MeshVisual>(r =>
        {
            r.Mesh = reeds.Build("Reeds");
            r.Material = new Material("Reeds", Color.White);
        });
    }

    private static void Titbit(SceneObject group, Vector3 ground, Material material)
    {
        var critter = group.CreateChild("Titbit");
        critter.Transform.Position = ground + new Vector3(0f, 0.15f, 0f);
        // Wider than the body mesh, so contact counts slightly before the shapes meet.
        critter.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.35f;
            c.IsTrigger = true;
        });
        critter.AddComponent<animalKiller>();
        critter.AddComponent<MeshVisual>(r =>
        {
            r.Mesh = new MeshBuilder().Ellipsoid(Vector3.Zero, new Vector3(0.22f, 0.1f, 0.16f), 7, 4)
                .Ellipsoid(new Vector3(0.1f, 0.1f, 0.06f), new Vector3(0.03f, 0.03f, 0.03f), 4, 3)
                .Ellipsoid(new Vector3(-0.1f, 0.1f, 0.06f), new Vector3(0.03f, 0.03f, 0.03f), 4, 3)
                .Build("Titbit");
            r.Material = material;
        });
    }

    private static void Crate(SceneObject group, Vector3 ground, Material material)
    {
        var box = group.CreateChild("Crate");
        box.Layer = Layers.Props;
        // Half the crate's 0.9 side, so that it stands on the ground.
        box.Transform.Position = ground + new Vector3(0f, 0.45f, 0f);
        // Kinematic, so neither gravity nor a push moves the crate while the flag is set. The body
        // is kept in a variable because BreakableObj needs it below, as it does the crash source.
        var body = box.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        box.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.9f, 0.9f, 0.9f));
        box.AddComponent<MeshVisual>(r =>
        {
            r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f)).Build("Crate");
            r.Material = material;
        });
        var crash = box.AddComponent<AudioSource>(s => s.InWorld().Clip = Sounds.CrateCrash);
        box.AddComponent<BreakableObj>(b =>
        {
            b.rb = body;
            b.breakSound = crash;
        });
    }
}
