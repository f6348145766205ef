using Ombrix.Framework.Entity;

namespace Ombrix.Orders;

/// <summary>Showing the depot's entities: vehicles and the receiver in the scene group, the reward bubble with the effects.</summary>
public static class OrderEntityExtension
{
    public static void ShowVehicle(this EntityModule entity, TransportationData data) =>
        entity.ShowEntity(typeof(Vehicle), Constant.EntityGroup.Scene, EntityExtension.ScenePriority, data);

    public static void ShowOrderReceiver(this EntityModule entity, DecorationData data) =>
        entity.ShowEntity(typeof(OrderReceiver), Constant.EntityGroup.Scene, EntityExtension.ScenePriority, data);

    public static void ShowOrderBubble(this EntityModule entity, OrderBubbleData data) =>
        entity.ShowEntity(typeof(OrderRewardBubble), Constant.EntityGroup.Effects, EntityExtension.EffectPriority, data);
}
