using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;

namespace Ombrix.Orders;

/// <summary>
/// The depot building of the level shown. It stands like a decoration (shown with <see cref="DecorationData"/>,
/// its pop-in played only when just built) and in the village's depth order.
/// </summary>
public sealed class OrderReceiver : GameEntity
{
    private OrderReceiverParts? m_Parts;

    public DecorationData? Data { get; private set; }

    /// <summary>Handed over by the template that built this depot building.</summary>
    public OrderReceiverParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This depot building was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as DecorationData;
        GameObject.Name = $"OrderReceiver [{Id}]";
        if (Data == null) return;
        Transform.Position = Data.Position;
        Parts.Depth.SortingOrder = VillageSceneBuilder.DepthOrder(Transform.Position.Y);
        if (Data.Animated) Parts.Appear.Restart();
        else Parts.Appear.Complete();
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        Data = null;
        Parts.Appear.Rewind();
    }
}
