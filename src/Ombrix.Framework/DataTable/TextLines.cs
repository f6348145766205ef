namespace Ombrix.Framework.DataTable;

/// <summary>Walks the lines of a text file; a line ends at CR, LF or CR LF.</summary>
public ref struct TextLines
{
    private readonly ReadOnlySpan<char> m_Text;
    private int m_Position;

    public TextLines(ReadOnlySpan<char> text)
    {
        m_Text = text;
        m_Position = 0;
        Current = default;
        LineNumber = 0;
    }

    public ReadOnlySpan<char> Current { get; private set; }

    /// <summary>1-based number of <see cref="Current"/> in the file.</summary>
    public int LineNumber { get; private set; }

    public bool MoveNext()
    {
        if (m_Position >= m_Text.Length) return false;
        var rest = m_Text.Slice(m_Position);
        int end = rest.IndexOfAny('\r', '\n');
        LineNumber++;
        if (end < 0)
        {
            Current = rest;
            m_Position = m_Text.Length;
            return true;
        }
        Current = rest.Slice(0, end);
        m_Position += end + 1;
        if (rest[end] == '\r' && end + 1 < rest.Length && rest[end + 1] == '\n') m_Position++;
        return true;
    }

    /// <summary>Header and comment lines start with '#'; empty lines carry nothing.</summary>
    public static bool IsSkipped(ReadOnlySpan<char> line) => line.IsWhiteSpace() || line[0] == '#';
}
