/*
 * Builds the jungle from a height formula fixed by position and one random stream fixed by its
 * seed. The land, less the river and pool cuts, is sampled once into the shared height grid; the
 * terrain mesh, water placement and every later ground query rest on it. Build then lights the
 * place, lays ground and water, and lets each prop method claim room through one Scatter while
 * adding geometry to one PropBatch. Solid props also get a collider under the obstacles object,
 * paired with what was drawn. The batch becomes part of the scene only at the end, so everything
 * must be added before that.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.Time;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// The jungle: a river winding across the map from west to east, crossed by two dry fords, two mud pools,
/// the stepped platform and broken columns of old ruins, fallen logs, and trees with buttress roots and
/// wide canopies over bushes and ferns.
/// </summary>
public static class JungleEnvironment
{
    public const string RootName = "forsetAsset";
    /// <summary>
    /// Water surfaces, to be read against the land's base of 1.3. With the noise at zero the river
    /// bed lies at 1.3 - 1.9 = -0.6, so 0.9 under water; a pool's middle lies at 1.3 - 1.6 = -0.3,
    /// so 0.8 under mud. Changing a level means checking the cuts, the ground colours and the
    /// planting limits, which are all set against it.
    /// </summary>
    private const float RiverLevel = 0.3f;
    private const float MudLevel = 0.5f;
    private const float RiverHalfWidth = 4.5f;
    /// <summary>
    /// Each ford is both a shallower river cut and a gap in the water sheets. RiverCut and Build
    /// read the same constants, so the two stay together when a ford is moved.
    /// </summary>
    private const float WestFordX = -24f;
    private const float EastFordX = 22f;

    /// <summary>
    /// Shape reads these places while the height grid is being filled, and static fields are set in
    /// the order they are written. They must stay above Heights, or the pools and the platform's
    /// rise would be sampled with zero vectors.
    /// </summary>
    private static readonly Vector2 WestPool = new(-36f, -30f);
    private static readonly Vector2 EastPool = new(34f, 38f);
    private static readonly Vector2 PoolRadii = new(7f, 6f);
    private static readonly Vector2 Platform = new(-30f, 38f);
    private static readonly Vector2 Gate = new(8f, -34f);

    /// <summary>
    /// The formula is run once for the whole class; GroundHeight and the slope test read this grid
    /// rather than Shape, so props stand on the same heights the terrain is made from.
    /// </summary>
    private static readonly float[,] Heights = PlaceGrid.Sample(Shape);
    private static readonly Color[] CanopyGreens = [Color.FromHex("#2A6A2F"), Color.FromHex("#3B8838"), Color.FromHex("#5A9A36"), Color.FromHex("#2F7A45")];

    /// <summary>
    /// These materials are shared by every build, unlike the river and mud made anew in Build, so
    /// nothing here should be changed for one level only.
    /// </summary>
    private static readonly Material Floor = new("JungleFloor", Color.White) { Pattern = SurfacePattern.Grain, PatternColor = Color.FromHex("#C9D2BE") };
    private static readonly Material Bark = new("Bark", Color.White) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex("#E9E3DA") };
    private static readonly Material Canopy = new("Canopy", Color.White);
    private static readonly Material Undergrowth = new("Undergrowth", Color.White);
    private static readonly Material Stone = new("RuinStone", Color.FromHex("#9A9C88")) { Pattern = SurfacePattern.Checker, PatternColor = Color.FromHex("#878A76") };

    /// <summary>Height of the jungle's ground at a world point, as its collider has it.</summary>
    public static float GroundHeight(float x, float z) => PlaceGrid.HeightAt(Heights, x, z);

    /// <summary>The river's middle line: its z for a given x.</summary>
    private static float RiverZ(float x) => 4f + 7f * MathF.Sin(0.05f * x + 0.4f);

    /// <summary>The place under one root object, switched on; the level set-up switches it off and on.</summary>
    public static SceneObject Build(Scene scene) => Build(scene.CreateObject(RootName));

    /// <summary>The place built under <paramref name="root"/>, an object named <see cref="RootName"/>.</summary>
    public static SceneObject Build(SceneObject root)
    {
        // Water materials belong to one build: their ripples scroll while the level runs.
        var river = new Material("River", Color.FromHex("#56794A").WithAlpha(0.9f)) { Pattern = SurfacePattern.Waves, PatternColor = Color.FromHex("#8AA86E") };
        var mud = new Material("Mud", Color.FromHex("#5E5334").WithAlpha(0.95f)) { Pattern = SurfacePattern.Waves, PatternColor = Color.FromHex("#7C6E45") };
        PlaceKit.Dress(root, l =>
        {
            // Green light under the canopy, but a clear sky above it and a light, distant haze rather than a murk,
            // so the trunks stand apart from one another and the crocodile from the grass.
            l.Ambient = Color.FromHex("#7D9A7A");
            l.GroundAmbient = Color.FromHex("#5E6B45");
            l.FogColor = Color.FromHex("#BBD0B6");
            l.FogStart = 45f;
            l.FogEnd = 175f;
            l.Sky = Color.FromHex("#86BCD8");
            l.CloudCover = 0.3f;
            l.RimLight = 0.3f;
        });
        PlaceKit.Sun(root, 58f, 40f, Color.FromHex("#FFF0C2"), 1.05f);
        PlaceKit.Terrain(root, Heights, Floor, GroundColor);
        PlaceKit.Horizon(root, Floor, HorizonShape, GroundColor);
        // Three sheets rather than one, each stopping 1.5 short of a ford's middle: around the
        // west ford the water ends at x = -25.5 and starts again at -22.5. RiverCut keeps the ford
        // at full height for 3 to either side, so the sheets' ends lie within raised ground.
        RiverReach(root, "RiverWestWater", -70f, WestFordX - 1.5f, river);
        RiverReach(root, "RiverMiddleWater", WestFordX + 1.5f, EastFordX - 1.5f, river);
        RiverReach(root, "RiverEastWater", EastFordX + 1.5f, 70f, river);
        // The sheet spans 2.7 radii in all, 1.35 to each side. PoolCut has almost faded there,
        // leaving ground near 1.2 against mud at 0.5, so the square edge is buried in the bank.
        PlaceKit.Water(root, "WestMudPoolWater", WestPool, PoolRadii * 2.7f, MudLevel, mud);
        PlaceKit.Water(root, "EastMudPoolWater", EastPool, PoolRadii * 2.7f, MudLevel, mud);

        var obstacles = root.CreateChild("Obstacles");
        PlaceKit.MapEdge(obstacles);
        var props = new PropBatch("Props", root.Scene.World.Platform.Quality.PropShare);
        // Ground counts as fit for a prop only above 0.95 and on a slope under 24, which keeps
        // trees and columns out of the river, the pools and the steep banks.
        var scatter = new Scatter(3109, (x, z) => GroundHeight(x, z) > MudLevel + 0.45f && PlaceGrid.SlopeAt(Heights, x, z) < 24f);
        // The level's own spots are reserved before anything is placed; done later, ruins or trees
        // could already stand on them.
        scatter.KeepClear(LevelLayouts.For(2));
        // Order matters twice. Fixed ruins claim their room first and the trees fill what is left;
        // and all the methods draw from the same random stream, so adding, removing or moving a
        // draw changes everything placed after it.
        SteppedPlatform(props, obstacles, scatter);
        OldGate(props, obstacles, scatter);
        FordStones(props, scatter);
        Covers(props, obstacles, scatter);
        Logs(props, obstacles, scatter);
        Trees(props, obstacles, scatter);
        Undergrowths(props, scatter);
        LilyPads(props, scatter.Random);
        JungleWall(props, scatter.Random);
        props.Build(root);
        return root;
    }

    private static float Shape(float x, float z) => Land(x, z) - RiverCut(x, z) - PoolCut(x, z, WestPool) - PoolCut(x, z, EastPool);

    /// <summary>
    /// Gentle noise about 1.3, plus two bell-shaped rises: a hill of 3.5 centred on (42, -44) and a
    /// low mound of 1.2 under the platform. At 14 from its middle the hill still adds 3.5 * 0.61,
    /// about 2.1.
    /// </summary>
    private static float Land(float x, float z)
    {
        var h = 1.3f + 0.6f * Noise.Fractal(x, z, 20f, 31);
        h += 3.5f * MathF.Exp(-(new Vector2(x - 42f, z + 44f)).LengthSquared() / (2f * 14f * 14f));
        h += 1.2f * MathF.Exp(-(new Vector2(x - Platform.X, z - Platform.Y)).LengthSquared() / (2f * 16f * 16f));
        return h;
    }

    /// <summary>
    /// Depth taken from the land. It is full within 1.8 of the middle line and gone at 9. A ford is
    /// full within 3 of its x and gone at 6, and takes away 85% of the cut: 1.9 becomes 0.285, so
    /// the crossing lies near 1.0, well above the water at 0.3.
    /// </summary>
    private static float RiverCut(float x, float z)
    {
        var across = MathF.Abs(z - RiverZ(x));
        // The larger of the two ford weights is used, not their sum, so the weight stays between 0
        // and 1 wherever the fords are put.
        var ford = MathF.Max(1f - Noise.SmoothStep(3f, 6f, MathF.Abs(x - WestFordX)), 1f - Noise.SmoothStep(3f, 6f, MathF.Abs(x - EastFordX)));
        return 1.9f * (1f - Noise.SmoothStep(RiverHalfWidth * 0.4f, RiverHalfWidth + 4.5f, across)) * (1f - 0.85f * ford);
    }

    /// <summary>
    /// Dividing by the radii turns the ellipse into a circle, so d is 1 on the rim. The cut is full
    /// inside 0.3 and gone at 1.5, which puts the bank's outer edge half a radius beyond the
    /// nominal rim.
    /// </summary>
    private static float PoolCut(float x, float z, Vector2 center)
    {
        var d = Vector2.Distance(Vector2.Zero, (new Vector2(x, z) - center) / PoolRadii);
        return 1.6f * (1f - Noise.SmoothStep(0.3f, 1.5f, d));
    }

    // Beyond the map the land just rolls on; the river is left out, too narrow for the horizon's coarse grid.
    private static float HorizonShape(float x, float z)
    {
        // On the map the horizon follows the real shape, river and pools included, so that the two
        // grounds agree along the border. The 0.01 keeps points that rounding pushes just past the
        // edge on the inside.
        var inside = MathF.Max(MathF.Abs(x), MathF.Abs(z)) <= PlaceGrid.HalfSize + 0.01f;
        // The distant rise starts at 70 and is complete at 170, where it adds 9 plus up to 6 times
        // the noise. Nearer than 70 it adds nothing.
        var far = Noise.SmoothStep(70f, 170f, MathF.Max(MathF.Abs(x), MathF.Abs(z)));
        return (inside ? Shape(x, z) : Land(x, z)) + far * (9f + 6f * Noise.Value(x * 0.03f, z * 0.03f, 4));
    }

    /// <summary>
    /// The first matching case wins, so height decides before slope: below 0.1 is river bed and
    /// below 0.85 is bank, however steep. Only above that do slopes over 14 turn darker and flat
    /// ground over 2.6 lighter.
    /// </summary>
    private static Color GroundColor(float height, float slope) => height switch
    {
        < RiverLevel - 0.2f => Color.FromHex("#4A4230"),
        < MudLevel + 0.35f => Color.FromHex("#6D5C3C"),
        _ => slope > 14f ? Color.FromHex("#4B6429") : height > 2.6f ? Color.FromHex("#66843A") : Color.FromHex("#58772F"),
    };

    /// <summary>
    /// The sink lowers a prop's foot into the ground, so that a wide base on uneven land shows no
    /// gap on its downhill side.
    /// </summary>
    private static Vector3 OnGround(float x, float z, float sink = 0f) => new(x, GroundHeight(x, z) - sink, z);

    /// <summary>One stretch of the river between fords (or a ford and the map's edge), a box wide enough for its bends.</summary>
    private static void RiverReach(SceneObject root, string name, float fromX, float toX, Material river)
    {
        // Finds how far the river swings in z over this stretch by sampling its middle line at
        // steps of 1. For the middle reach, x from -22.5 to 20.5, that gives about -0.6 to 10.9.
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var x = fromX; x <= toX; x += 1f)
        {
            low = MathF.Min(low, RiverZ(x));
            high = MathF.Max(high, RiverZ(x));
        }
        // The margin of 9.5 goes just past the 9 at which RiverCut ends, so the sheet covers the
        // whole cut on both sides of each bend. The middle reach comes out about 11.6 + 19 = 30.6
        // deep in z.
        var margin = RiverHalfWidth + 5f;
        PlaceKit.Water(root, name, new Vector2((fromX + toX) / 2f, (low + high) / 2f), new Vector2(toX - fromX, high - low + 2f * margin), RiverLevel, river);
    }

    /// <summary>A rainforest giant: a tall trunk on flaring buttress roots under a wide canopy of clumps.</summary>
    private static void BigTree(PropBatch props, SceneObject obstacles, Vector3 foot, float height, SeededRandom random)
    {
        // StartShape and Outline enclose what the collider stands for. Geometry that should count
        // as solid has to be drawn between the two calls, and overhead parts after them.
        props.StartShape();
        var bark = props.At(Bark, foot);
        var trunk = PropShapes.Vary(Color.FromHex("#7A6247"), random);
        bark.Tint(trunk).Cylinder(foot, foot + new Vector3(0f, height, 0f), 0.65f, 0.4f, 6);
        var roots = random.Range(4, 6);
        var turn = random.Range(0f, 360f);
        for (var i = 0; i < roots; i++)
        {
            // The roots are spread evenly from a random turn: four of them stand 90 degrees apart.
            // Each base is centred 0.95 out and is 2.2 long, so it reaches about 2.05 from the
            // trunk's axis.
            var yaw = turn + 360f * i / roots;
            var q = MathUtil.Euler(0f, yaw, 0f);
            var outward = Vector3.Transform(Vector3.UnitZ, q);
            bark.Tint(trunk).TaperedBox(foot + outward * 0.95f + new Vector3(0f, 0.9f, 0f), new Vector2(0.22f, 2.2f), new Vector2(0.1f, 0.3f), 1.8f, q, -0.85f);
        }
        // The trunk on its roots is what stands in the way; canopy and boughs are overhead.
        props.Outline(PlaceKit.Post(obstacles, "BigTree", foot, 1.2f, 4f));
        var leaves = props.At(Canopy, foot);
        var top = foot + new Vector3(0f, height, 0f);
        var clumps = random.Range(3, 5);
        var spin = random.Range(0f, MathF.Tau);
        // The index is in range only because the integer Range leaves out its upper bound; by the
        // same rule a tree has four or five roots and three or four clumps.
        var green = CanopyGreens[random.Range(0, CanopyGreens.Length)];
        for (var i = 0; i < clumps; i++)
        {
            var angle = spin + MathF.Tau * i / clumps;
            // The first clump sits right on the trunk's top and hides its end; the others stand
            // 3.2 out, mostly a little lower, which gives the canopy its width.
            var offset = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(angle) * 3.2f, random.Range(-1.2f, 0.2f), MathF.Sin(angle) * 3.2f);
            var size = random.Range(3.4f, 5f);
            leaves.Tint(PropShapes.Vary(green, random, 0.12f));
            leaves.Ellipsoid(top + offset, new Vector3(size, size * 0.5f, size), 7, 4);
        }
        // Two boughs reach out under the canopy.
        for (var i = 0; i < 2; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var from = foot + new Vector3(0f, height * 0.7f, 0f);
            bark.Tint(trunk).Cylinder(from, top + new Vector3(MathF.Cos(angle) * 2.6f, -0.6f, MathF.Sin(angle) * 2.6f), 0.22f, 0.1f, 5);
        }
        // Lianas hang from the canopy's rim, swaying a little out of true.
        leaves.Tint(Color.FromHex("#35612B"));
        for (var i = 0; i < 3; i++)
        {
            // The half step sets the lianas 60, 180 and 300 degrees from the canopy's spin. Their
            // two pieces drop 0.4 to 0.55 of the trunk's height in all, so on a tree of 10 they
            // end between 3.7 and 5.2 above its foot.
            var angle = spin + MathF.Tau * (i + 0.5f) / 3f;
            var rim = top + new Vector3(MathF.Cos(angle) * 2.8f, -0.8f, MathF.Sin(angle) * 2.8f);
            var middle = rim + new Vector3(random.Range(-0.4f, 0.4f), -height * 0.25f, random.Range(-0.4f, 0.4f));
            var end = middle + new Vector3(random.Range(-0.3f, 0.3f), -height * random.Range(0.15f, 0.3f), random.Range(-0.3f, 0.3f));
            leaves.Cylinder(rim, middle, 0.08f, 0.07f, 3).Cylinder(middle, end, 0.07f, 0.05f, 3);
        }
    }

    /// <summary>
    /// Only the thin trunk is drawn before Outline, so the leaves are left out of the solid shape
    /// and the post stays close to the trunk: 0.3 against a drawn 0.28.
    /// </summary>
    private static void SmallTree(PropBatch props, SceneObject obstacles, Vector3 foot, float height, SeededRandom random)
    {
        props.StartShape();
        props.At(Bark, foot).Tint(PropShapes.Vary(Color.FromHex("#8A7456"), random)).Cylinder(foot, foot + new Vector3(0f, height, 0f), 0.28f, 0.18f, 6);
        props.Outline(PlaceKit.Post(obstacles, "Tree", foot, 0.3f, 3f));
        var leaves = props.At(Canopy, foot).Tint(PropShapes.Vary(Color.FromHex("#4A9A3C"), random));
        leaves.Ellipsoid(foot + new Vector3(0f, height, 0f), new Vector3(2.2f, 1.4f, 2.2f), 7, 4);
    }

    /// <summary>
    /// Tries random points and skips those the scatter refuses, so the counts are upper limits, not
    /// numbers of trees. Big trees go first because they need 3.3 of room; the small ones, with
    /// 1.6, then fit into the gaps.
    /// </summary>
    private static void Trees(PropBatch props, SceneObject obstacles, Scatter scatter)
    {
        var random = scatter.Random;
        for (var i = 0; i < 600; i++)
        {
            var x = random.Range(-62f, 62f);
            var z = random.Range(-62f, 62f);
            if (scatter.TryTake(x, z, 3.3f))
            {
                BigTree(props, obstacles, OnGround(x, z, 0.15f), random.Range(8.5f, 12f), random);
            }
        }
        for (var i = 0; i < 300; i++)
        {
            var x = random.Range(-62f, 62f);
            var z = random.Range(-62f, 62f);
            if (scatter.TryTake(x, z, 1.6f))
            {
                SmallTree(props, obstacles, OnGround(x, z, 0.1f), random.Range(4f, 6f), random);
            }
        }
    }

    /// <summary>Bushes and ferns everywhere on dry ground, and a few flowers: looks only.</summary>
    private static void Undergrowths(PropBatch props, Scatter scatter)
    {
        var random = scatter.Random;
        // Plants only test the ground's height and claim nothing from the scatter, so they may
        // grow against trunks and ruins. They go in through Decoration, with no collider.
        for (var i = 0; i < 170; i++)
        {
            var x = random.Range(-63f, 63f);
            var z = random.Range(-63f, 63f);
            if (GroundHeight(x, z) < MudLevel + 0.4f)
            {
                continue;
            }
            var foot = OnGround(x, z, 0.08f);
            var green = props.Decoration(Undergrowth, foot);
            // Even turns give a fern, a ring of blades leaning out from one foot; odd turns fall
            // through to a bush.
            if (i % 2 == 0)
            {
                green.Tint(PropShapes.Vary(Color.FromHex("#4F9E3E"), random, 0.14f));
                var blades = random.Range(6, 9);
                var turn = random.Range(0f, MathF.Tau);
                for (var k = 0; k < blades; k++)
                {
                    var angle = turn + MathF.Tau * k / blades;
                    PropShapes.Blade(green, foot, new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)), random.Range(0.9f, 1.4f), 0.42f, 1.1f, 0.8f, 2);
                }
                continue;
            }
            var size = random.Range(0.7f, 1.3f);
            green.Tint(PropShapes.Vary(Color.FromHex("#3E8636"), random, 0.14f)).Ellipsoid(foot + new Vector3(0f, size * 0.45f, 0f), new Vector3(size, size * 0.75f, size), 6, 4);
            // Only odd turns get here, so the flowers fall on 1, 11, 21 and so on: every tenth
            // plant, not every fifth.
            if (i % 5 == 1)
            {
                green.Tint(random.Value < 0.5f ? Color.FromHex("#E8425A") : Color.FromHex("#F2B233"));
                for (var k = 0; k < 3; k++)
                {
                    var angle = random.Range(0f, MathF.Tau);
                    green.Ellipsoid(foot + new Vector3(MathF.Cos(angle) * size * 0.7f, size * 0.8f, MathF.Sin(angle) * size * 0.7f), new Vector3(0.14f), 5, 3);
                }
            }
        }
    }

    /// <summary>Three tiers of mossy stone with a broken shrine on top, ringed by columns, some fallen.</summary>
    private static void SteppedPlatform(PropBatch props, SceneObject obstacles, Scatter scatter)
    {
        var random = scatter.Random;
        var foot = OnGround(Platform.X, Platform.Y, 0.4f);
        var stone = props.At(Stone, foot);
        var q = MathUtil.Euler(0f, 12f, 0f);
        // The tiers have sides of 12, 8.8 and 5.6 and are each 1.1 high, with centres at 0.55,
        // 1.65 and 2.75, so each rests on the one below. Every tier has its own shape and block,
        // so the steps can be climbed one at a time.
        for (var tier = 0; tier < 3; tier++)
        {
            var side = 12f - tier * 3.2f;
            var center = foot + new Vector3(0f, 0.55f + tier * 1.1f, 0f);
            props.StartShape();
            stone.Tint(tier % 2 == 0 ? Color.White : Color.FromHex("#D6DCC4")).Box(center, new Vector3(side, 1.1f, side), q);
            props.Outline(PlaceKit.Block(obstacles, "PlatformTier", center, new Vector3(side, 1.1f, side), 12f));
        }
        // Three tiers of 1.1 make 3.3, the floor the shrine stands on. The shrine is drawn after
        // the last Outline and has no collider of its own.
        var top = foot + new Vector3(0f, 3.3f, 0f);
        stone.Tint(Color.FromHex("#C3C9AF")).Box(top + new Vector3(-1.2f, 0.9f, 0f), new Vector3(0.7f, 1.8f, 0.7f), q);
        stone.Tint(Color.FromHex("#C3C9AF")).Box(top + new Vector3(1.2f, 0.5f, 0f), new Vector3(0.7f, 1f, 0.7f), q);
        stone.Tint(Color.FromHex("#B7BEA2")).Box(top + new Vector3(0f, 0.15f, 1.2f), new Vector3(2.8f, 0.3f, 0.8f), MathUtil.Euler(0f, 30f, 6f));
        // The radius of 9.5 covers the lowest tier's corners at about 8.5, yet leaves the ring
        // free: columns stand at 11.5 and ask for 1.2, so they start at 10.3.
        scatter.Take(foot, 9.5f);
        for (var i = 0; i < 8; i++)
        {
            var angle = MathF.Tau * i / 8f + 0.2f;
            var at = new Vector2(Platform.X + MathF.Cos(angle) * 11.5f, Platform.Y + MathF.Sin(angle) * 11.5f);
            // One place in the ring is always the fallen column, set down without asking the
            // scatter. The others are left out where their spot is refused, which makes the ring
            // broken.
            if (i == 3)
            {
                FallenColumn(props, stone, obstacles, OnGround(at.X, at.Y), angle + 1.3f);
                scatter.Take(OnGround(at.X, at.Y), 3.5f);
                continue;
            }
            if (scatter.TryTake(at.X, at.Y, 1.2f))
            {
                Column(props, stone, obstacles, OnGround(at.X, at.Y, 0.2f), random.Range(1.2f, 4.2f), random);
            }
        }
    }

    /// <summary>
    /// The height is measured from the foot and includes the 0.4 base. The slanted cap ends about
    /// 0.25 above it, hence the post's extra 0.3; the post's radius of 0.65 is half the base's
    /// width.
    /// </summary>
    private static void Column(PropBatch props, MeshBuilder stone, SceneObject obstacles, Vector3 foot, float height, SeededRandom random)
    {
        props.StartShape();
        stone.Tint(Color.FromHex("#B8BEA4")).Box(foot + new Vector3(0f, 0.2f, 0f), new Vector3(1.3f, 0.4f, 1.3f));
        stone.Tint(PropShapes.Vary(Color.FromHex("#D3D8C0"), random)).Cylinder(foot + new Vector3(0f, 0.4f, 0f), foot + new Vector3(0f, height, 0f), 0.5f, 0.45f, 8);
        // The broken top: a slanted cap of a darker, mossier stone.
        stone.Tint(Color.FromHex("#8E9F72")).TaperedBox(foot + new Vector3(0f, height + 0.1f, 0f), new Vector2(0.95f, 0.95f), new Vector2(0.6f, 0.4f), 0.3f,
            MathUtil.Euler(random.Range(-12f, 12f), random.Range(0f, 90f), random.Range(-12f, 12f)));
        props.Outline(PlaceKit.Post(obstacles, "Column", foot, 0.65f, height + 0.3f));
    }

    /// <summary>
    /// Three drums 1.2 long lie 1.35 apart, leaving gaps of 0.15, and run from about -1.95 to 1.95
    /// along the direction. One log collider spans them all, so nothing can slip into the gaps.
    /// </summary>
    private static void FallenColumn(PropBatch props, MeshBuilder stone, SceneObject obstacles, Vector3 at, float angle)
    {
        props.StartShape();
        var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        for (var i = 0; i < 3; i++)
        {
            var center = at + direction * (i * 1.35f - 1.35f) + new Vector3(0f, 0.45f, 0f);
            stone.Tint(i == 1 ? Color.FromHex("#C9CFB6") : Color.FromHex("#D3D8C0")).Cylinder(center - direction * 0.6f, center + direction * 0.6f + new Vector3(0f, 0f, i * 0.1f), 0.48f, 0.48f, 8);
        }
        props.Outline(PlaceKit.Log(obstacles, "FallenColumn", at - direction * 1.9f + new Vector3(0f, 0.45f, 0f), at + direction * 1.9f + new Vector3(0f, 0.45f, 0f), 0.5f));
    }

    /// <summary>A ruined gateway south of the river: two columns, the lintel fallen between them, a stretch of broken wall.</summary>
    private static void OldGate(PropBatch props, SceneObject obstacles, Scatter scatter)
    {
        var random = scatter.Random;
        var center = OnGround(Gate.X, Gate.Y);
        var stone = props.At(Stone, center);
        Column(props, stone, obstacles, OnGround(Gate.X - 2.6f, Gate.Y, 0.2f), 4.4f, random);
        Column(props, stone, obstacles, OnGround(Gate.X + 2.6f, Gate.Y, 0.2f), 3.1f, random);
        var lintel = center + new Vector3(0.4f, 0.35f, 1.6f);
        props.StartShape();
        stone.Tint(Color.FromHex("#C3C9AF")).Box(lintel, new Vector3(5.6f, 0.7f, 0.9f), MathUtil.Euler(0f, 14f, 4f));
        props.Outline(PlaceKit.Block(obstacles, "Lintel", lintel, new Vector3(5.6f, 0.8f, 0.9f), 14f));
        for (var i = 0; i < 5; i++)
        {
            // Pieces 1.9 wide at steps of 1.9 join into one wall from x = 11.55 to 21.05. Each has
            // its own height, foot and block, so the collider follows the broken top.
            var x = Gate.X + 4.5f + i * 1.9f;
            var height = i switch { 0 => 2.2f, 1 => 1.8f, 2 => 2.4f, 3 => 1.2f, _ => 0.6f };
            var foot = OnGround(x, Gate.Y, 0.3f);
            props.StartShape();
            stone.Tint(PropShapes.Vary(Color.FromHex("#D0D5BC"), random)).Box(foot + new Vector3(0f, height / 2f, 0f), new Vector3(1.9f, height, 0.9f));
            props.Outline(PlaceKit.Block(obstacles, "Wall", foot + new Vector3(0f, height / 2f, 0f), new Vector3(1.9f, height, 0.9f)));
        }
        // Two circles keep later props off: one of 4 round the columns, which reach 3.25 from the
        // middle, and one of 5 round the wall's middle piece at Gate.X + 8.3.
        scatter.Take(center, 4f);
        scatter.Take(OnGround(Gate.X + 8.3f, Gate.Y), 5f);
    }

    /// <summary>A tumbled block of the old stonework, ferns at its foot, just short of every refuge for the prey to hide behind.</summary>
    private static void Covers(PropBatch props, SceneObject obstacles, Scatter scatter)
    {
        var random = scatter.Random;
        // The same layouts were given to KeepClear, so the blocks match the prey whose spots were
        // reserved. A prey for which the scatter finds no place simply gets no block.
        foreach (var prey in LevelLayouts.For(2).SelectMany(l => l.Prey))
        {
            const float reach = 1.3f;
            if (scatter.Cover(prey.Start, prey.Refuge, reach) is not { } p)
            {
                continue;
            }
            var yaw = random.Range(0f, 90f);
            var size = new Vector3(random.Range(1.6f, 2.2f), random.Range(0.9f, 1.4f), random.Range(1.2f, 1.6f));
            // Half the height is added because the box is placed by its centre. A block 1.2 high,
            // sunk by 0.2, is centred 0.4 above the ground and shows 1.0 of itself.
            var center = OnGround(p.X, p.Y, 0.2f) + new Vector3(0f, size.Y / 2f, 0f);
            props.StartShape();
            props.At(Stone, center).Tint(PropShapes.Vary(Color.FromHex("#A9B08F"), random))
                .TaperedBox(center, new Vector2(size.X, size.Z), new Vector2(size.X * 0.85f, size.Z * 0.8f), size.Y, MathUtil.Euler(random.Range(-6f, 6f), yaw, random.Range(-6f, 6f)));
            props.At(Undergrowth, center).Tint(Color.FromHex("#4E8F3A"))
                .Ellipsoid(center + new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(size.X * 0.45f, 0.18f, size.Z * 0.4f), 6, 3);
            props.Outline(PlaceKit.Block(obstacles, "Rubble", center, size, yaw));
        }
    }

    /// <summary>Flat stones set in each ford, so the crossings read as paths.</summary>
    private static void FordStones(PropBatch props, Scatter scatter)
    {
        var random = scatter.Random;
        foreach (var fordX in (ReadOnlySpan<float>)[WestFordX, EastFordX])
        {
            // Nine stones reach 5.6 to each side of the river's middle line. Their sideways shift
            // of 1.2 stays within the 1.5 the water sheets leave free.
            for (var i = -4; i <= 4; i++)
            {
                var z = RiverZ(fordX) + i * 1.4f;
                var at = OnGround(fordX + random.Range(-1.2f, 1.2f), z, 0.05f);
                // The tint is set through one At call and the boulder drawn through another for
                // the same material and point, so the colour depends on both giving the same
                // builder.
                props.At(Stone, at).Tint(PropShapes.Vary(Color.FromHex("#B5B39A"), random));
                PropShapes.Boulder(props.At(Stone, at), at, new Vector3(0.55f, 0.15f, 0.45f), random.Range(0f, 360f), random, 5, 3);
            }
        }
    }

    private static void Logs(PropBatch props, SceneObject obstacles, Scatter scatter)
    {
        var random = scatter.Random;
        // These points are wishes: the scatter may answer with another place nearby, or with none,
        // and then that log is left out.
        foreach (var (x, z) in new[] { (-8f, 24f), (-48f, 6f), (46f, 14f), (-14f, -48f), (28f, -18f), (-50f, -50f), (54f, -6f) })
        {
            if (scatter.Near(x, z, 4f, 4.5f) is not { } p)
            {
                continue;
            }
            var angle = random.Range(0f, MathF.Tau);
            var half = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * random.Range(2.6f, 4f);
            var radius = random.Range(0.45f, 0.6f);
            // Each end takes the ground height under itself, so the log lies along the slope.
            // Raising the axis by only 0.8 of the radius beds it in: a log of radius 0.5 sinks by
            // 0.1.
            var from = OnGround(p.X - half.X, p.Y - half.Z) + new Vector3(0f, radius * 0.8f, 0f);
            var to = OnGround(p.X + half.X, p.Y + half.Z) + new Vector3(0f, radius * 0.8f, 0f);
            props.StartShape();
            props.At(Bark, from).Tint(Color.FromHex("#6A5338")).Cylinder(from, to, radius, radius * 0.85f, 7);
            props.At(Undergrowth, from).Tint(Color.FromHex("#5E8F3A")).Ellipsoid(Vector3.Lerp(from, to, 0.4f) + new Vector3(0f, radius * 0.8f, 0f), new Vector3(0.7f, 0.25f, 0.6f), 6, 3);
            props.Outline(PlaceKit.Log(obstacles, "FallenLog", from, to, radius));
        }
    }

    /// <summary>Lily pads on the river and the pools: looks only.</summary>
    private static void LilyPads(PropBatch props, SeededRandom random)
    {
        // The first 28 tries go to the river and the last 12 to the pools, taking turns between
        // west and east. The river position is drawn even for a pool pad and then replaced.
        for (var i = 0; i < 40; i++)
        {
            var x = random.Range(-62f, 62f);
            var z = RiverZ(x) + random.Range(-2.5f, 2.5f);
            if (i >= 28)
            {
                var pool = i % 2 == 0 ? WestPool : EastPool;
                var angle = random.Range(0f, MathF.Tau);
                x = pool.X + MathF.Cos(angle) * PoolRadii.X * 0.6f * random.Value;
                z = pool.Y + MathF.Sin(angle) * PoolRadii.Y * 0.6f * random.Value;
            }
            var level = i >= 28 ? MudLevel : RiverLevel;
            // A pad needs at least 0.15 of water under it, which drops those that would land on a
            // ford or in the bank.
            if (GroundHeight(x, z) > level - 0.15f)
            {
                continue;
            }
            var center = new Vector3(x, level + 0.02f, z);
            var size = random.Range(0.35f, 0.6f);
            props.Decoration(Undergrowth, center).Tint(PropShapes.Vary(Color.FromHex("#5FAF45"), random))
                .Cylinder(center - Vector3.UnitY * 0.02f, center + Vector3.UnitY * 0.02f, size, size, 7);
        }
    }

    /// <summary>A ring of tall canopy just beyond the map's edge, so the jungle seems to go on for ever.</summary>
    private static void JungleWall(PropBatch props, SeededRandom random)
    {
        // Four sides of 14 trees: i / 14 picks the side and i % 14 the place along it. They have
        // no colliders, as they stand outside the map.
        for (var i = 0; i < 56; i++)
        {
            // Each tree gets one of 14 equal slots and a random place within it, so the row is
            // uneven but has no large holes. The row runs 8 past both ends of the side, which
            // closes the corners.
            var along = -PlaceGrid.HalfSize - 8f + (i % 14 + random.Value) * (2f * PlaceGrid.HalfSize + 16f) / 14f;
            var outside = PlaceGrid.HalfSize + random.Range(4f, 18f);
            var at = (i / 14) switch
            {
                0 => new Vector2(along, outside),
                1 => new Vector2(along, -outside),
                2 => new Vector2(outside, along),
                _ => new Vector2(-outside, along),
            };
            // The foot comes from HorizonShape, the ground drawn out here, because the height grid
            // describes the map itself.
            var foot = new Vector3(at.X, HorizonShape(at.X, at.Y) - 0.5f, at.Y);
            var height = random.Range(9f, 14f);
            props.At(Bark, foot).Tint(Color.FromHex("#6A5640")).Cylinder(foot, foot + new Vector3(0f, height, 0f), 0.7f, 0.45f, 6);
            props.At(Canopy, foot).Tint(PropShapes.Vary(Color.FromHex("#2C6E30"), random))
                .Ellipsoid(foot + new Vector3(0f, height, 0f), new Vector3(6f, 3.5f, 6f), 8, 4);
        }
    }
}
