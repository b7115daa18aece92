/*
 * Builds the world that the navigation tests share and drives it frame by frame. The constructor
 * lays the ground, Box adds to it, Bake turns the world into a grid, and Agent puts a walker on
 * that grid. Frames and UntilArrived then advance the world's time.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Navigation;
using Snapjaw.Engine.Physics;

namespace Snapjaw.Engine.Tests.Navigation;

/// <summary>A world with flat ground on layer 0 from -half to +half, obstacle boxes on layer 1, and 60 fps frames.</summary>
public sealed class NavScene : IDisposable
{
    public const int GroundLayer = 0;
    public const int ObstacleLayer = 1;
    public const float FrameSeconds = 1f / 60f;

    private readonly TempFolder _folder = new();

    public NavScene(float half = 10f)
    {
        Half = half;
        World = new World(new WorldOptions(_folder.Path) { RethrowErrors = true });
        // Centred at -0.5 and 1 m thick, the ground has its top at height 0.
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(2f * half, 1f, 2f * half), GroundLayer);
    }

    public World World { get; }

    public float Half { get; }

    public BoxCollider Box(string name, Vector3 centre, Vector3 size, int layer = ObstacleLayer, string tag = SceneObject.Untagged)
    {
        var sceneObject = World.CreateObject(name);
        sceneObject.Layer = layer;
        sceneObject.Tag = tag;
        sceneObject.Transform.Position = centre;
        return sceneObject.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>One-metre cells exactly over the ground.</summary>
    public NavGrid Bake() => NavGrid.Bake(World, new Vector3(-Half, -1f, -Half), new Vector3(Half, 4f, Half), 1f,
        LayerMasks.Of(GroundLayer), LayerMasks.Of(ObstacleLayer));

    public NavAgent Agent(NavGrid grid, Vector3 position, float speed = 3f)
    {
        var sceneObject = World.CreateObject("Agent");
        sceneObject.Transform.Position = position;
        return sceneObject.AddComponent<NavAgent>(a =>
        {
            a.Grid = grid;
            a.Speed = speed;
        });
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(FrameSeconds);
        }
    }

    /// <summary>Runs frames until the agent has no path and no request, failing after a limit.</summary>
    public void UntilArrived(NavAgent agent, int limit = 2000, Action? eachFrame = null)
    {
        // One frame runs before the first check, and eachFrame is not called for it.
        Frames(1);
        for (var i = 0; agent.HasPath || agent.PathPending; i++)
        {
            // The default limit of 2000 frames is about 33 seconds of world time; it turns an
            // endless walk into a failed test.
            Assert.True(i < limit, "The agent did not arrive");
            Frames(1);
            eachFrame?.Invoke();
        }
    }

    public void Dispose()
    {
        // The world was given the folder's path, so it is disposed before the folder.
        World.Dispose();
        _folder.Dispose();
    }
}
