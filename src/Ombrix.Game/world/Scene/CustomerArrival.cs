using Ombrix.Framework.DataTable;

namespace Ombrix.World;

/// <summary>
/// The speaker draws more customers: its effect raises the arrival rate by that fraction, so the pause drawn
/// between two customers is divided by one plus the effect (+10% customers: a 6 s pause becomes 6/1.1 s).
/// </summary>
public static class CustomerArrival
{
    public static float Pause(float drawnSeconds, float speakerEffect) =>
        speakerEffect > 0f ? drawnSeconds / (1f + speakerEffect) : drawnSeconds;

    /// <summary>The effect of the speaker at the level built; 0 when there is none.</summary>
    public static float SpeakerEffect(FactoryInfo? info, IDataTable<DRFacility>? levels)
    {
        var speaker = info?.GetInfrastructureInfo(DRSubCategory.Category.Speaker);
        if (speaker == null || levels == null) return 0f;
        var rows = levels.GetAllDataRows();
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].MainFacilityId == speaker.Id && rows[i].Lv == speaker.Level) return rows[i].Effect;
        return 0f;
    }
}
