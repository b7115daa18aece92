/*
 * Checks the pose used for drawing, which blends a body's last two physics steps, against the
 * simulated pose that jumps from step to step. Each test builds a body gliding along X, runs
 * frames through the test host and compares the transform's render values with its simulated ones.
 * Frames and steps differ in length on purpose: if they matched, many of these checks would no
 * longer tell the two poses apart.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Physics;

/// <summary>Bodies move in 0.02 s steps; frames at 60 Hz draw them between their last two steps.</summary>
public sealed class RenderPoseTests : IDisposable
{
    /// <summary>
    /// At 3 m/s a step covers 0.06 m and a 60 Hz frame 0.05 m.
    /// </summary>
    private const float Speed = 3f;

    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>Turns its body at a steady rate in each physics step, as the crocodile's controller does.</summary>
    private sealed class Turner : Behaviour, IPhysicsStep
    {
        public void OnPhysicsStep() => Transform.RotateWorld(Vector3.UnitY, 90f * Time.DeltaTime);
    }

    private PhysicsBody Glider(bool turning = false)
    {
        var body = _test.Create("Glider").AddComponent<PhysicsBody>(b =>
        {
            // Nothing holds the body up, so without this it would fall and its motion would no
            // longer be steady along X alone.
            b.UseGravity = false;
            b.Velocity = new Vector3(Speed, 0f, 0f);
        });
        if (turning)
        {
            body.Owner.AddComponent<Turner>();
        }
        return body;
    }

    /// <summary>
    /// Differences between neighbouring values, one fewer than the input: 1, 1.05, 1.1 gives 0.05
    /// twice. These are changes from frame to frame, not physics steps.
    /// </summary>
    private static float[] Steps(IReadOnlyList<float> values) => values.Zip(values.Skip(1), (a, b) => b - a).ToArray();

    [Fact]
    public void A_body_at_steady_speed_is_drawn_the_same_distance_further_each_frame_while_it_moves_in_steps()
    {
        var body = Glider();
        // A few frames first, so that the blend has two moving steps to work with before measuring
        // starts.
        _test.Host.StepFrames(3);
        var drawn = new List<float>();
        var stepped = new List<float>();

        for (var frame = 0; frame < 60; frame++)
        {
            _test.Host.StepFrames(1);
            drawn.Add(body.Transform.RenderPosition.X);
            stepped.Add(body.Transform.Position.X);
        }

        var perFrame = Speed / 60f;
        Assert.All(Steps(drawn), step => Assert.Equal(perFrame, step, 4));
        // The simulation itself still moves a whole step or not at all.
        Assert.Contains(Steps(stepped), step => MathF.Abs(step) < 1e-5f);
        // Six frames last 0.1 s, the time of five steps, so about one frame in six leaves the
        // simulated position unchanged while the others move it 0.06 m.
        Assert.Contains(Steps(stepped), step => MathF.Abs(step - Speed * 0.02f) < 1e-4f);
        // The drawn position trails the simulated one by at most one step and never runs ahead of
        // it, apart from rounding.
        Assert.All(drawn.Zip(stepped), pair => Assert.InRange(pair.Second - pair.First, -1e-4f, Speed * 0.02f + 1e-4f));
    }

    [Fact]
    public void The_drawn_pose_lies_between_the_last_two_steps_by_how_far_the_frame_has_come_and_so_does_a_child()
    {
        var body = Glider(turning: true);
        var child = _test.Create("Jaw", body.Owner);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        _test.Host.StepFrames(4);

        var fraction = _test.World.Time.FixedStepFraction;
        var position = Vector3.Lerp(body.PreviousStepPosition, body.StepPosition, fraction);
        var rotation = Quaternion.Slerp(body.PreviousStepRotation, body.StepRotation, fraction);

        // At either end the blend would equal one of the two steps, and the comparisons below
        // would prove little.
        Assert.InRange(fraction, 0.01f, 0.99f);
        AssertNear.Equal(position, body.Transform.RenderPosition, 1e-4f);
        AssertNear.Equal(rotation, body.Transform.RenderRotation, 1e-6f);
        // The child has no body of its own; its 2 m offset must be turned by the parent's blended
        // rotation, not by that of the latest step.
        AssertNear.Equal(position + Vector3.Transform(new Vector3(0f, 0f, 2f), rotation), child.Transform.RenderPosition, 1e-4f);
        AssertNear.Equal(child.Transform.RenderPosition, child.Transform.RenderMatrix.Translation, 1e-4f);
    }

    [Fact]
    public void A_body_placed_by_a_handler_is_drawn_at_its_new_place_at_once()
    {
        var body = Glider();
        _test.Host.StepFrames(3);

        body.Transform.Position = new Vector3(50f, 0f, 0f);
        body.Velocity = Vector3.Zero;

        // Checked before any frame runs: blending from the old step would draw the body somewhere
        // on the way to x = 50.
        Assert.Equal(new Vector3(50f, 0f, 0f), body.Transform.RenderPosition);
        _test.Host.StepFrames(1);
        AssertNear.Equal(new Vector3(50f, 0f, 0f), body.Transform.RenderPosition, 1e-5f);
    }

    [Fact]
    public void A_frozen_game_draws_its_bodies_still()
    {
        var body = Glider();
        _test.Host.StepFrames(3);
        _test.World.Time.TimeScale = 0f;
        // One frame passes after time stops, so the pose noted is already a frozen one. The body
        // keeps its velocity, so only the time scale holds it still.
        _test.Host.StepFrames(1);
        var drawn = body.Transform.RenderPosition;

        _test.Host.StepFrames(10);

        Assert.Equal(drawn, body.Transform.RenderPosition);
    }

    [Fact]
    public void A_camera_anchored_to_a_body_is_drawn_shifted_as_the_body_is_and_keeps_its_turn()
    {
        var body = Glider();
        var camera = _test.Create("Camera");
        camera.Transform.RenderAnchor = body.Transform;
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 2f, -5f), MathUtil.Euler(10f, 0f, 0f));
        _test.Host.StepFrames(4);

        var shift = body.Transform.RenderPosition - body.Transform.Position;

        // Without a real shift, the next check would also pass for a camera that ignored its
        // anchor.
        Assert.NotEqual(Vector3.Zero, shift);
        AssertNear.Equal(camera.Transform.Position + shift, camera.Transform.RenderPosition, 1e-5f);
        Assert.Equal(camera.Transform.Rotation, camera.Transform.RenderRotation);
    }
}
