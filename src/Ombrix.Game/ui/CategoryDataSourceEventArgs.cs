using Ombrix.Framework.Events;

namespace Ombrix.UI;

/// <summary>A category tab was bound to a strip cell and asks its form what to show; the sender is the tab.</summary>
public sealed class CategoryDataSourceEventArgs : PooledEventArgs<CategoryDataSourceEventArgs>
{
    public int Index { get; private set; }

    public static CategoryDataSourceEventArgs Create(int index)
    {
        var e = Acquire(null);
        e.Index = index;
        return e;
    }

    protected override void ClearOwnFields() => Index = 0;
}
