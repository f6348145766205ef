using System.Collections;
using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Tween;

/// <summary>
/// A tween described on a template (a show animation, a pulsing button). It always runs from
/// <see cref="From"/> to <see cref="To"/> and is kept after completing, so it can be restarted,
/// completed or rewound any number of times.
/// </summary>
public sealed class TweenAnimation : Component
{
    private Tween m_Tween;
    private Action? m_OnTweenComplete;

    public TweenKind Kind { get; set; } = TweenKind.Scale;
    /// <summary>Start value: x, y, z for moves and scales; x alone for rotations (degrees) and alpha.</summary>
    public Vector4 From { get; set; }
    public Vector4 To { get; set; } = new(1f, 1f, 1f, 0f);
    public float Duration { get; set; } = 0.3f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.OutBack;
    /// <summary>Number of passes; -1 loops for ever.</summary>
    public int Loops { get; set; } = 1;
    public LoopType LoopType { get; set; } = LoopType.Restart;
    public bool UseRealTime { get; set; }
    /// <summary>Restart whenever the object becomes active.</summary>
    public bool PlayOnEnable { get; set; }
    /// <summary>What to animate; by default this object's transform, or for a fade its first fadable component.</summary>
    public Component? Target { get; set; }
    /// <summary>Runs each time the animation reaches its end. Not copied to clones: set it on the instance.</summary>
    public Action? Completed { get; set; }

    public bool IsPlaying => m_Tween.IsPlaying;
    public bool IsComplete => m_Tween.IsComplete;

    /// <summary>Plays from the start (after the delay).</summary>
    public void Restart() => Ensure().Restart();

    /// <summary>Jumps to the end at once.</summary>
    public void Complete() => Ensure().Complete();

    /// <summary>Back to the start, stopped.</summary>
    public void Rewind() => Ensure().Rewind();

    public void Pause() => m_Tween.Pause();

    public void Play() => m_Tween.Play();

    /// <summary>Yield this from a sequence to wait until the animation is no longer playing.</summary>
    public IEnumerator WaitForCompletion()
    {
        while (m_Tween.IsPlaying) yield return null;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Restart();
    }

    protected internal override void OnDestroy() => m_Tween.Kill();

    private Tween Ensure()
    {
        if (m_Tween.IsActive) return m_Tween;
        var module = TweenModule.Current ?? throw new InvalidOperationException("No tween module is registered for this game.");
        var to3 = new Vector3(To.X, To.Y, To.Z);
        var transformTarget = Target as Transform ?? Transform;
        var tween = Kind switch
        {
            TweenKind.Move => module.Move(transformTarget, to3, Duration),
            TweenKind.LocalMove => module.LocalMove(transformTarget, to3, Duration),
            TweenKind.Scale => module.Scale(transformTarget, to3, Duration),
            TweenKind.Rotate => module.Rotate(transformTarget, To.X, Duration),
            TweenKind.LocalRotate => module.LocalRotate(transformTarget, To.X, Duration),
            TweenKind.Fade => module.Fade(Target ?? FindFadable(), To.X, Duration),
            _ => throw new InvalidOperationException($"A tween animation can not animate '{Kind}'."),
        };
        m_Tween = tween.SetFrom(From).SetEase(Ease).SetDelay(Delay).SetLoops(Loops, LoopType)
            .SetUpdate(UseRealTime).SetAutoKill(false).OnComplete(m_OnTweenComplete ??= () => Completed?.Invoke()).Pause();
        return m_Tween;
    }

    private Component FindFadable()
    {
        for (int i = 0; i < GameObject.ComponentCount; i++)
        {
            var c = GameObject.GetComponentAt(i);
            if (TweenTargets.CanFade(c)) return c;
        }
        throw new InvalidOperationException($"'{GameObject.Name}' has nothing to fade.");
    }
}
