using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Content.Environments;

/// <summary>The pieces every place is made of: its root and sky, sun, ground, horizon, water, obstacles and the map's edge.</summary>
public static class PlaceKit
{
    /// <summary>Water boxes are this thick; the crocodile swims on the top face.</summary>
    public const float WaterThickness = 0.6f;

    // The horizon's grid lines: 8 m apart over the map, then wider and wider out to where fog hides everything.
    // Water surfaces share them.
    private static readonly float[] HorizonLines = HorizonCoordinates();

    /// <summary>Gives a place's root its air and sky.</summary>
    public static void Dress(SceneObject root, Action<EnvironmentLook> look) => root.AddComponent(look);

    public static Light Sun(SceneObject root, float pitch, float yaw, Color color, float intensity)
    {
        var sun = root.CreateChild("Sun");
        sun.Transform.LocalRotation = MathUtil.Euler(pitch, yaw, 0f);
        return sun.AddComponent<Light>(l =>
        {
            l.Color = color;
            l.Intensity = intensity;
        });
    }

    /// <summary>The walkable ground: a height field tagged "Ground" on the ground layer, drawn in chunks.</summary>
    public static SceneObject Terrain(SceneObject root, float[,] heights, Material material, Func<float, float, Color> colorForHeightAndSlope)
    {
        // The collider gets its own copy, so nothing done to one world's ground can reach the shared heights.
        var terrain = TerrainBuilder.Build(root.Scene, "Terrain", (float[,])heights.Clone(), PlaceGrid.CellSize, PlaceGrid.Origin, material,
            colorForHeightAndSlope);
        terrain.Transform.SetParent(root.Transform);
        return terrain;
    }

