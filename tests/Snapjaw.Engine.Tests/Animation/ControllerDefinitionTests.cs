/*
 * Checks which mistakes in a controller's definition are refused, and when. Duplicate names,
 * foreign states and bad lengths fail at the call that makes them, while transitions are checked
 * only when an animator first uses the controller, here through the rig's Animate. From then on
 * the controller is locked. The constructor adds two states and no transitions, so each test adds
 * just the fault it is about.
 */
using Snapjaw.Engine.Animation;

namespace Snapjaw.Engine.Tests.Animation;

public sealed class ControllerDefinitionTests : IDisposable
{
    private readonly AnimationWorld _rig = new();
    private readonly AnimationGraph _controller = new("Croc");
    private readonly AnimationState _idle;
    private readonly AnimationState _walk;

    public ControllerDefinitionTests()
    {
        _idle = _controller.AddState(new AnimationState("Idle"));
        _walk = _controller.AddState(new AnimationState("Walk"));
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_condition_on_an_undeclared_parameter_fails_when_the_controller_is_first_used()
    {
        // Adding the condition succeeds; the error comes from Animate. Nothing was declared under
        // this hash, so the message can give only the number and not a name.
        _controller.AddTransition(_idle, _walk).WhenTrue(PoseAnimator.Hash("Runing"));

        var error = Assert.Throws<InvalidOperationException>(() => _rig.Animate(_controller));

        Assert.Contains($"Idle -> Walk of controller 'Croc' tests a parameter with hash {PoseAnimator.Hash("Runing")}", error.Message);
    }

    [Fact]
    public void A_condition_on_a_parameter_of_another_kind_fails_when_the_controller_is_first_used()
    {
        var vertical = _controller.AddFloat("Vertical");
        // The id is declared, but as a float, so this message can name the parameter and both
        // kinds.
        _controller.AddTransitionFromAnyState(_walk).WhenTriggered(vertical);

        var error = Assert.Throws<InvalidOperationException>(() => _rig.Animate(_controller));

        Assert.Contains("any state -> Walk of controller 'Croc' tests 'Vertical' as a Trigger but it is a Float", error.Message);
    }

    [Fact]
    public void A_transition_with_nothing_to_wait_for_is_refused()
    {
        // It has neither a condition nor an exit time, and either one would be something to wait
        // for.
        _controller.AddTransition(_idle, _walk);

        Assert.Throws<InvalidOperationException>(() => _rig.Animate(_controller));
    }

    [Fact]
    public void A_controller_in_use_cannot_change()
    {
        _rig.Animate(_controller);

        Assert.Throws<InvalidOperationException>(() => _controller.AddFloat("Vertical"));
        Assert.Throws<InvalidOperationException>(() => _controller.AddState(new AnimationState("Swim")));
        // The lock reaches the states as well, though the call is made on the state and not on the
        // controller.
        Assert.Throws<InvalidOperationException>(() => _idle.AddEvent(0.5f, "Step"));
        Assert.Throws<InvalidOperationException>(() => _controller.Joint("Jaw"));
    }

    [Fact]
    public void Two_parameters_or_states_with_one_name_are_refused()
    {
        _controller.AddBool("Swimming");

        // Names are shared by all kinds of parameter, so a trigger cannot reuse the name of a
        // bool.
        Assert.Throws<ArgumentException>(() => _controller.AddTrigger("Swimming"));
        Assert.Throws<ArgumentException>(() => _controller.AddState(new AnimationState("Walk")));
    }

    [Fact]
    public void A_transition_to_a_state_of_another_controller_is_refused()
    {
        var other = new AnimationGraph("Zebra");
        var graze = other.AddState(new AnimationState("Graze"));

        // Refused as the transition is added, without waiting for an animator to use the
        // controller.
        Assert.Throws<ArgumentException>(() => _controller.AddTransition(_idle, graze));
    }

    [Fact]
    public void Binding_a_joint_the_controller_does_not_drive_fails()
    {
        var animator = _rig.Animate(_controller);

        var error = Assert.Throws<ArgumentException>(() => animator.BindJoint("Jaw", animator.Transform));

        // Only the start is compared, because ArgumentException may append the parameter's name to
        // its message.
        Assert.StartsWith("Controller 'Croc' drives no joint named 'Jaw'", error.Message);
    }

    /// <summary>
    /// NaN has a case of its own because every ordered comparison with it is false, so a plain test
    /// for zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_state_needs_a_positive_length(float lengthSeconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationState("Bite") { LengthSeconds = lengthSeconds });
}
