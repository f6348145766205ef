using System.Collections;
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;

namespace Ombrix.World;

/// <summary>The sponsor who offers wood, steel and cement.</summary>
public sealed class BuildSponsor : Sponsor
{
    public const string ResourceEffect = "P_Resource";

    private ObjectTemplate? m_ResourceTemplate;

    protected override bool IsMoneySponsor => false;
    protected override int FormEventId => BuildSponsorFormArgs.EventId;
    protected override UIFormId FormId => UIFormId.BuildSponsorForm;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        AssetUtility.LoadTemplate(AssetUtility.GetEffectAssets(ResourceEffect), (_, t, _) => m_ResourceTemplate = t);
    }

    protected override void OnBonus(SponsorGetBonusArgs e)
    {
        // Money bonuses belong to MoneySponsor, and a sponsor already going back (Flag 1) starts
        // no show.
        if (e.IsMoneySponsor || Flag > 0) return;
        this.StartSequence(ShowBonus(e.Wood, e.Steel, e.Cement));
    }

    private IEnumerator ShowBonus(int wood, int steel, int cement)
    {
        GameController.Instance.ShowMessageForm(0d, wood, steel, cement);
        if (m_ResourceTemplate != null)
        {
            var top = GameEntry.Business?.GetTopBarForm();
            Vector3 target = top?.GetWarehouseTransform() ?? Vector3.Zero;
            // Over the forms, so the reward passes above its message on the way to the bar.
            var effect = ResourceModule.Instantiate(m_ResourceTemplate, top?.FlightLayer ?? Transform);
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
