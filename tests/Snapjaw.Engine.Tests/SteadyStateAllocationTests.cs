/*
 * Measures that a busy world allocates no managed memory per frame once it is warm. The test fills
 * a world with moving objects, waiting routines, a canvas of buttons and particle emitters, steps
 * it until start-up work is over, then compares the thread's allocation counter around 300 more
 * frames. It drives World.Step directly, and everything runs on the test's own thread, which is
 * the one the counter covers.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Effects;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests;

public sealed class SteadyStateAllocationTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Takes part in all three per-frame interfaces and changes its transform in each, so both the
    /// calls and the transform updates are measured.
    /// </summary>
    private sealed class Spinner : Behaviour, IFrameUpdate, IPhysicsStep, IAfterFrame
    {
        public void OnFrame() => Transform.RotateLocal(Vector3.UnitY, 90f * Time.DeltaTime);
        public void OnPhysicsStep() => Transform.LocalPosition += Vector3.UnitX * Time.DeltaTime;
        public void OnAfterFrame() => Transform.LookAt(Vector3.Zero);
    }

    /// <summary>
    /// Cycles through three kinds of wait. The iterator is created once, in OnStart, which falls
    /// within the warm-up; after that only the waits themselves could allocate.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        protected override void OnStart() => StartRoutine(Loop());

        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(0.3f);
                yield return Wait.RealSeconds(0.2f);
                yield return Wait.NextFrame;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_running_world_allocates_nothing_per_frame_once_warmed_up(bool phaseTimings)
    {
        using var world = new World(new WorldOptions(_folder.Path));
        world.Timings.Enabled = phaseTimings;
        var scene = world.Scenes.ActiveScene;
        for (var i = 0; i < 200; i++)
        {
            scene.CreateObject($"Spinner {i}").AddComponent<Spinner>();
            scene.CreateObject($"Waiter {i}").AddComponent<Waiter>();
        }
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < 20; i++)
        {
            var button = canvas.CreateChild($"Button {i}");
            // Buttons are 50 wide but only 10 apart, so neighbours overlap.
            button.AddComponent<UiRect>().Place(UiAnchor.Center, new Vector2(i * 10f, 0f), new Vector2(50f, 50f));
            button.AddComponent<Image>();
            button.AddComponent<Button>();
        }
        // Effects that keep emitting and bursting: snowfall in a box, sparks that sway and twinkle.
        for (var i = 0; i < 4; i++)
        {
            scene.CreateObject($"Effect {i}").AddComponent<ParticleEmitter>(p =>
            {
                p.MaxParticles = 200;
                p.RatePerSecond = 120f;
                p.Burst = 30;
                p.Shape = i % 2 == 0 ? EmitterShape.Box : EmitterShape.Point;
                p.Wobble = 0.5f;
                p.Twinkle = 0.5f;
                p.PlayOnEnable = true;
            });
        }
        world.Input.SetMousePosition(new Vector2(640f, 360f));
        // Two seconds of frames run every start handler and take each Waiter, whose loop lasts a
        // little over half a second, through several rounds before measuring.
        for (var i = 0; i < 120; i++)
        {
            world.Step(1.0 / 60.0);
        }

        // The counter only grows and counts allocations, not live memory, so a collection during
        // the loop cannot hide any.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            world.Step(1.0 / 60.0);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // This is the total of five seconds of frames, so even a single allocation in one of them
        // fails the test.
        Assert.Equal(0, allocated);
    }
}
