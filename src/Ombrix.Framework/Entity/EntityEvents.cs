/*
 * Defines the events that EntityModule fires when a show succeeds or fails and when a hide is
 * done. Each Create takes an instance through Acquire, which fills the base's general fields, and
 * then sets the fields its own type adds. ClearOwnFields resets those added fields, so a new field
 * needs a line in both methods.
 */
using Ombrix.Framework.Events;

namespace Ombrix.Framework.Entity;

/// <summary>An entity is shown: its logic has run OnInit (first time) and OnShow.</summary>
public sealed class ShowEntitySuccessEventArgs : PooledEventArgs<ShowEntitySuccessEventArgs>
{
    public Entity? Entity { get; private set; }
    public Type? EntityLogicType { get; private set; }
    /// <summary>Seconds from the request to the show.</summary>
    public float Duration => Seconds;

    public static ShowEntitySuccessEventArgs Create(Entity entity, Type logicType, float duration, object? userData)
    {
        var e = Acquire(userData, seconds: duration);
        e.Entity = entity;
        e.EntityLogicType = logicType;
        return e;
    }

    /// <summary>
    /// Drops the references, so an instance kept for reuse does not hold on to a hidden entity or
    /// show it to a later handler.
    /// </summary>
    protected override void ClearOwnFields()
    {
        Entity = null;
        EntityLogicType = null;
    }
}

public sealed class ShowEntityFailureEventArgs : PooledEventArgs<ShowEntityFailureEventArgs>
{
    public int EntityId { get; private set; }
    public Type? EntityLogicType { get; private set; }
    public string EntityAssetName => AssetName;
    public string EntityGroupName => Name;
    public string ErrorMessage => Error;

    /// <summary>
    /// The group name travels in the base's Name field, which EntityGroupName reads back.
    /// </summary>
    public static ShowEntityFailureEventArgs Create(int entityId, Type logicType, string assetName, string groupName, string error, object? userData)
    {
        var e = Acquire(userData, assetName, groupName, error);
        e.EntityId = entityId;
        e.EntityLogicType = logicType;
        return e;
    }

    protected override void ClearOwnFields()
    {
        EntityId = 0;
        EntityLogicType = null;
    }
}

public sealed class HideEntityCompleteEventArgs : PooledEventArgs<HideEntityCompleteEventArgs>
{
    public int EntityId { get; private set; }
    public string EntityAssetName => AssetName;
    public EntityGroup? EntityGroup { get; private set; }

    /// <summary>
    /// Takes the id and asset name instead of the Entity, which is no longer registered when this
    /// event is fired.
    /// </summary>
    public static HideEntityCompleteEventArgs Create(int entityId, string assetName, EntityGroup group, object? userData)
    {
        var e = Acquire(userData, assetName);
        e.EntityId = entityId;
        e.EntityGroup = group;
        return e;
    }

    protected override void ClearOwnFields()
    {
        EntityId = 0;
        EntityGroup = null;
    }
}
