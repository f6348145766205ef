namespace Ombrix.Core;

/// <summary>The activity a daily task counts. Member names are part of the daily save keys.</summary>
public enum DailyTaskType
{
    MakeJunior = 1,
    WarehouseSell = 2,
    MakeSecondary = 3,
    BoothSell = 4,
    RoadOrder = 5,
    RailWayOrder = 6,
    WatchAd = 7,
}
