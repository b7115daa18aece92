/*
 * Plays one harness through a level, a pause and some hand-set statics, disposes it, then builds a
 * second and checks that the statics are back at their starting values.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Core;

/// <summary>Each test's game starts as a fresh launch would, whatever the test before it left in the game's statics.</summary>
public sealed class GameStaticsTests
{
    [Fact]
    public void A_new_harness_keeps_nothing_of_the_run_before_it()
    {
        // The block disposes the first harness before the second is built, so the two never share
        // the statics.
        using (var before = new GameHarness())
        {
            before.Record.SetMenuSelections(0, 2, "Beach");
            before.Boot("GamePlay_NEW");
            Assert.True(before.Host.StepUntil(() => level1.instance?.cutS == true, 30.0));
            before.StepFrames(1);
            before.Host.Click("StartButton");
            before.Host.Tap(Key.Escape);
            GameManager.levelIndex = 4;
            GameManager.modeIndex = 2;
            Menu.gameLaunched = true;
            Assert.True(GamePlayHandler.gameRestartedP);
            Assert.NotNull(UIManager.Instance);
        }

        using var after = new GameHarness();

        // The sweep runs over GameStatics.Fields, so a static listed there is covered without a
        // new assertion; the message names the field that still holds a component.
        Assert.All(GameStatics.Fields, field => Assert.False(field.GetValue(null) is Component, $"{field.DeclaringType!.Name}.{field.Name} still holds the last run's object"));
        Assert.False(GamePlayHandler.gameRestartedP);
        Assert.False(GamePlayHandler.gameRestartedF);
        Assert.False(Menu.gameLaunched);
        Assert.Equal(0, GameManager.levelIndex);
        Assert.Equal(0, GameManager.modeIndex);
    }
}
