/*
 * Builds each species in an AnimalYard and checks its meshes, size, stance and animation. Most
 * tests run over every Species value, so a new species is covered as soon as it is in the enum.
 * The animation tests set parameters on the model's animator, step the yard's host and read the
 * current state's name, as changes only show once frames have passed.
 */
using Snapjaw.Engine.Animation;
using Snapjaw.Game.Content.Animals;

namespace Snapjaw.Game.Tests.Content;

public sealed class AnimalModelTests : IDisposable
{
    private readonly AnimalYard _yard = new();

    public static TheoryData<Species> AllSpecies => new(Enum.GetValues<Species>());

    public void Dispose() => _yard.Dispose();

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void The_model_is_the_first_child_and_plays_its_body_plans_shared_graph(Species species)
    {
        var (animal, model) = _yard.Build(species);

        // The model must be the first child, so that code can reach it by position.
        Assert.Same(model.Root, animal.GetChild(0));
        Assert.Equal("Model", model.Root.Name);
        Assert.Same(model.Root, model.Animator.Owner);
        // Graphs belong to the body plan and not to the species, so species with the same plan
        // share one instance and a change to it affects them all.
        var graph = AnimalAnimation.For(SpeciesCatalog.Plan(species));
        Assert.Same(graph, model.Animator.Controller);
        var parameters = graph.Parameters.ToDictionary(p => p.Name, p => p.Kind);
        Assert.Equal(GraphParameterKind.Bool, parameters["walk"]);
        // The graph carries three separate death flags, die, Die and dead, because parameter names
        // are case-sensitive and callers use different spellings.
        Assert.Equal(GraphParameterKind.Bool, parameters["die"]);
        Assert.Equal(GraphParameterKind.Bool, parameters["Die"]);
        Assert.Equal(GraphParameterKind.Bool, parameters["dead"]);
        Assert.Equal(GraphParameterKind.Float, parameters["magnitude"]);
        Assert.Equal(GraphParameterKind.Trigger, parameters["attack"]);
        Assert.Equal(GraphParameterKind.Trigger, parameters["hit"]);
        Assert.True(model.Head.IsChildOf(model.Root.Transform));
    }

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Animals_of_a_species_share_their_meshes_and_stand_alike(Species species)
    {
        var (first, firstModel) = _yard.Build(species);
        var (second, secondModel) = _yard.Build(species);
        // Any other species will do: Dog is compared with Duck, and the rest with Dog.
        var (_, otherModel) = _yard.Build(species == Species.Dog ? Species.Duck : Species.Dog);

        var firstMeshes = Meshes(firstModel);
        Assert.Equal(firstMeshes, Meshes(secondModel));
        // Compares by reference, so meshes that merely look alike do not count as shared.
        Assert.Empty(firstMeshes.Intersect(Meshes(otherModel), ReferenceEqualityComparer.Instance));
        Assert.Equal(AnimalYard.Vertices(first), AnimalYard.Vertices(second));
    }

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void The_model_keeps_to_its_triangle_and_joint_budget(Species species)
    {
        var (animal, model) = _yard.Build(species);

        Assert.InRange(AnimalYard.Triangles(animal), 200, 3000);
        Assert.InRange(model.Joints.Count, 5, 25);
    }

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void The_animal_stands_on_the_ground_with_its_label_above_its_head(Species species)
    {
        var (animal, model) = _yard.Build(species);
        // Gives the idle pose time to settle before the vertices are measured.
        _yard.Host.StepFrames(30);

        var vertices = AnimalYard.Vertices(animal).ToList();
        Assert.InRange(vertices.Min(v => v.Y), -0.05f, 0.05f);
        // Height must match the real top of the mesh to within 0.1, as the label check below
        // relies on it.
        Assert.InRange(vertices.Max(v => v.Y), model.Height - 0.1f, model.Height + 0.1f);
        Assert.True(model.LabelAnchor.Position.Y > model.Height);
        Assert.True(model.LabelAnchor.Position.Y > model.Head.Position.Y);
    }

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void The_animal_walks_then_keels_over_for_good(Species species)
    {
        var (animal, model) = _yard.Build(species);
        var animator = model.Animator;
        // Two frames are allowed after each change, here and below, for the animator to enter the
        // new state.
        _yard.Host.StepFrames(2);
        Assert.Equal(AnimalAnimation.Idle, animator.CurrentStateName);

        animator.SetBool("walk", true);
        _yard.Host.StepFrames(2);
        Assert.Equal(AnimalAnimation.Walk, animator.CurrentStateName);

        animator.SetBool("die", true);
        // Long enough for the fall to finish, so that the vertices and up vector taken next
        // describe the lying pose.
        _yard.Host.StepSeconds(2);
        Assert.Equal(AnimalAnimation.Die, animator.CurrentStateName);
        var lying = AnimalYard.Vertices(animal).ToList();
        var up = model.Body.GetChild(0).Up;

        // Clears both flags and fires both triggers: none of them may bring the animal out of Die.
        animator.SetBool("die", false);
        animator.SetBool("walk", false);
        animator.SetTrigger("hit");
        animator.SetTrigger("attack");
        _yard.Host.StepSeconds(2);
        Assert.Equal(AnimalAnimation.Die, animator.CurrentStateName);
        // On its side (the scorpion on its back), resting on the ground rather than sunk into it.
        var expectedUp = species == Species.Scorpion ? -1f : 0f;
        // The up vector's Y is 1 when upright, 0 when on its side and -1 when upside down, so the
        // scorpion is accepted from -1.1 to -0.9 and the others from -0.1 to 0.1.
        Assert.InRange(up.Y, expectedUp - 0.1f, expectedUp + 0.1f);
        Assert.InRange(lying.Min(v => v.Y), -0.2f, 0.05f);
    }

