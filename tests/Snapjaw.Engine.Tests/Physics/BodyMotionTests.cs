/*
 * Checks how PhysicsBody moves under gravity, drag, forces, contacts and direct placement. Each
 * test builds shapes in its own PhysicsScene, attaches bodies to them, advances by fixed steps or
 * seconds, and compares position and velocity with values worked out by hand. Tests that involve
 * landing let the body settle first and measure afterwards, so the fall does not count as
 * movement. The Driver component supplies a steady horizontal velocity where a test needs a body
 * that keeps pushing.
 */
using System.Numerics;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.Time;

namespace Snapjaw.Engine.Tests.Physics;

public sealed class BodyMotionTests : IDisposable
{
    /// <summary>
    /// Fifty of these steps make one second, so a step is 0.02 s.
    /// </summary>
    private const float Step = GameTime.FixedStepSeconds;
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Half the height of the one-metre test shapes: where their centre rests above a floor.</summary>
    private static float RestingHeight(string kind) => kind == "capsule" ? 1f : 0.5f;

    /// <summary>
    /// Either floor has its surface at height 0, so RestingHeight holds for both; any name other
    /// than "box" gives the height-sampled ground.
    /// </summary>
    private void BuildFloor(string floor)
    {
        if (floor == "box")
        {
            _scene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        }
        else
        {
            _scene.Ground(new Vector3(-10f, 0f, -10f), 11, 2f, (_, _) => 0f);
        }
    }

    [Fact]
    public void Gravity_speeds_a_body_up_by_9_81_metres_per_second_each_second()
    {
        // The ball starts at 100 m so that nothing is in reach during the second of fall.
        var body = _scene.Body(_scene.Sphere("Ball", new Vector3(0f, 100f, 0f), 0.5f));

        _scene.Steps(1);

        Assert.Equal(-9.81f * Step, body.Velocity.Y, 1e-6f);
        // Velocity is updated before position: after one step the speed is 0.1962 m/s and the fall
        // 0.0039 m. Moving first would give no fall at all, and the exact formula half as much,
        // both outside the tolerance.
        Assert.Equal(100f - 9.81f * Step * Step, body.Transform.Position.Y, 1e-4f);

        _scene.Steps(49);

        Assert.Equal(-9.81f, body.Velocity.Y, 1e-3f);
    }

    [Fact]
    public void A_body_without_gravity_keeps_its_velocity()
    {
        var body = _scene.Body(_scene.Sphere("Ball", Vector3.Zero, 0.5f), b =>
        {
            b.UseGravity = false;
            b.Velocity = new Vector3(2f, 0f, -1f);
        });

        _scene.Seconds(1f);

        AssertNear.Equal(new Vector3(2f, 0f, -1f), body.Velocity);
        // The body starts at the origin, so after one second its position equals its velocity.
        AssertNear.Equal(new Vector3(2f, 0f, -1f), body.Transform.Position, 1e-3f);
    }

