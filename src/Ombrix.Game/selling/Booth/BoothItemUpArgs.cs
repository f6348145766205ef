using Ombrix.Framework.Events;

namespace Ombrix.Selling;

/// <summary>A unit of stock was put on the booth.</summary>
public sealed class BoothItemUpArgs : PooledEventArgs<BoothItemUpArgs>
{
    public static BoothItemUpArgs Create() => Acquire(null);
}
