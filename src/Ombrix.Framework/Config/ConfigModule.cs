/*
 * Keeps named text values that come from AddConfig, from a parsed text or from queued file reads.
 * ReadData puts a request into m_Reads, Update passes m_OnRead to the queue, and OnRead parses the
 * bytes and fires a success or failure event. Values stay text and are converted on each Get call,
 * with the caller's default as the way out. Init must run before a read is reported, since it
 * finds the event module.
 */
using System.Globalization;
using Ombrix.Framework.Core;
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Events;

namespace Ombrix.Framework.Config;

/// <summary>
/// Named single values read from tab-separated config files: "#" lines are comments; a data line has an
/// ignored first cell, the name, the value and an optional comment. Numbers read in the invariant culture.
/// </summary>
public sealed class ConfigModule : FrameworkModule
{
    /// <summary>
    /// Carries what the closing event needs from ReadData to OnRead.
    /// </summary>
    private sealed class Request
    {
        public required string ConfigName;
        public required object? UserData;
    }

    private readonly IFileSource m_Files;
    private readonly Dictionary<string, string> m_Values = new(StringComparer.Ordinal);
    private readonly PendingReads<Request> m_Reads = new();
    /// <summary>
    /// Created once in the constructor, so Update doesn't allocate a delegate for each call.
    /// </summary>
    private readonly Action<Request, string, byte[]?, string?> m_OnRead;
    private EventModule? m_Events;

    public ConfigModule(IFileSource files)
    {
        m_Files = files ?? throw new ArgumentNullException(nameof(files));
        m_OnRead = OnRead;
    }

    /// <summary>
    /// Below the default of 0, so FrameworkRoot updates this module before default ones and shuts
    /// it down after them.
    /// </summary>
    public override int Priority => -50;

    public int Count => m_Values.Count;

    public override void Init(FrameworkRoot root) => m_Events = root.Get<EventModule>();

    /// <summary>Queues a read; <see cref="LoadConfigSuccessEventArgs"/> or the failure event follows in a later frame.</summary>
    public void ReadData(string configName, string configAssetName, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(configName);
        ArgumentException.ThrowIfNullOrEmpty(configAssetName);
        // configName only labels the request and its event; the names of the values come from the
        // file's own cells.
        m_Reads.Enqueue(configAssetName, 0, new Request { ConfigName = configName, UserData = userData });
    }

    public bool HasConfig(string configName) => m_Values.ContainsKey(configName);

    /// <summary>Adds one value; false when the name is taken.</summary>
    public bool AddConfig(string configName, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(configName);
        return m_Values.TryAdd(configName, value ?? string.Empty);
    }

    public bool RemoveConfig(string configName) => m_Values.Remove(configName);

    public void RemoveAllConfigs() => m_Values.Clear();

    /// <summary>
    /// A value that is present but empty is returned as empty, not as the default.
    /// </summary>
    public string GetString(string configName, string defaultValue = "") =>
        m_Values.TryGetValue(configName, out var v) ? v : defaultValue;

    /// <summary>An absent value or one that is not an integer reads the default.</summary>
    public int GetInt(string configName, int defaultValue = 0) =>
        m_Values.TryGetValue(configName, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : defaultValue;

    /// <summary>
    /// "1.5" reads the same on every machine, while "1,5" doesn't parse and gives the default.
    /// </summary>
    public float GetFloat(string configName, float defaultValue = 0f) =>
        m_Values.TryGetValue(configName, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : defaultValue;

    /// <summary>"True"/"False" in any case, or an integer (non-zero is true).</summary>
    public bool GetBool(string configName, bool defaultValue = false)
    {
        if (!m_Values.TryGetValue(configName, out var v)) return defaultValue;
        // Words are tried before numbers: "TRUE" and "2" give true, "0" gives false, and "yes"
        // gives the default.
        if (bool.TryParse(v, out bool b)) return b;
        return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i != 0 : defaultValue;
    }

    /// <summary>Parses a whole config text. Every value is added, or none.</summary>
    public bool ParseData(string text, out string? errorMessage)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Collected apart from m_Values, so an error on a late line leaves the stored values
        // untouched.
        var parsed = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = new TextLines(text);
        while (lines.MoveNext())
        {
            if (TextLines.IsSkipped(lines.Current)) continue;
            string[] cells = lines.Current.ToString().Split('\t');
            if (cells.Length < 3)
            {
                errorMessage = $"Line {lines.LineNumber} has {cells.Length} cells; a name and a value are needed: '{lines.Current}'.";
                return false;
            }
            // A line of empty cell, Speed, 5, note has the name in cell 1 and the value in cell 2.
            // Quotes are stripped from the ends only after the split, so a tab inside quotes still
            // divides cells.
            string name = cells[1].Trim('"');
            string value = cells[2].Trim('"');
            if (name.Length == 0)
            {
                errorMessage = $"Line {lines.LineNumber} has no name: '{lines.Current}'.";
                return false;
            }
            // A name already stored fails even when its value is the same, so reading a file again
            // needs its names removed first.
            if (m_Values.ContainsKey(name) || !parsed.TryAdd(name, value))
            {
                errorMessage = $"Line {lines.LineNumber}: config '{name}' is given more than once.";
                return false;
            }
        }
        foreach (var pair in parsed) m_Values.Add(pair.Key, pair.Value);
        errorMessage = null;
        return true;
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (m_Reads.Count > 0) m_Reads.Update(m_Files, m_OnRead);
    }

    public override void Shutdown()
    {
        m_Reads.Clear();
        m_Values.Clear();
    }

    private void OnRead(Request request, string assetPath, byte[]? bytes, string? readError)
    {
        string? error = readError;
        // The bool result can be ignored, because ParseData leaves error null just when it
        // succeeds. Without bytes the read error stands.
        if (bytes != null) ParseData(PendingReads<Request>.DecodeText(bytes), out error);
        var events = m_Events ?? throw new InvalidOperationException("ConfigModule is not initialised.");
        string? failure = PendingReads<Request>.Failure("Config", request.ConfigName, assetPath, error);
        events.Fire(this, failure == null
            ? LoadConfigSuccessEventArgs.Create(request.ConfigName, assetPath, request.UserData)
            : LoadConfigFailureEventArgs.Create(request.ConfigName, assetPath, failure, request.UserData));
    }
}
