/*
 * Drives the booth and warehouse forms through simulated taps, so that the selling tests share one
 * way in. Each open method taps a point above an area's position, waits until the form is both
 * available and fully shown, and returns it for TapPath or StockCell to work on. GiveStock goes
 * round the taps and adds to the running workshop's inventory, so a game must have been started
 * first.
 */
using System.Numerics;
using Ombrix.Game.Tests.Production;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Selling;

/// <summary>Opens the selling forms and taps them like the player.</summary>
public static class Selling
{
    public static BoothArea Booth(TestDriver game) => game.FindArea<BoothArea>()!;

    public static BoothForm OpenBoothForm(TestDriver game)
    {
        game.TapWorld(Booth(game).Transform.Position + new Vector3(0f, 1.2f, 0f));
        game.RunUntil(() => game.FindForm<BoothForm>() is { Available: true, ShowCompleted: true }, 120, "the booth form");
        game.RunFrames(1);
        return game.FindForm<BoothForm>()!;
    }

    public static WarehouseForm OpenWarehouseForm(TestDriver game)
    {
        var area = game.FindArea<WarehouseArea>()!;
        game.TapWorld(area.Transform.Position + new Vector3(0f, 1.3f, 0f));
        game.RunUntil(() => game.FindForm<WarehouseForm>() is { Available: true, ShowCompleted: true }, 120, "the warehouse form");
        game.RunFrames(1);
        return game.FindForm<WarehouseForm>()!;
    }

    /// <summary>Taps a form's button by its path under the form.</summary>
    public static void TapPath(TestDriver game, Framework.Scene.Component form, string path)
    {
        var target = form.Transform.Find(path) ?? throw new InvalidOperationException($"'{form.GameObject.Name}' has no '{path}'.");
        game.Tap(target.GameObject);
        game.RunFrames(2);
    }

    /// <summary>
    /// Ids repeat between materials and products, so a cell must match in both main category and
    /// id. Null means the item is not on the page now shown, which callers use to prove that stock
    /// is gone.
    /// </summary>
    public static StockItem? StockCell(StockListPanel panel, int mainCategory, int id)
    {
        var list = panel.List!;
        for (int i = 0; i < panel.Page.Count; i++)
            if (list.GetCell(i)?.GetComponent<StockItem>() is { Data: { } d } cell && d.Id == id && d.StockMainCategory == mainCategory) return cell;
        return null;
    }

    public static void GiveStock(int mainCategory, int id, int count) =>
        Assert.True(Workshop.Mode.Inventory!.AddInventory(mainCategory, id, count));

    public static void WaitClosed<T>(TestDriver game) where T : class =>
        game.RunUntil(() => game.FindForm<T>() == null, 60, typeof(T).Name + " closing");
}
