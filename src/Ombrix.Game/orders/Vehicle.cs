/*
 * Shows a delivery vehicle with its load and runs the talk of its push-man, if it has one. OnInit
 * dresses the push-man, OnShow sets the boxes and starts the bubble timer, and OnHide stops the
 * timer and clears both boxes and bubble. When the timer runs out, ShowTalkingBubble reopens the
 * kept bubble or loads its template first, and OpenBubble gives it a text. The walk flag of the
 * push-man's Animator links movement and talk: the timer counts only while the flag is off, and
 * starting to move hides the bubble.
 */
using System.Collections;
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.Tween;

namespace Ombrix.Orders;

/// <summary>
/// The delivery vehicle: boxes on board for the loaded orders, and on the push cart a push-man who walks while it
/// moves and now and then says something while it stands.
/// </summary>
public sealed class Vehicle : BaseTransportation
{
    public const string PushManName = "Role_Pushman1";
    /// <summary>
    /// Written by the two PlayAnimation methods and read back by Walking, so the Animator itself
    /// holds the moving state.
    /// </summary>
    public const string WalkParameter = "walk";

    private VehicleParts? m_Parts;
    private AssetUtility.LoadCallback<Sprite>?[]? m_OnPart;
    private DRRole? m_PushManRole;
    /// <summary>
    /// The bubble object, kept after it is hidden so that it can be reopened; TalkingBubble is
    /// non-null only while it is on show.
    /// </summary>
    private GameObject? m_BubbleInstance;
    private bool m_BubbleLoading, m_BubbleWanted;
    private AssetUtility.LoadCallback<ObjectTemplate>? m_OnBubbleTemplate;
    private Action? m_OnBubbleShown;

    public Animator? PushManAnimator => Parts.PushManAnimator;
    public Transform? PushMan => Parts.PushMan;
    public float BubbleTimer { get; set; }
    public GameObject? TalkingBubble { get; private set; }

    public IReadOnlyList<GameObject> Boxes => Parts.Boxes;

    /// <summary>Boxes now shown on board.</summary>
    public int VisibleBoxes { get; private set; }

