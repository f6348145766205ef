using System.Numerics;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Production;

/// <summary>Opens the manufactory form and taps its cards and slots like the player.</summary>
public static class Manufactory
{
    public static ManufactoryArea Area(TestDriver game) => game.FindArea<ManufactoryArea>()!;

    public static DRProduct Product(int id) => GameEntry.DataTable.GetDataTable<DRProduct>()!.GetDataRow(id)!;

    /// <summary>Taps the manufactory in the village and waits for its form.</summary>
    public static ManufactoryForm Open(TestDriver game)
    {
        game.TapWorld(Area(game).Transform.Position + new Vector3(0f, 1.2f, 0f));
        return WaitOpen(game);
    }

    public static ManufactoryForm WaitOpen(TestDriver game)
    {
        game.RunUntil(() => game.FindForm<ManufactoryForm>() is { Available: true, ShowCompleted: true }, 120, "the manufactory form");
        game.RunFrames(1);
        return game.FindForm<ManufactoryForm>()!;
    }

    public static void Close(TestDriver game)
    {
        var form = game.FindForm<ManufactoryForm>() ?? throw new InvalidOperationException("The manufactory form is not open.");
        game.Tap(form.BtnClose!);
        game.RunUntil(() => game.FindForm<ManufactoryForm>() == null, 60, "the manufactory form closing");
    }

    public static void GiveMaterial(int materialId, int count) =>
        Assert.True(Workshop.Mode.Inventory!.AddInventory(Inventory.MaterialCategory, materialId, count));

    /// <summary>Gives exactly the ingredients of one product.</summary>
    public static void GiveIngredients(DRProduct product, int times = 1)
    {
        for (int i = 0; i < product.IngredientCount; i++) GiveMaterial(product.Ingredient![i], product.IngredientNum![i] * times);
    }

    public static int ProductStock(int productId) => Workshop.Mode.Inventory!.GetInventoryQuantity(Inventory.ProductCategory, productId);

    /// <summary>Taps the produce button of the product's card (its kind must be selected and the card in view).</summary>
    public static void TapProduce(TestDriver game, int productId)
    {
        var form = game.FindForm<ManufactoryForm>() ?? throw new InvalidOperationException("The manufactory form is not open.");
        var card = form.GetProductCardItem(productId) ?? throw new InvalidOperationException($"No card shows product {productId}.");
        game.Tap(card.BtnMachining!);
        game.RunFrames(2);
    }

    public static ProductItem Slot(TestDriver game, int index) => game.FindForm<ManufactoryForm>()!.ProductionItems[index]!;

    public static void TapSlot(TestDriver game, int index)
    {
        game.Tap(Slot(game, index).MainButton!);
        game.RunFrames(2);
    }

    /// <summary>Taps a done slot with the get-more offer off, so the product goes straight to the warehouse.</summary>
    public static void TakeOut(TestDriver game, int index)
    {
        Slot(game, index).AbleToMore = false;
        TapSlot(game, index);
    }

    /// <summary>Sets the manufactory's level in the saved facilities and starts the game again.</summary>
    public static void RestartAtLevel(TestDriver game, int level)
    {
        var info = Workshop.Mode.FactoryInfo!;
        info.ManufactoryLevel = level;
        info.Save();
        game.Restart();
        Workshop.WaitReady(game);
    }

    /// <summary>Taps the tab at strip position <paramref name="index"/>.</summary>
    public static void TapCategory(TestDriver game, int index)
    {
        var tab = game.FindForm<ManufactoryForm>()!.GetCategoryItem(index) ?? throw new InvalidOperationException($"Tab {index} is not in view.");
        game.Tap(tab);
        game.RunFrames(2);
    }
}
