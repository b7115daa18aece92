/*
 * Checks how local position, rotation and scale combine down a parent chain, and how world values
 * turn back into local ones when they are set or when the parent changes. Expected numbers are
 * worked out by hand, mostly with a yaw of 90, which turns +Z to +X and +X to -Z. Objects are
 * created through the test world, which takes a parent as a scene object, hence the use of Owner.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Core;

public sealed class TransformHierarchyTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void World_place_composes_position_rotation_and_scale_down_a_parent_chain()
    {
        var root = _test.Create("Root").Transform;
        root.LocalPosition = new Vector3(10f, 0f, 0f);
        root.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        root.LocalScale = new Vector3(2f, 2f, 2f);
        var middle = _test.Create("Middle", root.Owner).Transform;
        middle.LocalPosition = new Vector3(0f, 0f, 1f);
        middle.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        var leaf = _test.Create("Leaf", middle.Owner).Transform;
        leaf.LocalPosition = new Vector3(0f, 1f, 1f);
        leaf.LocalScale = new Vector3(3f, 3f, 3f);

        // Middle sits 2 units along the root's forward (+X); the leaf 2 along the middle's forward (-Z) and 2 up.
        AssertNear.Equal(new Vector3(12f, 0f, 0f), middle.Position);
        AssertNear.Equal(new Vector3(12f, 2f, -2f), leaf.Position);
        // The yaws add up, 90 + 90 = 180, and the scales multiply, 2 * 1 * 3 = 6.
        AssertNear.Equal(MathUtil.Euler(0f, 180f, 0f), leaf.Rotation);
        AssertNear.Equal(new Vector3(6f, 6f, 6f), leaf.LossyScale);
        // Half a unit along the leaf's Z, scaled by 6, is 3 units along its forward, which is -Z
        // in the world: -2 - 3 = -5.
        AssertNear.Equal(new Vector3(12f, 2f, -5f), leaf.TransformPoint(new Vector3(0f, 0f, 0.5f)));
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_world_values_can_be_set_back()
    {
        var parent = _test.Create("Parent").Transform;
        var child = _test.Create("Child", parent.Owner).Transform;
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        // Reads the world position before the parent moves, so a value remembered from here would
        // show up below as the stale (1, 0, 0).
        _ = child.Position;

        parent.LocalPosition = new Vector3(0f, 5f, 0f);
        parent.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        // The parent's yaw turns the child's +X offset to -Z, and the parent's height of 5 is
        // added.
        AssertNear.Equal(new Vector3(0f, 5f, -1f), child.Position);

        child.Position = new Vector3(3f, 5f, 0f);
        child.Rotation = MathUtil.Euler(0f, 270f, 0f);
        // Setting world values works backwards through the parent: the world offset (3, 0, 0) is
        // turned back by 90 to local (0, 0, 3), and the yaw becomes 270 - 90 = 180.
        AssertNear.Equal(new Vector3(0f, 0f, 3f), child.LocalPosition);
        AssertNear.Equal(MathUtil.Euler(0f, 180f, 0f), child.LocalRotation);
    }

    /// <summary>
    /// When the place is kept, the child stays at x = 5 with no turn and scale 1. Otherwise its
    /// local values are read anew under the parent: 5 * 2 = 10 units along the turned X axis, which
    /// is -Z, from the parent's x = 10.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 0f, 0f, 0f, 1f)]
    [InlineData(false, 10f, 0f, -10f, 90f, 2f)]
    public void SetParent_keeps_the_world_place_only_when_asked(
        bool keepWorldPlace, float worldX, float worldY, float worldZ, float worldYaw, float worldScale)
    {
        var parent = _test.Create("Parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = _test.Create("Child").Transform;
        child.LocalPosition = new Vector3(5f, 0f, 0f);

        child.SetParent(parent, keepWorldPlace);

        Assert.Same(parent, child.Parent);
        AssertNear.Equal(new Vector3(worldX, worldY, worldZ), child.Position);
        AssertNear.Equal(MathUtil.Euler(0f, worldYaw, 0f), child.Rotation);
        AssertNear.Equal(new Vector3(worldScale, worldScale, worldScale), child.LossyScale);
    }

    [Fact]
    public void Leaving_a_parent_while_keeping_the_world_place_turns_world_values_into_local_ones()
    {
        var parent = _test.Create("Parent").Transform;
        parent.LocalPosition = new Vector3(0f, 3f, 0f);
        parent.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        var child = _test.Create("Child", parent.Owner).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 1f);

        // Keeping the world place is the default. The child stood 1 unit along the parent's
        // forward, +X, at height 3, and without a parent those world values are its local ones.
        child.SetParent(null);

        Assert.Null(child.Parent);
        Assert.DoesNotContain(child, parent.Children);
        AssertNear.Equal(new Vector3(1f, 3f, 0f), child.LocalPosition);
        AssertNear.Equal(MathUtil.Euler(0f, 90f, 0f), child.LocalRotation);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var parent = _test.Create("Parent");
        var child = _test.Create("Child", parent);

        var error = Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));

        Assert.Contains("'Parent'", error.Message);
        // The refused move must leave the tree as it was, with the child still under its parent.
        Assert.Same(parent.Transform, child.Transform.Parent);
    }
}
