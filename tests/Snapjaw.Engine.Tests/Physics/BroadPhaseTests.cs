/*
 * Runs the physics on a crowded field, to check that a step allocates no memory and that moving
 * bodies do not end up inside rocks. BuildCrowd lays out the floor, rocks, ponds and animals; each
 * animal carries a Circler, which steers it and casts a ray every step, and a ContactCounter,
 * which receives its contact calls. Both tests let the crowd run for four seconds before they look
 * at it.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;

namespace Snapjaw.Engine.Tests.Physics;

public sealed class BroadPhaseTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Runs its body round a circle of fixed period and casts a ground ray each step, as the game's animals do.</summary>
    private sealed class Circler : Behaviour, IPhysicsStep
    {
        private static readonly int Ground = LayerMasks.Of(0);

        public float Phase { get; set; }
        public int GroundHits { get; private set; }

        public void OnPhysicsStep()
        {
            // Half a turn per second makes a lap last 2 s; at 3 m/s the circle's radius is about
            // 0.95 m.
            var angle = Phase + (float)Time.ScaledTime * MathF.PI;
            var body = GetComponent<PhysicsBody>()!;
            // The vertical speed is passed through, so gravity and the floor still act on the
            // body.
            body.Velocity = new Vector3(3f * MathF.Cos(angle), body.Velocity.Y, 3f * MathF.Sin(angle));
            if (World.Physics.Raycast(Transform.Position, -Vector3.UnitY, 3f, Ground, out _))
            {
                GroundHits++;
            }
        }
    }

    /// <summary>Counts contact calls without allocating, so the test measures only the engine.</summary>
    private sealed class ContactCounter : Behaviour, ITriggerHandler, ICollisionHandler
    {
        public int Calls { get; private set; }

        public void OnTriggerEnter(Collider other) => Calls++;

        public void OnTriggerExit(Collider other) => Calls++;

        public void OnCollisionEnter(Collision collision) => Calls++;

        public void OnCollisionStay(Collision collision) => Calls++;

        public void OnCollisionExit(Collision collision) => Calls++;
    }

    private List<Circler> BuildCrowd()
    {
        _scene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        for (var i = 0; i < 500; i++)
        {
            // The remainder gives the column and the whole-number division the row: rock 30 is in
            // column 5, row 1, at x = -45, z = -54.
            var rock = _scene.Box($"Rock {i}", new Vector3(-75f + i % 25 * 6f, 0.5f, -60f + i / 25 * 6f), Vector3.One);
            // A layer of their own keeps rocks out of the ground rays and lets the overlap query
            // look for nothing else.
            rock.Owner.Layer = 2;
        }
        for (var i = 0; i < 5; i++)
        {
            _scene.Box($"Pond {i}", new Vector3(-60f + i * 30f, 0.05f, 5f), new Vector3(8f, 0.1f, 8f), trigger: true).Owner.Tag = "water";
        }
        var circlers = new List<Circler>();
        for (var i = 0; i < 20; i++)
        {
            var animal = _scene.Capsule($"Animal {i}", new Vector3(-60f + i * 6f, 1f, -3f + i % 3 * 3f), 0.4f, 1.6f, direction: 2);
            _scene.Body(animal);
            _scene.Add<ContactCounter>(animal);
            // A different phase for each animal keeps them from all moving the same way at once.
            circlers.Add(_scene.Add<Circler>(animal, c => c.Phase = i));
        }
        return circlers;
    }

    [Fact]
    public void A_step_with_500_static_boxes_and_20_moving_bodies_allocates_nothing()
    {
        var circlers = BuildCrowd();
        // Two full laps of every circle, so every pair that will ever touch has touched once.
        _scene.Seconds(4f);

        // The counter covers this thread only, and nothing but the steps runs between the two
        // readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _scene.Steps(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Its time is measured by BroadPhaseBenchmark.
        Assert.Equal(0, allocated);
        // The 4 s before and the 100 steps measured make 300 rays for each animal, of which at
        // most 10 may miss.
        Assert.All(circlers, c => Assert.True(c.GroundHits >= 290, $"{c.Owner.Name} saw the ground {c.GroundHits} times"));
    }

    [Fact]
    public void Bodies_moving_among_many_rocks_never_end_a_step_inside_one()
    {
        var circlers = BuildCrowd();

        _scene.Seconds(4f);

        var results = new List<Collider>();
        foreach (var circler in circlers)
        {
            var p = circler.Transform.Position;
            // The capsule lies along Z, so it rests at the height of its radius.
            Assert.Equal(0.4f, p.Y, 0.01f);
            // The query sphere is 0.05 m smaller than the capsule's radius, so a rock that is
            // merely touched is not reported.
            _scene.Physics.OverlapSphere(p, 0.35f, LayerMasks.Of(2), results);
            Assert.Empty(results);
        }
    }
}
