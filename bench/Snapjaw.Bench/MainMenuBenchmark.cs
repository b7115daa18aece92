using BenchmarkDotNet.Attributes;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Hosting;
using Snapjaw.Engine.Input;
using Snapjaw.Game;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Services;

namespace Snapjaw.Bench;

/// <summary>
/// The main menu headless: a steady frame with the focus moving, the turntable, the mode fills and both countdowns
/// running; and the way from a level button to the level's first frame.
/// </summary>
[MemoryDiagnoser]
public class MainMenuBenchmark
{
    private const int Frames = 1000;
    private static readonly Key[] Arrows = [Key.Right, Key.Down, Key.Left, Key.Up];

    private string _folder = "";
    private World _world = null!;
    private HeadlessHost _host = null!;
    private long _frame;

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupFrame()
    {
        Open();
        var menu = _world.FindObjectOfType<Menu>()!;
        _world.FindObjectOfType<timer>()!.ClickButton!.Click();
        DailyRewardsCalendar.Find(_world, DailyRewardManager.CalendarId)!.Claim();
        menu.ModeSelection("Beach");
        _host.StepFrames(240);
    }

    /// <summary>Target: under 0.5 ms, 0 B.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (var i = 0; i < Frames; i++)
        {
            for (var k = 0; k < Arrows.Length; k++)
            {
                _world.Input.SetKey(Arrows[k], _frame % 16 == 4 * k);
            }
            _world.Step(1.0 / 60.0);
            _frame++;
        }
    }

    [GlobalCleanup(Target = nameof(Frame))]
    public void CleanupFrame() => Close();

    [IterationSetup(Target = nameof(ToLevel))]
    public void SetupToLevel() => Open();

    /// <summary>
    /// Level 1 of the Beach chosen, to the first frame of the level: the 5 s hold (300 stepped frames of the
    /// loading screen) while the level builds behind it. Target: under 2 s.
    /// </summary>
    [Benchmark]
    public void ToLevel()
    {
        var menu = _world.FindObjectOfType<Menu>()!;
        menu.ModeSelection("Beach");
        menu.LevelSelection(1);
        _host.StepUntil(() => _world.Scenes.ActiveScene.Name == SceneNames.GamePlayNew, 10.0);
    }

    [IterationCleanup(Target = nameof(ToLevel))]
    public void CleanupToLevel() => Close();

    private void Open()
    {
        _folder = Path.Combine(Path.GetTempPath(), "snapjaw-bench", Guid.NewGuid().ToString("N"));
        _world = new World(new WorldOptions(_folder));
        SnapjawGame.Install(_world);
        SnapjawGame.Boot(_world, SceneNames.MainMenu);
        _host = new HeadlessHost(_world);
        _host.StepFrames(2);
    }

    private void Close()
    {
        SnapjawGame.Shutdown(_world);
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
