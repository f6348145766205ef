namespace Ombrix.World;

/// <summary>What an area of the village is, for the village's look-ups.</summary>
public enum AreaKind
{
    Factory,
    Booth,
    Warehouse,
    Manufactory,
    MainHouse,
    Order,
    RailwayStation,
}
