using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.Framework.Entity;

/// <summary>An entity is shown: its logic has run OnInit (first time) and OnShow.</summary>
public sealed class ShowEntitySuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(ShowEntitySuccessEventArgs).GetHashCode();
    public override int Id => EventId;

    public Entity? Entity { get; private set; }
    public Type? EntityLogicType { get; private set; }
    /// <summary>Seconds from the request to the show.</summary>
    public float Duration { get; private set; }
    public object? UserData { get; private set; }

    public static ShowEntitySuccessEventArgs Create(Entity entity, Type logicType, float duration, object? userData)
    {
        var e = ReferencePool.Acquire<ShowEntitySuccessEventArgs>();
        e.Entity = entity;
        e.EntityLogicType = logicType;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        Entity = null;
        EntityLogicType = null;
        Duration = 0f;
        UserData = null;
    }
}

public sealed class ShowEntityFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(ShowEntityFailureEventArgs).GetHashCode();
    public override int Id => EventId;

    public int EntityId { get; private set; }
    public Type? EntityLogicType { get; private set; }
    public string EntityAssetName { get; private set; } = "";
    public string EntityGroupName { get; private set; } = "";
    public string ErrorMessage { get; private set; } = "";
    public object? UserData { get; private set; }

    public static ShowEntityFailureEventArgs Create(int entityId, Type logicType, string assetName, string groupName, string error, object? userData)
    {
        var e = ReferencePool.Acquire<ShowEntityFailureEventArgs>();
        e.EntityId = entityId;
        e.EntityLogicType = logicType;
        e.EntityAssetName = assetName;
        e.EntityGroupName = groupName;
        e.ErrorMessage = error;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        EntityId = 0;
        EntityLogicType = null;
        EntityAssetName = "";
        EntityGroupName = "";
        ErrorMessage = "";
        UserData = null;
    }
}

public sealed class HideEntityCompleteEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(HideEntityCompleteEventArgs).GetHashCode();
    public override int Id => EventId;

    public int EntityId { get; private set; }
    public string EntityAssetName { get; private set; } = "";
    public EntityGroup? EntityGroup { get; private set; }
    public object? UserData { get; private set; }

    public static HideEntityCompleteEventArgs Create(int entityId, string assetName, EntityGroup group, object? userData)
    {
        var e = ReferencePool.Acquire<HideEntityCompleteEventArgs>();
        e.EntityId = entityId;
        e.EntityAssetName = assetName;
        e.EntityGroup = group;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        EntityId = 0;
        EntityAssetName = "";
        EntityGroup = null;
        UserData = null;
    }
}
