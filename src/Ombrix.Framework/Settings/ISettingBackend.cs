namespace Ombrix.Framework.Settings;

/// <summary>
/// Where settings live between runs. The module keeps the working copy in memory and hands the
/// backend one batch of changes per frame.
/// </summary>
public interface ISettingBackend : IDisposable
{
    /// <summary>Everything stored when the backend was opened.</summary>
    IReadOnlyDictionary<string, SettingValue> LoadAll();

    /// <summary>
    /// Writes one batch atomically: when <paramref name="clearFirst"/> every stored key is dropped first,
    /// then each change is applied (a null value removes the key). Returns false and leaves the
    /// store as it was when the batch cannot be written.
    /// </summary>
    bool Commit(bool clearFirst, Dictionary<string, SettingValue?> changes, out string? error);
}
