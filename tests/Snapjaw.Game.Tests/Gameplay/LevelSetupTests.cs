/*
 * Builds a tiny scene by hand and runs the designer commands of GamePlayHandler on it, then checks
 * which references and positions they wrote. Handler registers and loads the scene, and Yard fills
 * it with a handler, ten records for each mode, a levels object and a timeline object whose child
 * order matters. The last test boots the real gameplay scene instead, because it needs a live
 * level and meat bar. The test framework makes a new instance for each test, so no two tests share
 * a harness.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Gameplay;

/// <summary>The level designer's set-up commands and the level table's guard, on small hand-made scenes.</summary>
public sealed class LevelSetupTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The handler comes back through the callback: LoadNow has to run Yard as far as made(handler)
    /// before it returns, otherwise the local is still null here.
    /// </summary>
    private GamePlayHandler Handler(int levelCount, Vector3 levelsPosition)
    {
        GamePlayHandler? handler = null;
        _game.World.Scenes.Register("SetupYard", scene => Yard(scene, levelCount, levelsPosition, h => handler = h));
        _game.World.Scenes.LoadNow("SetupYard");
        return handler!;
    }

    private static IEnumerable<float> Yard(Scene scene, int levelCount, Vector3 levelsPosition, Action<GamePlayHandler> made)
    {
        var handler = scene.CreateObject("GamePlayHandler").AddComponent<GamePlayHandler>();
        handler.uiManager = scene.CreateObject("UIManager").AddComponent<UIManager>();
        var panel = scene.CreateObject("InstructionPanel");
        // The panel sits at index 1 behind a null entry, so a lookup at index 0 would find
        // nothing.
        handler.uiManager.panels.AddRange([null, panel]);
        for (var i = 0; i < 10; i++)
        {
            handler.levelmode1.Add(new LevelMode1());
            handler.levelmode2.Add(new LevelMode2());
            handler.levelmode3.Add(new LevelMode3());
        }
        var levels = scene.CreateObject(GamePlayHandler.LevelsObject);
        levels.Transform.Position = levelsPosition;
        var timeline = scene.CreateObject(GamePlayHandler.TimelineObject);
        // Rig is created before the shot holders, so it is child 0 and Shots0 is child 1. Levels
        // and timeline children are therefore offset by one: level 2 pairs with Shots2 at child
        // index 3.
        timeline.CreateChild("Rig");
        for (var i = 0; i < levelCount; i++)
        {
            var level = levels.CreateChild($"Level{i}");
            // A different x for each level lets a test tell the children apart by position as well
            // as by name.
            level.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            level.AddComponent<level1>();
            timeline.CreateChild($"Shots{i}");
        }
        // Hand the handler out before the first yield, as Handler reads it as soon as loading
        // returns.
        made(handler);
        yield return 1f;
    }

    /// <summary>
    /// The thirty children are dealt out in order, ten to a mode, so child 14 is record 4 of the
    /// second mode and child 29 is record 9 of the third.
    /// </summary>
    [Fact]
    public void Thirty_levels_become_the_first_objects_of_the_ten_records_of_each_mode()
    {
        var handler = Handler(30, Vector3.Zero);

        handler.FeedInLevels();

        Assert.Equal("Level0", handler.levelmode1[0].Envoirment[0].Name);
        Assert.Equal("Level9", handler.levelmode1[9].Envoirment[0].Name);
        Assert.Equal("Level14", handler.levelmode2[4].Envoirment[0].Name);
        Assert.Equal("Level29", handler.levelmode3[9].Envoirment[0].Name);
    }

    [Fact]
    public void A_levels_object_without_thirty_children_is_reported_and_nothing_changes()
    {
        var handler = Handler(29, Vector3.Zero);

        handler.FeedInLevels();

        Assert.True(_game.Logged("ChildCount for Levels is not 30"));
        Assert.All(handler.levelmode1, record => Assert.Empty(record.Envoirment));
    }

    [Fact]
    public void Every_level_gets_the_instruction_panel_its_shot_holder_and_the_shared_rig()
    {
        var handler = Handler(30, Vector3.Zero);

        handler.LevelReferences();

        var levels = _game.Object(GamePlayHandler.LevelsObject);
        var third = levels.GetChild(2).GetComponent<level1>()!;
        Assert.Equal("Shots2", third.StartCutCam!.Name);
        Assert.Equal("Rig", third.CameraTimeline!.Name);
        Assert.Equal("InstructionPanel", third.instructionPanel!.Name);
    }

    [Fact]
    public void Reseating_moves_the_levels_offset_into_its_children_and_keeps_them_in_place()
    {
        // With the parent at (5, 1, -2) and child 3 at local x 3, its world position is (8, 1,
        // -2). Once the parent is at zero, that same vector has to be the local position.
        var handler = Handler(30, new Vector3(5f, 1f, -2f));
        var levels = _game.Object(GamePlayHandler.LevelsObject);
        var before = levels.GetChild(3).Transform.Position;

        handler.ReseatLevels();

        Assert.Equal(Vector3.Zero, levels.Transform.Position);
        Assert.Equal(before, levels.GetChild(3).Transform.Position);
        Assert.Equal(new Vector3(8f, 1f, -2f), levels.GetChild(3).Transform.LocalPosition);
    }

    /// <summary>
    /// Each row breaks one index only: level 10 in mode 0 is one past the last level, and mode 3 is
    /// one past the last mode.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(3, 0)]
    public void A_mode_or_level_outside_the_table_empties_the_bar_and_changes_nothing_else(int mode, short levelIndex)
    {
        _game.Record.SetMenuSelections(0, 1, "Beach");
        _game.Boot("GamePlay_NEW");
        _game.StepFrames(1);
        var bar = healthBar.instance!;
        var label = bar.tx!.Text;
        // A value other than zero makes the emptying visible. The maximum of 35 belongs to the
        // level booted first and has to survive, as does the label.
        bar.slider.Value = 20f;
        GameManager.instance!.GMode = mode;
        GameManager.instance.LevelSelected = levelIndex;

        level1.instance!.levelValue();

        Assert.True(level1.instance.IsLive());
        Assert.Equal(0f, bar.slider.Value);
        Assert.Equal(35f, bar.slider.MaxValue);
        Assert.Equal(label, bar.tx.Text);
    }
}
