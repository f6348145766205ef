namespace Ombrix.Core;

/// <summary>A manufactory slot's product in the making or waiting to be taken out.</summary>
public sealed class ProductInfo
{
    public int Id { get; set; }
    public DateTime Start { get; set; }
    public bool Finished { get; set; }
}
