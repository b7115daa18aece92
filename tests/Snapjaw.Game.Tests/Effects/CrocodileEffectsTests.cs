/*
 * Drives the crocodile with held and tapped keys in the fixture's yard and then looks at the live
 * particles of named emitters and at the list of sounds played, to tie sprint dust and water
 * splashes to its movement.
 */
using System.Numerics;
using Snapjaw.Engine.Effects;
using Snapjaw.Engine.Input;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Player;
using Snapjaw.Game.Tests.Player;

namespace Snapjaw.Game.Tests.Effects;

public sealed class CrocodileEffectsTests : IDisposable
{
    private readonly CrocodileFixture _yard = new();

    public void Dispose() => _yard.Dispose();

    private CrocodileController Croc => _yard.Crocodile;

    private ParticleEmitter Effect(string name) => _yard.Game.Object(name).GetComponent<ParticleEmitter>()!;

    [Fact]
    public void Sprinting_on_land_kicks_up_puffs_and_walking_does_not()
    {
        _yard.Game.Host.Hold(Key.W);
        _yard.Game.StepSeconds(1);
        Assert.Equal(0, Effect("SprintDust").AliveCount);

        _yard.Game.Host.Tap(Key.LeftShift);
        _yard.Game.StepSeconds(0.5);
        Assert.True(Croc.isSprinting);
        Assert.True(Effect("SprintDust").AliveCount > 5);

        // A second tap ends the sprint. The 1.2 seconds then give puffs already in the air time to
        // die, as the count must be exactly zero.
        _yard.Game.Host.Tap(Key.LeftShift);
        _yard.Game.StepSeconds(1.2);
        Assert.Equal(0, Effect("SprintDust").AliveCount);
    }

    [Fact]
    public void Entering_the_water_splashes_once_with_a_burst_and_a_plunge_and_swimming_laps()
    {
        // Placed 1.5 units short of the water, so that holding W carries it in.
        Croc.Transform.Position = new Vector3(0f, 0f, CrocodileFixture.WaterStartZ - 1.5f);
        _yard.Game.Host.Hold(Key.W);

        Assert.True(_yard.Game.Host.StepUntil(() => Croc.isSwiming, 5.0));
        _yard.Game.StepFrames(2);

        Assert.True(Effect("EntrySplash").AliveCount > 5);
        Assert.Single(_yard.World.Audio.Played, play => play.Clip == Sounds.Splash.Name);
        Assert.Contains(_yard.World.Audio.Played, play => play.Clip == Sounds.Water.Name && !play.OneShot);
        _yard.Game.StepSeconds(2);
        // Asked again after two seconds of swimming, to show that the splash belongs to the entry
        // and does not repeat.
        Assert.Single(_yard.World.Audio.Played, play => play.Clip == Sounds.Splash.Name);
    }
}
