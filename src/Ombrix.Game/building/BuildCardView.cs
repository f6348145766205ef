/*
 * Works out the state of one build card from a table row, the player's factory info and the main
 * house level. Refresh first resets all output, then hands the row to the method for its main
 * category, which sets only what that kind of card shows. Level rows, effect terms and percentages
 * come from the BuildCatalog. The results stay in the properties until the next Refresh or Clear,
 * so one view can serve many rows in turn, and a reader should take them after Refresh returns.
 */
using System.Globalization;

namespace Ombrix.Building;

/// <summary>
/// What one build card shows for its row and the player's buildings: panels, level values, requirement, buttons,
/// price and effect lines. The card applies it to its widgets; the view holds no widget and can be checked alone.
/// </summary>
public sealed class BuildCardView
{
    public const string RequireMainHouseTerm = "Require_MainHouse";
    public const string RequireTrackTerm = "Require_Track";
    public const string BuildTerm = "Build";
    public const string PurchaseTerm = "Purchase";

    /// <summary>Effect lines a card has room for.</summary>
    public const int EffectLineCount = 3;

    private readonly BuildCatalog m_Catalog;
    /// <summary>
    /// Filled in place and exposed through Lines, so a list kept from an earlier Refresh shows the
    /// newest values.
    /// </summary>
    private readonly EffectLine[] m_Lines = new EffectLine[EffectLineCount];

    public BuildCardView(BuildCatalog catalog) => m_Catalog = catalog;

    public BuildCatalog Catalog => m_Catalog;

    /// <summary>One effect line of an affiliated facility: its term and, when the effect has one, its number.</summary>
    public struct EffectLine
    {
        public bool Shown;
        /// <summary>
        /// Null while Shown is false, since resetting a line uses the struct's default; read it
        /// only for a shown line.
        /// </summary>
        public string Term;
        /// <summary>
        /// False means the term stands alone; Value is then 0 and carries no meaning.
        /// </summary>
        public bool HasValue;
        public int Value;
    }

    public IBuildItemData? Data { get; private set; }

    public bool LevelPanel { get; private set; }
    public int LevelValue { get; private set; }
    public bool Arrow { get; private set; }
    public string LowValue { get; private set; } = string.Empty;
    public string HighValue { get; private set; } = string.Empty;
    public bool Max { get; private set; }
    public string MaxText { get; private set; } = string.Empty;

    public bool WorkshopDescPanel { get; private set; }
    public bool FactoryText { get; private set; }
    public bool FacilityText { get; private set; }
    public string FacilityTerm { get; private set; } = string.Empty;
    public bool DecorationText { get; private set; }
    public bool AffiliatedPanel { get; private set; }
    public IReadOnlyList<EffectLine> Lines => m_Lines;

    public bool Require { get; private set; }
    public string RequireTerm { get; private set; } = RequireMainHouseTerm;
    /// <summary>
    /// Set for workshops and affiliated facilities even when Require is false, so check Require
    /// before showing it.
    /// </summary>
    public int RequireValue { get; private set; }

    public bool BuildButton { get; private set; }
    public bool UpgradeButton { get; private set; }
    public bool SwitchButton { get; private set; }
    public bool InUse { get; private set; }

    public bool BuildTitle1 { get; private set; }
    public string BuildTitle1Term { get; private set; } = BuildTerm;
    public bool BuildTitle2 { get; private set; }
    public string BuildPrice { get; private set; } = string.Empty;
    public bool UpgradeTitle1 { get; private set; }
    public bool UpgradeTitle2 { get; private set; }
    public string UpgradePrice { get; private set; } = string.Empty;

    /// <summary>What Build or Upgrade pays (affiliated facilities may cost diamonds).</summary>
    public Currency Currency { get; private set; } = Currency.Coin;
    /// <summary>
    /// Stays 0 for infrastructure rows, whose next level is handed over in UpgradeData, and for
    /// cards that offer no build or upgrade price.
    /// </summary>
    public int Cost { get; private set; }

    /// <summary>The infrastructure level the Build or Upgrade button leads to; null at the top or for other rows.</summary>
    public DRFacility? UpgradeData { get; private set; }

