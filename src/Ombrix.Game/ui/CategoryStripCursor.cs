namespace Ombrix.UI;

/// <summary>
/// The leftmost tab a category strip is scrolled to, moved by its previous and next arrows: it never passes the
/// first cell, nor the cell from which the last tab is in view. With fewer tabs than the strip holds it stays at 0.
/// </summary>
public struct CategoryStripCursor
{
    public CategoryStripCursor(int count, int contentSize)
    {
        Count = count;
        ContentSize = contentSize;
        CellIndex = 0;
    }

    public int Count { get; }

    /// <summary>Cells the strip holds at once.</summary>
    public int ContentSize { get; }

    public int CellIndex { get; private set; }

    /// <summary>The leftmost cell once the last tab is in view.</summary>
    public readonly int Last => Math.Max(0, Count - ContentSize);

    public readonly bool CanGoPrevious => CellIndex > 0;
    public readonly bool CanGoNext => CellIndex < Last;

    public bool Previous()
    {
        if (!CanGoPrevious) return false;
        CellIndex--;
        return true;
    }

    public bool Next()
    {
        if (!CanGoNext) return false;
        CellIndex++;
        return true;
    }

    /// <summary>Starts the strip where <paramref name="target"/> is in view (at most at <see cref="Last"/>).</summary>
    public void ShowCell(int target) => CellIndex = Math.Clamp(target, 0, Last);
}
