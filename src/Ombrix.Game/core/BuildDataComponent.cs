/*
 * Turns the build-info text handed to the constructor into a BuildInfo object when InitBuildInfo
 * is called; until then, and after empty or unreadable text, the property gives null.
 */
using System.Text.Json;
using Ombrix.Framework.Logging;

namespace Ombrix.Core;

/// <summary>Reads the build-info asset text given at start.</summary>
public sealed class BuildDataComponent
{
    public const string BuildInfoAsset = "Assets/Game/Configs/BuildInfo.txt";

    private readonly string? m_BuildInfoTextAsset;
    private BuildInfo? m_BuildInfo;

    public BuildDataComponent(string? buildInfoText) { m_BuildInfoTextAsset = buildInfoText; }

    public BuildInfo? BuildInfo => m_BuildInfo;

    public void InitBuildInfo()
    {
        if (string.IsNullOrEmpty(m_BuildInfoTextAsset))
        {
            Log.Info("Build info can not be found or empty.");
            return;
        }
        try
        {
            m_BuildInfo = JsonSerializer.Deserialize(m_BuildInfoTextAsset, BuildInfoJson.Default.BuildInfo);
        }
        catch (JsonException)
        {
            m_BuildInfo = null;
        }
        // Covers two cases: malformed JSON, caught above, and the valid JSON text null, which
        // deserializes to null without an exception.
        if (m_BuildInfo == null) Log.Warning("Parse build info failure.");
    }
}
