namespace Ombrix.Core;

/// <summary>A station's running batch. Start is local time: batches progress while the game is closed.</summary>
public sealed class MaterialInfo
{
    public int Id { get; set; }
    public DateTime Start { get; set; }
    public bool Finished { get; set; }
}
