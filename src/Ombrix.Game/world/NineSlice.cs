/*
 * Looks up the nine-slice border of a texture in a tab-separated file under the game's content
 * root. For turns the texture path into a key and asks Table, which parses the file on the first
 * call for a root and keeps the result. Whatever can't be resolved gives the default border.
 */
using System.Globalization;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>The nine-slice borders the art ships beside its pictures ("Textures/nineslice.txt"), read once.</summary>
public static class NineSlice
{
    public const string FilePath = "Assets/Game/Textures/nineslice.txt";
    /// <summary>
    /// Keyed by content root, then by texture name; guarded by locking the outer dictionary.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, SpriteBorder>> s_Tables = new(StringComparer.Ordinal);

    /// <summary>The border of a texture path such as "Assets/Game/Textures/UI/Panel.png", or none.</summary>
    public static SpriteBorder For(string texturePath)
    {
        string? root = GameEntry.IsBound ? GameEntry.Resource.ContentRoot : null;
        if (root == null) return default;
        var table = Table(root);
        const string prefix = "Assets/Game/Textures/";
        if (!texturePath.StartsWith(prefix, StringComparison.Ordinal) || !texturePath.EndsWith(".png", StringComparison.Ordinal)) return default;
        // Cuts the prefix and the four characters of ".png": "Assets/Game/Textures/UI/Panel.png"
        // becomes "UI/Panel".
        string key = texturePath[prefix.Length..^4];
        return table.TryGetValue(key, out var b) ? b : default;
    }

    private static Dictionary<string, SpriteBorder> Table(string root)
    {
        // Held while reading too, so two callers can't parse the same file at once.
        lock (s_Tables)
        {
            if (s_Tables.TryGetValue(root, out var known)) return known;
            var table = new Dictionary<string, SpriteBorder>(StringComparer.Ordinal);
            string path = Path.Combine(root, FilePath);
            if (File.Exists(path))
            {
                int lineNumber = 0;
                foreach (string line in File.ReadLines(path))
                {
                    lineNumber++;
                    if (line.Length == 0 || line[0] == '#') continue;
                    var c = line.Split('\t');
                    // Invariant culture keeps "1.5" readable under any system locale; a repeated
                    // name takes its last line.
                    if (c.Length == 5 && float.TryParse(c[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float l)
                        && float.TryParse(c[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float t)
                        && float.TryParse(c[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float r)
                        && float.TryParse(c[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float b))
                        table[c[0]] = new SpriteBorder(l, t, r, b);
                    else
                        Log.Warning("'{0}' line {1}: expected 'name<TAB>left<TAB>top<TAB>right<TAB>bottom'.", path, lineNumber);
                }
            }
            // Stored even when the file is missing, so a file added later goes unseen until
            // restart.
            s_Tables[root] = table;
            return table;
        }
    }
}
