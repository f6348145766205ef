/*
 * Moves a content rectangle under a viewport in answer to drags, the wheel and its own glide. The
 * drag handlers note where pointer and content started and place the content from there; OnUpdate
 * samples the velocity during a drag and glides or springs back after it. GetBounds measures
 * content and view in the viewport's space, CalculateOffset turns that into the correction needed
 * at the edges, and SetContentAnchoredPosition writes the result, applying the axis locks and
 * raising OnValueChanged. The glide velocity and the speed of the edge spring are separate state,
 * and StopMovement clears both.
 */
using System.Numerics;
using Ombrix.Framework.Input;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UI;

/// <summary>
/// Unrestricted switches off the correction in CalculateOffset, Elastic lets a drag overshoot and
/// springs it back, and Clamped cuts drags and glides at the edge.
/// </summary>
public enum ScrollMovementType : byte { Unrestricted, Elastic, Clamped }

/// <summary>
/// Drags a content rectangle inside a viewport, with inertia after release and an elastic or clamped edge.
/// The content should be a direct child of the viewport; the viewport clips it (a RectMask2D is added).
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? m_Content;
    private RectTransform? m_Viewport;
    private Vector2 m_Velocity;
    private bool m_Dragging;
    private Vector2 m_PointerStart;
    private Vector2 m_ContentStart;
    private Vector2 m_PrevPosition;
    private Vector2 m_ElasticSpeed;

    public RectTransform? Content { get => m_Content; set => m_Content = value; }

    /// <summary>The clipping area; this object's rect when not set.</summary>
    public RectTransform? Viewport { get => m_Viewport; set => m_Viewport = value; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>
    /// Smoothing time of the edge spring in seconds; a smaller value pulls back faster.
    /// </summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>UI units scrolled per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>
    /// UI units per second. With no drag on, OnUpdate glides by it on an axis that is within its
    /// edges, or zeroes it when Inertia is off.
    /// </summary>
    public Vector2 Velocity { get => m_Velocity; set => m_Velocity = value; }

    public bool IsDragging => m_Dragging;

    /// <summary>Whether drags and the wheel move the list; the list keeps its place and layout either way.</summary>
    public bool Draggable { get; set; } = true;

    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    public RectTransform ViewRect => m_Viewport ?? GameObject.GetOrAddComponent<RectTransform>();

    /// <summary>0..1 position on each axis (x: 0 left; y: 0 bottom).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (m_Content == null) return Vector2.Zero;
            GetBounds(out var viewMin, out var viewMax, out var min, out var max);
            return new Vector2(Normalized(viewMin.X, viewMax.X, min.X, max.X), Normalized(viewMin.Y, viewMax.Y, min.Y, max.Y));
        }
        set
        {
            if (m_Content == null) return;
            GetBounds(out var viewMin, out var viewMax, out var min, out var max);
            var delta = Vector2.Zero;
            // The length that does not fit the view. With a view of 0..100 and content 300 wide it
            // is 200, so a value of 0.25 puts the content's left edge at -50. An axis with nothing
            // hidden stays where it is.
            float hidden = (max.X - min.X) - (viewMax.X - viewMin.X);
            if (hidden > 0) delta.X = (viewMin.X - hidden * value.X) - min.X;
            hidden = (max.Y - min.Y) - (viewMax.Y - viewMin.Y);
            if (hidden > 0) delta.Y = (viewMin.Y - hidden * value.Y) - min.Y;
            SetContentAnchoredPosition(m_Content.AnchoredPosition + delta);
        }
    }

    public void StopMovement()
    {
        m_Velocity = Vector2.Zero;
        m_ElasticSpeed = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (m_Content == null || !IsActiveAndEnabled || !Draggable) return;
        // Measured in the view's space, which stays put while the content moves under the pointer.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out m_PointerStart);
        m_ContentStart = m_Content.AnchoredPosition;
        m_Dragging = true;
        m_Velocity = Vector2.Zero;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || m_Content == null) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var cursor);
        // Built from the start of the drag, not from the last event, so the rubber resistance is
        // not applied again to a position that already has it.
        var position = m_ContentStart + (cursor - m_PointerStart);
        var offset = CalculateOffset(position - m_Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            GetBounds(out var viewMin, out var viewMax, out _, out _);
            // The offset has just brought the position back to the edge; this returns part of the
            // overshoot. In a view 200 wide, dragging 100 too far gives an offset of -100 and a
            // RubberDelta of about -43, so the content stands 43 past the edge.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewMax.X - viewMin.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewMax.Y - viewMin.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => m_Dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (m_Content == null || !Draggable) return;
        float steps = eventData.ScrollDelta.Y;
        // Wheel up shows what is above (content moves down); a horizontal-only list shows what is left.
        var position = m_Content.AnchoredPosition;
        if (Vertical) position.Y -= steps * ScrollSensitivity;
        else if (Horizontal) position.X += steps * ScrollSensitivity;
        // Applied in full for Elastic too, so the wheel stops at the edge.
        position += CalculateOffset(position - m_Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        m_Velocity = Vector2.Zero;
    }

    protected internal override void OnAwake() => EnsureClip();

    // The viewport may be assigned after the component was added.
    protected internal override void OnStart() => EnsureClip();

    private void EnsureClip()
    {
        var view = ViewRect.GameObject;
        // Either kind of mask will do, so the repeated call from OnStart adds nothing when the
        // viewport is unchanged.
        if (view.GetComponent<RectMask2D>() == null && view.GetComponent<Mask>() == null) view.AddComponent<RectMask2D>();
    }

    protected internal override void OnDisable()
    {
        m_Dragging = false;
        StopMovement();
    }

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (m_Content == null) return;
        float dt = realElapseSeconds;
        // The velocity sample below divides by dt.
        if (dt <= 0f) return;
        var position = m_Content.AnchoredPosition;
        var offset = CalculateOffset(Vector2.Zero);
        if (!m_Dragging && (offset != Vector2.Zero || m_Velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                ref float v = ref axis == 0 ? ref m_Velocity.X : ref m_Velocity.Y;
                ref float p = ref axis == 0 ? ref position.X : ref position.Y;
                ref float speed = ref axis == 0 ? ref m_ElasticSpeed.X : ref m_ElasticSpeed.Y;
                if (MovementType == ScrollMovementType.Elastic && off != 0)
                {
                    p = SmoothDamp(p, p + off, ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    // Replaces what was left of the glide, so it cannot carry on once the spring
                    // has settled.
                    v = speed;
                }
                else if (Inertia)
                {
                    // Scaling by a power of dt makes the loss independent of the frame rate: at
                    // 0.135, a speed of 1000 is 135 after one second, however many updates that
                    // took.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // Exponential decay alone would take very long to reach zero, and the content
                    // would be moved on each update until then.
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
            }
            if (MovementType == ScrollMovementType.Clamped)
                position += CalculateOffset(position - m_Content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (m_Dragging && Inertia)
        {
            var fresh = (m_Content.AnchoredPosition - m_PrevPosition) / dt;
            // Blending evens out jerky pointer steps: an update of 0.02 s takes a fifth of the new
            // speed, one of 0.1 s or longer takes it whole.
            m_Velocity = Vector2.Lerp(m_Velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        // Also stored outside drags, so the first sample of a drag does not measure from an old
        // place.
        m_PrevPosition = m_Content.AnchoredPosition;
        AfterScroll(dt);
    }

    /// <summary>Hook for lists that place cells after the content moved.</summary>
    protected virtual void AfterScroll(float dt) { }

    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (m_Content == null) return;
        if (!Horizontal) position.X = m_Content.AnchoredPosition.X;
        if (!Vertical) position.Y = m_Content.AnchoredPosition.Y;
        if (position == m_Content.AnchoredPosition) return;
        m_Content.AnchoredPosition = position;
        // Raised after the move, so listeners find the content in its new place. The value stays
        // within 0..1 even while the content overshoots.
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Content and view bounds in the viewport's local space.</summary>
    protected void GetBounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax)
    {
        var view = ViewRect;
        var vr = view.Rect;
        viewMin = new Vector2(vr.X, vr.Y);
        viewMax = new Vector2(vr.X + vr.W, vr.Y + vr.H);
        contentMin = new Vector2(float.MaxValue);
        contentMax = new Vector2(float.MinValue);
        if (m_Content == null) { contentMin = contentMax = Vector2.Zero; return; }
        var cr = m_Content.Rect;
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks left or right, bit 1 bottom or top. Taking all four corners keeps
            // the box right when the content is scaled or rotated against the view.
            var corner = new Vector3((i & 1) == 0 ? cr.X : cr.X + cr.W, (i & 2) == 0 ? cr.Y : cr.Y + cr.H, 0);
            var local = view.InverseTransformPoint(m_Content.TransformPoint(corner));
            contentMin = Vector2.Min(contentMin, new Vector2(local.X, local.Y));
            contentMax = Vector2.Max(contentMax, new Vector2(local.X, local.Y));
        }
    }

    /// <summary>How far the content must move back to sit inside the view after moving by <paramref name="delta"/>.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted || m_Content == null) return offset;
        GetBounds(out var viewMin, out var viewMax, out var min, out var max);
        // Adding an anchored-position change to bounds in viewport space relies on the content
        // being a direct child of the viewport.
        min += delta;
        max += delta;
        if (Horizontal) offset.X = AxisOffset(viewMin.X, viewMax.X, min.X, max.X, top: false);
        if (Vertical) offset.Y = AxisOffset(viewMin.Y, viewMax.Y, min.Y, max.Y, top: true);
        return offset;
    }

    private static float AxisOffset(float viewMin, float viewMax, float min, float max, bool top)
    {
        float contentSize = max - min, viewSize = viewMax - viewMin;
        if (contentSize <= viewSize)
        {
            // Shorter content rests at the start: the top for vertical lists, the left for horizontal ones.
            return top ? viewMax - max : viewMin - min;
        }
        // The content is longer than the view here, so at most one side can show a gap. With a
        // view of 0..100, content at 20..320 gives -20 and content at -250..50 gives 50.
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }

    private static float Normalized(float viewMin, float viewMax, float min, float max)
    {
        float hidden = (max - min) - (viewMax - viewMin);
        if (hidden <= 0) return 0f;
        return Math.Clamp((viewMin - min) / hidden, 0f, 1f);
    }

    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return 0f;
        // Grows ever more slowly toward viewSize as the overshoot grows, and keeps the overshoot's
        // sign.
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>Critically damped spring toward <paramref name="target"/>, solved exactly over the step.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps an Elasticity of zero from dividing by zero.
        float omega = 2f / MathF.Max(0.0001f, smoothTime);
        float x0 = current - target;
        float k = velocity + omega * x0;
        float decay = MathF.Exp(-omega * dt);
        // From rest at 100 from the target with a smoothing time of 0.1, omega is 20; a step of
        // 0.05 s gives k = 2000 and decay = 0.368, leaving about 73.6.
        float x = (x0 + k * dt) * decay;
        velocity = (velocity - omega * k * dt) * decay;
        // Never overshoot the rest position.
        if (x0 != 0 && MathF.Sign(x) != MathF.Sign(x0)) { x = 0; velocity = 0; }
        return target + x;
    }
}
