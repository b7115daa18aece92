using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Game.Content;
using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Content;

/// <summary>The three places and the sandbox, built once for the prop tests.</summary>
public sealed class PropGrounds : IDisposable
{
    private readonly PlaceFixture[] _places = [new(0), new(1), new(2)];
    private readonly GameHarness _sandbox = new();

    public PropGrounds()
    {
        _sandbox.Boot(SandboxScene.Name);
        _sandbox.StepFrames(2);
        Worlds = new Dictionary<string, World>
        {
            ["Beach"] = _places[0].World,
            ["Snow"] = _places[1].World,
            ["Jungle"] = _places[2].World,
            [SandboxScene.Name] = _sandbox.World,
        };
    }

    public Dictionary<string, World> Worlds { get; }

    /// <summary>Every solid prop of a place: the objects of the props layer with a collider, the map's unseen edge left out.</summary>
    public IEnumerable<Collider> Props(string place) =>
        Worlds[place].FindObjectsOfType<Collider>()
            .Where(c => c.Owner.Layer == Layers.Props && !c.Owner.Name.StartsWith("Edge", StringComparison.Ordinal));

    public void Dispose()
    {
        foreach (var place in _places)
        {
            place.Dispose();
        }
        _sandbox.Dispose();
    }
}

/// <summary>What the crocodile bumps into or climbs is what it sees: each prop's collider has the bounds of its drawn shape.</summary>
public sealed class PropColliderTests(PropGrounds grounds) : IClassFixture<PropGrounds>
{
    // How far a collider may stand out of its drawn box, or fall short of it: a few centimetres and a little of
    // the prop's size, for round colliders over faceted shapes.
    private const float Slack = 0.12f;
    private const float SlackShare = 0.08f;

    // Up to this height above its footing a prop blocks the crocodile's body, so its collider must reach it.
    private const float BodyHeight = 0.9f;

    public static TheoryData<string, string> Kinds => new()
    {
        { "Beach", "Palm" }, { "Beach", "Rock" }, { "Beach", "PierPost" }, { "Beach", "Stilt" }, { "Beach", "Ladder" },
        { "Beach", "Campfire" }, { "Beach", "Rowboat" }, { "Beach", "Driftwood" },
        { "Snow", "Pine" }, { "Snow", "IceRock" }, { "Snow", "Igloo" }, { "Snow", "IglooTunnel" }, { "Snow", "Snowman" },
        { "Jungle", "BigTree" }, { "Jungle", "Tree" }, { "Jungle", "PlatformTier" }, { "Jungle", "Column" }, { "Jungle", "FallenColumn" },
        { "Jungle", "Lintel" }, { "Jungle", "Wall" }, { "Jungle", "Rubble" }, { "Jungle", "FallenLog" },
        { SandboxScene.Name, "Wall" }, { SandboxScene.Name, "Crate" }, { SandboxScene.Name, "FenceNorth" }, { SandboxScene.Name, "FenceSouth" },
        { SandboxScene.Name, "FenceEast" }, { SandboxScene.Name, "FenceWest" }, { SandboxScene.Name, "DriftLog" },
    };

