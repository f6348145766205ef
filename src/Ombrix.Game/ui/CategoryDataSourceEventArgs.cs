using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix;

/// <summary>A category tab was bound to a strip cell and asks its form what to show; the sender is the tab.</summary>
public sealed class CategoryDataSourceEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(CategoryDataSourceEventArgs).GetHashCode();

    public override int Id => EventId;

    public int Index { get; private set; }

    public static CategoryDataSourceEventArgs Fill(int index)
    {
        var e = ReferencePool.Acquire<CategoryDataSourceEventArgs>();
        e.Index = index;
        return e;
    }

    public override void Clear() => Index = 0;
}