    [Theory]
    [InlineData("sphere", "box")]
    [InlineData("capsule", "box")]
    [InlineData("box", "box")]
    [InlineData("sphere", "ground")]
    [InlineData("capsule", "ground")]
    [InlineData("box", "ground")]
    public void A_falling_body_comes_to_rest_on_the_floor_without_jitter(string kind, string floor)
    {
        BuildFloor(floor);
        var body = _scene.Body(_scene.Shape(kind, "Faller", new Vector3(0.3f, 4f, -0.2f)));

        // The longest fall, 3.5 m, takes about 0.85 s, which leaves more than a second to settle.
        _scene.Seconds(2f);
        var rest = body.Transform.Position;
        var drift = 0f;
        for (var i = 0; i < 50; i++)
        {
            _scene.Steps(1);
            // The largest distance is kept, not the last one, so a body that shakes and returns to
            // its place is caught too.
            drift = MathF.Max(drift, Vector3.Distance(rest, body.Transform.Position));
        }

        Assert.Equal(RestingHeight(kind), rest.Y, 2e-3f);
        Assert.Equal(0.3f, rest.X, 1e-4f);
        Assert.Equal(-0.2f, rest.Z, 1e-4f);
        Assert.True(drift < 1e-3f, $"moved {drift} m at rest");
        Assert.True(body.Velocity.Length() < 1e-3f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void A_body_at_rest_on_a_20_degree_slope_stays_put()
    {
        var tan20 = MathF.Tan(20f * MathUtil.Deg2Rad);
        var ground = _scene.Ground(new Vector3(-10f, 0f, -10f), 11, 2f, (_, z) => z * tan20);
        // The capsule's half height is 1 m, so it starts slightly above the slope and has to land
        // on it.
        var body = _scene.Body(_scene.Capsule("Croc", new Vector3(0f, ground.SampleHeight(0f, 0f) + 1.3f, 0f), 0.5f, 2f));

        _scene.Seconds(1f);
        // The landing is over by now; only creep during the second that follows is measured.
        var rest = body.Transform.Position;
        _scene.Seconds(1f);

        Assert.True(Vector3.Distance(rest, body.Transform.Position) < 1e-3f, $"crept from {rest} to {body.Transform.Position}");
    }

    [Theory]
    [InlineData(20f, false)]
    [InlineData(45f, true)]
    public void A_ball_on_a_turned_box_holds_on_a_gentle_ramp_and_slides_down_a_steep_one(float degrees, bool slides)
    {
        var ramp = _scene.Box("Ramp", Vector3.Zero, new Vector3(10f, 1f, 40f));
        ramp.Transform.Rotation = MathUtil.Euler(-degrees, 0f, 0f);
        var up = ramp.Transform.Up;
        // The ball starts 0.5 m clear of the surface, measured along the ramp's normal: half the
        // thickness plus the radius is 1, and the start is at 1.5.
        var ball = _scene.Body(_scene.Sphere("Ball", up * 1.5f, 0.5f));

        _scene.Seconds(1f);
        var first = ball.Transform.Position;
        _scene.Seconds(0.5f);
        var second = ball.Transform.Position;

        // The ramp is centred on the origin, so the distance along its normal shows whether the
        // ball is on the surface, however far it has slid.
        Assert.Equal(1f, Vector3.Dot(second, up), 2e-3f);
        // Even without friction a 45 degree ramp gives about 6.9 m/s², or 7.8 m in 1.5 s, so the
        // ball cannot run off the 20 m below its start.
        Assert.Equal(slides, Vector3.Distance(first, second) > 0.5f);
        if (slides)
        {
            // The ramp rises towards positive Z, so sliding down lowers both coordinates.
            Assert.True(second.Y < first.Y && second.Z < first.Z, $"slid from {first} to {second}");
        }
    }

    [Fact]
    public void A_capsule_driven_horizontally_walks_up_a_20_degree_slope_and_stays_on_it()
    {
        var tan20 = MathF.Tan(20f * MathUtil.Deg2Rad);
        var ground = _scene.Ground(new Vector3(-20f, 0f, -20f), 21, 2f, (_, z) => z * tan20);
        var capsule = _scene.Capsule("Croc", new Vector3(0f, ground.SampleHeight(0f, -10f) + 1f, -10f), 0.5f, 2f);
        var body = _scene.Body(capsule);
        var driver = _scene.Add<Driver>(capsule);
        // The capsule settles before it is driven, so the gap below is not spoilt by the landing.
        _scene.Seconds(0.5f);

        driver.Horizontal = new Vector3(0f, 0f, 3f);
        // The lower round end touches the slope where it is square to it, so it sits a little above the ground straight below.
        var restingGap = 0.5f / MathF.Cos(20f * MathUtil.Deg2Rad) - 0.5f;
        var worstGap = 0f;
        for (var i = 0; i < 200; i++)
        {
            _scene.Steps(1);
            var p = body.Transform.Position;
            // The 1 is half the capsule's height, which makes this the distance from its lowest
            // point straight down to the ground; at rest it is about 0.032 m.
            var gap = p.Y - 1f - ground.SampleHeight(p.X, p.Z);
            // The absolute value catches both lifting off and sinking in.
            worstGap = MathF.Max(worstGap, MathF.Abs(gap - restingGap));
        }

        var end = body.Transform.Position;
        // 200 steps are 4 s, and 3 m/s over that time is 12 m, from -10 to 2. The speed therefore
        // holds horizontally; 3 m/s along the slope would end near 1.3.
        Assert.Equal(2f, end.Z, 0.1f);
        Assert.Equal(0f, end.X, 1e-3f);
        Assert.True(worstGap < 2e-3f, $"left the slope by {worstGap} m");
        Assert.True(body.Velocity.Y > 0f, "climbing");
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("box")]
    public void A_body_driven_into_a_wall_stops_at_it(string kind)
    {
        BuildFloor("box");
        _scene.Box("Wall", new Vector3(5.5f, 1f, 0f), new Vector3(1f, 2f, 10f));
        // Starting at its resting height, the body has no fall to mix with the run.
        var shape = _scene.Shape(kind, "Runner", new Vector3(0f, RestingHeight(kind), 0f));
        var body = _scene.Body(shape);
        _scene.Add<Driver>(shape).Horizontal = new Vector3(4f, 0f, 0f);

        _scene.Seconds(3f);
        var stopped = body.Transform.Position;
        _scene.Seconds(1f);

        // The wall's near face is at x = 5 and each shape reaches 0.5 m forward, so the centre
        // stops at 4.5. It gets there after about 1.1 s and pushes for the remaining time.
        Assert.Equal(4.5f, stopped.X, 2e-3f);
        Assert.Equal(RestingHeight(kind), stopped.Y, 2e-3f);
        Assert.True(Vector3.Distance(stopped, body.Transform.Position) < 1e-3f, "pushed on through or away");
    }

    [Fact]
    public void A_body_driven_along_a_wall_at_an_angle_slides_along_it()
    {
        BuildFloor("box");
        _scene.Box("Wall", new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 20f));
        var shape = _scene.Shape("capsule", "Runner", new Vector3(0f, 1f, 0f));
        var body = _scene.Body(shape);
        _scene.Add<Driver>(shape).Horizontal = new Vector3(3f, 0f, 3f);

        _scene.Seconds(2f);

        // The wall's face is at x = 2, so the centre is held at 1.5 from about half a second on.
        Assert.Equal(1.5f, body.Transform.Position.X, 2e-3f);
        // The wall takes away only the part of the velocity that points into it: 3 m/s along Z for
        // 2 s still gives the full 6 m.
        Assert.Equal(6f, body.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void A_kinematic_body_is_moved_neither_by_gravity_nor_by_its_velocity_nor_by_contacts()
    {
        var kinematic = _scene.Body(_scene.Box("Platform", new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f)), b =>
        {
            b.IsKinematic = true;
            b.Velocity = new Vector3(1f, 0f, 0f);
        });
        // The heavy ball makes the contact a hard test: it lands on the platform and must not
        // press it down.
        var ball = _scene.Body(_scene.Sphere("Ball", new Vector3(0f, 5f, 0f), 0.5f), b => b.Mass = 1000f);
        kinematic.AddForce(new Vector3(0f, 100f, 0f), ForceKind.Impulse);

        _scene.Seconds(2f);

        AssertNear.Equal(new Vector3(0f, 2f, 0f), kinematic.Transform.Position);
        // The platform's top is at 2.5, so the ball rests with its centre at 3: a kinematic body
        // still holds up others.
        Assert.Equal(3f, ball.Transform.Position.Y, 2e-3f);
    }

    [Fact]
    public void A_kinematic_body_moved_into_a_dynamic_one_pushes_it_aside()
    {
        BuildFloor("box");
        var pusher = _scene.Body(_scene.Box("Pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One), b => b.IsKinematic = true);
        var ball = _scene.Body(_scene.Sphere("Ball", new Vector3(0f, 0.5f, 0f), 0.5f));
        _scene.Seconds(0.2f);

        for (var i = 0; i < 50; i++)
        {
            // A move takes effect only in the next step, so each one needs its own step; two in a
            // row would both start from the same position. Fifty moves of 0.05 m bring the pusher
            // from -2 to 0.5.
            pusher.MovePosition(pusher.Transform.Position + new Vector3(0.05f, 0f, 0f));
            _scene.Steps(1);
        }

        Assert.Equal(0.5f, pusher.Transform.Position.X, 1e-3f);
        // The pusher's front face ends at x = 1, and the ball's centre has to be at or beyond it.
        Assert.True(ball.Transform.Position.X >= 1f - 2e-3f, $"ball at {ball.Transform.Position.X} is inside the pusher");
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2e-3f);
    }

    [Fact]
    public void Move_position_puts_a_body_there_in_the_next_step()
    {
        var body = _scene.Body(_scene.Sphere("Ball", Vector3.Zero, 0.5f), b => b.UseGravity = false);

        body.MovePosition(new Vector3(3f, 4f, 5f));
        // The position has not changed yet, because the move waits for the step.
        AssertNear.Equal(Vector3.Zero, body.Transform.Position);
        _scene.Steps(1);

        AssertNear.Equal(new Vector3(3f, 4f, 5f), body.Transform.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_the_step_each_step(float drag)
    {
        var body = _scene.Body(_scene.Sphere("Ball", Vector3.Zero, 0.5f), b =>
        {
            b.UseGravity = false;
            b.Drag = drag;
            b.Velocity = new Vector3(10f, 0f, 0f);
        });

        _scene.Steps(1);
        // With a drag of 5 the divisor is 1.1, so 10 m/s becomes 9.09 after one step and about
        // 0.085 after fifty; a drag of 0 leaves 10.
        Assert.Equal(10f / (1f + drag * Step), body.Velocity.X, 1e-4f);

        _scene.Steps(49);
        Assert.Equal(10f / MathF.Pow(1f + drag * Step, 50), body.Velocity.X, 1e-3f);
    }

    [Theory]
    [InlineData(ForceKind.Impulse, 1f, 2f)]
    [InlineData(ForceKind.Impulse, 4f, 0.5f)]
    [InlineData(ForceKind.VelocityChange, 4f, 2f)]
    public void An_impulse_changes_the_velocity_at_once_by_impulse_over_mass(ForceKind mode, float mass, float expectedChange)
    {
        var body = _scene.Body(_scene.Sphere("Ball", Vector3.Zero, 0.5f), b =>
        {
            b.Mass = mass;
            b.Velocity = new Vector3(1f, 0f, 0f);
        });

        body.AddForce(new Vector3(0f, 0f, 2f), mode);

        // No step has run, so the change is immediate and gravity has had no part in it.
        AssertNear.Equal(new Vector3(1f, 0f, expectedChange), body.Velocity);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(-3f, 0f, 2f)]
    public void An_impulse_at_a_point_changes_only_the_velocity_by_impulse_over_mass_wherever_it_lands(float x, float y, float z)
    {
        var body = _scene.Body(_scene.Capsule("Croc", new Vector3(1f, 2f, 3f), 0.5f, 2f), b => b.Mass = 2f);
        var rotation = body.Transform.Rotation;

        body.AddForceAtPosition(new Vector3(4f, 0f, -6f), body.Transform.Position + new Vector3(x, y, z), ForceKind.Impulse);

        // 4 and -6 over a mass of 2 give 2 and -3. This is read before any step, since gravity is
        // on and would add to it.
        AssertNear.Equal(new Vector3(2f, 0f, -3f), body.Velocity);
        _scene.Steps(5);
        // Off-centre hits would spin a free body; the steps give any such turn time to show.
        AssertNear.Equal(rotation, body.Transform.Rotation);
    }

    [Fact]
    public void A_force_acts_over_the_next_step()
    {
        var body = _scene.Body(_scene.Sphere("Ball", Vector3.Zero, 0.5f), b =>
        {
            b.UseGravity = false;
            b.Mass = 2f;
        });

        body.AddForce(new Vector3(10f, 0f, 0f));
        // Unlike an impulse, a plain force leaves the velocity alone until the step.
        Assert.Equal(Vector3.Zero, body.Velocity);
        _scene.Steps(1);
        Assert.Equal(10f / 2f * Step, body.Velocity.X, 1e-6f);
        _scene.Steps(1);
        // The force is used up by one step: 10 / 2 * 0.02 adds 0.1 m/s once, and the second step
        // adds nothing.
        Assert.Equal(10f / 2f * Step, body.Velocity.X, 1e-6f);
    }

    [Fact]
    public void Two_dynamic_bodies_share_a_push_by_their_masses()
    {
        var light = _scene.Body(_scene.Sphere("Light", Vector3.Zero, 0.5f), b =>
        {
            b.UseGravity = false;
            b.Mass = 1f;
            b.Velocity = new Vector3(2f, 0f, 0f);
        });
        var heavy = _scene.Body(_scene.Sphere("Heavy", new Vector3(1.2f, 0f, 0f), 0.5f), b =>
        {
            b.UseGravity = false;
            b.Mass = 3f;
        });

        _scene.Seconds(0.5f);

        Assert.True(Vector3.Distance(light.Transform.Position, heavy.Transform.Position) >= 1f - 1e-3f);
        // Momentum is kept and the balls do not bounce apart: 1 * 2 shared over a total mass of 4
        // gives both 0.5 m/s. The 0.2 m gap closes after 0.1 s.
        Assert.Equal(0.5f, light.Velocity.X, 1e-3f);
        Assert.Equal(0.5f, heavy.Velocity.X, 1e-3f);
    }

    [Fact]
    public void A_body_on_an_inactive_object_stays_where_it_is()
    {
        var body = _scene.Body(_scene.Sphere("Ball", Vector3.Zero, 0.5f));
        body.Owner.SetActive(false);

        _scene.Seconds(1f);

        // Gravity is on, so an active body would have fallen almost 5 m.
        AssertNear.Equal(Vector3.Zero, body.Transform.Position);
    }

    [Fact]
    public void With_time_scale_0_no_physics_step_runs()
    {
        BuildFloor("box");
        var body = _scene.Body(_scene.Sphere("Ball", new Vector3(0f, 5f, 0f), 0.5f));
        var log = _scene.Add<ContactLog>(body.Owner.GetComponent<SphereCollider>()!);
        _scene.World.Time.TimeScale = 0f;

        for (var i = 0; i < 100; i++)
        {
            // The test goes through the world's frame step, passing 1.67 s of real time in all. At
            // normal scale the ball would have landed within a second and logged a contact.
            _scene.World.Step(1.0 / 60.0);
        }

        AssertNear.Equal(new Vector3(0f, 5f, 0f), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Rotation_cannot_be_unfrozen()
    {
        var body = _scene.Body(_scene.Sphere("Ball", Vector3.Zero, 0.5f));

        // Setting true is accepted and changes nothing; only false throws.
        body.FreezeRotation = true;

        Assert.True(body.FreezeRotation);
        Assert.Throws<NotSupportedException>(() => body.FreezeRotation = false);
    }
}
