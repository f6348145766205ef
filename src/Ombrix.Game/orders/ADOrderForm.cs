/*
 * Shows a delivery's reward and pays it out, either as it stands or multiplied by AdMultiple.
 * OnOpen takes the ADOrderFormData passed as user data and fills the texts and panels from it. The
 * claim button goes straight to Claim, while the advert button only starts the video and AdEvent
 * claims once it was played. Claim pays, fires ADOrderClaimEventArgs and closes the form. The
 * methods share m_Data: while it is set the reward is unclaimed, and the form owes its release to
 * the ReferencePool, in Claim or else in OnClose.
 */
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

    private ADOrderFormParts? m_Parts;
    private ADOrderFormData? m_Data;

    public ADOrderFormData? Data => m_Data;
    public Button BtnClaim => Parts.BtnClaim;
    public Button BtnAdClaim => Parts.BtnAdClaim;
    public string ValueText => Parts.TxtValue.Value;
    public bool WoodShown => Parts.PanelWood.ActiveSelf;
    public bool SteelShown => Parts.PanelSteel.ActiveSelf;
    public bool CementShown => Parts.PanelCement.ActiveSelf;

    /// <summary>Handed over by the template that built this advert order form.</summary>
    public ADOrderFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This advert order form was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Parts.BtnClaim.OnClick.AddListener(OnBtnClaim);
        Parts.BtnAdClaim.OnClick.AddListener(OnBtnAdClaim);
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
        Parts.TxtValue.Value = Utilities.FormatFloatValue(m_Data.Value);
        Parts.TxtWood.Value = "x" + m_Data.WoodQuantity.ToString(culture);
        Parts.TxtCement.Value = "x" + m_Data.CementQuantity.ToString(culture);
        Parts.TxtSteel.Value = "x" + m_Data.SteelQuantity.ToString(culture);
        Parts.PanelWood.SetActive(m_Data.WoodQuantity > 0);
        Parts.PanelCement.SetActive(m_Data.CementQuantity > 0);
        Parts.PanelSteel.SetActive(m_Data.SteelQuantity > 0);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Still set only when the form closes unclaimed, for example by the back button; after a
        // claim it has already been released and cleared.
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
        // Pays only for a played advert of this form's own type; a result that comes after the
        // data is gone is also stopped by the null check in Claim.
        if (!played || adType != AdType.OrderClaim || !Available) return;
        Claim(AdMultiple);
    }

    private void Claim(int multiple)
    {
        var data = m_Data;
        if (data == null) return;
        // With a multiple of 2, a reward of 150 with 2 wood and no steel becomes 300, 4 and 0; the
        // event carries these multiplied amounts, not the ones in the data.
        double value = data.Value * multiple;
        int wood = data.WoodQuantity * multiple, steel = data.SteelQuantity * multiple, cement = data.CementQuantity * multiple;
        Pay(value, wood, steel, cement);
        GameEntry.Event.Fire(this, ADOrderClaimEventArgs.Create(value, wood, steel, cement));
        // Cleared before Close so that OnClose finds null and does not release the same object a
        // second time; it also makes a second Claim return early.
        m_Data = null;
        ReferencePool.Release(data);
        Close();
    }

    /// <summary>Coins to the balance, wood, cement and steel to the stock as building materials 17, 19 and 18.</summary>
    public static void Pay(double value, int wood, int steel, int cement)
    {
        GameController.Instance.AddCoin(value);
        // The coins are added before this look-up and do not depend on it; without a business only
        // the materials are skipped.
        var inventory = GameEntry.Business?.Inventory;
        if (inventory == null) return;
        if (wood > 0) inventory.AddInventory(Inventory.BuildMaterialCategory, OrderReward.Wood, wood);
        if (cement > 0) inventory.AddInventory(Inventory.BuildMaterialCategory, OrderReward.Cement, cement);
        if (steel > 0) inventory.AddInventory(Inventory.BuildMaterialCategory, OrderReward.Steel, steel);
    }
}
