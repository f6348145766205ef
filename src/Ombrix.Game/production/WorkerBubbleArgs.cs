using Ombrix.Framework.Events;

namespace Ombrix.Production;

/// <summary>A worker hid its talking bubble; every worker starts its bubble wait again.</summary>
public sealed class WorkerBubbleArgs : PooledEventArgs<WorkerBubbleArgs>
{
    public static WorkerBubbleArgs Create() => Acquire(null);
}
