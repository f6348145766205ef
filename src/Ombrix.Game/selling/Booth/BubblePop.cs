using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.Selling;

/// <summary>
/// The coin bubble pops up when it appears. Driven by its own frame time rather than a tween, so nothing is
/// left to rewind when the village is torn down at shutdown.
/// </summary>
public sealed class BubblePop : Component
{
    public const float Duration = 0.35f;
    private const float Overshoot = 1.70158f;

    private float m_Time = Duration;

    public bool Playing => m_Time < Duration;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_Time = 0f;
        Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (m_Time >= Duration) return;
        m_Time = MathF.Min(m_Time + elapseSeconds, Duration);
        float t = m_Time / Duration - 1f;
        // Ease out with a small overshoot, ending exactly at 1.
        float s = MathF.Max(0.01f, 1f + t * t * ((Overshoot + 1f) * t + Overshoot));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
