using System.Collections;
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.Tween;

namespace Ombrix.World;

/// <summary>
/// Base of every person in the village: dressing from the role row, depth from the height on screen, facing,
/// and a talking bubble that pops up now and then.
/// </summary>
public abstract class RoleBase : GameEntity
{
    public const string BubbleTemplateName = "BubbleRectangle";

    protected SpriteRenderer? ImgHead, ImgBody, ImgArmLeft, ImgArmRight, ImgLegLeft, ImgLegRight;
    protected SortingGroup? m_SortingGroup;
    /// <summary>
    /// True while the bubble template is loading, which keeps a second request from creating
    /// another bubble.
    /// </summary>
    private bool m_BubbleLoading;

    public DRRole? DRRoleData { get; private set; }
    public Animator? CachedAnimator { get; private set; }
    public GameObject? TalkingBubble { get; private set; }
    public float BubbleTimer { get; set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_SortingGroup = GameObject.GetComponent<SortingGroup>();
        CachedAnimator = GameObject.GetComponent<Animator>();
        InitBody();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (userData is not RoleData data) return;
        DRRoleData = data.Data;
        // On the same depth scale as the village's pictures, so a role in front of a building draws in front of it.
        if (m_SortingGroup != null) m_SortingGroup.SortingOrder = VillageSceneBuilder.DepthOrder(Transform.Position.Y);
        ChangeImages(data.Data);
        this.StartSequence(BubbleTimerSequence());
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        // Stopped before the bubble is hidden, so the timer can't open it again on a hidden role;
        // OnShow starts a new one.
        this.StopAllSequences();
        ResetAnimator();
        HideTalkingBubble();
    }

    /// <summary>Lower on the screen draws in front.</summary>
    public static int SortingOrderAt(float worldY) => -(int)MathF.Truncate(worldY * 10f);

    /// <summary>Takes the body pictures the role template built.</summary>
    private void InitBody()
    {
        var body = GameObject.GetComponent<RoleBody>()?.Parts;
        ImgHead = body?.Head;
        ImgBody = body?.Body;
        ImgArmLeft = body?.ArmLeft;
        ImgArmRight = body?.ArmRight;
        ImgLegLeft = body?.LegLeft;
        ImgLegRight = body?.LegRight;
    }

    private void ChangeImages(DRRole row)
    {
        var icons = row.Icons;
        // Five icons are needed, in the order of the array below: head, body, left arm, right arm,
        // and one shared by both legs. With fewer, the role keeps the sprites it has.
        if (icons == null || icons.Length < 5) return;
        // Built on the first dressing, so InitBody must have found the renderers by then; later
        // changes to the renderer fields would not reach these objects.
        m_Parts ??= new[]
        {
            new DressPart(this, ImgHead), new DressPart(this, ImgBody), new DressPart(this, ImgArmLeft),
            new DressPart(this, ImgArmRight), new DressPart(this, ImgLegLeft, ImgLegRight),
        };
        for (int i = 0; i < m_Parts.Length; i++) m_Parts[i].Dress(TexturePath(icons[i]));
    }

    // Roles wear a few dozen textures over and over, so each path is built once (games may run side by side in tests).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> s_TexturePaths = new(StringComparer.Ordinal);
    private static readonly Func<string, string> s_BuildTexturePath = AssetUtility.GetTextureRoleAssets;

    private static string TexturePath(string texture) => s_TexturePaths.GetOrAdd(texture, s_BuildTexturePath);

    private DressPart[]? m_Parts;

    /// <summary>One body part (or the pair of legs) and its load callback, kept for every show of this instance.</summary>
    private sealed class DressPart
    {
        private readonly RoleBase m_Owner;
        private readonly SpriteRenderer? m_First, m_Second;
        private readonly AssetUtility.LoadCallback<Sprite> m_OnLoaded;

        public DressPart(RoleBase owner, SpriteRenderer? first, SpriteRenderer? second = null)
        {
            m_Owner = owner;
            m_First = first;
            m_Second = second;
            // One delegate per part serves each load, so showing the role again allocates no new
            // callbacks.
            m_OnLoaded = OnLoaded;
        }

        public void Dress(string path)
        {
            if (m_First == null && m_Second == null) return;
            AssetUtility.LoadSprite(path, m_OnLoaded);
        }

        private void OnLoaded(string path, Sprite? sprite, string? error)
        {
            // A failed load leaves the previous sprite in place, and a late one must not touch a
            // destroyed role.
            if (sprite == null || m_Owner.IsDestroyed) return;
            if (m_First != null) m_First.Sprite = sprite;
            if (m_Second != null) m_Second.Sprite = sprite;
        }
    }

    // One bubble per role instance: made on first show, then hidden and shown again; it goes with the role.
    private GameObject? m_BubbleInstance;
    private int m_BubbleIndex;
    private AssetUtility.LoadCallback<ObjectTemplate>? m_OnBubbleTemplate;
    private Action? m_OnBubbleShown;

    public virtual void ShowTalkingBubble(int sindex)
    {
        if (TalkingBubble != null || m_BubbleLoading) return;
        m_BubbleIndex = sindex;
        if (m_BubbleInstance != null && !m_BubbleInstance.IsDestroyed)
        {
            OpenBubble(m_BubbleInstance);
            return;
        }
        // Set before the load starts: if the callback ran inside LoadTemplate, setting it
        // afterwards would leave the flag true and block later bubbles.
        m_BubbleLoading = true;
        m_OnBubbleTemplate ??= OnBubbleTemplate;
        AssetUtility.LoadTemplate(AssetUtility.GetRoleEntityAsset(BubbleTemplateName), m_OnBubbleTemplate);
    }

