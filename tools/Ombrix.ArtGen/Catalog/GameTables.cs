/*
 * Loads the tab-separated tables that name textures and hands out their rows by table name. Load
 * reads each listed file into TableRow objects, which parse their cells only when asked and keep
 * the line number so that errors can point to the source.
 */
namespace Ombrix.ArtGen.Catalog;

/// <summary>One data line of a shipped table: its cells (cell 0 is the ignored lead cell) and where it was read.</summary>
internal sealed class TableRow(string table, int line, string[] cells)
{
    public string Table { get; } = table;
    public int Line { get; } = line;

    /// <summary>
    /// A row shorter than the column asked for reads as empty, so trailing cells may be left out.
    /// </summary>
    public string Cell(int column) => column < cells.Length ? cells[column] : "";

    /// <summary>
    /// Empty or non-numeric text gives 0, so callers can't tell it from a written 0.
    /// </summary>
    public int Int(int column) => int.TryParse(Cell(column), System.Globalization.NumberStyles.Integer,
        System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : 0;

    public int Id => Int(1);

    /// <summary>
    /// Blank entries drop out: "a, ,b" gives a and b.
    /// </summary>
    public string[] List(int column) =>
        Cell(column).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    public string Where(string column) => $"{Table} row {Id} (line {Line}) {column}";
}

/// <summary>The shipped tables that name textures, read the way the game reads them (tab cells, "#" comments).</summary>
internal sealed class GameTables
{
    private readonly Dictionary<string, List<TableRow>> m_Tables = new(StringComparer.Ordinal);

    /// <summary>
    /// A table that was not loaded gives an empty list instead of throwing.
    /// </summary>
    public IReadOnlyList<TableRow> this[string table] => m_Tables.TryGetValue(table, out var rows) ? rows : [];

    public static readonly string[] TexturedTables =
        ["Factory", "MainFacility", "Facility", "OtherFacility", "Material", "Product", "SubCategory", "DailyTask", "Role", "Entity"];

    public static GameTables Load(string gameAssets)
    {
        var result = new GameTables();
        string dir = Path.Combine(gameAssets, "DataTables");
        foreach (var name in TexturedTables)
        {
            string path = Path.Combine(dir, name + ".txt");
            if (!File.Exists(path))
                throw new ArtException($"table '{name}' is missing: expected {path}");
            var rows = new List<TableRow>();
            int lineNo = 0;
            foreach (var raw in File.ReadLines(path))
            {
                // Counted before the skip below, so Line matches the line number in the file.
                lineNo++;
                if (raw.Length == 0 || raw.StartsWith('#') || raw.Trim().Length == 0) continue;
                var cells = raw.Split('\t');
                // Spaces go first, then quotes, so spaces inside the quotes stay.
                for (int i = 0; i < cells.Length; i++) cells[i] = cells[i].Trim().Trim('"');
                rows.Add(new TableRow(name, lineNo, cells));
            }
            result.m_Tables[name] = rows;
        }
        return result;
    }
}
