/*
 * Callback types with which a caller of ResourceModule.LoadAsset receives either the loaded asset
 * or an error text, along with its own userData.
 */
namespace Ombrix.Framework.Resources;

/// <summary>
/// The duration is in seconds, counted from the request that started the load, even for callers
/// that joined later.
/// </summary>
public delegate void LoadAssetSuccessCallback(string assetPath, object asset, float duration, object? userData);

public delegate void LoadAssetFailureCallback(string assetPath, string error, object? userData);

/// <summary>Separate success and failure callbacks, for callers that want them apart.</summary>
public sealed class LoadAssetCallbacks
{
    public LoadAssetCallbacks(LoadAssetSuccessCallback success, LoadAssetFailureCallback? failure = null)
    {
        Success = success ?? throw new ArgumentNullException(nameof(success));
        Failure = failure;
    }

    public LoadAssetSuccessCallback Success { get; }
    public LoadAssetFailureCallback? Failure { get; }
}
