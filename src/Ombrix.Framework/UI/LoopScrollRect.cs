using System.Numerics;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UI;

/// <summary>
/// A scroll list of <see cref="TotalCount"/> cells that only keeps the visible ones: cells leaving the view
/// are parked and reused for the ones coming in, and <see cref="CellProvider"/> binds each cell to its index.
/// Cells are made by <see cref="CellBuilder"/>, each with its own parts, and laid out in rows (vertical) or columns (horizontal) of
/// <see cref="ConstraintCount"/> cells, starting at the top-left.
/// </summary>
public sealed class LoopScrollRect : ScrollRect
{
    private readonly List<(int Index, GameObject Cell)> m_Active = new();
    private readonly Stack<GameObject> m_Parked = new();
    private int m_TotalCount;
    private float m_ScrollTarget = float.NaN;
    private float m_ScrollSpeed;

    public LoopScrollRect()
    {
        Horizontal = false;
        Vertical = true;
    }

    /// <summary>Builds one new cell under the list's content, when no parked cell is free.</summary>
    public Func<RectTransform, GameObject>? CellBuilder { get; set; }

    /// <summary>Size of every cell in UI units.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Binds a cell to a data index; called whenever a cell comes into view or is refreshed.</summary>
    public Action<GameObject, int>? CellProvider { get; set; }

    /// <summary>Called when a cell leaves the view and is parked (optional).</summary>
    public Action<GameObject>? CellReturned { get; set; }

    public int TotalCount
    {
        get => m_TotalCount;
        set => m_TotalCount = Math.Max(0, value);
    }

    /// <summary>Cells per row (vertical list) or per column (horizontal list).</summary>
    public int ConstraintCount { get; set; } = 1;

    /// <summary>Gap between cells in UI units.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Space before the first cell (top for vertical lists, left for horizontal ones).</summary>
    public float Padding { get; set; }

    public int ActiveCellCount => m_Active.Count;

    /// <summary>Index of the first and last bound cells, or (-1, -1).</summary>
    public (int First, int Last) VisibleRange
    {
        get
        {
            if (m_Active.Count == 0) return (-1, -1);
            int lo = int.MaxValue, hi = int.MinValue;
            foreach (var (i, _) in m_Active) { lo = Math.Min(lo, i); hi = Math.Max(hi, i); }
            return (lo, hi);
        }
    }

    /// <summary>The bound cell showing <paramref name="index"/>, or null when it is not in view.</summary>
    public GameObject? GetCell(int index)
    {
        for (int i = 0; i < m_Active.Count; i++) if (m_Active[i].Index == index) return m_Active[i].Cell;
        return null;
    }

    public int GetCellIndex(GameObject cell)
    {
        for (int i = 0; i < m_Active.Count; i++) if (m_Active[i].Cell == cell) return m_Active[i].Index;
        return -1;
    }

    /// <summary>Rebuilds the list from scratch with <paramref name="startIndex"/> at the start of the view.</summary>
    public void RefillCells(int startIndex = 0)
    {
        ReleaseAll();
        StopMovement();
        m_ScrollTarget = float.NaN;
        LayoutContent();
        SetScroll(ClampScroll(OffsetOfIndex(Math.Clamp(startIndex, 0, Math.Max(0, m_TotalCount - 1)))));
        UpdateCells(forceBind: true);
    }

    /// <summary>Binds the visible cells again (data changed) keeping the scroll position.</summary>
    public void RefreshCells()
    {
        LayoutContent();
        SetScroll(ClampScroll(CurrentScroll()));
        UpdateCells(forceBind: true);
    }

    /// <summary>Scrolls until <paramref name="index"/> is at the start of the view, at <paramref name="speed"/> units per second (0 or less jumps).</summary>
    public void ScrollToCell(int index, float speed)
    {
        if (m_TotalCount == 0) return;
        float target = ClampScroll(OffsetOfIndex(Math.Clamp(index, 0, m_TotalCount - 1)));
        StopMovement();
        if (speed <= 0f)
        {
            m_ScrollTarget = float.NaN;
            SetScroll(target);
            UpdateCells(forceBind: false);
            return;
        }
        m_ScrollTarget = target;
        m_ScrollSpeed = speed;
    }

    public bool IsScrollingToCell => !float.IsNaN(m_ScrollTarget);

    public override void OnBeginDrag(Input.PointerEventData eventData)
    {
        m_ScrollTarget = float.NaN;
        base.OnBeginDrag(eventData);
    }

    protected internal override void OnDestroy()
    {
        m_Active.Clear();
        m_Parked.Clear();
    }

    protected override void AfterScroll(float dt)
    {
        if (!float.IsNaN(m_ScrollTarget))
        {
            float current = CurrentScroll();
            float step = m_ScrollSpeed * dt;
            float next = MathF.Abs(m_ScrollTarget - current) <= step ? m_ScrollTarget : current + MathF.Sign(m_ScrollTarget - current) * step;
            SetScroll(next);
            if (next == m_ScrollTarget) m_ScrollTarget = float.NaN;
        }
        UpdateCells(forceBind: false);
    }