    /// <summary>Computes everything for <paramref name="data"/> on a main house of level <paramref name="level"/>.</summary>
    public void Refresh(IBuildItemData data, FactoryInfo? info, int level)
    {
        // The category methods never switch anything off, so values of the previous row would
        // remain without this. A row of another category leaves a blank card with only Data set.
        Reset();
        Data = data;
        switch ((DRMainCategory.Category)data.MainCategory)
        {
            case DRMainCategory.Category.WorkShop:
                RefreshWorkshop(data, info, level);
                break;
            case DRMainCategory.Category.Infrastructure:
                RefreshInfrastructure(data, info);
                break;
            case DRMainCategory.Category.AffiliatedFacility:
                RefreshAffiliated(data, info, level);
                break;
        }
    }

    public void Clear()
    {
        Reset();
        Data = null;
    }

    private void Reset()
    {
        // A new output property has to be reset here too, or it leaks from one row into the next.
        LevelPanel = Arrow = Max = false;
        LevelValue = 0;
        LowValue = HighValue = MaxText = FacilityTerm = BuildPrice = UpgradePrice = string.Empty;
        WorkshopDescPanel = FactoryText = FacilityText = DecorationText = AffiliatedPanel = false;
        for (int i = 0; i < m_Lines.Length; i++) m_Lines[i] = default;
        Require = false;
        RequireTerm = RequireMainHouseTerm;
        RequireValue = 0;
        BuildButton = UpgradeButton = SwitchButton = InUse = false;
        BuildTitle1 = BuildTitle2 = UpgradeTitle1 = UpgradeTitle2 = false;
        BuildTitle1Term = BuildTerm;
        Currency = Currency.Coin;
        Cost = 0;
        UpgradeData = null;
    }

    private void RefreshWorkshop(IBuildItemData data, FactoryInfo? info, int level)
    {
        LevelPanel = WorkshopDescPanel = FactoryText = true;
        int max = m_Catalog.MaxStations(data.Id);
        // No factory info and no workshop entry both count as zero stations, which is the not yet
        // built state.
        int count = info?.GetWorkshopInfo(data.Id)?.StationCount ?? 0;
        LevelValue = count;
        var current = m_Catalog.Station(data.Id, count);
        var next = m_Catalog.Station(data.Id, count + 1);
        int require = data.Require;
        // The first station is gated by the row's own requirement, each further one by the
        // requirement of the station to be added.
        if (next != null && count > 0) require = next.Require;
        RequireValue = require;

        // A count past the table's top (a shortened table) reads as the top.
        if (count > 0 && (count >= max || next == null))
        {
            Max = true;
            // If no row exists for the count, the count itself is shown: 7 stations with a table
            // top of 5 and no row 7 give "7".
            MaxText = Number(current?.Lv ?? count);
            return;
        }

        Arrow = true;
        // An unbuilt workshop has count 0 and normally reads from "0" to the first station's
        // level; without a row for that station the high value falls back to count + 1, here "1".
        LowValue = current == null ? "0" : Number(current.Lv);
        HighValue = next == null ? Number(count + 1) : Number(next.Lv);
        if (count > 0)
        {
            // With 2 stations, a next requirement of 4 and a main house of level 3, Require is set
            // and the button is off. Price and title are still filled in below, so the locked
            // upgrade shows its cost.
            Require = level < require;
            UpgradeButton = !Require;
            // Can not be null here: a built workshop without a next row has returned as Max above.
            Cost = next!.Cost;
            UpgradePrice = Utilities.FormatFloatValue(next.Cost);
            UpgradeTitle1 = true;
            return;
        }

        if (level >= require)
        {
            BuildButton = BuildTitle1 = true;
            BuildTitle1Term = BuildTerm;
            Cost = data is DRFactory factory ? factory.Cost : 0;
            BuildPrice = Utilities.FormatFloatValue(Cost);
        }
        else
        {
            // Unlike a locked upgrade, a locked first build leaves the price empty and Cost at 0.
            Require = true;
        }
    }

