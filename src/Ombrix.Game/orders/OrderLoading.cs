namespace Ombrix.Orders;

/// <summary>Whether an order may go on the vehicle, and the message term when not.</summary>
public static class OrderLoading
{
    public const string NoVehicle = "No_Vehicle";
    public const string NotEnoughGoods = "Not_EnoughGoods";
    public const string NoSpace = "No_Space";

    /// <summary>Stock main category of an order's lines: 1 for a material order, 4 otherwise.</summary>
    public static int LineCategory(OrderInfo order) =>
        order.IsMaterialOrder ? (int)DRMainCategory.Category.WorkShop : (int)DRMainCategory.Category.Manufactory;

    /// <param name="stock">Units held of (main category, id).</param>
    /// <returns>Null when it may load, else the refusal term.</returns>
    public static string? Refusal(bool inDelivery, OrderInfo order, Func<int, int, int> stock, int transportCapacity, int loadedUnits)
    {
        if (inDelivery) return NoVehicle;
        int category = LineCategory(order);
        foreach (var line in order.Details)
            if (stock(category, line.Id) < line.Total) return NotEnoughGoods;
        if ((long)transportCapacity < (long)loadedUnits + order.CalTotalCount()) return NoSpace;
        return null;
    }
}
