using Ombrix.Framework.DataTable;

namespace Ombrix.DataTables;

/// <summary>One task of the main-task chain; ids are the chain order.</summary>
public sealed class DRMainTask : DataRowBase
{
    public enum MainTaskType
    {
        Workshop = 1,
        Station = 2,
        Infrastructure = 3,
        AffiliatedFacility = 4,
        Manufactory = 5,
        Warehouse = 6,
    }

    public const string IconAssetFormat = "Assets/Game/Textures/Icon/{0}.png";
    public const string SceneAssetFormat = "Assets/Game/Textures/Scene/{0}.png";

    /// <summary>A <see cref="MainTaskType"/> value.</summary>
    public int Type { get; private set; }
    public string Des { get; private set; } = string.Empty;

    /// <summary>What to build: a factory, station, facility level or affiliated facility id, or a level.</summary>
    public int RelationId { get; private set; }

    /// <summary>Diamonds paid on claim.</summary>
    public int Reward { get; private set; }
    public string EventDesc { get; private set; } = string.Empty;

    /// <summary>
    /// The texture path of the task's icon: the icon of the workshop, of the station's workshop position, of the
    /// infrastructure level or of the facility; the scene pictures of the manufactory and warehouse. Empty when the
    /// type has no icon or the row it names is missing.
    /// </summary>
    public string GetTaskIcon(DataTableModule dataTables)
    {
        ArgumentNullException.ThrowIfNull(dataTables);
        string? icon;
        switch ((MainTaskType)Type)
        {
            case MainTaskType.Manufactory:
                return string.Format(SceneAssetFormat, "ProcessFactory");
            case MainTaskType.Warehouse:
                return string.Format(SceneAssetFormat, "Warehouse");
            case MainTaskType.Workshop:
                icon = dataTables.GetDataTable<DRFactory>()?.GetDataRow(RelationId)?.Icon;
                break;
            case MainTaskType.Station:
                icon = StationIcon(dataTables);
                break;
            case MainTaskType.Infrastructure:
                icon = dataTables.GetDataTable<DRFacility>()?.GetDataRow(RelationId)?.Icon;
                break;
            case MainTaskType.AffiliatedFacility:
                icon = dataTables.GetDataTable<DROtherFacility>()?.GetDataRow(RelationId)?.Icon;
                break;
            default:
                return string.Empty;
        }
        return string.IsNullOrEmpty(icon) ? string.Empty : string.Format(IconAssetFormat, icon);
    }

    protected override void ReadColumns(ColumnReader reader)
    {
        Type = reader.ReadInt(nameof(Type));
        Des = reader.ReadString(nameof(Des));
        RelationId = reader.ReadInt(nameof(RelationId));
        Reward = reader.ReadInt(nameof(Reward), 0);
        EventDesc = reader.ReadString(nameof(EventDesc));
    }

    private string? StationIcon(DataTableModule dataTables)
    {
        var station = dataTables.GetDataTable<DRStation>()?.GetDataRow(RelationId);
        if (station == null) return null;
        return dataTables.GetDataTable<DRFactory>()?.GetDataRow(station.FactoryId)?.PositionIcon;
    }
}
