using Ombrix.Framework.Events;

namespace Ombrix.Production;

/// <summary>A worker hid its talking bubble; every worker starts its bubble wait again.</summary>
public sealed class WorkerBubbleArgs : GameEventArgs
{
    public static readonly int EventId = typeof(WorkerBubbleArgs).GetHashCode();

    public override int Id => EventId;

    public override void Clear() { }
}
