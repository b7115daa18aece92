/*
 * Puts a record into storage before the game boots, lets two frames run and then compares the
 * platform's frame rate, quality and render scale with it.
 */
using Snapjaw.Game.Core;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Core;

public sealed class StoredGraphicsTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The stored scale is a percentage, so 50 becomes 0.5. The last row is out of range: quality 9
    /// is held to 5, and a scale of 5 is raised to 0.1.
    /// </summary>
    [Theory]
    [InlineData(90, 4, 50, 90, 4, 0.5f)]
    [InlineData(30, 0, 100, 30, 0, 1f)]
    [InlineData(120, 9, 5, 120, 5, 0.1f)]
    public void The_stored_frame_rate_quality_and_scale_reach_the_engine_at_start_up(short frameRate, short quality, short scale,
        int expectedFrameRate, int expectedQuality, float expectedScale)
    {
        var stored = new GameData { frameRate = frameRate, qualityLevel = quality, resolutionScale = scale };
        _game.StoreRecord(GameDataJson.Write(stored));

        _game.Boot();
        _game.StepFrames(2);

        var platform = _game.World.Platform;
        Assert.Equal((expectedFrameRate, expectedQuality, expectedScale), (platform.TargetFrameRate, platform.QualityLevel, platform.RenderScale));
    }
}
