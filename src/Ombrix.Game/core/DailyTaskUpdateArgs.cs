using Ombrix.Framework.Events;

namespace Ombrix.Core;

/// <summary>A daily-task counter changed; listeners re-check what can be claimed.</summary>
public sealed class DailyTaskUpdateArgs : PooledEventArgs<DailyTaskUpdateArgs>
{
    public static DailyTaskUpdateArgs Create() => Acquire(null);
}
