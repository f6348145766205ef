/*
 * Tweens live in pooled cores that sit in one active list from start to kill. Each public starter
 * goes through Start, which takes a core from the pool or creates one, and returns a Tween handle
 * over it. Update advances the playing cores once per frame through Step, which waits out the
 * delay, counts loops and either applies the progress or completes the tween. Killing only marks a
 * core; Compact later removes it from the list and returns it to the pool, so the list keeps its
 * indexes while Update walks it.
 */
using System.Numerics;
using Ombrix.Framework.Core;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Tween;

/// <summary>
/// Runs tweens from a pool: once warmed up, starting, running and ending tweens allocates nothing.
/// Tweens bound to a scene object end when it is destroyed.
/// </summary>
public sealed class TweenModule : FrameworkModule
{
    /// <summary>
    /// One slot per thread, so modules running on different threads don't replace each other here.
    /// </summary>
    [ThreadStatic] private static TweenModule? t_Current;

    private readonly List<TweenCore> m_Active = new();
    private readonly Stack<TweenCore> m_Pool = new();
    /// <summary>
    /// Set by KillCore, so that Compact can return at once when nothing has been killed.
    /// </summary>
    private bool m_NeedsCompact;

    /// <summary>The tween module of the game running on this thread.</summary>
    public static TweenModule? Current => t_Current;

    /// <summary>After the scene's updates and before sequences, so a sequence sees a tween end in the same frame.</summary>
    public override int Priority => 150;

    public TweenModule() { t_Current = this; }

