/*
 * Boots levels with autoplay on and steps the game until a result panel opens, so a level that
 * cannot be won through the controls fails here. The harness gets a fixed seed. One test follows a
 * win into the record, the saved preferences, the analytics and the log, another repeats it with
 * rebound keys, and the last covers the levels of all three modes.
 */
using Snapjaw.Engine.Input;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Gameplay;

/// <summary>Whole levels played through the player's own keys by the demo player.</summary>
public sealed class DemoPlayTests : IDisposable
{
    // The game's own default seed, as a plain --autoplay run uses it.
    private const int Seed = 1;

    private readonly GameHarness _game = new(Seed);

    /// <summary>
    /// Levels count from one here, as LevelChoice expects them, and each mode contributes
    /// LevelsPerMode rows.
    /// </summary>
    public static TheoryData<string, short> EveryLevel()
    {
        var levels = new TheoryData<string, short>();
        foreach (var mode in new[] { "Beach", "Snow", "Jungle" })
        {
            for (short level = 1; level <= GameData.LevelsPerMode; level++)
            {
                levels.Add(mode, level);
            }
        }
        return levels;
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(InputDevice.Touch)]
    [InlineData(InputDevice.MouseKeyboard)]
    public void The_first_beach_level_is_won_by_eating_and_the_next_level_is_unlocked_and_saved(InputDevice device)
    {
        _game.Record.inputDevice = device;
        SnapjawGame.Boot(_game.World, "GamePlay_NEW", new LevelChoice("Beach", 1), autoplay: true);

        // StepUntil gives false if the panel has not opened within 150 seconds, which fails the
        // test instead of letting it run on.
        Assert.True(_game.Host.StepUntil(() => UIManager.Instance!.panels[UIManager.WinPanel]!.ActiveSelf, 150.0));

        Assert.Contains("BeachMode_LevelCompleted_1", _game.AnalyticsEvents());
        Assert.Equal(2, _game.Record.beachLevels);
        Assert.Contains("\"beachLevels\":2", _game.World.Preferences.GetString(PersistentDataManager.PreferenceKey));
        Assert.True(_game.Record.coins > 1000);
        Assert.Equal("35/35", _game.Object("MeatBarText").GetComponent<Snapjaw.Engine.UI.Label>()!.Text);
        // The logged text is compared with the record as it stands now, so a change made after the
        // save would fail.
        Assert.True(_game.Logged("GameData saved in the preference store: " + GameDataJson.Write(_game.Record)));
    }

    [Fact]
    public void The_demo_player_still_wins_when_the_player_has_rebound_every_key()
    {
        var keys = _game.World.Services.Get<KeyBindings>();
        // Paired by position with KeyBindings.Actions; a refused rebind fails the test at once.
        var rebound = new[] { Key.I, Key.K, Key.J, Key.L, Key.U, Key.O, Key.P, Key.Y };
        for (var i = 0; i < rebound.Length; i++)
        {
            Assert.True(keys.Rebind(KeyBindings.Actions[i], rebound[i]));
        }
        SnapjawGame.Boot(_game.World, "GamePlay_NEW", new LevelChoice("Beach", 1), autoplay: true);

        Assert.True(_game.Host.StepUntil(() => UIManager.Instance!.panels[UIManager.WinPanel]!.ActiveSelf, 150.0));
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_demo_player_wins_every_level_within_its_time(string mode, short level)
    {
        SnapjawGame.Boot(_game.World, "GamePlay_NEW", new LevelChoice(mode, level), autoplay: true);
        var panels = () => UIManager.Instance!.panels;

        // Waiting for either panel ends a lost level early, so the next assertion can report how
        // much meat was missing.
        Assert.True(_game.Host.StepUntil(() => panels()[UIManager.WinPanel]!.ActiveSelf || panels()[UIManager.FailPanel]!.ActiveSelf, 200.0));

        var meat = healthBar.instance!.slider;
        Assert.True(panels()[UIManager.WinPanel]!.ActiveSelf, $"{mode} {level} lost with {meat.Value}/{meat.MaxValue} meat");
        Assert.Contains($"{mode}Mode_LevelCompleted_{level}", _game.AnalyticsEvents());
    }
}
