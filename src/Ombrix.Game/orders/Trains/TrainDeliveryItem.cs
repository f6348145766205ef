/*
 * Drives one row of the train order list, from the moment a cell is bound to an entry until it is
 * returned. OnShow turns the index in its data into an order entry and a material row, starts the
 * icon load and calls Refresh for the figures. Button presses go back to the parent form, which
 * moves the stock, checks the limits and calls Refresh on the row again. OnRecycle ends the
 * binding and hands the pooled data back.
 */
using Ombrix.Framework.Pool;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>
/// One material of the train order: icon, name, what is loaded, what the warehouse holds and what it pays, with
/// the load-1 and load-10 buttons. The icon leads to the workshop that makes it.
/// </summary>
public sealed class TrainDeliveryItem : Component
{
    public const string LoadNumTerm = "Load_Num";
    public const string WareHouseNumTerm = "WareHouse_Num";

    private TrainDeliveryItemParts? m_Parts;
    private TrainDeliveryItemData? m_Data;
    private OrderDetailInfo? m_Info;
    private DRMaterial? m_Material;
    private bool m_Initialized;
    private AssetUtility.LoadCallback<Sprite>? m_OnIcon;
    private string? m_IconPath;

    public TrainDeliveryItemData? Data => m_Data;
    public OrderDetailInfo? Info => m_Info;
    public DRMaterial? Material => m_Material;
    public Button BtnLoad1 => Parts.BtnLoad1;
    public Button BtnLoad10 => Parts.BtnLoad10;
    public Button BtnIcon => Parts.BtnIcon;
    public string LoadText => Parts.TxtLoadCount.Value;
    public string InventoryText => Parts.TxtInventory.Value;
    public string IncomeText => Parts.TxtIncome.Value;
    public string NameText => Parts.TxtName.Value;

    /// <summary>Handed over by the template that built this train order row.</summary>
    public TrainDeliveryItemParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This train order row was not built by its template.");
        internal set => m_Parts = value;
    }

    public void OnInit()
    {
        // OnShow calls this on each bind, so the flag keeps a reused row from adding its listeners
        // again; with two OnLoad1 listeners, one tap would load 2 units.
        if (m_Initialized) return;
        m_Initialized = true;
        Parts.BtnLoad1.OnClick.AddListener(OnLoad1);
        Parts.BtnLoad10.OnClick.AddListener(OnLoad10);
        Parts.BtnIcon.OnClick.AddListener(OnIconClicked);
        TextLocalization.SetTerm(Parts.TxtLoadCount, LoadNumTerm);
        TextLocalization.SetTerm(Parts.TxtInventory, WareHouseNumTerm);
    }

    /// <summary>Shows the order entry the data names.</summary>
    public void OnShow(TrainDeliveryItemData data)
    {
        OnInit();
        // The row owns its pooled data: binding a new entry releases the previous one, while
        // showing the same object again must not release what is still in use.
        if (m_Data != null && m_Data != data) ReferencePool.Release(m_Data);
        m_Data = data;
        var list = data.Parent?.Area?.TrainOrderList;
        // An index outside the list gives null: with 3 orders, index 2 is the last that resolves
        // and 3 does not. Without entry or material, Refresh, Load and the icon tap do nothing.
        m_Info = list != null && data.Index >= 0 && data.Index < list.Orders.Count ? list.Orders[data.Index] : null;
        m_Material = m_Info == null ? null : GameEntry.DataTable.GetDataTable<DRMaterial>()?.GetDataRow(m_Info.Id);
        if (m_Material == null) return;
        TextLocalization.SetTerm(Parts.TxtName, m_Material.Name);
        // Clears the icon of the entry shown before, which would otherwise stay visible until the
        // new one has loaded.
        Parts.ImgIcon.Sprite = null;
        m_IconPath = AssetUtility.GetTextureIconAssets(m_Material.Icon);
        AssetUtility.LoadSprite(m_IconPath, m_OnIcon ??= OnIcon);
        Refresh();
    }

    private void OnIcon(string path, Sprite? sprite, string? error)
    {
        // The row may have been bound to another material or recycled while the sprite loaded, so
        // only the path asked for last is accepted.
        if (sprite == null || path != m_IconPath) return;
        Parts.ImgIcon.Sprite = sprite;
    }

    /// <summary>Loaded units, stock and pay of the entry now.</summary>
    public void Refresh()
    {
        var form = m_Data?.Parent;
        if (m_Info == null || m_Material == null || form == null) return;
        TextLocalization.SetParameterValueInt(Parts.TxtLoadCount, m_Info.Total);
        TextLocalization.SetParameterValueInt(Parts.TxtInventory, GameEntry.Business?.Inventory?.GetInventoryQuantity(Inventory.MaterialCategory, m_Material.Id) ?? 0);
        Parts.TxtIncome.Value = Utilities.FormatFloatValue(TrainOrderRules.EntryValue(m_Info.Total, m_Material.Value, form.TrainSaleIndex, form.RailwayEffect));
    }

    public void OnRecycle()
    {
        // Nulling m_Data after the release matters: a second call, or the next OnShow, then finds
        // nothing to release twice.
        if (m_Data != null) ReferencePool.Release(m_Data);
        m_Data = null;
        m_Info = null;
        m_Material = null;
        m_IconPath = null;
    }

    /// <summary>Loads <paramref name="count"/> units of this material from the warehouse onto the train.</summary>
    public void Load(int count)
    {
        if (m_Data?.Parent is { } form && m_Material != null) form.Load(this, m_Material, count);
    }

    private void OnLoad1() => Load(1);
    private void OnLoad10() => Load(10);

    private void OnIconClicked()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (m_Data?.Parent is { } form && m_Material != null) form.GoToWorkshop(m_Material);
    }
}
