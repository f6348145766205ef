using Ombrix.Framework.Pool;

namespace Ombrix.Framework.Events;

/// <summary>
/// A pooled event of the shape the load, show and open events share: user data, and as each event needs them
/// an asset name, the name the request was filed under (a table, config, dictionary or group), an error text
/// and a duration. Taking one from the pool and clearing it live here once; a subclass shows the shared fields
/// it carries under its own names and clears only the fields it adds.
/// </summary>
public abstract class PooledEventArgs<TSelf> : GameEventArgs where TSelf : PooledEventArgs<TSelf>, new()
{
    public static readonly int EventId = typeof(TSelf).GetHashCode();

    public sealed override int Id => EventId;

    public object? UserData { get; private set; }

    protected string AssetName { get; private set; } = "";

    protected string Name { get; private set; } = "";

    protected string Error { get; private set; } = "";

    protected float Seconds { get; private set; }

    protected static TSelf Acquire(object? userData, string assetName = "", string name = "", string error = "", float seconds = 0f)
    {
        PooledEventArgs<TSelf> e = ReferencePool.Acquire<TSelf>();
        e.UserData = userData;
        e.AssetName = assetName;
        e.Name = name;
        e.Error = error;
        e.Seconds = seconds;
        return (TSelf)e;
    }

    public sealed override void Clear()
    {
        UserData = null;
        AssetName = "";
        Name = "";
        Error = "";
        Seconds = 0f;
        ClearOwnFields();
    }

    protected virtual void ClearOwnFields() { }
}
