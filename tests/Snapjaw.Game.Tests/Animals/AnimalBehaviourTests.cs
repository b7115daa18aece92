/*
 * Drives AnimalAI and animalAi2 frame by frame through a GameHarness and checks their state,
 * logged lines and agent destinations. The constructor lays the ground, steps a frame, bakes the
 * grid and adds the crocodile, and xUnit builds a new instance for each test, so no world is
 * shared. Wild and Prey then build the animal on that grid. Tests place the crocodile at a chosen
 * distance and step time, since the reactions come from the components' own updates.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Navigation;
using Snapjaw.Engine.Physics;
using Snapjaw.Game.Animals;
using Snapjaw.Game.Content;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Animals;

/// <summary>Wildlife's state machine and the prey's wandering, on a flat walkable field.</summary>
public sealed class AnimalBehaviourTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly NavGrid _grid;
    private readonly SceneObject _player;

    public AnimalBehaviourTests()
    {
        var ground = _game.World.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        ground.Tag = Tags.Ground;
        // The box is 1 high, so a centre at -0.5 puts its top at y = 0, the height at which Point
        // and the animals are placed.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(120f, 1f, 120f));
        _game.StepFrames(1);
        // The bake looks at the world at this moment, so the ground has to exist before it. Its
        // bounds run from -60 to 60 in x and z, matching the 120 wide box.
        _grid = NavGrid.Bake(_game.World, new Vector3(-60f, -5f, -60f), new Vector3(60f, 5f, 60f), 1f, Layers.GroundMask, 1 << Layers.Props);
        _player = _game.World.CreateObject("Crocodile");
        _player.Tag = Tags.Player;
        // About 78 from where Wild puts its animal, far outside the vision radius of 12, so a test
        // must move the crocodile closer to get a reaction.
        _player.Transform.Position = new Vector3(50f, 0f, 50f);
    }

    public void Dispose() => _game.Dispose();

    private SceneObject Point(float x, float z)
    {
        var point = _game.World.CreateObject("Point");
        point.Transform.Position = new Vector3(x, 0f, z);
        return point;
    }

    /// <summary>
    /// Builds an animal with short, known timings, so each test can step just under or just over a
    /// threshold. The NavAgent is added before the AnimalAI that steers through it.
    /// </summary>
    private AnimalAI Wild(AnimalAI.State state, bool attack = false, bool follow = false)
    {
        var animal = _game.World.CreateObject("Wild");
        // Away from its patrol points, so reaching one does not pick the next.
        animal.Transform.Position = new Vector3(-5f, 0f, -5f);
        animal.AddComponent<NavAgent>(n =>
        {
            n.Grid = _grid;
            n.Speed = 2f;
        });
        return animal.AddComponent<AnimalAI>(a =>
        {
            a.currentState = state;
            a.attackPlayer = attack;
            a.followPlayer = follow;
            a.visionRadius = 12f;
            a.attackRange = 3f;
            a.attackAfter = 0.3f;
            a.attackTime = 1f;
            a.playerInRangeForSeconds = 1f;
            a.randomStateTimer = 100f;
            a.deadAnimTime = 0.5f;
            a.movingPoints = [Point(0f, 0f).Transform, Point(10f, 0f).Transform];
        });
    }

    [Fact]
    public void Without_a_crocodile_the_animal_says_so_and_switches_itself_off()
    {
        // Untagging must come before the animal's first frame, so that its search for a player
        // finds none.
        _player.Tag = SceneObject.Untagged;
        var animal = Wild(AnimalAI.State.Walk);
        _game.StepFrames(1);

        Assert.True(_game.Logged("No Player Found"));
        Assert.False(animal.Enabled);
    }

    [Fact]
    public void An_idle_animal_sends_itself_back_to_its_patrol_point_every_frame_without_moving()
    {
        var animal = Wild(AnimalAI.State.Idle);
        var start = animal.Transform.Position;
        _game.StepFrames(30);

        // Thirty frames give at least 25 lines: close to one a frame, with a little slack for
        // starting up.
        Assert.True(_game.World.Log.Count("Stopped, Moving to Old patrol point") >= 25);
        // Only its very first frame, before the idle state stilled the agent, moved it a hair.
        Assert.True(Vector3.Distance(start, animal.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_patrolling_animal_that_its_agent_stops_short_of_a_point_moves_on_to_the_next()
    {
        var animal = Wild(AnimalAI.State.Walk);
        animal.walkSpeed = 2f;
        // Set on the ground as the designer saw it, a little above the agent's walkable height.
        foreach (var point in animal.movingPoints)
        {
            point.Position += new Vector3(0f, 0.1f, 0f);
        }

        // At speed 2, eight seconds cover up to 16, while the nearer point is only about 7.1 from
        // the start, so there is time to arrive and move on.
        _game.StepSeconds(8);

        Assert.Contains(_game.World.Log.Lines, line => line.Text.StartsWith("Moving to next point: ", StringComparison.Ordinal));
        // An idle animal logs this line nearly every frame, so a count under 20 over eight seconds
        // shows that the patrol is not stuck in that branch.
        Assert.True(_game.World.Log.Count("Stopped, Moving to Old patrol point") < 20);
    }

    [Fact]
    public void An_animal_that_keeps_the_crocodile_in_range_attacks_after_the_set_time_and_harms_nothing()
    {
        var animal = Wild(AnimalAI.State.Walk, attack: true);
        // Two away from the animal, inside the attack range of 3.
        _player.Transform.Position = new Vector3(-3f, 0f, -5f);
        // Stops just short of playerInRangeForSeconds, which is 1. The next step brings the total
        // to 1.4, past even 1 plus the attackAfter of 0.3.
        _game.StepSeconds(0.9);
        Assert.False(animal.isAttacking);

        _game.StepSeconds(0.5);
        Assert.True(animal.isAttacking);
        Assert.True(_game.Logged("Attacking Player"));
        Assert.True(_player.ActiveSelf);
    }

    [Fact]
    public void A_following_animal_runs_at_the_crocodile_it_sees()
    {
        var animal = Wild(AnimalAI.State.Walk, follow: true);
        // Seven away: inside the vision radius of 12 but outside the attack range of 3, so the
        // animal has to run rather than attack.
        _player.Transform.Position = new Vector3(2f, 0f, -5f);
        _game.StepFrames(2);

        Assert.Equal(AnimalAI.State.Run, animal.currentState);
        Assert.Equal(_player.Transform.Position, animal.navMeshAgent!.Destination);
    }

    /// <summary>
    /// Health starts at 100: a hit of 150 leaves -50 and the next of 10 leaves -60. Health is not
    /// clamped at zero, and death is logged for each hit.
    /// </summary>
    [Fact]
    public void Damage_on_a_dead_animal_takes_health_again_and_dies_again()
    {
        var animal = Wild(AnimalAI.State.Walk);
        _game.StepFrames(1);

        animal.getDamage(150f);
        Assert.True(animal.isDead);
        Assert.Equal(AnimalAI.State.Dead, animal.currentState);
        animal.getDamage(10f);

        Assert.Equal(-60f, animal.health);
        Assert.Equal(2, _game.World.Log.Count("Dead"));
        // Twice the deadAnimTime of 0.5, after which both the AI and its agent are switched off.
        _game.StepSeconds(1);
        Assert.False(animal.Enabled);
        Assert.False(animal.navMeshAgent!.Enabled);
    }

    /// <summary>
    /// Sets up the level and game manager before the prey, then returns its animalAi2 already
    /// started. Only x and z of start, walk and refuge are used, because Point puts everything at y
    /// = 0.
    /// </summary>
    private animalAi2 Prey(Vector3 at, Vector3 start, Vector3 walk, Vector3 refuge)
    {
        _game.World.CreateObject("Level").AddComponent<level1>(l => l.cutS = true);
        _game.World.CreateObject("GameManager").AddComponent<GameManager>(m =>
        {
            m.player = _player.Transform;
            m.gameData = _game.Record;
        });
        var prey = _game.World.CreateObject("Prey");
        prey.CreateChild("Model");
        prey.AddComponent<NavAgent>(n =>
        {
            n.Grid = _grid;
            n.Speed = 2f;
        });
        var wanderer = prey.AddComponent<animalAi2>(a =>
        {
            a.dogStartPos = Point(start.X, start.Z).Transform;
            a.dogWalkPos = Point(walk.X, walk.Z).Transform;
            a.dogGotoPos = Point(refuge.X, refuge.Z).Transform;
        });
        // The first frame runs before the prey is moved, so its start-up happens at the spot where
        // it was created and the test begins with it at the given position.
        _game.StepFrames(1);
        prey.Transform.Position = at;
        return wanderer;
    }

    [Fact]
    public void A_prey_at_its_refuge_with_the_crocodile_far_away_is_released_at_once_towards_its_start()
    {
        var prey = Prey(new Vector3(-20f, 0f, 0f), start: Vector3.Zero, walk: new Vector3(10f, 0f, 0f), refuge: new Vector3(-20f, 0f, 0f));
        // Puts the prey in its fleeing state by hand; the flight test below shows the same flag
        // set by the prey itself. The crocodile is about 86 away, so the flight ends on the next
        // frame.
        prey.stopWalk = true;

        _game.StepFrames(1);

        Assert.False(prey.stopWalk);
        Assert.Equal(4f, prey.dogNav!.Speed);
        Assert.Equal(Vector3.Zero, prey.dogNav.Destination);
    }

    [Fact]
    public void A_fleeing_prey_with_the_crocodile_at_exactly_ten_metres_neither_runs_on_nor_returns()
    {
        var prey = Prey(new Vector3(0f, 0f, 0f), start: Vector3.Zero, walk: new Vector3(10f, 0f, 0f), refuge: new Vector3(-30f, 0f, 0f));
        prey.stopWalk = true;
        // This destination is none of the prey's three points, and speed 2 is neither the flight's
        // 5 nor the return's 4, so either branch would show up in the checks below.
        prey.dogNav!.SetDestination(new Vector3(0f, 0f, 20f));
        prey.dogNav.Speed = 2f;
        // Held in place, so the crocodile stays exactly ten metres away.
        prey.dogNav.IsStopped = true;
        _player.Transform.Position = prey.Transform.Position + new Vector3(0f, 0f, 10f);

        _game.StepFrames(1);

        Assert.True(prey.stopWalk);
        Assert.Equal(2f, prey.dogNav.Speed);
        Assert.Equal(new Vector3(0f, 0f, 20f), prey.dogNav.Destination);
    }

    [Fact]
    public void A_walking_prey_flees_when_the_crocodile_comes_within_ten_metres()
    {
        var prey = Prey(new Vector3(0f, 0f, 0f), start: Vector3.Zero, walk: new Vector3(10f, 0f, 0f), refuge: new Vector3(-30f, 0f, 0f));
        // Nine is just inside the limit of ten. The prey should then head for its refuge at speed
        // 5.
        _player.Transform.Position = new Vector3(0f, 0f, 9f);

        _game.StepFrames(2);

        Assert.True(prey.stopWalk);
        Assert.Equal(5f, prey.dogNav!.Speed);
        Assert.Equal(new Vector3(-30f, 0f, 0f), prey.dogNav.Destination);
    }
}
