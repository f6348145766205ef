/*
 * Walks the loaded tables in a fixed order and collects readable problem texts. Run first checks
 * that the tables have rows and returns early if not; then come references between rows, parameter
 * values, rows opened by fixed ids and, for an existing save, what the save refers to. Findings go
 * through Add, which counts them all but keeps the text of only the first MaxProblems, so Passed
 * looks at the count. The internal helpers at the end are shared with SaveReferences, which
 * reports into the same instance.
 */
using System.Globalization;
using Ombrix.Framework.DataTable;

namespace Ombrix.Core;

/// <summary>
/// Rules across the loaded tables that later steps rely on (every table has rows, every id a row names exists,
/// every parameter is there and readable), and the rows a saved game refers to. Run once all tables are loaded,
/// before anything reads or writes the save, so a broken table stops the game at the loading screen instead of
/// quietly losing what the player has.
/// </summary>
public sealed class ContentCheck
{
    /// <summary>Problems listed in full; more are only counted.</summary>
    public const int MaxProblems = 20;

    private readonly DataTableModule m_Tables;
    private readonly List<string> m_Problems = new();
    /// <summary>
    /// Can exceed the length of the list: with 25 findings the list holds 20 texts and the count is
    /// 25.
    /// </summary>
    private int m_Count;

    private ContentCheck(DataTableModule tables) { m_Tables = tables; }

    /// <summary>Each problem names its file, line and column.</summary>
    public IReadOnlyList<string> Problems => m_Problems;

    /// <summary>All problems found, also those beyond <see cref="MaxProblems"/>.</summary>
    public int ProblemCount => m_Count;

    public bool Passed => m_Count == 0;

    /// <summary>Checks the tables, then (when there is one) what the save refers to. The save is only read.</summary>
    public static ContentCheck Run(DataTableModule tables, SettingHelper? save)
    {
        var check = new ContentCheck(tables);
        // An empty table would make each reference to it a separate finding, so the check stops
        // here and reports only the tables that lack rows.
        if (!check.CheckRowsPresent()) return check;
        check.CheckReferences();
        check.CheckParams();
        check.CheckFixedRows();
        // A version of -1 is taken as no saved game, so there is nothing to compare with the
        // tables.
        if (save != null && save.GetGameVersion() != -1) SaveReferences.Check(check, save);
        return check;
    }

    // ---- rules

    private bool CheckRowsPresent()
    {
        foreach (string name in ProcedurePreload.DataTableNames)
        {
            // Names without a known row type are passed over, while a table that was not loaded
            // counts as having no rows.
            if (!DataTableExtension.TryGetDataRowType(name, out var type, out _)) continue;
            if ((m_Tables.GetDataTable(type!)?.Count ?? 0) == 0)
                Add($"'{ProcedurePreload.GetDataTableAsset(name)}' has no rows; the game needs this table filled.");
        }
        // Works as this step's own result only because it runs first, before anything else can
        // have added a problem.
        return m_Count == 0;
    }

