/*
 * Guards the per-frame camera code against garbage. Three cameras, an orbit rig, a pulled-in view
 * and a timeline shot, run in one world while a wall keeps crossing their sight lines, so both
 * pulling in and easing out are exercised. The test warms up, then compares this thread's
 * allocation counter before and after 300 frames.
 */
using System.Numerics;
using Snapjaw.Engine.Cameras;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Cameras;

public sealed class CameraAllocationTests : IDisposable
{
    private const int Scenery = 11;

    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>Swings a wall into the cameras' line of sight and out of it again, every second.</summary>
    private sealed class SwingingWall : Behaviour, IFrameUpdate
    {
        /// <summary>
        /// The wall swings between x = -4 and 4 and passes the middle once a second. It is 3 m
        /// wide, so at either end it clears the centre line.
        /// </summary>
        public void OnFrame() => Transform.Position = new Vector3(MathF.Sin((float)Time.ScaledTime * MathF.PI) * 4f, 1f, -2.5f);
    }

    [Fact]
    public void Cameras_pulling_in_and_easing_out_allocate_nothing_per_frame()
    {
        var target = _test.Create("Target");
        var wall = _test.Create("Wall");
        wall.Layer = Scenery;
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(3f, 4f, 0.4f));
        wall.AddComponent<SwingingWall>();
        _test.Create("Rig").AddComponent<FreeLookRig>(r =>
        {
            r.Follow = target.Transform;
            r.ObstacleMask = 1 << Scenery;
            r.VerticalValue = 0f;
        });
        var follow = _test.Create("Follow");
        follow.Transform.Position = new Vector3(0f, 2f, -6f);
        _test.Create("View", follow).AddComponent<PulledInView>(v => v.Target = target.Transform).Avoidance.ObstacleMask = 1 << Scenery;
        var shot = _test.Create("Shot").AddComponent<TimelinePlayer>(t =>
        {
            // Long enough that the shot is still running when the 420 frames end.
            t.Duration = 1000f;
            t.Target = _test.Create("CutCamera").Transform;
            t.Key(new Vector3(-3f, 1f, -5f), Vector3.Zero).Key(new Vector3(3f, 1f, -5f), Vector3.Zero);
        });
        shot.Avoidance.ObstacleMask = 1 << Scenery;
        // Two seconds of warm-up cover a full swing, so one-time costs such as compiling methods
        // and growing buffers fall before the measurement.
        _test.Host.StepFrames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _test.Host.StepFrames(300);
        // The counter is read before the assertion, so that whatever Assert allocates is not
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
