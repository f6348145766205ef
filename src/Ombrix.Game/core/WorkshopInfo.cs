namespace Ombrix.Core;

/// <summary>One owned workshop and how many stations it has built.</summary>
public sealed class WorkshopInfo
{
    public int Id { get; set; }
    public int StationCount { get; set; }
}
