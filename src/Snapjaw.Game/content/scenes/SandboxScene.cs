/*
 * Builds a practice yard in code: terrain, solids, then the crocodile with its controls, camera
 * and pause. Build runs in steps as its caller pulls values, calling BuildYard first and then
 * wiring the HUD, crocodile, game manager, camera rig and pause to one another, each needing the
 * ones before it. Heights is the single source of the ground's shape, read by the terrain builder
 * and again by the fence, so the two agree. Scenery goes through Solid, which gives a box matching
 * collider and mesh.
 */
using System.Numerics;
using Snapjaw.Engine.Cameras;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Crocodile;
using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Content.Scenes;

/// <summary>
/// A developer's yard to try the crocodile in: flat ground, a pond, a slope up to a ledge, a wall and a few
/// crates inside a fence round the edge, with the orbit camera, the on-screen controls and a pause.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";
    /// <summary>
    /// The grid has 64 cells a side and so 65 vertices. With Origin at half the width below zero,
    /// vertex 0 lies at -32, vertex 32 at 0 and vertex 64 at 32.
    /// </summary>
    public const int Cells = 64;
    public const float CellSize = 1f;

    public static readonly Vector3 PondCenter = new(8f, 0f, 6f);
    public const float PondRadius = 6f;
    /// <summary>
    /// Lies below the flat ground at 0 and above the bowl's floor at -1.4, which leaves 1.25 of
    /// water at the pond's centre.
    /// </summary>
    public const float WaterLevel = -0.15f;
    public static readonly Vector3 Origin = new(-Cells / 2f, 0f, -Cells / 2f);
    public static readonly Vector3 Start = new(0f, 0.2f, -8f);
    public static readonly Vector3 WallCenter = new(-14f, 1.5f, -4f);

    /// <summary>Height of the fence that keeps the crocodile in the yard.</summary>
    public const float FenceHeight = 1.6f;

    /// <summary>
    /// An iterator: nothing is built until the caller enumerates it, and each step runs when the
    /// next value is asked for. Stopping after 0.6 would leave a yard with no crocodile, camera or
    /// pause.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var gameData = scene.World.Services.Get<GameData>();
        scene.CreateObject("GamePlayHandler").AddComponent<GamePlayHandler>(h => h.cutS = true);
        BuildYard(scene);
        yield return 0.6f;

        var hud = CrocodileHud.Build(UiKit.Canvas(scene, "HudCanvas"));
        var skins = CrocodileSkins.Create();
        // The HUD and the skins must exist by now because the crocodile is built with them. The
        // game manager below gets the same skins array, whose first entry the crocodile starts in.
        var crocodile = CrocodilePrefab.Build(scene, hud, skins[0], Start, 0f);
        scene.CreateObject("GameManager").AddComponent<GameManager>(m =>
        {
            m.player = crocodile.Transform;
            m.gameData = gameData;
            m.crocodileMaterials = skins;
        });
        CameraRig.Build(scene, crocodile, hud.TouchField, horizontal: 0f);
        var pause = Pause(hud.Canvas);
        pause.Owner.AddComponent<MouseCapture>(m =>
        {
            m.controller = crocodile;
            m.play = pause;
        });
        yield return 1f;
    }

    /// <summary>The yard's pause card, hidden until the pause key or the window's focus calls it.</summary>
    private static SandboxPause Pause(SceneObject canvas)
    {
        var (panel, card) = UiKit.Card(canvas, "PausePanel", new Vector2(760f, 400f));
        UiKit.Text(card, "Title", "PAUSED", 90f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 50f), new Vector2(700f, 110f));
        panel.SetActive(false);
        // The pause component sits on the canvas rather than on the panel it is given, so
        // deactivating the panel does not deactivate the component's own object. It has to be
        // added before the button, whose handler is a method of this instance.
        var pause = canvas.AddComponent<SandboxPause>(p => p.panel = panel);
        UiKit.Button(card, "ResumeButton", "RESUME", Palette.Leaf, UiAnchor.Top, new Vector2(0f, 210f), new Vector2(440f, 110f), pause.Resume);
        return pause;
    }

    /// <summary>The yard itself: light, air, ground, pond, wall, crates and the fence.</summary>
    public static void BuildYard(Scene scene)
    {
        SceneLight.DeveloperDay(scene, Color.FromHex("#6F7F8C"));
        TerrainBuilder.Build(scene, "Ground", Heights(), CellSize, Origin, new Material("Grass", Color.White), GroundColor);
        // The box is 0.5 thick and centred 0.25 under WaterLevel, which puts its top face at
        // -0.15. It is a square 12 wide, yet the pond looks round: the bowl sinks below -0.15
        // within about 5.6 of the centre, and beyond that the higher ground covers the box's edges
        // and corners.
        var water = Solid(scene, "Pond", new Vector3(PondCenter.X, WaterLevel - 0.25f, PondCenter.Z), new Vector3(PondRadius * 2f, 0.5f, PondRadius * 2f),
            new Material("Water", Color.FromHex("#3FA7D6").WithAlpha(0.85f)) { Pattern = SurfacePattern.Waves, PatternColor = Color.FromHex("#8FD6F2") });
        // Set after Solid returns, since Solid puts what it builds on the props layer and the pond
        // needs the ground layer instead.
        water.Tag = Tags.Water;
        water.Layer = Layers.Ground;
        WaterScroll.Add(water);
        Solid(scene, "Wall", WallCenter, new Vector3(1f, 3f, 14f), new Material("Stone", Color.FromHex("#9A9387")) { Pattern = SurfacePattern.Checker, PatternColor = Color.FromHex("#7E786D") });
        var crate = new Material("Crate", Color.FromHex("#B7813F")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex("#8A5C28") };
        // Each crate is 0.8 high and centred at 0.4, so it stands exactly on ground of height 0. A
        // position on the ramp or in the bowl would need another Y.
        foreach (var position in new[] { new Vector3(-4f, 0.4f, 2f), new Vector3(-5.2f, 0.4f, 2.6f), new Vector3(4f, 0.4f, -4f) })
        {
            Solid(scene, "Crate", position, new Vector3(0.8f, 0.8f, 0.8f), crate);
        }
        DriftLog(scene);
        Fence(scene);
    }

    /// <summary>Four fence sides on the yard's outer cells, each standing its height above the highest ground along it.</summary>
    private static void Fence(Scene scene)
    {
        var fence = new Material("Fence", Color.FromHex("#8A6A45")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex("#6B5034") };
        var heights = Heights();
        // Half a unit inside the terrain's border: 64 / 2 - 0.5 = 31.5. With sides 0.4 thick, the
        // fence covers 31.3 to 31.7 and stays over the ground.
        var edge = Cells * CellSize / 2f - 0.5f;
        var length = Cells * CellSize;
        float Highest(Func<int, float> along) => Enumerable.Range(0, Cells + 1).Max(along);
        // The ledge runs on to this border, so the highest vertex here is about 2.91 and the fence
        // top about 4.51. The south side crosses flat ground and tops out at 1.6.
        FenceSide(scene, "FenceNorth", new Vector3(0f, 0f, edge), new Vector2(length, 0.4f), Highest(i => heights[i, Cells]), fence);
        FenceSide(scene, "FenceSouth", new Vector3(0f, 0f, -edge), new Vector2(length, 0.4f), Highest(i => heights[i, 0]), fence);
        FenceSide(scene, "FenceEast", new Vector3(edge, 0f, 0f), new Vector2(0.4f, length), Highest(i => heights[Cells, i]), fence);
        FenceSide(scene, "FenceWest", new Vector3(-edge, 0f, 0f), new Vector2(0.4f, length), Highest(i => heights[0, i]), fence);
    }

    /// <summary>
    /// Turns a footprint (X is the width along X, Y the depth along Z) into a box from -0.5 up to
    /// FenceHeight above the highest ground. The sunken bottom leaves no gap at ground of height 0.
    /// For flat ground the box is 2.1 high and centred at 0.55.
    /// </summary>
    private static void FenceSide(Scene scene, string name, Vector3 centre, Vector2 footprint, float highestGround, Material material)
    {
        const float bottom = -0.5f;
        var top = highestGround + FenceHeight;
        Solid(scene, name, new Vector3(centre.X, (bottom + top) / 2f, centre.Z), new Vector3(footprint.X, top - bottom, footprint.Y), material);
    }

    /// <summary>A fallen log at the foot of the ramp that settles onto the slope by itself.</summary>
    private static void DriftLog(Scene scene)
    {
        var log = scene.CreateObject("DriftLog");
        log.Layer = Layers.Props;
        // X -8 is the middle of the ramp, which spans -12 to -4. The log lies along Z across the
        // ramp's foot at 6: its front point is at 7.9, over the slope, and its back point at 5.1,
        // over flat ground.
        log.Transform.Position = new Vector3(-8f, 0.9f, 6.5f);
        var front = log.CreateChild("Front").Transform;
        front.LocalPosition = new Vector3(0f, 0f, 1.4f);
        var back = log.CreateChild("Back").Transform;
        back.LocalPosition = new Vector3(0f, 0f, -1.4f);
        log.AddComponent<MeshVisual>(r =>
        {
            r.Mesh = new MeshBuilder().Cylinder(new Vector3(0f, -0.25f, -1.5f), new Vector3(0f, -0.25f, 1.5f), 0.28f, 0.24f, 7).Build("DriftLog");
            r.Material = new Material("Bark", Color.FromHex("#7A5533")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex("#5C3D22") };
        });
        // Something to bump into and climb, as the places' logs are.
        log.AddComponent<CapsuleCollider>(c =>
        {
            // The capsule follows the mesh: the same 0.25 drop, the same length of 3, the mean of
            // the two end radii, and direction 2 for the Z axis. Change the cylinder above and
            // these must change with it.
            c.Center = new Vector3(0f, -0.25f, 0f);
            c.Radius = 0.26f;
            c.Height = 3f;
            c.Direction = 2;
        });
        log.AddComponent<FeetIkJugarh>(f =>
        {
            f.raycastPointFront = front;
            f.raycastPointBack = back;
            f.ground = Layers.GroundMask;
            f.rotationFactor = 0.25f;
        });
    }

    /// <summary>Flat ground, a 20 degree ramp up to a ledge, and a bowl for the pond.</summary>
    public static float[,] Heights()
    {
        // Indexed by x and then z, one entry per vertex. The result depends on constants alone, so
        // repeated calls give equal arrays.
        var heights = new float[Cells + 1, Cells + 1];
        var rampRise = MathF.Tan(20f * MathUtil.Deg2Rad);
        for (var x = 0; x <= Cells; x++)
        {
            for (var z = 0; z <= Cells; z++)
            {
                var world = Origin + new Vector3(x * CellSize, 0f, z * CellSize);
                var h = 0f;
                if (world.X is >= -12f and <= -4f && world.Z >= 6f)
                {
                    // Measured from the foot, so the ramp starts at 0 without a step, and capped
                    // after 8 units: z 10 gives 4 * 0.364 = 1.46, and z 14 or more gives the
                    // ledge's 2.91. Vertices beside the strip stay at 0, which makes its flanks a
                    // steep bank one cell wide.
                    h = Math.Min(world.Z - 6f, 8f) * CellSize * rampRise;
                }
                var pond = Vector2.Distance(new Vector2(world.X, world.Z), new Vector2(PondCenter.X, PondCenter.Z));
                if (pond < PondRadius + 1f)
                {
                    // Here t runs from 0 at the bowl's rim, one unit outside PondRadius, to 1 at
                    // the centre. The smoothstep below levels the ground out at both ends:
                    // distance 7 gives 0, 6 gives about -0.08, 3.5 gives -0.7 and the centre -1.4.
                    var t = Math.Clamp(1f - pond / (PondRadius + 1f), 0f, 1f);
                    h -= 1.4f * t * t * (3f - 2f * t);
                }
                heights[x, z] = h;
            }
        }
        return heights;
    }

    /// <summary>
    /// Depth is tested before slope, so the pond's bed keeps its own colour however steep its sides
    /// are. The limit of -0.3 is below the water level, which keeps that colour under the surface.
    /// </summary>
    private static Color GroundColor(float height, float slope) =>
        height < -0.3f ? Color.FromHex("#A89A6B") : slope > 12f ? Color.FromHex("#6E8F3E") : Color.FromHex("#7DB04A");

    /// <summary>
    /// The mesh is built round zero and the object is moved to the centre, so the collider and the
    /// mesh share one size and stay aligned. Callers may change the tag and layer on the returned
    /// object.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, Vector3 center, Vector3 size, Material material)
    {
        var solid = scene.CreateObject(name);
        // Scenery, as the places' rocks and walls are: the camera keeps in front of it and the crocodile climbs it.
        solid.Layer = Layers.Props;
        solid.Transform.Position = center;
        solid.AddComponent<BoxCollider>(c => c.Size = size);
        solid.AddComponent<MeshVisual>(r =>
        {
            r.Mesh = new MeshBuilder { UvScale = 1f }.Box(Vector3.Zero, size).Build(name);
            r.Material = material;
        });
        return solid;
    }
}
