/*
 * Runs the menu with one chosen panel open, both countdowns active and input arriving constantly,
 * and asserts that 300 frames allocate nothing.
 */
using System.Numerics;
using Snapjaw.Engine.Input;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Tests.Menus;

public sealed class MenuAllocationTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    [Theory]
    [InlineData(Menu.MainPanel)]
    [InlineData(Menu.SkinsPanel)]
    [InlineData(Menu.LevelsPanel)]
    [InlineData(Menu.DailyRewardsPanel)]
    public void A_menu_frame_with_its_countdowns_animations_and_a_moving_focus_allocates_nothing(int panel)
    {
        _menu.OpenMenu();
        // Both countdowns running: the free reward taken and today's day claimed.
        _menu.Click("FreeRewardButton");
        _menu.Game.Component<Snapjaw.Game.Services.DailyRewardsCalendar>().Claim();
        _menu.Menu.ModeSelection("Beach");
        for (var i = 0; i < Menu.PanelCount; i++)
        {
            _menu.Panel(i).SetActive(i == panel);
        }
        var input = _menu.World.Input;
        Key[] keys = [Key.Right, Key.Down, Key.Left, Key.Up, Key.Tab];
        // Advances the clock along with each frame, since the countdown texts change only when the
        // clock does.
        void Run(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                for (var k = 0; k < keys.Length; k++)
                {
                    // Within ten frames, Right is down on frame 0, Down on 2, Left on 4, Up on 6
                    // and Tab on 8. Each is released on the next frame, so every press is new.
                    input.SetKey(keys[k], frame % 10 == 2 * k);
                }
                input.SetMousePosition(new Vector2(frame * 7 % 1280, 200f + frame % 300));
                _menu.Pass(TimeSpan.FromMilliseconds(16.7));
                _menu.World.Step(1.0 / 60.0);
            }
        }

        // Warms up the same code path first, keeping one-time allocations out of the measurement.
        Run(240);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: without a focused control the keys would have moved
        // nothing.
        Assert.NotNull(_menu.World.Ui.Focused);
    }
}
