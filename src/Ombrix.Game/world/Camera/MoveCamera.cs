/*
 * Turns touches and scripted requests into a camera position and size. OnUpdate adapts to a
 * changed screen first, then sends one touch to the drag methods or two to Zoom; a drag leaves a
 * velocity that the Glide sequence, started on enable, uses up. MoveTo and ZoomTo run sequences of
 * their own. Positions are written by SetPosition, which clamps them with Allowed, and sizes by
 * SetOrthographicSize, which caps them, refreshes m_CameraSize and clamps again. Allowed relies on
 * m_CameraSize, so a size change must go through that method.
 */
using System.Collections;
using System.Numerics;
using Ombrix.Framework.Input;
using Ombrix.Framework.Sequence;

namespace Ombrix.World;

/// <summary>A box in the world: centre and size.</summary>
public readonly record struct Bounds2(Vector2 Center, Vector2 Size)
{
    public Vector2 Min => Center - Size * 0.5f;
    public Vector2 Max => Center + Size * 0.5f;
}

/// <summary>
/// The player's view of the village: one-finger drag with inertia, two-finger (mouse wheel) zoom within a range,
/// always inside the boundary, and scripted zooms and moves. Touches on controls never move it.
/// </summary>
public sealed class MoveCamera : BaseCamera, IScriptedCamera
{
    public const float TapDistance = 10f;

    /// <summary>
    /// Exactly the view of size 9.6 on a 9:16 screen (2 * 9.6 = 19.2 high, 10.8 wide), so such a
    /// view cannot move until a larger boundary is set.
    /// </summary>
    private Bounds2 m_Boundary = new(Vector2.Zero, new Vector2(10.8f, 19.2f));
    private Vector2 m_ScaleRange = new(1f, 1.3f);
    /// <summary>
    /// Thousandths of the glide velocity left after one second: 0.1 leaves 0.0001 of it.
    /// </summary>
    private float m_DecelerationRate = 0.1f;
    private float m_ZoomSpeed = 0.02f;
    private Vector2 m_StartTouchPosition, m_PreTouchPosition;
    private float m_OriginalOrthographicSize = 9.6f;
    private Vector2 m_CameraSize;
    private bool m_Moving, m_Inertia, m_ManualMoving;
    private Vector2 m_Velocity;
    private SequenceHandle? m_MoveToCor;
    private SequenceHandle? m_ZoomCor;

    public bool DisableGesture { get; set; }
    public bool DisableZoom { get; set; }
    public bool UseInertia { get; set; } = true;

    /// <summary>
    /// Re-clamps the position only; the size keeps its value until the next SetOrthographicSize,
    /// which SetBoundary calls at once.
    /// </summary>
    public Bounds2 Boundary { get => m_Boundary; set { m_Boundary = value; SetPosition(Transform.LocalPosition); } }
    public Vector2 ScaleRange { get => m_ScaleRange; set => m_ScaleRange = value; }
    public float DecelerationRate { get => m_DecelerationRate; set => m_DecelerationRate = value; }
    public float ZoomSpeed { get => m_ZoomSpeed; set => m_ZoomSpeed = value; }

    public float OriginalOrthographicSize => m_OriginalOrthographicSize;

    /// <summary>
    /// The largest size whose view still lies inside the boundary on this screen shape: beyond it the view would show
    /// what is outside the village's ground.
    /// </summary>
    public float MaxSizeInBoundary
    {
        get
        {
            float aspect = m_DeviceHeight > 0 ? m_DeviceWidth / m_DeviceHeight : StandardAspect;
            // The size is half the view's height, so the width limit is divided by the aspect.
            // With a 10.8 x 19.2 boundary, a 1920 x 1080 screen gets min(9.6, 5.4 / 1.78), about
            // 3.04.
            return MathF.Min(m_Boundary.Size.Y * 0.5f, m_Boundary.Size.X * 0.5f / MathF.Max(aspect, 1e-4f));
        }
    }

