using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>
/// Slides a talking bubble's box sideways while its role stands near the edge of the view, so the talk is never cut
/// off by the screen; the tail stays over the role's head.
/// </summary>
public sealed class TalkingBubbleInView : Component
{
    private const float Margin = 0.1f, TailRoom = 0.25f;

    private TalkingBubbleParts? m_Parts;

    /// <summary>Handed over by the template that built this bubble.</summary>
    public TalkingBubbleParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This talking bubble was not built by its template.");
        internal set => m_Parts = value;
    }

    /// <summary>Width of the box in the bubble's own units, set when it is fitted to its text.</summary>
    public float BoxWidth { get; set; }

    /// <summary>How far the box is moved from the middle, in the bubble's own units.</summary>
    public float Offset { get; private set; }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        var camera = GameObject.World.MainCamera;
        if (camera == null || BoxWidth <= 0f) return;
        var back = Parts.Back.Transform;
        var text = Parts.Text.Transform;

        float scale = Transform.LossyScale.X;
        if (MathF.Abs(scale) < 1e-4f) return;
        float half = BoxWidth * 0.5f * MathF.Abs(scale);
        float x = Transform.Position.X;
        float viewHalf = camera.ViewSize.X * 0.5f, cameraX = camera.Transform.Position.X;
        float shift = 0f;
        if (x - half < cameraX - viewHalf + Margin) shift = cameraX - viewHalf + Margin - (x - half);
        else if (x + half > cameraX + viewHalf - Margin) shift = cameraX + viewHalf - Margin - (x + half);

        float limit = MathF.Max(0f, BoxWidth * 0.5f - TailRoom);
        Offset = Math.Clamp(shift / scale, -limit, limit);
        back.LocalPosition = new Vector3(Offset, back.LocalPosition.Y, 0f);
        text.LocalPosition = new Vector3(Offset, text.LocalPosition.Y, 0f);
    }
}
