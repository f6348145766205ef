using System.Collections;
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;

namespace Ombrix.World;

/// <summary>The sponsor who offers coins or diamonds.</summary>
public sealed class MoneySponsor : Sponsor
{
    public const string CoinEffect = "P_Coin";
    public const string DiamondEffect = "P_DiamondAD";

    private ObjectTemplate? m_CoinTemplate;
    private ObjectTemplate? m_DiamondTemplate;
    private bool m_CoinFailed, m_DiamondFailed;

    protected override bool IsMoneySponsor => true;
    protected override int FormEventId => MoneySponsorFormArgs.EventId;
    protected override UIFormId FormId => UIFormId.MoneySponsorForm;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        AssetUtility.LoadTemplate(AssetUtility.GetEffectAssets(CoinEffect), (_, t, _) => { m_CoinTemplate = t; m_CoinFailed = t == null; });
        AssetUtility.LoadTemplate(AssetUtility.GetEffectAssets(DiamondEffect), (_, t, _) => { m_DiamondTemplate = t; m_DiamondFailed = t == null; });
    }

    protected override void OnBonus(SponsorGetBonusArgs e)
    {
        if (!e.IsMoneySponsor || Flag > 0) return;
        this.StartSequence(ShowBonus(e.Currency, e.Coin));
    }

    private IEnumerator ShowBonus(Currency currency, double amount)
    {
        bool diamond = currency == Currency.Diamond;
        // An effect that failed to load shows no flight; the sponsor still shows the reward and walks home.
        yield return new WaitUntil(() => diamond ? m_DiamondTemplate != null || m_DiamondFailed : m_CoinTemplate != null || m_CoinFailed);
        if (diamond) GameController.Instance.ShowMessageForm(0d, (int)amount);
        else GameController.Instance.ShowMessageForm(amount, 0);
        var template = diamond ? m_DiamondTemplate : m_CoinTemplate;
        if (template != null)
        {
            var top = GameEntry.Business?.GetTopBarForm();
            Vector3 target = top == null ? Vector3.Zero : (diamond ? top.GetDiamondTransform() : top.GetCoinTransform());
            // Over the forms, so the reward passes above its message on the way to the bar.
            var effect = ResourceModule.Instantiate(template, top?.FlightLayer ?? Transform);
            effect.Transform.Position = Transform.Position;
            Flight = effect;
            var move = effect.GetComponent<ParticlesMove>();
            if (move != null)
            {
                // Its walk home waits for this flight, so the flight follows the sponsor's serial id, not the process.
                move.Seed(Id);
                move.Play(0f, target);
                yield return move.WaitForMoveCompletion();
            }
            SceneWorld.Destroy(effect);
            Flight = null;
        }
        yield return null;
        StartGoBack();
    }
}
