namespace Ombrix.Core;

/// <summary>The shipped build information; only the internal version is used (it marks a save as existing).</summary>
public sealed class BuildInfo
{
    public string? GameVersion { get; set; }
    public int InternalGameVersion { get; set; }
    public string? CheckVersionUrl { get; set; }
}
