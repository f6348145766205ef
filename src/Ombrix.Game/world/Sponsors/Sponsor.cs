using Ombrix.Framework.Scene;
using System.Numerics;
using Ombrix.Framework.Events;

namespace Ombrix.World;

/// <summary>
/// A visitor who walks in from the left, waits at its stop point while its button shows on the HUD, and walks
/// back out. The wait does not count while its own form is open.
/// </summary>
public abstract class Sponsor : RoleBase
{
    public const string WalkParameter = "walk";

    /// <summary>
    /// Kept in fields so that OnHide unsubscribes the same delegate that OnShow subscribed, and
    /// reused when the entity is shown again.
    /// </summary>
    private EventHandler<GameEventArgs>? m_OnBonus;
    private EventHandler<GameEventArgs>? m_OnForm;

    public SponsorData? Data { get; private set; }

    /// <summary>-1 coming, 0 waiting, 1 going back.</summary>
    public int Flag { get; protected set; }

    public float stopTime { get; protected set; }

    public bool UIBlock { get; set; }

    /// <summary>Its bonus has been paid: it shows the reward once and leaves, whatever is paid after.</summary>
    public bool Rewarded { get; private set; }

    protected abstract int FormEventId { get; }

    /// <summary>Money sponsors take the money offer's bonus, build sponsors the build offer's.</summary>
    protected abstract bool IsMoneySponsor { get; }

    /// <summary>The offer form of this kind of sponsor.</summary>
    protected abstract UIFormId FormId { get; }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        // Arriving while its offer is already open, it waits as if it had been there when the offer opened.
        UIBlock = GameEntry.UI.HasUIForm(FormId) || GameEntry.UI.IsLoadingUIForm(FormId);
        Data = userData as SponsorData;
        Flag = -1;
        Rewarded = false;
        stopTime = 0f;
        TurnNegative();
        CachedAnimator?.SetBool(WalkParameter, true);
        GameEntry.Event.Subscribe(FormEventId, m_OnForm ??= OnFormEvent);
        GameEntry.Event.Subscribe(SponsorGetBonusArgs.EventId, m_OnBonus ??= OnBonusEvent);
    }

    /// <summary>The reward flying to the top bar; it lives on the bar's flight layer, so it goes with the sponsor by hand.</summary>
    protected GameObject? Flight { get; set; }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        if (Flight is { IsDestroyed: false } flight) SceneWorld.Destroy(flight);
        Flight = null;
        if (m_OnForm != null) GameEntry.Event.Unsubscribe(FormEventId, m_OnForm);
        if (m_OnBonus != null) GameEntry.Event.Unsubscribe(SponsorGetBonusArgs.EventId, m_OnBonus);
        if (!isShutdown) GameEntry.Event.FireNow(this, SponsorArgs.Create(SponsorEventType.Disappear));
        Data = null;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (Data == null || !Available) return;
        float speed = DRRoleData?.Speed ?? 1f;
        var p = Transform.Position;
        if (Flag < 0)
        {
            if (p.X < Data.StopPoint.X)
            {
                // Capped at the stop point: from X 1.9 at speed 2, a 0.1 s step gives 2.1, cut to
                // a StopPoint.X of 2. Arrival is handled on a later update.
                Transform.Position = new Vector3(MathF.Min(p.X + speed * elapseSeconds, Data.StopPoint.X), p.Y, p.Z);
                return;
            }
            Flag = 0;
            CachedAnimator?.SetBool(WalkParameter, false);
            ReachStopPoint();
        }
        else if (Flag == 0)
        {
            if (stopTime < Data.StopTime)
            {
                // Paused, not reset: a wait at 3 of 5 seconds goes on from 3 when the form closes.
                if (!UIBlock) stopTime += elapseSeconds;
                return;
            }
            StartGoBack();
        }
        else
        {
            // The walk out needs no cap, as the sponsor is hidden once X reaches or passes the
            // spawn point.
            if (p.X > Data.SpawnPoint.X)
            {
                Transform.Position = new Vector3(p.X - speed * elapseSeconds, p.Y, p.Z);
                return;
            }
            if (GameEntry.Entity.HasEntity(Id)) GameEntry.Entity.HideEntity(Entity);
        }
    }

    public virtual void ReachStopPoint() => GameEntry.Event.Fire(this, SponsorArgs.Create(SponsorEventType.ReachStopPoint));

    public virtual void StartGoBack()
    {
        // The time limit and a finished bonus show can both get here; the second call does
        // nothing, so the turn and the event happen once per visit.
        if (Flag > 0) return;
        Flag = 1;
        CachedAnimator?.SetBool(WalkParameter, true);
        Turn();
        GameEntry.Event.Fire(this, SponsorArgs.Create(SponsorEventType.StartGoBack));
    }

    private void OnFormEvent(object? sender, GameEventArgs e)
    {
        UIBlock = e switch
        {
            MoneySponsorFormArgs m => m.IsShow,
            BuildSponsorFormArgs b => b.IsShow,
            _ => UIBlock,
        };
    }

    private void OnBonusEvent(object? sender, GameEventArgs e)
    {
        if (Rewarded || Flag > 0) return;
        var bonus = (SponsorGetBonusArgs)e;
        if (bonus.IsMoneySponsor != IsMoneySponsor) return;
        Rewarded = true;
        OnBonus(bonus);
    }

    /// <summary>A bonus was paid; the sponsor of that kind shows it flying and leaves.</summary>
    protected abstract void OnBonus(SponsorGetBonusArgs e);
}
