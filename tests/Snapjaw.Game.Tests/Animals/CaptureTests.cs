/*
 * Checks what happens when the crocodile's bite meets prey: the catch, the credit on the meat bar,
 * and the timers that hide or destroy the prey and free the mouth. CrocodileFixture supplies the
 * yard and the crocodile, the constructor adds the bar, and Prey places a trigger sphere relative
 * to the mouth point. Bite starts an attack and steps a few frames so that the contact is handled.
 * Timing checks then step to either side of the expected moment.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;
using Snapjaw.Game.Animals;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Tests.Player;

namespace Snapjaw.Game.Tests.Animals;

/// <summary>Bites, catches and meat, in the flat yard with prey set right in front of the jaws.</summary>
public sealed class CaptureTests : IDisposable
{
    private readonly CrocodileFixture _yard = new();
    private readonly healthBar _bar;

    public CaptureTests()
    {
        var bar = _yard.World.CreateObject("MeatBar");
        // A maximum of 200 leaves ample room for the 35 each catch credits, so two catches can be
        // told from one as 70 against 35.
        var slider = bar.AddComponent<Snapjaw.Engine.UI.Slider>(s => s.MaxValue = 200f);
        _bar = bar.AddComponent<healthBar>(b => b.slider = slider);
    }

    public void Dispose() => _yard.Dispose();

    /// <summary>
    /// The offset is measured from the mouth point. With a radius of 0.4, a prey at an offset of
    /// 0.15 still covers that point.
    /// </summary>
    private SceneObject Prey(string name, Vector3 offset)
    {
        var prey = _yard.World.CreateObject(name);
        prey.Transform.Position = _yard.Crocodile.mouthPoint.Position + offset;
        prey.CreateChild("Model");
        prey.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.4f;
            c.IsTrigger = true;
        });
        prey.AddComponent<Snapjaw.Engine.Audio.AudioSource>();
        prey.AddComponent<animDiedS>(a => a.playerController = _yard.Crocodile);
        prey.AddComponent<dog>();
        return prey;
    }

    /// <summary>
    /// The catch is not immediate: the attack only opens the bite, and the frames that follow let
    /// the touching prey be noticed.
    /// </summary>
    private void Bite()
    {
        _yard.Bite.attack();
        _yard.Game.StepFrames(3);
    }

    [Fact]
    public void A_bitten_prey_is_carried_in_the_mouth_credited_once_and_gone_after_one_and_a_half_seconds()
    {
        var prey = Prey("Dog", Vector3.Zero);
        _yard.Game.StepFrames(2);

        Bite();

        Assert.True(prey.GetComponent<animDiedS>()!.isDied);
        Assert.Same(_yard.Crocodile.mouthPoint, prey.Transform.Parent);
        Assert.Equal(35f, _bar.slider.Value);
        Assert.False(_yard.Crocodile.isMouthEmpty);
        // Past the one and a half seconds after which the prey hides. The bar is read again
        // afterwards to show that hiding adds no second credit.
        _yard.Game.StepSeconds(1.7);
        Assert.False(prey.ActiveSelf);
        Assert.True(_yard.Crocodile.isMouthEmpty);
        Assert.Equal(35f, _bar.slider.Value);
    }

    [Fact]
    public void Two_prey_touched_in_the_same_step_are_both_caught_and_credited()
    {
        // Placed 0.15 to either side, both spheres cover the mouth point, so the first catch must
        // not shut out the second: 35 + 35 = 70.
        var first = Prey("Dog1", new Vector3(0.15f, 0f, 0f));
        var second = Prey("Dog2", new Vector3(-0.15f, 0f, 0f));
        _yard.Game.StepFrames(2);

        Bite();

        Assert.True(first.GetComponent<animDiedS>()!.isDied);
        Assert.True(second.GetComponent<animDiedS>()!.isDied);
        Assert.Equal(70f, _bar.slider.Value);
    }

    [Fact]
    public void A_prey_touched_while_the_mouth_is_full_is_left_alone_and_can_be_caught_later()
    {
        Prey("Dog1", Vector3.Zero);
        _yard.Game.StepFrames(2);
        Bite();
        // Created while the first prey still fills the mouth, so touching it there must neither
        // kill it nor credit it.
        var late = Prey("Dog2", Vector3.Zero);
        _yard.Game.StepFrames(3);

        Assert.False(late.GetComponent<animDiedS>()!.isDied);
        Assert.Equal(35f, _bar.slider.Value);

        // Waits until the first prey is gone and the mouth is empty again, which is what lets the
        // second bite catch.
        _yard.Game.StepSeconds(1.7);
        Bite();
        Assert.True(late.GetComponent<animDiedS>()!.isDied);
        Assert.Equal(70f, _bar.slider.Value);
    }

    [Fact]
    public void The_catch_bites_again_and_the_first_bites_timer_still_releases_the_crocodile()
    {
        Prey("Dog", new Vector3(0f, 0f, 0f));
        _yard.Game.StepFrames(2);
        _yard.Bite.attack();
        _yard.Game.StepSeconds(0.5);
        Assert.True(_yard.Crocodile.holdMove);
        // Brings the total to 1.06 seconds after the attack, so the release must come between 0.5
        // and 1.06 even though the catch itself bites again.
        _yard.Game.StepSeconds(0.56);
        Assert.False(_yard.Crocodile.holdMove);
    }

    [Fact]
    public void A_catch_after_the_game_is_over_is_destroyed_two_and_a_half_seconds_after_it_would_hide()
    {
        // Must be set before the prey is caught, since it changes what becomes of the catch: it
        // stays visible at 1.7 seconds instead of hiding at 1.5.
        GameManager.instance!.gameOver = true;
        var prey = Prey("Dog", Vector3.Zero);
        _yard.Game.StepFrames(2);

        Bite();
        _yard.Game.StepSeconds(1.7);
        Assert.True(prey.ActiveSelf);
        Assert.False(prey.IsDestroyed);
        // The total is now 4.3 seconds, past 1.5 + 2.5 = 4.
        _yard.Game.StepSeconds(2.6);

        Assert.True(prey.IsDestroyed);
        Assert.Equal(35f, _bar.slider.Value);
    }

    [Fact]
    public void A_zone_makes_the_crocodile_snap_and_a_titbit_vanishes_when_bitten()
    {
        var zone = _yard.World.CreateObject("AttackZone");
        // The zone is centred on the crocodile, which is therefore inside it from the start. No
        // test code calls attack here, so the held movement and the vanished titbit come from the
        // zone alone.
        zone.Transform.Position = _yard.Crocodile.Transform.Position;
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(4f, 2f, 4f);
            c.IsTrigger = true;
        });
        zone.AddComponent<AttackScript>();
        var titbit = _yard.World.CreateObject("Titbit");
        titbit.Transform.Position = _yard.Crocodile.mouthPoint.Position;
        titbit.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.3f;
            c.IsTrigger = true;
        });
        titbit.AddComponent<animalKiller>();

        _yard.Game.StepFrames(4);

        Assert.True(_yard.Game.Logged("player Enter"));
        Assert.True(_yard.Crocodile.holdMove);
        Assert.False(titbit.ActiveSelf);
    }

    [Fact]
    public void A_self_hiding_object_goes_three_seconds_after_each_showing()
    {
        var flash = _yard.World.CreateObject("Flash");
        flash.AddComponent<disableMe>();
        _yard.Game.StepSeconds(2.9);
        Assert.True(flash.ActiveSelf);
        _yard.Game.StepSeconds(0.2);
        Assert.False(flash.ActiveSelf);

        // Showing the object again starts a fresh three seconds, so the wait is counted from here
        // and not from its creation.
        flash.SetActive(true);
        _yard.Game.StepSeconds(3.1);
        Assert.False(flash.ActiveSelf);
    }
}
