/*
 * Checks how a float parameter approaches a target when it is set with a damping time and a time
 * step. The tests call SetFloat with steps of their own and never step the world, so the value
 * moves by those calls alone.
 */
using Snapjaw.Engine.Animation;

namespace Snapjaw.Engine.Tests.Animation;

public sealed class ParameterDampingTests : IDisposable
{
    private readonly AnimationWorld _rig = new();
    private readonly PoseAnimator _animator;
    private readonly int _vertical;

    public ParameterDampingTests()
    {
        var controller = new AnimationGraph("Croc");
        controller.AddState(new AnimationState("Idle"));
        // Declared before Animate, after which the controller accepts no more parameters.
        _vertical = controller.AddFloat("Vertical");
        _animator = _rig.Animate(controller);
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void A_damped_float_settles_on_its_target_without_overshooting(float dampSeconds)
    {
        var previous = 0f;
        // Six damping times in steps of 1/60 s, for instance about 36 calls for 0.1 s.
        for (var frame = 0; frame < (int)(6f * dampSeconds * 60f); frame++)
        {
            _animator.SetFloat(_vertical, 1f, dampSeconds, 1f / 60f);
            var value = _animator.GetFloat(_vertical);
            // The last value is the lower bound and the target the upper one, so a step back fails
            // as well as an overshoot.
            Assert.InRange(value, previous, 1f);
            previous = value;
        }

        Assert.Equal(1f, _animator.GetFloat(_vertical), 0.01f);
    }

    [Fact]
    public void A_damped_float_moves_by_the_time_given_not_by_the_number_of_calls()
    {
        // Shares the controller but holds its own parameter values, so both start from 0.
        var other = _rig.Animate(_animator.Parameters.Controller, "Other");

        _animator.SetFloat(_vertical, 1f, 0.3f, 0.5f);
        // Fifty steps of 0.01 s cover the same 0.5 s as the single step above.
        for (var i = 0; i < 50; i++)
        {
            other.SetFloat(_vertical, 1f, 0.3f, 0.01f);
        }

        Assert.Equal(_animator.GetFloat(_vertical), other.GetFloat(_vertical), 1e-4f);
        // Rules out a match in which neither value moved or both jumped to the target.
        Assert.InRange(_animator.GetFloat(_vertical), 0.5f, 0.99f);
    }

    [Fact]
    public void No_time_means_no_change_and_no_damping_means_at_once()
    {
        _animator.SetFloat(_vertical, 1f, 0.3f, 0f);
        Assert.Equal(0f, _animator.GetFloat(_vertical));

        _animator.SetFloat(_vertical, 1f, 0f, 1f / 60f);
        Assert.Equal(1f, _animator.GetFloat(_vertical));
    }

    [Fact]
    public void Setting_a_float_directly_stops_its_damping_motion()
    {
        _animator.SetFloat(_vertical, 1f, 0.3f, 0.1f);
        _animator.SetFloat(_vertical, 0.5f);
        // The target equals the current value, so only speed left over from the first call could
        // move it.
        _animator.SetFloat(_vertical, 0.5f, 0.3f, 0.1f);

        Assert.Equal(0.5f, _animator.GetFloat(_vertical), 1e-6f);
    }
}
