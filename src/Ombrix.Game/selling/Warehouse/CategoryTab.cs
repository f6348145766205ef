/*
 * Shows one category as a tab and reports taps by index. OnAwake finds the picture, label and
 * button on the built object, Show assigns the category, and SetSelected swaps the picture. A tap
 * leaves the selection alone; whoever set Clicked decides on it.
 */
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>One tab of a stock list's category strip.</summary>
public sealed class CategoryTab : Component
{
    public const string SelectedPicture = "Tab_Selected";
    public const string NormalPicture = "Tab_Normal";

    private UISprite? m_Back;
    private Text? m_Label;

    public int Index { get; private set; } = -1;
    public bool IsSelected { get; private set; }
    public Action<int>? Clicked { get; set; }

    protected override void OnAwake()
    {
        base.OnAwake();
        m_Back = GameObject.GetComponent<UISprite>();
        m_Label = Transform.Find("Text")?.GameObject.GetComponent<Text>();
        GameObject.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
            // Index is read at the tap, so a tab given another category through Show reports its
            // new index without being wired again.
            Clicked?.Invoke(Index);
        });
    }

    public void Show(int index, ICategory category, bool selected)
    {
        Index = index;
        if (m_Label != null) TextLocalization.SetTerm(m_Label, category.Name);
        SetSelected(selected);
    }

    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        m_Back?.SetPath(AssetUtility.GetTextureUIAssets(selected ? SelectedPicture : NormalPicture));
    }
}
