/*
 * Generates the snow level's scenery: one height function shapes the ground, and the grid sampled
 * from it then drives the terrain, its colours and the placing of props. Build sets light, ground
 * and water first, then fills a PropBatch with the help of a Scatter that remembers occupied
 * circles, and builds the batch last. Random placement draws from that Scatter's single seeded
 * sequence, so the order of the calls, and of the draws inside them, decides where later props
 * land. The hand-placed igloos and snowman claim their ground before anything is scattered.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.Time;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// The snow fields: drifts blown from the west, a hill in the north-west, an icy lake and a frozen pond,
/// pine woods, pale ice rocks and a village of igloos in the east.
/// </summary>
public static class SnowEnvironment
{
    public const string RootName = "snowAssets";
    /// <summary>
    /// Besides placing the water sheet, this level is the base for the shore colours, the scatter
    /// limit, the floes' height and the decoration cut-off, so changing it moves them all together.
    /// </summary>
    private const float LakeLevel = 0.55f;
    private const float PondLevel = 0.6f;

    /// <summary>
    /// In these vectors Y holds world z. The radii mark where Dip's scaled distance is 1, roughly
    /// the waterline; the hollow itself runs on to 1.5 times as far.
    /// </summary>
    private static readonly Vector2 LakeCenter = new(8f, 16f);
    private static readonly Vector2 LakeRadii = new(17f, 11f);
    private static readonly Vector2 PondCenter = new(-26f, -30f);
    private static readonly Vector2 PondRadii = new(7f, 6f);
    /// <summary>
    /// Igloo marks these spots as taken without testing slope, water or prey trails, so a new
    /// position has to be checked by hand.
    /// </summary>
    private static readonly Vector2[] Igloos = [new(34f, -10f), new(44f, -22f), new(29f, -28f), new(46f, -4f)];

    // Drifts: long low ridges lying across the wind, each (centre x, centre z, length, height).
    private static readonly Vector4[] Drifts =
    [
        new(-30f, 2f, 26f, 1.5f), new(-8f, -18f, 22f, 1.2f), new(20f, -44f, 30f, 1.6f), new(-44f, -48f, 20f, 1.3f),
        new(40f, 30f, 24f, 1.4f), new(-12f, 44f, 18f, 1.1f), new(54f, -44f, 16f, 1.2f), new(16f, -8f, 14f, 0.9f),
    ];

    /// <summary>
    /// Must be a unit vector: Shape reads its dot products with this and with its perpendicular as
    /// distances in metres.
    /// </summary>
    private static readonly Vector2 Wind = Vector2.Normalize(new Vector2(0.94f, 0.34f));
    /// <summary>
    /// Static fields initialise in textual order, and Shape reads Drifts, Wind and the basin
    /// vectors. This line must stay below them; above Drifts it would loop over a null array.
    /// </summary>
    private static readonly float[,] Heights = PlaceGrid.Sample(Shape);

    private static readonly Material SnowCover = new("Snow", Color.White) { Pattern = SurfacePattern.Grain, PatternColor = Color.FromHex("#DCE4EE") };
    /// <summary>
    /// This material and the other plain white ones get their colours from the Tint calls made for
    /// each shape, so one material can serve many colours.
    /// </summary>
    private static readonly Material Needles = new("Needles", Color.White);
    private static readonly Material Bark = new("Bark", Color.FromHex("#6B4A33")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex("#553A27") };
    private static readonly Material IceStone = new("IceStone", Color.White);
    private static readonly Material Blocks = new("SnowBlocks", Color.White);
    private static readonly Material Trinkets = new("Trinkets", Color.White);

    /// <summary>Height of the snow fields' ground at a world point, as its collider has it.</summary>
    public static float GroundHeight(float x, float z) => PlaceGrid.HeightAt(Heights, x, z);

    /// <summary>The place under one root object, switched on; the level set-up switches it off and on.</summary>
    public static SceneObject Build(Scene scene) => Build(scene.CreateObject(RootName));

    /// <summary>The place built under <paramref name="root"/>, an object named <see cref="RootName"/>.</summary>
    public static SceneObject Build(SceneObject root)
    {
        // Water materials belong to one build: their ripples scroll while the level runs.
        var ice = new Material("Ice", Color.FromHex("#A9D9EE").WithAlpha(0.92f)) { Pattern = SurfacePattern.Waves, PatternColor = Color.FromHex("#E4F5FC") };
        PlaceKit.Dress(root, l =>
        {
            // A low winter sun: blue light from the sky in every shadow, so the snow keeps its shape instead of
            // washing out; a cold clear sky, fog held back to the distance and a little off-white.
            l.Ambient = Color.FromHex("#6C82A8");
            l.GroundAmbient = Color.FromHex("#8A94A8");
            l.FogColor = Color.FromHex("#C9D5E3");
            l.FogStart = 70f;
            l.FogEnd = 210f;
            l.Sky = Color.FromHex("#7FA9D6");
            l.CloudCover = 0.5f;
            l.CloudColor = Color.FromHex("#F4F6FA");
            l.RimLight = 0.3f;
        });
        PlaceKit.Sun(root, 30f, 155f, Color.FromHex("#FFE8CF"), 1.05f);
        PlaceKit.Terrain(root, Heights, SnowCover, GroundColor);
        PlaceKit.Horizon(root, SnowCover, HorizonShape, GroundColor);
        // Each sheet shares its centre and radii with the hollow that Shape digs, so moving a
        // basin through these fields moves ground and water together.
        PlaceKit.Water(root, "LakeWater", LakeCenter, LakeRadii * 2.7f, LakeLevel, ice);
        PlaceKit.Water(root, "PondWater", PondCenter, PondRadii * 2.7f, PondLevel, ice);

        var obstacles = root.CreateChild("Obstacles");
        PlaceKit.MapEdge(obstacles);
        var props = new PropBatch("Props", root.Scene.World.Platform.Quality.PropShare);
        // Props need ground above 1.0, which clears the pond's 0.6 as well as the lake's 0.55, so
        // one test serves both shores. Slopes of 24 degrees or more are refused.
        var scatter = new Scatter(2203, (x, z) => GroundHeight(x, z) > LakeLevel + 0.45f && PlaceGrid.SlopeAt(Heights, x, z) < 24f);
        // Has to come before any scattering, because TryTake only respects the trails and refuges
        // recorded so far. Covers reads the same layouts, so both calls need the same argument.
        scatter.KeepClear(LevelLayouts.For(1));
        foreach (var igloo in Igloos)
        {
            // The tunnel is built on the igloo's local +Z, and this yaw turns it towards the world
            // origin. The igloo at (34, -10) gets atan2(-34, 10), about -74 degrees.
            Igloo(props, obstacles, scatter, igloo, MathF.Atan2(-igloo.X, -igloo.Y) * MathUtil.Rad2Deg);
        }
        Snowman(props, obstacles, scatter, new Vector2(38f, -16f));
        Floes(props, scatter.Random);
        // Runs ahead of the other scattered solids because Cover tries only five spots for each
        // refuge, while Near gets 24 attempts and can give way.
        Covers(props, obstacles, scatter);
        IceRocks(props, obstacles, scatter);
        Pines(props, obstacles, scatter);
        Decoration(props, scatter);
        props.Build(root);
        return root;
    }

    /// <summary>
    /// Ground height before sampling: a base of 1.5 with gentle noise, plus the hill and the
    /// drifts, minus the two basins. It must stay a pure function of x and z, since HorizonShape
    /// calls it again beyond the grid.
    /// </summary>
    private static float Shape(float x, float z)
    {
        var h = 1.5f + 0.55f * Noise.Fractal(x, z, 26f, 21);
        var hill = new Vector2(x + 44f, z - 46f);
        // A bell-shaped hill centred on (-44, 46) with a spread of 20 metres: 7 high in the middle
        // and still about 4.2 (7 * e^-0.5) at 20 metres out.
        h += 7f * MathF.Exp(-hill.LengthSquared() / (2f * 20f * 20f));
        foreach (var drift in Drifts)
        {
            var offset = new Vector2(x - drift.X, z - drift.Y);
            // Along the ridge (across the wind) it runs long; across it, a steep windward face and a long lee.
            var across = Vector2.Dot(offset, Wind);
            var along = Vector2.Dot(offset, new Vector2(-Wind.Y, Wind.X));
            // Both widths give the same height where across is 0, so switching between them leaves
            // no step along the crest.
            var width = across < 0f ? 3.5f : 6f;
            // Z * Z / 4 is half the length squared, so the spread along the ridge is half its
            // length. The first drift, 26 long and 1.5 high, still adds about 0.9 at 13 metres
            // along the crest.
            h += drift.W * MathF.Exp(-across * across / (2f * width * width) - along * along / (2f * drift.Z * drift.Z / 4f));
        }
        h -= Dip(x, z, LakeCenter, LakeRadii, 2.8f);
        h -= Dip(x, z, PondCenter, PondRadii, 1.8f);
        return h;
    }

    /// <summary>
    /// Depth to subtract at a point: all of it out to d = 0.3, half at 0.9 and none from 1.5 on. At
    /// the pond's centre 1.5 - 1.8 gives -0.3 before noise and drifts, well under PondLevel.
    /// </summary>
    private static float Dip(float x, float z, Vector2 center, Vector2 radii, float depth)
    {
        // Dividing by the radii turns the ellipse into a unit circle: for the lake, 17 metres
        // along x and 11 along z both give d = 1.
        var d = Vector2.Distance(Vector2.Zero, (new Vector2(x, z) - center) / radii);
        return depth * (1f - Noise.SmoothStep(0.3f, 1.5f, d));
    }

    /// <summary>
    /// Equals Shape up to 80 metres from the origin, so the distant ground continues the near
    /// ground without a step, then climbs to its full extra height at 190.
    /// </summary>
    private static float HorizonShape(float x, float z)
    {
        // Taking the larger of |x| and |z| makes the rise follow a square around the place instead
        // of a circle.
        var far = Noise.SmoothStep(80f, 190f, MathF.Max(MathF.Abs(x), MathF.Abs(z)));
        return Shape(x, z) + far * (16f + 14f * Noise.Value(x * 0.025f, z * 0.025f, 9));
    }

    /// <summary>
    /// The first matching arm wins, so order matters: steep faces beat the shore bands, and those
    /// beat the milder slope colour. A 25 degree slope at height 0.9 is therefore coloured as
    /// shore. Slope is in degrees.
    /// </summary>
    private static Color GroundColor(float height, float slope) => slope switch
    {
        > 30f => Color.FromHex("#97A3B0"),
        _ when height < LakeLevel + 0.1f => Color.FromHex("#A9C1D0"),
        _ when height < LakeLevel + 0.5f => Color.FromHex("#D5E5EF"),
        > 20f => Color.FromHex("#DCE6F0"),
        _ => height > 4f ? Color.FromHex("#FBFCFE") : Color.FromHex("#EEF3F8"),
    };

    /// <summary>
    /// A foot point on the sampled ground, lowered by sink so that a prop's base stays buried where
    /// the ground falls away beneath it.
    /// </summary>
    private static Vector3 OnGround(float x, float z, float sink = 0f) => new(x, GroundHeight(x, z) - sink, z);

    /// <summary>A pine of stacked cones, dark green, each tier's tip under snow.</summary>
    private static void Pine(PropBatch props, SceneObject obstacles, Vector3 foot, float height, SeededRandom random)
    {
        props.StartShape();
        props.At(Bark, foot).Tint(Color.White).Cylinder(foot, foot + new Vector3(0f, height * 0.22f, 0f), 0.24f, 0.16f, 6);
        // The trunk is what stands in the way; the lowest boughs hang over the crocodile's back.
        props.Outline(PlaceKit.Post(obstacles, "Pine", foot, 0.25f, height * 0.22f));
        var needles = props.At(Needles, foot);
        var green = PropShapes.Vary(Color.FromHex("#2D5C3A"), random, 0.12f);
        var snow = Color.FromHex("#F3F7FB");
        const int tiers = 3;
        for (var k = 0; k < tiers; k++)
        {
            // Tiers start at 0.16, 0.40 and 0.64 of the height. The first lies below the trunk's
            // top at 0.22, so no gap shows, and the last ends at 1.14, so a pine of height 8
            // really reaches about 9.1 metres.
            var baseY = height * (0.16f + k * 0.24f);
            var radius = height * 0.3f * (1f - k * 0.24f);
            var tall = height * (k == tiers - 1 ? 0.5f : 0.4f);
            var tierFoot = foot + new Vector3(0f, baseY, 0f);
            needles.Tint(green);
            PropShapes.Cone(needles, tierFoot, radius, tall, 7);
            needles.Tint(snow);
            // At 0.45 of the way up, the green cone has shrunk to 0.55 of its radius. The snow
            // starts at 0.62 and ends at 1.03 of the tier's height, so it stays outside the green
            // all the way to the tip.
            PropShapes.Cone(needles, tierFoot + new Vector3(0f, tall * 0.45f, 0f), radius * 0.62f, tall * 0.58f, 7);
        }
    }

    private static void Pines(PropBatch props, SceneObject obstacles, Scatter scatter)
    {
        var random = scatter.Random;
        // Woods in the west and south-west, a stand on the hill and single trees elsewhere.
        foreach (var (x, z, spread, count) in new[] { (-46f, -8f, 14f, 16), (-20f, -50f, 13f, 12), (-48f, 28f, 12f, 10), (18f, 50f, 12f, 8), (56f, 12f, 7f, 5), (-4f, -36f, 8f, 4) })
        {
            for (var i = 0; i < count; i++)
            {
                // The counts are upper limits: when Near finds no room in its 24 attempts, that
                // tree is dropped. A radius of 1.4 keeps trunks at least 2.8 metres apart while
                // wider crowns may overlap.
                if (scatter.Near(x, z, spread, 1.4f) is { } p)
                {
                    Pine(props, obstacles, OnGround(p.X, p.Y, 0.1f), random.Range(5.5f, 9f), random);
                }
            }
        }
        for (var i = 0; i < 14; i++)
        {
            if (scatter.Near(random.Range(-60f, 60f), random.Range(-60f, 60f), 2f, 1.4f) is { } p)
            {
                Pine(props, obstacles, OnGround(p.X, p.Y, 0.1f), random.Range(4.5f, 7f), random);
            }
        }
    }

    /// <summary>
    /// The centre is expected below the ground, as callers sink it by 0.3 of the size. With size 2
    /// the boulder's top is 1.6 above its centre, so 1.0 metre shows.
    /// </summary>
    private static void IceRock(PropBatch props, SceneObject obstacles, Vector3 center, float size, SeededRandom random)
    {
        props.StartShape();
        var stone = props.At(IceStone, center);
        stone.Tint(random.Value < 0.5f ? Color.FromHex("#BDEFF5") : Color.FromHex("#A3DDEB"));
        var radii = new Vector3(size, size * 0.8f, size * 1.15f);
        PropShapes.Boulder(stone, center, radii, random.Range(0f, 360f), random, 5, 3);
        // Drawn() is read before the shards are added, so the collider is made without them.
        props.Outline(PlaceKit.Mound(obstacles, "IceRock", center, props.Drawn()));
        // A shard or two of clear ice stands out of the bigger stones.
        var shards = size > 1.3f ? 2 : 1;
        for (var i = 0; i < shards; i++)
        {
            var tilt = MathUtil.Euler(random.Range(-20f, 20f), random.Range(0f, 360f), random.Range(-20f, 20f));
            stone.Tint(Color.FromHex("#D9F7FB"));
            stone.TaperedBox(center + new Vector3(random.Range(-0.4f, 0.4f), size * 0.7f, random.Range(-0.4f, 0.4f)), new Vector2(0.55f, 0.5f) * size,
                new Vector2(0.06f, 0.06f), size * 1.4f, tilt);
        }
    }

    /// <summary>An ice rock just short of every refuge, for the prey to hide behind.</summary>
    private static void Covers(PropBatch props, SceneObject obstacles, Scatter scatter)
    {
        var random = scatter.Random;
        foreach (var prey in LevelLayouts.For(1).SelectMany(l => l.Prey))
        {
            var size = random.Range(1.1f, 1.5f);
            // Cover puts the rock size + 2.1 metres from the refuge, just past the size + 2 that
            // KeepClear demands. If all five directions are blocked, this refuge gets no rock.
            if (scatter.Cover(prey.Start, prey.Refuge, size) is { } p)
            {
                IceRock(props, obstacles, OnGround(p.X, p.Y, size * 0.3f), size, random);
            }
        }
    }

    private static void IceRocks(PropBatch props, SceneObject obstacles, Scatter scatter)
    {
        var random = scatter.Random;
        foreach (var (x, z) in new[] { (-10f, 26f), (26f, 24f), (14f, 2f), (-4f, 4f), (30f, 44f), (50f, 50f), (-30f, 40f), (2f, -52f), (-52f, -30f), (24f, -8f), (-36f, -18f), (50f, -50f), (-14f, -30f), (8f, 36f), (-56f, 52f), (60f, -30f), (-22f, 14f), (38f, 8f), (-2f, -14f), (16f, -26f) })
        {
            var size = random.Range(1.1f, 2.3f);
            // The extra 0.4 leaves a gap around the rock. Near has already recorded the spot when
            // it returns, so no Take call is needed.
            if (scatter.Near(x, z, 5f, size + 0.4f) is { } p)
            {
                IceRock(props, obstacles, OnGround(p.X, p.Y, size * 0.3f), size, random);
            }
        }
    }

    /// <summary>A dome of snow blocks in rings, with a low entrance tunnel facing <paramref name="yaw"/>.</summary>
    private static void Igloo(PropBatch props, SceneObject obstacles, Scatter scatter, Vector2 at, float yaw)
    {
        const float radius = 2.4f;
        var foot = OnGround(at.X, at.Y, 0.15f);
        props.StartShape();
        var blocks = props.At(Blocks, foot);
        var light = Color.FromHex("#F7FAFD");
        var shade = Color.FromHex("#E1EBF4");
        for (var ring = 0; ring < 5; ring++)
        {
            // Rings sit at 8, 24, 40, 56 and 72 degrees above the horizontal, leaving a hole at
            // the crown that the ellipsoid below closes.
            var theta = (8f + ring * 16f) * MathUtil.Deg2Rad;
            var around = radius * MathF.Cos(theta);
            // Fits whole blocks of about 0.85 metres to each ring: the lowest is 14.9 metres
            // around and gets 18, the highest 4.7 and gets 5.
            var count = Math.Max(5, (int)MathF.Round(MathF.Tau * around / 0.85f));
            for (var i = 0; i < count; i++)
            {
                // Odd rings are turned by half a block, so joints do not line up from one ring to
                // the next, as in brickwork.
                var phi = MathF.Tau * (i + (ring % 2) * 0.5f) / count;
                var outward = new Vector3(MathF.Cos(theta) * MathF.Cos(phi), MathF.Sin(theta), MathF.Cos(theta) * MathF.Sin(phi));
                // The direction of rising theta on the sphere, at right angles to outward, so each
                // block leans in with the dome.
                var up = new Vector3(-MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), -MathF.Sin(theta) * MathF.Sin(phi));
                var q = MathUtil.LookRotation(outward, up);
                blocks.Tint((i + ring) % 2 == 0 ? light : shade)
                    .Box(foot + outward * radius, new Vector3(MathF.Tau * around / count * 0.94f, 0.5f, 0.4f), q);
            }
        }
        blocks.Tint(light).Ellipsoid(foot + new Vector3(0f, radius * 0.95f, 0f), new Vector3(0.75f, 0.3f, 0.75f), 7, 3);
        // The extra 0.2 is half a block's depth of 0.4, which brings the collider out to the
        // blocks' outer faces.
        props.Outline(PlaceKit.Ball(obstacles, "Igloo", foot, radius + 0.2f));
        var turn = MathUtil.Euler(0f, yaw, 0f);
        props.StartShape();
        // Centred 2.9 metres out and 1.8 long, the tunnel runs from 2.0 to 3.8 and so starts
        // inside the dome's wall.
        var tunnel = foot + Vector3.Transform(new Vector3(0f, 0.6f, radius + 0.5f), turn);
        blocks.Tint(shade).TaperedBox(tunnel, new Vector2(1.6f, 1.8f), new Vector2(1.2f, 1.8f), 1.2f, turn);
        // A thin dark panel on the tunnel's outer end, 0.9 from its centre, stands in for an
        // opening; no hole is cut.
        blocks.Tint(Color.FromHex("#3B4A5C")).Box(tunnel + Vector3.Transform(new Vector3(0f, -0.1f, 0.9f), turn), new Vector3(0.8f, 0.9f, 0.05f), turn);
        props.Outline(PlaceKit.Block(obstacles, "IglooTunnel", tunnel, new Vector3(1.6f, 1.2f, 1.8f), yaw));
        // The claimed radius of 4.9 reaches past the tunnel's end, so a pine needing 1.4 stays at
        // least 6.3 metres from the centre.
        scatter.Take(foot, radius + 2.5f);
    }

    private static void Snowman(PropBatch props, SceneObject obstacles, Scatter scatter, Vector2 at)
    {
        var foot = OnGround(at.X, at.Y, 0.1f);
        props.StartShape();
        var snow = props.At(Blocks, foot).Tint(Color.White);
        snow.Ellipsoid(foot + new Vector3(0f, 0.55f, 0f), new Vector3(0.65f), 8, 5);
        snow.Ellipsoid(foot + new Vector3(0f, 1.4f, 0f), new Vector3(0.45f), 8, 5);
        snow.Ellipsoid(foot + new Vector3(0f, 2.0f, 0f), new Vector3(0.3f), 7, 4);
        // Points from the snowman to the world origin, where the nose is aimed. The position must
        // not be the origin itself, as normalising a zero vector gives NaN.
        var toCamp = Vector3.Normalize(new Vector3(-at.X, 0f, -at.Y));
        var trinkets = props.At(Trinkets, foot);
        trinkets.Tint(Color.FromHex("#F08A24")).Cylinder(foot + new Vector3(0f, 2f, 0f) + toCamp * 0.25f, foot + new Vector3(0f, 2f, 0f) + toCamp * 0.6f, 0.06f, 0f, 5);
        trinkets.Tint(Color.FromHex("#2B2B33")).Cylinder(foot + new Vector3(0f, 2.22f, 0f), foot + new Vector3(0f, 2.6f, 0f), 0.22f, 0.2f, 7);
        trinkets.Tint(Color.FromHex("#C0392B")).Box(foot + new Vector3(0f, 1.78f, 0f), new Vector3(0.62f, 0.12f, 0.62f));
        // The ball reaches only 1.3 metres above the foot, so the head and hat have no collider.
        props.Outline(PlaceKit.Ball(obstacles, "Snowman", foot + new Vector3(0f, 0.6f, 0f), 0.7f));
        scatter.Take(foot, 1.5f);
    }

    /// <summary>Flat plates of ice drifting on the lake: looks only, the crocodile swims through.</summary>
    private static void Floes(PropBatch props, SeededRandom random)
    {
        for (var i = 0; i < 14; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            // The square root spreads floes evenly over the area instead of crowding the centre,
            // and 0.75 keeps their centres off the shore. A draw of 0.25 gives 0.375 of the lake's
            // radii.
            var reach = MathF.Sqrt(random.Value) * 0.75f;
            var at = LakeCenter + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * LakeRadii * reach;
            // With a thickness of 0.12, a floe lies from 0.03 under the water to 0.09 above it.
            var center = new Vector3(at.X, LakeLevel + 0.03f, at.Y);
            var size = random.Range(0.7f, 1.8f);
            props.Decoration(Trinkets, center).Tint(Color.FromHex("#F2FAFD"))
                .Cylinder(center - Vector3.UnitY * 0.06f, center + Vector3.UnitY * 0.06f, size, size * 0.92f, random.Range(5, 8));
        }
    }

    /// <summary>Snowy bushes and twigs poking out of the snow: looks only.</summary>
    private static void Decoration(PropBatch props, Scatter scatter)
    {
        var random = scatter.Random;
        for (var i = 0; i < 45; i++)
        {
            var x = random.Range(-62f, 62f);
            var z = random.Range(-62f, 62f);
            // Low ground is skipped without a retry, so 45 is an upper limit. Scatter's taken
            // spots are not consulted, so a bush may stand against another prop.
            if (GroundHeight(x, z) < LakeLevel + 0.5f)
            {
                continue;
            }
            var foot = OnGround(x, z, 0.1f);
            var bush = props.Decoration(Trinkets, foot);
            if (i % 3 == 0)
            {
                bush.Tint(Color.FromHex("#7A6A58"));
                PropShapes.Tuft(bush, foot, random.Range(0.5f, 0.8f), 5, random);
                continue;
            }
            var size = random.Range(0.5f, 0.9f);
            bush.Tint(PropShapes.Vary(Color.FromHex("#3F6B4A"), random)).Ellipsoid(foot + new Vector3(0f, size * 0.5f, 0f), new Vector3(size, size * 0.7f, size), 6, 4);
            // The snow cap sits higher than the bush and is slightly narrower, so green still
            // shows beneath it.
            bush.Tint(Color.FromHex("#F4F8FB")).Ellipsoid(foot + new Vector3(0f, size * 0.9f, 0f), new Vector3(size * 0.92f, size * 0.45f, size * 0.92f), 6, 3);
        }
    }
}
