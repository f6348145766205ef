using System.Numerics;

namespace Ombrix.Framework.Tween;

/// <summary>
/// Handle to a running tween. Cheap to copy; once the tween is killed (or completed with auto-kill)
/// the handle goes stale and every call on it does nothing.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? m_Core;
    private readonly int m_Version;
    private readonly TweenModule? m_Module;

    internal Tween(TweenModule module, TweenCore core)
    {
        m_Module = module;
        m_Core = core;
        m_Version = core.Version;
    }

    private TweenCore? Core => m_Core != null && m_Core.Version == m_Version && !m_Core.Killed ? m_Core : null;

    /// <summary>False once the tween is killed.</summary>
    public bool IsActive => Core != null;
    public bool IsPlaying => Core is { Playing: true };
    public bool IsComplete => Core is { Completed: true };
    public float Duration => Core?.Duration ?? 0f;
    public int CompletedLoops => Core?.CompletedLoops ?? 0;

    public Tween SetEase(Ease ease) { if (Core is { } c) c.Ease = ease; return this; }

    /// <summary>Number of passes; -1 loops for ever.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Core is { } c)
        {
            c.Loops = loops == 0 ? 1 : loops;
            c.LoopType = loopType;
        }
        return this;
    }

    public Tween SetDelay(float seconds) { if (Core is { } c) c.Delay = Math.Max(0f, seconds); return this; }

    /// <summary>Keep the tween after it completes so it can be restarted or rewound; kill it yourself.</summary>
    public Tween SetAutoKill(bool autoKill) { if (Core is { } c) c.AutoKill = autoKill; return this; }

    /// <summary>Advance with real time instead of game time.</summary>
    public Tween SetUpdate(bool useRealTime) { if (Core is { } c) c.UseRealTime = useRealTime; return this; }

    /// <summary>Start from this value instead of the target's value when the tween begins.</summary>
    public Tween SetFrom(Vector3 from) => SetFrom(new Vector4(from, 0f));

    public Tween SetFrom(float from) => SetFrom(new Vector4(from, 0f, 0f, 0f));

    public Tween SetFrom(Vector4 from)
    {
        if (Core is { } c)
        {
            c.From = from;
            c.HasFrom = true;
        }
        return this;
    }

    public Tween OnComplete(Action? action) { if (Core is { } c) c.OnComplete = action; return this; }

    /// <summary>Back to the start (with its delay) and playing.</summary>
    public Tween Restart()
    {
        if (Core is not { } c) return this;
        c.DelayElapsed = 0f;
        c.Elapsed = 0f;
        c.CompletedLoops = 0;
        c.Completed = false;
        c.Playing = true;
        // A known start is shown at once, even while the delay runs.
        if (c.HasFrom || c.Delay <= 0f) c.ApplyStart();
        return this;
    }

    /// <summary>Back to the start values, paused.</summary>
    public Tween Rewind()
    {
        if (Core is not { } c) return this;
        c.DelayElapsed = 0f;
        c.Elapsed = 0f;
        c.CompletedLoops = 0;
        c.Completed = false;
        c.Playing = false;
        c.ApplyStart();
        return this;
    }

    /// <summary>Jumps to the end values and completes (runs OnComplete).</summary>
    public void Complete()
    {
        if (Core is { } c) m_Module!.CompleteCore(c);
    }

    public Tween Pause() { if (Core is { } c) c.Playing = false; return this; }

    /// <summary>Resumes a paused tween; a completed one stays complete until restarted.</summary>
    public Tween Play() { if (Core is { Completed: false } c) c.Playing = true; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is not { } c) return;
        if (complete) c.ApplyEnd();
        m_Module!.KillCore(c);
    }

    public bool Equals(Tween other) => ReferenceEquals(m_Core, other.m_Core) && m_Version == other.m_Version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(m_Core, m_Version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
