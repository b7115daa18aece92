/*
 * Checks which trigger and collision calls handlers receive, in what order and on which objects.
 * ContactLog components write each enter and exit as a line naming the other object, and collision
 * stays are only counted. Most tests place a ball relative to the zone from BuildZone, advance the
 * scene, and compare the whole list of lines, so an extra or repeated call fails as well as a
 * missing one.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Physics;

public sealed class ContactEventTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The zone reaches from 4 to 6 along X and has no body of its own.
    /// </summary>
    private (BoxCollider Zone, ContactLog ZoneLog) BuildZone()
    {
        var zone = _scene.Box("Zone", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        return (zone, _scene.Add<ContactLog>(zone));
    }

    /// <summary>
    /// Without gravity the ball keeps the given velocity, so the time of each contact can be worked
    /// out.
    /// </summary>
    private (PhysicsBody Body, ContactLog Log) BuildBall(Vector3 position, Vector3 velocity)
    {
        var ball = _scene.Sphere("Ball", position, 0.5f);
        var body = _scene.Body(ball, b =>
        {
            b.UseGravity = false;
            b.Velocity = velocity;
        });
        return (body, _scene.Add<ContactLog>(ball));
    }

    [Fact]
    public void A_body_passing_through_a_trigger_zone_enters_and_exits_once_each()
    {
        var (_, zoneLog) = BuildZone();
        var (_, ballLog) = BuildBall(Vector3.Zero, new Vector3(5f, 0f, 0f));

        // With a radius of 0.5 the ball overlaps the zone while its centre is between 3.5 and 6.5,
        // from 0.7 s to 1.3 s, so it is well past at the end.
        _scene.Seconds(3f);

        Assert.Equal(["trigger enter Ball", "trigger exit Ball"], zoneLog.Lines);
        Assert.Equal(["trigger enter Zone", "trigger exit Zone"], ballLog.Lines);
    }

    [Fact]
    public void The_enter_comes_in_the_step_the_shapes_first_overlap()
    {
        var (_, zoneLog) = BuildZone();
        BuildBall(new Vector3(3.4f, 0f, 0f), new Vector3(1f, 0f, 0f));

        // The ball's front is 0.1 m short of the zone and gains 0.02 m a step. After 4 steps it is
        // still outside, after 6 it is inside; step 5, where they just meet, is left unchecked
        // because rounding decides it.
        _scene.Steps(4);
        Assert.Empty(zoneLog.Lines);
        _scene.Steps(2);
        Assert.Equal(["trigger enter Ball"], zoneLog.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_moved_by_its_transform_sets_off_a_trigger(bool kinematic)
    {
        var (_, zoneLog) = BuildZone();
        var prey = _scene.Capsule("Prey", Vector3.Zero, 0.3f, 1f);
        if (kinematic)
        {
            _scene.Body(prey, b => b.IsKinematic = true);
        }

        for (var i = 0; i < 100; i++)
        {
            // Setting the transform gives the collider no velocity, so the overlap must be found
            // from positions alone. Steps of 0.1 m are far smaller than the zone, which cannot be
            // jumped over.
            prey.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            _scene.Steps(1);
        }

        Assert.Equal(["trigger enter Prey", "trigger exit Prey"], zoneLog.Lines);
    }

    [Fact]
    public void Deactivating_the_trigger_object_ends_the_overlap_and_reactivating_starts_it_again()
    {
        var (zone, zoneLog) = BuildZone();
        var (_, ballLog) = BuildBall(new Vector3(5f, 0f, 0f), Vector3.Zero);
        _scene.Steps(3);

        zone.Owner.SetActive(false);
        _scene.Steps(3);

        Assert.Equal(["trigger enter Zone", "trigger exit Zone"], ballLog.Lines);
        // The zone's own log gets no exit, because it sits on the object that was switched off;
        // the ball still hears it.
        Assert.Equal(["trigger enter Ball"], zoneLog.Lines);

        zone.Owner.SetActive(true);
        _scene.Steps(3);

        Assert.Equal(["trigger enter Zone", "trigger exit Zone", "trigger enter Zone"], ballLog.Lines);
    }

    [Fact]
    public void Disabling_the_trigger_collider_ends_the_overlap()
    {
        var (zone, zoneLog) = BuildZone();
        BuildBall(new Vector3(5f, 0f, 0f), Vector3.Zero);
        _scene.Steps(2);

        zone.Enabled = false;
        _scene.Steps(2);

        // Only the collider is off here and its object stays active, so the zone's log does hear
        // the exit.
        Assert.Equal(["trigger enter Ball", "trigger exit Ball"], zoneLog.Lines);
    }

    [Fact]
    public void Destroying_a_body_inside_a_zone_tells_the_zone_it_left()
    {
        var (_, zoneLog) = BuildZone();
        var (body, _) = BuildBall(new Vector3(5f, 0f, 0f), Vector3.Zero);
        _scene.Steps(2);

        // The ball is gone when the exit is told, yet the line must still carry its name.
        _scene.World.Destroy(body.Owner);
        _scene.Steps(2);

        Assert.Equal(["trigger enter Ball", "trigger exit Ball"], zoneLog.Lines);
    }

    [Fact]
    public void A_child_trigger_shown_and_hidden_tells_its_body_object_and_the_prey()
    {
        var croc = _scene.Capsule("Croc", Vector3.Zero, 0.4f, 2f, direction: 2);
        _scene.Body(croc, b => b.UseGravity = false);
        var crocLog = _scene.Add<ContactLog>(croc);
        // The bite sphere reaches from 1.1 to 1.7 along Z and the prey starts at 1.5, so they
        // overlap. The croc's own capsule ends at 1, so anything in its log comes from the bite.
        var bite = _scene.Create("EatCollider", new Vector3(0f, 0f, 1.4f), croc.Owner).AddComponent<SphereCollider>(s =>
        {
            s.Radius = 0.3f;
            s.IsTrigger = true;
        });
        bite.Owner.Tag = "eat";
        bite.Owner.SetActive(false);
        var prey = _scene.Sphere("Prey", new Vector3(0f, 0f, 1.8f), 0.3f);
        _scene.Body(prey, b => b.IsKinematic = true);
        var preyLog = _scene.Add<ContactLog>(prey);
        _scene.Steps(2);
        // With the bite hidden nothing touches, which shows that the later lines come from
        // switching it on.
        Assert.Empty(crocLog.Lines);

        bite.Owner.SetActive(true);
        _scene.Steps(2);
        bite.Owner.SetActive(false);
        _scene.Steps(2);

        // The log is on the parent, which stays active, so it hears the exit even though the
        // bite's object is off.
        Assert.Equal(["trigger enter Prey", "trigger exit Prey"], crocLog.Lines);
        Assert.Equal(["trigger enter EatCollider", "trigger exit EatCollider"], preyLog.Lines);
        // A collider on a child belongs to the body of its parent, which is why the parent's
        // handlers are told.
        Assert.Same(croc.AttachedBody, bite.AttachedBody);
    }

    [Fact]
    public void A_trigger_does_not_report_the_colliders_of_its_own_body()
    {
        var croc = _scene.Capsule("Croc", Vector3.Zero, 0.5f, 2f);
        _scene.Body(croc, b => b.UseGravity = false);
        var crocLog = _scene.Add<ContactLog>(croc);
        // The sphere encloses the whole capsule, so only their shared body keeps the pair from
        // being reported.
        _scene.Create("Sense", Vector3.Zero, croc.Owner).AddComponent<SphereCollider>(s =>
        {
            s.Radius = 2f;
            s.IsTrigger = true;
        });

        _scene.Steps(3);

        Assert.Empty(crocLog.Lines);
    }

    [Fact]
    public void A_body_landing_on_the_ground_reports_enter_then_stays_then_exit_with_the_other_tag()
    {
        var floor = _scene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        floor.Owner.Tag = "ground";
        var floorLog = _scene.Add<ContactLog>(floor);
        var ball = _scene.Sphere("Ball", new Vector3(0f, 2f, 0f), 0.5f);
        ball.Owner.Tag = "Player";
        var body = _scene.Body(ball);
        var ballLog = _scene.Add<ContactLog>(ball);

        _scene.Seconds(2f);

        Assert.Equal(["collision enter Floor (ground)"], ballLog.Lines);
        Assert.Equal(["collision enter Ball (Player)"], floorLog.Lines);
        var landing = ballLog.Entered[0];
        Assert.Same(floor, landing.Collider);
        // The normal points towards the object that is told: up for the ball, down for the floor.
        AssertNear.Equal(Vector3.UnitY, landing.Normal);
        Assert.Equal(0f, landing.Point.Y, 0.02f);
        // After a fall of 1.5 m the ball lands at about 5.4 m/s. Each side sees its own velocity
        // minus the other's, so the sign is reversed for the floor.
        Assert.True(landing.RelativeVelocity.Y < -4f, $"landed at {landing.RelativeVelocity}");
        AssertNear.Equal(-Vector3.UnitY, floorLog.Entered[0].Normal);
        Assert.True(floorLog.Entered[0].RelativeVelocity.Y > 4f);
        // Landing takes about 28 of the 100 steps, which leaves some 72 for stays.
        Assert.InRange(ballLog.Stays, 60, 80);
        Assert.Equal(ballLog.Stays, floorLog.Stays);
        AssertNear.Equal(Vector3.UnitY, ballLog.LastStay!.Value.Normal);

        body.Velocity = new Vector3(0f, 5f, 0f);
        // Thrown up at 5 m/s the ball needs about 1 s to come back, so half a second shows the
        // exit without a second landing.
        _scene.Seconds(0.5f);

        Assert.Equal(["collision enter Floor (ground)", "collision exit Floor (ground)"], ballLog.Lines);
        Assert.Equal(["collision enter Ball (Player)", "collision exit Ball (Player)"], floorLog.Lines);
    }

    [Fact]
    public void A_body_sliding_along_the_floor_keeps_touching_it()
    {
        _scene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var ball = _scene.Sphere("Ball", new Vector3(-10f, 0.5f, 0f), 0.5f);
        _scene.Body(ball);
        _scene.Add<Driver>(ball).Horizontal = new Vector3(5f, 0f, 0f);
        var log = _scene.Add<ContactLog>(ball);

        _scene.Seconds(2f);

        Assert.Equal(["collision enter Floor (Untagged)"], log.Lines);
        // The ball starts in contact, so the first of the 100 steps brings the enter and each of
        // the others one stay. A single lost contact would lower the count and add lines.
        Assert.Equal(99, log.Stays);
    }

    [Fact]
    public void A_collision_is_told_to_the_body_object_for_a_collider_on_a_child()
    {
        _scene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var croc = _scene.Create("Croc", new Vector3(0f, 1f, 0f));
        // The body's object has no collider itself; its only shape is on the child.
        croc.AddComponent<PhysicsBody>();
        var crocLog = croc.AddComponent<ContactLog>();
        var bodyShape = _scene.Create("Body", Vector3.Zero, croc).AddComponent<CapsuleCollider>(c => c.Direction = 2);
        var shapeLog = _scene.Add<ContactLog>(bodyShape);

        _scene.Seconds(1f);

        Assert.Equal(["collision enter Floor (Untagged)"], crocLog.Lines);
        // The child's own handler is told as well as the one on the body's object.
        Assert.Equal(["collision enter Floor (Untagged)"], shapeLog.Lines);
        Assert.Equal(0.5f, croc.Transform.Position.Y, 2e-3f);
    }

    [Fact]
    public void Two_colliders_that_touch_without_a_dynamic_body_report_no_collision()
    {
        var floor = _scene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var floorLog = _scene.Add<ContactLog>(floor);
        var crate = _scene.Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        // The crate stands exactly on the floor, but a kinematic body against a bodiless collider
        // gives no collision, unlike the trigger case above.
        _scene.Body(crate, b => b.IsKinematic = true);

        _scene.Steps(5);

        Assert.Empty(floorLog.Lines);
    }

    [Fact]
    public void A_disabled_handler_hears_nothing()
    {
        var (_, zoneLog) = BuildZone();
        // The ball takes the same path as in the passing test, so the silence is due to the
        // handler being off.
        zoneLog.Enabled = false;
        BuildBall(Vector3.Zero, new Vector3(5f, 0f, 0f));

        _scene.Seconds(3f);

        Assert.Empty(zoneLog.Lines);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_others_still_hear()
    {
        // This test needs its own scene with rethrowing off, so that the exception goes to the
        // world's log and does not end the step.
        using var scene = new PhysicsScene(rethrowErrors: false);
        var zone = scene.Box("Zone", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        scene.Add<Thrower>(zone);
        var log = scene.Add<ContactLog>(zone);
        var ball = scene.Sphere("Ball", new Vector3(5f, 0f, 0f), 0.5f);
        scene.Body(ball, b => b.UseGravity = false);

        scene.Steps(2);

        Assert.Equal(["trigger enter Ball"], log.Lines);
        // The log entry names the call, the handler's type and the object, which is enough to find
        // the failing handler.
        Assert.Contains(scene.World.Log.Lines, l => l.Text.StartsWith("OnTriggerEnter of Thrower on 'Zone' failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Fails on enter only; the exit is empty because the interface requires it.
    /// </summary>
    private sealed class Thrower : Behaviour, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");

        public void OnTriggerExit(Collider other)
        {
        }
    }
}
