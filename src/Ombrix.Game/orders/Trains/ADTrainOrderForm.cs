using Ombrix.Framework.Pool;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>The train's reward: claimed as it is, or twice over after a rewarded advert.</summary>
public sealed class ADTrainOrderForm : UIFormBase, IAdSource
{
    public const int AdMultiple = 2;

    private ADTrainOrderFormParts? m_Parts;
    private ADOrderFormData? m_Data;
    private bool m_Paid;

    public ADOrderFormData? Data => m_Data;
    public Button BtnClaim => Parts.BtnClaim;
    public Button BtnAdClaim => Parts.BtnAdClaim;
    public string ValueText => Parts.TxtValue.Value;

    /// <summary>Handed over by the template that built this advert train order form.</summary>
    public ADTrainOrderFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This advert train order form was not built by its template.");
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
        m_Paid = false;
        Parts.TxtValue.Value = Utilities.FormatFloatValue(m_Data?.Value ?? 0d);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (m_Data != null) ReferencePool.Release(m_Data);
        m_Data = null;
        base.OnClose(isShutdown, userData);
    }

    // Closing without a claim keeps the reward waiting at the station.
    protected override void AndroidBackButtonClicked() => Close();

    private void OnBtnClaim()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        Pay(1);
    }

    private void OnBtnAdClaim()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (m_Data == null || m_Paid) return;
        GameEntry.MobileSDK.ShowRewardVideo(this, AdType.TrainOrderClaim);
    }

    public void AdEvent(bool played, AdType adType)
    {
        if (!played || adType != AdType.TrainOrderClaim || !Available) return;
        Pay(AdMultiple);
    }

    private void Pay(int multiple)
    {
        // One payment per reward, however many taps or advert results reach the form before it closes.
        if (m_Data == null || m_Paid) return;
        m_Paid = true;
        double value = m_Data.Value * multiple;
        GameController.Instance.AddCoin(value);
        GameEntry.Event.FireNow(this, ADOrderClaimEventArgs.Create(value, 0, 0, 0));
        // Paid means done: should no train order form have taken the claim, the station still starts the next order.
        var station = GameEntry.Scene.FindInLoadedScene<RailwayStationArea>();
        if (station?.TrainOrderList is { Finished: true }) station.RefreshTrainOrderList();
        Close();
    }
}
