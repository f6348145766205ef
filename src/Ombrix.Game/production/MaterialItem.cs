using Ombrix.Framework.Pool;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UI;

namespace Ombrix.Production;

/// <summary>A material cell of the factory form: icon, name, making time and stock; tapping it starts a batch.</summary>
public sealed class MaterialItem : Component
{
    private Image? m_ImgIcon;
    private Text? m_TxtCount, m_TxtName, m_TxtDuration;
    private GameObject? m_SelectedBg;
    private TweenAnimation? m_SelectedFade;
    private Button? m_MainButton;
    private MaterialItemData? m_Data;
    private bool m_Initialized;

    public MaterialItemData? Data => m_Data;
    public Button? MainButton => m_MainButton;
    public bool IsSelected => m_SelectedBg != null && m_SelectedBg.ActiveSelf;
    public string CountText => m_TxtCount?.Value ?? "";
    public string DurationText => m_TxtDuration?.Value ?? "";
    public string NameText => m_TxtName?.Value ?? "";

    /// <summary>The list position this cell shows.</summary>
    public int BoundIndex { get; private set; } = -1;

    public void OnInit()
    {
        if (m_Initialized) return;
        m_Initialized = true;
        m_ImgIcon = Transform.Find("ImgIcon")?.GameObject.GetComponent<Image>();
        m_TxtCount = Transform.Find("TxtCount")?.GameObject.GetComponent<Text>();
        m_TxtName = Transform.Find("TxtName")?.GameObject.GetComponent<Text>();
        m_TxtDuration = Transform.Find("TxtDuration")?.GameObject.GetComponent<Text>();
        m_SelectedBg = Transform.Find("SelectedBg")?.GameObject;
        m_SelectedFade = m_SelectedBg?.GetComponent<TweenAnimation>();
        m_MainButton = GameObject.GetComponent<Button>();
        m_MainButton?.OnClick.AddListener(OnMainButtonClicked);
        m_SelectedBg?.SetActive(false);
        if (m_TxtCount != null) TextLocalization.SetTerm(m_TxtCount, "UI_Stock");
        if (m_TxtDuration != null) TextLocalization.SetTerm(m_TxtDuration, "UI_Duration");
    }

    /// <summary>Bound to a list position: asks the open form for its data.</summary>
    public void OnBind(int index)
    {
        OnInit();
        BoundIndex = index;
        GameEntry.Event.FireNow(this, ProductDataSourceEventArgs.Create(index));
    }

    public void OnShow(MaterialItemData data)
    {
        if (m_Data != null) ReferencePool.Release(m_Data);
        m_Data = data;
        var material = data.Material;
        if (material == null) return;
        if (m_ImgIcon != null)
        {
            var image = m_ImgIcon;
            image.Sprite = null;
            AssetUtility.LoadSprite(AssetUtility.GetTextureIconAssets(material.Icon), (_, sprite, _) =>
            {
                if (sprite == null || m_Data?.Material != material) return;
                image.Sprite = sprite;
                image.SetNativeSize();
            });
        }
        if (m_TxtName != null) TextLocalization.SetTerm(m_TxtName, material.Name);
        if (m_TxtDuration != null) TextLocalization.SetParameterValueInt(m_TxtDuration, material.Time);
        Refresh();
    }

    /// <summary>Shows the stock of the material now.</summary>
    public void Refresh()
    {
        var material = m_Data?.Material;
        if (material == null || m_TxtCount == null) return;
        var inventory = GameEntry.Business?.Inventory;
        TextLocalization.SetParameterValueInt(m_TxtCount, inventory?.GetInventoryQuantity(Inventory.MaterialCategory, material.Id) ?? 0);
    }

    public void Selected(bool selected)
    {
        if (m_SelectedBg == null) return;
        m_SelectedBg.SetActive(selected);
        if (m_SelectedFade == null) return;
        if (selected)
        {
            if (!m_SelectedFade.IsPlaying) m_SelectedFade.Restart();
        }
        else if (m_SelectedFade.IsPlaying)
        {
            m_SelectedFade.Pause();
            m_SelectedFade.Rewind();
        }
    }

    public void OnRecycle()
    {
        if (m_Data != null) ReferencePool.Release(m_Data);
        m_Data = null;
        BoundIndex = -1;
        Selected(false);
    }

    private void OnMainButtonClicked()
    {
        var material = m_Data?.Material;
        if (material == null) return;
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        GameEntry.Event.Fire(this, StationWorkEventArgs.Create(m_Data!.FactoryId, material));
    }
}
