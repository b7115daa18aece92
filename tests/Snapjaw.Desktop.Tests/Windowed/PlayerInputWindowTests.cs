using Snapjaw.Desktop.Tests.Support;
using Snapjaw.Engine.Logging;
using Snapjaw.Engine.Preferences;
using Snapjaw.Game.Core;

namespace Snapjaw.Desktop.Tests.Windowed;

/// <summary>
/// The real window on a screen of its own, played with key taps and clicks pressed and released at once (so
/// that each lands between two frames: every one of them has to count, and only once), and its captured cursor.
/// </summary>
public sealed class PlayerInputWindowTests : IDisposable
{
    private const string Leaf = "#5DBB63";
    private const string Black = "#000000";
    // The focused button is drawn a little lighter than its own colour.
    private const int ButtonTolerance = 40;
    private const uint Return = 0xFF0D;
    private const uint Escape = 0xFF1B;
    private static readonly TimeSpan Soon = Patience.Answer;
    private static readonly TimeSpan StartUp = Patience.StartUp;

    private readonly TempDataFolder _data = new();
    private readonly VirtualScreen _screen = VirtualScreen.Start();

    public void Dispose()
    {
        _screen.Dispose();
        _data.Dispose();
    }

    [Fact]
    public async Task Instant_taps_and_clicks_skip_the_intro_start_pause_resume_and_pause_again_each_exactly_once()
    {
        using var game = GameProcess.Start(["--scene", "GamePlay_NEW", "--mode", "Beach", "--level", "1", "--offline",
            "--data-dir", _data.Path], _screen.Display);
        using var player = X11Player.Attach(_screen.Display, "Snapjaw", StartUp);
        var layout = new ScreenLayout(1280, 720);
        // Left of the captions, so the buttons' own colour shows.
        var start = layout.FromCenter(-150, 265);
        var resume = layout.FromCenter(-170, -55);
        var letterbox = (X: 100, Y: 20);

        // The letterbox over a drawn scene: a window still black all over is not the intro yet.
        Assert.True(WaitUntil(() => player.IsColor(letterbox, Black, 4) && !player.IsColor((640, 360), Black, 12), StartUp),
            "The intro's letterbox never showed");
        player.Tap(Return);
        Assert.True(player.WaitForColor(start.X, start.Y, Leaf, ButtonTolerance, Soon), "One tap of Enter did not skip the intro to the START panel");

        player.Tap(Return);
        Assert.True(WaitUntil(() => !player.IsColor(start, Leaf, ButtonTolerance), Soon), "One tap of Enter did not start the level");
        Assert.False(player.IsColor(letterbox, Black, 4), "The intro came back after the start");

        player.Tap(Escape);
        Assert.True(player.WaitForColor(resume.X, resume.Y, Leaf, ButtonTolerance, Soon), "One tap of Escape did not pause");
        // A new record on this machine (no touch screen) plays with the mouse: the pause gives the cursor back first.
        Assert.True(WaitUntil(() => !player.PointerIsGrabbed(), Soon), "The pause did not give the cursor back");

        player.Click(resume.X, resume.Y);
        Assert.True(WaitUntil(() => !player.IsColor(resume, Leaf, ButtonTolerance), Soon), "One instant click on RESUME did not resume");

        player.Tap(Escape);
        Assert.True(player.WaitForColor(resume.X, resume.Y, Leaf, ButtonTolerance, Soon), "The second tap of Escape did not pause again");
        // A tap counted twice would have paused and resumed at once: the pause has to stay for half a second of frames.
        Assert.True(player.WaitForFrames(30, Soon), "The game stopped drawing frames");
        Assert.True(player.IsColor(resume, Leaf, ButtonTolerance), "The pause did not stay: a tap of Escape counted twice");

        var run = await game.StopAsync();
        Assert.True(run.ExitCode == 0, run.ToString());
        var log = _data.Read("player.log");
        Assert.Single(log.Split('\n'), line => line.Contains("Rotating Camera: "));
    }

    [Fact]
    public async Task Playing_with_the_mouse_captures_the_cursor_and_the_pause_lets_it_go()
    {
        StoreRecordPlayedWith(InputDevice.MouseKeyboard);
        using var game = GameProcess.Start(["--scene", "GamePlay_NEW", "--mode", "Beach", "--level", "1", "--offline",
            "--data-dir", _data.Path], _screen.Display);
        using var player = X11Player.Attach(_screen.Display, "Snapjaw", StartUp);
        var layout = new ScreenLayout(1280, 720);
        var start = layout.FromCenter(-150, 265);
        var resume = layout.FromCenter(-170, -55);
        Assert.True(WaitUntil(() => player.IsColor((100, 20), Black, 4) && !player.IsColor((640, 360), Black, 12), StartUp),
            "The intro's letterbox never showed");
        player.Tap(Return);
        Assert.True(player.WaitForColor(start.X, start.Y, Leaf, ButtonTolerance, Soon), "The START panel did not come");
        Assert.False(player.PointerIsGrabbed(), "The cursor is captured under the START panel");

        player.Tap(Return);
        Assert.True(WaitUntil(player.PointerIsGrabbed, Soon), "Play began but the cursor was not captured");

        player.Tap(Escape);
        Assert.True(player.WaitForColor(resume.X, resume.Y, Leaf, ButtonTolerance, Soon), "Escape did not pause");
        Assert.True(WaitUntil(() => !player.PointerIsGrabbed(), Soon), "The pause did not give the cursor back");

        player.Tap(Escape);
        Assert.True(WaitUntil(player.PointerIsGrabbed, Soon), "The cursor was not captured again when play went on");
        var run = await game.StopAsync();
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    private void StoreRecordPlayedWith(InputDevice device)
    {
        using var log = new GameLog(null, null);
        var preferences = PreferenceStore.Open(_data.File("preferences.json"), log);
        preferences.SetString(PersistentDataManager.PreferenceKey, GameDataJson.Write(new GameData { inputDevice = device }));
        preferences.Save();
    }

    private static bool WaitUntil(Func<bool> condition, TimeSpan limit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (condition())
            {
                return true;
            }
            Thread.Sleep(50);
        }
        return condition();
    }
}
