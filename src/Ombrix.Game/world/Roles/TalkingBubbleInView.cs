using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>
/// Keeps a talking bubble's box readable: slid sideways while its role stands near the edge of the view, so the
/// talk is never cut off by the screen, and clear of the bubble its role stands under (a workshop's batch bubble),
/// beside it when there is room and above it when not; never cut by the bottom edge either. The tail stays over the
/// role's head while it can reach it. Talk hides while a form dims the village, so it never shows through one.
/// </summary>
public sealed class TalkingBubbleInView : Component
{
    private const float Margin = 0.1f, Gap = 0.04f;

    // The tail may sit at the box's corner when the box must step aside.
    private const float TailCorner = 0.14f;

    // A raised box that meets another bubble goes over that one too, a few times at most.
    private const int MaxLifts = 3;

    private TalkingBubbleParts? m_Parts;

    /// <summary>Handed over by the template that built this bubble.</summary>
    public TalkingBubbleParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This talking bubble was not built by its template.");
        internal set => m_Parts = value;
    }

    /// <summary>Width of the box in the bubble's own units, set when it is fitted to its text.</summary>
    public float BoxWidth { get; set; }

    /// <summary>Height of the box in the bubble's own units, set when it is fitted to its text.</summary>
    public float BoxHeight { get; set; }

    /// <summary>The role that talks; asked each frame what its bubble must keep clear of.</summary>
    public RoleBase? Owner { get; set; }

    /// <summary>How far the box is moved from the middle, in the bubble's own units.</summary>
    public float Offset { get; private set; }

    /// <summary>How far the box is raised over its place above the head, in the bubble's own units.</summary>
    public float Lift { get; private set; }

    /// <summary>The form group whose forms dim the village; talk does not show through them.</summary>
    public const string FormGroup = "Default";

    /// <summary>True while a form dims the village: every form but the workshop's own, which sits under the village it shows.</summary>
    public static bool VillageCovered() =>
        GameEntry.UI.GetUIGroup(FormGroup)?.CurrentUIForm is { } top && top.Logic is not IFactoryForm;

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        var camera = GameObject.World.MainCamera;
        if (camera == null || BoxWidth <= 0f) return;
        var back = Parts.Back.GameObject;
        var text = Parts.Text.GameObject;
        var tailObject = Parts.Tail.GameObject;
        bool shown = !VillageCovered();
        if (back.ActiveSelf != shown)
        {
            back.SetActive(shown);
            text.SetActive(shown);
        }
        if (!shown)
        {
            if (tailObject.ActiveSelf) tailObject.SetActive(false);
            return;
        }

        var lossy = Transform.LossyScale;
        float scale = lossy.X, scaleY = MathF.Abs(lossy.Y);
        if (MathF.Abs(scale) < 1e-4f || scaleY < 1e-4f) return;
        float size = MathF.Abs(scale);
        float half = BoxWidth * 0.5f * size;
        float x = Transform.Position.X;
        float viewHalf = camera.ViewSize.X * 0.5f, cameraX = camera.Transform.Position.X;
        float left = cameraX - viewHalf + Margin, right = cameraX + viewHalf - Margin;

        // Whole inside the view whenever it fits, even for a role walking in from beyond the edge.
        float centre = InView(x, half, left, right);
        float lift = 0f;

        float bottom = Transform.Position.Y + TalkingBubbleLayout.BottomY * scaleY;
        float top = bottom + BoxHeight * scaleY;
        var owner = Owner;
        if (owner?.TalkObstacle(new Vector2(centre - half, bottom), new Vector2(centre + half, top)) is { } obstacle)
        {
            var (min, extent) = obstacle.Bounds;
            var max = min + extent;
            // Beside the obstacle on the head's side, if the tail can still reach the head, the view holds it and
            // nothing else is there; else above it.
            float beside = x >= (min.X + max.X) * 0.5f ? max.X + Gap + half : min.X - Gap - half;
            if (MathF.Abs(beside - x) <= half - TailCorner * size && beside - half >= left && beside + half <= right
                && owner.TalkObstacle(new Vector2(beside - half, bottom), new Vector2(beside + half, top)) == null)
            {
                centre = beside;
            }
            else
            {
                for (int i = 0; i < MaxLifts && obstacle != null; i++)
                {
                    var (oMin, oSize) = obstacle.Bounds;
                    float raise = oMin.Y + oSize.Y + Gap - bottom;
                    bottom += raise;
                    top += raise;
                    lift += raise / scaleY;
                    obstacle = owner.TalkObstacle(new Vector2(centre - half, bottom), new Vector2(centre + half, top));
                }
            }
        }

        // A role below the view (walking in) would show a strip of its talk at the bottom edge: it shows whole.
        float floor = camera.Transform.Position.Y - camera.ViewSize.Y * 0.5f + Margin;
        if (bottom < floor) lift += (floor - bottom) / scaleY;

        Offset = (centre - x) / scale;
        Lift = lift;
        back.Transform.LocalPosition = new Vector3(Offset, TalkingBubbleLayout.BottomY + lift, 0f);
        text.Transform.LocalPosition = new Vector3(Offset, TalkingBubbleLayout.BottomY + BoxHeight * 0.5f + lift, 0f);
        // The tail points at the head only from under the box; a raised box is a caption over the obstacle.
        bool tail = lift == 0f && MathF.Abs(centre - x) <= half - TailCorner * size;
        if (tailObject.ActiveSelf != tail) tailObject.SetActive(tail);
    }

    private static float InView(float x, float half, float left, float right)
    {
        if (x - half < left) return left + half;
        if (x + half > right) return right - half;
        return x;
    }

}
