/*
 * Covers an object's own properties (name, tag, layer) and its two kinds of activity. ActiveSelf
 * is the object's own switch; ActiveInHierarchy also needs every ancestor to be switched on. The
 * tests flip switches and move objects between parents, then check that the second value follows
 * while the first stays as it was set.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Core;

public sealed class SceneObjectTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_new_object_is_untagged_on_layer_0_and_active()
    {
        var sceneObject = _test.Create("Crate");

        Assert.Equal("Crate", sceneObject.Name);
        Assert.True(sceneObject.CompareTag(SceneObject.Untagged));
        Assert.Equal(0, sceneObject.Layer);
        Assert.True(sceneObject.ActiveSelf);
        Assert.True(sceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Tags_compare_exactly()
    {
        var sceneObject = _test.Create("Hero");

        sceneObject.Tag = "Player";

        Assert.True(sceneObject.CompareTag("Player"));
        // Case counts, so "player" is a different tag.
        Assert.False(sceneObject.CompareTag("player"));
    }

    /// <summary>
    /// Both ends of the range and one value between them are accepted; -1 and 32, just outside, are
    /// tested below.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(31)]
    public void Layers_0_to_31_are_accepted(int layer)
    {
        var sceneObject = _test.Create("Layered");

        sceneObject.Layer = layer;

        Assert.Equal(layer, sceneObject.Layer);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_out_of_range_throws_and_keeps_the_old_layer(int layer)
    {
        var sceneObject = _test.Create("Layered");
        // A value other than the default 0 is set first, so the last check can tell a kept layer
        // from a reset one.
        sceneObject.Layer = 4;

        Assert.Throws<ArgumentOutOfRangeException>(() => sceneObject.Layer = layer);
        Assert.Equal(4, sceneObject.Layer);
    }

    [Fact]
    public void Deactivating_a_parent_hides_its_children_without_changing_their_own_switch()
    {
        var parent = _test.Create("Parent");
        var child = _test.Create("Child", parent);
        var grandchild = _test.Create("Grandchild", child);

        parent.SetActive(false);

        Assert.False(parent.ActiveSelf);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // The grandchild's direct parent still has its own switch on, so the state has to come
        // from further up the chain.
        Assert.False(grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void Reactivating_a_parent_shows_only_the_children_that_are_active_themselves()
    {
        var parent = _test.Create("Parent");
        var shown = _test.Create("Shown", parent);
        var hidden = _test.Create("Hidden", parent);
        // Switched off before the parent is, so this setting has to outlast the parent going off
        // and on again.
        hidden.SetActive(false);
        parent.SetActive(false);

        parent.SetActive(true);

        Assert.True(shown.ActiveInHierarchy);
        Assert.False(hidden.ActiveSelf);
        Assert.False(hidden.ActiveInHierarchy);
    }

    [Fact]
    public void A_child_created_under_an_inactive_parent_is_inactive_in_the_hierarchy()
    {
        var parent = _test.Create("Parent");
        parent.SetActive(false);

        var child = _test.Create("Child", parent);

        // The new child's own switch starts on, so it will show as soon as the parent is
        // activated.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_deactivates_it_in_the_hierarchy()
    {
        var inactive = _test.Create("Inactive");
        inactive.SetActive(false);
        var wanderer = _test.Create("Wanderer");

        wanderer.Transform.SetParent(inactive.Transform);

        Assert.False(wanderer.ActiveInHierarchy);
        // Wanderer's own switch was never touched, so leaving the inactive parent is enough to
        // make it active again.
        wanderer.Transform.SetParent(null);
        Assert.True(wanderer.ActiveInHierarchy);
    }

    [Fact]
    public void FindChild_follows_a_path_of_child_names()
    {
        var root = _test.Create("Boat");
        var deck = _test.Create("Deck", root);
        var mast = _test.Create("Mast", deck);

        // Each part of the path names a direct child of the object before it. Mast alone gives
        // null because it is a grandchild of the boat, and Deck/Sail fails at its second part.
        Assert.Same(mast, root.FindChild("Deck/Mast"));
        Assert.Same(deck, root.FindChild("Deck"));
        Assert.Null(root.FindChild("Deck/Sail"));
        Assert.Null(root.FindChild("Mast"));
    }
}
