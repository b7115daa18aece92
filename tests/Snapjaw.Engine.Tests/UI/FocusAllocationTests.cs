/*
 * Measures that a busy UI frame allocates no managed memory on the running thread. The test builds
 * a panel of twelve buttons, a slider and a label rewritten each frame by Countdown, then feeds
 * keys, stick and mouse movement through Run. A first run warms everything up, and a second is
 * measured between two readings of the thread's allocation counter.
 */
using System.Globalization;
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.UI;

public sealed class FocusAllocationTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>A countdown label written from characters every frame, as the menu's timers do.</summary>
    private sealed class Countdown : Behaviour, IFrameUpdate
    {
        public Label? Text { get; set; }

        public void OnFrame()
        {
            // The digits are formatted on the stack and passed on as a span, so no string is
            // created. Sixteen characters hold any int.
            Span<char> buffer = stackalloc char[16];
            var seconds = 3600 - (int)World.Time.RealTimeSinceStartup;
            seconds.TryFormat(buffer, out var written, "0", CultureInfo.InvariantCulture);
            Text!.SetText(buffer[..written]);
        }
    }

    [Fact]
    public void Moving_the_focus_round_a_panel_and_writing_a_countdown_allocate_nothing_per_frame()
    {
        var canvas = UiBuilder.Canvas(_test).Owner;
        var panel = UiBuilder.Panel(canvas, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(1920f, 1080f)).Owner;
        var uiPanel = panel.AddComponent<UiPanel>(p => p.Back = () => { });
        for (var i = 0; i < 12; i++)
        {
            // Four columns by three rows: i = 5 gives column 1 and row 1, so the offset is (-200,
            // 0).
            var button = UiBuilder.Button(panel, $"Button{i}", new Vector2(-600f + 400f * (i % 4), -300f + 300f * (i / 4)), _test.Events);
            uiPanel.PreferredFocus.Add(button);
        }
        var slider = UiBuilder.Panel(panel, "Slider", UiAnchor.Bottom, new Vector2(0f, -20f), new Vector2(600f, 40f)).Owner
            .AddComponent<Slider>(s => s.Interactable = true);
        var label = UiBuilder.Panel(panel, "Clock", UiAnchor.Top, Vector2.Zero, new Vector2(300f, 60f)).Owner.AddComponent<Label>();
        _test.Create("Countdown").AddComponent<Countdown>(c => c.Text = label);
        Key[] keys = [Key.Right, Key.Down, Key.Left, Key.Up, Key.Tab, Key.Escape];

        void Run(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                var input = _test.World.Input;
                for (var k = 0; k < keys.Length; k++)
                {
                    // Each key is down for one frame in twelve with a released frame before the
                    // next, so each counts as a new press: Right at 0, Down at 2, up to Escape at
                    // 10.
                    input.SetKey(keys[k], frame % 12 == 2 * k);
                }
                // The stick is pushed down for 45 frames and centred for 45, so held-stick repeats
                // are covered too.
                input.SetGamepadStick(frame % 90 < 45 ? new Vector2(0f, -1f) : Vector2.Zero);
                input.SetMousePosition(new Vector2(100f + frame % 900, 300f));
                _test.World.Step(1.0 / 60.0);
            }
        }

        // One-time costs such as JIT compilation and growing buffers fall in this run; without it
        // they would be counted as per-frame allocation.
        Run(240);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotNull(_test.World.Ui.Focused);
        Assert.NotEqual(0f, slider.Value + label.Characters.Length);
    }
}
