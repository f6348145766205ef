using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix;

/// <summary>A category tab that was not selected was tapped; the sender is the tab.</summary>
public sealed class CategorySelectedEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(CategorySelectedEventArgs).GetHashCode();

    public override int Id => EventId;

    public int Index { get; private set; }

    public static CategorySelectedEventArgs Fill(int index)
    {
        var e = ReferencePool.Acquire<CategorySelectedEventArgs>();
        e.Index = index;
        return e;
    }

    public override void Clear() => Index = 0;
}
