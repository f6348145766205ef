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
    public const string BoxPrefix = "Box";
    public const string WalkParameter = "walk";

    private List<GameObject> m_Boxes = new();
    private SpriteRenderer?[] m_PushManParts = new SpriteRenderer?[6];
    private AssetUtility.LoadCallback<Sprite>?[]? m_OnPart;
    private DRRole? m_PushManRole;
    private GameObject? m_BubbleInstance;
    private bool m_BubbleLoading, m_BubbleWanted;
    private AssetUtility.LoadCallback<ObjectTemplate>? m_OnBubbleTemplate;
    private Action? m_OnBubbleShown;

    public Animator? PushManAnimator { get; private set; }
    public Transform? PushMan { get; private set; }
    public float BubbleTimer { get; set; }
    public GameObject? TalkingBubble { get; private set; }

    public IReadOnlyList<GameObject> Boxes => m_Boxes;

    /// <summary>Boxes now shown on board.</summary>
    public int VisibleBoxes { get; private set; }

    // Each copy of the template keeps its own boxes, parts and callbacks.

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        PushMan = Transform.Find(PushManName);
        PushManAnimator = PushMan?.GameObject.GetComponent<Animator>();
        m_Boxes.Clear();
        CollectBoxes(Transform);
        if (PushMan != null) DressPushMan(PushMan);
    }

    private void CollectBoxes(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name.StartsWith(BoxPrefix, StringComparison.Ordinal)) m_Boxes.Add(child.GameObject);
            else if (child != PushMan) CollectBoxes(child);
        }
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        GameObject.Name = $"Vehicle [{Id}]";
        var group = GameObject.GetComponent<SortingGroup>();
        if (group != null) group.SortingOrder = VillageSceneBuilder.DepthOrder(Transform.Position.Y);
        UpdateBoxes(-1);
        if (PushMan != null) this.StartSequence(BubbleTimerSequence());
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        this.StopAllSequences();
        foreach (var box in m_Boxes) box.SetActive(false);
        VisibleBoxes = 0;
        HideTalkingBubble();
    }

    /// <summary>Shows the load of <paramref name="count"/> orders; -1 asks the depot that showed the vehicle.</summary>
    public void UpdateBoxes(int count)
    {
        if (count == -1) count = (Data?.Owner as IVehicleLoad)?.VehicleLoad ?? 0;
        VisibleBoxes = Math.Min(DeliveryRules.VisibleBoxes(count), m_Boxes.Count);
        for (int i = 0; i < m_Boxes.Count; i++) m_Boxes[i].SetActive(i < VisibleBoxes);
    }

    /// <summary>The template faces left: heading right it is mirrored.</summary>
    public override void MoveToTarget(Vector3 target, bool hideAfterReached)
    {
        base.MoveToTarget(target, hideAfterReached);
        if (TransportationData.IsNone(target)) return;
        float x = Transform.Position.X;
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
        base.LookAt(direction);
        FixBubbleScale();
    }

    // ---- the push-man's talk

    /// <summary>The depot's own random stream (the game's when shown by something else).</summary>
    private Framework.Time.IRandomSource Random => (Data?.Owner as IVehicleLoad)?.Random ?? GameEntry.Random;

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
                if (!Walking) BubbleTimer += world.Time.DeltaTime;
                yield return WaitForEndOfFrame.Instance;
            }
            // Like the village's people, the push-man keeps quiet while the guide talks.
            if (GameEntry.Setting.GetStepId() > 10) ShowTalkingBubble();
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
        m_BubbleLoading = true;
        m_OnBubbleTemplate ??= OnBubbleTemplate;
        AssetUtility.LoadTemplate(AssetUtility.GetRoleEntityAsset(RoleBase.BubbleTemplateName), m_OnBubbleTemplate);
    }

    private void OnBubbleTemplate(string path, ObjectTemplate? template, string? error)
    {
        bool wanted = m_BubbleWanted;
        m_BubbleLoading = false;
        m_BubbleWanted = false;
        if (template == null || IsDestroyed || PushMan == null || m_BubbleInstance != null) return;
        m_BubbleInstance = ResourceModule.Instantiate(template, PushMan);
        m_BubbleInstance.SetActive(false);
        if (wanted && Available && TalkingBubble == null) OpenBubble(m_BubbleInstance);
    }

    private void OpenBubble(GameObject bubble)
    {
        TalkingBubble = bubble;
        if (!bubble.ActiveSelf) bubble.SetActive(true);
        var talks = PushManRole()?.TalkContents;
        if (talks is { Length: > 0 })
            TalkingBubbleLayout.Fit(bubble, GameEntry.Localization.GetString(talks[Random.Range(0, talks.Length)]));
        FixBubbleScale();
        var show = bubble.GetComponent<TweenAnimation>();
        if (show == null) return;
        m_OnBubbleShown ??= FixBubbleScale;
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
        if (TalkingBubble == null) return;
        if (!TalkingBubble.IsDestroyed) TalkingBubble.SetActive(false);
        TalkingBubble = null;
    }

    private DRRole? PushManRole() =>
        m_PushManRole ??= GameEntry.DataTable.GetDataTable<DRRole>()?.GetDataRow(r => r.Type == (int)RoleType.PushMan);

    /// <summary>The push-man wears the textures of the push-man role: head, body, arms, and one picture for both legs.</summary>
    private void DressPushMan(Transform pushMan)
    {
        string[] parts = ["Head", "Body", "ArmL", "ArmR", "LegL", "LegR"];
        for (int i = 0; i < parts.Length; i++) m_PushManParts[i] = pushMan.Find(parts[i])?.GameObject.GetComponent<SpriteRenderer>();
        var icons = PushManRole()?.Icons;
        if (icons == null || icons.Length < 5) return;
        m_OnPart = new AssetUtility.LoadCallback<Sprite>?[5];
        for (int i = 0; i < 5; i++)
        {
            int part = i;
            m_OnPart[i] = (_, sprite, _) =>
            {
                if (sprite == null || IsDestroyed) return;
                if (m_PushManParts[part] != null) m_PushManParts[part]!.Sprite = sprite;
                if (part == 4 && m_PushManParts[5] != null) m_PushManParts[5]!.Sprite = sprite;
            };
            AssetUtility.LoadSprite(AssetUtility.GetTextureRoleAssets(icons[i]), m_OnPart[i]!);
        }
    }
}
