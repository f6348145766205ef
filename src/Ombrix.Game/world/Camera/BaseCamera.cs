using Ombrix.Framework.Camera;
using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>Fits the village camera to the screen: a screen narrower than 9:16 sees the same width and more height.</summary>
public class BaseCamera : Component
{
    protected const float m_StandardWidth = 1080f;
    protected const float m_StandardHeight = 1920f;
    public const float StandardAspect = m_StandardWidth / m_StandardHeight;

    protected float m_DeviceWidth;
    protected float m_DeviceHeight;

    public Transform? CachedTransform { get; protected set; }
    public OrthoCamera? Camera { get; protected set; }

    protected override void OnAwake()
    {
        base.OnAwake();
        CachedTransform ??= Transform;
        Camera ??= GameObject.GetComponent<OrthoCamera>();
        m_DeviceWidth = GameObject.World.ScreenWidth;
        m_DeviceHeight = GameObject.World.ScreenHeight;
        SetCameraSize();
    }

    /// <summary>The factor by which a screen of this shape enlarges the view (1 for 9:16 and wider).</summary>
    public static float FitFactor(float width, float height)
    {
        if (width <= 0f || height <= 0f) return 1f;
        float a = width / height;
        return a < StandardAspect ? StandardAspect / a : 1f;
    }

    public virtual void SetCameraSize()
    {
        if (Camera == null || CachedTransform == null) return;
        float k = FitFactor(m_DeviceWidth, m_DeviceHeight);
        if (k <= 1f) return;
        var p = CachedTransform.LocalPosition;
        // Raised by the extra half height so the bottom edge stays where it was.
        CachedTransform.LocalPosition = p with { Y = p.Y + (k - 1f) * Camera.OrthographicSize };
        Camera.OrthographicSize *= k;
    }
}
