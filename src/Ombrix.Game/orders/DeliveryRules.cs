namespace Ombrix.Orders;

/// <summary>The timing of a road delivery and the load shown on the vehicle.</summary>
public static class DeliveryRules
{
    /// <summary>Seconds since departure on the wall clock; a clock moved back counts as no time passed.</summary>
    public static double Elapsed(DateTime departure, DateTime now) => Math.Max((now - departure).TotalSeconds, 0d);

    /// <summary>Progress of the trip, 0 to 1.</summary>
    public static float Progress(double elapsed, int transportTime) =>
        transportTime <= 0 ? 1f : (float)Math.Clamp(elapsed / transportTime, 0d, 1d);

    /// <summary>
    /// The vehicle sets off home when the time left is less than its drive from the village edge to the depot, so it
    /// parks at about the moment the delivery ends.
    /// </summary>
    public static bool ShouldComeBack(double elapsed, int transportTime, float startX, float stopX, float speed) =>
        speed > 0f && transportTime - elapsed < Math.Abs(stopX - startX) / speed;

    /// <summary>Boxes shown for the loaded orders: 10 above 6, 8 for 5 or 6, 4 for 1 to 4, none otherwise.</summary>
    public static int VisibleBoxes(int loadedOrders) => loadedOrders switch
    {
        > 6 => 10,
        >= 5 => 8,
        >= 1 => 4,
        _ => 0,
    };
}
