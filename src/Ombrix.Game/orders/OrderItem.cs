/*
 * Shows one required item in a list cell that is reused for different positions. OnBind records
 * the panel and index and fires an event with the cell as sender; OnShow then takes the item,
 * loads its icon and calls Refresh to compare stock with need. Taps go to the bound panel, and
 * OnRecycle empties the cell for its next use. Parts must be set before the rest is used.
 */
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>A cell of the order panel: an item's icon, and how many the player has against how many are needed.</summary>
public sealed class OrderItem : Component
{
    private OrderItemParts? m_Parts;
    private OrderItemData? m_Data;
    private OrderPanel? m_Panel;
    private string? m_IconPath;
    private AssetUtility.LoadCallback<Sprite>? m_OnIcon;
    private bool m_Initialized;

    public OrderItemData? Data => m_Data;
    public Button MainButton => Parts.MainButton;
    public string CountText => Parts.TxtCounts.Value;
    public bool Checked => Parts.CheckMark.ActiveSelf;
    public int BoundIndex { get; private set; } = -1;

    /// <summary>Handed over by the template that built this order strip cell.</summary>
    public OrderItemParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This order strip cell was not built by its template.");
        internal set => m_Parts = value;
    }

    public void OnInit()
    {
        // OnBind calls this on each reuse; without the guard listeners would pile up and one tap
        // would be reported several times.
        if (m_Initialized) return;
        m_Initialized = true;
        Parts.MainButton.OnClick.AddListener(OnMainButtonClicked);
    }

    /// <summary>Bound to a list position by its panel's list: asks the panel for its item.</summary>
    public void OnBind(OrderPanel panel, int index)
    {
        OnInit();
        m_Panel = panel;
        BoundIndex = index;
        GameEntry.Event.FireNow(this, OrderDataSourceEventArgs.Create(index));
    }

    public void OnShow(OrderItemData data)
    {
        m_Data = data;
        CatalogRowBase? row = data.Category switch
        {
            (int)DRMainCategory.Category.WorkShop => GameEntry.DataTable.GetDataTable<DRMaterial>()?.GetDataRow(data.Id),
            (int)DRMainCategory.Category.Manufactory => GameEntry.DataTable.GetDataTable<DRProduct>()?.GetDataRow(data.Id),
            _ => null,
        };
        if (row != null)
        {
            string path = AssetUtility.GetTextureIconAssets(row.Icon);
            if (path != m_IconPath)
            {
                Parts.ImgIcon.Sprite = null;
                // Stored before loading starts, because OnIcon compares against it.
                m_IconPath = path;
                m_OnIcon ??= OnIcon;
                AssetUtility.LoadSprite(path, m_OnIcon);
            }
        }
        Refresh();
    }

    private void OnIcon(string path, Sprite? sprite, string? error)
    {
        // A reused cell may get the icon of its previous item late; its path no longer matches, so
        // it is dropped.
        if (sprite == null || path != m_IconPath) return;
        Parts.ImgIcon.Sprite = sprite;
    }

    /// <summary>Have against need, read from the stock of the item's own kind.</summary>
    public void Refresh()
    {
        if (m_Data == null) return;
        // Without a business or inventory the stock counts as 0. With 3 of 5 the mark is hidden
        // and the lack term used; 5 of 5 shows the mark.
        int have = GameEntry.Business?.Inventory?.GetInventoryQuantity(m_Data.Category, m_Data.Id) ?? 0;
        Parts.CheckMark.SetActive(have >= m_Data.Capacity);
        TextLocalization.SetTerm(Parts.TxtCounts, have < m_Data.Capacity ? "Common_LackNum" : "Common_Num");
        TextLocalization.SetParameterValueInt1Int2(Parts.TxtCounts, have, m_Data.Capacity);
    }

    public void OnRecycle()
    {
        // With no data, a later Refresh or tap does nothing to the old item.
        m_Data = null;
        BoundIndex = -1;
    }

    private void OnMainButtonClicked()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (m_Data != null) m_Panel?.OnItemTapped(m_Data);
    }
}
