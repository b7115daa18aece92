/*
 * Pins down how animation parameters are addressed: a name is turned into an int by
 * PoseAnimator.Hash, and the animator takes either form. The first two tests call the hash
 * directly, with no world. The others declare parameters on an AnimationGraph, hand it to the
 * shared rig to get a live PoseAnimator, then read values or the world's log. Bad parameter use is
 * checked through logged messages, not exceptions. xUnit builds a new instance per test case, so
 * the rig and its log start fresh.
 */
using Snapjaw.Engine.Animation;

namespace Snapjaw.Engine.Tests.Animation;

public sealed class ParameterHashTests : IDisposable
{
    private readonly AnimationWorld _rig = new();

    public void Dispose() => _rig.Dispose();

    // Fixed numbers: content may keep hashes in constants, so the function must never change silently.
    [Theory]
    [InlineData("Vertical", -1601833465)]
    [InlineData("biteL", 1246817003)]
    [InlineData("", -2128831035)]
    public void A_name_always_hashes_to_the_same_number(string name, int expected) =>
        Assert.Equal(expected, PoseAnimator.Hash(name));

    /// <summary>
    /// The pairs differ by one letter, by case only and by order only, so the hash has to be
    /// case-sensitive and depend on character position.
    /// </summary>
    [Theory]
    [InlineData("biteL", "biteR")]
    [InlineData("Vertical", "vertical")]
    [InlineData("ab", "ba")]
    public void Different_names_hash_differently(string first, string second) =>
        Assert.NotEqual(PoseAnimator.Hash(first), PoseAnimator.Hash(second));

    [Fact]
    public void Setting_by_name_and_by_hash_reach_the_same_parameter()
    {
        var controller = new AnimationGraph("Croc");
        controller.AddState(new AnimationState("Idle"));
        var vertical = controller.AddFloat("Vertical");
        var swimming = controller.AddBool("Swimming");
        var animator = _rig.Animate(controller);

        // Writing by name and reading by hash, then the reverse for the bool, checks both
        // directions with two calls.
        animator.SetFloat("Vertical", 0.75f);
        animator.SetBool(swimming, true);

        Assert.Equal(0.75f, animator.GetFloat(vertical));
        Assert.True(animator.GetBool("Swimming"));
    }

    [Fact]
    public void Parameters_start_at_the_defaults_the_controller_declares()
    {
        var controller = new AnimationGraph("Croc");
        controller.AddState(new AnimationState("Idle"));
        controller.AddFloat("Vertical", 0.5f);
        controller.AddBool("Grounded", true);
        controller.AddTrigger("biteL");
        var animator = _rig.Animate(controller);

        Assert.Equal(0.5f, animator.GetFloat("Vertical"));
        Assert.True(animator.GetBool("Grounded"));
        Assert.False(animator.Parameters.IsTriggerSet(PoseAnimator.Hash("biteL")));
    }

    /// <summary>
    /// Five bad calls give two messages. The three "Verticle" calls share one hash, whether passed
    /// as name or number, and the two 12345 calls share another. The first message can quote the
    /// name because a call supplied it, while 12345 only ever arrived as a number.
    /// </summary>
    [Fact]
    public void An_unknown_parameter_is_reported_once_per_hash()
    {
        var controller = new AnimationGraph("Croc");
        controller.AddState(new AnimationState("Idle"));
        controller.AddFloat("Vertical");
        var animator = _rig.Animate(controller);

        animator.SetFloat("Verticle", 1f);
        animator.SetFloat("Verticle", 2f);
        animator.SetFloat(PoseAnimator.Hash("Verticle"), 3f);
        animator.SetTrigger(12345);
        animator.SetTrigger(12345);

        Assert.Equal(1, _rig.World.Log.Count("PoseAnimator on 'Croc' (controller 'Croc'): no Float parameter 'Verticle'"));
        Assert.Equal(1, _rig.World.Log.Count("PoseAnimator on 'Croc' (controller 'Croc'): no Trigger parameter with hash 12345"));
        Assert.Equal(0f, animator.GetFloat("Vertical"));
    }

    [Fact]
    public void A_parameter_used_as_another_kind_is_reported_and_left_alone()
    {
        var controller = new AnimationGraph("Croc");
        controller.AddState(new AnimationState("Idle"));
        controller.AddFloat("Vertical", 0.25f);
        var animator = _rig.Animate(controller);

        animator.SetBool("Vertical", true);

        Assert.True(_rig.World.Log.Contains("PoseAnimator on 'Croc' (controller 'Croc'): parameter 'Vertical' is a Float, not a Bool"));
        // The refused SetBool must leave the stored float at its declared default of 0.25.
        Assert.Equal(0.25f, animator.GetFloat("Vertical"));
    }
}
