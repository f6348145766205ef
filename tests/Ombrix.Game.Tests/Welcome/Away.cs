using Ombrix.Game.Tests.Orders;
using Ombrix.Game.Tests.Production;
using Ombrix.Game.Tests.Trains;
using Ombrix.Host;
using Ombrix.Orders;

namespace Ombrix.Game.Tests.Welcome;

/// <summary>Work of each kind left running at the close, timed to end a little after it, and the summary read back.</summary>
public static class Away
{
    [Flags]
    public enum Work
    {
        None = 0,
        Batches = 1,
        Product = 2,
        Delivery = 4,
        OrderSlot = 8,
        Train = 16,
        BoothCoins = 32,
        All = Batches | Product | Delivery | OrderSlot | Train | BoothCoins,
    }

    public const int Flax = 6;          // 100 s
    public const int Clay = 1;          // 5 s
    public const int Product2 = 2;      // 40 s
    public const int Product1 = 1;      // 20 s

    /// <summary>
    /// Leaves the chosen work in the save so that it ends while the game is closed, beside work that was already done
    /// before the close and must not be told: two running batches and a finished one in workshop 1, one running
    /// product and one overdue but unmarked in the manufactory.
    /// </summary>
    public static void Leave(TestDriver game, Work work)
    {
        var setting = GameEntry.Setting;
        var now = GameEntry.Clock.Now;
        var info = Workshop.Mode.FactoryInfo!;
        if (work.HasFlag(Work.Batches))
        {
            info.SaveWorkshop(1, 3, true);
            setting.SetWorkShopWorkInfo(1, 0, new MaterialInfo { Id = Flax, Start = now.AddSeconds(-50) });
            setting.SetWorkShopWorkInfo(1, 1, new MaterialInfo { Id = Clay, Start = now.AddSeconds(-2) });
            setting.SetWorkShopWorkInfo(1, 2, new MaterialInfo { Id = Flax, Start = now.AddSeconds(-500), Finished = true });
        }
        if (work.HasFlag(Work.Product))
        {
            setting.SetIsManufactorySlotUnlock(0, true);
            setting.SetIsManufactorySlotUnlock(1, true);
            setting.SetProductInfo(0, new ProductInfo { Id = Product2, Start = now.AddSeconds(-10) });
            setting.SetProductInfo(1, new ProductInfo { Id = Product1, Start = now.AddSeconds(-60) });
        }
        var orders = Depot.List(game);
        if (work.HasFlag(Work.Delivery)) orders.SetDeliveryTime(now.AddSeconds(-30), true);
        if (work.HasFlag(Work.OrderSlot))
        {
            orders.RemoveOrderInfo(orders.GetOrderByIndex(0, false)!, true);
            setting.SetOrderRefreshTime(0, now.AddSeconds(-60));
        }
        if (work.HasFlag(Work.Train))
        {
            info.SaveInfrastructure(Railway.RailwayFacilityId, (int)DRSubCategory.Category.Railway, 1, true, false);
            var train = Railway.Train(Railway.SteamTrain);
            info.SaveAffiliatedFacility(train.Id, train.SubCategoryId, train.Lv, true, true);
            setting.SetTrainOrderList(new TrainOrderList { DeliveryTime = now.AddSeconds(-60) });
        }
        if (work.HasFlag(Work.BoothCoins)) setting.SetBoothCoinCount(125d);
    }

    /// <summary>Closes the game for <paramref name="closedFor"/> and waits until the village runs again.</summary>
    public static void Return(TestDriver game, TimeSpan closedFor)
    {
        game.Restart(closedFor);
        Workshop.WaitReady(game);
    }

    /// <summary>The summary once it has faded in, or null when none opens within two seconds.</summary>
    public static WelcomeBackForm? Summary(TestDriver game)
    {
        for (int i = 0; i < 60; i++)
        {
            if (game.FindForm<WelcomeBackForm>() is { Available: true } form && form.CanvasGroup.Alpha >= 1f) return form;
            game.RunFrames(1);
        }
        return game.FindForm<WelcomeBackForm>();
    }

    public static WelcomeBackLine[] Lines(WelcomeBackForm form) => form.ShownItems.Select(i => i.Line).ToArray();
}
