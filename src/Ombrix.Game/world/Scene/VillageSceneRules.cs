using System.Text;
using System.Text.Json;

namespace Ombrix.World;

/// <summary>
/// What the village file must hold for the game to run on it: areas, and places where customers stop to buy.
/// A file without them would start an empty village with no error, so it is refused naming the place to mend.
/// </summary>
public static class VillageSceneRules
{
    public static void Check(string text, VillageSceneFile file)
    {
        if (file.Areas.Count == 0) throw Refused(text, "areas", "has no \"areas\"; the village needs its areas");
        if (file.CustomerBuyPositions.Length == 0)
            throw Refused(text, "customerBuyPositions", "has no \"customerBuyPositions\"; customers need a place to stop at the booth");
        for (int i = 0; i < file.Areas.Count; i++)
            if (string.IsNullOrEmpty(file.Areas[i].Type))
                throw Refused(text, "areas", $"area {i} ('{file.Areas[i].Name}') has no \"type\"");
    }

    /// <summary>Line and column (both from 1) of "json error at byte" style positions.</summary>
    public static string Where(long line, long bytePositionInLine) => $"line {line + 1}, column {bytePositionInLine + 1}";

    private static InvalidDataException Refused(string text, string member, string problem)
    {
        var (line, column) = Find(text, member);
        return new InvalidDataException($"'{VillageSceneBuilder.SceneFile}' line {line}, column {column}: the file {problem}.");
    }

    /// <summary>Where the top-level member starts, or the file's opening brace when it is not there.</summary>
    private static (int Line, int Column) Find(string text, string member)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        long start = -1;
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.StartObject && reader.CurrentDepth == 0 && start < 0) start = reader.TokenStartIndex;
                if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1
                    && string.Equals(reader.GetString(), member, StringComparison.OrdinalIgnoreCase))
                {
                    start = reader.TokenStartIndex;
                    break;
                }
            }
        }
        catch (JsonException)
        {
            // The file parsed before; a reader that stops early still leaves the brace found.
        }
        return Position(bytes, Math.Max(0, start));
    }

    private static (int Line, int Column) Position(byte[] bytes, long offset)
    {
        int line = 1, column = 1;
        for (long i = 0; i < offset && i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n') { line++; column = 1; }
            else if ((bytes[i] & 0xC0) != 0x80) column++;
        }
        return (line, column);
    }
}
