using Ombrix.Framework.Events;

namespace Ombrix.Core;

/// <summary>A daily-task counter changed; listeners re-check what can be claimed.</summary>
public sealed class DailyTaskUpdateArgs : GameEventArgs
{
    public static readonly int EventId = typeof(DailyTaskUpdateArgs).GetHashCode();

    public override int Id => EventId;

    public override void Clear() { }
}
