/*
 * Stores the rows of one table in file order, with indexes by id, source line and lowest and
 * highest id. Text, binary and single-line input take the same path: rows are parsed into scratch
 * lists, then CommitParsed checks their ids and moves them into the table, so a failed batch
 * leaves the table as it was. ReadData only queues the file with the module, which later passes
 * the content to ParseData on a worker while its own update waits.
 */
using Ombrix.Framework.Logging;

namespace Ombrix.Framework.DataTable;

internal sealed class DataTable<T> : DataTableBase, IDataTable<T> where T : class, IDataRow, new()
{
    private readonly DataTableModule m_Module;
    private readonly List<T> m_Rows = new();
    private readonly Dictionary<int, T> m_ById = new();
    /// <summary>
    /// Scratch for the batch being parsed, parallel to m_ParsedLines: entry i of one belongs to
    /// entry i of the other, so both must grow and be cleared together.
    /// </summary>
    private readonly List<T> m_Parsed = new();
    private readonly List<int> m_ParsedLines = new();
    private readonly Dictionary<int, int> m_LineById = new();
    private T? m_MinIdRow, m_MaxIdRow;

    /// <summary>
    /// The module creates tables by reflection with exactly these two arguments, so a changed
    /// signature still compiles but fails when a table is created.
    /// </summary>
    public DataTable(DataTableModule module, string? variant) : base(variant)
    {
        m_Module = module;
    }

    public override Type RowType => typeof(T);
    public override int Count => m_Rows.Count;
    public T? MinIdDataRow => m_MinIdRow;
    public T? MaxIdDataRow => m_MaxIdRow;

    public bool HasDataRow(int id) => m_ById.ContainsKey(id);

    public bool HasDataRow(Predicate<T> condition) => GetDataRow(condition) != null;

    public T? GetDataRow(int id) => m_ById.TryGetValue(id, out var row) ? row : null;

    public int GetDataRowLine(int id) => m_LineById.TryGetValue(id, out int line) ? line : 0;

