using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>What a stock list cell's builder made for it.</summary>
public sealed record StockItemParts(Image Icon, UISprite IconLoader, Text Title, Text Count, Button Up, Button Sell);
