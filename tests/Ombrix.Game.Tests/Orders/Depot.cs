using System.Numerics;
using Ombrix.Host;
using Ombrix.Orders;

namespace Ombrix.Game.Tests.Orders;

/// <summary>Finds the order depot in a running game and works its form like the player.</summary>
public static class Depot
{
    public static OrderArea Area(TestDriver game) =>
        game.FindArea<OrderArea>() ?? throw new InvalidOperationException("The village has no order depot.");

    public static OrderList List(TestDriver game) =>
        Area(game).OrderList ?? throw new InvalidOperationException("The depot has no order list.");

    /// <summary>Pans the village down to the depot (it lies below the first view) and taps it.</summary>
    public static OrderForm Open(TestDriver game)
    {
        if (game.FindForm<OrderForm>() is { Available: true } open) return open;
        for (int i = 0; i < 4; i++) game.Drag(new Vector2(540f, 1500f), new Vector2(540f, 300f), 4);
        game.RunSeconds(2f);
        game.TapWorld(Area(game).Transform.Position + new Vector3(0f, 1.0f, 0f));
        game.RunUntil(() => game.FindForm<OrderForm>() is { Available: true }, 120, "the order form");
        game.RunFrames(2);
        return game.FindForm<OrderForm>()!;
    }

    public static void Close(TestDriver game)
    {
        var form = game.FindForm<OrderForm>();
        if (form?.BtnClose == null) return;
        game.Tap(form.BtnClose);
        game.RunUntil(() => game.FindForm<OrderForm>() == null, 120, "the order form closing");
    }

    /// <summary>Puts what the slot's order asks for into the stock (as if made), so it can be loaded.</summary>
    public static void Stock(TestDriver game, OrderInfo order)
    {
        var inventory = GameEntry.Business!.Inventory!;
        int category = OrderLoading.LineCategory(order);
        foreach (var line in order.Details)
        {
            int missing = line.Total - inventory.GetInventoryQuantity(category, line.Id);
            if (missing > 0) Assert.True(inventory.AddInventory(category, line.Id, missing));
        }
    }

    public static void Tap(TestDriver game, Framework.Scene.Component? widget)
    {
        Assert.NotNull(widget);
        game.Tap(widget!);
        game.RunFrames(2);
    }
}
