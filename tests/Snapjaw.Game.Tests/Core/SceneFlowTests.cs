/*
 * Checks the timing of the loading screens and what the menu does once it opens. Boot starts the
 * start-up scene, which holds for five seconds of real time before the menu replaces it. Tests
 * step the harness to just before and just after that moment. The last test registers two small
 * scenes of its own to drive the older loading screen, which builds the next scene early and
 * switches to it later.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Core;

public sealed class SceneFlowTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_loading_bar_fills_for_five_seconds_then_the_menu_replaces_the_start_up_scene()
    {
        _game.Boot();
        var bar = _game.Object("LoadingBar").GetComponent<Image>()!;

        _game.StepSeconds(2.5);
        // Half of the five seconds has passed, so the fill should be near 0.5; the margin allows
        // for frame steps.
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);

        // This brings the total to 4.9 seconds, still inside the hold; the next 0.2 seconds pass
        // the five-second mark.
        _game.StepSeconds(2.4);
        Assert.Equal("Startup", _game.World.Scenes.ActiveScene.Name);

        _game.StepSeconds(0.2);
        Assert.Equal("MainMenu", _game.World.Scenes.ActiveScene.Name);
        Assert.True(bar.IsDestroyed);
        Assert.NotNull(_game.World.Find("Menu"));
    }

    /// <summary>
    /// With a time scale of 0, a wait in game time would never end. The scale must also be back at
    /// 1 in the menu, or the menu would open frozen.
    /// </summary>
    [Fact]
    public void The_hold_counts_real_time_so_a_frozen_game_still_reaches_the_menu()
    {
        _game.Boot();
        _game.World.Time.TimeScale = 0f;

        _game.StepSeconds(5.1);

        Assert.Equal("MainMenu", _game.World.Scenes.ActiveScene.Name);
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }

    [Fact]
    public void The_menu_reports_the_launch_once_per_start_up_and_analytics_starts_first()
    {
        _game.Boot();
        _game.StepSeconds(5.5);
        _game.World.Scenes.Load("MainMenu");
        _game.StepFrames(2);

        Assert.Equal(["GameLaunched_MenuOnce"], _game.AnalyticsEvents());
        Assert.True(Menu.gameLaunched);

        // Going back through the start-up scene counts as a new launch, so a second event follows;
        // reloading the menu alone added none.
        _game.World.Scenes.Load("Startup");
        _game.StepSeconds(5.5);

        Assert.Equal(["GameLaunched_MenuOnce", "GameLaunched_MenuOnce"], _game.AnalyticsEvents());
    }

    [Fact]
    public void The_menu_shows_the_meat_owned_and_the_version()
    {
        _game.Boot();
        _game.StepSeconds(5.5);

        Assert.Equal("1000", _game.Object("MeatText").GetComponent<Label>()!.Text);
        Assert.Equal("v" + _game.World.Platform.ApplicationVersion, _game.Object("VersionNo").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_loading_dots_light_one_after_another_every_half_second()
    {
        _game.Boot();
        _game.StepFrames(1);
        SceneObject[] dots = [_game.Object("Dot1"), _game.Object("Dot2"), _game.Object("Dot3")];
        // Draws the dots as text, with "o" for a lit dot, so ".o." means that only the second is
        // lit.
        string Lit() => string.Concat(dots.Select(d => d.ActiveSelf ? "o" : "."));

        var seen = new List<string> { Lit() };
        for (var i = 0; i < 4; i++)
        {
            _game.StepSeconds(0.5);
            seen.Add(Lit());
        }

        // The first dot is still lit at the second sample; after that the light moves one dot per
        // half second and wraps from the third to the first.
        Assert.Equal(["o..", "o..", ".o.", "..o", "o.."], seen);
    }

    [Fact]
    public void The_older_loading_screen_clears_the_managers_flag_and_holds_the_older_gameplay_scene()
    {
        var gameplayBuilt = false;
        // Both scenes must be registered before anything loads them. The callback records when the
        // gameplay scene is built, which comes earlier than when it becomes active.
        _game.World.Scenes.Register("GamePlay", scene => OlderGameplay(scene, () => gameplayBuilt = true));
        _game.World.Scenes.Register("Loading", scene => LoadingScreen(scene));
        _game.Record.mode = "Beach";
        _game.Boot("GamePlay_NEW");
        GameManager.instance!.flag = true;

        GameManager.instance.ChangeScene("Loading");
        _game.StepFrames(2);
        Assert.False(GameManager.instance.flag);

        // Just under five seconds in, the new scene is already built but Loading is still active;
        // the next 0.3 seconds end the hold.
        _game.StepSeconds(4.8);
        Assert.True(gameplayBuilt);
        Assert.Equal("Loading", _game.World.Scenes.ActiveScene.Name);
        _game.StepSeconds(0.3);
        Assert.Equal("GamePlay", _game.World.Scenes.ActiveScene.Name);
    }

    private static IEnumerable<float> LoadingScreen(Scene scene)
    {
        scene.CreateObject("LoadingHandler").AddComponent<LoadingHandler>();
        yield return 1f;
    }

    /// <summary>
    /// The body of an iterator runs only when it is stepped through, so built is called while the
    /// scene is being loaded, not when it is registered.
    /// </summary>
    private static IEnumerable<float> OlderGameplay(Scene scene, Action built)
    {
        scene.CreateObject("Ground");
        built();
        yield return 1f;
    }
}
