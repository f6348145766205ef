namespace Ombrix.Framework.Resources;

/// <summary>Called on the main thread with the asset, or null and an error text.</summary>
public delegate void LoadAssetCallback(string assetPath, object? asset, string? error, object? userData);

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
