using System.Text.Json.Serialization;

namespace Ombrix.Orders;

/// <summary>One line of a road order: a material or product id and the units asked for.</summary>
public sealed class OrderDetailInfo
{
    [JsonPropertyOrder(0)] public int Id { get; set; }
    [JsonPropertyOrder(1)] public int Total { get; set; }
}
