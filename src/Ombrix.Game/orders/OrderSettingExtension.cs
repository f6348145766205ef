namespace Ombrix.Orders;

/// <summary>The saved road-order record, beside the other saved keys of <see cref="SettingExtension"/>.</summary>
public static class OrderSettingExtension
{
    public const string OrderListKey = "OrderList";

    /// <summary>The saved order list, or null when there is none or it cannot be read.</summary>
    public static OrderList? GetOrderList(this SettingHelper setting) => setting.GetObject<OrderList>(OrderListKey);

    /// <summary>Always stores, a null list as an empty text.</summary>
    public static void SetOrderList(this SettingHelper setting, OrderList? list) => setting.SetObject(OrderListKey, list);
}
