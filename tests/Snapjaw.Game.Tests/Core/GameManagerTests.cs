/*
 * Checks that the gameplay scene's manager turns the saved record into a running level: mode
 * number, level index, crocodile skin, steering, music and banner. StartGameplay writes the menu
 * choices into the record, boots the scene and steps one frame, then hands back the manager from
 * the static GameManager.instance. xUnit builds a new instance of the class for each test case, so
 * the harness, its world and its record are fresh and are disposed afterwards.
 */
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Rendering;
using Snapjaw.Game.Ads;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;
using Snapjaw.Game.Services.Ads;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Core;

public sealed class GameManagerTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The selections must be in the record before the boot, because the manager takes them over
    /// while its scene starts. The single frame lets that start-up finish, so the static instance
    /// is set when it is returned.
    /// </summary>
    private GameManager StartGameplay(string mode, short level, short skin = 0)
    {
        _game.Record.SetMenuSelections(skin, level, mode);
        _game.Boot("GamePlay_NEW");
        _game.StepFrames(1);
        return GameManager.instance!;
    }

    /// <summary>
    /// Levels count from 1 in the record and from 0 in the manager, so Snow level 3 gives mode
    /// number 1 and index 2. GamePlayHandler must hold the same index as the manager.
    /// </summary>
    [Theory]
    [InlineData("Beach", 1, 0, 0)]
    [InlineData("Snow", 3, 1, 2)]
    [InlineData("Jungle", 10, 2, 9)]
    public void The_records_mode_and_level_become_the_mode_number_and_level_index(string mode, short level, int gMode, short index)
    {
        var manager = StartGameplay(mode, level);

        Assert.Equal(gMode, manager.GMode);
        Assert.Equal(index, manager.LevelSelected);
        Assert.Equal(index, GamePlayHandler.Instance!.LevelNum);
        Assert.False(_game.Logged(GameManager.WrongModeMessage));
    }

    /// <summary>
    /// Mode names match by exact case, so "beach" falls back just as "Desert" and the empty text
    /// do: mode number 0 and a log line.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("beach")]
    [InlineData("Desert")]
    public void An_unknown_mode_is_logged_and_played_as_the_beach(string mode)
    {
        var manager = StartGameplay(mode, 2);

        Assert.Equal(0, manager.GMode);
        Assert.True(_game.Logged(GameManager.WrongModeMessage));
    }

    /// <summary>
    /// Assert.Same compares references, so the mesh must wear the manager's own material object at
    /// index 3, not an equal one. The input device is set first because the controller receives it
    /// during start-up.
    /// </summary>
    [Fact]
    public void The_crocodile_wears_the_chosen_skin_and_steers_as_the_record_says()
    {
        _game.Record.inputDevice = InputDevice.MouseKeyboard;
        var manager = StartGameplay("Beach", 1, skin: 3);

        var body = manager.player.Owner.GetComponentInChildren<SkinnedMesh>()!;
        Assert.Same(manager.crocodileMaterials[3], body.Material);
        Assert.Equal(InputDevice.MouseKeyboard, manager.player.Owner.GetComponent<CrocodileController>()!.inputBy);
        Assert.False(manager.gameOver);
        Assert.Equal(1, manager.Controll);
    }

    /// <summary>
    /// Valid skin indexes are 0 to 6, so 12 falls back to index 0 and is not clamped to the last
    /// skin.
    /// </summary>
    [Fact]
    public void A_skin_number_beyond_the_skins_is_logged_and_the_first_skin_is_worn()
    {
        var manager = StartGameplay("Beach", 1, skin: 12);

        Assert.Same(manager.crocodileMaterials[0], manager.player.Owner.GetComponentInChildren<SkinnedMesh>()!.Material);
        Assert.True(_game.Logged("Crocodile skin 12 is not one of the 7 skins; using skin 0"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gameplay_music_follows_the_music_setting(bool musicOn)
    {
        _game.Record.bgMusic = musicOn;
        var manager = StartGameplay("Snow", 1);
        _game.StepSeconds(1);

        Assert.Equal(musicOn, manager.bgMusic!.IsActiveAndEnabled);
        Assert.Equal(musicOn, manager.bgMusic.IsPlaying);
    }

    [Theory]
    [InlineData("Beach", true, "BeachMusic")]
    [InlineData("Snow", true, "SnowMusic")]
    [InlineData("Jungle", true, "JungleMusic")]
    [InlineData("Beach", false, null)]
    [InlineData("Jungle", false, null)]
    public void Each_place_loops_its_own_tune_and_with_music_off_no_note_reaches_the_sound_device(string mode, bool musicOn, string? tune)
    {
        // The sink is attached before the scene boots, so a tune that starts in the first frame is
        // recorded too.
        var sink = new RecordingSink();
        _game.World.Audio.AttachSink(sink);
        _game.Record.bgMusic = musicOn;

        StartGameplay(mode, 1);
        _game.StepSeconds(2);

        // Only clips whose names end in "Music" count, which keeps other sounds from upsetting the
        // check for exactly one tune or none.
        var tunes = sink.Started.Where(play => play.Clip.EndsWith("Music", StringComparison.Ordinal)).ToList();
        if (tune is null)
        {
            Assert.Empty(tunes);
        }
        else
        {
            var play = Assert.Single(tunes);
            Assert.Equal(tune, play.Clip);
            Assert.True(play.Loop);
        }
    }

    [Fact]
    public void The_gameplay_scene_hides_the_rectangle_banner_and_other_ad_types_are_refused()
    {
        _game.Boot();
        _game.StepSeconds(1);
        // The rectangle has to be seen on screen first; otherwise finding it hidden after the
        // gameplay boot would prove nothing.
        AdController.Instance!.ShowRectBanner();
        var rectangle = (HouseBannerView)AdController.Instance.recBannerView!;
        Assert.True(rectangle.IsOnScreen);
        var manager = StartGameplay("Beach", 1);

        Assert.False(rectangle.IsOnScreen);
        manager.HideAd(2);
        Assert.Contains(_game.World.Log.Lines, line => line is { Text: "Wrong Adtype", Context: "GameManager" });
    }

    [Fact]
    public void Both_spellings_of_the_gameplay_scene_load_the_same_scene_with_a_new_manager()
    {
        var first = StartGameplay("Beach", 1);

        first.ChangeScene("Gameplay_NEW");
        _game.StepFrames(1);

        Assert.Equal("GamePlay_NEW", _game.World.Scenes.ActiveScene.Name);
        Assert.NotSame(first, GameManager.instance);
        Assert.False(first.IsLive());
    }

    /// <summary>
    /// The static reference is not cleared when the scene goes, so fields such as flag and GMode
    /// stay readable from the menu. Code that reads the instance there gets the last level's
    /// values, here 2 for Jungle.
    /// </summary>
    [Fact]
    public void The_instance_keeps_pointing_at_the_last_gameplay_manager_after_its_scene_is_gone()
    {
        var manager = StartGameplay("Jungle", 5);
        manager.flag = true;

        manager.ChangeScene("MainMenu");
        _game.StepFrames(1);

        Assert.Equal("MainMenu", _game.World.Scenes.ActiveScene.Name);
        Assert.Same(manager, GameManager.instance);
        Assert.True(GameManager.instance!.flag);
        Assert.Equal(2, GameManager.instance.GMode);
    }

    /// <summary>
    /// Level 4 first gives index 3. After the record changes to 5, only the reload brings index 4,
    /// since the new manager reads the record again.
    /// </summary>
    [Fact]
    public void A_changed_level_takes_effect_when_the_scene_reloads()
    {
        var manager = StartGameplay("Beach", 4);

        _game.Record.level = 5;
        manager.ChangeScene("Gameplay_NEW");
        _game.StepFrames(1);

        Assert.Equal(4, GameManager.instance!.LevelSelected);
    }
}
