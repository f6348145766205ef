namespace Ombrix.Selling;

/// <summary>A slot offered for unlocking with diamonds: a booth slot or a manufactory slot.</summary>
public sealed class UnlockSlotData
{
    public int Diamond { get; set; }
    public int Index { get; set; }
    public bool IsBoothItem { get; set; }
}
