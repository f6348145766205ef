using Ombrix.Framework.Resources;

namespace Ombrix.Game.Tests.Core;

/// <summary>
/// A private copy of the shipped configuration (configs, tables, dictionary) that a test may change, so a broken
/// table or a test-only form or scene does not touch the real content.
/// </summary>
public sealed class TestContent : IDisposable
{
    public TestContent()
    {
        string source = ResourceModule.FindContentRoot(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("No folder with Assets/Game above the test folder.");
        Root = Path.Combine(Path.GetTempPath(), "ombrix-content-" + Guid.NewGuid().ToString("N"));
        foreach (string folder in new[] { "Configs", "DataTables", "Localization", "Scenes" })
            CopyFolder(Path.Combine(source, "Assets", "Game", folder), Path.Combine(Root, "Assets", "Game", folder));
    }

    public string Root { get; }

    public string TablePath(string name) => Path.Combine(Root, "Assets", "Game", "DataTables", name + ".txt");

    /// <summary>Replaces the cells of the row with the given id (cell 1) in a shipped table.</summary>
    public void SetRow(string table, int id, params string[] cellsAfterId)
    {
        string path = TablePath(table);
        var lines = File.ReadAllLines(path).ToList();
        string idText = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int index = lines.FindIndex(l => !l.StartsWith('#') && l.Split('\t') is { Length: > 1 } c && c[1] == idText);
        string row = "\t" + idText + "\t" + string.Join("\t", cellsAfterId);
        if (index >= 0) lines[index] = row; else lines.Add(row);
        File.WriteAllLines(path, lines);
    }

    /// <summary>Replaces one cell (1 is the id) of the row with the given id; returns the row's 1-based line.</summary>
    public int SetCell(string table, int id, int cell, string value)
    {
        string path = TablePath(table);
        string[] lines = File.ReadAllLines(path);
        int index = RowIndex(lines, id);
        string[] cells = lines[index].Split('\t');
        cells[cell] = value;
        lines[index] = string.Join("\t", cells);
        File.WriteAllLines(path, lines);
        return index + 1;
    }

    /// <summary>Removes the row with the given id.</summary>
    public void RemoveRow(string table, int id)
    {
        var lines = File.ReadAllLines(TablePath(table)).ToList();
        lines.RemoveAt(RowIndex(lines.ToArray(), id));
        File.WriteAllLines(TablePath(table), lines);
    }

    /// <summary>Keeps the table's header and comment lines only.</summary>
    public void EmptyTable(string table) =>
        File.WriteAllLines(TablePath(table), File.ReadAllLines(TablePath(table)).Where(l => l.StartsWith('#')));

    private static int RowIndex(string[] lines, int id)
    {
        string idText = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int index = Array.FindIndex(lines, l => !l.StartsWith('#') && l.Split('\t') is { Length: > 1 } c && c[1] == idText);
        return index >= 0 ? index : throw new ArgumentException($"No row {id}.");
    }

    /// <summary>Appends a raw line to a table.</summary>
    public void AppendLine(string table, string line) => File.AppendAllText(TablePath(table), line + "\n");

    public void Dispose()
    {
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
