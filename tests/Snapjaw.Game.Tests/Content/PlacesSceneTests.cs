/*
 * Runs the scene that holds all three places and checks that just one is switched on, picked by
 * the record's mode, with the Beach as the fallback. The camera, the air and the lights must then
 * belong to that place alone.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Rendering;
using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Content;

public sealed class PlacesSceneTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private SceneObject Root(string name) => _game.Object(name);

    [Fact]
    public void Without_a_mode_the_places_scene_shows_the_beach_from_high_above()
    {
        _game.Boot(PlacesScene.Name);
        _game.StepFrames(2);

        Assert.True(Root(BeachEnvironment.RootName).ActiveInHierarchy);
        Assert.False(Root(SnowEnvironment.RootName).ActiveInHierarchy);
        Assert.False(Root(JungleEnvironment.RootName).ActiveInHierarchy);
        var camera = _game.World.Rendering.MainCamera!;
        Assert.Equal(Camera.MainCameraTag, camera.Owner.Tag);
        Assert.True(camera.Transform.Position.Y > 30f);
        // A forward Y below -0.3 means the camera looks more than about 17 degrees downward.
        Assert.True(camera.Transform.Forward.Y < -0.3f);
        Assert.Equal(Root(BeachEnvironment.RootName).GetComponent<EnvironmentLook>()!.Sky, camera.BackgroundColor);
    }

    [Theory]
    [InlineData("Snow", SnowEnvironment.RootName)]
    [InlineData("Jungle", JungleEnvironment.RootName)]
    public void The_places_scene_shows_the_records_mode_alone(string mode, string rootName)
    {
        // The first load runs without a mode. The mode is set afterwards and the scene loaded
        // again, because the choice is made while the scene loads.
        _game.Boot(PlacesScene.Name);
        _game.Record.mode = mode;
        _game.World.Scenes.LoadNow(PlacesScene.Name);
        _game.StepFrames(2);

        foreach (var name in new[] { BeachEnvironment.RootName, SnowEnvironment.RootName, JungleEnvironment.RootName })
        {
            Assert.Equal(name == rootName, Root(name).ActiveInHierarchy);
        }
        var look = Root(rootName).GetComponent<EnvironmentLook>()!;
        Assert.Equal(look.FogColor, _game.World.Rendering.Environment.FogColor);
        Assert.Equal(look.Sky, _game.World.Rendering.MainCamera!.BackgroundColor);
        // A light from a switched-off place would make this more than one.
        Assert.Single(_game.World.Rendering.Lights);
    }
}
