using System.Collections;
using System.Numerics;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.UI;

namespace Ombrix.Tutorial;

/// <summary>The operations every step is made of: open, talk, point, wait, close.</summary>
public sealed partial class Guide
{
    private readonly Stack<GameObject> m_AvailableGuideHands = new();
    private readonly DialogueTaps m_Taps = new();
    private Framework.Resources.ObjectTemplate? m_HandTemplate;
    private bool m_HandLoading;
    private GameObject? m_Hand;
    private int? m_FormSerial;
    private GuideForm? m_Form;
    private MoveCamera? m_HeldCamera;
    private Action? m_OnDialogueTap;

    /// <summary>The open guide form of the running step, if any.</summary>
    public GuideForm? Form => m_Form;
    public GameObject? Hand => m_Hand is { ActiveSelf: true } ? m_Hand : null;

    private static VillageScene? Village => GameEntry.Scene.FindInLoadedScene<VillageScene>();
    private static MoveCamera? Camera => GameEntry.Scene.FindInLoadedScene<MoveCamera>();
    private static bool ModeReady => GameEntry.Business is { Ready: true };

    /// <summary>Waits for the village, opens the guide form and, with <paramref name="show"/>, shows the guide.</summary>
    private IEnumerator Opening(bool show = true, Func<bool>? alsoWait = null)
    {
        m_Guiding = true;
        yield return new WaitUntil(() => ModeReady && (alsoWait == null || alsoWait()));
        yield return OpenForm();
        if (show) yield return ShowGuide();
    }

    private IEnumerator OpenForm()
    {
        m_FormSerial = GameEntry.UI.OpenUIForm(UIFormId.GuideForm);
        m_FormSerial ??= GameEntry.UI.GetUIForm(UIFormId.GuideForm)?.SerialId;
        if (m_HandTemplate == null && !m_HandLoading)
        {
            m_HandLoading = true;
            AssetUtility.LoadTemplate(AssetUtility.GetUIItemAssets(GuideTemplates.HandAsset), (_, template, _) =>
            {
                m_HandTemplate = template;
                m_HandLoading = false;
            });
        }
        yield return new WaitWhile(() => m_HandLoading);
        yield return new WaitUntil(() => FormOpen() != null);
        m_Form = FormOpen();
    }

    private GuideForm? FormOpen() =>
        m_FormSerial is int id && GameEntry.UI.GetUIForm(id) is { } f && !GameEntry.UI.IsLoadingUIForm(id) ? f.Logic as GuideForm : null;

    private IEnumerator ShowGuide()
    {
        if (m_Form == null) yield break;
        m_Form.PlayGuideShow();
        yield return m_Form.WaitForGuideShowCompletion();
    }

    /// <summary>
    /// Types a line and waits for the player: one tap once it has finished typing, or two if the first cut it short.
    /// Every touch is the guide's while a line shows, so nothing below is tapped by a reader.
    /// </summary>
    private IEnumerator Dialogue(string term)
    {
        var form = m_Form;
        if (form == null) yield break;
        form.ResetTouchArea();
        m_Taps.Reset();
        form.SubscribeClickAction(m_OnDialogueTap ??= OnDialogueTap);
        form.ChangeGuideDesc(term);
        while (!m_Taps.Done(form.TypingComplete)) yield return null;
        form.UnsubscribeClickAction();
    }

    private void OnDialogueTap()
    {
        if (m_Form == null) return;
        m_Taps.Touch(!m_Form.TypingComplete);
        m_Form.CompleteTyping();
    }

    private void HideDialogue() => m_Form?.ActiveGuidePanel(false);

    /// <summary>Opens the hole over a control and points the hand at it.</summary>
    private void Point(Component? control)
    {
        if (m_Form == null || control == null || control.GameObject.GetComponent<RectTransform>() is not { } rect)
        {
            Log.Warning("Guide step {0} has nothing to point at.", m_StepId);
            return;
        }
        ReleaseCamera();
        m_Form.HitRect(rect);
        var r = rect.GetScreenRect();
        PlaceHand(new Vector2(r.X + r.W * 0.5f, r.Y + r.H * 0.5f));
    }

    /// <summary>
    /// Opens the hole over a village object as the camera shows it once settled, and holds the camera there so a
    /// drag inside the hole cannot move the object out of it.
    /// </summary>
    private IEnumerator PointVillage(GameObject? target, Vector3? handAt = null)
    {
        var camera = Camera;
        if (camera != null) yield return new WaitUntil(() => camera.IsDestroyed || camera.Settled);
        var collider = target == null ? null : FindCollider(target);
        var ortho = camera?.Camera;
        if (m_Form == null || collider == null || ortho == null)
        {
            Log.Warning("Guide step {0} has no village object to point at.", m_StepId);
            yield break;
        }
        // An object off the screen (the depot lies below the first view) is brought into view, or the hole would
        // open where no player can tap and the held camera could not be dragged to it.
        if (!OnScreen(collider, ortho))
        {
            var (min, size) = collider.Bounds;
            var centre = min + size * 0.5f;
            camera!.MoveTo(CameraGlideSpeed, new Vector3(centre.X, centre.Y, camera.Transform.LocalPosition.Z));
            yield return new WaitUntil(() => camera.IsDestroyed || camera.Settled);
            if (camera.IsDestroyed) yield break;
        }
        HoldCamera(camera!);
        m_Form.HitCollider(collider, ortho);
        // An object's position is often its foot, below its box: the hand then points at the middle of the hole.
        var at = ortho.WorldToScreen(handAt ?? collider.Transform.Position);
        var hole = m_Form.TouchRect;
        var inner = new Framework.Rendering.RectF(hole.X + hole.W * 0.15f, hole.Y + hole.H * 0.15f, hole.W * 0.7f, hole.H * 0.7f);
        if (!inner.Contains(at.X, at.Y)) at = new Vector2(hole.X + hole.W * 0.5f, hole.Y + hole.H * 0.5f);
        PlaceHand(at);
    }

