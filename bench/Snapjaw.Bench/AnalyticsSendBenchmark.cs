using BenchmarkDotNet.Attributes;
using Snapjaw.Engine.Logging;
using Snapjaw.Game.Services;

namespace Snapjaw.Bench;

/// <summary>Sending one design event while the analytics file cannot be written: the game's thread must not wait for the disk.</summary>
[MemoryDiagnoser]
public class AnalyticsSendBenchmark
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snapjaw-bench", Guid.NewGuid().ToString("N"));
    private GameLog _log = null!;
    private AnalyticsService _analytics = null!;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "blocker"), "a regular file");
        _log = new GameLog(null, null);
        _analytics = new AnalyticsService(Path.Combine(_folder, "blocker", "analytics.jsonl"), _log);
        _analytics.Initialise();
    }

    /// <summary>Target: a thousand sends under a second.</summary>
    [Benchmark]
    public void Send() => _analytics.SendDesignEvent("BeachMode_LevelStarted_1");

    [GlobalCleanup]
    public void Cleanup()
    {
        _analytics.Dispose();
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
