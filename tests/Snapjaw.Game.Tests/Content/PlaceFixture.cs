using Snapjaw.Engine.Core;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Content;

/// <summary>The game running a scene that holds one place (0 Beach, 1 Snow, 2 Jungle), switched on.</summary>
public sealed class PlaceFixture : IDisposable
{
    public const string SceneName = "PlaceUnderTest";

    /// <param name="qualityLevel">The quality level the place is built at.</param>
    public PlaceFixture(int mode, int qualityLevel = Snapjaw.Engine.Rendering.QualityLevels.Default)
    {
        Mode = mode;
        Game = new GameHarness();
        // The record's setting, as the engine takes it at start-up.
        Game.Record.qualityLevel = (short)qualityLevel;
        Game.World.Scenes.Register(SceneName, Build);
        Game.Boot(SceneName);
        Game.StepFrames(1);
    }

    public int Mode { get; }
    public GameHarness Game { get; }
    public World World => Game.World;
    public SceneObject Root { get; private set; } = null!;

    public static SceneObject BuildPlace(Scene scene, int mode) => mode switch
    {
        0 => BeachEnvironment.Build(scene),
        1 => SnowEnvironment.Build(scene),
        _ => JungleEnvironment.Build(scene),
    };

    public void Dispose() => Game.Dispose();

    private IEnumerable<float> Build(Scene scene)
    {
        Root = BuildPlace(scene, Mode);
        yield return 1f;
    }
}