    private const float CameraGlideSpeed = 30f;

    /// <summary>Whether the object's box shows whole on the screen.</summary>
    private static bool OnScreen(BoxCollider2D collider, Framework.Camera.OrthoCamera camera)
    {
        var screen = camera.WorldToScreen(collider.Transform.Position);
        var (min, size) = collider.Bounds;
        var p = collider.Transform.Position;
        var r = GuideHole.ColliderScreenRect(screen, min + size * 0.5f - new Vector2(p.X, p.Y), size, camera.OrthographicSize, camera.PixelHeight);
        return r.X >= 0f && r.Y >= 0f && r.X + r.W <= camera.PixelWidth && r.Y + r.H <= camera.PixelHeight;
    }

    private static BoxCollider2D? FindCollider(GameObject go)
    {
        var own = go.GetComponent<BoxCollider2D>();
        if (own != null && own.Enabled) return own;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindCollider(t.GetChild(i).GameObject);
            if (found != null) return found;
        }
        return null;
    }

    private void ResetTouchArea() => m_Form?.ResetTouchArea();

    private void PlaceHand(Vector2 screenPoint)
    {
        if (m_Form == null) return;
        if (m_Hand == null)
        {
            if (m_AvailableGuideHands.Count > 0) m_Hand = m_AvailableGuideHands.Pop();
            else if (m_HandTemplate != null) m_Hand = Framework.Resources.ResourceModule.Instantiate(m_HandTemplate, m_Form.Transform);
            else return;
        }
        m_Hand.Transform.SetParent(m_Form.Transform, false);
        m_Hand.Transform.LocalScale = Vector3.One;
        m_Hand.Layer = m_Form.GameObject.Layer;
        m_Hand.SetActive(true);
        m_Hand.Transform.Position = new Vector3(screenPoint, 0f);
    }

    private void ReturnHand()
    {
        if (m_Hand == null) return;
        var hand = m_Hand;
        m_Hand = null;
        hand.Layer = 0;
        hand.SetActive(false);
        if (hand.IsDestroyed) return;
        hand.Transform.SetParent(Transform, false);
        m_AvailableGuideHands.Push(hand);
    }

    private void HoldCamera(MoveCamera camera)
    {
        if (m_HeldCamera == camera) return;
        ReleaseCamera();
        m_HeldCamera = camera;
        camera.DisableGesture = true;
        camera.DisableZoom = true;
    }

    private void ReleaseCamera()
    {
        if (m_HeldCamera == null) return;
        if (!m_HeldCamera.IsDestroyed)
        {
            m_HeldCamera.DisableGesture = false;
            m_HeldCamera.DisableZoom = false;
        }
        m_HeldCamera = null;
    }

    private static IEnumerator WaitFormOpen<T>() where T : UIFormBase
    {
        while (OpenForm<T>() == null) yield return null;
    }

    private static IEnumerator WaitFormClosed<T>() where T : UIFormBase
    {
        while (OpenForm<T>() != null) yield return null;
    }

    /// <summary>The open (not closing) form of this kind.</summary>
    private static T? OpenForm<T>() where T : UIFormBase
    {
        var forms = s_Forms ??= new List<Framework.UIForm.UIForm>();
        forms.Clear();
        GameEntry.UI.GetAllLoadedUIForms(forms);
        T? found = null;
        foreach (var f in forms)
            if (f.Logic is T t && t.Available) { found = t; break; }
        forms.Clear();
        return found;
    }

    [ThreadStatic] private static List<Framework.UIForm.UIForm>? s_Forms;

    /// <summary>Whether a form of the game's play (not the HUD, the guide or a notice) is open.</summary>
    private static bool AnyPlayFormOpen()
    {
        var forms = s_Forms ??= new List<Framework.UIForm.UIForm>();
        forms.Clear();
        GameEntry.UI.GetAllLoadedUIForms(forms);
        bool open = false;
        foreach (var f in forms)
            if (f.UIGroup.Name == PlayFormGroup && f.Logic.Visible) { open = true; break; }
        forms.Clear();
        return open;
    }

    private const string PlayFormGroup = "Default";

    /// <summary>Ends the step's visit: hand back, form closed, camera free.</summary>
    private void Closing()
    {
        ReturnHand();
        LeaveForms();
        m_Guiding = false;
        m_Step = null;
    }

    private void LeaveForms()
    {
        ReleaseCamera();
        if (m_Hand != null) ReturnHand();
        if (m_FormSerial is int id && GameEntry.IsBound && GameEntry.UI.HasUIForm(id)) GameEntry.UI.CloseUIForm(id);
        m_FormSerial = null;
        m_Form = null;
    }

    private void DestroyHands()
    {
        while (m_AvailableGuideHands.Count > 0)
        {
            var hand = m_AvailableGuideHands.Pop();
            if (!hand.IsDestroyed) SceneWorld.Destroy(hand);
        }
    }
}