    [Fact]
    public void Every_solid_prop_of_the_places_and_the_sandbox_is_one_of_the_kinds_checked()
    {
        var checkedKinds = Kinds.Select(row => ((string)row[0], (string)row[1])).ToHashSet();
        var found = grounds.Worlds.Keys.SelectMany(place => grounds.Props(place).Select(c => (place, c.Owner.Name))).ToHashSet();

        Assert.Empty(found.Except(checkedKinds));
        Assert.Empty(checkedKinds.Except(found));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_prop_s_collider_has_the_bounds_of_what_is_drawn_of_it(string place, string kind)
    {
        var world = grounds.Worlds[place];
        var problems = new List<string>();
        foreach (var collider in grounds.Props(place).Where(c => c.Owner.Name == kind))
        {
            var where = $"{kind} at {collider.Transform.Position:F1}";
            if (Drawn(collider.Owner) is not var (drawnMin, drawnMax))
            {
                problems.Add($"{where}: nothing drawn for it");
                continue;
            }
            var middle = (drawnMin + drawnMax) / 2f;
            var floor = Floor(world, middle);
            var (min, max) = AboveFloor(collider, floor);
            var slack = Slack + SlackShare * Math.Max(drawnMax.X - drawnMin.X, drawnMax.Z - drawnMin.Z) / 2f;

            if (max.Y > drawnMax.Y + slack)
            {
                problems.Add($"{where}: its collider rises to {max.Y:F2}, what is drawn to {drawnMax.Y:F2}");
            }
            var reach = MathF.Min(drawnMax.Y, floor + BodyHeight);
            if (max.Y < reach - slack)
            {
                problems.Add($"{where}: its collider rises only to {max.Y:F2}, what is drawn to {drawnMax.Y:F2}");
            }
            if (max.Y <= floor)
            {
                continue;
            }
            if (min.X < drawnMin.X - slack || min.Z < drawnMin.Z - slack || max.X > drawnMax.X + slack || max.Z > drawnMax.Z + slack)
            {
                problems.Add($"{where}: its collider spans {Flat(min)}..{Flat(max)} above the ground, what is drawn {Flat(drawnMin)}..{Flat(drawnMax)}");
            }
            var centre = (min + max) / 2f;
            if (centre.X < drawnMin.X || centre.X > drawnMax.X || centre.Z < drawnMin.Z || centre.Z > drawnMax.Z)
            {
                problems.Add($"{where}: its collider's middle {Flat(centre)} is beside what is drawn {Flat(drawnMin)}..{Flat(drawnMax)}");
            }
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    private static string Flat(Vector3 v) => $"({v.X:F2}, {v.Z:F2})";

    /// <summary>The drawn box: what the place recorded for an obstacle drawn into its merged meshes, or the prop's own mesh.</summary>
    private static (Vector3 Min, Vector3 Max)? Drawn(SceneObject prop)
    {
        if (prop.GetComponent<DrawnShape>() is { } shape)
        {
            return (shape.Min, shape.Max);
        }
        if (prop.GetComponent<MeshVisual>()?.Mesh is not { } mesh)
        {
            return null;
        }
        var world = prop.Transform.WorldMatrix;
        var points = mesh.Vertices.Select(v => Vector3.Transform(v, world)).ToArray();
        return (points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max));
    }

    /// <summary>What the crocodile stands or swims on under a point.</summary>
    private static float Floor(World world, Vector3 at) =>
        world.Physics.Raycast(at with { Y = 100f }, -Vector3.UnitY, 200f, Layers.GroundMask, out var hit) ? hit.Point.Y : float.NegativeInfinity;

    /// <summary>The box round the part of a collider above the floor (all of it, where that part is empty).</summary>
    private static (Vector3 Min, Vector3 Max) AboveFloor(Collider collider, float floor)
    {
        var transform = collider.Transform;
        switch (collider)
        {
            case SphereCollider sphere:
            {
                var centre = transform.TransformPoint(sphere.Center);
                var radius = sphere.Radius * MaxScale(transform);
                var below = floor - centre.Y;
                // A ball sunk into the ground meets the crocodile only with its cap: its circle at the floor.
                var across = below > 0f && below < radius ? MathF.Sqrt(radius * radius - below * below) : radius;
                var bottom = below > 0f && below < radius ? floor : centre.Y - radius;
                return (new Vector3(centre.X - across, bottom, centre.Z - across), new Vector3(centre.X + across, centre.Y + radius, centre.Z + across));
            }
            case CapsuleCollider capsule:
            {
                var axis = capsule.Direction switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
                var radius = capsule.Radius * MaxScale(transform);
                var half = MathF.Max(0f, capsule.Height / 2f - capsule.Radius) * axis;
                var a = transform.TransformPoint(capsule.Center - half);
                var b = transform.TransformPoint(capsule.Center + half);
                return Clip(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius), floor);
            }
            case BoxCollider box:
            {
                var corners = new List<Vector3>();
                for (var i = 0; i < 8; i++)
                {
                    var sign = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                    corners.Add(transform.TransformPoint(box.Center + box.Size * sign));
                }
                return Clip(corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max), floor);
            }
            default:
                throw new InvalidOperationException($"{collider.GetType().Name} on {collider.Owner.Name} is no prop's collider");
        }
    }

    private static (Vector3, Vector3) Clip(Vector3 min, Vector3 max, float floor) => (min with { Y = MathF.Max(min.Y, MathF.Min(floor, max.Y)) }, max);

    private static float MaxScale(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        return MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }
}
