/*
 * Builds the beach level as one object tree from a height formula and a single run of prop
 * placement. Shape gives the ground height and is sampled once into Heights, which the terrain and
 * the props then read; HorizonShape carries the same formula on into the distance. Build sets
 * light, ground and water, then calls the prop methods in turn. They share a PropBatch that
 * gathers geometry, an Obstacles object for the colliders, and a Scatter that hands out free spots
 * and random numbers. Their order therefore decides who gets a spot first and what later methods
 * draw.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.Time;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// The beach: warm sand rising to dunes in the west, the sea along the east, a lagoon in the south, palms,
/// stones in the surf, two huts on stilts and a wooden pier.
/// </summary>
public static class BeachEnvironment
{
    public const string RootName = "beachAssets";
    private const float SeaLevel = -0.35f;
    private const float LagoonLevel = 0.05f;

    /// <summary>
    /// Map positions are held as Vector2 with world z in Y, here and in the spots the scatter
    /// returns.
    /// </summary>
    private static readonly Vector2 LagoonCenter = new(2f, -26f);
    private static readonly Vector2 LagoonRadii = new(14f, 9.5f);
    private static readonly Vector2 HutOverWater = new(39.5f, 30f);
    private static readonly Vector2 HutOnSand = new(20f, 42f);
    private const float PierZ = -6f;

    /// <summary>
    /// Static initialisers run from top to bottom, and Shape is called here, reading LagoonCenter
    /// and LagoonRadii. Declared below this line, both would still be zero and Shape would divide
    /// by zero. For the same reason Shape must not call GroundHeight: the grid does not exist yet.
    /// </summary>
    private static readonly float[,] Heights = PlaceGrid.Sample(Shape);

    /// <summary>
    /// The materials are shared by successive builds, so a build must not alter them. The white
    /// ones take their colour from GroundColor or from Tint; Wood and Thatch have a colour of their
    /// own, which a white tint leaves as it is.
    /// </summary>
    private static readonly Material Sand = new("Sand", Color.White) { Pattern = SurfacePattern.Grain, PatternColor = Color.FromHex("#E6DCC6") };
    private static readonly Material Bark = new("PalmBark", Color.White) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex("#D9CDBE") };
    private static readonly Material Fronds = new("Fronds", Color.White);
    private static readonly Material Stone = new("Stone", Color.White);
    private static readonly Material Wood = new("Wood", Color.FromHex("#A77B4C")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex("#8A6238") };
    private static readonly Material Thatch = new("Thatch", Color.FromHex("#D2AC62")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex("#B08B45") };
    private static readonly Material Trinkets = new("Trinkets", Color.White);

    /// <summary>Height of the beach's ground at a world point, as its collider has it.</summary>
    public static float GroundHeight(float x, float z) => PlaceGrid.HeightAt(Heights, x, z);

    /// <summary>Where the dry sand meets the sea, along x, for a given z.</summary>
    private static float ShoreX(float z) => 30f + 5f * MathF.Sin(z * 0.045f + 0.6f);

    /// <summary>The place under one root object, switched on; the level set-up switches it off and on.</summary>
    public static SceneObject Build(Scene scene) => Build(scene.CreateObject(RootName));

    /// <summary>The place built under <paramref name="root"/>, an object named <see cref="RootName"/>.</summary>
    public static SceneObject Build(SceneObject root)
    {
        // Water materials belong to one build: their ripples scroll while the level runs.
        var sea = new Material("Sea", Color.FromHex("#2F9ECF").WithAlpha(0.86f)) { Pattern = SurfacePattern.Waves, PatternColor = Color.FromHex("#86D6F0") };
        var lagoon = new Material("Lagoon", Color.FromHex("#3CC6C4").WithAlpha(0.8f)) { Pattern = SurfacePattern.Waves, PatternColor = Color.FromHex("#A8EEE6") };
        PlaceKit.Dress(root, l =>
        {
            // A high warm sun over pale sand: cool light from the sky, warm light bounced off the sand, a clear
            // blue overhead fading into the sea haze at the horizon, and a few fair-weather clouds.
            l.Ambient = Color.FromHex("#84929C");
            l.GroundAmbient = Color.FromHex("#927E5C");
            l.FogColor = Color.FromHex("#CFE8F4");
            l.FogStart = 90f;
            l.FogEnd = 280f;
            l.Sky = Color.FromHex("#5AA9E6");
            l.CloudCover = 0.35f;
            l.RimLight = 0.22f;
        });
        PlaceKit.Sun(root, 52f, -35f, Color.FromHex("#FFF0D2"), 1.2f);
        PlaceKit.Terrain(root, Heights, Sand, GroundColor);
        PlaceKit.Horizon(root, Sand, HorizonShape, GroundColor);
        // Centred at x 118 and 196 wide, the sheet starts at x 20, inland of a shore that swings
        // between 25 and 35. Sand above SeaLevel hides that strip, so the visible waterline simply
        // follows the ground.
        PlaceKit.Water(root, "SeaWater", new Vector2(118f, 0f), new Vector2(196f, 430f), SeaLevel, sea);
        // 2.8 radii across is 1.4 to each side of the centre, just past the 1.35 where Shape's
        // hollow ends, so the edge of the sheet lies hidden under sand.
        PlaceKit.Water(root, "LagoonWater", LagoonCenter, LagoonRadii * 2.8f, LagoonLevel, lagoon);

        var obstacles = root.CreateChild("Obstacles");
        PlaceKit.MapEdge(obstacles);
        var props = new PropBatch("Props", root.Scene.World.Platform.Quality.PropShare);
        // Accepts ground higher than 0.4 with a slope under 24. On the bare beach profile that
        // height is reached about 3.4 inland of ShoreX, which keeps ordinary props out of the surf
        // and the lagoon.
        var scatter = new Scatter(1307, (x, z) => GroundHeight(x, z) > LagoonLevel + 0.35f && PlaceGrid.SlopeAt(Heights, x, z) < 24f);
        // Must come before the first prop, since it cannot move one that already stands where the
        // levels need room.
        scatter.KeepClear(LevelLayouts.For(0));
        // Things with a fixed place come first and reserve their ground. Covers go before rocks
        // and palms, so that these cannot take the spots beside the refuges. The methods share one
        // random sequence: adding, dropping or reordering a draw changes whatever is placed after
        // it.
        Pier(props, obstacles, scatter);
        StiltHut(props, obstacles, scatter, HutOverWater, -90f, boardwalk: true);
        StiltHut(props, obstacles, scatter, HutOnSand, 100f, boardwalk: false);
        Campfire(props, obstacles, scatter, new Vector2(24f, 36f));
        Rowboat(props, obstacles, scatter, new Vector2(ShoreX(-16f) - 2.5f, -16f), 70f);
        Covers(props, obstacles, scatter);
        Rocks(props, obstacles, scatter);
        Palms(props, obstacles, scatter);
        Driftwood(props, obstacles, scatter);
        Decoration(props, scatter);
        // Comes last, because geometry added to the batch after this call would miss the build.
        props.Build(root);
        return root;
    }

    /// <summary>
    /// Adds up the height in layers: beach profile, dunes, small bumps, then the lagoon's hollow.
    /// It depends on x and z alone, so HorizonShape can also ask it about points far from the
    /// centre.
    /// </summary>
    private static float Shape(float x, float z)
    {
        var inland = ShoreX(z) - x;
        // The sand rises gently from the waterline to about a metre; the sea floor drops away faster.
        var h = inland >= 0f ? 1.05f - 0.95f * MathF.Exp(-inland / 9f) : 0.1f + 0.17f * inland;
        // Both branches give 0.1 at inland 0, so the profile has no step there. Going out to sea,
        // it passes SeaLevel about 2.6 beyond ShoreX (0.1 - 0.17 * 2.6) and levels off at this
        // limit after about 21.8.
        h = MathF.Max(h, -3.6f);
        // The edges run from high to low, so the belt is 0 east of x 4 and at full strength from x
        // -30 westwards.
        var duneBelt = Noise.SmoothStep(4f, -30f, x);
        var ridge = 0.5f + 0.5f * MathF.Sin((x * 0.55f + z * 0.84f) * 0.17f + 1.8f * Noise.Value(x * 0.03f, z * 0.03f, 11));
        // ridge stays between 0 and 1, and squaring it broadens the troughs and narrows the
        // crests. At full belt strength the dunes add 0.7 in a trough and 3.1 on a crest.
        h += duneBelt * (2.4f * ridge * ridge + 0.7f);
        h += Noise.Fractal(x, z, 14f, 3) * 0.35f * Noise.SmoothStep(-2f, 6f, inland);
        // Dividing by the radii makes the ellipse a unit circle, so 1 is its rim. The hollow is a
        // full 2.2 deep inside 0.4 and gone at 1.35. At the centre, sand of about 1.0 sinks to
        // about -1.2 before the bumps, some 1.25 under LagoonLevel.
        var lagoon = Vector2.Distance(Vector2.Zero, (new Vector2(x, z) - LagoonCenter) / LagoonRadii);
        h -= 2.2f * (1f - Noise.SmoothStep(0.4f, 1.35f, lagoon));
        return h;
    }

    /// <summary>
    /// Equals Shape wherever both |x| and |z| are at most 70, so the two surfaces agree there.
    /// Farther out it raises hills of 7 plus a noise term, at full size from 170, but only on the
    /// landward side: seaward of ShoreX the second factor is 0 and the horizon stays open.
    /// </summary>
    private static float HorizonShape(float x, float z)
    {
        var far = Noise.SmoothStep(70f, 170f, MathF.Max(MathF.Abs(x), MathF.Abs(z)));
        var inland = Noise.SmoothStep(0f, 25f, ShoreX(z) - x);
        return Shape(x, z) + far * inland * (7f + 5f * Noise.Value(x * 0.02f, z * 0.02f, 5));
    }

    /// <summary>
    /// The arms are tried from the top, so the second one covers only -0.6 up to 0.3. The pale
    /// crest colour needs both height and gentle slope: at height 3 a slope of 10 gets it, 15 falls
    /// through to plain sand, and 20 gets the steep tone.
    /// </summary>
    private static Color GroundColor(float height, float slope) => height switch
    {
        < -0.6f => Color.FromHex("#C7B07E"),
        < 0.3f => Color.FromHex("#DCC38D"),
        > 2.6f when slope < 14f => Color.FromHex("#F6E7BD"),
        _ => slope > 16f ? Color.FromHex("#E4CB93") : Color.FromHex("#EED9A6"),
    };

    /// <summary>
    /// Reads the sampled grid, not Shape, so that props meet the ground as it is built. A positive
    /// sink sets the point below the surface, hiding a prop's underside on a slope.
    /// </summary>
    private static Vector3 OnGround(float x, float z, float sink = 0f) => new(x, GroundHeight(x, z) - sink, z);

    /// <summary>A bent trunk of segments and a crown of drooping fronds, leaning towards the sea.</summary>
    private static void Palm(PropBatch props, SceneObject obstacles, Vector3 foot, float height, Vector3 lean, SeededRandom random)
    {
        // StartShape and Outline enclose the geometry that belongs to one obstacle. Here that is
        // the trunk alone; the crown is drawn after Outline and stays out of it.
        props.StartShape();
        var bark = props.At(Bark, foot);
        const int segments = 6;
        // The lean grows with the square of t, so the trunk leaves the ground upright and bends
        // more towards the top: halfway up it has moved by a quarter of lean, at the crown by all
        // of it.
        Vector3 Trunk(float t) => foot + new Vector3(0f, height * t, 0f) + lean * (t * t);
        for (var i = 0; i < segments; i++)
        {
            float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
            var radius0 = MathUtil.Lerp(0.3f, 0.17f, t0);
            // The extra 0.9 makes each segment end thinner than the next one begins, which gives
            // the trunk its rings. The first ends at about 0.25 and the second starts at about
            // 0.28.
            var radius1 = MathUtil.Lerp(0.3f, 0.17f, t1) * 0.9f;
            bark.Tint(i % 2 == 0 ? Color.FromHex("#9A7650") : Color.FromHex("#7E5E3C")).Cylinder(Trunk(t0), Trunk(t1) + Vector3.UnitY * 0.05f, radius0, radius1, 6);
        }
        // The trunk is what stands in the way; the fronds wave overhead.
        props.Outline(PlaceKit.Post(obstacles, "Palm", foot, 0.3f, 3f));
        var crown = Trunk(1f);
        // Looked up by the foot, like the bark, so that a palm leaning across the middle of the
        // map keeps its parts in one quarter.
        var leaves = props.At(Fronds, foot);
        var fronds = random.Range(7, 10);
        var turn = random.Range(0f, MathF.Tau);
        for (var i = 0; i < fronds; i++)
        {
            // Even spacing from a random start. Ten fronds would stand 0.63 rad apart and two
            // neighbours can close in by 0.3 at most, so they never swap places.
            var angle = turn + MathF.Tau * i / fronds + random.Range(-0.15f, 0.15f);
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            leaves.Tint(PropShapes.Vary(i % 2 == 0 ? Color.FromHex("#3F9D3A") : Color.FromHex("#52AE3F"), random));
            PropShapes.Blade(leaves, crown, direction, random.Range(2.6f, 3.4f), random.Range(0.8f, 1.05f), 0.9f, random.Range(2.2f, 2.9f));
        }
        leaves.Tint(Color.FromHex("#6B8E2E")).Cylinder(crown - Vector3.UnitY * 0.15f, crown + Vector3.UnitY * 0.35f, 0.22f, 0.05f, 5);
        var nuts = props.At(Trinkets, foot);
        for (var i = 0; i < 3; i++)
        {
            var angle = turn + MathF.Tau * i / 3f + 0.5f;
            nuts.Tint(Color.FromHex("#6A4A2A")).Ellipsoid(crown + new Vector3(MathF.Cos(angle) * 0.25f, -0.25f, MathF.Sin(angle) * 0.25f), new Vector3(0.17f), 5, 3);
        }
    }

    private static void Palms(PropBatch props, SceneObject obstacles, Scatter scatter)
    {
        var random = scatter.Random;
        // Two loose rows along the beach, leaning out over the sand towards the sea.
        for (var z = -58f; z <= 58f; z += 6f)
        {
            foreach (var (near, far) in new[] { (4f, 9f), (11f, 19f) })
            {
                // A null spot means there was no room, and that palm is left out. The result's Y
                // is world z.
                if (scatter.Near(ShoreX(z) - random.Range(near, far), z + random.Range(-2f, 2f), 2f, 1.7f) is { } p)
                {
                    var lean = Vector3.Normalize(Vector3.UnitX + new Vector3(0f, 0f, random.Range(-0.6f, 0.6f))) * random.Range(1.2f, 2.8f);
                    Palm(props, obstacles, OnGround(p.X, p.Y, 0.1f), random.Range(5.5f, 8f), lean, random);
                }
            }
        }
        for (var i = 0; i < 12; i++)
        {
            var angle = MathF.Tau * i / 12f + random.Range(-0.2f, 0.2f);
            // Measured in lagoon radii, so the palms ring the water just outside the ellipse,
            // about where Shape's hollow runs out.
            var ring = random.Range(1.25f, 1.5f);
            var x = LagoonCenter.X + MathF.Cos(angle) * LagoonRadii.X * ring;
            var z = LagoonCenter.Y + MathF.Sin(angle) * LagoonRadii.Y * ring;
            if (scatter.Near(x, z, 1.5f, 1.7f) is { } p)
            {
                var towardWater = Vector3.Normalize(new Vector3(LagoonCenter.X - p.X, 0f, LagoonCenter.Y - p.Y));
                Palm(props, obstacles, OnGround(p.X, p.Y, 0.1f), random.Range(5f, 7f), towardWater * random.Range(1f, 2.2f), random);
            }
        }
        foreach (var (x, z) in new[] { (14f, 24f), (16f, 48f), (-8f, 40f), (-30f, 8f), (-44f, -34f), (-18f, 52f), (6f, 8f), (10f, -50f), (-2f, 28f), (-40f, 56f), (-56f, 20f), (-34f, -56f) })
        {
            if (scatter.Near(x, z, 4f, 1.7f) is { } p)
            {
                var lean = new Vector3(random.Range(-1f, 1f), 0f, random.Range(-1f, 1f));
                Palm(props, obstacles, OnGround(p.X, p.Y, 0.1f), random.Range(5f, 7.5f), lean * 1.4f, random);
            }
        }
    }

    private static void Rock(PropBatch props, SceneObject obstacles, Vector3 center, Vector3 radii, SeededRandom random)
    {
        props.StartShape();
        var stone = props.At(Stone, center);
        stone.Tint(PropShapes.Vary(random.Value < 0.5f ? Color.FromHex("#9B948A") : Color.FromHex("#8A8378"), random));
        PropShapes.Boulder(stone, center, radii, random.Range(0f, 360f), random);
        // The mound is made from what has been drawn since StartShape, so the boulder must be
        // finished before this line.
        props.Outline(PlaceKit.Mound(obstacles, "Rock", center, props.Drawn()));
    }

    /// <summary>A boulder just short of every refuge, for the prey to hide behind.</summary>
    private static void Covers(PropBatch props, SceneObject obstacles, Scatter scatter)
    {
        var random = scatter.Random;
        // Goes through the prey of all the beach's levels, because they share this one place.
        foreach (var prey in LevelLayouts.For(0).SelectMany(l => l.Prey))
        {
            var size = random.Range(1.2f, 1.6f);
            if (scatter.Cover(prey.Start, prey.Refuge, size) is { } p)
            {
                // Sinking by 0.3 of the size hides the underside. For size 1.5 the centre lies
                // 0.45 down with an upright radius of 1.2, so roughly 0.75 shows above the sand.
                Rock(props, obstacles, OnGround(p.X, p.Y, size * 0.3f), new Vector3(size, size * 0.8f, size * 1.1f), random);
            }
        }
    }

    private static void Rocks(PropBatch props, SceneObject obstacles, Scatter scatter)
    {
        var random = scatter.Random;
        // Stones in the surf, north and south, and a reef out in the sea.
        foreach (var (x, z, count) in new[] { (ShoreX(50f) + 1f, 50f, 7), (ShoreX(-50f) + 1f, -50f, 6), (48f, 12f, 4), (ShoreX(20f) + 4f, 16f, 3) })
        {
            for (var i = 0; i < count; i++)
            {
                var px = x + random.Range(-6f, 6f);
                var pz = z + random.Range(-6f, 6f);
                var size = random.Range(1.1f, 2.6f);
                // Surf and reef lie lower than the scatter's ground test allows, hence inWater.
                // The position and size are drawn before the test, so a refused stone still uses
                // up those numbers.
                if (!scatter.TryTake(px, pz, size, inWater: true))
                {
                    continue;
                }
                Rock(props, obstacles, OnGround(px, pz, size * 0.3f), new Vector3(size, size * random.Range(0.6f, 0.9f), size * random.Range(0.8f, 1.2f)), random);
            }
        }
        foreach (var (x, z) in new[] { (-36f, 24f), (-24f, -44f), (-50f, -10f), (-12f, 30f), (-46f, 46f), (20f, -36f), (-14f, -8f), (8f, 22f) })
        {
            var size = random.Range(1.3f, 2.3f);
            if (scatter.Near(x, z, 3f, size + 0.5f) is { } p)
            {
                Rock(props, obstacles, OnGround(p.X, p.Y, size * 0.3f), new Vector3(size, size * 0.75f, size * 1.1f), random);
            }
        }
    }

    /// <summary>A wooden pier from the waterline straight out to sea, its planks over two beams on pairs of posts.</summary>
    private static void Pier(PropBatch props, SceneObject obstacles, Scatter scatter)
    {
        const float deck = 1.25f;
        const float length = 30f;
        const float width = 2.6f;
        var start = ShoreX(PierZ) - 1f;
        // The whole pier lies in one quarter of the map, so one builder takes it all.
        var wood = props.At(Wood, new Vector3(start, 0f, PierZ));
        // Planks 0.46 wide at steps of 0.55 leave gaps of 0.09. Their tops lie exactly at deck
        // height.
        for (var x = start; x < start + length; x += 0.55f)
        {
            wood.Tint(PropShapes.Vary(Color.White, scatter.Random, 0.1f)).Box(new Vector3(x + 0.22f, deck - 0.06f, PierZ), new Vector3(0.46f, 0.12f, width));
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            wood.Tint(Color.FromHex("#8C8C8C")).Box(new Vector3(start + length / 2f, deck - 0.22f, PierZ + side * (width / 2f - 0.3f)), new Vector3(length, 0.2f, 0.2f));
            for (var x = start + 0.3f; x <= start + length; x += 3.3f)
            {
                var post = new Vector3(x, 0f, PierZ + side * (width / 2f - 0.15f));
                // Each post starts 0.5 below its own patch of sea floor, so none hangs free where
                // the floor drops away. Only the posts become obstacles; planks and beams do not.
                var bottom = GroundHeight(post.X, post.Z) - 0.5f;
                props.StartShape();
                wood.Tint(Color.FromHex("#7A7A7A")).Cylinder(post with { Y = bottom }, post with { Y = deck + 0.15f }, 0.16f, 0.15f, 6);
                props.Outline(PlaceKit.Post(obstacles, "PierPost", post with { Y = bottom }, 0.16f, deck - bottom));
            }
        }
        // Solid steps down to the sand, and two bollards at the end.
        for (var i = 0; i < 3; i++)
        {
            var x = start - 0.45f - i * 0.45f;
            // The tops go down from the deck's 1.25 to 0.95, 0.6 and 0.25, while each block
            // reaches 0.2 into the sand below it.
            var top = deck - 0.3f - i * 0.35f;
            var bottom = GroundHeight(x, PierZ) - 0.2f;
            wood.Tint(Color.White).Box(new Vector3(x, (top + bottom) / 2f, PierZ), new Vector3(0.45f, top - bottom, width * 0.8f));
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            wood.Tint(Color.FromHex("#6E6E6E")).Cylinder(new Vector3(start + length - 0.4f, deck, PierZ + side), new Vector3(start + length - 0.4f, deck + 0.5f, PierZ + side), 0.14f, 0.14f, 6);
        }
        // Reserving the landward end is enough: farther out the ground is too low for the
        // scatter's usual test.
        scatter.Take(new Vector3(start - 1f, 0f, PierZ), 2.5f);
    }

    /// <summary>A hut on four stilts with a thatched roof, reached by a ladder or, over the water, by a boardwalk from the sand.</summary>
    private static void StiltHut(PropBatch props, SceneObject obstacles, Scatter scatter, Vector2 at, float yaw, bool boardwalk)
    {
        const float floor = 2.5f;
        var q = MathUtil.Euler(0f, yaw, 0f);
        var center = new Vector3(at.X, 0f, at.Y);
        // Turns a point in the hut's own frame, with the door on +z, into world space. The y
        // passes through unchanged as world height, since the centre is at 0 and the turn is about
        // the upright axis.
        Vector3 Local(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), q);
        var wood = props.At(Wood, center);
        var thatch = props.At(Thatch, center);
        foreach (var (sx, sz) in new[] { (-1.5f, -1.5f), (1.5f, -1.5f), (1.5f, 1.5f), (-1.5f, 1.5f) })
        {
            var foot = Local(sx, 0f, sz);
            var bottom = GroundHeight(foot.X, foot.Z) - 0.6f;
            props.StartShape();
            wood.Tint(Color.FromHex("#8B7B6A")).Cylinder(foot with { Y = bottom }, foot with { Y = floor }, 0.15f, 0.13f, 6);
            props.Outline(PlaceKit.Post(obstacles, "Stilt", foot with { Y = bottom }, 0.15f, floor - bottom));
        }
        wood.Tint(Color.White).Box(Local(0f, floor, 0f), new Vector3(3.8f, 0.22f, 3.8f), q);
        var wall = Color.FromHex("#C9A774");
        wood.Tint(wall).Box(Local(0f, floor + 0.95f, -1.7f), new Vector3(3.4f, 1.7f, 0.14f), q);
        wood.Tint(wall).Box(Local(-1.7f, floor + 0.95f, 0f), new Vector3(0.14f, 1.7f, 3.4f), q);
        wood.Tint(wall).Box(Local(1.7f, floor + 0.95f, 0f), new Vector3(0.14f, 1.7f, 3.4f), q);
        // The two front pieces are 1.2 wide and centred at 1.1 to either side, which leaves an
        // opening from -0.5 to 0.5. The dark panel below fills it as the door.
        wood.Tint(wall).Box(Local(-1.1f, floor + 0.95f, 1.7f), new Vector3(1.2f, 1.7f, 0.14f), q);
        wood.Tint(wall).Box(Local(1.1f, floor + 0.95f, 1.7f), new Vector3(1.2f, 1.7f, 0.14f), q);
        wood.Tint(Color.FromHex("#5A4030")).Box(Local(0f, floor + 1.05f, 1.72f), new Vector3(1f, 1.5f, 0.06f), q);
        // The roof's lower edge is at floor + 1.65 and the walls end at floor + 1.8, so the
        // overlap of 0.15 leaves no gap under the thatch.
        thatch.Tint(Color.White).TaperedBox(Local(0f, floor + 2.5f, 0f), new Vector2(5f, 5f), new Vector2(0.2f, 0.2f), 1.7f, q);
        thatch.Tint(Color.FromHex("#E4C47E")).TaperedBox(Local(0f, floor + 1.75f, 0f), new Vector2(5.2f, 5.2f), new Vector2(4.6f, 4.6f), 0.18f, q);
        if (boardwalk)
        {
            // The boardwalk runs straight along x at the door's z, so this branch needs a door
            // that faces west, as the yaw of -90 gives the hut over the water.
            Boardwalk(wood, scatter, Local(0f, floor - 0.1f, 2f), ShoreX(at.Y) - 3f);
        }
        else
        {
            Ladder(props, wood, obstacles, scatter, Local(0f, floor, 2.1f), Local(0f, 0f, 3.6f), yaw);
        }
        scatter.Take(center, 3.2f);
    }

    /// <summary>A ladder leaning from a door down to the ground in front of it.</summary>
    private static void Ladder(PropBatch props, MeshBuilder wood, SceneObject obstacles, Scatter scatter, Vector3 top, Vector3 foot, float yaw)
    {
        var q = MathUtil.Euler(0f, yaw, 0f);
        // The height passed in for the foot is replaced by that of the ground, 0.2 deep, so the
        // ladder fits whatever the sand does in front of the hut.
        foot.Y = GroundHeight(foot.X, foot.Z) - 0.2f;
        props.StartShape();
        var rail = Color.FromHex("#9C7C55");
        foreach (var side in (ReadOnlySpan<float>)[-0.35f, 0.35f])
        {
            var offset = Vector3.Transform(new Vector3(side, 0f, 0f), q);
            wood.Tint(rail).Cylinder(foot + offset, top + offset, 0.06f, 0.06f, 4);
        }
        for (var i = 1; i < 6; i++)
        {
            wood.Tint(rail).Box(Vector3.Lerp(foot, top, i / 6f), new Vector3(0.7f, 0.06f, 0.08f), q);
        }
        // One upright block round the lower part stands in for the slanted rails and rungs.
        props.Outline(PlaceKit.Block(obstacles, "Ladder", Vector3.Lerp(foot, top, 0.3f), new Vector3(0.9f, 1.4f, 0.9f), yaw));
        scatter.Take(foot, 1.5f);
    }

    /// <summary>Planks on short posts from a door over the water back to the sand (westwards, at <paramref name="landX"/>).</summary>
    private static void Boardwalk(MeshBuilder wood, Scatter scatter, Vector3 door, float landX)
    {
        var land = new Vector3(landX, GroundHeight(landX, door.Z) + 0.35f, door.Z);
        // Slopes the deck in a straight line from the sand to the door. landX must be less than
        // door.X: equal values would divide by zero, and larger ones would lay no planks.
        float DeckAt(float x) => MathUtil.Lerp(land.Y, door.Y, (x - land.X) / (door.X - land.X));
        for (var x = land.X; x < door.X; x += 0.55f)
        {
            wood.Tint(PropShapes.Vary(Color.White, scatter.Random, 0.1f)).Box(new Vector3(x + 0.22f, DeckAt(x + 0.22f), door.Z), new Vector3(0.45f, 0.1f, 1.6f));
        }
        // Starts 1.5 from the land end, where the deck is still close to the sand, and stops short
        // of the hut. These posts are looks only and get no obstacle.
        for (var x = land.X + 1.5f; x < door.X - 0.5f; x += 2.5f)
        {
            var bottom = GroundHeight(x, door.Z) - 0.4f;
            foreach (var side in (ReadOnlySpan<float>)[-0.7f, 0.7f])
            {
                wood.Tint(Color.FromHex("#7A7A7A")).Cylinder(new Vector3(x, bottom, door.Z + side), new Vector3(x, DeckAt(x), door.Z + side), 0.1f, 0.1f, 5);
            }
        }
        scatter.Take(land, 2f);
    }

    /// <summary>A ring of stones round a heap of charred sticks between the huts.</summary>
    private static void Campfire(PropBatch props, SceneObject obstacles, Scatter scatter, Vector2 at)
    {
        var center = OnGround(at.X, at.Y);
        props.StartShape();
        var stones = props.At(Stone, center);
        var random = scatter.Random;
        for (var i = 0; i < 9; i++)
        {
            var angle = MathF.Tau * i / 9f;
            stones.Tint(PropShapes.Vary(Color.FromHex("#8F8A82"), random));
            PropShapes.Boulder(stones, center + new Vector3(MathF.Cos(angle) * 1f, 0.05f, MathF.Sin(angle) * 1f), new Vector3(0.28f, 0.2f, 0.25f), random.Range(0f, 360f), random, 5, 3);
        }
        var wood = props.At(Wood, center);
        for (var i = 0; i < 4; i++)
        {
            var angle = MathF.Tau * i / 4f + 0.4f;
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            // Each stick rises from 0.55 out to a tip 0.5 high and 0.05 past the centre, so the
            // four cross at the top and seem to lean on one another.
            wood.Tint(Color.FromHex("#3B2A1E")).Cylinder(center + direction * 0.55f + Vector3.UnitY * 0.05f, center + Vector3.UnitY * 0.5f - direction * 0.05f, 0.07f, 0.05f, 4);
        }
        // A low mound over the ring and the sticks: stepped over, not a hill.
        props.Outline(PlaceKit.Mound(obstacles, "Campfire", center, props.Drawn()));
        scatter.Take(center, 1.8f);
    }

    private static void Rowboat(PropBatch props, SceneObject obstacles, Scatter scatter, Vector2 at, float yaw)
    {
        var center = OnGround(at.X, at.Y) + new Vector3(0f, 0.25f, 0f);
        // The boat is drawn with a tilt of 4 degrees, as if lying on its keel; its obstacle below
        // uses the yaw alone and stays upright.
        var q = MathUtil.Euler(0f, yaw, 4f);
        props.StartShape();
        var wood = props.At(Wood, center);
        wood.Tint(Color.FromHex("#4F7FA8")).TaperedBox(center, new Vector2(0.9f, 2.6f), new Vector2(1.5f, 3.8f), 0.6f, q);
        // A thin pale slab whose middle is 0.01 above the hull's rim at 0.3; it shows as the
        // boat's inside without hollowing out the hull.
        wood.Tint(Color.FromHex("#E9E2D0")).TaperedBox(center + new Vector3(0f, 0.31f, 0f), new Vector2(1.3f, 3.4f), new Vector2(1.3f, 3.4f), 0.04f, q);
        wood.Tint(Color.FromHex("#A77B4C")).Box(center + new Vector3(0f, 0.2f, 0f), new Vector3(1.4f, 0.08f, 0.4f), q);
        props.Outline(PlaceKit.Block(obstacles, "Rowboat", center, new Vector3(1.5f, 0.8f, 3.8f), yaw));
        scatter.Take(center, 2.3f);
    }

    private static void Driftwood(PropBatch props, SceneObject obstacles, Scatter scatter)
    {
        var random = scatter.Random;
        foreach (var (x, z) in new[] { (ShoreX(-30f) - 4f, -30f), (ShoreX(8f) - 5f, 8f), (ShoreX(44f) - 6f, 44f), (-20f, 16f), (ShoreX(-56f) - 3f, -56f), (ShoreX(24f) - 2f, 24f), (-36f, -20f) })
        {
            if (scatter.Near(x, z, 5f, 2f) is not { } p)
            {
                continue;
            }
            var angle = random.Range(0f, MathF.Tau);
            var half = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * random.Range(1.2f, 1.8f);
            // Each end takes its height from the ground beneath it, so the log follows the slope.
            // The lift of 0.15 is less than either end's radius, which leaves the log slightly
            // sunk in.
            var from = OnGround(p.X - half.X, p.Y - half.Z) + Vector3.UnitY * 0.15f;
            var to = OnGround(p.X + half.X, p.Y + half.Z) + Vector3.UnitY * 0.15f;
            props.StartShape();
            props.At(Wood, from).Tint(Color.FromHex("#C8BBA6")).Cylinder(from, to, 0.22f, 0.16f, 6);
            props.Outline(PlaceKit.Log(obstacles, "Driftwood", from, to, 0.22f));
        }
    }

    /// <summary>Beach grass on the dunes and starfish and shells on the wet sand: looks only, nothing to bump into.</summary>
    private static void Decoration(PropBatch props, Scatter scatter)
    {
        var random = scatter.Random;
        for (var i = 0; i < 70; i++)
        {
            var x = random.Range(-62f, 20f);
            var z = random.Range(-62f, 62f);
            // Keeps the grass off the low sand by the water. Refused tries are not repeated, so 70
            // is an upper limit.
            if (GroundHeight(x, z) < 0.8f)
            {
                continue;
            }
            var foot = OnGround(x, z, 0.05f);
            var grass = props.Decoration(Trinkets, foot).Tint(PropShapes.Vary(Color.FromHex("#B7B46A"), random, 0.12f));
            PropShapes.Tuft(grass, foot, random.Range(0.5f, 0.9f), 6, random);
        }
        for (var i = 0; i < 26; i++)
        {
            var z = random.Range(-60f, 60f);
            // From 4 inland to 1.5 beyond ShoreX. Even there the sand is at about -0.15, still
            // above SeaLevel, so nothing lies under water.
            var x = ShoreX(z) - random.Range(-1.5f, 4f);
            var foot = OnGround(x, z) + Vector3.UnitY * 0.03f;
            var builder = props.Decoration(Trinkets, foot);
            if (i % 2 == 0)
            {
                builder.Tint(random.Value < 0.5f ? Color.FromHex("#E8734A") : Color.FromHex("#F2A03D"));
                Starfish(builder, foot, random.Range(0.18f, 0.3f), random.Range(0f, MathF.Tau));
            }
            else
            {
                builder.Tint(Color.FromHex("#F4E9DA")).Ellipsoid(foot, new Vector3(0.12f, 0.06f, 0.09f), 5, 2);
            }
        }
    }

    /// <summary>
    /// Five arms of two triangles each. The inner corners lie 0.63 rad to either side of a tip,
    /// half of the 1.26 between tips, so neighbouring arms meet without a gap. Both triangles run
    /// round the same way and so face the same side; swapping two corners would turn one over.
    /// </summary>
    private static void Starfish(MeshBuilder builder, Vector3 center, float size, float turn)
    {
        for (var i = 0; i < 5; i++)
        {
            var a = turn + MathF.Tau * i / 5f;
            var tip = center + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * size;
            var left = center + new Vector3(MathF.Cos(a + 0.63f), 0.03f, MathF.Sin(a + 0.63f)) * (size * 0.35f);
            var right = center + new Vector3(MathF.Cos(a - 0.63f), 0.03f, MathF.Sin(a - 0.63f)) * (size * 0.35f);
            builder.Triangle(center + Vector3.UnitY * 0.04f, left, tip).Triangle(center + Vector3.UnitY * 0.04f, tip, right);
        }
    }
}
