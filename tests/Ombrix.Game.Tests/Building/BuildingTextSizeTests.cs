/*
 * Opens the building forms one after another, rebuilds the draw list for each and computes how
 * tall its texts come out in a half-size window. Texts that are too small are collected with the
 * screen they were seen on, and the single assertion at the end reports them together.
 */
using Ombrix.Framework.Rendering;
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using static Ombrix.Game.Tests.Building.BuildMenu;

namespace Ombrix.Game.Tests.Building;

/// <summary>The building forms keep every text readable in the 540 x 960 window, as the other forms do.</summary>
[Collection(GameCollection.Name)]
public sealed class BuildingTextSizeTests
{
    /// <summary>
    /// The scale is 0.5, so a font size of 40 gives 40 * 0.5 * 0.72 = 14.4 pixels and passes, while
    /// 30 gives 10.8 and fails; the limit lies near 33.3.
    /// </summary>
    private const float WindowScale = 960f / 1920f, Floor = 12f, CapHeight = 0.72f;

    [Fact]
    public void No_text_of_the_build_menu_or_the_upgrade_forms_is_below_12_pixels_at_540_by_960()
    {
        using var game = Workshop.StartReady();
        Info.Level = 6;
        Info.SaveInfrastructure(1, 4, 2, true, true);
        var small = new List<string>();
        var list = new RenderList();
        var builder = new RenderBuilder(GameEntry.World, list, game.Host.Textures);
        void Measure(string screen)
        {
            game.RunFrames(20);
            builder.Build();
            foreach (ref readonly var c in list.Commands)
            {
                if (c.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(c.Text)) continue;
                float px = c.FontSize * WindowScale * CapHeight;
                if (px < Floor - 0.01f) small.Add($"{screen}: '{c.Text}' at {px:0.0} px");
            }
        }

        var form = OpenFromHud(game);
        for (int tab = 0; tab < form.Categories.Count; tab++)
        {
            while (tab >= form.CategoryCellIndex + form.CategoryContentSize) Tap(game, form.Parts.BtnRight!);
            Tap(game, Tab(form, tab));
            Measure("build menu on tab " + tab);
        }
        Close<BuildForm>(game);

        var opened = new (UIFormId Id, object? Data)[]
        {
            (UIFormId.BuildingUpgrade, Row<DRFacility>(3)),
            (UIFormId.UpgradeForm, Row<DRWarehouse>(2)),
            (UIFormId.UpgradeForm, Row<DRManufactory>(2)),
            (UIFormId.MainHouseForm, null),
        };
        foreach (var (id, data) in opened)
        {
            GameEntry.UI.OpenUIForm(id, data);
            game.RunUntil(() => GameEntry.UI.HasUIForm(id), 60, id.ToString());
            Measure(id + " " + data);
            GameEntry.UI.CloseUIForm(GameEntry.UI.GetUIForm(id)!);
            // Two entries in a row use the same form id, so without this wait the next HasUIForm
            // check could be met by the form that is still closing.
            game.RunUntil(() => !GameEntry.UI.HasUIForm(id), 60, id + " closing");
        }
        // Distinct folds repeats of a text drawn more than once on the same screen.
        Assert.True(small.Count == 0, string.Join("\n", small.Distinct()));
    }
}
