using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>
/// One tab of a category strip (build menu, manufactory, booth and warehouse forms). Bound to a cell it asks its
/// form for the category; tapped while not selected it tells the form.
/// </summary>
public sealed class CategoryItem : Component
{
    public const string SelPicture = "Tab_Selected";
    public const string NormalPicture = "Tab_Normal";
    public const string LockPicture = "Tab_Locked";

    private static readonly string s_SelSprite = AssetUtility.GetTextureUIAssets(SelPicture);
    private static readonly string s_NormalSprite = AssetUtility.GetTextureUIAssets(NormalPicture);
    private static readonly string s_LockSprite = AssetUtility.GetTextureUIAssets(LockPicture);

    public static readonly Color NormalColor = Utilities.ParseColor("#553310");
    public static readonly Color LockColor = Utilities.ParseColor("#4A4B4D");

    private UISprite? m_Back;
    private Text? m_Label;
    private int m_Index;
    private ICategory? m_Category;
    private bool m_Selected;
    private CategoryItemParts? m_Parts;

    /// <summary>The "all" tab in front of the stock categories.</summary>
    public sealed class CategoryAll : ICategory
    {
        public static readonly CategoryAll Instance = new();

        public int Id => 0;
        public string Name => "All";
        public int ParentId => -1;
    }

    public int Index => m_Index;
    public ICategory? Category => m_Category;
    public bool IsSelected => m_Selected;
    public bool IsLocked { get; private set; }
    public string NameText => m_Label?.Value ?? "";

    /// <summary>Handed over by the cell builder that made this tab.</summary>
    public CategoryItemParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This category tab was not built by its cell builder.");
        internal set => m_Parts = value;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        m_Back = GameObject.GetComponent<UISprite>();
        m_Label = Parts.Label;
        Parts.Button.OnClick.AddListener(OnClick);
    }

    /// <summary>Bound to strip cell <paramref name="index"/>: the open form answers with <see cref="Show"/>.</summary>
    public void OnBind(int index)
    {
        m_Index = index;
        GameEntry.Event.FireNow(this, CategoryDataSourceEventArgs.Create(index));
    }

    public void Show(ICategory category)
    {
        m_Category = category;
        IsLocked = false;
        if (m_Label != null)
        {
            TextLocalization.SetTerm(m_Label, category.Name);
            m_Label.Color = NormalColor;
        }
        m_Back?.SetPath(m_Selected ? s_SelSprite : s_NormalSprite);
    }

    /// <summary>Ignored while locked.</summary>
    public void SetSelected(bool selected)
    {
        if (IsLocked) return;
        m_Selected = selected;
        m_Back?.SetPath(selected ? s_SelSprite : s_NormalSprite);
    }

    public void SetLocked()
    {
        IsLocked = true;
        m_Selected = false;
        m_Back?.SetPath(s_LockSprite);
        if (m_Label != null) m_Label.Color = LockColor;
    }

    public void OnRecycle()
    {
        m_Index = 0;
        m_Category = null;
        m_Selected = false;
        IsLocked = false;
    }

    private void OnClick()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (!m_Selected) GameEntry.Event.Fire(this, CategorySelectedEventArgs.Create(m_Index));
    }
}
