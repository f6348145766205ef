using System.Numerics;
using Ombrix.Framework.Core;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Input;

/// <summary>
/// Turns what the host feeds before each frame (viewport size, one pointer, wheel, back key) into touches
/// with phases, then lets the event system deliver taps and drags. Runs before the scene's components.
/// A press and release fed within one frame are spread over two frames so both phases are seen.
/// </summary>
public sealed class InputModule : FrameworkModule
{
    private const int MaxSamples = 64;
    private readonly (bool Down, Vector2 Position)[] m_Samples = new (bool, Vector2)[MaxSamples];
    private int m_SampleHead, m_SampleCount;
    private readonly Touch[] m_Touches = new Touch[3];
    private int m_TouchCount;
    private bool m_Down;
    private Vector2 m_Position, m_PressPosition, m_LastPosition;
    private float m_PendingWheel;
    private Vector2 m_WheelPosition;
    private int m_PendingBack;
    private SceneWorld? m_World;

    public InputModule(SceneWorld? world = null)
    {
        m_World = world;
        EventSystem = new EventSystem(this);
    }

    public override int Priority => -100;

    public override void BindToCurrentThread() => EventSystem.MakeCurrent();

    public EventSystem EventSystem { get; }

    public SceneWorld World => m_World ?? throw new InvalidOperationException("The input module has no scene world.");

    /// <summary>Pixels the two simulated fingers spread per wheel step.</summary>
    public float WheelPinchPixels { get; set; } = 20f;

    public int TouchCount => m_TouchCount;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)m_TouchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return m_Touches[index];
    }

    /// <summary>Change of distance between two fingers this frame in pixels (positive when they spread).</summary>
    public float PinchDelta { get; private set; }

    /// <summary>Wheel steps this frame (positive away from the user).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The back key was pressed since the last frame (one press per frame).</summary>
    public bool BackPressed { get; private set; }

    public bool PointerDown => m_Down;

    public Vector2 PointerPosition => m_Position;

    public override void Init(FrameworkRoot root)
    {
        m_World ??= root.TryGet<SceneWorld>();
    }

    public void SetScreenSize(int width, int height) => World.SetScreenSize(width, height);

    public void FeedPointer(bool down, float x, float y)
    {
        if (m_SampleCount == MaxSamples)
        {
            // Drop the oldest plain move; keep presses and releases.
            m_SampleHead = (m_SampleHead + 1) % MaxSamples;
            m_SampleCount--;
        }
        m_Samples[(m_SampleHead + m_SampleCount) % MaxSamples] = (down, new Vector2(x, y));
        m_SampleCount++;
    }

    public void FeedWheel(float delta, float x, float y)
    {
        m_PendingWheel += delta;
        m_WheelPosition = new Vector2(x, y);
    }

    public void FeedBack() => m_PendingBack++;

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        bool wasDown = m_Down;
        m_LastPosition = m_Position;
        bool changed = false;
        while (m_SampleCount > 0)
        {
            var s = m_Samples[m_SampleHead];
            if (s.Down != m_Down)
            {
                if (changed) break;
                changed = true;
                m_Down = s.Down;
            }
            else if (changed) break;
            m_Position = s.Position;
            m_SampleHead = (m_SampleHead + 1) % MaxSamples;
            m_SampleCount--;
        }

        m_TouchCount = 0;
        if (m_Down && !wasDown)
        {
            m_PressPosition = m_Position;
            m_Touches[m_TouchCount++] = new Touch(0, TouchPhase.Began, m_Position, Vector2.Zero, m_PressPosition);
        }
        else if (m_Down)
        {
            var delta = m_Position - m_LastPosition;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            m_Touches[m_TouchCount++] = new Touch(0, phase, m_Position, delta, m_PressPosition);
        }
        else if (wasDown)
        {
            m_Touches[m_TouchCount++] = new Touch(0, TouchPhase.Ended, m_Position, m_Position - m_LastPosition, m_PressPosition);
        }

        WheelDelta = m_PendingWheel;
        PinchDelta = 0f;
        if (m_PendingWheel != 0f && m_TouchCount == 0)
        {
            // Two fingers either side of the wheel point, spreading (wheel up) or closing (wheel down).
            float change = m_PendingWheel * WheelPinchPixels;
            const float before = 200f;
            float now = MathF.Max(1f, before + change);
            PinchDelta = now - before;
            var half = new Vector2(now * 0.5f, 0f);
            var halfMove = new Vector2((now - before) * 0.5f, 0f);
            m_Touches[m_TouchCount++] = new Touch(1, TouchPhase.Moved, m_WheelPosition - half, -halfMove, m_WheelPosition - half + halfMove);
            m_Touches[m_TouchCount++] = new Touch(2, TouchPhase.Moved, m_WheelPosition + half, halfMove, m_WheelPosition + half - halfMove);
        }
        m_PendingWheel = 0f;

        BackPressed = m_PendingBack > 0;
        if (m_PendingBack > 0) m_PendingBack--;

        if (m_World != null) EventSystem.Process(elapseSeconds);
    }

    internal bool TryGetPointerTouch(out Touch touch)
    {
        for (int i = 0; i < m_TouchCount; i++)
        {
            if (m_Touches[i].FingerId == 0)
            {
                touch = m_Touches[i];
                return true;
            }
        }
        touch = default;
        return false;
    }
}
