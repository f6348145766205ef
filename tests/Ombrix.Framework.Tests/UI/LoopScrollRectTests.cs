/*
 * Tests a scrolling list that keeps cell objects only for the rows or columns in view. Rig builds
 * a canvas, a list and its content, and its CellProvider records which index each cell was last
 * bound to, so the tests can compare the active cells with the indices that should be in view.
 * RefillCells and ScrollToCell with speed 0 are checked straight after the call, while timed
 * scrolling and dragging advance only through Rig.Frame.
 */
using System.Numerics;
using Ombrix.Framework.Input;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Framework.Tests.UI;

public class LoopScrollRectTests
{
    private sealed class Rig
    {
        public readonly SceneWorld World = new() { RethrowUpdateErrors = true };
        public readonly InputModule Input;
        public readonly LoopScrollRect List;
        /// <summary>
        /// Cells stay here after the list deactivates them, with the last index they had, so
        /// readers must filter on ActiveSelf.
        /// </summary>
        public readonly Dictionary<GameObject, int> Bound = new();
        public int Binds;
        public int Created;

        /// <summary>A 400 x 500 list in the screen centre with 100-unit cells.</summary>
        public Rig(bool vertical, int constraint = 1)
        {
            Input = new InputModule(World);
            var canvas = new GameObject("Canvas", World).AddComponent<Canvas>();
            var view = RectTransform.Create("List", canvas.Transform);
            view.SizeDelta = new Vector2(400, 500);
            view.GameObject.AddComponent<Image>();
            var content = RectTransform.Create("Content", view);

            List = view.GameObject.AddComponent<LoopScrollRect>();
            List.Vertical = vertical;
            List.Horizontal = !vertical;
            List.Content = content;
            List.CellSize = new Vector2(100, 100);
            List.CellBuilder = parent =>
            {
                var cell = RectTransform.Create("Cell", parent);
                cell.GameObject.AddComponent<Image>();
                return cell.GameObject;
            };
            List.ConstraintCount = constraint;
            List.CellProvider = (cell, index) =>
            {
                // Counts a cell object the first time it is bound, so a recycled cell raises Binds
                // but not Created.
                if (!Bound.ContainsKey(cell)) Created++;
                Bound[cell] = index;
                Binds++;
                cell.Name = "Cell " + index;
            };
        }

        public void Frame()
        {
            // Input runs before the world, so a pointer fed before Frame is handled ahead of that
            // frame's world update.
            Input.Update(1f / 30f, 1f / 30f);
            World.Update(1f / 30f, 1f / 30f);
        }

        public int[] VisibleIndices()
        {
            var result = new List<int>();
            foreach (var (cell, index) in Bound)
                if (cell.ActiveSelf) result.Add(index);
            result.Sort();
            return result.ToArray();
        }
    }

    /// <summary>
    /// TotalCount is 50. With one cell per row the content is 5000 tall and the top offset can
    /// reach 4500, which is why a start of 48 shows rows 45 to 49. With two cells per row, five
    /// rows in view make ten cells.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0, new[] { 0, 1, 2, 3, 4 })]         // 500 tall view, 100 tall rows: rows 0..4 (row 5 starts at the edge)
    [InlineData(true, 1, 7, new[] { 7, 8, 9, 10, 11 })]
    [InlineData(true, 1, 48, new[] { 45, 46, 47, 48, 49 })]   // the end clamps so the view stays full
    [InlineData(true, 2, 10, new[] { 10, 11, 12, 13, 14, 15, 16, 17, 18, 19 })]
    [InlineData(false, 1, 3, new[] { 3, 4, 5, 6 })]           // 400 wide view, 100 wide columns
    public void RefillBindsTheCellsInView(bool vertical, int constraint, int start, int[] expected)
    {
        var rig = new Rig(vertical, constraint);
        rig.List.TotalCount = 50;
        rig.List.RefillCells(start);
        Assert.Equal(expected, rig.VisibleIndices());
        Assert.Equal(expected.Length, rig.List.ActiveCellCount);
    }

    [Fact]
    public void ScrollingRecyclesCellsInsteadOfCreatingThem()
    {
        var rig = new Rig(vertical: true);
        rig.List.TotalCount = 100;
        rig.List.RefillCells();
        int created = rig.Created;

        rig.List.ScrollToCell(60, 0f);
        Assert.Equal(new[] { 60, 61, 62, 63, 64 }, rig.VisibleIndices());
        rig.List.ScrollToCell(20, 3000f);
        // From row 60 to row 20 is 4000 units, about 40 frames at 3000 units a second; 60 is a cap
        // that stops a stuck scroll from looping forever.
        for (int i = 0; i < 60 && rig.List.IsScrollingToCell; i++) rig.Frame();

        Assert.False(rig.List.IsScrollingToCell);
        Assert.Equal(new[] { 20, 21, 22, 23, 24 }, rig.VisibleIndices());
        // One extra cell is allowed because a view resting between rows cuts through six rows
        // instead of five.
        Assert.True(rig.Created <= created + 1, $"created {rig.Created} cells for a view of {created}");
        foreach (var (cell, index) in rig.Bound)
        {
            if (!cell.ActiveSelf) continue;
            // Each bound cell sits at its row: top of row i is i * 100 below the content top.
            var rt = (RectTransform)cell.Transform;
            Assert.Equal(-index * 100f, rt.AnchoredPosition.Y, 3);
            Assert.Same(cell, rig.List.GetCell(index));
        }
    }

    [Fact]
    public void RefreshRebindsVisibleCellsAfterCountShrinks()
    {
        var rig = new Rig(vertical: true);
        rig.List.TotalCount = 30;
        rig.List.RefillCells(25);
        // Rows 25 to 29 were in view. Three rows are shorter than the view, so the list must
        // return to the top and leave the surplus cells inactive.
        rig.List.TotalCount = 3;
        rig.List.RefreshCells();
        Assert.Equal(new[] { 0, 1, 2 }, rig.VisibleIndices());
    }

    [Fact]
    public void DragScrollsAndGlidesThenStopsInsideBounds()
    {
        var rig = new Rig(vertical: true);
        rig.List.TotalCount = 40;
        rig.List.RefillCells();
        rig.Input.FeedPointer(true, 540, 1100);
        rig.Frame();
        for (int i = 1; i <= 5; i++)
        {
            // Five steps of 40 pixels up the screen move the pointer from 1100 to 900, so the
            // content should follow by about 200.
            rig.Input.FeedPointer(true, 540, 1100 - i * 40);
            rig.Frame();
        }
        rig.Input.FeedPointer(false, 540, 900);
        rig.Frame();
        float afterDrag = rig.List.Content!.AnchoredPosition.Y;
        Assert.True(afterDrag >= 190f, $"content moved {afterDrag}");
        Assert.True(rig.List.Velocity.Y > 0f);

        for (int i = 0; i < 200; i++) rig.Frame();
        float rest = rig.List.Content.AnchoredPosition.Y;
        Assert.True(rest > afterDrag);
        Assert.True(rest <= 40 * 100 - 500 + 0.01f);
        Assert.Equal(Vector2.Zero, rig.List.Velocity);
        // The content offset divided by the row height gives the first row in view: an offset of
        // 1230 starts at row 12.
        int first = (int)(rest / 100);
        Assert.Equal(first, rig.VisibleIndices()[0]);
    }
}
