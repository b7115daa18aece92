using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Time;

namespace Snapjaw.Engine.Tests.Physics;

/// <summary>A world in a fresh folder with builders for colliders and bodies; each frame is exactly one physics step.</summary>
public sealed class PhysicsScene : IDisposable
{
    private readonly TempFolder _folder = new();

    public PhysicsScene(bool rethrowErrors = true) =>
        World = new World(new WorldOptions(_folder.Path) { RethrowErrors = rethrowErrors });

    public World World { get; }

    public PhysicsWorld Physics => World.Physics;

    /// <summary>An object at a world position, or at a position relative to its parent when it has one.</summary>
    public SceneObject Create(string name, Vector3 position, SceneObject? parent = null)
    {
        var sceneObject = parent is null ? World.Scenes.ActiveScene.CreateObject(name) : parent.CreateChild(name);
        sceneObject.Transform.LocalPosition = position;
        return sceneObject;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false) =>
        Create(name, position).AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false) =>
        Create(name, position).AddComponent<SphereCollider>(s =>
        {
            s.Radius = radius;
            s.IsTrigger = trigger;
        });

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction = 1) =>
        Create(name, position).AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.Direction = direction;
        });

    /// <summary>Ground whose height at grid point (x, z) is given by a function of its world offset from the origin.</summary>
    public HeightFieldCollider Ground(Vector3 origin, int points, float cellSize, Func<float, float, float> height)
    {
        var heights = new float[points, points];
        for (var x = 0; x < points; x++)
        {
            for (var z = 0; z < points; z++)
            {
                heights[x, z] = height(x * cellSize, z * cellSize);
            }
        }
        return Create("Ground", origin).AddComponent<HeightFieldCollider>(h =>
        {
            h.CellSize = cellSize;
            h.Heights = heights;
        });
    }

    /// <summary>A collider of the named kind ("sphere", "capsule", "box") about one metre across.</summary>
    public Collider Shape(string kind, string name, Vector3 position) => kind switch
    {
        "sphere" => Sphere(name, position, 0.5f),
        "capsule" => Capsule(name, position, 0.5f, 2f),
        "box" => Box(name, position, Vector3.One),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    public PhysicsBody Body(Collider collider, Action<PhysicsBody>? configure = null) =>
        collider.Owner.AddComponent(configure);

    public T Add<T>(Collider collider, Action<T>? configure = null) where T : Behaviour, new() =>
        collider.Owner.AddComponent(configure);

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(GameTime.FixedStepSeconds);
        }
    }

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / GameTime.FixedStepSeconds));

    public void Dispose()
    {
        World.Dispose();
        _folder.Dispose();
    }
}
