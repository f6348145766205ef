using Ombrix.Framework.Pool;

namespace Ombrix.Framework.Events;

/// <summary>Base of every event on the bus. Each event class has one stable id.</summary>
public abstract class GameEventArgs : EventArgs, IReference
{
    public abstract int Id { get; }

    public abstract void Clear();
}
