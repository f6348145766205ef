using Ombrix.Framework.Events;

namespace Ombrix.UI;

/// <summary>A category tab that was not selected was tapped; the sender is the tab.</summary>
public sealed class CategorySelectedEventArgs : PooledEventArgs<CategorySelectedEventArgs>
{
    public int Index { get; private set; }

    public static CategorySelectedEventArgs Create(int index)
    {
        var e = Acquire(null);
        e.Index = index;
        return e;
    }

    protected override void ClearOwnFields() => Index = 0;
}
