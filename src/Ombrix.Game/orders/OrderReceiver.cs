using Ombrix.Framework.Scene;

namespace Ombrix.Orders;

/// <summary>The depot building of the level shown, standing in the village's depth order.</summary>
public sealed class OrderReceiver : Decoration
{
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        GameObject.Name = $"OrderReceiver [{Id}]";
        var group = GameObject.GetComponent<SortingGroup>();
        if (group != null) group.SortingOrder = VillageSceneBuilder.DepthOrder(Transform.Position.Y);
    }
}
