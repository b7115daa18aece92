/*
 * Boots the jungle level through the real menu selections and watches its AnimalAI animals over
 * time. The constructor waits for the level's cutS flag before it clicks the start button, so each
 * test begins with play under way. One test adds up the distance walked, the other matches minimap
 * markers to animals.
 */
using System.Numerics;
using Snapjaw.Game.Animals;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Services;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Animals;

/// <summary>The jungle's wildlife in a real level, with the crocodile standing at its start.</summary>
public sealed class JungleWildlifeTests : IDisposable
{
    private readonly GameHarness _game = new();

    public JungleWildlifeTests()
    {
        _game.Record.SetMenuSelections(0, 3, "Jungle");
        _game.Boot("GamePlay_NEW");
        // Gives the level up to 30 seconds to set the flag; failing here points to the boot and
        // not to the wildlife.
        Assert.True(_game.Host.StepUntil(() => level1.instance?.cutS == true, 30.0));
        _game.StepFrames(1);
        _game.Host.Click("StartButton");
    }

    public void Dispose() => _game.Dispose();

    private List<AnimalAI> Wildlife() => _game.World.FindObjectsOfType<AnimalAI>();

    [Fact]
    public void Wildlife_walk_on_from_point_to_point_for_a_whole_minute_without_a_line_every_frame()
    {
        var animals = Wildlife();
        Assert.Equal(4, animals.Count);
        var travelled = new float[animals.Count];
        var last = animals.Select(a => a.Transform.Position).ToArray();

        for (var second = 0; second < 60; second++)
        {
            // Topped up every second, so that the level's time stays near 100 for the whole
            // minute.
            TimeHandler.Instance!.timeLeft = 100f;
            _game.StepSeconds(1);
            for (var i = 0; i < animals.Count; i++)
            {
                // Adds up one-second moves, because an animal that returns to its first point
                // would show almost no distance between start and end.
                travelled[i] += Vector3.Distance(last[i], animals[i].Transform.Position);
                last[i] = animals[i].Transform.Position;
            }
        }

        Assert.All(travelled, metres => Assert.True(metres > 25f, $"walked only {metres:F1} m in a minute"));
        // Even one animal logging every frame for a minute would go far beyond 200.
        Assert.InRange(_game.World.Log.Count("Stopped, Moving to Old patrol point"), 0, 200);
    }

    [Fact]
    public void Wildlife_dots_on_the_minimap_are_where_their_animals_walk()
    {
        _game.StepSeconds(5);

        var markers = _game.World.Services.Get<MinimapRegistry>().Markers;
        foreach (var animal in Wildlife())
        {
            // Each animal must have exactly one marker, found through the marker's owner since the
            // AnimalAI may sit on a child.
            var marker = Assert.Single(markers, m => m.Owner.GetComponentInChildren<AnimalAI>() == animal);
            Assert.Equal(animal.Transform.Position, marker.Transform.Position);
        }
    }
}
