/*
 * Turns a pointer position into a value in a range and shows that value through the anchors of a
 * fill and a handle. Presses and drags go through SetFromScreen to NormalizedValue and Value, and
 * end in Set, which limits the value, calls UpdateVisuals and then raises OnValueChanged. Set the
 * range and Direction before the value and the two rectangles, because setting those is what
 * places the visuals.
 */
using System.Numerics;
using Ombrix.Framework.Input;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UI;

public enum SliderDirection : byte { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between MinValue and MaxValue shown by a fill rectangle and an optional handle; draggable.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float m_Value;
    private RectTransform? m_FillRect;
    private RectTransform? m_HandleRect;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public RectTransform? FillRect { get => m_FillRect; set { m_FillRect = value; UpdateVisuals(); } }

    public RectTransform? HandleRect { get => m_HandleRect; set { m_HandleRect = value; UpdateVisuals(); } }

    public float Value
    {
        get => m_Value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal ends would divide by zero. Reversed ends work: from 10 to 0, a value of 2.5 gives
        // 0.75.
        get => MaxValue == MinValue ? 0f : (m_Value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromScreen(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromScreen(eventData.Position);
    }

    private void SetFromScreen(Vector2 screen)
    {
        // The fill's parent is the track; the fill itself changes size with the value, so it
        // cannot serve as the measure.
        var area = (m_FillRect?.Parent as RectTransform) ?? GameObject.GetComponent<RectTransform>();
        if (area == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screen, out var local)) return;
        var r = area.Rect;
        // For RightToLeft with an area starting at -100 and 200 wide, a local x of 50 gives 1 -
        // 150/200 = 0.25.
        float t = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.X) / r.W,
            SliderDirection.RightToLeft => 1f - (local.X - r.X) / r.W,
            SliderDirection.BottomToTop => (local.Y - r.Y) / r.H,
            _ => 1f - (local.Y - r.Y) / r.H,
        };
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower bound is above the upper one, so reversed ends are put
        // in order first.
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        float v = Math.Clamp(value, lo, hi);
        // Halves round to the even number: 2.5 becomes 2.
        if (WholeNumbers) v = MathF.Round(v);
        if (v == m_Value) return;
        m_Value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (m_FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Only the end that follows the value moves. At t = 0.25 the fill spans 0..0.25, or
            // 0.75..1 when reversed, where the handle sits at 0.75.
            if (horizontal) { if (reverse) min.X = 1f - t; else max.X = t; }
            else { if (reverse) min.Y = 1f - t; else max.Y = t; }
            m_FillRect.AnchorMin = min;
            m_FillRect.AnchorMax = max;
        }
        if (m_HandleRect != null)
        {
            float p = reverse ? 1f - t : t;
            var min = horizontal ? new Vector2(p, 0f) : new Vector2(0f, p);
            var max = horizontal ? new Vector2(p, 1f) : new Vector2(1f, p);
            m_HandleRect.AnchorMin = min;
            m_HandleRect.AnchorMax = max;
        }
    }
}
