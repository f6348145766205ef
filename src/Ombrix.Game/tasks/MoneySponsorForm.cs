/*
 * Offers coins or diamonds for watching an advert and pays them once it has been watched. OnOpen
 * picks the currency from the caller's data and fixes the amount, which is both displayed and
 * later paid. The advert button starts a reward video with the form as its source, and AdEvent
 * receives the outcome, pays, announces the bonus and closes. Opening and closing are also
 * announced by event, except for a close at shutdown.
 */
using Ombrix.Framework.Entity;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>
/// The money sponsor's offer: coins (the value per main-house level times the level) or diamonds for a watched
/// advert. Also the game's offer whenever the player lacks coins or diamonds.
/// </summary>
public sealed class MoneySponsorForm : UIFormBase, IAdSource
{
    /// <summary>
    /// Scratch list for AnyMoneySponsorWaiting, reused to avoid a new list per call and empty
    /// between calls so it holds on to no entities.
    /// </summary>
    private readonly List<Entity> m_Entities = new();
    private MoneySponsorFormParts? m_Parts;
    private Currency m_Currency = Currency.Coin;
    /// <summary>
    /// Set on opening and not recalculated, so a level gained while the form is open does not
    /// change the offer.
    /// </summary>
    private double m_Value;

    public Button CloseButton => Parts.Close;
    public Button AdButton => Parts.Advert;
    public double MoneyBase { get; private set; }
    public Currency Currency => m_Currency;
    public double Value => m_Value;
    public string MoneyText => Parts.Money.Value;
    public string DiamondText => Parts.Diamonds.Value;
    public bool MoneyShown => Parts.MoneyPanel.ActiveSelf;
    public bool DiamondShown => Parts.DiamondPanel.ActiveSelf;

    /// <summary>Handed over by the template that built this form.</summary>
    public MoneySponsorFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This money sponsor form was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void AndroidBackButtonClicked() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Wire(CloseButton, Close);
        Wire(AdButton, () => GameEntry.MobileSDK.ShowRewardVideo(this, AdType.MoneySponsor));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var param = GameEntry.DataTable.GetDataTable<DRParam>();
        // A missing parameter table makes the offer 0 instead of failing.
        MoneyBase = param?.GetParamDouble(SponsorOffers.MoneyValueParam) ?? 0d;
        int diamond = param?.GetParamInt(SponsorOffers.DiamondValueParam) ?? 0;
        // Only a boxed Currency selects the currency; null or any other data means coins.
        m_Currency = userData is Currency c ? c : Currency.Coin;
        GameEntry.Event.Fire(this, MoneySponsorFormArgs.Create(true));
        bool diamonds = m_Currency == Currency.Diamond;
        Parts.DiamondPanel.SetActive(diamonds);
        Parts.MoneyPanel.SetActive(!diamonds);
        // Only coins depend on the factory level, taken as 1 when there is no factory data. A
        // diamond count is a whole int, so holding it as a double and casting it back on payment
        // loses nothing.
        m_Value = diamonds ? diamond : SponsorOffers.Coins(MoneyBase, GameEntry.Business?.FactoryInfo?.Level ?? 1);
        (diamonds ? Parts.Diamonds : Parts.Money).Value = Utilities.FormatFloatValue(m_Value);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (!isShutdown) GameEntry.Event.Fire(this, MoneySponsorFormArgs.Create(false));
        m_Currency = Currency.Coin;
        base.OnClose(isShutdown, userData);
    }

    public void AdEvent(bool played, AdType adType)
    {
        // Not watched to the end: nothing is paid, the offer stays and the sponsor keeps waiting.
        if (!played || adType != AdType.MoneySponsor || !Available) return;
        // The copies keep payment, effects and event on the same offer, whatever happens to the
        // fields meanwhile.
        var currency = m_Currency;
        double value = m_Value;
        if (currency == Currency.Diamond) GameController.Instance.AddDiamond((int)value, 0);
        else GameController.Instance.AddCoin(value);
        // A waiting sponsor shows the reward and walks home; with none in the village the offer shows it itself.
        if (!AnyMoneySponsorWaiting())
        {
            if (currency == Currency.Diamond)
            {
                GameController.Instance.ShowMessageForm(0d, (int)value);
                GameEntry.Business?.ShowEffectDiamond(UIWorld.Of(AdButton.Transform));
            }
            else
            {
                GameController.Instance.ShowMessageForm(value, 0);
                GameEntry.Business?.ShowEffectCoin(UIWorld.Of(AdButton.Transform));
            }
        }
        // Fired before Close, so the bonus is announced ahead of the form's closing event.
        GameEntry.Event.Fire(this, SponsorGetBonusArgs.Create(currency, value));
        Close();
    }

    /// <summary>
    /// A sponsor counts as waiting only if it is available, its Flag is zero or below and it has
    /// not been rewarded; the first match ends the search.
    /// </summary>
    private bool AnyMoneySponsorWaiting()
    {
        m_Entities.Clear();
        GameEntry.Entity.GetAllLoadedEntities(m_Entities);
        bool any = false;
        foreach (var entity in m_Entities)
        {
            if (entity.Logic is MoneySponsor { Available: true, Flag: <= 0, Rewarded: false })
            {
                any = true;
                break;
            }
        }
        m_Entities.Clear();
        return any;
    }
}
