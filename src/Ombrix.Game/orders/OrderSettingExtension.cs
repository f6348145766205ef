namespace Ombrix;

/// <summary>The saved road-order record.</summary>
public static partial class SettingExtension
{
    public const string OrderListKey = "OrderList";

    /// <summary>The saved order list, or null when there is none or it cannot be read.</summary>
    public static Orders.OrderList? GetOrderList(this SettingHelper setting) => setting.GetObject<Orders.OrderList>(OrderListKey);

    public static void SetOrderList(this SettingHelper setting, Orders.OrderList? list) => setting.SetObject(OrderListKey, list);
}
