using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UI;

namespace Ombrix.Production;

/// <summary>
/// A product card of the manufactory form: the product with its making time and stock, each ingredient with the
/// player's stock of it, and the produce button.
/// </summary>
public sealed class ProductCardItem : Component
{
    public const int IngredientSlots = 3;

    private static readonly Color EnoughColor = UIKit.Rgb(0x3A6A2A);
    private static readonly Color LackColor = UIKit.Rgb(0xC0392B);

    // Parts, set by the form's template.
    internal UISprite? m_ImgIcon;
    internal Text? m_TxtName;
    internal Text? m_TxtInventory;
    internal Button? m_BtnMachining;
    internal Text? m_TxtDuration;
    internal UISprite?[] m_ImgMaterials = new UISprite?[IngredientSlots];
    internal Text?[] m_TxtMaterialNames = new Text?[IngredientSlots];
    internal Text?[] m_TxtMaterialInventory = new Text?[IngredientSlots];
    internal GameObject? m_SelectedBg;

    private TweenAnimation? m_SelectedFade;
    private DRProduct? m_Data;
    private bool m_Initialized;

    public DRProduct? Data => m_Data;
    public Button? BtnMachining => m_BtnMachining;
    public int BoundIndex { get; private set; } = -1;
    public bool IsSelected => m_SelectedBg is { ActiveSelf: true };
    public string NameText => m_TxtName?.Value ?? "";
    public string InventoryText => m_TxtInventory?.Value ?? "";
    public string DurationText => m_TxtDuration?.Value ?? "";

    /// <summary>The localisation term of ingredient <paramref name="position"/>'s stock text ("Common_Num" or "Common_LackNum").</summary>
    public string MaterialStockTerm(int position) =>
        m_TxtMaterialInventory[position]?.GameObject.GetComponent<LocalizedTextBinding>()?.Term ?? "";

    public string MaterialStockText(int position) => m_TxtMaterialInventory[position]?.Value ?? "";

    public bool MaterialShown(int position) => m_ImgMaterials[position] is { } image && image.GameObject.ActiveSelf;

    public void OnInit()
    {
        if (m_Initialized) return;
        m_Initialized = true;
        m_SelectedFade = m_SelectedBg?.GetComponent<TweenAnimation>();
        m_BtnMachining?.OnClick.AddListener(OnBtnMachiningClicked);
        m_SelectedBg?.SetActive(false);
    }

    /// <summary>Bound to a list position: asks the open form for its product.</summary>
    public void OnBind(int index)
    {
        OnInit();
        BoundIndex = index;
        GameEntry.Event.FireNow(this, ProductDataSourceEventArgs.Create(index));
    }

    public void OnShow(DRProduct product)
    {
        m_Data = product;
        if (m_ImgIcon != null) m_ImgIcon.Path = AssetUtility.GetTextureIconAssets(product.Icon);
        var materials = GameEntry.DataTable.GetDataTable<DRMaterial>();
        for (int i = 0; i < IngredientSlots; i++)
        {
            var material = i < product.IngredientCount ? materials?.GetDataRow(product.Ingredient![i]) : null;
            var image = m_ImgMaterials[i];
            image?.GameObject.SetActive(material != null);
            if (material == null) continue;
            if (image != null) image.Path = AssetUtility.GetTextureIconAssets(material.Icon);
            if (m_TxtMaterialNames[i] is { } name) TextLocalization.SetTerm(name, material.Name);
        }
        Refresh();
    }

    /// <summary>Stock of the product and of each ingredient now.</summary>
    public void Refresh()
    {
        var product = m_Data;
        var inventory = GameEntry.Business?.Inventory;
        if (product == null) return;
        if (m_TxtInventory != null)
            TextLocalization.SetParameterValueInt(m_TxtInventory, inventory?.GetInventoryQuantity(Inventory.ProductCategory, product.Id) ?? 0);
        if (m_TxtName != null) TextLocalization.SetTerm(m_TxtName, product.Name);
        if (m_TxtDuration != null) TextLocalization.SetParameterValueInt(m_TxtDuration, product.Time);
        for (int i = 0; i < IngredientSlots && i < product.IngredientCount; i++)
        {
            var text = m_TxtMaterialInventory[i];
            if (text == null) continue;
            int have = inventory?.GetInventoryQuantity(Inventory.MaterialCategory, product.Ingredient![i]) ?? 0;
            int need = IngredientCheck.NeedOf(product, i);
            TextLocalization.SetTerm(text, IngredientCheck.StockTerm(have, need));
            TextLocalization.SetParameterValueInt1Int2(text, have, need);
            text.Color = have < need ? LackColor : EnoughColor;
        }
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
        m_Data = null;
        BoundIndex = -1;
        Selected(false);
    }

    private void OnBtnMachiningClicked()
    {
        var product = m_Data;
        var mode = GameEntry.Business;
        if (product == null || mode?.Inventory == null) return;
        int missing = IngredientCheck.FirstMissing(product, mode.Inventory);
        if (missing >= 0)
        {
            GameEntry.Sound.PlaySound(Constant.Sound.Failed);
            var data = GameEntry.DataTable;
            GameController.Instance.ShowMessageForm(IngredientCheck.LackTerm(product.Ingredient![missing],
                data.GetDataTable<DRMaterial>(), data.GetDataTable<DRFactory>(), mode.FactoryInfo));
            return;
        }
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        // Handled before the next tap can check the same stock again.
        GameEntry.Event.FireNow(this, MachiningEventArgs.Create(product));
    }
}
