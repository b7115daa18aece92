/*
 * Boots the zoo and checks that each species has its model and animator, then that W sets them all
 * walking and K makes them all die. The animators are fetched once, so both key presses are
 * checked on the same objects.
 */
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Input;
using Snapjaw.Game.Content.Animals;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Content;

public sealed class ZooSceneTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_zoo_lines_up_every_species_and_the_keeper_walks_them()
    {
        _game.Boot("Zoo");
        _game.StepFrames(2);

        foreach (var species in Enum.GetValues<Species>())
        {
            // Each animal is found by its enum name, so renaming a Species value also changes the
            // object name expected here.
            Assert.Equal("Model", _game.Object(species.ToString()).GetChild(0).Name);
        }
        var animators = _game.World.FindObjectsOfType<PoseAnimator>();
        Assert.Equal(Enum.GetValues<Species>().Length, animators.Count);

        _game.Host.Tap(Key.W);
        _game.StepFrames(2);
        Assert.All(animators, a => Assert.Equal(AnimalAnimation.Walk, a.CurrentStateName));
        Assert.All(animators, a => Assert.Equal(0.5f, a.Speed));

        _game.Host.Tap(Key.K);
        _game.StepSeconds(1);
        Assert.All(animators, a => Assert.Equal(AnimalAnimation.Die, a.CurrentStateName));
    }
}
