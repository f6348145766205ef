/*
 * Shows a bought decoration: the base places it from its data, then its tween is replayed from the
 * start or jumped to its end, and hiding rewinds it.
 */
using Ombrix.Framework.Tween;

namespace Ombrix.World;

/// <summary>A bought decoration standing in its slot.</summary>
public sealed class Decoration : GameEntity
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
        GameObject.Name = $"Decoration [{Id}]";
        if (Data == null) return;
        // Set whatever UseNativePosition says, while the base's placement obeys that flag.
        Transform.Position = Data.Position;
        // Without a tween in the template, the decoration simply stands in place.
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