    /// <summary>
    /// Land beyond the map out to the fog, so the world does not end at a cliff: one coarse mesh, no collider,
    /// tucked a little under the ground's edge.
    /// </summary>
    public static void Horizon(SceneObject root, Material material, Func<float, float, float> shape, Func<float, float, Color> colorForHeightAndSlope)
    {
        var builder = new MeshBuilder { UvScale = 0.25f };
        float H(float x, float z) => MathF.Max(MathF.Abs(x), MathF.Abs(z)) <= PlaceGrid.HalfSize + 0.01f ? shape(x, z) - 0.2f : shape(x, z);
        Vector3 P(int i, int j) => new(HorizonLines[i], H(HorizonLines[i], HorizonLines[j]), HorizonLines[j]);
        for (var i = 0; i < HorizonLines.Length - 1; i++)
        {
            for (var j = 0; j < HorizonLines.Length - 1; j++)
            {
                var inside = MathF.Max(MathF.Abs(HorizonLines[i]), MathF.Abs(HorizonLines[i + 1])) <= PlaceGrid.HalfSize
                    && MathF.Max(MathF.Abs(HorizonLines[j]), MathF.Abs(HorizonLines[j + 1])) <= PlaceGrid.HalfSize;
                if (inside)
                {
                    continue;
                }
                Face(builder, P(i, j), P(i, j + 1), P(i + 1, j + 1), colorForHeightAndSlope);
                Face(builder, P(i, j), P(i + 1, j + 1), P(i + 1, j), colorForHeightAndSlope);
            }
        }
        var mesh = builder.Build("Horizon");
        root.CreateChild("Horizon").AddComponent<MeshVisual>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.CastsShadows = false;
        });
    }

    /// <summary>A water surface: a solid thin box tagged "water" on the ground layer, its top face at <paramref name="top"/>.</summary>
    public static SceneObject Water(SceneObject root, string name, Vector2 center, Vector2 size, float top, Material material)
    {
        var water = root.CreateChild(name);
        water.Tag = Tags.Water;
        water.Layer = Layers.Ground;
        water.Transform.LocalPosition = new Vector3(center.X, top - WaterThickness / 2f, center.Y);
        var extent = new Vector3(size.X, WaterThickness, size.Y);
        water.AddComponent<BoxCollider>(c => c.Size = extent);
        var surface = Surface(center, size, WaterThickness / 2f).Build(name);
        water.AddComponent<MeshVisual>(r =>
        {
            r.Mesh = surface;
            r.Material = material;
            r.CastsShadows = false;
        });
        return water;
    }

    /// <summary>
    /// The top face of a water box as a grid on the horizon's lines: renderers that light and fog per vertex
    /// then see the near water as near, even on a sea hundreds of metres wide. Only the top shows; the rest of
    /// the box is under the ground.
    /// </summary>
    private static MeshBuilder Surface(Vector2 center, Vector2 size, float top)
    {
        var xs = LinesWithin(center.X - size.X / 2f, center.X + size.X / 2f);
        var zs = LinesWithin(center.Y - size.Y / 2f, center.Y + size.Y / 2f);
        var builder = new MeshBuilder { UvScale = 0.5f };
        Vector3 P(int i, int j) => new(xs[i] - center.X, top, zs[j] - center.Y);
        for (var i = 0; i < xs.Length - 1; i++)
        {
            for (var j = 0; j < zs.Length - 1; j++)
            {
                builder.Quad(P(i, j), P(i, j + 1), P(i + 1, j + 1), P(i + 1, j));
            }
        }
        return builder;
    }

    private static float[] LinesWithin(float from, float to)
    {
        var lines = new List<float> { from };
        lines.AddRange(HorizonLines.Where(v => v > from + 0.5f && v < to - 0.5f));
        lines.Add(to);
        return lines.ToArray();
    }

    /// <summary>An upright round obstacle (trunk, post, pillar) whose foot stands at <paramref name="foot"/>.</summary>
    public static SceneObject Post(SceneObject obstacles, string name, Vector3 foot, float radius, float height)
    {
        var post = Obstacle(obstacles, name, foot + new Vector3(0f, height / 2f, 0f));
        post.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
        });
        return post;
    }

    /// <summary>A lying round obstacle (log, fallen column) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static SceneObject Log(SceneObject obstacles, string name, Vector3 from, Vector3 to, float radius)
    {
        var log = Obstacle(obstacles, name, (from + to) / 2f);
        log.Transform.LocalRotation = MathUtil.LookRotation(to - from, Vector3.UnitY);
        // Its round ends stay inside the drawn log's flat ones.
        var length = Vector3.Distance(from, to);
        log.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = length;
            c.Direction = 2;
        });
        return log;
    }

    public static SceneObject Block(SceneObject obstacles, string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var block = Obstacle(obstacles, name, center);
        block.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        block.AddComponent<BoxCollider>(c => c.Size = size);
        return block;
    }

    /// <summary>
    /// The collider of a heap drawn round <paramref name="center"/> (a boulder with its lower half in the ground, a
    /// ring of stones): a ball through the top of what was drawn and round its rim at the centre's height, so that
    /// what climbs it walks on its drawn surface instead of sinking into it or climbing thin air.
    /// </summary>
    public static SceneObject Mound(SceneObject obstacles, string name, Vector3 center, (Vector3 Min, Vector3 Max) drawn)
    {
        var rim = (drawn.Max.X - drawn.Min.X + drawn.Max.Z - drawn.Min.Z) / 4f;
        var top = drawn.Max.Y - center.Y;
        var middle = new Vector3((drawn.Min.X + drawn.Max.X) / 2f, center.Y, (drawn.Min.Z + drawn.Max.Z) / 2f);
        // The ball through (0, top) and (rim, 0): its centre lies below the ground for a flat heap.
        var centerHeight = (top * top - rim * rim) / (2f * top);
        return Ball(obstacles, name, middle + new Vector3(0f, centerHeight, 0f), top - centerHeight);
    }

    public static SceneObject Ball(SceneObject obstacles, string name, Vector3 center, float radius)
    {
        var ball = Obstacle(obstacles, name, center);
        ball.AddComponent<SphereCollider>(c => c.Radius = radius);
        return ball;
    }

    /// <summary>Unseen walls just outside the ground's edge that keep everyone on the map.</summary>
    public static void MapEdge(SceneObject obstacles)
    {
        const float height = 30f;
        const float thickness = 2f;
        var reach = PlaceGrid.HalfSize + thickness / 2f;
        var length = 2f * PlaceGrid.HalfSize + 2f * thickness;
        Block(obstacles, "EdgeNorth", new Vector3(0f, 0f, reach), new Vector3(length, height, thickness));
        Block(obstacles, "EdgeSouth", new Vector3(0f, 0f, -reach), new Vector3(length, height, thickness));
        Block(obstacles, "EdgeEast", new Vector3(reach, 0f, 0f), new Vector3(thickness, height, length));
        Block(obstacles, "EdgeWest", new Vector3(-reach, 0f, 0f), new Vector3(thickness, height, length));
    }

    private static SceneObject Obstacle(SceneObject obstacles, string name, Vector3 center)
    {
        var obstacle = obstacles.CreateChild(name);
        obstacle.Layer = Layers.Props;
        obstacle.Transform.LocalPosition = center;
        return obstacle;
    }

    private static void Face(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Func<float, float, Color> colorAt)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var slope = MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        var middle = (a + b + c) / 3f;
        builder.Tint(GroundShading.Vary(colorAt(middle.Y, slope), middle.X, middle.Z)).Triangle(a, b, c);
    }

    private static float[] HorizonCoordinates()
    {
        float[] outward = [72f, 84f, 100f, 124f, 160f, 210f];
        var lines = new List<float>();
        lines.AddRange(outward.Reverse().Select(v => -v));
        for (var v = -PlaceGrid.HalfSize; v <= PlaceGrid.HalfSize + 0.01f; v += 8f)
        {
            lines.Add(v);
        }
        lines.AddRange(outward);
        return lines.ToArray();
    }
}
