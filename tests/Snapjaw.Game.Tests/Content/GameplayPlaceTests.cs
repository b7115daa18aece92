/*
 * Boots the real gameplay scene with a chosen mode and level, then looks at what exists under the
 * handler's place roots and level records. Menu selections have to be in the record before Boot,
 * because the scene decides from them what to build at once. What was left out is then switched on
 * and given one frame, after which PlaceOnDemand must report it built.
 */
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Content;

/// <summary>The gameplay scene builds the place and the levels of the chosen mode only.</summary>
public sealed class GameplayPlaceTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Beach", 0)]
    [InlineData("Snow", 1)]
    [InlineData("Jungle", 2)]
    public void Only_the_chosen_place_is_built_and_another_is_built_when_it_is_switched_on(string mode, int chosen)
    {
        _game.Record.SetMenuSelections(0, 1, mode);
        _game.Boot("GamePlay_NEW");
        _game.StepFrames(1);
        var handler = GamePlayHandler.Instance!;
        var roots = new[] { handler.beachAssets!, handler.snowAssets!, handler.forsetAsset! };

        for (var i = 0; i < roots.Length; i++)
        {
            // Inactive children are searched too, so a ground built under a switched-off root
            // would still be found.
            var ground = roots[i].GetComponentsInChildren<HeightFieldCollider>(includeInactive: true);
            Assert.True(i == chosen ? ground.Count == 1 : ground.Count == 0, $"{roots[i].Name} has {ground.Count} grounds");
        }
        // Picks the next place and wraps round: for Jungle, (2 + 1) % 3 gives 0, the Beach.
        var other = roots[(chosen + 1) % 3];
        other.SetActive(true);
        _game.StepFrames(1);

        Assert.Single(other.GetComponentsInChildren<HeightFieldCollider>());
        Assert.NotEmpty(other.GetComponentsInChildren<MeshVisual>());
        Assert.True(other.GetComponent<PlaceOnDemand>()!.IsBuilt);
    }

    [Theory]
    [InlineData("Beach", 1, 9)]
    [InlineData("Jungle", 3, 0)]
    [InlineData("Snow", 10, 4)]
    public void Only_the_chosen_levels_prey_are_built_and_another_levels_are_built_when_it_is_switched_on(string mode, short level, int other)
    {
        _game.Record.SetMenuSelections(0, level, mode);
        _game.Boot("GamePlay_NEW");
        _game.StepFrames(1);
        var handler = GamePlayHandler.Instance!;
        IReadOnlyList<LevelRecord> records = mode switch
        {
            "Beach" => handler.levelmode1,
            "Snow" => handler.levelmode2,
            _ => handler.levelmode3,
        };
        var chosen = records[level - 1].Envoirment[0].GetComponent<level1>()!;
        // The pattern also fails on null, so this proves that each prey exists as well as that it
        // is active.
        Assert.All(new[] { chosen.dog, chosen.duck, chosen.scorpion }, prey => Assert.True(prey is { ActiveInHierarchy: true }));
        var waiting = records[other].Envoirment[0];
        var unbuilt = waiting.GetComponent<level1>()!;
        Assert.Null(unbuilt.dog);
        // An unbuilt level already has its level1 component, but its prey fields are empty and it
        // holds a single child.
        Assert.Equal(1, waiting.ChildCount);

        waiting.SetActive(true);
        _game.StepFrames(1);

        Assert.True(waiting.GetComponent<PlaceOnDemand>()!.IsBuilt);
        Assert.All(new[] { unbuilt.dog, unbuilt.duck, unbuilt.scorpion }, prey =>
        {
            Assert.True(prey is { ActiveInHierarchy: true });
            Assert.Same(waiting, prey!.Parent);
            Assert.NotEmpty(prey.GetComponentsInChildren<MeshVisual>());
        });
        // Building takes the level from one child to seven; three of the six added are the prey
        // checked above.
        Assert.Equal(7, waiting.ChildCount);
    }

    [Fact]
    public void The_other_modes_levels_keep_their_start_and_time_but_no_prey()
    {
        _game.Record.SetMenuSelections(0, 1, "Snow");
        _game.Boot("GamePlay_NEW");
        _game.StepFrames(1);
        var handler = GamePlayHandler.Instance!;

        Assert.All(handler.levelmode2, record => Assert.NotNull(record.Envoirment[0].GetComponent<level1>()));
        // The two lists hold different record types, so the first is cast to the shared
        // LevelRecord before they can be joined.
        foreach (var record in handler.levelmode1.Cast<LevelRecord>().Concat(handler.levelmode3))
        {
            var level = record.Envoirment[0];
            // Unlike a waiting level of the chosen mode, these have no level1 at all, so not even
            // empty prey fields are present.
            Assert.Null(level.GetComponent<level1>());
            Assert.Equal(1, level.ChildCount);
            Assert.Same(level.Transform.Find("PlayerStart"), record.PlayerPos);
            Assert.True(record.time > 0f);
        }
    }
}
