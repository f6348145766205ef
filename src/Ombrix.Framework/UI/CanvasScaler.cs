namespace Ombrix.Framework.UI;

public enum CanvasScaleMode : byte { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>Scales a screen canvas so a layout made for the reference resolution fits the viewport.</summary>
public sealed class CanvasScaler : Scene.Component
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public float ReferenceWidth { get; set; } = 1080f;

    public float ReferenceHeight { get; set; } = 1920f;

    /// <summary>0 matches the width, 1 the height, between blends them logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>
    /// Keep the whole reference layout on screen: the smaller of the width and height factors, times the world's UI
    /// scale (a wider screen shows more room beside the layout instead of enlarging it). Overrides the match.
    /// </summary>
    public bool FitWhole { get; set; }

    public float ComputeScaleFactor(float screenWidth, float screenHeight, float uiScale = 1f)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor;
        if (FitWhole) return MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight) * uiScale;
        float logW = MathF.Log2(screenWidth / ReferenceWidth);
        float logH = MathF.Log2(screenHeight / ReferenceHeight);
        float t = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * t);
    }

    protected internal override void OnEnable() => GameObject.GetComponent<Canvas>()?.ApplyScreenLayout();
}
