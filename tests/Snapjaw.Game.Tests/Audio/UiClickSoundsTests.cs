/*
 * Checks which actions produce the interface click and which do not, by reading the audio system's
 * list of played clips. StartLevel boots a real level and waits until its buttons can be used.
 * Clicks then filters that list by the object that played each sound.
 */
using Snapjaw.Engine.Input;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Audio;

public sealed class UiClickSoundsTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Filtering by source object keeps bites and other game sounds out, whatever clip they use.
    /// </summary>
    private List<string> Clicks() => _game.World.Audio.Played
        .Where(play => play.SourceObject == UiClickSounds.ObjectName).Select(play => play.Clip).ToList();

    private void StartLevel()
    {
        _game.Record.SetMenuSelections(0, 1, "Beach");
        _game.Boot("GamePlay_NEW");
        _game.StepFrames(1);
        Assert.True(_game.Host.StepUntil(() => level1.instance!.cutS, 20.0));
        _game.StepFrames(1);
    }

    [Fact]
    public void A_button_clicks_once_by_pointer_and_once_by_its_key_even_while_the_game_is_paused()
    {
        StartLevel();

        _game.Host.Click("StartButton");
        _game.Host.Tap(Key.Escape);
        _game.Host.Click("ResumeButton");

        // One click each for the start button, the Escape key and the resume button. A key that
        // sounded both for itself and for its button would make four.
        Assert.Equal([UiSounds.Click.Name, UiSounds.Click.Name, UiSounds.Click.Name], Clicks());
        Assert.True(_game.Object(UiClickSounds.ObjectName).GetComponent<Snapjaw.Engine.Audio.AudioSource>()!.IgnoreListenerPause);
    }

    [Fact]
    public void The_bite_and_the_sprint_are_heard_as_the_crocodile_not_as_clicks()
    {
        StartLevel();
        _game.Host.Click("StartButton");
        // Starting the level has already clicked once, so the count is compared with this value
        // and not with zero.
        var before = Clicks().Count;

        _game.Host.Tap(Key.E);
        _game.Host.Tap(Key.Space);
        _game.Host.Click("EatButton");
        _game.StepSeconds(1.5);

        Assert.Equal(before, Clicks().Count);
        Assert.Contains(_game.World.Audio.Played, play => play.Clip == Sounds.Bite.Name);
    }

    [Fact]
    public void The_click_player_outlives_scene_changes_and_stays_single()
    {
        _game.Boot();
        // Loading the startup scene a second time is what could create a second click player
        // beside the one that was kept.
        StartupSceneAgain();
        GameManager.instance?.ChangeScene("MainMenu");
        _game.StepFrames(2);

        Assert.Single(_game.World.AllObjects(), o => o.Name == UiClickSounds.ObjectName && o.ActiveInHierarchy);
    }

    private void StartupSceneAgain()
    {
        _game.World.Scenes.LoadNow("Startup");
        _game.StepFrames(2);
    }
}