    private void CheckReferences()
    {
        // The sub-category checks below compare ParentId with expected main categories, so here
        // the parents themselves are shown to exist.
        foreach (var s in Rows<DRSubCategory>())
            if (!Has<DRMainCategory>(s.ParentId)) AddAt(s, nameof(DRSubCategory.ParentId), $"names main category {s.ParentId}, which 'MainCategory' does not have");

        // Materials may belong to either of two main categories; the other calls of SubCategory
        // accept a single one.
        foreach (var m in Rows<DRMaterial>())
            SubCategory(m, nameof(DRMaterial.SubCategoryId), m.SubCategoryId, "a workshop kind or a building material", DRMainCategory.Category.WorkShop, DRMainCategory.Category.BuildMaterial);
        foreach (var p in Rows<DRProduct>())
        {
            SubCategory(p, nameof(DRProduct.SubCategoryId), p.SubCategoryId, "a product kind", DRMainCategory.Category.Manufactory);
            // A missing list counts as empty, here and in the other list columns, so only ids that
            // are present are looked up.
            foreach (int id in p.Ingredient ?? [])
                if (!Has<DRMaterial>(id)) AddAt(p, nameof(DRProduct.Ingredient), $"names material {id}, which 'Material' does not have");
        }
        foreach (var f in Rows<DRFactory>())
        {
            SubCategory(f, nameof(DRFactory.SubCategoryId), f.SubCategoryId, "a workshop kind", DRMainCategory.Category.WorkShop);
            Row<DRFactory, DREntity>(f, nameof(DRFactory.EntityId), f.EntityId);
            Row<DRFactory, DRRole>(f, nameof(DRFactory.RoleId), f.RoleId);
        }
        foreach (var s in Rows<DRStation>()) Row<DRStation, DRFactory>(s, nameof(DRStation.FactoryId), s.FactoryId);
        foreach (var m in Rows<DRMainFacility>())
        {
            SubCategory(m, nameof(DRMainFacility.SubCategoryId), m.SubCategoryId, "an infrastructure kind", DRMainCategory.Category.Infrastructure);
            Row<DRMainFacility, DREffectDes>(m, nameof(DRMainFacility.EffectId), m.EffectId);
        }
        foreach (var f in Rows<DRFacility>())
        {
            Row<DRFacility, DRMainFacility>(f, nameof(DRFacility.MainFacilityId), f.MainFacilityId);
            BuildMaterials(f, f.Resource);
        }
        foreach (var o in Rows<DROtherFacility>())
        {
            SubCategory(o, nameof(DROtherFacility.SubCategoryId), o.SubCategoryId, "an affiliated-facility kind", DRMainCategory.Category.AffiliatedFacility);
            Row<DROtherFacility, DREntity>(o, nameof(DROtherFacility.EntityId), o.EntityId);
            // With HasNoEffect set, the listed ids are not treated as references and are not
            // looked up.
            if (!o.HasNoEffect)
                foreach (int id in o.EffectIds ?? [])
                    Row<DROtherFacility, DREffectDes>(o, nameof(DROtherFacility.EffectIds), id);
        }
        foreach (var m in Rows<DRManufactory>())
        {
            SubCategory(m, nameof(DRManufactory.UnlockSubCategoryId), m.UnlockSubCategoryId, "a product kind", DRMainCategory.Category.Manufactory);
            BuildMaterials(m, m.Resource);
        }
        foreach (var w in Rows<DRWarehouse>()) BuildMaterials(w, w.Resource);
        foreach (var h in Rows<DRMainHouse>())
        {
            BuildMaterials(h, h.Resource);
            // The requirement names kinds, which are sub-categories, not single facility rows; it
            // is skipped when the house states it has none.
            if (!h.HasNoFacilityRequirement)
                foreach (int kind in h.Require ?? [])
                    SubCategory(h, nameof(DRMainHouse.Require), kind, "an infrastructure kind", DRMainCategory.Category.Infrastructure);
        }
        // Despite the column's name these are sub-category ids of building materials, so they are
        // looked up in SubCategory and not in Material.
        foreach (var o in Rows<DROrder>())
            foreach (int kind in o.RewardBuildMaterialIds ?? [])
                SubCategory(o, nameof(DROrder.RewardBuildMaterialIds), kind, "a building material", DRMainCategory.Category.BuildMaterial);
    }

    /// <summary>
    /// A digit at the end fixes the length: FloatList2 needs exactly two numbers and IntPairs3
    /// exactly three pairs, while IntPairs takes one pair or more.
    /// </summary>
    private enum ParamForm { Float, Int, IntList, FloatList2, DoubleList2, IntList3, IntPairs, IntPairs3 }

