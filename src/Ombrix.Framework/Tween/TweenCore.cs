using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Tween;

/// <summary>The pooled state of one tween. Reached only through <see cref="Tween"/> handles.</summary>
internal sealed class TweenCore
{
    public int Version;
    public bool Killed = true;
    public TweenKind Kind;
    public object? Target;
    public GameObject? Bound;
    public Action<float>? FloatSetter;
    public ITweenValueTarget? ValueTarget;
    public Vector4 From;
    public Vector4 To;
    public bool HasFrom;
    public float Duration;
    public float Delay;
    public Ease Ease;
    public int Loops = 1;
    public LoopType LoopType;
    public bool AutoKill = true;
    public bool UseRealTime;
    public bool Playing;
    public bool Completed;
    public float DelayElapsed;
    public float Elapsed;
    public int CompletedLoops;
    public Action? OnComplete;
    // Typing
    public string? FullText;
    public bool RichText;
    public int VisibleLength;
    public int ShownCount = -1;

    public void Reset()
    {
        Kind = default;
        Target = null;
        Bound = null;
        FloatSetter = null;
        ValueTarget = null;
        From = To = default;
        HasFrom = false;
        Duration = 0f;
        Delay = 0f;
        Ease = Ease.Linear;
        Loops = 1;
        LoopType = LoopType.Restart;
        AutoKill = true;
        UseRealTime = false;
        Playing = false;
        Completed = false;
        DelayElapsed = 0f;
        Elapsed = 0f;
        CompletedLoops = 0;
        OnComplete = null;
        FullText = null;
        RichText = false;
        VisibleLength = 0;
        ShownCount = -1;
    }

    public bool IsTargetGone => Bound != null && Bound.IsDestroyed;

    /// <summary>Reads the start value from the target unless one was given.</summary>
    public void CaptureFrom()
    {
        if (HasFrom) return;
        HasFrom = true;
        From = TweenTargets.Read(this);
    }

    /// <summary>Shows the tween at linear progress <paramref name="p"/> of the pass numbered <paramref name="loop"/>.</summary>
    public void Apply(float p, int loop)
    {
        bool forward = LoopType != LoopType.Yoyo || (loop & 1) == 0;
        float t = forward ? p : 1f - p;
        float e = EaseFunctions.Evaluate(Ease, t);
        TweenTargets.Write(this, From + (To - From) * e, e);
    }

    public void ApplyStart()
    {
        CaptureFrom();
        Apply(0f, 0);
    }

    /// <summary>Where the tween rests after its last pass (an infinite tween counts one pass).</summary>
    public void ApplyEnd()
    {
        CaptureFrom();
        int passes = Loops < 0 ? 1 : Math.Max(1, Loops);
        Apply(1f, passes - 1);
    }
}
