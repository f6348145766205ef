using System.Text.Json.Serialization;

namespace Ombrix.Orders;

/// <summary>
/// One road order. The member order is the saved JSON order, which stored games rely on.
/// </summary>
public sealed class OrderInfo
{
    private List<OrderDetailInfo> m_Details = new();

    /// <summary>Order slot, 0 to capacity - 1.</summary>
    [JsonPropertyOrder(0)] public int Index { get; set; }

    /// <summary>A <see cref="DROrder.OrderType"/> value; a new order starts as a product order.</summary>
    [JsonPropertyOrder(1)] public int OrderType { get; set; } = (int)DROrder.OrderType.Product;

    /// <summary>The required items in generation order.</summary>
    [JsonPropertyOrder(2)]
    public List<OrderDetailInfo> Details
    {
        get => m_Details;
        set => m_Details = value ?? new List<OrderDetailInfo>();
    }

    /// <summary>Base coin value: the sum of each line's units times the item's value.</summary>
    [JsonPropertyOrder(3)] public double Value { get; set; }

    /// <summary>The order is on the vehicle.</summary>
    [JsonPropertyOrder(4)] public bool Loaded { get; set; }

    /// <summary>Building materials granted with the order, set when it is loaded.</summary>
    [JsonPropertyOrder(5)] public int WoodQuantity { get; set; }
    [JsonPropertyOrder(6)] public int SteelQuantity { get; set; }
    [JsonPropertyOrder(7)] public int CementQuantity { get; set; }

    [JsonIgnore] public bool IsMaterialOrder => OrderType == (int)DROrder.OrderType.Material;

    /// <summary>Units over all lines, summed wide so a damaged save cannot wrap it negative.</summary>
    public int CalTotalCount()
    {
        long total = 0;
        for (int i = 0; i < m_Details.Count; i++) total += m_Details[i].Total;
        return (int)Math.Clamp(total, 0, int.MaxValue);
    }

    /// <summary>Whether a line asks for this item.</summary>
    public bool HasItem(int id)
    {
        for (int i = 0; i < m_Details.Count; i++)
            if (m_Details[i].Id == id) return true;
        return false;
    }
}
