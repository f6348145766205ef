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

    private GameObject? m_CoinTemplate;
    private GameObject? m_DiamondTemplate;

    protected override int FormEventId => MoneySponsorFormArgs.EventId;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        AssetUtility.LoadTemplate(AssetUtility.GetEffectAssets(CoinEffect), (_, t, _) => m_CoinTemplate = t);
        AssetUtility.LoadTemplate(AssetUtility.GetEffectAssets(DiamondEffect), (_, t, _) => m_DiamondTemplate = t);
    }

    protected override void OnBonus(SponsorGetBonusArgs e)
    {
        if (!e.IsMoneySponsor || Flag > 0) return;
        this.StartSequence(ShowBonus(e.Currency, e.Coin));
    }

    private IEnumerator ShowBonus(Currency currency, double amount)
    {
        bool diamond = currency == Currency.Diamond;
        yield return new WaitUntil(() => (diamond ? m_DiamondTemplate : m_CoinTemplate) != null);
        if (diamond) GameController.Instance.ShowMessageForm(0d, (int)amount);
        else GameController.Instance.ShowMessageForm(amount, 0);
        var top = GameEntry.Business?.TopBar;
        Vector3 target = top == null ? Vector3.Zero : (diamond ? top.GetDiamondTransform() : top.GetCoinTransform());
        var effect = ResourceModule.Instantiate((diamond ? m_DiamondTemplate : m_CoinTemplate)!, Transform);
        var move = effect.GetComponent<ParticlesMove>();
        if (move != null)
        {
            move.Play(0f, target);
            yield return move.WaitForMoveCompletion();
        }
        SceneWorld.Destroy(effect);
        yield return null;
        StartGoBack();
    }
}
