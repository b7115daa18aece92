/*
 * Covers the ways to look things up: components on an object, below it or above it, and objects
 * across the world by name, tag or type. The tests build small trees in which a wrong search order
 * or a missed activity check would return a different object. Where a search takes
 * includeInactive, the same tree is searched with it off and on.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.Core;

public sealed class ObjectSearchTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void GetComponent_finds_a_component_by_its_class_or_an_interface()
    {
        var sceneObject = _test.Create("Thing");
        var rect = sceneObject.AddComponent<UiRect>();
        var recorder = _test.Record(sceneObject);

        Assert.Same(rect, sceneObject.GetComponent<UiRect>());
        // The rect was added first but is passed over, as it does not implement the interface. The
        // next line searches from a component instead of its object and reaches the same set.
        Assert.Same(recorder, sceneObject.GetComponent<IFrameUpdate>());
        Assert.Same(recorder, rect.GetComponent<Behaviour>());
        Assert.Null(sceneObject.GetComponent<Button>());
    }

    /// <summary>
    /// Deep gets its rect before Hidden does, yet Hidden is found first, so the order comes from
    /// the tree and not from when components were added. With inactive objects left out, the whole
    /// Hidden branch is skipped, including Deep, whose own switch is still on.
    /// </summary>
    [Theory]
    [InlineData(false, "Visible")]
    [InlineData(true, "Hidden")]
    public void GetComponentInChildren_searches_depth_first_and_skips_inactive_children_unless_asked(
        bool includeInactive, string expectedOwner)
    {
        var root = _test.Create("Root");
        var hidden = _test.Create("Hidden", root);
        _test.Create("Deep", hidden).AddComponent<UiRect>();
        hidden.AddComponent<UiRect>();
        hidden.SetActive(false);
        var visible = _test.Create("Visible", root);
        visible.AddComponent<UiRect>();

        var found = root.GetComponentInChildren<UiRect>(includeInactive);

        Assert.Equal(expectedOwner, found?.Owner.Name);
    }

    [Fact]
    public void GetComponentInChildren_prefers_the_object_itself()
    {
        var root = _test.Create("Root");
        var own = root.AddComponent<UiRect>();
        _test.Create("Child", root).AddComponent<UiRect>();

        Assert.Same(own, root.GetComponentInChildren<UiRect>());
    }

    /// <summary>
    /// The object itself comes first, then its children in the order they were made; the inactive
    /// child drops out without disturbing the rest.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Root", "Visible" })]
    [InlineData(true, new[] { "Root", "Hidden", "Visible" })]
    public void GetComponentsInChildren_collects_the_whole_subtree_in_order(bool includeInactive, string[] expectedOwners)
    {
        var root = _test.Create("Root");
        root.AddComponent<UiRect>();
        var hidden = _test.Create("Hidden", root);
        hidden.AddComponent<UiRect>();
        hidden.SetActive(false);
        _test.Create("Visible", root).AddComponent<UiRect>();

        var found = root.GetComponentsInChildren<UiRect>(includeInactive);

        Assert.Equal(expectedOwners, found.Select(r => r.Owner.Name));
    }

    [Fact]
    public void GetComponentInParent_finds_the_nearest_one_up_the_chain()
    {
        // Both Root and Middle carry a rect, so the result shows that the search stops at the
        // nearer one. No object has a Button, so that search runs out at the top and gives null.
        var root = _test.Create("Root");
        root.AddComponent<UiRect>();
        var middle = _test.Create("Middle", root);
        var middleRect = middle.AddComponent<UiRect>();
        var leaf = _test.Create("Leaf", middle);

        Assert.Same(middleRect, leaf.GetComponentInParent<UiRect>());
        Assert.Null(leaf.GetComponentInParent<Button>());
    }

    /// <summary>
    /// Two objects share a name and are told apart by their parents. The one under Asleep was made
    /// first and wins when inactive objects count. Its own switch is on, so leaving it out depends
    /// on the state of its parent.
    /// </summary>
    [Theory]
    [InlineData(false, "Awake")]
    [InlineData(true, "Asleep")]
    public void Find_returns_only_active_objects_unless_asked(bool includeInactive, string expectedParent)
    {
        var asleep = _test.Create("Asleep");
        _test.Create("Gull", asleep);
        asleep.SetActive(false);
        var awake = _test.Create("Awake");
        _test.Create("Gull", awake);

        var found = _test.World.Find("Gull", includeInactive);

        Assert.Equal(expectedParent, found?.Parent?.Name);
    }

    [Fact]
    public void Find_does_not_return_a_destroyed_object()
    {
        var gull = _test.Create("Gull");

        _test.World.Destroy(gull);

        // Asking for inactive objects too shows that a destroyed one is really gone, not just
        // counted as inactive. No frame is stepped, so this holds at once.
        Assert.Null(_test.World.Find("Gull", includeInactive: true));
    }

    [Fact]
    public void FindWithTag_skips_inactive_objects()
    {
        // The inactive object is tagged first, so a search that ignored activity would return it.
        var sleeping = _test.Create("Sleeping");
        sleeping.Tag = "Player";
        sleeping.SetActive(false);
        var playing = _test.Create("Playing");
        playing.Tag = "Player";

        Assert.Same(playing, _test.World.FindWithTag("Player"));
        Assert.Null(_test.World.FindWithTag("Enemy"));
    }

    [Theory]
    [InlineData(false, new[] { "First", "Third" })]
    [InlineData(true, new[] { "First", "Second", "Third" })]
    public void FindObjectsOfType_lists_live_components_in_creation_order(bool includeInactive, string[] expectedOwners)
    {
        foreach (var name in new[] { "First", "Second", "Third", "Gone" })
        {
            _test.Create(name).AddComponent<UiRect>();
        }
        // Find must run while Second is still active, since by default it would not see it
        // afterwards. Gone is missing from both expected lists, because includeInactive does not
        // bring back destroyed objects.
        _test.World.Find("Second")!.SetActive(false);
        _test.World.Destroy(_test.World.Find("Gone")!);

        var found = _test.World.FindObjectsOfType<UiRect>(includeInactive);

        Assert.Equal(expectedOwners, found.Select(r => r.Owner.Name));
    }

    [Fact]
    public void Searches_include_objects_that_survive_scene_changes()
    {
        var keeper = _test.Create("Keeper");
        keeper.AddComponent<UiRect>();
        // Marking the object must not take it out of reach of searches by name or type.
        keeper.SurviveSceneChanges();

        Assert.Same(keeper, _test.World.Find("Keeper"));
        Assert.Same(keeper, _test.World.FindObjectOfType<UiRect>()?.Owner);
    }
}
