/*
 * Compares the selling forms with the workshop form and measures whether their texts stay clear of
 * buttons and rims. Looks are compared by the sprite paths at fixed places in the form tree, and
 * positions by screen rectangles of the live forms. The helpers find children by path and throw
 * with the names involved when one is missing, so a renamed child shows up as a clear failure.
 * Each form is closed, and the closing waited for, before the next is opened from the village.
 */
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;

namespace Ombrix.Game.Tests.Selling;

/// <summary>The selling forms as the player sees them: one look with the workshop form, and no text under a button or on a rim.</summary>
[Collection(GameCollection.Name)]
public class FormLookTests
{
    private const int Material = 1, Product = 4;
    /// <summary>Tabs and slots have a rounded rim this wide (reference pixels) that text must keep off.</summary>
    private const float Rim = 10f;

    [Fact]
    public void Every_selling_form_wears_the_workshop_forms_title_ribbon_and_close_button()
    {
        using var game = Workshop.StartReady();
        // Built straight from the template and not opened as a form, since only its two picture
        // paths are needed as the reference.
        var workshop = FactoryFormTemplate.Build();
        string ribbon = Picture(workshop.Transform, "Panel/Header"), close = Picture(workshop.Transform, "Panel/BtnClose");
        SceneWorld.DestroyImmediate(workshop); // its full-screen blocker would catch the taps below
        // The warehouse needs an item with a sell button, because the sell form is reached by
        // tapping it.
        Selling.GiveStock(Material, 2, 3);
        // Enough for slot 3 at 10 diamonds. With too few, the tap on the locked slot would lead to
        // the sponsor form instead of the unlock form.
        GameEntry.Setting.SetDiamondCount(25);

        var warehouse = Selling.OpenWarehouseForm(game);
        AssertLook(warehouse, ribbon, close);
        game.Tap(Selling.StockCell(warehouse.Stock!, Material, 2)!.SellButton!.GameObject);
        game.RunUntil(() => game.FindForm<SellForm>() is { Available: true }, 60, "the sell form");
        var sell = game.FindForm<SellForm>()!;
        AssertLook(sell, ribbon, close);
        // The sell form lies over the warehouse, so it has to be gone before the warehouse's own
        // close button is tapped.
        Selling.TapPath(game, sell, "Panel/BtnClose");
        Selling.WaitClosed<SellForm>(game);
        Selling.TapPath(game, warehouse, "Panel/BtnClose");
        Selling.WaitClosed<WarehouseForm>(game);

        var booth = Selling.OpenBoothForm(game);
        AssertLook(booth, ribbon, close);
        game.Tap(booth.BoothItems[3]!.GameObject);
        game.RunUntil(() => game.FindForm<DiamondForm>() is { Available: true }, 60, "the diamond form");
        // The unlock form answers with its own Cancel button instead of a close button.
        Assert.Equal(ribbon, Picture(game.FindForm<DiamondForm>()!.Transform, "Panel/Header"));
        game.AssertNoErrors();
    }

    [Fact]
    public void Stock_names_keep_clear_of_the_cell_button_and_tab_names_and_slot_counts_of_the_rim()
    {
        using var game = Workshop.StartReady();
        Selling.GiveStock(Product, 5, 3);
        Selling.GiveStock(Material, 2, 2);
        // A count of 12 gives the number two digits to draw.
        GameEntry.Setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = Product, Id = 5, Count = 12 });

        var booth = Selling.OpenBoothForm(game);
        AssertInside(booth.BoothItems[0]!.Transform, "NormalPanel/NumText", Rim);
        AssertStockList(booth.Stock!, "BtnUp");
        Selling.TapPath(game, booth, "Panel/BtnClose");
        Selling.WaitClosed<BoothForm>(game);

        var warehouse = Selling.OpenWarehouseForm(game);
        AssertStockList(warehouse.Stock!, "BtnSell");
        game.AssertNoErrors();
    }

    private static void AssertStockList(StockListPanel panel, string button)
    {
        // Without this check an empty list would pass, as the loop below would have nothing to
        // measure.
        Assert.NotEmpty(panel.Page);
        for (int i = 0; i < panel.Page.Count; i++)
        {
            var cell = panel.List!.GetCell(i)!.Transform;
            var title = Rect(cell, "TitleText");
            var target = Rect(cell, button);
            // The right edge of the name box may touch the button but not pass it: a box at 20
            // with width 200 ends at 220, which passes with a button at 220 and fails at 219.
            Assert.True(title.X + title.W <= target.X, $"Cell {i}: its name box runs under its {button} ({title.X + title.W} > {target.X}).");
        }
        var tabs = panel.Strip!.Content!;
        int shown = 0;
        for (int i = 0; i < tabs.ChildCount; i++)
        {
            var tab = tabs.GetChild(i);
            // Hidden tabs are skipped, as the player does not see them. The count of shown tabs
            // makes sure that at least one was measured.
            if (!tab.GameObject.ActiveInHierarchy) continue;
            AssertInside(tab, "Text", Rim);
            shown++;
        }
        Assert.True(shown > 0, "No category tab is shown.");
    }

    /// <summary>
    /// Tests all four sides of the text box, not the drawn letters. With an outer box from 0 to 100
    /// and a margin of 10, the text must lie between 10 and 90, both ends included.
    /// </summary>
    private static void AssertInside(Transform outer, string path, float margin)
    {
        var box = outer.GetComponent<RectTransform>()!.GetScreenRect();
        var text = Rect(outer, path);
        Assert.True(text.X >= box.X + margin && text.Y >= box.Y + margin
            && text.X + text.W <= box.X + box.W - margin && text.Y + text.H <= box.Y + box.H - margin,
            $"'{outer.GameObject.Name}/{path}' ({text.X}, {text.Y}, {text.W}, {text.H}) reaches into the rim of ({box.X}, {box.Y}, {box.W}, {box.H}).");
    }

    private static void AssertLook(Framework.Scene.Component form, string ribbon, string close)
    {
        Assert.Equal(ribbon, Picture(form.Transform, "Panel/Header"));
        Assert.Equal(close, Picture(form.Transform, "Panel/BtnClose"));
        // Only the presence of a text in the title ribbon is checked, as its wording differs from
        // form to form.
        Assert.NotNull(form.Transform.Find("Panel/Header/Title")?.GameObject.GetComponent<Text>());
    }

    /// <summary>
    /// Both sides of a comparison come from GetScreenRect, so they share one coordinate space even
    /// when they sit under different parents.
    /// </summary>
    private static RectF Rect(Transform parent, string path) =>
        (parent.Find(path) ?? throw new InvalidOperationException($"'{parent.GameObject.Name}' has no '{path}'."))
            .GameObject.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// A missing child, sprite or path throws here. Returning null instead would let two forms that
    /// both lack a picture count as equal.
    /// </summary>
    private static string Picture(Transform parent, string path) =>
        parent.Find(path)?.GameObject.GetComponent<UISprite>()?.Path ?? throw new InvalidOperationException($"'{parent.GameObject.Name}' has no picture at '{path}'.");
}
