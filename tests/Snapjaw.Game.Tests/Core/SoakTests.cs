/*
 * Plays the whole game in simulated time: a loop visits the registered scenes one after another,
 * feeds each visit seeded random input, and gathers exceptions and log warnings instead of
 * stopping at the first. After every full round of scenes it measures the managed heap, and the
 * checks on faults, log size and heap growth follow once the loop is over. The choice of level and
 * the choice of input draw from the same Random, so adding or removing one draw changes all the
 * play after it.
 */
using System.Diagnostics;
using System.Numerics;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Logging;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Tests.Support;
using Snapjaw.Tests.Shared;
using Xunit.Abstractions;

namespace Snapjaw.Game.Tests.Core;

/// <summary>
/// The whole game played by a monkey for a long while: every scene registered in the world in turn, seeded random
/// keys, mouse, gamepad and clicks on whatever buttons are showing. Nothing may throw, nothing may warn, the log may
/// not run away and the managed heap must stay flat once every scene has been seen.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    private const double FrameSeconds = 1.0 / 30.0;
    /// <summary>
    /// At 40 seconds a visit, 30 minutes make about 45 visits. The heap check wants three full
    /// rounds, so the short run has room for about 15 scenes; with more, lengthen the run or
    /// shorten the visits.
    /// </summary>
    private const double VisitSeconds = 40;
    private const long LogBytesPerMinute = 64 * 1024;

    private static readonly Key[] Keys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.E, Key.Enter,
        Key.Escape, Key.LeftShift, Key.Tab, Key.Backspace, Key.F5,
    ];

    /// <summary>
    /// Taken from the enum, so a newly added button joins the random play without a change here.
    /// </summary>
    private static readonly GamepadButton[] PadButtons = [.. Enum.GetValues<GamepadButton>().Where(b => b is not (GamepadButton.None or GamepadButton.Count))];

    private readonly GameHarness _game = new();
    private readonly Random _random = new(20261222);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Half_an_hour_of_random_play_through_every_scene_throws_nothing_warns_of_nothing_and_leaks_nothing()
    {
        var simulatedMinutes = LongChecks.Pick(30, 120);
        var log = _game.World.Log;
        // Sorted ordinally, so the visiting order, and with it the seeded run, does not hang on
        // the order of registration.
        var scenes = _game.World.Scenes.RegisteredNames.OrderBy(name => name, StringComparer.Ordinal).ToArray();
        var clock = Stopwatch.StartNew();
        _game.Boot();
        var heap = new List<long>();
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        var seenLines = 0;
        var visits = 0;
        var end = simulatedMinutes * 60.0;
        // Uses the real-time clock rather than ScaledTime, which the summary reports separately as
        // time running. The end is only looked at between visits, so the last visit is played out.
        while (_game.World.Time.RealTimeSinceStartup < end)
        {
            var scene = scenes[visits % scenes.Length];
            try
            {
                // The first visit stays in the scene that Boot opened and merely counts as
                // scenes[0]. Random play can also leave a scene by itself, which is why the
                // messages name the active scene too.
                if (visits > 0)
                {
                    Visit(scene);
                }
                PlayRandomly(VisitSeconds);
            }
            catch (Exception error)
            {
                // Noted and played on, so one run shows every fault there is.
                var at = error.StackTrace?.Split('\n').FirstOrDefault(frame => frame.Contains("Snapjaw.", StringComparison.Ordinal))?.Trim();
                // The visit number is part of the text, so the same exception in two visits gives
                // two entries in the set.
                problems.Add($"'{scene}' (visit {visits + 1}, then in '{_game.World.Scenes.ActiveScene.Name}'): {error.GetType().Name}: {FirstLine(error.Message)} {at}");
            }
            var lines = log.Lines;
            // seenLines counts the lines already examined. The first pass starts at zero and so
            // covers the warnings of Boot as well.
            foreach (var line in lines.Skip(seenLines).Where(line => line.Kind == LogKind.Warning))
            {
                // Without a visit number, the same warning from the same scene is kept only once
                // in the set.
                problems.Add($"'{scene}' (then in '{_game.World.Scenes.ActiveScene.Name}'): warning: {FirstLine(line.Text)}");
            }
            seenLines = lines.Count;
            visits++;
            // Sampled only after whole rounds, so each figure follows the same set of scenes and
            // the figures can be compared.
            if (visits % scenes.Length == 0)
            {
                heap.Add(HeapAfterCollection());
            }
        }
        // Checked before the log and the heap, so that the list of faults is not hidden behind a
        // failure they may have caused.
        Assert.True(problems.Count == 0, $"{problems.Count} faults in {visits} visits:\n{string.Join('\n', problems)}");

        var logBytes = new FileInfo(Path.Combine(_game.DataFolder, "player.log")).Length;
        output.WriteLine($"{simulatedMinutes} simulated minutes in {clock.Elapsed.TotalSeconds:F0} s: {visits} visits of {scenes.Length} scenes "
            + $"({string.Join(", ", scenes)}), {_game.World.Time.ScaledTime / 60:F0} minutes of them with time running; "
            + $"player.log {logBytes / 1024} KB; heap after each round (MB): "
            + string.Join(" ", heap.Select(bytes => (bytes / (1024.0 * 1024.0)).ToString("F1", System.Globalization.CultureInfo.InvariantCulture))));
        Assert.True(logBytes < LogBytesPerMinute * simulatedMinutes, $"player.log grew to {logBytes} bytes in {simulatedMinutes} minutes");
        // Round one is warm-up and round two the baseline, so a third is needed to have anything
        // to compare.
        Assert.True(heap.Count >= 3, $"Only {heap.Count} rounds through the scenes");
        // The first round warms up caches and pools; after it the heap may wander but not climb.
        var warm = heap[1];
        // With 100 MB after the second round the limit is 100 * 1.25 + 16 = 141 MB. The fixed 16
        // MB keeps normal wandering of a small heap from failing the test.
        Assert.All(heap.Skip(2), bytes => Assert.True(bytes < warm * 1.25 + (16 << 20),
            $"The heap grew from {warm} to {bytes} bytes after warm-up: {string.Join(", ", heap)}"));
    }

    /// <summary>Goes to a scene as a developer's shortcut would: the record gets a level for the gameplay scenes, time runs again.</summary>
    private void Visit(string scene)
    {
        // Input comes first, so that keys still held from the last visit do not act in the new
        // scene.
        ReleaseEverything();
        var modes = ModeNames.All;
        // The upper bound of Next is exclusive, hence the + 1 that lets the last level be drawn.
        // The skin is passed back unchanged.
        _game.Record.SetMenuSelections(_game.Record.crocodileSkin, (short)_random.Next(1, GameData.LevelsPerMode + 1), modes[_random.Next(modes.Length)]);
        _game.World.Time.TimeScale = 1f;
        _game.World.Scenes.LoadNow(scene);
    }

    private void PlayRandomly(double seconds)
    {
        var input = _game.World.Input;
        var frames = (int)(seconds / FrameSeconds);
        var mouse = new Vector2(960f, 540f);
        for (var frame = 0; frame < frames; frame++)
        {
            // Draws 7 to 11, and a 6 whose guard fails, leave the input as it was, so held keys
            // and the stick carry on over several frames.
            switch (_random.Next(12))
            {
                case 0:
                    // Pressed in two draws out of three, so keys tend to stay down.
                    input.SetKey(Keys[_random.Next(Keys.Length)], _random.Next(3) > 0);
                    break;
                case 1:
                    input.QueueKeyPress(Keys[_random.Next(Keys.Length)]);
                    break;
                case 2:
                    mouse = Vector2.Clamp(mouse + new Vector2(_random.Next(-200, 201), _random.Next(-120, 121)), Vector2.Zero, new Vector2(1280f, 720f));
                    input.SetMousePosition(mouse);
                    break;
                case 3:
                    input.SetMouseButton(_random.Next(2) == 0 ? MouseButton.Left : MouseButton.Right, _random.Next(2) == 0);
                    break;
                case 4:
                    input.SetGamepadStick(new Vector2((float)(_random.NextDouble() * 2 - 1), (float)(_random.NextDouble() * 2 - 1)));
                    break;
                case 5:
                    input.SetGamepadButton(PadButtons[_random.Next(PadButtons.Length)], _random.Next(2) == 0);
                    break;
                // One frame in 12 * 8 = 96, or about a dozen attempts in the 1200 frames of a
                // visit.
                case 6 when _random.Next(8) == 0:
                    ClickAnyButton();
                    break;
            }
            Step();
        }
    }

    // A press on whatever button shows: the way a player finds their way through menus and panels.
    private void ClickAnyButton()
    {
        var buttons = _game.World.FindObjectsOfType<Button>().Where(button => button.IsActiveAndEnabled && button.Interactable).ToList();
        if (buttons.Count == 0)
        {
            return;
        }
        var target = buttons[_random.Next(buttons.Count)].Owner;
        var point = target.GetComponent<UiRect>()!.ScreenBox.Center;
        // A button covered by something else is skipped, as a player could not press it. A hit on
        // a child of the button counts as the button.
        if (_game.World.Ui.HitTest(point) is { } hit && hit.Transform.IsChildOf(target.Transform))
        {
            _game.World.Input.SetMousePosition(point);
            _game.World.Input.SetMouseButton(MouseButton.Left, true);
            // Press and release need a frame between them to be seen as two states; the release is
            // picked up by the step that PlayRandomly takes next.
            Step();
            _game.World.Input.SetMouseButton(MouseButton.Left, false);
        }
    }

    // Frames of a slow machine: fewer frame handlers for the same simulated time, every fixed step still run.
    private void Step() => _game.World.Step(FrameSeconds);

    private void ReleaseEverything()
    {
        _game.World.Input.ReleaseAll();
        _game.World.Input.SetGamepadStick(Vector2.Zero);
    }

    private static string FirstLine(string text)
    {
        var line = text.Split('\n')[0];
        return line.Length > 240 ? line[..240] + "…" : line;
    }

    private static long HeapAfterCollection()
    {
        // The first collection queues objects with finalizers, the wait lets those run, and the
        // second collection frees what they had kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
