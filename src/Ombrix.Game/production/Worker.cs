using System.Collections;
using System.Numerics;
using Ombrix.Framework.Events;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;

namespace Ombrix.Production;

/// <summary>
/// A station's worker: paces in front of the station with idle pauses and works at its work point while a batch
/// runs. Only one worker in the village talks at a time.
/// </summary>
public sealed class Worker : RoleBase
{
    private const float WalkToWorkSeconds = 0.4f;
    private const int MaxIdleSeconds = 5;

    // The worker whose turn it is to talk; a worker no longer shown (or of an earlier game) holds no turn.
    private static Worker? s_Talking;

    /// <summary>1 while some worker shows a talking bubble.</summary>
    public static int BubbleCounter => s_Talking is { Available: true, m_HoldsCounter: true } ? 1 : 0;

    private readonly EventHandler<GameEventArgs> m_OnWorkerBubble;
    private bool m_HoldsCounter;

    public Worker() { m_OnWorkerBubble = OnWorkerBubble; }

    public bool ToLeft { get; private set; }
    public bool Walking { get; private set; }
    public float IdleTime { get; private set; } = -1f;
    public int NeedIdleTime { get; private set; }
    public BaseStation? AssignedStation { get; private set; }
    public float toWorkTime { get; private set; }
    public WorkerData? Data { get; private set; }

    public void AssignStation(BaseStation station) => AssignedStation = station;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        GameEntry.Event.Subscribe(WorkerBubbleArgs.EventId, m_OnWorkerBubble);
        Data = userData as WorkerData;
        IdleTime = -1f;
        Walking = false;
        if (Data != null && Data.Working)
        {
            NeedIdleTime = 0;
            SetAnimator(walk: false, work: true);
            Turn();
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(WorkerBubbleArgs.EventId, m_OnWorkerBubble);
        base.OnHide(isShutdown, userData);
        if (s_Talking == this) s_Talking = null;
        m_HoldsCounter = false;
        this.StopAllSequences();
        AssignedStation = null;
        Data = null;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // A bubble that arrives after its turn was given back is not shown.
        if (!m_HoldsCounter && TalkingBubble != null) base.HideTalkingBubble();
        var data = Data;
        if (data == null || data.Working) return;
        if (NeedIdleTime == 0)
        {
            SetAnimator(walk: false, work: false);
            Walking = false;
            IdleTime = 0.001f;
            NeedIdleTime = GameEntry.Random.Range(0, MaxIdleSeconds + 1);
            return;
        }
        if (IdleTime > 0.0001f)
        {
            IdleTime += elapseSeconds;
            if (IdleTime >= NeedIdleTime) IdleTime = -1f;
        }
        // Stands through its pause, and while its station holds a batch.
        if (IdleTime >= 0f || (AssignedStation != null && AssignedStation.HasBubble()))
        {
            if (Walking) { Walking = false; SetAnimator(walk: false, work: false); }
            return;
        }
        float speed = DRRoleData?.Speed ?? 1f;
        var p = Transform.Position;
        Walking = true;
        if (ToLeft)
        {
            SetAnimator(walk: true, work: false);
            Turn();
            p.X -= speed * elapseSeconds;
            if (p.X <= data.Point2.X) { p.X = data.Point2.X; ToLeft = false; NeedIdleTime = 0; }
        }
        else
        {
            SetAnimator(walk: true, work: false);
            TurnNegative();
            p.X += speed * elapseSeconds;
            if (p.X >= data.Point1.X) { p.X = data.Point1.X; ToLeft = true; NeedIdleTime = 0; }
        }
        Transform.Position = p;
    }

    /// <summary>Called by the station when a batch starts: walk to the work point and work.</summary>
    public void StartWork()
    {
        if (Data == null) return;
        Data.Working = true;
        IdleTime = -1f;
        NeedIdleTime = 0;
        Walking = false;
        HideTalkingBubble();
        this.StartSequence(MoveToWork());
    }

    public void EndWork()
    {
        if (Data != null) Data.Working = false;
    }

    public void ResetNeedIdleTime()
    {
        NeedIdleTime = 0;
        toWorkTime = 1f;
    }

    public override void ShowTalkingBubble(int sindex)
    {
        if (BubbleCounter != 0) return;
        s_Talking = this;
        m_HoldsCounter = true;
        base.ShowTalkingBubble(sindex);
    }

    // The bubble loads over a frame or more: the turn is given back even if it has not appeared yet.
    public override void HideTalkingBubble()
    {
        bool had = TalkingBubble != null;
        base.HideTalkingBubble();
        if (!m_HoldsCounter) return;
        m_HoldsCounter = false;
        if (s_Talking == this) s_Talking = null;
        if (had) GameEntry.Event.Fire(this, WorkerBubbleArgs.Create());
    }

    /// <summary>
    /// The last talk entry is said by a worker whose batch is done and waits to be collected; the others while it has
    /// nothing to do. A worker at work does not talk.
    /// </summary>
    public override int ChooseTalk(int count)
    {
        if (count <= 1) return 0;
        return HasBatchWaiting ? count - 1 : GameEntry.Random.Range(0, count - 1);
    }

    /// <summary>Its station holds a finished batch not yet taken out.</summary>
    public bool HasBatchWaiting => AssignedStation?.MaterialInfo is { Finished: true };

    // Any batch bubble of its workshop: the neighbours' stand close enough for a long line to reach them.
    public override BoxCollider2D? TalkObstacle(Vector2 min, Vector2 max) => AssignedStation?.Workshop?.BubbleOver(min, max);

    public override bool ShouldShowBubble() => base.ShouldShowBubble() && Data != null && !Data.Working && BubbleCounter == 0;

    // The talking wait runs only while the worker is not at work.
    public override bool ShouldAddTimer() => !(CachedAnimator?.GetBool("Work") ?? Data?.Working ?? false);

    private void OnWorkerBubble(object? sender, GameEventArgs e) => BubbleTimer = 0f;

    private IEnumerator MoveToWork()
    {
        var data = Data;
        if (data == null) yield break;
        toWorkTime = 0f;
        TurnNegative();
        SetAnimator(walk: true, work: false);
        var start = Transform.Position;
        var world = GameEntry.World;
        while (toWorkTime < WalkToWorkSeconds)
        {
            toWorkTime += world.Time.DeltaTime;
            Transform.Position = Vector3.Lerp(start, data.Point1, MathF.Min(toWorkTime / WalkToWorkSeconds, 1f));
            yield return WaitForEndOfFrame.Instance;
        }
        Transform.Position = data.Point1;
        SetAnimator(walk: false, work: true);
        Turn();
    }

    private void SetAnimator(bool walk, bool work)
    {
        var animator = CachedAnimator;
        if (animator == null) return;
        animator.SetBool("Walk", walk);
        animator.SetBool("Work", work);
    }
}