    /// <summary>
    /// Covers the two spellings that the walking test, which uses die, does not.
    /// </summary>
    [Theory]
    [InlineData(Species.Dog, "Die")]
    [InlineData(Species.Hen, "dead")]
    [InlineData(Species.Penguin, "Die")]
    [InlineData(Species.Scorpion, "dead")]
    public void Either_spelling_of_death_kills(Species species, string flag)
    {
        var (_, model) = _yard.Build(species);
        _yard.Host.StepFrames(2);

        model.Animator.SetBool(flag, true);
        _yard.Host.StepFrames(2);

        Assert.Equal(AnimalAnimation.Die, model.Animator.CurrentStateName);
    }

    [Theory]
    [InlineData(Species.Fox, "attack", AnimalAnimation.Attack)]
    [InlineData(Species.Fox, "hit", AnimalAnimation.Hit)]
    [InlineData(Species.Duck, "attack", AnimalAnimation.Attack)]
    [InlineData(Species.Penguin, "hit", AnimalAnimation.Hit)]
    [InlineData(Species.Scorpion, "attack", AnimalAnimation.Attack)]
    public void A_lunge_or_a_flinch_plays_once_then_the_animal_rests(Species species, string trigger, string state)
    {
        var (_, model) = _yard.Build(species);
        _yard.Host.StepFrames(2);

        model.Animator.SetTrigger(trigger);
        _yard.Host.StepFrames(2);
        Assert.Equal(state, model.Animator.CurrentStateName);

        // Longer than either one-shot state lasts, so the animal must have gone back to Idle
        // without any parameter being reset.
        _yard.Host.StepSeconds(1.5);
        Assert.Equal(AnimalAnimation.Idle, model.Animator.CurrentStateName);
    }

    [Fact]
    public void Moving_without_the_walk_flag_walks_and_stopping_rests()
    {
        var (_, model) = _yard.Build(Species.Goat);
        _yard.Host.StepFrames(2);

        // The walk flag is never set here, so magnitude alone has to start and stop the walk.
        model.Animator.SetFloat("magnitude", 0.5f);
        _yard.Host.StepFrames(2);
        Assert.Equal(AnimalAnimation.Walk, model.Animator.CurrentStateName);

        model.Animator.SetFloat("magnitude", 0f);
        _yard.Host.StepFrames(2);
        Assert.Equal(AnimalAnimation.Idle, model.Animator.CurrentStateName);
    }

    [Fact]
    public void A_stroll_steps_at_half_the_pace_of_a_flight()
    {
        var strolling = _yard.Build(Species.Horse).Model.Animator;
        var fleeing = _yard.Build(Species.Horse).Model.Animator;
        strolling.Speed = 0.5f;
        fleeing.Speed = 1f;
        strolling.SetBool("walk", true);
        fleeing.SetBool("walk", true);
        // Lets both animators enter Walk first, so that the times read next belong to that state
        // and not to Idle.
        _yard.Host.StepFrames(1);

        var before = (strolling.GetCurrentStateInfo().NormalizedTime, fleeing.GetCurrentStateInfo().NormalizedTime);
        _yard.Host.StepFrames(6);
        // Only the progress over the six frames counts, since the two may already differ after the
        // first frame. Both are horses with the same graph, so normalized times compare directly.
        var strolled = strolling.GetCurrentStateInfo().NormalizedTime - before.Item1;
        var fled = fleeing.GetCurrentStateInfo().NormalizedTime - before.Item2;

        Assert.Equal(fled / 2f, strolled, 3);
        // Without this, two animators that both stood still would pass, because half of zero is
        // zero.
        Assert.True(fled > 0f);
    }

    /// <summary>
    /// Gathers the skinned parts first and then the separate mesh visuals. The order is the same
    /// for each model of a species, which the element-by-element comparison needs.
    /// </summary>
    private static Engine.Rendering.Mesh[] Meshes(AnimalModel model) =>
    [
        .. model.Skin.Parts.Select(part => part.Mesh),
        .. model.Root.GetComponentsInChildren<Engine.Rendering.MeshVisual>().Select(visual => visual.Mesh!),
    ];
}
