using Ombrix.Framework.Events;

namespace Ombrix.Selling;

/// <summary>A unit of stock was put on the booth.</summary>
public sealed class BoothItemUpArgs : GameEventArgs
{
    public static readonly int EventId = typeof(BoothItemUpArgs).GetHashCode();

    public override int Id => EventId;

    public override void Clear() { }
}
