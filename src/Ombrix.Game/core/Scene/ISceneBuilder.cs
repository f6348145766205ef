using Ombrix.Framework.Scene;

namespace Ombrix.Core;

/// <summary>
/// Builds the objects of one scene asset. Found by type in the game assembly (a public parameterless constructor),
/// so a new scene needs no registration step.
/// </summary>
public interface ISceneBuilder
{
    /// <summary>The scene asset this builder makes, such as "Assets/Game/Scenes/Main.scene".</summary>
    string SceneAssetName { get; }

    /// <summary>Assets to load before <see cref="Build"/> (data files, images); each reports progress.</summary>
    void GetDependencyAssets(List<string> results);

    /// <summary>Creates the scene's root object in the world from the loaded dependencies (path to asset).</summary>
    GameObject Build(SceneWorld world, IReadOnlyDictionary<string, object> dependencies);
}
