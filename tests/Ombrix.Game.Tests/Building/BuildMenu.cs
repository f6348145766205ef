/*
 * Drives the build menu and its upgrade forms for the tests, on the game that Workshop has
 * started. The opening helpers run the game until a form is ready and return it, Card and Tab find
 * widgets in it, and Tap presses them. Other helpers set coins and materials directly, so that a
 * test can begin from a known balance.
 */
using Ombrix.Game.Tests.Production;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Building;

/// <summary>Opens the build menu and the upgrade forms and taps them like the player.</summary>
public static class BuildMenu
{
    public static FactoryInfo Info => Workshop.Mode.FactoryInfo!;

    public static T Row<T>(int id) where T : class, Framework.DataTable.IDataRow => GameEntry.DataTable.GetDataTable<T>()!.GetDataRow(id)!;

    /// <summary>Taps the HUD's build button and waits for the menu.</summary>
    public static BuildForm OpenFromHud(TestDriver game)
    {
        game.Tap(game.FindForm<GameForm>()!.BtnBuild!);
        return WaitOpen(game);
    }

    /// <summary>Opens the menu as another form does, with a category to show.</summary>
    public static BuildForm Open(TestDriver game, ICategory? category)
    {
        Assert.NotNull(GameEntry.UI.OpenUIForm(UIFormId.BuildForm, category));
        return WaitOpen(game);
    }

    private static BuildForm WaitOpen(TestDriver game)
    {
        game.RunUntil(() => game.FindForm<BuildForm>() is { ShowCompleted: true }, 60, "the build form");
        // One more frame after the form reports itself shown, before a test reads it.
        game.RunFrames(1);
        return game.FindForm<BuildForm>()!;
    }

    /// <summary>
    /// A card scrolled out of view has no widget to return, so this throws with the id instead of
    /// handing null to the test.
    /// </summary>
    public static BuildItem Card(BuildForm form, DRMainCategory.Category main, int id) =>
        form.GetBuildItem((int)main, id) ?? throw new InvalidOperationException($"No card of {main} {id} is in view.");

    public static CategoryItem Tab(BuildForm form, int index) =>
        form.CategoryList!.GetCell(index)?.GetComponent<CategoryItem>() ?? throw new InvalidOperationException($"Tab {index} is not in view.");

    public static void Tap(TestDriver game, Framework.Scene.Component widget)
    {
        // A hidden widget fails here by name, so a test cannot press something the player does not
        // see.
        Assert.True(widget.GameObject.ActiveInHierarchy, $"'{widget.GameObject.Name}' is not shown");
        game.Tap(widget);
        game.RunFrames(2);
    }

    public static void Close<T>(TestDriver game) where T : UIFormBase
    {
        var form = game.FindForm<T>()!;
        // Closes through the UI component, not through the form's own close button.
        GameEntry.UI.CloseUIForm(form);
        game.RunUntil(() => game.FindForm<T>() == null, 60, typeof(T).Name + " closing");
    }

    public static T WaitForm<T>(TestDriver game) where T : UIFormBase
    {
        game.RunUntil(() => game.FindForm<T>() is { Available: true }, 60, typeof(T).Name);
        game.RunFrames(1);
        return game.FindForm<T>()!;
    }

    /// <summary>Whether the money sponsor's offer opened for the lacking currency; it is closed again.</summary>
    public static bool MoneySponsorAsked(TestDriver game, Currency lacking = Currency.Coin)
    {
        game.RunFrames(3);
        var offer = game.FindForm<MoneySponsorForm>();
        // No offer within three frames counts as not asked.
        if (offer == null) return false;
        GameEntry.UI.CloseUIForm(offer);
        game.RunUntil(() => game.FindForm<MoneySponsorForm>() == null, 60, "the money sponsor's offer closing");
        // An offer for another currency is closed too but gives false.
        return offer.Currency == lacking;
    }

    public static void SetCoins(double coins)
    {
        // Replaces the balance; adding 0 then runs the controller's coin path without changing the
        // sum.
        GameEntry.Setting.SetCoinCount(coins);
        GameController.Instance.AddCoin(0);
    }

    public static void GiveMaterials(int wood, int steel, int cement)
    {
        // Adds to the stock, it does not set it. Wood, steel and cement are items 17, 18 and 19 of
        // category 5.
        var inventory = Workshop.Mode.Inventory!;
        inventory.AddInventory(5, 17, wood);
        inventory.AddInventory(5, 18, steel);
        inventory.AddInventory(5, 19, cement);
    }

    public static int Material(int id) => Workshop.Mode.Inventory!.GetInventoryQuantity(5, id);
}
