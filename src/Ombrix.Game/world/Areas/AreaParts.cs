using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>
/// What the village builder made for an area from its scene entry: the art holder, its pictures by their names
/// and the named point lists.
/// </summary>
public sealed record AreaParts(Transform? Art, IReadOnlyDictionary<string, Transform> ArtPieces, IReadOnlyDictionary<string, Transform> PointGroups)
{
    /// <summary>An area placed without a scene entry: no art, no points.</summary>
    public static readonly AreaParts None = new(null, new Dictionary<string, Transform>(), new Dictionary<string, Transform>());
}
