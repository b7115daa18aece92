/*
 * Checks the order of events when one scene replaces another, and which objects outlive the
 * change. Two registered scenes each hold one recorded object, Crab in Beach and Fish in Reef, and
 * all recorders write to the same list, so teardown and creation can be compared as one sequence.
 * Load waits for the end of a stepped frame, while LoadNow swaps before it returns.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Scenes;

public sealed class SceneChangeTests : IDisposable
{
    private readonly TestWorld _test = new();

    public SceneChangeTests()
    {
        _test.World.Scenes.Register("Beach", scene => BuildWith(scene, "Crab"));
        _test.World.Scenes.Register("Reef", scene => BuildWith(scene, "Fish"));
        _test.World.Scenes.LoadNow("Beach");
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_direct_load_replaces_every_object_but_the_survivors_at_the_end_of_the_frame()
    {
        var crab = _test.World.Find("Crab")!;
        var music = _test.Create("Music");
        _test.Record(music);
        // Speaker is not marked itself; it must survive only through being Music's child.
        var speaker = _test.Create("Speaker", music);
        music.SurviveSceneChanges();
        // Lets the start handlers run first, so that the list holds only the scene change once
        // cleared.
        _test.Host.StepFrames(1);
        _test.Events.Clear();

        _test.World.Scenes.Load("Reef");
        // Load has only made a request so far, so the old scene is still active.
        Assert.Equal("Beach", _test.World.Scenes.ActiveScene.Name);
        _test.Host.StepFrames(1);

        Assert.Equal(
            ["Crab:frame", "Music:frame", "Crab:disabled", "Crab:destroyed", "Fish:created", "Fish:enabled"],
            _test.TakeEvents());
        Assert.Equal("Reef", _test.World.Scenes.ActiveScene.Name);
        Assert.False(crab.IsLive());
        Assert.True(music.IsLive());
        Assert.True(speaker.IsLive());
        Assert.Same(music, speaker.Parent);

        _test.Host.StepFrames(1);
        // Fish was created at the end of the previous frame, so its start comes now, ahead of the
        // frame calls.
        Assert.Equal(["Fish:start", "Music:frame", "Fish:frame"], _test.TakeEvents());
    }

    [Fact]
    public void A_child_marked_to_survive_leaves_its_parent_and_lives_on()
    {
        var crab = _test.World.Find("Crab")!;
        var shell = _test.Create("Shell", crab);

        // Crab is destroyed with Beach, so Shell has to be detached from it to live on; hence the
        // null parent below.
        shell.SurviveSceneChanges();
        _test.World.Scenes.LoadNow("Reef");

        Assert.True(shell.IsLive());
        Assert.Null(shell.Parent);
        Assert.Same(_test.World.Scenes.Survivors, shell.Scene);
    }

    [Fact]
    public void The_activated_event_comes_after_the_new_scene_behaviours_were_created()
    {
        _test.World.Scenes.SceneActivated += scene => _test.Events.Add($"activated {scene.Name}");
        // Drops Crab's created and enabled lines, written when the constructor loaded Beach.
        _test.Events.Clear();

        _test.World.Scenes.LoadNow("Reef");

        Assert.Equal(["Crab:disabled", "Crab:destroyed", "Fish:created", "Fish:enabled", "activated Reef"], _test.Events);
    }

    private IEnumerable<float> BuildWith(Scene scene, string name)
    {
        scene.CreateObject(name).AddComponent<LifecycleRecorder>(r => r.Events = _test.Events);
        yield return 1f;
    }
}