    /// <summary>Every parameter the game reads, with the form its value must have.</summary>
    private static readonly (string Name, ParamForm Form)[] s_Params =
    [
        ("Defalut_Resource", ParamForm.DoubleList2), ("BoothSlot_Cost", ParamForm.IntList), ("BoothSale_Index", ParamForm.Float),
        ("OrderSale_Index", ParamForm.Float), ("OrderAD_Rate", ParamForm.Float), ("TrainSale_Index", ParamForm.Float),
        ("DiamondMoney_Rate", ParamForm.Float), ("RateRecall", ParamForm.Float), ("QuickProduce_Cost", ParamForm.IntPairs),
        ("ManufactorySlot_Cost", ParamForm.IntList), ("OrderRefill_Diamond", ParamForm.Int), ("ActivityReward", ParamForm.IntPairs3),
        ("MoneySponor_CD", ParamForm.Float), ("BuilderSponor_CD", ParamForm.Float), ("RoleAD_Stay", ParamForm.Float),
        ("Guest_Time", ParamForm.FloatList2), ("MoneySponor_Value", ParamForm.Float), ("DiamondSponor_Value", ParamForm.Int),
        ("BuilderSponor_Value", ParamForm.IntList3), ("WelcomeBack_Seconds", ParamForm.Int),
    ];

    private void CheckParams()
    {
        var table = m_Tables.GetDataTable<DRParam>()!;
        foreach (var (name, form) in s_Params)
        {
            // A missing row is reported and the loop goes on, so one run lists all missing and
            // malformed parameters.
            var row = table.GetParam(name);
            if (row == null)
            {
                Add($"'{ProcedurePreload.GetDataTableAsset("Param")}' has no row named '{name}'; the game reads it.");
                continue;
            }
            string? expected = ParamProblem(row.Value, form);
            if (expected != null) AddAt(row, nameof(DRParam.Value), $"holds '{row.Value}' for '{name}', which is not {expected}");
        }
    }

