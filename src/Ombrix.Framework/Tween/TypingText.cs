/*
 * Counts the visible letters of a text and cuts it after a given number of them. VisibleLength and
 * Prefix both find tags through TagEnd, so a count from one is valid as a limit for the other as
 * long as the richText flag is the same. Letters are UTF-16 chars.
 */
using System.Text;

namespace Ombrix.Framework.Tween;

/// <summary>Cuts a text to its first letters for a typing reveal, keeping markup tags whole and closed.</summary>
internal static class TypingText
{
    public static int VisibleLength(string text, bool richText)
    {
        if (!richText) return text.Length;
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tagEnd = TagEnd(text, i);
            // Jumps to the '>' and lets the loop step past it, so "<b>Hi</b>" counts 2.
            if (tagEnd >= 0) { i = tagEnd; continue; }
            n++;
        }
        return n;
    }

    /// <summary>The first <paramref name="letters"/> letters; with rich text, open tags are closed at the cut.</summary>
    public static string Prefix(string text, int letters, bool richText, StringBuilder scratch, List<string> openTags)
    {
        if (letters <= 0 && !richText) return "";
        if (!richText) return letters >= text.Length ? text : text.Substring(0, letters);
        scratch.Clear();
        openTags.Clear();
        int shown = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tagEnd = TagEnd(text, i);
            if (tagEnd >= 0)
            {
                // Tags after the last wanted letter are not copied; whatever is still open gets
                // closed after the loop.
                if (shown >= letters) break;
                bool closing = text[i + 1] == '/';
                int nameStart = closing ? i + 2 : i + 1;
                // The name ends at '=' or a space, so "<color=red>" is closed by "</color>".
                int nameEnd = nameStart;
                while (nameEnd < tagEnd && text[nameEnd] != '=' && text[nameEnd] != ' ' && text[nameEnd] != '>') nameEnd++;
                string name = text.Substring(nameStart, nameEnd - nameStart);
                if (closing)
                {
                    // Drops the innermost open tag of that name; a closing tag without a partner
                    // is copied but changes nothing here.
                    int at = openTags.LastIndexOf(name);
                    if (at >= 0) openTags.RemoveAt(at);
                }
                else openTags.Add(name);
                scratch.Append(text, i, tagEnd - i + 1);
                i = tagEnd;
                continue;
            }
            if (shown >= letters) break;
            scratch.Append(text[i]);
            shown++;
        }
        // Closes from the innermost outwards: 4 letters of "<b>Hi <i>you</i></b>" give "<b>Hi
        // <i>y</i></b>".
        for (int t = openTags.Count - 1; t >= 0; t--) scratch.Append("</").Append(openTags[t]).Append('>');
        return scratch.ToString();
    }

    /// <summary>Index of the '>' closing a tag that starts at <paramref name="i"/>, or -1.</summary>
    private static int TagEnd(string text, int i)
    {
        if (text[i] != '<' || i + 1 >= text.Length) return -1;
        int close = text.IndexOf('>', i + 1);
        if (close < 0) return -1;
        char first = text[i + 1];
        // A '<' followed by a space or digit counts as an ordinary letter, even if a '>' comes
        // later.
        return char.IsLetter(first) || first == '/' || first == '#' ? close : -1;
    }
}
