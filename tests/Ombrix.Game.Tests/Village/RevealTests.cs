using Ombrix.Framework.Resources;
using Ombrix.Game.Tests.Core;

namespace Ombrix.Game.Tests.Village;

[Collection(GameCollection.Name)]
public sealed class RevealTests : IDisposable
{
    private readonly VillageGame m_Village = new();

    public void Dispose() => m_Village.Dispose();

    /// <summary>Stands in for the build menu, which the village waits for.</summary>
    public sealed class StandInBuildForm : UIFormBase
    {
    }

    private sealed class Templates : ITemplateSource
    {
        public void RegisterTemplates(ResourceModule resources) =>
            resources.RegisterTemplate(AssetUtility.GetUIFormAsset("TestBuildForm"), () =>
            {
                var root = UIKit.FormRoot("TestBuildForm");
                root.GameObject.AddComponent<StandInBuildForm>();
                return root.GameObject;
            });
    }

    [Fact]
    public void The_first_road_level_built_while_the_build_form_is_open_shows_only_after_it_closes()
    {
        m_Village.Content.SetRow("UIForm", 7, "TestBuildForm", "Default", "False", "False");
        using var game = m_Village.Start(more: o => o.ExtraTemplates.Add(new Templates()));
        var scene = VillageGame.Scene(game);
        var id = GameEntry.UI.OpenUIForm(UIFormId.BuildForm);
        game.RunFrames(2);
        Assert.True(GameEntry.UI.HasUIForm(UIFormId.BuildForm));

        scene.OnInfrastructureBuilt(GameEntry.DataTable.GetDataTable<DRFacility>()!.GetDataRow(1)!);
        scene.OnAffiliatedFacilityUsed((int)DRSubCategory.Category.Decoration, 5);
        // A full second shows that the parts wait for the form to close and are not merely a few
        // frames late.
        game.RunSeconds(1f);
        Assert.False(scene.Road!.ActiveSelf);
        Assert.Null(game.FindEntity<Decoration>());

        GameEntry.UI.CloseUIForm(id!.Value);
        // The reveal follows the closing by some frames, so it cannot be checked straight after
        // the call.
        game.RunFrames(4);
        Assert.True(scene.Road.ActiveSelf);
        Assert.NotNull(game.FindEntity<Decoration>());
    }

    [Fact]
    public void A_facility_that_is_not_a_decoration_or_an_unknown_slot_shows_nothing()
    {
        using var game = m_Village.Start();
        var scene = VillageGame.Scene(game);
        // One call has the wrong category, the other the right category with an unknown slot, so
        // both reasons for refusing are covered.
        scene.OnAffiliatedFacilityUsed((int)DRSubCategory.Category.Stall, 4);
        scene.OnAffiliatedFacilityUsed((int)DRSubCategory.Category.Decoration, 1);
        game.RunFrames(4);
        Assert.Null(game.FindEntity<Decoration>());
    }
}
