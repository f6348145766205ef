/*
 * Shows one stock item in a reusable list cell. OnAwake takes the widgets from Parts and adds the
 * button listeners once. OnBind blanks the icon and asks for the item by index through an event;
 * OnShow then fills the cell, and OnRecycle lets the item go. The buttons act on whatever item the
 * cell holds when tapped.
 */
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>One cell of a stock list: icon, name and units, with a sell button (warehouse) or an up button (booth).</summary>
public sealed class StockItem : Component
{
    private Button? m_UpButton, m_SellButton;
    private Text? m_TitleText, m_NumText;
    private Image? m_Icon;
    private UISprite? m_IconLoader;
    private IStockItem? m_Data;
    private StockItemParts? m_Parts;

    public IStockItem? Data => m_Data;
    public Button? UpButton => m_UpButton;
    public Button? SellButton => m_SellButton;
    public string NumText => m_NumText?.Value ?? "";

    /// <summary>Handed over by the builder that built this stock cell.</summary>
    public StockItemParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This stock cell was not built by its builder.");
        internal set => m_Parts = value;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        var parts = Parts;
        m_UpButton = parts.Up;
        m_SellButton = parts.Sell;
        m_TitleText = parts.Title;
        m_NumText = parts.Count;
        m_Icon = parts.Icon;
        m_IconLoader = parts.IconLoader;
        if (m_NumText != null) TextLocalization.SetTerm(m_NumText, "UI_Stock");
        m_UpButton?.OnClick.AddListener(OnUp);
        m_SellButton?.OnClick.AddListener(OnSell);
    }

    /// <summary>The list bound this cell to a page index: ask the open form for the item.</summary>
    public void OnBind(int index)
    {
        // Hides the previous item's picture, which would otherwise stay visible until OnShow
        // restores the colour. If nobody answers the event, the icon stays clear.
        if (m_Icon != null) m_Icon.Color = Color.Clear;
        GameEntry.Event.FireNow(this, StockItemDataSourceArgs.Create(index));
    }

    public void OnShow(IStockItem item)
    {
        m_Data = item;
        // Reused cells may still show the up button, so each fill hides it. ShowUpButton therefore
        // has to be called after OnShow.
        m_UpButton?.GameObject.SetActive(false);
        m_SellButton?.GameObject.SetActive(item.Sellable);
        if (m_TitleText != null) TextLocalization.SetTerm(m_TitleText, item.Name);
        var inventory = GameEntry.Business?.Inventory;
        if (m_NumText != null) TextLocalization.SetParameterValueInt(m_NumText, inventory?.GetInventoryQuantity(item.StockMainCategory, item.Id) ?? 0);
        if (m_Icon != null) m_Icon.Color = Color.White;
        m_IconLoader?.SetPath(AssetUtility.GetTextureIconAssets(item.Icon));
    }

    public void ShowUpButton()
    {
        m_UpButton?.GameObject.SetActive(true);
        m_SellButton?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Without an item, both tap handlers play their sound and do nothing else.
    /// </summary>
    public void OnRecycle() => m_Data = null;

    private void OnSell()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (m_Data != null) GameEntry.UI.OpenUIForm(UIFormId.SellForm, m_Data);
    }

    private void OnUp()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (m_Data != null) GameEntry.Event.Fire(this, StockItemArgs.Create(false, m_Data));
    }
}
