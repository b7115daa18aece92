using System.Numerics;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Content;
using Snapjaw.Game.Core;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Player;

/// <summary>
/// The ground of the crocodile fixtures: 200 × 40 m of flat ground round the origin and as much water from
/// z = <see cref="WaterStartZ"/> on, so that rates and speeds read plainly.
/// </summary>
public static class FlatYard
{
    public const float WaterStartZ = 20f;

    /// <summary>Boots the harness into a yard scene built by <paramref name="build"/> and plays a few frames.</summary>
    public static void Boot(GameHarness game, string sceneName, SceneBuilder build, InputDevice input, int frames)
    {
        game.Record.inputDevice = input;
        game.World.Scenes.Register(sceneName, build);
        game.Boot(sceneName);
        game.StepFrames(frames);
    }

    /// <summary>The ground, tagged as the fixture asks, and the water beyond it.</summary>
    public static void Build(Scene scene, string groundTag)
    {
        Slab(scene, "Ground", groundTag, new Vector3(0f, -0.5f, 0f));
        Slab(scene, "Water", Tags.Water, new Vector3(0f, -0.5f, WaterStartZ + 20f));
    }

    private static void Slab(Scene scene, string name, string tag, Vector3 position)
    {
        var slab = scene.CreateObject(name);
        slab.Tag = tag;
        slab.Layer = Layers.Ground;
        slab.Transform.Position = position;
        slab.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 40f));
    }
}
