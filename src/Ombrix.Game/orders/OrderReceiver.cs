using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;

namespace Ombrix.Orders;

/// <summary>
/// The depot building of the level shown. It stands like a decoration (shown with <see cref="DecorationData"/>,
/// its pop-in played only when just built) and in the village's depth order.
/// </summary>
public sealed class OrderReceiver : GameEntity
{
    private TweenAnimation? m_AnimationShow;

    public DecorationData? Data { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_AnimationShow = GameObject.GetComponentInChildren<TweenAnimation>(includeInactive: true);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as DecorationData;
        GameObject.Name = $"OrderReceiver [{Id}]";
        if (Data == null) return;
        Transform.Position = Data.Position;
        var group = GameObject.GetComponent<SortingGroup>();
        if (group != null) group.SortingOrder = VillageSceneBuilder.DepthOrder(Transform.Position.Y);
        if (m_AnimationShow == null) return;
        if (Data.Animated) m_AnimationShow.Restart();
        else m_AnimationShow.Complete();
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        Data = null;
        m_AnimationShow?.Rewind();
    }
}
