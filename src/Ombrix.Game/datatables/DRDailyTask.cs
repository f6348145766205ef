namespace Ombrix.DataTables;

/// <summary>A daily task: a counter of the day, its goal and its building-material reward.</summary>
public sealed class DRDailyTask : DataRowBase
{
    /// <summary>The daily counter it follows (1 to 7).</summary>
    public int Type { get; private set; }
    public string Desc { get; private set; } = string.Empty;
    public string Icon { get; private set; } = string.Empty;

    /// <summary>Count needed.</summary>
    public int Require { get; private set; }

    /// <summary>Reward material: 1 wood, 2 steel, 3 cement.</summary>
    public int RewardType { get; private set; }
    public int Reward { get; private set; }

    /// <summary>Activity points earned on claim.</summary>
    public int Activity { get; private set; }

    protected override void ReadColumns(ColumnReader reader)
    {
        Type = reader.ReadInt(nameof(Type));
        reader.Require(Enum.IsDefined((DailyTaskType)Type), nameof(Type), $"holds {Type}, which is no daily counter (1 to 7)");
        Desc = reader.ReadString(nameof(Desc));
        Icon = reader.ReadString(nameof(Icon));
        Require = reader.ReadInt(nameof(Require), 0);
        RewardType = reader.ReadInt(nameof(RewardType));
        Reward = reader.ReadInt(nameof(Reward), 0);
        Activity = reader.ReadInt(nameof(Activity), 0);
    }
}
