using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.Orders;

/// <summary>
/// Something that drives to a target in a straight line: a delivery vehicle or a train. It plays its engine sound
/// while moving, its animator's "Move" while driving, and may hide itself on arrival.
/// </summary>
public abstract class BaseTransportation : GameEntity
{
    public const string MoveParameter = "Move";

    protected float m_Speed;
    protected int? m_SoundId;

    public Animator? CachedAnimator { get; private set; }
    public TransportationData? Data { get; private set; }
    public Vector3 Target { get; private set; } = TransportationData.None;
    public bool Moving { get; private set; }
    public bool ReachTarget { get; private set; }
    public bool HideAfterReached { get; private set; }

    /// <summary>Units per second squared; 0 unless a subclass brakes or speeds up.</summary>
    public float Acceleration { get; protected set; }

    /// <summary>The current speed.</summary>
    public float Speed => m_Speed;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        CachedAnimator = GameObject.GetComponent<Animator>();
        Target = TransportationData.None;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as TransportationData;
        if (Data == null) return;
        Transform.Position = Data.Position;
        MoveToTarget(Data.Target, Data.HideAfterReached);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (!Moving) return;
        m_Speed += Acceleration * elapseSeconds;
        if (Acceleration < 0f) m_Speed = MathF.Max(m_Speed, 1f);
        var position = Transform.Position;
        var toTarget = Target - position;
        float distance = toTarget.Length();
        float step = m_Speed * elapseSeconds;
        Transform.Position = step >= distance ? Target : position + toTarget / distance * step;
        if (Vector3.Distance(Transform.Position, Target) < float.Epsilon)
        {
            Moving = false;
            ReachTarget = true;
            OnTargetReached();
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        Target = TransportationData.None;
        Moving = ReachTarget = HideAfterReached = false;
        PlayAnimationIdle();
        Acceleration = 0f;
        m_Speed = 0f;
        StopEngine();
        Data = null;
        base.OnHide(isShutdown, userData);
    }

    /// <summary>Drives to <paramref name="target"/>; a point infinite in every coordinate is no target and is ignored.</summary>
    public virtual void MoveToTarget(Vector3 target, bool hideAfterReached)
    {
        if (TransportationData.IsNone(target)) return;
        StopEngine();
        if (Data != null && Data.SoundId > 0) m_SoundId = GameEntry.Sound.PlaySound(Data.SoundId);
        Target = target;
        HideAfterReached = hideAfterReached;
        Moving = true;
        ReachTarget = false;
        m_Speed = Data?.Speed ?? 0f;
        PlayAnimationMove();
    }

    public virtual void PlayAnimationIdle() => CachedAnimator?.SetBool(MoveParameter, false);

    public virtual void PlayAnimationMove() => CachedAnimator?.SetBool(MoveParameter, true);

    public virtual void OnTargetReached()
    {
        StopEngine();
        PlayAnimationIdle();
        if (HideAfterReached && GameEntry.Entity.HasEntity(Id)) GameEntry.Entity.HideEntity(Entity);
    }

    /// <summary>Faces along x: 1 the template's own way, -1 mirrored.</summary>
    public virtual void LookAt(float direction)
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(MathF.Abs(s.X) * direction, s.Y, s.Z);
    }

    private void StopEngine()
    {
        if (m_SoundId is int id && id != 0) GameEntry.Sound.StopSound(id);
        m_SoundId = null;
    }
}
