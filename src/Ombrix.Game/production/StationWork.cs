using Ombrix.Framework.DataTable;
using Ombrix.Framework.Logging;

namespace Ombrix.Production;

/// <summary>
/// The production record of one station and its wall-clock timer. The record is saved under
/// "WorkshopWorkInfo_{factory}_{index}" at start, completion and take-out, never per frame.
/// </summary>
public sealed class StationWork
{
    private readonly SettingHelper m_Setting;
    private readonly IDataTable<DRMaterial>? m_Materials;

    public StationWork(int factoryId, int index, SettingHelper setting, IDataTable<DRMaterial>? materials)
    {
        FactoryId = factoryId;
        Index = index;
        m_Setting = setting;
        m_Materials = materials;
    }

    public int FactoryId { get; }
    public int Index { get; }

    /// <summary>Material of the batch; null while the station is empty.</summary>
    public DRMaterial? Material { get; private set; }

    public MaterialInfo? MaterialInfo { get; private set; }

    public bool Working { get; set; }

    // The latest clock reading the running timer saw, so a clock moved back is noticed and costs no earned time.
    private DateTime m_LastSeen;

    /// <summary>Seconds the batch takes; 0 once it is finished.</summary>
    public float MakingTime { get; set; }

    public bool IsEmpty => Material == null;

    public bool IsFinished => MaterialInfo != null && MaterialInfo.Finished;

    /// <summary>Reads the saved record; a record naming an unknown material leaves the station empty.</summary>
    public void Load()
    {
        Material = null;
        MaterialInfo = null;
        Working = false;
        MakingTime = 0f;
        m_LastSeen = default;
        var info = m_Setting.GetWorkshopWorkInfo(FactoryId, Index);
        if (info == null) return;
        var material = m_Materials?.GetDataRow(info.Id);
        if (material == null)
        {
            Log.Error("Station {0} of workshop {1} holds material {2}, which is not in the material table.", Index, FactoryId, info.Id);
            return;
        }
        Material = material;
        MaterialInfo = info;
        Working = !info.Finished;
        MakingTime = material.Time;
    }

    public void Start(DRMaterial material, DateTime now)
    {
        Material = material;
        MakingTime = material.Time;
        MaterialInfo = new MaterialInfo { Id = material.Id, Start = now, Finished = false };
        Save();
        Working = true;
        m_LastSeen = now;
    }

    /// <summary>Seconds since the batch started, never below 0; 0 without a batch.</summary>
    public double Elapsed(DateTime now) => MaterialInfo == null ? 0d : Math.Max(0d, (now - MaterialInfo.Start).TotalSeconds);

    /// <summary>Progress 0..1 of a running batch; true when its time has passed (the caller completes it).</summary>
    public bool IsDue(DateTime now, out float progress)
    {
        FollowClock(now);
        double elapsed = Elapsed(now);
        if (elapsed >= MakingTime)
        {
            progress = 1f;
            return true;
        }
        progress = MakingTime <= 0f ? 1f : Math.Clamp((float)(elapsed / MakingTime), 0f, 1f);
        return false;
    }

    /// <summary>
    /// A clock moved back while the batch runs moves its start back by the same step, so the time already made
    /// stays made. A start later than now (the clock went back while the game was closed) becomes now: the batch
    /// then never waits longer than its full making time.
    /// </summary>
    private void FollowClock(DateTime now)
    {
        var info = MaterialInfo;
        if (info == null) return;
        if (m_LastSeen != default && now < m_LastSeen)
        {
            long start = Math.Max(DateTime.MinValue.Ticks, info.Start.Ticks - (m_LastSeen - now).Ticks);
            info.Start = new DateTime(start, info.Start.Kind);
            Save();
        }
        if (info.Start > now)
        {
            info.Start = now;
            Save();
        }
        m_LastSeen = now;
    }

    public void Complete()
    {
        Working = false;
        MakingTime = 0f;
        if (MaterialInfo == null) return;
        MaterialInfo.Finished = true;
        Save();
    }

    /// <summary>Empties the station: the saved key is removed.</summary>
    public void TakeOut()
    {
        Material = null;
        MaterialInfo = null;
        Working = false;
        m_LastSeen = default;
        m_Setting.SetWorkShopWorkInfo(FactoryId, Index, null);
    }

    /// <summary>Forgets the batch in memory only (the station is hidden; the record stays saved).</summary>
    public void Forget()
    {
        Material = null;
        MaterialInfo = null;
        Working = false;
        m_LastSeen = default;
    }

    public int QuickCost(QuickProduceCost cost, DateTime now) =>
        MaterialInfo == null ? 0 : cost.Price(MakingTime, Elapsed(now));

    /// <summary>What a tap on a finished station does, given a draw r in 0..9999.</summary>
    public static TakeOutChoice ChooseTakeOut(bool ableToMore, float rateRecall, int r, Inventory inventory, int quantity)
    {
        if (ableToMore && rateRecall * 10000f >= r && inventory.HasEnoughCapacity(GetMoreFormData.AdMultiple))
            return TakeOutChoice.OfferMore;
        return inventory.HasEnoughCapacity(quantity) ? TakeOutChoice.TakeOut : TakeOutChoice.NoPlace;
    }

    private void Save() => m_Setting.SetWorkShopWorkInfo(FactoryId, Index, MaterialInfo);
}

public enum TakeOutChoice
{
    TakeOut,
    OfferMore,
    NoPlace,
}