    private void RefreshInfrastructure(IBuildItemData data, FactoryInfo? info)
    {
        LevelPanel = WorkshopDescPanel = FacilityText = true;
        if (data is DRMainFacility main) FacilityTerm = m_Catalog.EffectTerm(main.EffectId);
        int max = m_Catalog.MaxLevel(data.Id);
        var owned = info?.GetInfrastructureInfo(data.Id);
        // Ownership is judged by the entry and not by this number: an owned entry at level 0 gets
        // the upgrade button, a missing one the build button.
        int lv = owned?.Level ?? 0;
        LevelValue = lv;
        var current = m_Catalog.Level(data.Id, lv);
        var next = m_Catalog.Level(data.Id, lv + 1);
        UpgradeData = next;
        string low = Percent(current);

        // Needs an owned entry, so an unowned facility is never shown as Max, even when the table
        // has no first level for it.
        if (owned != null && (lv >= max || next == null))
        {
            Max = true;
            MaxText = low;
            return;
        }

        Arrow = true;
        LowValue = low;
        HighValue = Percent(next);
        if (owned != null)
        {
            // No main house level is compared for infrastructure, so the button is on whenever a
            // level is left. Only the second title is used and no price text is set.
            UpgradeButton = UpgradeTitle2 = true;
        }
        else
        {
            BuildButton = BuildTitle2 = true;
        }
    }

    private void RefreshAffiliated(IBuildItemData data, FactoryInfo? info, int level)
    {
        RequireValue = data.Require;
        var row = data as DROtherFacility;
        var owned = info?.GetAffiliatedFacilityInfo(data.Id);
        if (owned != null)
        {
            // Exactly one of the two is true for an owned facility: it is either in use or can be
            // switched to.
            SwitchButton = !owned.InUse;
            InUse = owned.InUse;
        }
        else if (level < data.Require)
        {
            Require = true;
        }
        else
        {
            // The table refuses a price in anything but coins (1) or diamonds (2) when it loads.
            Currency = row?.CostType == (int)Currency.Diamond ? Currency.Diamond : Currency.Coin;
            Cost = row?.Cost ?? 0;
            BuildTitle1 = true;
            BuildTitle1Term = PurchaseTerm;
            BuildPrice = Utilities.FormatFloatValue(Cost);
            // A train also needs the railway. Without it the purchase title and price stay
            // visible, but the track requirement replaces the button. Missing factory info counts
            // as no railway, because null is not true.
            if (data.SubCategoryId == (int)DRSubCategory.Category.Train && info?.HasInfrastructure(DRSubCategory.Category.Railway) != true)
            {
                Require = true;
                RequireTerm = RequireTrackTerm;
            }
            else
            {
                BuildButton = true;
            }
        }

        // Reached in each ownership state above, so the effect part is shown for owned, locked and
        // purchasable facilities alike.
        if (row == null || row.HasNoEffect)
        {
            DecorationText = true;
            return;
        }
        AffiliatedPanel = true;
        var ids = row.EffectIds;
        for (int i = 0; i < m_Lines.Length; i++)
        {
            if (ids == null || i >= ids.Length) continue;
            var des = m_Catalog.Effects?.GetDataRow(ids[i]);
            // EffectLine is a struct, so the reference is needed; writes to a plain local copy
            // would not reach the array.
            ref var line = ref m_Lines[i];
            line.Shown = true;
            line.Term = des?.Des ?? string.Empty;
            // A type other than Percentage or Int leaves HasValue false, so the line shows its
            // term without a number.
            switch ((DREffectDes.EffectValueType)(des?.Type ?? 0))
            {
                case DREffectDes.EffectValueType.Percentage:
                    line.HasValue = true;
                    line.Value = BuildCatalog.Percent(row.GetFloatEffectValue(i));
                    break;
                case DREffectDes.EffectValueType.Int:
                    line.HasValue = true;
                    line.Value = row.GetIntEffectValue(i);
                    break;
            }
        }
    }

    private static string Percent(DRFacility? level) =>
        string.Format(CultureInfo.CurrentCulture, "+{0}%", BuildCatalog.Percent(level?.Effect ?? 0f));

    private static string Number(int value) => value.ToString(CultureInfo.CurrentCulture);
}
