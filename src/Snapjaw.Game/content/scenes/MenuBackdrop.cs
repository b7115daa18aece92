using System.Numerics;
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Effects;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.Time;
using Snapjaw.Game.Content.Crocodile;
using Snapjaw.Game.Content.Ui;

namespace Snapjaw.Game.Content.Scenes;

/// <summary>
/// The 3D scene behind the main menu: a dark swamp pool at dusk with reeds and lily pads, and in its middle a
/// mossy turntable with the crocodile breathing on it (the gameplay crocodile's model and idle animation).
/// </summary>
public sealed class MenuBackdrop
{
    public static readonly Color Dusk = Color.FromHex("#1D3A44");

    private MenuBackdrop(SceneObject turntable, CrocodileModel crocodile, ParticleEmitter sparkle)
    {
        Turntable = turntable;
        Crocodile = crocodile;
        Sparkle = sparkle;
    }

    /// <summary>The object that turns, with the platform and the crocodile on it.</summary>
    public SceneObject Turntable { get; }
    public CrocodileModel Crocodile { get; }

    /// <summary>The burst of sparks played when the shown skin changes.</summary>
    public ParticleEmitter Sparkle { get; }

    public static MenuBackdrop Build(Scene scene, Material skin)
    {
        scene.World.Rendering.Environment = new Snapjaw.Engine.Rendering.Environment
        {
            Ambient = Color.FromHex("#6A7F78"),
            FogColor = Dusk,
            FogStart = 12f,
            FogEnd = 40f,
        };
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 1.75f, 4.9f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        camera.AddComponent<Camera>(c =>
        {
            c.BackgroundColor = Dusk;
            c.FieldOfView = 42f;
            c.FarPlane = 60f;
        });
        SceneLight.Sun(scene, 42f, 150f, Color.FromHex("#FFE2B0"), 1.15f);
        Pool(scene);

        var turntable = scene.CreateObject("Turntable");
        Shape(turntable, "Platform", new Material("Moss", Color.FromHex("#5E7F3C")),
            new MeshBuilder().Cylinder(new Vector3(0f, -0.3f, 0f), new Vector3(0f, 0f, 0f), 1.95f, 1.85f, 28));
        Shape(turntable, "Rim", new Material("Stone", Color.FromHex("#7D7566")) { Pattern = SurfacePattern.Checker, PatternColor = Color.FromHex("#6A6355") },
            new MeshBuilder().Cylinder(new Vector3(0f, -0.55f, 0f), new Vector3(0f, -0.28f, 0f), 2.15f, 2.1f, 28));
        var holder = turntable.CreateChild("CrocodileHolder");
        // Turned a little so the crocodile shows its side and its face at rest.
        holder.Transform.LocalRotation = MathUtil.Euler(0f, 35f, 0f);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
        var model = CrocodileModel.Build(holder, skin);
        model.EatColliderObject.SetActive(false);
        CrocodileAnimation.Animate(model);
        var sparkleObject = turntable.CreateChild("SkinSparkle");
        sparkleObject.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var sparkle = sparkleObject.AddComponent<ParticleEmitter>(p =>
        {
            p.Burst = 40;
            p.Lifetime = 0.8f;
            p.Speed = 2.6f;
            p.SpreadDegrees = 80f;
            p.Gravity = 2f;
            p.StartSize = 0.12f;
            p.EndSize = 0.02f;
            p.StartColor = Palette.Sun;
            p.EndColor = Palette.Cream.WithAlpha(0f);
        });
        return new MenuBackdrop(turntable, model, sparkle);
    }

    /// <summary>Still dark water to the fog, reeds behind the turntable and a few lily pads.</summary>
    private static void Pool(Scene scene)
    {
        var water = scene.CreateObject("PoolWater");
        // Plain: a pattern over most of the window costs the software renderer dearly.
        Shape(water, "Surface", new Material("PoolWater", Color.FromHex("#1F5A52")),
            new MeshBuilder().Box(new Vector3(0f, -0.45f, -10f), new Vector3(70f, 0.1f, 50f)));
        var reed = new Material("Reed", Color.FromHex("#6E8F3A"));
        var reeds = new MeshBuilder();
        var random = new SeededRandom(7);
        for (var i = 0; i < 46; i++)
        {
            var angle = MathF.PI * (0.05f + 0.9f * i / 45f);
            var distance = 5.5f + 4f * random.Value;
            var foot = new Vector3(MathF.Cos(angle) * distance * 1.6f, -0.45f, -MathF.Sin(angle) * distance);
            var height = 1.2f + 1.6f * random.Value;
            var lean = new Vector3(random.Value - 0.5f, 0f, random.Value - 0.5f) * 0.5f;
            reeds.Cylinder(foot, foot + new Vector3(0f, height, 0f) + lean, 0.05f, 0.015f, 4);
        }
        Shape(scene.CreateObject("Reeds"), "Stems", reed, reeds);
        var pads = new MeshBuilder();
        foreach (var (x, z, r) in new[] { (-3.6f, 1.4f, 0.45f), (3.9f, 0.6f, 0.55f), (-5.2f, -2f, 0.6f), (4.8f, -3.2f, 0.5f), (2.8f, 2.6f, 0.35f) })
        {
            pads.Cylinder(new Vector3(x, -0.42f, z), new Vector3(x, -0.38f, z), r, r, 10);
        }
        Shape(scene.CreateObject("LilyPads"), "Pads", new Material("LilyPad", Color.FromHex("#4F9A45")), pads);
    }

    private static void Shape(SceneObject parent, string name, Material material, MeshBuilder shape)
    {
        parent.CreateChild(name).AddComponent<MeshVisual>(r =>
        {
            r.Mesh = shape.Build(name);
            r.Material = material;
        });
    }
}
