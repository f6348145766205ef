/*
 * Lets the player choose how many units of one stock item to sell, and sells them plainly or after
 * an advert. OnInit takes the widgets from Parts and wires them once; OnOpen loads the item and
 * resets the stepper. The plus and minus handlers change SellStepper, which holds the quantity and
 * works out both prices, and ShowCount copies its numbers to the texts. Both sale paths end in
 * DoSell, with multiplier 1 or AdvertMultiplier.
 */
using System.Globalization;
using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>Selling one stock item for coins: a quantity stepper, a plain sale, and an advert sale for three times as much.</summary>
public sealed class SellForm : UIFormBase, IAdSource
{
    private readonly SellStepper m_Stepper = new();
    private Text? m_NameText, m_RemainText, m_QtyText, m_NormalText, m_MultipleText;
    private UISprite? m_Icon;
    private UISprite? m_IncreaseSprite, m_DecreaseSprite;
    private Inventory? m_Inventory;
    private IStockItem? m_Data;
    private SellFormParts? m_Parts;
    private bool m_IncreaseEnabled, m_DecreaseEnabled;

    public int ItemCount => m_Stepper.ItemCount;
    public int CurCount => m_Stepper.CurCount;
    public bool IncreaseEnabled => m_IncreaseEnabled;
    public bool DecreaseEnabled => m_DecreaseEnabled;
    public string QtyText => m_QtyText?.Value ?? "";
    public string RemainText => m_RemainText?.Value ?? "";
    public string NormalText => m_NormalText?.Value ?? "";
    public string MultipleText => m_MultipleText?.Value ?? "";
    public IStockItem? Data => m_Data;
    /// <summary>The plain sell button (the other one doubles the pay after an advert).</summary>
    public Button? BtnSell => m_Parts?.Sell;

    /// <summary>Handed over by the template that built this sell form.</summary>
    public SellFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This sell form was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void AndroidBackButtonClicked() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var parts = Parts;
        m_NameText = parts.Name;
        m_RemainText = parts.Remain;
        m_QtyText = parts.Quantity;
        // The term is set once; ShowCount then changes only the number inside the translated text.
        TextLocalization.SetTerm(m_RemainText, "UI_Remain");
        m_NormalText = parts.SellPrice;
        m_MultipleText = parts.SellAdPrice;
        m_Icon = parts.Icon;
        m_IncreaseSprite = parts.Increase.GameObject.GetComponent<UISprite>();
        m_DecreaseSprite = parts.Decrease.GameObject.GetComponent<UISprite>();
        parts.Close.OnClick.AddListener(Close);
        parts.Increase.OnClick.AddListener(OnIncrease);
        parts.Decrease.OnClick.AddListener(OnDecrease);
        Wire(parts.Sell, () => DoSell(1));
        // Nothing is sold yet. The form passes itself as the ad source, and the sale waits for
        // AdEvent.
        Wire(parts.SellAd, () => GameEntry.MobileSDK.ShowRewardVideo(this, AdType.MultipleSell));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Data = userData as IStockItem;
        m_Inventory = GameEntry.Business?.Inventory;
        // Opened with nothing, or with something that is no IStockItem, the form closes itself
        // before any item field is read.
        if (m_Data == null)
        {
            Close();
            return;
        }
        if (m_NameText != null) TextLocalization.SetTerm(m_NameText, m_Data.Name);
        m_Icon?.SetPath(AssetUtility.GetTextureIconAssets(m_Data.Icon));
        // With 5 units worth 12 each, the form opens at quantity 1, 4 remaining, and prices 12 and
        // 36. One tap on plus gives 2, 3, 24 and 72.
        m_Stepper.Reset(m_Inventory?.GetInventoryQuantity(m_Data.StockMainCategory, m_Data.Id) ?? 0, m_Data.Value);
        SetDecrease(false);
        SetIncrease(m_Stepper.CanIncrease);
        ShowCount();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_Data = null;
        m_Inventory = null;
        base.OnClose(isShutdown, userData);
    }

    private void OnIncrease()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (!m_IncreaseEnabled || !m_Stepper.Increase()) return;
        // One step can change both buttons: going from 1 to 2 of 2 turns minus on and plus off.
        SetIncrease(m_Stepper.CanIncrease);
        SetDecrease(m_Stepper.CanDecrease);
        ShowCount();
    }

    private void OnDecrease()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (!m_DecreaseEnabled || !m_Stepper.Decrease()) return;
        SetDecrease(m_Stepper.CanDecrease);
        SetIncrease(m_Stepper.CanIncrease);
        ShowCount();
    }

    private void SetIncrease(bool enabled)
    {
        // Only the flag and the picture change. A grey button still receives taps, and OnIncrease
        // answers them with the tap sound alone.
        m_IncreaseEnabled = enabled;
        m_IncreaseSprite?.SetPath(AssetUtility.GetTextureUIAssets(enabled ? "Plus" : "Plus_Grey"));
    }

    private void SetDecrease(bool enabled)
    {
        m_DecreaseEnabled = enabled;
        m_DecreaseSprite?.SetPath(AssetUtility.GetTextureUIAssets(enabled ? "Minus" : "Minus_Grey"));
    }

    private void ShowCount()
    {
        if (m_QtyText != null) m_QtyText.Value = m_Stepper.CurCount.ToString(CultureInfo.CurrentCulture);
        if (m_RemainText != null) TextLocalization.SetParameterValueInt(m_RemainText, m_Stepper.Remain);
        if (m_NormalText != null) m_NormalText.Value = Utilities.FormatFloatValue(m_Stepper.NormalPrice);
        if (m_MultipleText != null) m_MultipleText.Value = Utilities.FormatFloatValue(m_Stepper.MultiplePrice);
    }

    public void AdEvent(bool played, AdType adType)
    {
        // Sells only when the advert was played, was of this form's type, and the form is still
        // available.
        if (played && adType == AdType.MultipleSell && Available) DoSell(SellStepper.AdvertMultiplier);
    }

    private void DoSell(int multiplier)
    {
        // OnClose clears both fields, so a sale that arrives after closing does nothing.
        if (m_Data == null || m_Inventory == null) return;
        // Sold before Close, which leads to OnClose dropping the item and inventory used here. The
        // message appears only if coins were earned.
        double coin = WarehouseSale.Sell(m_Inventory, m_Data, m_Stepper.CurCount, multiplier);
        Close();
        if (coin > 0d) GameController.Instance.ShowMessageForm(coin, 0);
    }
}
