/*
 * Checks that a walking, turning crocodile costs no managed memory per frame. One test boots the
 * requested scene for the requested input device, walks a warm-up route, then walks one more loop
 * between two readings of the thread's allocation counter and expects no difference.
 */
using Snapjaw.Engine.Input;
using Snapjaw.Game.Core;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Player;

public sealed class CrocodileAllocationTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(InputDevice.MouseKeyboard, "Sandbox")]
    [InlineData(InputDevice.Touch, "Sandbox")]
    [InlineData(InputDevice.Touch, "GamePlay_NEW")]
    [InlineData(InputDevice.MouseKeyboard, "GamePlay_NEW")]
    [InlineData(InputDevice.MouseKeyboard, "GamePlay")]
    public void A_crocodile_walking_and_turning_allocates_nothing_per_frame(InputDevice device, string scene)
    {
        _game.Record.inputDevice = device;
        SnapjawGame.Boot(_game.World, scene, new LevelChoice("Beach", 3));
        if (scene == "GamePlay_NEW")
        {
            Assert.True(_game.Host.StepUntil(() => Snapjaw.Game.Gameplay.level1.instance?.cutS == true, 30.0));
            _game.Host.Tap(Key.Enter);
        }
        Key[] route = [Key.W, Key.D, Key.S, Key.A];
        void Walk(int frames, int offset)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                // One key is held for 60 frames. With 240 frames and offset 240, legs run 4 to 7,
                // which modulo 4 is W, D, S, A. The warm-ups last 240 or 1200 frames, both whole
                // loops, so the measured walk continues the route at W.
                var leg = (frame + offset) / 60 % route.Length;
                for (var k = 0; k < route.Length; k++)
                {
                    _game.World.Input.SetKey(route[k], k == leg);
                }
                _game.World.Input.SetMousePosition(new System.Numerics.Vector2(640f + frame % 50, 360f));
                _game.World.Step(1.0 / 60.0);
            }
        }
        // In a level the prey also plan their first paths; their buffers reach full size within a few legs.
        Walk(scene == "Sandbox" ? 240 : 1200, 0);

        // The counter covers this thread alone, so allocations made on other threads do not reach
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(240, 240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
