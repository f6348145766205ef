using System.Numerics;
using Ombrix.Framework.Events;
using Ombrix.Framework.Input;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;

namespace Ombrix.World;

/// <summary>The tappable coin bubble over the booth; one tap collects, until it is hidden.</summary>
public sealed class BubbleCoin : Component, IPointerClickHandler
{
    private TweenAnimation? m_Show;

    public bool Disable { get; private set; }

    protected override void OnAwake()
    {
        base.OnAwake();
        m_Show = GameObject.GetComponent<TweenAnimation>();
    }

    public void PlayShowAnim() => m_Show?.Restart();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Vector2.Distance(eventData.PressPosition, eventData.Position) >= BaseArea.TapDistance || Disable) return;
        Disable = true;
        GameEntry.Event.Fire(this, BubbleCoinEvent.Create());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Disable = false;
        m_Show?.Rewind();
    }
}

/// <summary>The coin bubble was tapped; the sender is the bubble.</summary>
public sealed class BubbleCoinEvent : PooledEventArgs<BubbleCoinEvent>
{
    public static BubbleCoinEvent Create() => Acquire(null);
}