    /// <summary>The size zoom factors are taken from: the fitted size, or less on a screen the ground cannot fill.</summary>
    public float ReferenceSize => MathF.Min(m_OriginalOrthographicSize, MaxSizeInBoundary);
    public Vector2 CameraSize => m_CameraSize;
    public bool Moving => m_Moving;
    public bool Inertia => m_Inertia;
    public Vector2 Velocity => m_Velocity;
    public bool ManualMoving => m_ManualMoving;
    public bool Zooming => m_ZoomCor != null;
    /// <summary>No scripted move, zoom or glide is under way: what shows on the screen stays put.</summary>
    public bool Settled => !m_ManualMoving && !m_Inertia && m_ZoomCor == null;
    public Vector3 Position => Transform.Position;
    public float OrthographicSize => Camera?.OrthographicSize ?? m_OriginalOrthographicSize;

    protected override void OnAwake()
    {
        base.OnAwake();
        // The base class has already fitted the size to the screen, so this stores the fitted
        // size, not the authored one.
        m_OriginalOrthographicSize = Camera?.OrthographicSize ?? m_OriginalOrthographicSize;
        UpdateCameraSize();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        this.StartSequence(Glide());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        this.StopAllSequences();
        // The stopped sequences can no longer clear their own state. Left set, the flag would keep
        // WaitForManualMoveCompleted waiting and the zoom handle would keep Settled false.
        m_MoveToCor = null;
        m_ZoomCor = null;
        m_ManualMoving = false;
    }

    /// <summary>Sets the scene's settings once the camera is placed (the scene file gives them).</summary>
    public void Configure(Bounds2 boundary, Vector2 scaleRange, float decelerationRate, float zoomSpeed)
    {
        m_Boundary = boundary;
        m_ScaleRange = scaleRange;
        m_DecelerationRate = decelerationRate;
        m_ZoomSpeed = zoomSpeed;
        if (Camera != null) SetOrthographicSize(Camera.OrthographicSize);
        // Still needed without a camera, when the size call above is skipped.
        SetPosition(Transform.LocalPosition);
    }

    private void UpdateCameraSize()
    {
        if (Camera == null) return;
        float size = Camera.OrthographicSize;
        float aspect = m_DeviceHeight > 0 ? m_DeviceWidth / m_DeviceHeight : StandardAspect;
        m_CameraSize = new Vector2(2f * size * aspect, 2f * size);
    }

