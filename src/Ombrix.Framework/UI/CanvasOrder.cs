/*
 * Builds the ordered lists of canvases, one for screen layers and one for world-space roots. Both
 * fill methods clear the caller's list, collect the active canvases registered with the world that
 * are not about to be destroyed, and sort in place. Equal sorting values are settled by
 * CompareHierarchy, which walks up the transform parents.
 */
using System.Runtime.InteropServices;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UI;

/// <summary>Orders canvases for drawing and raycasts: by sorting order, then by place in the hierarchy.</summary>
public static class CanvasOrder
{
    private static readonly Comparison<Canvas> s_ScreenComparison = CompareScreen;
    private static readonly Comparison<Canvas> s_WorldComparison = CompareWorld;

    /// <summary>Fills <paramref name="results"/> with the screen layers in draw order (first drawn first).</summary>
    public static void GetScreenLayers(SceneWorld world, List<Canvas> results)
    {
        results.Clear();
        for (int i = 0; i < world.CanvasCount; i++)
        {
            if (world.GetCanvas(i) is not Canvas c || !c.IsActiveAndEnabled || world.IsPendingDestroy(c.GameObject)) continue;
            if (c.IsScreenLayer) results.Add(c);
        }
        // This sort is not stable, so the hierarchy tie-break is what keeps canvases with equal
        // orders from swapping places.
        CollectionsMarshal.AsSpan(results).Sort(s_ScreenComparison);
    }

    /// <summary>Root world-space canvases in draw order.</summary>
    public static void GetWorldCanvases(SceneWorld world, List<Canvas> results)
    {
        results.Clear();
        for (int i = 0; i < world.CanvasCount; i++)
        {
            if (world.GetCanvas(i) is not Canvas c || !c.IsActiveAndEnabled || world.IsPendingDestroy(c.GameObject)) continue;
            // Nested canvases are left out here, even with OverrideSorting set.
            if (c.RenderMode == CanvasRenderMode.WorldSpace && c.IsRootCanvas) results.Add(c);
        }
        CollectionsMarshal.AsSpan(results).Sort(s_WorldComparison);
    }

    private static int CompareScreen(Canvas a, Canvas b)
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : CompareHierarchy(a.Transform, b.Transform);
    }

    /// <summary>
    /// The layer decides first, so SortingOrder only matters between canvases of the same layer.
    /// </summary>
    private static int CompareWorld(Canvas a, Canvas b)
    {
        int c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : CompareHierarchy(a.Transform, b.Transform);
    }

    /// <summary>Depth-first order of two transforms in the scene (a parent comes before its children).</summary>
    public static int CompareHierarchy(Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        // Lifts the deeper transform until both stand at the same depth, which lets the later loop
        // climb in step.
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        // Meeting here means one is an ancestor of the other. The ancestor is the one that was not
        // lifted, and it comes first: if a is b's grandparent, y climbs two steps to a and the
        // result is -1.
        if (x == y) return a == x ? -1 : 1;
        // Stops at two siblings below the nearest common parent, or at two root objects, whose
        // parents are both null. Their sibling indices then decide.
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
