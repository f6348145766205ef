using Ombrix.Framework.Logging;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>
/// Asset paths of every kind, and the loader that asks the resource module once per path however many callers
/// wait for it. "scene", "template" and "controller" files carry the extensions below.
/// </summary>
public static class AssetUtility
{
    public const string SceneExtension = ".scene";
    public const string TemplateExtension = ResourceModule.TemplateExtension;
    public const string ControllerExtension = ".controller";

    public static string GetConfigAsset(string assetName, bool fromBytes) =>
        $"Assets/Game/Configs/{assetName}.{(fromBytes ? "bytes" : "txt")}";

    public static string GetDataTableAsset(string assetName, bool fromBytes) =>
        $"Assets/Game/DataTables/{assetName}.{(fromBytes ? "bytes" : "txt")}";

    public static string GetDictionaryAsset(string language, string assetName, bool fromBytes) =>
        $"Assets/Game/Localization/{language}/Dictionaries/{assetName}.{(fromBytes ? "bytes" : "xml")}";

    public static string GetFontAsset(string assetName) => $"Assets/Game/Localization/Fonts/{assetName}.TTF";
    public static string GetSceneAsset(string assetName) => "Assets/Game/Scenes/" + assetName + SceneExtension;
    public static string GetMusicAsset(string assetName) => $"Assets/Game/Music/{assetName}.mp3";
    public static string GetSoundAsset(string assetName) => $"Assets/Game/Sound/{assetName}.mp3";
    public static string GetEntityAsset(string assetName) => "Assets/Game/Entities/" + assetName + TemplateExtension;
    public static string GetEffectEntityAsset(string assetName) => "Assets/Game/Entities/Effect/" + assetName + TemplateExtension;
    public static string GetSceneEntityAsset(string assetName) => "Assets/Game/Entities/Scene/" + assetName + TemplateExtension;
    public static string GetRoleEntityAsset(string assetName) => "Assets/Game/Entities/Role/" + assetName + TemplateExtension;
    public static string GetUIFormAsset(string assetName) => "Assets/Game/UI/UI_Main/" + assetName + TemplateExtension;
    public static string GetUIItemAssets(string assetName) => "Assets/Game/UI/UI_Item/" + assetName + TemplateExtension;
    public static string GetEffectAssets(string assetName) => "Assets/Game/Effect/" + assetName + TemplateExtension;
    public static string GetAnimationAssets(string assetName) => "Assets/Game/Animations/" + assetName + ControllerExtension;
    public static string GetTextureIconAssets(string assetName) => $"Assets/Game/Textures/Icon/{assetName}.png";
    public static string GetTextureRoleAssets(string assetName) => $"Assets/Game/Textures/Role/{assetName}.png";
    public static string GetTextureUIAssets(string assetName) => $"Assets/Game/Textures/UI/{assetName}.png";
    public static string GetTextureSceneAssets(string assetName) => $"Assets/Game/Textures/Scene/{assetName}.png";

    /// <summary>(path, asset or null, error or null).</summary>
    public delegate void LoadCallback<in T>(string path, T? asset, string? error) where T : class;

    /// <summary>Loads an image; callers of one path share one load.</summary>
    public static void LoadSprite(string path, LoadCallback<Sprite> callback) =>
        Waiting<Sprite>.Load(GameEntry.Resource, path, callback);

    /// <summary>Loads an object template; callers of one path share one load.</summary>
    public static void LoadTemplate(string path, LoadCallback<ObjectTemplate> callback) =>
        Waiting<ObjectTemplate>.Load(GameEntry.Resource, path, callback);

    /// <summary>The waiting lists of one asset kind, per resource module (one per running game).</summary>
    internal static class Waiting<T> where T : class
    {
        private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ResourceModule, Lists> s_Lists = new();

        /// <summary>One module's lists; emptied lists and the done callback are kept so a load builds nothing new.</summary>
        private sealed class Lists
        {
            public readonly Dictionary<string, List<LoadCallback<T>>> Waiting = new(StringComparer.Ordinal);
            public readonly Stack<List<LoadCallback<T>>> Free = new();
            public readonly Action<string, object?, string?, object?> OnDone;

            public Lists() { OnDone = Done; }

            private void Done(string path, object? asset, string? error, object? userData)
            {
                if (!Waiting.Remove(path, out var waiting)) return;
                if (error != null || asset is not T typed)
                {
                    error ??= $"'{path}' is not a {typeof(T).Name}.";
                    Log.Debug("AssetName:{0} status:{1} error:{2} userdata:{3}", path, "Failed", error, userData);
                    foreach (var cb in waiting) cb(path, null, error);
                }
                else
                {
                    foreach (var cb in waiting) cb(path, typed, null);
                }
                // A callback that loads the same path again starts a new list, so this one is free only now.
                waiting.Clear();
                Free.Push(waiting);
            }
        }

        public static void Load(ResourceModule resources, string path, LoadCallback<T> callback)
        {
            var lists = s_Lists.GetValue(resources, static _ => new Lists());
            if (!lists.Waiting.TryGetValue(path, out var waiting))
            {
                waiting = lists.Free.Count > 0 ? lists.Free.Pop() : new List<LoadCallback<T>>();
                lists.Waiting.Add(path, waiting);
            }
            waiting.Add(callback);
            if (waiting.Count != 1) return;
            resources.LoadAsset(path, lists.OnDone, path);
        }
    }
}
