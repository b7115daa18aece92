/*
 * Covers how scene names are looked up: without regard to letter case, with later registrations
 * replacing earlier ones, and with a logged warning for unknown names. The constructor registers
 * Mangrove and Harbour with the same builder and loads Harbour, so a test tells scenes apart by
 * the active scene's name, or by object names when the builder was replaced. Load needs a stepped
 * frame to act, whereas LoadNow needs none.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Scenes;

public sealed class SceneRegistryTests : IDisposable
{
    private readonly TestWorld _test = new();

    public SceneRegistryTests()
    {
        _test.World.Scenes.Register("Mangrove", Build);
        _test.World.Scenes.Register("Harbour", Build);
        _test.World.Scenes.LoadNow("Harbour");
    }

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData("Mangrove")]
    [InlineData("mangrove")]
    [InlineData("MANGROVE")]
    [InlineData("mAnGrOvE")]
    public void A_scene_is_found_whatever_the_letter_case_and_keeps_its_registered_name(string asked)
    {
        Assert.True(_test.World.Scenes.IsRegistered(asked));

        _test.World.Scenes.LoadNow(asked);

        Assert.Equal("Mangrove", _test.World.Scenes.ActiveScene.Name);
        // The operation also reports the registered spelling, not the one asked for.
        Assert.Equal("Mangrove", _test.World.Scenes.LoadInBackground(asked).SceneName);
    }

    [Fact]
    public void Registering_a_name_again_in_another_case_replaces_the_builder()
    {
        // Harbour is already active and built with Pier. The new builder and the new spelling show
        // only after the next load.
        _test.World.Scenes.Register("HARBOUR", scene => BuildNamed(scene, "Replaced"));

        _test.World.Scenes.LoadNow("harbour");

        Assert.NotNull(_test.World.Find("Replaced"));
        Assert.Equal("HARBOUR", _test.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Loading_an_unregistered_name_logs_a_warning_and_changes_nothing()
    {
        // Keeps the scene and its object themselves, since a rebuilt Harbour would have the same
        // name and a Pier of its own.
        var harbour = _test.World.Scenes.ActiveScene;
        var pier = _test.World.Find("Pier");

        _test.World.Scenes.Load("Atlantis");
        // Load acts at the end of a frame, so without this step the test would pass before
        // anything could change.
        _test.Host.StepFrames(1);

        Assert.Contains("Scene 'Atlantis' is not registered; staying in 'Harbour'", _test.World.Log.Lines.Select(l => l.Text));
        Assert.Same(harbour, _test.World.Scenes.ActiveScene);
        Assert.True(pier.IsLive());
    }

    [Fact]
    public void A_background_load_of_an_unregistered_name_fails_at_once_and_logs_a_warning()
    {
        // An unknown name still yields an operation, so callers have to look at Failed; the call
        // does not throw.
        var operation = _test.World.Scenes.LoadInBackground("Atlantis");
        _test.Host.StepFrames(2);

        Assert.True(operation.Failed);
        Assert.False(operation.IsDone);
        Assert.True(_test.World.Log.Contains("Scene 'Atlantis' is not registered; nothing to load"));
        Assert.Equal("Harbour", _test.World.Scenes.ActiveScene.Name);
    }

    private static IEnumerable<float> Build(Scene scene) => BuildNamed(scene, "Pier");

    private static IEnumerable<float> BuildNamed(Scene scene, string name)
    {
        scene.CreateObject(name);
        yield return 1f;
    }
}