    // ---- touches

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // Runs before the gesture check, so a resized window is followed even while gestures are
        // disabled.
        FollowScreenSize();
        if (DisableGesture) return;
        var input = GameEntry.Input;
        if (input.TouchCount == 1)
        {
            var t = input.GetTouch(0);
            switch (t.Phase)
            {
                case TouchPhase.Began: TouchDown(t.Position); break;
                case TouchPhase.Moved: TouchMove(t.Position, elapseSeconds); break;
                case TouchPhase.Ended: TouchUp(); break;
            }
        }
        else if (input.TouchCount == 2 && !DisableZoom)
        {
            // A second finger ends the drag, so when one finger lifts, the other does not drag on
            // until a new touch begins.
            m_Moving = m_Inertia = false;
            var a = input.GetTouch(0);
            var b = input.GetTouch(1);
            if (IsOverUI(a.Position) || IsOverUI(b.Position)) return;
            if (a.Phase != TouchPhase.Moved && b.Phase != TouchPhase.Moved) return;
            // Subtracting the deltas gives the fingers' previous distance. Spreading them from 300
            // to 350 pixels at speed 0.02 passes -1 to Zoom: a smaller size, hence a closer view.
            float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            float now = Vector2.Distance(a.Position, b.Position);
            Zoom((before - now) * m_ZoomSpeed);
        }
    }

    /// <summary>A desktop window can change shape: keep the fit and the zoom factor, then re-clamp.</summary>
    private void FollowScreenSize()
    {
        var world = GameObject.World;
        if (world.ScreenWidth == m_DeviceWidth && world.ScreenHeight == m_DeviceHeight || Camera == null) return;
        // Must be read before the device size changes, because ReferenceSize depends on it.
        float scale = Camera.OrthographicSize / ReferenceSize;
        float oldFit = FitFactor(m_DeviceWidth, m_DeviceHeight);
        m_DeviceWidth = world.ScreenWidth;
        m_DeviceHeight = world.ScreenHeight;
        // Takes the old fit out and puts the new one in: from 1080 x 1920 to 1080 x 2400 the
        // factor goes from 1 to 1.25, so 9.6 becomes 12.
        m_OriginalOrthographicSize *= FitFactor(m_DeviceWidth, m_DeviceHeight) / oldFit;
        SetOrthographicSize(ReferenceSize * scale);
    }

    private void TouchDown(Vector2 p)
    {
        // A touch that begins on a control starts no drag.
        if (IsOverUI(p)) return;
        m_StartTouchPosition = m_PreTouchPosition = p;
        m_Moving = true;
    }

    private void TouchMove(Vector2 p, float frameTime)
    {
        if (!m_Moving || Camera == null) return;
        // Near its start the drag ignores controls; farther out, moves over one are skipped.
        // m_PreTouchPosition then stays put, so the next accepted move covers the whole gap.
        if (Vector2.Distance(p, m_StartTouchPosition) > TapDistance && IsOverUI(p)) return;
        var w = Camera.ScreenToWorld(p);
        var w0 = Camera.ScreenToWorld(m_PreTouchPosition);
        var d = new Vector2(w.X - w0.X, w.Y - w0.Y);
        var pos = Transform.LocalPosition;
        // The camera moves against the finger, which keeps the ground under it.
        SetPosition(new Vector3(pos.X - d.X, pos.Y - d.Y, pos.Z));
        m_PreTouchPosition = p;
        // Blends towards the newest speed, in world units per second, to smooth out jitter: a 0.02
        // s frame weighs 0.2, and frames of 0.1 s or longer replace the old value.
        if (frameTime > 0f) m_Velocity = Vector2.Lerp(m_Velocity, d / frameTime, MathF.Min(frameTime * 10f, 1f));
    }

    private void TouchUp()
    {
        if (!m_Moving) return;
        m_Moving = false;
        m_Inertia = m_Velocity != Vector2.Zero;
    }

    public bool IsOverUI(Vector2 screenPoint) => GameEntry.Input.EventSystem.RaycastScreenUI(screenPoint) != null;

    private IEnumerator Glide()
    {
        var world = GameObject.World;
        while (true)
        {
            yield return Framework.Sequence.WaitForEndOfFrame.Instance;
            if (!UseInertia || !m_Inertia || m_Velocity == Vector2.Zero || m_Moving) continue;
            float dt = world.Time.DeltaTime;
            // Raising to the power of dt makes the slowdown independent of the frame rate: at rate
            // 0.1, half a second leaves 1% of the speed.
            m_Velocity *= MathF.Pow(m_DecelerationRate / 1000f, dt);
            if (m_Velocity.Length() < 1f)
            {
                m_Velocity = Vector2.Zero;
                m_Inertia = false;
                continue;
            }
            var pos = Transform.LocalPosition;
            // Velocity follows the finger, so it is subtracted as in TouchMove.
            SetPosition(new Vector3(pos.X - m_Velocity.X * dt, pos.Y - m_Velocity.Y * dt, pos.Z));
        }
    }

    // ---- position and size

    public void SetPosition(Vector3 position) => Transform.LocalPosition = Allowed(position);

    /// <summary>The nearest position whose view lies inside the boundary; when the view is larger, the minimum side wins.</summary>
    public Vector3 Allowed(Vector3 position)
    {
        var min = m_Boundary.Min;
        var max = m_Boundary.Max;
        var h = m_CameraSize * 0.5f;
        float x = position.X, y = position.Y;
        // With a left edge at -10 and a half width of 5.4, x = -7 would show ground down to -12.4,
        // so x becomes -4.6.
        if (min.X >= x - h.X) x = min.X + h.X;
        else if (max.X <= x + h.X) x = max.X - h.X;
        if (min.Y >= y - h.Y) y = min.Y + h.Y;
        else if (max.Y <= y + h.Y) y = max.Y - h.Y;
        // Depth comes from the transform; the Z passed in is ignored.
        return new Vector3(x, y, Transform.LocalPosition.Z);
    }

    public void SetOrthographicSize(float size)
    {
        if (Camera == null || size <= 0f) return;
        // Only the boundary caps the size here; the scale range is applied by Zoom and ZoomTo.
        Camera.OrthographicSize = MathF.Min(size, MaxSizeInBoundary);
        UpdateCameraSize();
        // A larger view may now reach past an edge, so the position is clamped again with the new
        // extents.
        SetPosition(Transform.LocalPosition);
    }

    public void Zoom(float delta)
    {
        if (Camera == null) return;
        float s = Camera.OrthographicSize + delta;
        // With a reference of 9.6 and a range of 1 to 1.3, sizes run from 9.6 to 12.48, before the
        // boundary's own cap.
        float low = ReferenceSize * m_ScaleRange.X;
        float high = ReferenceSize * m_ScaleRange.Y;
        if (s < low) s = low;
        else if (s > high) s = high;
        SetOrthographicSize(s);
    }

    public void ZoomTo(float scale, float duration)
    {
        scale = Math.Clamp(scale, m_ScaleRange.X, m_ScaleRange.Y);
        this.StopSequence(m_ZoomCor);
        m_ZoomCor = this.StartSequence(ZoomSequence(scale, duration));
    }

    private IEnumerator ZoomSequence(float scale, float duration)
    {
        var world = GameObject.World;
        // This pause lets ZoomTo store the handle before the sequence can end and clear it, even
        // when the duration is zero.
        yield return null;
        float reference = ReferenceSize;
        // A fixed step, worked out from one frame's time: going from 1 to 1.25 in 0.5 s at 0.02 s
        // a frame and reference 9.6 adds 0.096 each time.
        float step = world.Time.DeltaTime * reference * ((scale - OrthographicSize / reference) / MathF.Max(duration, 1e-4f));
        float elapsed = 0f;
        while (elapsed < duration)
        {
            Zoom(step);
            elapsed += world.Time.DeltaTime;
            yield return null;
        }
        // Uneven frames make the steps miss the goal slightly, so the last write sets it exactly,
        // from the reference as it is now.
        SetOrthographicSize(ReferenceSize * scale);
        m_ZoomCor = null;
    }

    public void SetBoundary(Bounds2 bounds, float scale)
    {
        // Comes first because ReferenceSize is limited by the boundary.
        m_Boundary = bounds;
        SetOrthographicSize(ReferenceSize * scale);
    }

    public void MoveTo(float speed, Vector3 target) => MoveTo(speed, [target]);

    public void MoveTo(float speed, IReadOnlyList<Vector3> targets)
    {
        this.StopSequence(m_MoveToCor);
        // Set before the sequence starts, so a caller that waits straight after MoveTo does wait.
        // A newer MoveTo keeps it set, and the wait then lasts until that move ends.
        m_ManualMoving = true;
        // The copy keeps later changes to the caller's list out of the running move.
        m_MoveToCor = this.StartSequence(MoveSequence(speed, targets.ToArray()));
    }

    public IEnumerator WaitForManualMoveCompleted()
    {
        while (m_ManualMoving) yield return null;
    }

    private IEnumerator MoveSequence(float speed, Vector3[] targets)
    {
        var world = GameObject.World;
        foreach (var raw in targets)
        {
            while (true)
            {
                // Clamped anew each frame, since zoom or boundary may change on the way. An
                // unclamped target outside the reachable area would never be arrived at, and the
                // loop would not end.
                var target = Allowed(raw);
                var pos = Transform.LocalPosition;
                var to = new Vector2(target.X - pos.X, target.Y - pos.Y);
                float dist = to.Length();
                if (dist < 0.01f) break;
                // Capped at the remaining distance so the last step lands on the target instead of
                // overshooting it.
                float stepLength = MathF.Min(speed * world.Time.DeltaTime, dist);
                var step = to / dist * stepLength;
                SetPosition(new Vector3(pos.X + step.X, pos.Y + step.Y, pos.Z));
                yield return null;
            }
        }
        m_ManualMoving = false;
        m_MoveToCor = null;
    }
}