    /// <summary>Handed over by the template that built this vehicle.</summary>
    public VehicleParts Parts
    {
        // The parts must be assigned before OnInit runs, since OnInit already reads them.
        get => m_Parts ?? throw new InvalidOperationException("This vehicle was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Parts.PushManBody is { } body) DressPushMan(body);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        GameObject.Name = $"Vehicle [{Id}]";
        var group = GameObject.GetComponent<SortingGroup>();
        if (group != null) group.SortingOrder = VillageSceneBuilder.DepthOrder(Transform.Position.Y);
        // -1 makes UpdateBoxes read the load from the owner in Data; an owner that is no
        // IVehicleLoad counts as 0.
        UpdateBoxes(-1);
        if (PushMan != null) this.StartSequence(BubbleTimerSequence());
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        // Ends the endless bubble sequence; otherwise the next OnShow would start a second timer
        // beside it.
        this.StopAllSequences();
        for (int i = 0; i < Parts.Boxes.Count; i++) Parts.Boxes[i].SetActive(false);
        VisibleBoxes = 0;
        HideTalkingBubble();
    }

    /// <summary>Shows the load of <paramref name="count"/> orders; -1 asks the depot that showed the vehicle.</summary>
    public void UpdateBoxes(int count)
    {
        if (count == -1) count = (Data?.Owner as IVehicleLoad)?.VehicleLoad ?? 0;
        var boxes = Parts.Boxes;
        // Capped by the boxes this vehicle really has: if the rule gives 5 and there are 3,
        // VisibleBoxes is 3. Boxes fill in list order.
        VisibleBoxes = Math.Min(DeliveryRules.VisibleBoxes(count), boxes.Count);
        for (int i = 0; i < boxes.Count; i++) boxes[i].SetActive(i < VisibleBoxes);
    }

    /// <summary>The template faces left: heading right it is mirrored.</summary>
    public override void MoveToTarget(Vector3 target, bool hideAfterReached)
    {
        base.MoveToTarget(target, hideAfterReached);
        if (TransportationData.IsNone(target)) return;
        float x = Transform.Position.X;
        // From x = 2 to x = 5 this calls LookAt(-1). A target straight above or below keeps the
        // present facing.
        if (target.X != x) LookAt(target.X > x ? -1f : 1f);
    }

    public override void PlayAnimationIdle()
    {
        base.PlayAnimationIdle();
        PushManAnimator?.SetBool(WalkParameter, false);
    }

    public override void PlayAnimationMove()
    {
        base.PlayAnimationMove();
        PushManAnimator?.SetBool(WalkParameter, true);
        HideTalkingBubble();
    }

    public override void LookAt(float direction)
    {
        // The base turn comes first because FixBubbleScale reads the sign of the vehicle's scale.
        base.LookAt(direction);
        FixBubbleScale();
    }

    // ---- the push-man's talk

    /// <summary>The depot's own random stream (the game's when shown by something else).</summary>
    private Framework.Time.IRandomSource Random => (Data?.Owner as IVehicleLoad)?.Random ?? GameEntry.Random;

    /// <summary>
    /// Without an Animator this is false, so the bubble timer then runs all the time.
    /// </summary>
    private bool Walking => PushManAnimator?.GetBool(WalkParameter) ?? false;

    private IEnumerator BubbleTimerSequence()
    {
        var world = GameEntry.World;
        var shown = new WaitForSeconds(0f);
        float t = Random.Range(4f, 8f);
        BubbleTimer = 0f;
        while (true)
        {
            while (BubbleTimer < t)
            {
                // Driving pauses the count but does not reset it: with t = 6, four seconds of
                // standing, a trip and two more seconds of standing bring up the bubble.
                if (!Walking) BubbleTimer += world.Time.DeltaTime;
                yield return WaitForEndOfFrame.Instance;
            }
            // Like the village's people, the push-man keeps quiet while the guide talks.
            if (GameEntry.Setting.GetStepId() > 10) ShowTalkingBubble();
            // The one wait object is reused, so its Seconds must be set before each yield. The
            // wait runs its full length even if the bubble was hidden early or never shown.
            shown.Seconds = Random.Range(4f, 7f);
            yield return shown;
            HideTalkingBubble();
            BubbleTimer = 0f;
            t = Random.Range(4f, 8f);
        }
    }

    public void ShowTalkingBubble()
    {
        if (TalkingBubble != null || m_BubbleLoading || PushMan == null) return;
        if (m_BubbleInstance != null && !m_BubbleInstance.IsDestroyed)
        {
            OpenBubble(m_BubbleInstance);
            return;
        }
        m_BubbleWanted = true;
        // Set before the load call, so a callback that arrives within that call can clear it
        // again.
        m_BubbleLoading = true;
        m_OnBubbleTemplate ??= OnBubbleTemplate;
        AssetUtility.LoadTemplate(AssetUtility.GetRoleEntityAsset(RoleBase.BubbleTemplateName), m_OnBubbleTemplate);
    }

    private void OnBubbleTemplate(string path, ObjectTemplate? template, string? error)
    {
        bool wanted = m_BubbleWanted;
        // Cleared before the early return, so that after a failed load a later ShowTalkingBubble
        // can try again.
        m_BubbleLoading = false;
        m_BubbleWanted = false;
        if (template == null || IsDestroyed || PushMan == null || m_BubbleInstance != null) return;
        m_BubbleInstance = ResourceModule.Instantiate(template, PushMan);
        m_BubbleInstance.SetActive(false);
        // If the vehicle is not Available by now, the new bubble stays inactive and is ready for a
        // later call.
        if (wanted && Available && TalkingBubble == null) OpenBubble(m_BubbleInstance);
    }

    private void OpenBubble(GameObject bubble)
    {
        // Assigned first because FixBubbleScale works on TalkingBubble and does nothing while it
        // is null.
        TalkingBubble = bubble;
        if (!bubble.ActiveSelf) bubble.SetActive(true);
        var talks = PushManRole()?.TalkContents;
        if (talks is { Length: > 0 })
            TalkingBubbleLayout.Fit(bubble, GameEntry.Localization.GetString(talks[Random.Range(0, talks.Length)]));
        FixBubbleScale();
        var show = bubble.GetComponent<TweenAnimation>();
        if (show == null) return;
        m_OnBubbleShown ??= FixBubbleScale;
        // Sets the scale once more after the tween, whatever scale the tween ended on. Assigning
        // rather than adding keeps repeated shows from piling up callbacks.
        show.Completed = m_OnBubbleShown;
        show.Restart();
    }

    // Under a mirrored vehicle the bubble mirrors back, so its text reads the right way.
    private void FixBubbleScale()
    {
        if (TalkingBubble == null || TalkingBubble.IsDestroyed) return;
        TalkingBubble.Transform.LocalScale = Transform.LocalScale.X < 0 ? new Vector3(-1f, 1f, 1f) : Vector3.One;
    }

    public void HideTalkingBubble()
    {
        // May be called with no bubble open. Only the reference is dropped; the instance remains
        // for reuse.
        if (TalkingBubble == null) return;
        if (!TalkingBubble.IsDestroyed) TalkingBubble.SetActive(false);
        TalkingBubble = null;
    }

    /// <summary>
    /// Only a found row is cached; a null result is looked up again on the next call.
    /// </summary>
    private DRRole? PushManRole() =>
        m_PushManRole ??= GameEntry.DataTable.GetDataTable<DRRole>()?.GetDataRow(r => r.Type == (int)RoleType.PushMan);

    /// <summary>The push-man wears the textures of the push-man role: head, body, arms, and one picture for both legs.</summary>
    private void DressPushMan(RoleBodyParts body)
    {
        var icons = PushManRole()?.Icons;
        // With fewer than five icons the push-man keeps the pictures his template gave him.
        if (icons == null || icons.Length < 5) return;
        // The order must match Icons: index 0 is the head and index 4 the legs.
        SpriteRenderer[] pictures = [body.Head, body.Body, body.ArmLeft, body.ArmRight, body.LegLeft];
        m_OnPart = new AssetUtility.LoadCallback<Sprite>?[5];
        for (int i = 0; i < 5; i++)
        {
            // The callbacks need their own copy: they would otherwise share i, which is 5 once the
            // loop ends and lies outside the array.
            int part = i;
            m_OnPart[i] = (_, sprite, _) =>
            {
                // A load can finish after the vehicle is gone, or without a sprite; the part is
                // then left as it is.
                if (sprite == null || IsDestroyed) return;
                pictures[part].Sprite = sprite;
                if (part == 4) body.LegRight.Sprite = sprite;
            };
            AssetUtility.LoadSprite(AssetUtility.GetTextureRoleAssets(icons[i]), m_OnPart[i]!);
        }
    }
}