    /// <summary>
    /// Skips killed cores still waiting for Compact; paused tweens, and completed ones kept because
    /// AutoKill is off, do count.
    /// </summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < m_Active.Count; i++) if (!m_Active[i].Killed) n++;
            return n;
        }
    }

    public int PooledCount => m_Pool.Count;

    public override void Init(FrameworkRoot root) => t_Current = this;

    /// <summary>
    /// The slot is per thread, so a module built on one thread must be bound again on the thread
    /// that runs it.
    /// </summary>
    public override void BindToCurrentThread() => t_Current = this;

    public Tween Move(Transform target, Vector3 to, float duration) => Start(TweenKind.Move, target, target.GameObject, To(to), duration);
    public Tween LocalMove(Transform target, Vector3 to, float duration) => Start(TweenKind.LocalMove, target, target.GameObject, To(to), duration);
    public Tween Scale(Transform target, Vector3 to, float duration) => Start(TweenKind.Scale, target, target.GameObject, To(to), duration);
    public Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to, to, to), duration);
    /// <summary>World rotation about Z, in degrees.</summary>
    public Tween Rotate(Transform target, float eulerZ, float duration) => Start(TweenKind.Rotate, target, target.GameObject, new Vector4(eulerZ, 0, 0, 0), duration);
    public Tween LocalRotate(Transform target, float eulerZ, float duration) => Start(TweenKind.LocalRotate, target, target.GameObject, new Vector4(eulerZ, 0, 0, 0), duration);

    /// <summary>Fades the alpha of a sprite renderer, image, text or canvas group.</summary>
    public Tween Fade(Component target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!TweenTargets.CanFade(target))
            throw new ArgumentException($"'{target.GetType().Name}' has no alpha to fade.", nameof(target));
        return Start(TweenKind.Fade, target, target.GameObject, new Vector4(alpha, 0, 0, 0), duration);
    }

    public Tween Value(float from, float to, float duration, Action<float> setter, GameObject? bindTo = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var t = Start(TweenKind.Value, null, bindTo, new Vector4(to, 0, 0, 0), duration);
        // Start has just appended this core, so the last entry is the new tween.
        var core = m_Active[^1];
        core.FloatSetter = setter;
        core.From = new Vector4(from, 0, 0, 0);
        // The start value comes from the caller, as there is no target to read it from.
        core.HasFrom = true;
        return t;
    }

    public Tween Value(float from, float to, float duration, ITweenValueTarget target, GameObject? bindTo = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Start(TweenKind.Value, null, bindTo, new Vector4(to, 0, 0, 0), duration);
        var core = m_Active[^1];
        core.ValueTarget = target;
        core.From = new Vector4(from, 0, 0, 0);
        core.HasFrom = true;
        return t;
    }

    /// <summary>
    /// Types <paramref name="text"/> into a text component over <paramref name="duration"/> seconds. With
    /// <paramref name="richText"/>, markup tags count as no letters and are always kept whole.
    /// </summary>
    public Tween Typing(Component textTarget, string text, float duration, bool richText = false)
    {
        ArgumentNullException.ThrowIfNull(textTarget);
        ArgumentNullException.ThrowIfNull(text);
        if (!TweenTargets.CanType(textTarget))
            throw new ArgumentException($"'{textTarget.GetType().Name}' shows no text.", nameof(textTarget));
        // The tween runs from 0 to 1, as a share of the text rather than a letter count.
        var t = Start(TweenKind.Typing, textTarget, textTarget.GameObject, new Vector4(1, 0, 0, 0), duration);
        var core = m_Active[^1];
        core.FullText = text;
        core.RichText = richText;
        core.VisibleLength = TypingText.VisibleLength(text, richText);
        core.From = Vector4.Zero;
        core.HasFrom = true;
        return t;
    }

    /// <summary>
    /// Matches by reference on either the animated component or the bound object: passing a
    /// GameObject ends every tween bound to it, passing a Transform only those that animate it.
    /// Completion callbacks don't run.
    /// </summary>
    public void KillTweensOf(object target)
    {
        for (int i = 0; i < m_Active.Count; i++)
        {
            var c = m_Active[i];
            if (!c.Killed && (ReferenceEquals(c.Target, target) || ReferenceEquals(c.Bound, target))) KillCore(c);
        }
    }

    public void KillAll()
    {
        for (int i = 0; i < m_Active.Count; i++) if (!m_Active[i].Killed) KillCore(m_Active[i]);
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        Compact();
        // The count is fixed before the loop, so a tween started by a callback is appended past it
        // and takes its first step next frame.
        int count = m_Active.Count;
        for (int i = 0; i < count; i++)
        {
            var c = m_Active[i];
            if (c.Killed) continue;
            // Checked before Playing, so a paused tween also ends when its target is gone.
            if (c.IsTargetGone) { KillCore(c); continue; }
            if (!c.Playing) continue;
            try { Step(c, c.UseRealTime ? realElapseSeconds : elapseSeconds); }
            catch (Exception e)
            {
                // A failing tween is logged and killed, so it can't fail again each frame or stop
                // the others.
                Log.Error("Tween {0} on '{1}' failed: {2}", c.Kind, c.Target?.ToString() ?? "(value)", e);
                KillCore(c);
            }
        }
        Compact();
    }

    public override void Shutdown()
    {
        KillAll();
        Compact();
        // Clears the slot only if it still holds this module, so a newer one stays current.
        if (t_Current == this) t_Current = null;
    }

    internal void CompleteCore(TweenCore c)
    {
        c.ApplyEnd();
        // An endless tween (negative Loops) keeps the count it reached; otherwise Loops is stored,
        // with 0 counting as one pass.
        c.CompletedLoops = c.Loops < 0 ? c.CompletedLoops : Math.Max(1, c.Loops);
        c.Playing = false;
        c.Completed = true;
        var callback = c.OnComplete;
        // Killed before the callback runs, so the callback sees the tween as ended. The core isn't
        // reused for a tween started there, since only Compact refills the pool.
        if (c.AutoKill) KillCore(c);
        if (callback != null)
        {
            try { callback(); }
            catch (Exception e) { Log.Error("Tween completion callback failed: {0}", e); }
        }
    }

    internal void KillCore(TweenCore c)
    {
        if (c.Killed) return;
        c.Killed = true;
        // Changes the version at each kill, so the core's next use can be told apart from this
        // one.
        c.Version++;
        c.Playing = false;
        m_NeedsCompact = true;
    }

    private void Step(TweenCore c, float dt)
    {
        if (c.DelayElapsed < c.Delay)
        {
            c.DelayElapsed += dt;
            if (c.DelayElapsed < c.Delay) return;
            // Time beyond the delay goes into the first pass: with a delay of 0.5, 0.4 elapsed and
            // a dt of 0.2, the tween starts with 0.1.
            dt = c.DelayElapsed - c.Delay;
            c.DelayElapsed = c.Delay;
        }
        c.CaptureFrom();
        // Zero duration completes at once whatever Loops says; otherwise the loop below would
        // subtract nothing and the progress would divide by zero.
        if (c.Duration <= 0f)
        {
            CompleteCore(c);
            return;
        }
        c.Elapsed += dt;
        // One long frame may finish several passes, and the remainder carries over: with duration
        // 1, elapsed 0.9 and dt 0.3, the next pass starts at 0.2. With Loops at 3, the third pass
        // to end completes the tween.
        while (c.Elapsed >= c.Duration)
        {
            bool more = c.Loops < 0 || c.CompletedLoops + 1 < c.Loops;
            if (!more)
            {
                CompleteCore(c);
                return;
            }
            c.Elapsed -= c.Duration;
            c.CompletedLoops++;
        }
        c.Apply(c.Elapsed / c.Duration, c.CompletedLoops);
    }

    private Tween Start(TweenKind kind, object? target, GameObject? bound, Vector4 to, float duration)
    {
        // NaN needs its own test because it compares false with everything.
        if (duration < 0f || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "A tween cannot last less than no time.");
        var core = m_Pool.Count > 0 ? m_Pool.Pop() : new TweenCore();
        core.Reset();
        core.Killed = false;
        core.Kind = kind;
        core.Target = target;
        core.Bound = bound;
        core.To = to;
        core.Duration = duration;
        core.Playing = true;
        m_Active.Add(core);
        return new Tween(this, core);
    }

    private static Vector4 To(Vector3 v) => new(v, 0f);

    /// <summary>
    /// Shifts the surviving cores down in place, keeping their order, then cuts off the tail. Must
    /// not run inside Update's loop, which relies on stable indexes.
    /// </summary>
    private void Compact()
    {
        if (!m_NeedsCompact) return;
        m_NeedsCompact = false;
        int write = 0;
        for (int read = 0; read < m_Active.Count; read++)
        {
            var c = m_Active[read];
            if (c.Killed)
            {
                c.Reset();
                m_Pool.Push(c);
                continue;
            }
            m_Active[write++] = c;
        }
        m_Active.RemoveRange(write, m_Active.Count - write);
    }
}
