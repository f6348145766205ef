using System.Globalization;
using Ombrix.Framework.Pool;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>
/// Offered now and then on a claim: take the delivery's income and building materials, or watch an advert for
/// twice as much. Either way the order form completes the claim.
/// </summary>
public sealed class ADOrderForm : UIFormBase, IAdSource
{
    public const int AdMultiple = 2;

    // Parts, set by the template.
    internal Button? m_BtnClaim, m_BtnAdClaim;
    internal Text? m_TxtValue, m_TxtWood, m_TxtCement, m_TxtSteel;
    internal GameObject? m_PanelWood, m_PanelCement, m_PanelSteel;

    private ADOrderFormData? m_Data;

    public ADOrderFormData? Data => m_Data;
    public Button? BtnClaim => m_BtnClaim;
    public Button? BtnAdClaim => m_BtnAdClaim;
    public string ValueText => m_TxtValue?.Value ?? "";
    public bool WoodShown => m_PanelWood?.ActiveSelf ?? false;
    public bool SteelShown => m_PanelSteel?.ActiveSelf ?? false;
    public bool CementShown => m_PanelCement?.ActiveSelf ?? false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_BtnClaim?.OnClick.AddListener(OnBtnClaim);
        m_BtnAdClaim?.OnClick.AddListener(OnBtnAdClaim);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Data = userData as ADOrderFormData;
        if (m_Data == null)
        {
            Framework.Logging.Log.Error("The advert order form opened without its reward.");
            Close();
            return;
        }
        var culture = CultureInfo.CurrentCulture;
        if (m_TxtValue != null) m_TxtValue.Value = Utilities.FormatFloatValue(m_Data.Value);
        if (m_TxtWood != null) m_TxtWood.Value = "x" + m_Data.WoodQuantity.ToString(culture);
        if (m_TxtCement != null) m_TxtCement.Value = "x" + m_Data.CementQuantity.ToString(culture);
        if (m_TxtSteel != null) m_TxtSteel.Value = "x" + m_Data.SteelQuantity.ToString(culture);
        m_PanelWood?.SetActive(m_Data.WoodQuantity > 0);
        m_PanelCement?.SetActive(m_Data.CementQuantity > 0);
        m_PanelSteel?.SetActive(m_Data.SteelQuantity > 0);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (m_Data != null) ReferencePool.Release(m_Data);
        m_Data = null;
        base.OnClose(isShutdown, userData);
    }

    // Backing out leaves the claim waiting in the order form; nothing is lost.
    protected override void AndroidBackButtonClicked() => Close();

    private void OnBtnClaim()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        Claim(1);
    }

    private void OnBtnAdClaim()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        GameEntry.MobileSDK.ShowRewardVideo(this, AdType.OrderClaim);
    }

    public void AdEvent(bool played, AdType adType)
    {
        if (!played || adType != AdType.OrderClaim || !Available) return;
        Claim(AdMultiple);
    }

    private void Claim(int multiple)
    {
        var data = m_Data;
        if (data == null) return;
        double value = data.Value * multiple;
        int wood = data.WoodQuantity * multiple, steel = data.SteelQuantity * multiple, cement = data.CementQuantity * multiple;
        Pay(value, wood, steel, cement);
        GameEntry.Event.Fire(this, ADOrderClaimEventArgs.Create(value, wood, steel, cement));
        m_Data = null;
        ReferencePool.Release(data);
        Close();
    }

    /// <summary>Coins to the balance, wood, cement and steel to the stock as building materials 17, 19 and 18.</summary>
    public static void Pay(double value, int wood, int steel, int cement)
    {
        GameController.Instance.AddCoin(value);
        var inventory = GameEntry.Business?.Inventory;
        if (inventory == null) return;
        if (wood > 0) inventory.AddInventory(Inventory.BuildMaterialCategory, OrderReward.Wood, wood);
        if (cement > 0) inventory.AddInventory(Inventory.BuildMaterialCategory, OrderReward.Cement, cement);
        if (steel > 0) inventory.AddInventory(Inventory.BuildMaterialCategory, OrderReward.Steel, steel);
    }
}
