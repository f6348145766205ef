/*
 * Checks the transform hierarchy: how local and world values are derived from each other, and how
 * parenting, path lookup and sibling order behave. Each test builds a small tree in its own
 * SceneWorld, attaching children either through the GameObject constructor or through SetParent.
 * It then changes one side of the relation, local or world, parent or child, and reads the other.
 * Positions go through Near, because rotation and scaling leave rounding errors.
 */
using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so an error in any axis counts toward the one 1e-4 tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0f, 1f, 2f, 0f)]     // plain offset
    [InlineData(90f, 1f, 1f, 1f)]    // rotated parent turns the child offset
    [InlineData(0f, 2f, 3f, 0f)]     // scaled parent scales the child offset
    public void ChildWorldPositionFollowsParent(float parentRotZ, float parentScale, float expectX, float expectY)
    {
        var world = new SceneWorld();
        var parent = new GameObject("parent", world);
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.LocalEulerZ = parentRotZ;
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The parent stands at (1, 0) and the child's offset is (1, 0). Turned by 90 degrees the
        // offset becomes (0, 1), giving (1, 1); scaled by 2 it becomes (2, 0), giving (3, 0).
        Near(new Vector3(expectX, expectY, 0), child.Transform.Position);
        // The inverse must undo the parent's position, rotation and scale together and lead back
        // to the local offset.
        Near(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void MovingParentAfterReadingChildUpdatesCachedChild()
    {
        var world = new SceneWorld();
        var parent = new GameObject("p", world);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // This read has to come before the parent moves: it gives the child a world position that
        // could go stale, which the second check would then reveal.
        Near(new Vector3(0, 1, 0), child.Transform.Position);

        parent.Transform.Position = new Vector3(5, 5, 0);
        Near(new Vector3(5, 6, 0), child.Transform.Position);
    }

    [Fact]
    public void SettingWorldPositionAndRotationUnderTransformedParent()
    {
        var world = new SceneWorld();
        var parent = new GameObject("p", world);
        parent.Transform.LocalPosition = new Vector3(3, -2, 0);
        parent.Transform.LocalEulerZ = 30f;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent.Transform);

        child.Transform.Position = new Vector3(1, 1, 0);
        // Setting the rotation after the position also shows that turning the child leaves its
        // world position alone.
        child.Transform.EulerZ = 45f;

        Near(new Vector3(1, 1, 0), child.Transform.Position);
        Assert.Equal(45f, child.Transform.EulerZ, 3);
        // World 45 degrees under a parent at 30 leaves 15 for the local angle.
        Assert.Equal(15f, child.Transform.LocalEulerZ, 3);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LossyScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsWorldPlaceOnlyWhenAsked(bool worldPositionStays)
    {
        var world = new SceneWorld();
        var a = new GameObject("a", world);
        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        var b = new GameObject("b", world);
        b.Transform.LocalPosition = new Vector3(0, 10, 0);
        var item = new GameObject("item", a.Transform);
        item.Transform.LocalPosition = new Vector3(1, 1, 0);

        item.Transform.SetParent(b.Transform, worldPositionStays);

        // The item starts at world (11, 1). Keeping its place preserves that; otherwise its local
        // (1, 1) is kept and now counts from b at (0, 10), giving (1, 11).
        Near(worldPositionStays ? new Vector3(11, 1, 0) : new Vector3(1, 11, 0), item.Transform.Position);
        Assert.Equal(0, a.Transform.ChildCount);
        Assert.Same(item.Transform, b.Transform.GetChild(0));
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var world = new SceneWorld();
        var a = new GameObject("a", world);
        var b = new GameObject("b", a.Transform);
        // A parent below its own child would close the hierarchy into a loop. Assert.Throws wants
        // exactly this exception type, not a derived one.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/b", "b")]
    [InlineData("a/b/c", "c")]
    [InlineData("a/x", null)]
    [InlineData("b", null)]
    public void FindWalksChildNames(string path, string? expected)
    {
        var world = new SceneWorld();
        var root = new GameObject("root", world);
        var a = new GameObject("a", root.Transform);
        var b = new GameObject("b", a.Transform);
        _ = new GameObject("c", b.Transform);

        // The path starts at the root's direct children, so "b" alone finds nothing although a
        // grandchild has that name. A missing step gives null, which the conditional access passes
        // on to the comparison.
        Assert.Equal(expected, root.Transform.Find(path)?.GameObject.Name);
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var world = new SceneWorld();
        var root = new GameObject("root", world);
        var a = new GameObject("a", root.Transform);
        var b = new GameObject("b", root.Transform);
        var c = new GameObject("c", root.Transform);

        // From a, b, c this gives b, c, a; moving c to index 0 then gives c, b, a.
        a.Transform.SetAsLastSibling();
        c.Transform.SetSiblingIndex(0);

        Assert.Equal(new[] { "c", "b", "a" }, Enumerable.Range(0, 3).Select(i => root.Transform.GetChild(i).GameObject.Name));
        Assert.Equal(2, a.Transform.GetSiblingIndex());
        Assert.Equal(1, b.Transform.GetSiblingIndex());
    }
}
