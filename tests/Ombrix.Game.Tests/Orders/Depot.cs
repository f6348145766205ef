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
        var tapAt = Area(game).Transform.Position + new Vector3(0f, 1.0f, 0f);
        if (!OnScreen(game, tapAt))
        {
            PanToDepot(game);
        }
        game.TapWorld(tapAt);
        game.RunUntil(() => game.FindForm<OrderForm>() is { Available: true }, 120, "the order form");
        game.RunFrames(2);
        return game.FindForm<OrderForm>()!;
    }

    /// <summary>The depot lies below the first view: the player drags the village up to it.</summary>
    public static void PanToDepot(TestDriver game)
    {
        for (int i = 0; i < 4; i++) game.Drag(new Vector2(540f, 1500f), new Vector2(540f, 300f), 4);
        game.RunSeconds(2f);
    }

    private static bool OnScreen(TestDriver game, Vector3 world)
    {
        var camera = game.Host.Root.Get<Framework.Scene.SceneWorld>().MainCamera!;
        var p = camera.WorldToScreen(world);
        return p.X > 0 && p.Y > 0 && p.X < camera.PixelWidth && p.Y < camera.PixelHeight * 0.9f;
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

    /// <summary>Scrolls the card list to a slot's card, as the player would before tapping it.</summary>
    public static DeliveryItem Card(TestDriver game, OrderForm form, int slot)
    {
        form.ScrollToIndex(slot);
        game.RunFrames(1);
        return form.GetOrderItem(slot)!;
    }

    public static void Tap(TestDriver game, Framework.Scene.Component? widget)
    {
        Assert.NotNull(widget);
        game.Tap(widget!);
        game.RunFrames(2);
    }
}