    /// <summary>
    /// Returns null when the value fits, otherwise the end of the sentence that CheckParams builds,
    /// such as "a whole number".
    /// </summary>
    private static string? ParamProblem(string value, ParamForm form)
    {
        try
        {
            switch (form)
            {
                case ParamForm.Float:
                    // Invariant culture makes the result independent of the player's system: "0.5"
                    // passes and "0,5" fails everywhere. "NaN" parses as a double, so IsFinite is
                    // needed to reject it.
                    return double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) ? null : "a number";
                case ParamForm.Int:
                    // "3" passes, while "3.0" and a number beyond the int range fail.
                    return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? null : "a whole number";
                case ParamForm.IntList:
                    return DataTableExtension.ParseArrayInt(value) != null ? null : "whole numbers joined by ','";
                case ParamForm.IntList3:
                    return DataTableExtension.ParseArrayInt(value) is { Length: 3 } ? null : "three whole numbers joined by ','";
                case ParamForm.FloatList2:
                    return DataTableExtension.ParseArrayFloat(value) is { Length: 2 } ? null : "two numbers joined by ','";
                case ParamForm.DoubleList2:
                    return DataTableExtension.ParseArrayDouble(value) is { Length: 2 } ? null : "two numbers joined by ','";
                case ParamForm.IntPairs:
                    // "10,5;20,9" is two pairs and passes; "10,5,1" is one group of three and
                    // fails.
                    return ParamExtension.ParseIntGroups(value) is { Length: > 0 } g && Array.TrueForAll(g, p => p.Length == 2) ? null : "pairs 'a,b' joined by ';'";
                default:
                    // Reached only for IntPairs3; a form added to the enum without its own case
                    // would be judged by this rule.
                    return ParamExtension.ParseIntGroups(value) is { Length: 3 } g3 && Array.TrueForAll(g3, p => p.Length == 2) ? null : "three pairs 'a,b' joined by ';'";
            }
        }
        catch (FormatException)
        {
            // A parser that throws on bad text becomes an ordinary finding, so the remaining
            // parameters are still checked.
            return "in the form the game reads";
        }
    }

    /// <summary>Rows the game itself opens by a fixed id.</summary>
    private void CheckFixedRows()
    {
        // The enum values are themselves the row ids, so a new UIFormId member needs a matching
        // UIForm row or start-up reports it.
        foreach (UIFormId id in Enum.GetValues<UIFormId>())
            if (id != UIFormId.Undefined && !Has<DRUIForm>((int)id))
                Add($"'{ProcedurePreload.GetDataTableAsset("UIForm")}' has no row {(int)id} ({id}); the game opens that form.");
        foreach (int id in s_FixedEntities)
            if (!Has<DREntity>(id))
                Add($"'{ProcedurePreload.GetDataTableAsset("Entity")}' has no row {id}; the game shows that entity.");
    }

    private static readonly int[] s_FixedEntities =
    [
        Constant.Entity.BubbleOrderReward, Constant.Entity.EffectBuildDust, Constant.Entity.EffectBuildBrick,
        Constant.Entity.EffectTrainSpark, Constant.Entity.StationBubble, Constant.Entity.Accelerate,
    ];

    // ---- helpers shared with the save check

    internal IReadOnlyList<T> Rows<T>() where T : DataRowBase => m_Tables.GetDataTable<T>()?.GetAllDataRows() ?? [];

    /// <summary>
    /// A table that is not loaded answers false, so references into it are reported instead of
    /// throwing.
    /// </summary>
    internal bool Has<T>(int id) where T : DataRowBase => m_Tables.GetDataTable<T>()?.HasDataRow(id) ?? false;

    internal T? Get<T>(int id) where T : DataRowBase => m_Tables.GetDataTable<T>()?.GetDataRow(id);

    /// <summary>
    /// Relies on row types starting with the two letters DR: DRMaterial gives "Material", which
    /// also leads to the asset path.
    /// </summary>
    internal static string TableName<T>() => typeof(T).Name.Substring(2);

    internal static string Asset<T>() => ProcedurePreload.GetDataTableAsset(TableName<T>());

    internal void Add(string problem)
    {
        m_Count++;
        if (m_Problems.Count < MaxProblems) m_Problems.Add(problem);
    }

    /// <summary>"'file' line 7, column 2 (SubCategoryId) names ..."</summary>
    private void AddAt<T>(T row, string column, string problem) where T : DataRowBase
    {
        int line = m_Tables.GetDataTable<T>()?.GetDataRowLine(row.Id) ?? 0;
        // The column is found by name, so callers pass the property's name, mostly through nameof.
        int cell = DataRowBase.ColumnNumber(typeof(T), column);
        string where = line > 0 ? $"line {line}, column {cell} ({column})" : $"row {row.Id}, column {cell} ({column})";
        Add($"'{Asset<T>()}' {where} {problem}.");
    }

    /// <summary>
    /// A station with FactoryId 99 and no such factory gives "names factory 99, which 'Factory'
    /// does not have".
    /// </summary>
    private void Row<T, TTarget>(T row, string column, int id) where T : DataRowBase where TTarget : DataRowBase
    {
        if (!Has<TTarget>(id)) AddAt(row, column, $"names {TableName<TTarget>().ToLowerInvariant()} {id}, which '{TableName<TTarget>()}' does not have");
    }

    /// <summary>
    /// Adds at most one problem: either the sub-category is missing, or it exists but its parent is
    /// not among the accepted ones. The text in what completes "which is not ...".
    /// </summary>
    private void SubCategory<T>(T row, string column, int id, string what, params DRMainCategory.Category[] parents) where T : DataRowBase
    {
        var sub = Get<DRSubCategory>(id);
        if (sub == null) AddAt(row, column, $"names sub-category {id}, which 'SubCategory' does not have");
        else if (Array.IndexOf(parents, (DRMainCategory.Category)sub.ParentId) < 0) AddAt(row, column, $"names sub-category {id}, which is not {what}");
    }

    /// <summary>
    /// The column name is fixed, so a row type passed here must have its material kinds in a column
    /// called Resource.
    /// </summary>
    private void BuildMaterials<T>(T row, int[]? resource) where T : DataRowBase
    {
        foreach (int id in resource ?? [])
            SubCategory(row, "Resource", id, "a building material", DRMainCategory.Category.BuildMaterial);
    }
}