    private void OnBubbleTemplate(string path, ObjectTemplate? template, string? error)
    {
        m_BubbleLoading = false;
        if (template == null || IsDestroyed || !Available || TalkingBubble != null) return;
        m_BubbleInstance = ResourceModule.Instantiate(template, Transform);
        OpenBubble(m_BubbleInstance);
    }

    private void OpenBubble(GameObject bubble)
    {
        TalkingBubble = bubble;
        if (!bubble.ActiveSelf) bubble.SetActive(true);
        var inView = bubble.GetComponent<TalkingBubbleInView>();
        if (inView != null) inView.Owner = this;
        var talks = DRRoleData?.TalkContents;
        var text = bubble.GetComponentInChildren<TextMesh>();
        if (talks is { Length: > 0 } && text != null)
        {
            int index = m_BubbleIndex >= 0 ? m_BubbleIndex : ChooseTalk(talks.Length);
            if (index < talks.Length) TalkingBubbleLayout.Fit(bubble, GameEntry.Localization.GetString(talks[index]));
        }
        var show = bubble.GetComponent<TweenAnimation>();
        if (show == null)
        {
            FixBubbleScale();
            return;
        }
        m_OnBubbleShown ??= FixBubbleScale;
        show.Completed = m_OnBubbleShown;
        show.Restart();
    }

    private void FixBubbleScale()
    {
        var bubble = m_BubbleInstance;
        if (bubble == null || bubble.IsDestroyed) return;
        // A mirrored role would mirror its child too; a bubble scale of -1 cancels that, as -1 ×
        // -1 = 1, and the text stays readable.
        bubble.Transform.LocalScale = Transform.LocalScale.X < 0 ? new Vector3(-1f, 1f, 1f) : Vector3.One;
    }

    public virtual void HideTalkingBubble()
    {
        if (TalkingBubble == null) return;
        if (!TalkingBubble.IsDestroyed) TalkingBubble.SetActive(false);
        // Clearing this marks the bubble as closed, while m_BubbleInstance keeps the object for
        // the next opening.
        TalkingBubble = null;
    }

    // The z scale stays 1: a flat zero would make the object's matrix singular for hit tests.
    public virtual void Turn()
    {
        var s = Transform.LocalScale;
        // Y supplies the size because X carries the facing: (-0.8, 0.8) becomes (0.8, 0.8), and
        // calling it twice changes nothing more.
        Transform.LocalScale = new Vector3(s.Y, s.Y, 1f);
        if (TalkingBubble != null) TalkingBubble.Transform.LocalScale = Vector3.One;
    }

    public virtual void TurnNegative()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.Y, s.Y, 1f);
        if (TalkingBubble != null) TalkingBubble.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
    }

    /// <summary>
    /// Bubbles begin at step 11; at step 10 or below the timer runs but nothing opens.
    /// </summary>
    public virtual bool ShouldShowBubble() => GameEntry.Setting.GetStepId() > 10;

    /// <summary>The entry of the role's talk said when none is asked for: any, unless the role's moment decides.</summary>
    public virtual int ChooseTalk(int count) => GameEntry.Random.Range(0, count);

    /// <summary>
    /// Something the talking bubble must keep clear of that overlaps the world box (min, max), such as a workshop's
    /// batch bubble by a worker; none by default.
    /// </summary>
    public virtual BoxCollider2D? TalkObstacle(Vector2 min, Vector2 max) => null;

    public virtual bool ShouldAddTimer() => true;

    private readonly WaitForSignal m_TimerWake = new();

    /// <summary>
    /// True when the role calls <see cref="WakeBubbleTimer"/> as soon as <see cref="ShouldAddTimer"/> turns true,
    /// so the timer need not look every frame while it is false.
    /// </summary>
    protected virtual bool TimerWaitsForWake => false;

    /// <summary>The bubble timer may count again (see <see cref="TimerWaitsForWake"/>).</summary>
    protected void WakeBubbleTimer() => m_TimerWake.Set();

    /// <summary>
    /// Called on each hide, so a subclass can return its animator to a neutral state before reuse.
    /// </summary>
    public virtual void ResetAnimator() { }

    private IEnumerator BubbleTimerSequence()
    {
        var world = GameEntry.World;
        float t = GameEntry.Random.Range(4f, 8f);
        BubbleTimer = 0f;
        var bubbleShown = new WaitForSeconds(0f);
        while (true)
        {
            while (BubbleTimer < t)
            {
                if (ShouldAddTimer()) BubbleTimer += world.Time.DeltaTime;
                else if (TimerWaitsForWake)
                {
                    // Nothing to count until the role says so: the timer sleeps instead of looking every frame.
                    yield return m_TimerWake;
                    continue;
                }
                yield return WaitForEndOfFrame.Instance;
            }
            if (ShouldShowBubble())
            {
                ShowTalkingBubble(-1);
                bubbleShown.Seconds = GameEntry.Random.Range(4f, 7f);
                yield return bubbleShown;
                HideTalkingBubble();
            }
            t = GameEntry.Random.Range(4f, 8f);
            BubbleTimer = 0f;
        }
    }
}