    private bool IsVerticalList => Vertical || !Horizontal;

    private float Stride => IsVerticalList ? CellSize.Y + Spacing.Y : CellSize.X + Spacing.X;

    private int Lines => (m_TotalCount + ConstraintCount - 1) / Math.Max(1, ConstraintCount);

    private float ViewLength
    {
        get
        {
            var s = ViewRect.Size;
            return IsVerticalList ? s.Y : s.X;
        }
    }

    private float ContentLength => Lines == 0 ? 0f : Padding * 2f + Lines * Stride - (IsVerticalList ? Spacing.Y : Spacing.X);

    private float OffsetOfIndex(int index) => Padding + index / Math.Max(1, ConstraintCount) * Stride;

    private float MaxScroll => MathF.Max(0f, ContentLength - ViewLength);

    private float ClampScroll(float s) => Math.Clamp(s, 0f, MaxScroll);

    /// <summary>How far the list is scrolled from its start, in UI units.</summary>
    private float CurrentScroll()
    {
        var content = Content;
        if (content == null) return 0f;
        return IsVerticalList ? content.AnchoredPosition.Y : -content.AnchoredPosition.X;
    }

    private void SetScroll(float s)
    {
        var content = Content;
        if (content == null) return;
        SetContentAnchoredPosition(IsVerticalList ? new Vector2(content.AnchoredPosition.X, s) : new Vector2(-s, content.AnchoredPosition.Y));
    }

    private void LayoutContent()
    {
        var content = Content;
        if (content == null) return;
        var pos = content.AnchoredPosition;
        if (IsVerticalList)
        {
            content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, pos.Y), new Vector2(0, ContentLength));
        }
        else
        {
            content.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(pos.X, 0), new Vector2(ContentLength, 0));
        }
    }

    private void UpdateCells(bool forceBind)
    {
        var content = Content;
        if (content == null || CellBuilder == null) return;
        int perLine = Math.Max(1, ConstraintCount);
        var laid = content.Size;
        if ((IsVerticalList ? laid.Y : laid.X) != ContentLength) LayoutContent();
        float scroll = CurrentScroll() - Padding;
        float stride = Stride;
        int first = 0, last = -1;
        if (m_TotalCount > 0 && stride > 0)
        {
            int firstLine = Math.Max(0, (int)MathF.Floor(scroll / stride));
            int lastLine = Math.Min(Lines - 1, (int)MathF.Ceiling((scroll + ViewLength) / stride) - 1);
            first = firstLine * perLine;
            last = Math.Min(m_TotalCount - 1, (lastLine + 1) * perLine - 1);
        }

        for (int i = m_Active.Count - 1; i >= 0; i--)
        {
            var (index, cell) = m_Active[i];
            if (index >= first && index <= last && !cell.IsDestroyed) continue;
            m_Active.RemoveAt(i);
            Park(cell);
        }
        if (forceBind)
        {
            for (int i = 0; i < m_Active.Count; i++) Bind(m_Active[i].Cell, m_Active[i].Index);
        }
        for (int index = first; index <= last; index++)
        {
            if (GetCell(index) != null) continue;
            var cell = TakeCell(content);
            if (cell == null) return;
            m_Active.Add((index, cell));
            Place(cell, index, perLine);
            Bind(cell, index);
        }
    }

    private void Place(GameObject cell, int index, int perLine)
    {
        if (cell.Transform is not RectTransform rt) return;
        var size = CellSize;
        int line = index / perLine, slot = index % perLine;
        if (IsVerticalList)
        {
            rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1),
                new Vector2(slot * (size.X + Spacing.X), -(Padding + line * Stride)), size);
        }
        else
        {
            rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1),
                new Vector2(Padding + line * Stride, -slot * (size.Y + Spacing.Y)), size);
        }
    }

    private GameObject? TakeCell(RectTransform content)
    {
        while (m_Parked.Count > 0)
        {
            var parked = m_Parked.Pop();
            if (parked.IsDestroyed) continue;
            parked.SetActive(true);
            return parked;
        }
        if (CellBuilder == null) return null;
        var cell = CellBuilder(content);
        if (cell.Transform.Parent != content) cell.Transform.SetParent(content, false);
        cell.SetActive(true);
        return cell;
    }

    private void Park(GameObject cell)
    {
        if (cell.IsDestroyed) return;
        cell.SetActive(false);
        m_Parked.Push(cell);
        if (CellReturned == null) return;
        try { CellReturned(cell); }
        catch (Exception e) { Log.Error("Returning list cell '{0}' failed: {1}", cell.Name, e); }
    }

    private void Bind(GameObject cell, int index)
    {
        if (CellProvider == null) return;
        try { CellProvider(cell, index); }
        catch (Exception e) { Log.Error("Binding list cell {0} of '{1}' failed: {2}", index, GameObject.Name, e); }
    }

    private void ReleaseAll()
    {
        for (int i = m_Active.Count - 1; i >= 0; i--) Park(m_Active[i].Cell);
        m_Active.Clear();
    }
}
