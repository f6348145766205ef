/*
 * Translates between layer names, layer indices and bit masks in which bit n stands for layer n.
 */
namespace Ombrix.Framework.Scene;

/// <summary>The fixed layer table of the game's scenes.</summary>
public static class LayerMask
{
    /// <summary>
    /// Position is the layer index, so reordering names changes existing indices and masks.
    /// </summary>
    private static readonly string[] s_Names = { "Default", "UI", "Background", "Enemies", "Roles", "Touchable" };

    public const int Everything = -1;

    public static int LayerCount => s_Names.Length;

    /// <summary>Layer index for a name, or -1 when the name is unknown.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(s_Names, name);

    public static string LayerToName(int layer) => layer >= 0 && layer < s_Names.Length ? s_Names[layer] : "";

    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"Unknown layer '{name}'.", nameof(names));
            // UI (1) and Enemies (3) give 2 | 8 = 10.
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>
    /// The range check matters because C# wraps shift counts: 1 &lt;&lt; 32 equals 1 and would
    /// match layer 0.
    /// </summary>
    public static bool Contains(int mask, int layer) => layer >= 0 && layer < 32 && (mask & (1 << layer)) != 0;
}
