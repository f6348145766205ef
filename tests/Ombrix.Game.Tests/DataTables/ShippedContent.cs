/*
 * Loads the shipped content from disk for tests to query. The constructor finds the repository
 * root, parses each named table, then reads the dictionary, the configuration and the build info.
 * Table and dictionary parse errors are gathered in LoadErrors so that loading goes on, while an
 * unknown table name or a missing file stops construction. A test should therefore look at
 * LoadErrors before relying on the rows.
 */
using System.Globalization;
using System.Text.Json;
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Localization;

namespace Ombrix.Game.Tests.DataTables;

/// <summary>The shipped tables, configuration and English dictionary, read from the repository once.</summary>
public sealed class ShippedContent
{
    public static readonly string[] TableNames =
    [
        "Entity", "Music", "Scene", "Sound", "UIForm", "Param", "Facility", "Factory", "MainFacility", "MainHouse",
        "Manufactory", "Material", "OtherFacility", "Product", "Station", "Warehouse", "MainCategory", "SubCategory",
        "EffectDes", "Role", "DailyTask", "MainTask", "Order",
    ];

    public ShippedContent()
    {
        Root = FindRoot();
        // The in-memory source stays empty because the text is read from disk here and handed
        // straight to ParseData.
        Tables = new DataTableModule(new MemoryFileSource());
        foreach (string name in TableNames)
        {
            // The table name doubles as the assertion message, so a failure says which entry of
            // TableNames has no row type.
            Assert.True(DataTableExtension.TryGetDataRowType(name, out var rowType, out string? variant), name);
            var table = Tables.CreateDataTable(rowType, variant);
            string path = Path.Combine(Root, DataTableExtension.GetDataTableAsset(name, fromBytes: false));
            Assert.True(File.Exists(path), path);
            if (!table.ParseData(File.ReadAllText(path), null, out string? error))
                LoadErrors.Add($"{name}: {error}");
        }

        Dictionary = new LocalizationModule(new MemoryFileSource());
        string dictionaryPath = Path.Combine(Root, LocalizationModule.GetDictionaryAssetName("English", "Default"));
        DictionaryXml = File.ReadAllText(dictionaryPath);
        if (!Dictionary.ParseData(DictionaryXml, out string? dictionaryError)) LoadErrors.Add($"Dictionary: {dictionaryError}");

        foreach (string line in File.ReadAllLines(Path.Combine(Root, "Assets/Game/Configs/DefaultConfig.txt")))
        {
            // Blank lines and # comments are skipped. In other lines cell 0 is ignored, cell 1 is
            // the key and cell 2 the value; a repeated key keeps its last value, and a line with
            // fewer than three cells throws.
            if (line.Length == 0 || line[0] == '#') continue;
            string[] cells = line.Split('\t');
            Config[cells[1]] = cells[2];
        }
        // Clone detaches the element from its JsonDocument, so it stays usable without keeping the
        // document.
        BuildInfo = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "Assets/Game/Configs/BuildInfo.txt"))).RootElement.Clone();
    }

    public string Root { get; }
    public DataTableModule Tables { get; }
    public LocalizationModule Dictionary { get; }
    public string DictionaryXml { get; }
    public Dictionary<string, string> Config { get; } = new(StringComparer.Ordinal);
    public JsonElement BuildInfo { get; }
    public List<string> LoadErrors { get; } = [];

    /// <summary>
    /// The table must be one of TableNames, loaded without a variant; otherwise the lookup has
    /// nothing to return and this throws.
    /// </summary>
    public IReadOnlyList<T> Rows<T>() where T : class, IDataRow => Tables.GetDataTable<T>()!.GetAllDataRows();

    public T? Row<T>(int id) where T : class, IDataRow => Tables.GetDataTable<T>()!.GetDataRow(id);

    public IDataTable<DRParam> Params => Tables.GetDataTable<DRParam>()!;

    /// <summary>
    /// A missing parameter gives null, which int.Parse rejects with an exception, so a misspelt
    /// name fails the test instead of reading as 0.
    /// </summary>
    public int ParamInt(string name) => int.Parse(Params.GetParamValue(name)!, CultureInfo.InvariantCulture);

    /// <summary>
    /// Climbs from the test output folder until a folder holds Ombrix.slnx, so the tests do not
    /// depend on the working directory.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ombrix.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (Ombrix.slnx) is not above " + AppContext.BaseDirectory);
    }
}