    public T? GetDataRow(Predicate<T> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < m_Rows.Count; i++)
            if (condition(m_Rows[i])) return m_Rows[i];
        return null;
    }

    public void GetDataRows(Predicate<T> condition, List<T> results)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = 0; i < m_Rows.Count; i++)
            if (condition(m_Rows[i])) results.Add(m_Rows[i]);
    }

    public T[] GetDataRows(Predicate<T> condition)
    {
        var results = new List<T>();
        GetDataRows(condition, results);
        return results.ToArray();
    }

    /// <summary>
    /// Hands out the live list: rows loaded later appear in it, and RemoveAllDataRows empties it
    /// for whoever still holds it.
    /// </summary>
    public IReadOnlyList<T> GetAllDataRows() => m_Rows;

    public void GetAllDataRows(List<T> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        results.AddRange(m_Rows);
    }

    public bool AddDataRow(string dataRowString, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dataRowString);
        ClearParsed();
        // Line number 0 marks a row without a source line, so GetDataRowLine returns 0 for it. A
        // failed parse skips the commit and keeps its own error text.
        bool ok = ParseLine(dataRowString, userData, 0, out string? error) && CommitParsed(out error);
        if (!ok) Log.Warning("Data table '{0}': {1}", FullName, error);
        ClearParsed();
        return ok;
    }

    public override void ReadData(string dataTableAssetName, int priority = 0, object? userData = null) =>
        m_Module.ReadData(this, dataTableAssetName, priority, userData);

    /// <summary>
    /// Adds to the rows already present instead of replacing them, so loading the same file again
    /// fails on its first repeated id unless RemoveAllDataRows runs first. Text without any rows
    /// succeeds and changes nothing.
    /// </summary>
    public override bool ParseData(string text, object? userData, out string? errorMessage)
    {
        ArgumentNullException.ThrowIfNull(text);
        ClearParsed();
        try
        {
            var lines = new TextLines(text);
            while (lines.MoveNext())
            {
                if (TextLines.IsSkipped(lines.Current)) continue;
                // The first bad line ends the whole parse; the rows gathered before it exist only
                // in the scratch lists, which the finally block empties.
                if (!ParseLine(lines.Current.ToString(), userData, lines.LineNumber, out errorMessage)) return false;
            }
            return CommitParsed(out errorMessage);
        }
        finally
        {
            ClearParsed();
        }
    }

    public override bool ParseData(byte[] bytes, object? userData, out string? errorMessage)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ClearParsed();
        try
        {
            var reader = new BinaryRowReader(bytes, 0, bytes.Length);
            int record = 0;
            while (!reader.AtEnd)
            {
                record++;
                int start, length;
                try
                {
                    // Each record is a length prefix followed by that many bytes. Skipping the
                    // body before it is parsed fixes where the next record starts, however much of
                    // it the row reads: a one-byte prefix of 5 at offset 0 puts the body at 1 and
                    // the next prefix at 6.
                    length = reader.Read7BitEncodedInt32();
                    start = reader.Position;
                    reader.Skip(length);
                }
                catch (InvalidDataException e)
                {
                    Log.Warning("Can not parse data row bytes.");
                    errorMessage = $"Record {record} is cut short or malformed: {e.Message}";
                    return false;
                }
                var row = new T();
                bool parsed;
                // An exception from the row's own parser becomes an ordinary load failure naming
                // the record, instead of escaping to the caller.
                try { parsed = row.ParseDataRow(bytes, start, length, userData); }
                catch (Exception e)
                {
                    Log.Warning("Can not parse data row bytes.");
                    errorMessage = $"Record {record} raised {e.GetType().Name}: {e.Message}";
                    return false;
                }
                if (!parsed)
                {
                    Log.Warning("Can not parse data row bytes.");
                    errorMessage = $"Record {record} can not be parsed.";
                    return false;
                }
                m_Parsed.Add(row);
                // Binary rows have no lines, so the 1-based record number takes that place.
                m_ParsedLines.Add(record);
            }
            return CommitParsed(out errorMessage);
        }
        finally
        {
            ClearParsed();
        }
    }

    /// <summary>
    /// The indexes must be emptied along with the rows: an id left in m_ById would make
    /// CommitParsed reject the same row on reload.
    /// </summary>
    public override void RemoveAllDataRows()
    {
        m_Rows.Clear();
        m_ById.Clear();
        m_LineById.Clear();
        m_MinIdRow = m_MaxIdRow = null;
    }

    /// <summary>
    /// Leaves the row in the scratch lists only; it joins the table when the caller commits.
    /// </summary>
    private bool ParseLine(string line, object? userData, int lineNumber, out string? errorMessage)
    {
        string where = lineNumber > 0 ? $"Line {lineNumber}" : "The line";
        // Shortened once for both the log and the error: a line of 5000 characters shows its first
        // 120 and then its length.
        string shown = Excerpt(line);
        var row = new T();
        try
        {
            if (!row.ParseDataRow(line, userData))
            {
                Log.Warning("Can not parse data row string '{0}'.", shown);
                errorMessage = $"{where} can not be parsed: '{shown}'.";
                return false;
            }
        }
        catch (Exception e)
        {
            Log.Warning("Can not parse data table string with exception '{0}'.", Excerpt(e.ToString(), 2000));
            errorMessage = $"{where} raised {e.GetType().Name}: {Excerpt(e.Message, 400)} ('{shown}').";
            return false;
        }
        m_Parsed.Add(row);
        m_ParsedLines.Add(lineNumber);
        errorMessage = null;
        return true;
    }

    /// <summary>The start of a long text: a garbage file can be one line of megabytes.</summary>
    private static string Excerpt(string text, int max = 120) =>
        text.Length <= max ? text : string.Concat(text.AsSpan(0, max), $"... ({text.Length} characters)");

    private void ClearParsed()
    {
        m_Parsed.Clear();
        m_ParsedLines.Clear();
    }

    /// <summary>Adds the parsed rows when no id repeats, inside the batch or against rows already in the table.</summary>
    private bool CommitParsed(out string? errorMessage)
    {
        // The whole batch is checked before anything is added, which is what makes a load all or
        // nothing: ids 1, 2, 2 fail at the third row and none of them is stored.
        var seen = new HashSet<int>();
        for (int i = 0; i < m_Parsed.Count; i++)
        {
            int id = m_Parsed[i].Id;
            if (m_ById.ContainsKey(id) || !seen.Add(id))
            {
                errorMessage = $"The id {id} appears more than once.";
                return false;
            }
        }
        // Ids are read again here, so a row must keep returning the same Id after parsing; a
        // changed one could make m_ById.Add throw with part of the batch already stored.
        for (int i = 0; i < m_Parsed.Count; i++)
        {
            var row = m_Parsed[i];
            m_Rows.Add(row);
            m_ById.Add(row.Id, row);
            if (m_ParsedLines[i] > 0) m_LineById[row.Id] = m_ParsedLines[i];
            // Compared with the extremes of earlier batches too, so they stay right across several
            // loads: ids 7, 3, 9 move the lowest from 7 to 3 and the highest from 7 to 9.
            if (m_MinIdRow == null || row.Id < m_MinIdRow.Id) m_MinIdRow = row;
            if (m_MaxIdRow == null || row.Id > m_MaxIdRow.Id) m_MaxIdRow = row;
        }
        errorMessage = null;
        return true;
    }
}
