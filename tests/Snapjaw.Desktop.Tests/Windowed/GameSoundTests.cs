/*
 * Launches the game on an autoplayed level, records its sound to a WAV file and judges the
 * measured levels. Both tests use one launch helper, so they differ only in the settings stored
 * beforehand and the limits they assert. The folder that takes the recording is also the game's
 * data folder, so settings have to be stored there before the launch.
 */
using Snapjaw.Desktop.Tests.Support;

namespace Snapjaw.Desktop.Tests.Windowed;

/// <summary>The game as a player hears it: recorded from the sound device while the demo player plays a level.</summary>
public sealed class GameSoundTests : IDisposable
{
    /// <summary>
    /// At 60 frames a second these make 5 s, which leaves room above the 3 s of sound the
    /// audibility test demands.
    /// </summary>
    private const int Frames = 300;

    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    private Task<GameRun> PlayBeachLevel(string recording) => SoundCapture.RecordAsync(recording,
        ["--scene", "GamePlay_NEW", "--mode", "Beach", "--level", "1", "--autoplay", "--frames", $"{Frames}", "--data-dir", _data.Path]);

    [Fact]
    public async Task A_level_is_clearly_audible_and_never_comes_near_clipping()
    {
        GameProcess.RequireDisplay();
        var recording = _data.File("level.wav");

        var run = await PlayBeachLevel(recording);

        Assert.True(run.ExitCode == 0, run.ToString());
        var levels = WavLevels.Read(recording);
        Assert.True(levels.Seconds > 3f, $"Only {levels} was recorded\n{run}");
        Assert.True(levels.RmsDecibels > -40f, $"The level is hardly audible: {levels}");
        Assert.True(levels.PeakDecibels < -1f, $"The level comes within 1 dB of clipping: {levels}");
    }

    [Fact]
    public async Task With_the_music_off_and_the_sounds_turned_down_not_a_sample_is_heard()
    {
        GameProcess.RequireDisplay();
        SoundCapture.StoreSettings(_data.Path, music: false, effectsVolume: 0f, uiVolume: 0f);
        var recording = _data.File("silent.wav");

        var run = await PlayBeachLevel(recording);

        Assert.True(run.ExitCode == 0, run.ToString());
        var levels = WavLevels.Read(recording);
        // A peak of -90 dB is about 1/31,600 of full scale, so even a very faint sound fails here.
        Assert.True(levels.PeakDecibels < -90f, $"Sound came through: {levels}");
    }
}
