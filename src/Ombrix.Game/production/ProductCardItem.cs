/*
 * Shows one product in a list card and starts its production when the ingredients suffice. OnBind
 * prepares the card once and fires a data request with the card as sender; OnShow takes the
 * product, sets the icons and ingredient names, and leaves the stock figures to Refresh, which can
 * be called again on its own when the inventory changes. A tap on the produce button checks the
 * inventory afresh rather than trusting the figures shown, then either reports a shortage or fires
 * the machining event. Parts must be set before any of this, since reading it earlier throws.
 */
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

    private ProductCardItemParts? m_Parts;
    private DRProduct? m_Data;
    private bool m_Initialized;

    public DRProduct? Data => m_Data;
    public Button BtnMachining => Parts.Machining;
    public int BoundIndex { get; private set; } = -1;
    public bool IsSelected => Parts.SelectedBg.ActiveSelf;
    public string NameText => Parts.Name.Value;
    public string InventoryText => Parts.Inventory.Value;
    public string DurationText => Parts.Duration.Value;

    /// <summary>Handed over by the builder that made this card.</summary>
    public ProductCardItemParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This product card was not built by its builder.");
        internal set => m_Parts = value;
    }

    /// <summary>The localisation term of ingredient <paramref name="position"/>'s stock text ("Common_Num" or "Common_LackNum").</summary>
    public string MaterialStockTerm(int position) =>
        Parts.Ingredients[position].Stock.GameObject.GetComponent<LocalizedTextBinding>()?.Term ?? "";

    public string MaterialStockText(int position) => Parts.Ingredients[position].Stock.Value;

    public bool MaterialShown(int position) => Parts.Ingredients[position].Icon.GameObject.ActiveSelf;

    public void OnInit()
    {
        // OnBind calls this on each bind; a second listener on the button would fire the machining
        // event twice for one tap.
        if (m_Initialized) return;
        m_Initialized = true;
        Parts.Machining.OnClick.AddListener(OnBtnMachiningClicked);
        Parts.SelectedBg.SetActive(false);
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
        var parts = Parts;
        parts.Icon.Path = AssetUtility.GetTextureIconAssets(product.Icon);
        var materials = GameEntry.DataTable.GetDataTable<DRMaterial>();
        for (int i = 0; i < parts.Ingredients.Count; i++)
        {
            // The count is tested first so that Ingredient is not read past the product's own
            // list. With two ingredients and three lines, i = 2 gives null and hides the third
            // line; an id without a material row, or a missing table, hides its line in the same
            // way.
            var material = i < product.IngredientCount ? materials?.GetDataRow(product.Ingredient![i]) : null;
            var line = parts.Ingredients[i];
            line.Icon.GameObject.SetActive(material != null);
            if (material == null) continue;
            line.Icon.Path = AssetUtility.GetTextureIconAssets(material.Icon);
            TextLocalization.SetTerm(line.Name, material.Name);
        }
        Refresh();
    }

    /// <summary>Stock of the product and of each ingredient now.</summary>
    public void Refresh()
    {
        var product = m_Data;
        var inventory = GameEntry.Business?.Inventory;
        // Nothing is drawn before a product is shown or after the card is recycled.
        if (product == null) return;
        var parts = Parts;
        TextLocalization.SetParameterValueInt(parts.Inventory, inventory?.GetInventoryQuantity(Inventory.ProductCategory, product.Id) ?? 0);
        TextLocalization.SetTerm(parts.Name, product.Name);
        TextLocalization.SetParameterValueInt(parts.Duration, product.Time);
        // Both limits are needed: the card may have more lines than the product has ingredients,
        // or fewer.
        for (int i = 0; i < parts.Ingredients.Count && i < product.IngredientCount; i++)
        {
            var text = parts.Ingredients[i].Stock;
            // Without an inventory the stock counts as 0, so an ingredient that needs at least one
            // unit is shown as lacking.
            int have = inventory?.GetInventoryQuantity(Inventory.MaterialCategory, product.Ingredient![i]) ?? 0;
            int need = IngredientCheck.NeedOf(product, i);
            // The term depends on the stock, so it is chosen again on each refresh and not just
            // once in OnShow.
            TextLocalization.SetTerm(text, IngredientCheck.StockTerm(have, need));
            TextLocalization.SetParameterValueInt1Int2(text, have, need);
            // Having exactly the needed amount is enough: 2 of 2 gets EnoughColor, 1 of 2 gets
            // LackColor.
            text.Color = have < need ? LackColor : EnoughColor;
        }
    }

    public void Selected(bool selected)
    {
        var parts = Parts;
        parts.SelectedBg.SetActive(selected);
        var fade = parts.SelectedFade;
        if (selected)
        {
            // A fade that is already running is left alone, so selecting the card twice does not
            // make it jump back.
            if (!fade.IsPlaying) fade.Restart();
        }
        else if (fade.IsPlaying)
        {
            fade.Pause();
            fade.Rewind();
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
        // The result is a position in the product's ingredient list, so 0 is a real shortage and
        // only a negative value lets production go ahead.
        int missing = IngredientCheck.FirstMissing(product, mode.Inventory);
        if (missing >= 0)
        {
            GameEntry.Sound.PlaySound(Constant.Sound.Failed);
            var data = GameEntry.DataTable;
            // The message is built from the first missing ingredient alone; if two are short, the
            // second is reported on a later tap, once the first is in stock.
            GameController.Instance.ShowMessageForm(IngredientCheck.LackTerm(product.Ingredient![missing],
                data.GetDataTable<DRMaterial>(), data.GetDataTable<DRFactory>(), mode.FactoryInfo));
            return;
        }
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        // Handled before the next tap can check the same stock again.
        GameEntry.Event.FireNow(this, MachiningEventArgs.Create(product));
    }
}
