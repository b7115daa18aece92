using Snapjaw.Desktop.Tests.Support;
using Snapjaw.Engine.Logging;
using Snapjaw.Engine.Preferences;
using Snapjaw.Game.Core;

namespace Snapjaw.Desktop.Tests.Windowed;

/// <summary>
/// The real window on a screen of its own, played with key taps and clicks pressed and released at once (so
/// that each lands between two frames: every one of them has to count, and only once), and its captured cursor, turned
/// by a mouse's relative motion.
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
        // Let go, the pointer is put in the window's middle a moment later; a hand on the mouse takes longer than that.
        Assert.True(player.WaitForFrames(5, Soon), "The game stopped drawing frames");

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
        Assert.True(player.WaitForCapture(Soon), "Play began but the cursor was not captured");

        player.Tap(Escape);
        Assert.True(player.WaitForColor(resume.X, resume.Y, Leaf, ButtonTolerance, Soon), "Escape did not pause");
        Assert.True(WaitUntil(() => !player.PointerIsGrabbed(), Soon), "The pause did not give the cursor back");

        player.Tap(Escape);
        Assert.True(player.WaitForCapture(Soon), "The cursor was not captured again when play went on");
        var run = await game.StopAsync();
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    [Fact]
    public async Task With_the_cursor_captured_a_mouse_s_motion_turns_the_camera_also_once_the_pointer_is_at_the_screen_s_edge()
    {
        StoreRecordPlayedWith(InputDevice.MouseKeyboard);
        using var game = GameProcess.Start(["--scene", "GamePlay_NEW", "--mode", "Beach", "--level", "1", "--offline",
            "--data-dir", _data.Path], _screen.Display);
        using var player = X11Player.Attach(_screen.Display, "Snapjaw", StartUp);
        var start = new ScreenLayout(1280, 720).FromCenter(-150, 265);
        Assert.True(WaitUntil(() => player.IsColor((100, 20), Black, 4) && !player.IsColor((640, 360), Black, 12), StartUp),
            "The intro's letterbox never showed");
        player.Tap(Return);
        Assert.True(player.WaitForColor(start.X, start.Y, Leaf, ButtonTolerance, Soon), "The START panel did not come");
        player.Tap(Return);
        Assert.True(player.WaitForCapture(Soon), "Play began but the cursor was not captured");
        // The camera swings behind the crocodile as play begins; then the place stands still but for the prey.
        Assert.True(player.WaitForFrames(60, Soon), "The game stopped drawing frames");
        // The pointer stood near the window's corner: its jump to the middle as it was captured is no motion of the mouse.
        var sky = SkyShare(player.Pixels(380, 10, 160, 60, 4));
        Assert.True(sky > 0.5, $"Only {sky:P0} of the top of the view is sky: the capture's jump of the pointer turned the camera");

        var still = Scenery(player);
        Assert.True(player.WaitForFrames(30, Soon), "The game stopped drawing frames");
        var stillChanged = ChangedShare(still, Scenery(player));
        TurnBy(player, 300);
        var turnChanged = ChangedShare(still, Scenery(player));
        // Further than the pointer can go: it is held at the screen's edge, and a mouse there still reports its motion.
        TurnBy(player, 1200);
        Assert.Equal(1279, player.PointerPosition().X);
        var atEdge = Scenery(player);
        TurnBy(player, 300);
        var edgeChanged = ChangedShare(atEdge, Scenery(player));

        Assert.True(stillChanged < 0.1, $"{stillChanged:P0} of the place changed with no mouse motion");
        Assert.True(turnChanged > 0.15, $"Only {turnChanged:P0} of the place changed after the mouse moved 300 pixels: the camera did not turn");
        Assert.True(edgeChanged > 0.15, $"Only {edgeChanged:P0} of the place changed after the mouse moved on at the screen's edge");
        var run = await game.StopAsync();
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    /// <summary>Moves the mouse sideways in steps, as a hand does, and lets the view settle.</summary>
    private static void TurnBy(X11Player player, int pixels)
    {
        const int step = 40;
        for (var moved = 0; moved < pixels; moved += step)
        {
            player.MoveBy(step, 0);
            Assert.True(player.WaitForFrames(1, Soon), "The game stopped drawing frames");
        }
        Assert.True(player.WaitForFrames(30, Soon), "The game stopped drawing frames");
    }

    // The band of sky, sea and palms above the crocodile, clear of the HUD's bar, clock, minimap and hint.
    private static (byte R, byte G, byte B)[] Scenery(X11Player player) => player.Pixels(40, 110, 1000, 220, 4);

    private static double SkyShare((byte R, byte G, byte B)[] pixels) => pixels.Count(p => p.B > p.R + 30) / (double)pixels.Length;

    private static double ChangedShare((byte R, byte G, byte B)[] before, (byte R, byte G, byte B)[] after)
    {
        var changed = 0;
        for (var i = 0; i < before.Length; i++)
        {
            var difference = Math.Abs(before[i].R - after[i].R) + Math.Abs(before[i].G - after[i].G) + Math.Abs(before[i].B - after[i].B);
            if (difference > 60)
            {
                changed++;
            }
        }
        return (double)changed / before.Length;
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
