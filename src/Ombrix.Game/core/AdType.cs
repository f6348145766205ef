namespace Ombrix.Core;

/// <summary>What a rewarded advert is watched for.</summary>
public enum AdType
{
    DoubleIncome = 0,
    GetMore = 1,
    MultipleSell = 2,
    MoneySponsor = 3,
    BuildSponsor = 4,
    RoadOrderDelivery = 5,
    TrainOrderDelivery = 6,
    OrderClaim = 7,
    TrainOrderClaim = 8,
}

/// <summary>Receives the result of the rewarded advert it asked for.</summary>
public interface IAdSource
{
    void AdEvent(bool played, AdType adType);
}
