using System.Text.Json;
using Ombrix.Framework.Core;
using Ombrix.Framework.Json;
using Ombrix.Framework.Logging;

namespace Ombrix.Framework.Settings;

/// <summary>
/// The settings store: a flat map of string keys to int, float or string values (bools are ints).
/// Reads come from memory; the changes of a frame reach the backend in one batch at the end of the frame, either
/// written there and then or, with a background writer, handed to a thread that writes them while play goes on.
/// </summary>
public sealed class SettingModule : FrameworkModule
{
    private readonly ISettingBackend m_Backend;
    private readonly Dictionary<string, SettingValue> m_Values;
    private Dictionary<string, SettingValue?> m_Pending = new(StringComparer.Ordinal);
    private readonly SettingWriter? m_Writer;
    private bool m_PendingClearAll;
    private bool m_Failing;
    private bool m_Disposed;
    private long m_Frame;

    /// <param name="backend">Where the settings live.</param>
    /// <param name="writeInBackground">Write on a thread of its own, so the frame only hands its changes over.</param>
    public SettingModule(ISettingBackend backend, bool writeInBackground = false)
    {
        m_Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        m_Values = new Dictionary<string, SettingValue>(backend.LoadAll(), StringComparer.Ordinal);
        if (writeInBackground) m_Writer = new SettingWriter(backend);
    }

    /// <summary>The number of the frame whose end is the latest commit point (frames are counted from 1).</summary>
    public long Frame => m_Frame;

    /// <summary>The last frame whose changes are durably stored: all frames up to it survive a killed process.</summary>
    public long CommittedFrame => m_Writer?.CommittedFrame ?? m_CommittedFrame;
    private long m_CommittedFrame;

    /// <summary>Why the last write failed, while <see cref="IsSaveFailing"/>.</summary>
    public string? SaveError { get; private set; }

    /// <summary>
    /// First in line, so it shuts down last and saves what other modules write while shutting down. Its end-of-frame
    /// commit follows every module's update; a write made in another module's late update goes with the next frame.
    /// </summary>
    public override int Priority => -1000;

    public int Count => m_Values.Count;

    /// <summary>Changes not yet written to the backend.</summary>
    public int PendingCount => m_Pending.Count + (m_PendingClearAll ? 1 : 0) + (m_Writer?.InFlightCount ?? 0);

    /// <summary>True while the last attempt to write failed; the changes are still pending.</summary>
    public bool IsSaveFailing => m_Failing;

    public bool HasSetting(string settingName) => m_Values.ContainsKey(CheckName(settingName));

    public bool RemoveSetting(string settingName)
    {
        if (!m_Values.Remove(CheckName(settingName))) return false;
        m_Pending[settingName] = null;
        return true;
    }

    public void RemoveAllSettings()
    {
        m_Values.Clear();
        m_Pending.Clear();
        m_PendingClearAll = true;
    }

    public void GetAllSettingNames(List<string> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        results.AddRange(m_Values.Keys);
    }

    public bool GetBool(string settingName) => GetInt(settingName, 0) != 0;
    public bool GetBool(string settingName, bool defaultValue) => GetInt(settingName, defaultValue ? 1 : 0) != 0;
    public void SetBool(string settingName, bool value) => SetInt(settingName, value ? 1 : 0);

    public int GetInt(string settingName) => GetInt(settingName, 0);

    /// <summary>A key holding another kind of value reads the default, as an absent one does.</summary>
    public int GetInt(string settingName, int defaultValue) =>
        m_Values.TryGetValue(CheckName(settingName), out var v) && v.Kind == SettingKind.Int ? v.IntValue : defaultValue;

    public void SetInt(string settingName, int value) => Put(settingName, SettingValue.FromInt(value));

    public float GetFloat(string settingName) => GetFloat(settingName, 0f);

    public float GetFloat(string settingName, float defaultValue) =>
        m_Values.TryGetValue(CheckName(settingName), out var v) && v.Kind == SettingKind.Float ? v.FloatValue : defaultValue;

    public void SetFloat(string settingName, float value) => Put(settingName, SettingValue.FromFloat(value));

    public string GetString(string settingName) => GetString(settingName, string.Empty);

    public string GetString(string settingName, string defaultValue) =>
        m_Values.TryGetValue(CheckName(settingName), out var v) && v.Kind == SettingKind.String ? v.StringValue ?? string.Empty : defaultValue;

    /// <summary>A null text is stored as the empty text.</summary>
    public void SetString(string settingName, string? value) => Put(settingName, SettingValue.FromString(value ?? string.Empty));

    public bool TryGetValue(string settingName, out SettingValue value) => m_Values.TryGetValue(CheckName(settingName), out value);

    /// <summary>The JSON record stored under the key; null when it is absent, empty or can not be read (logged).</summary>
    public T? GetObject<T>(string settingName) where T : class => (T?)GetObject(typeof(T), settingName);

    public object? GetObject(Type objectType, string settingName)
    {
        ArgumentNullException.ThrowIfNull(objectType);
        string text = GetString(settingName, string.Empty);
        if (text.Length == 0) return null;
        try
        {
            return JsonUtility.FromJson(text, objectType);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Error("Setting '{0}' does not hold a readable {1}: {2}", settingName, objectType.Name, e.Message);
            return null;
        }
    }

    /// <summary>An absent key reads <paramref name="defaultValue"/>; a present one is parsed as above.</summary>
    public T? GetObject<T>(string settingName, T? defaultValue) where T : class =>
        HasSetting(settingName) ? GetObject<T>(settingName) : defaultValue;

    /// <summary>Stores the JSON text of the object; null stores the empty text, which reads back as null.</summary>
    public void SetObject(string settingName, object? obj) =>
        SetString(settingName, obj == null ? string.Empty : JsonUtility.ToJson(obj));

    /// <summary>
    /// Writes every pending change now, waiting for the background writer if there is one. False when the write
    /// failed; the changes stay pending.
    /// </summary>
    public bool Save()
    {
        if (m_Disposed) return false;
        if (m_Writer != null) return SaveThroughWriter();
        if (m_Pending.Count == 0 && !m_PendingClearAll)
        {
            m_CommittedFrame = m_Frame;
            return true;
        }
        if (m_Backend.Commit(m_PendingClearAll, m_Pending, out string? error))
        {
            m_Pending.Clear();
            m_PendingClearAll = false;
            m_CommittedFrame = m_Frame;
            ReportSaving(false, null);
            return true;
        }
        ReportSaving(true, error);
        return false;
    }

    /// <summary>The end of a frame: its changes are committed (or, with a background writer, handed over).</summary>
    public override void LateUpdate()
    {
        m_Frame++;
        if (m_Writer == null || m_Disposed)
        {
            Save();
            return;
        }
        if (m_Pending.Count > 0 || m_PendingClearAll) m_Writer.TryHand(ref m_Pending, ref m_PendingClearAll, m_Frame);
        ReportSaving(m_Writer.IsFailing, m_Writer.Error);
    }

    public override void Shutdown()
    {
        if (m_Disposed) return;
        if (!Save()) Log.Error("Settings could not be saved at shutdown; {0} changes are lost.", PendingCount);
        m_Disposed = true;
        m_Writer?.Dispose();
        m_Backend.Dispose();
    }

    private bool SaveThroughWriter()
    {
        // What the writer holds is older than what is pending: it goes first, then the rest in one more batch.
        if (!m_Writer!.WaitIdle())
        {
            ReportSaving(true, m_Writer.Error);
            return false;
        }
        if (m_Pending.Count > 0 || m_PendingClearAll)
        {
            m_Writer.TryHand(ref m_Pending, ref m_PendingClearAll, m_Frame);
            if (!m_Writer.WaitIdle())
            {
                ReportSaving(true, m_Writer.Error);
                return false;
            }
        }
        ReportSaving(false, null);
        return true;
    }

    /// <summary>Logs the moment saving starts failing and the moment it works again, once each.</summary>
    private void ReportSaving(bool failing, string? error)
    {
        if (failing == m_Failing) return;
        m_Failing = failing;
        SaveError = failing ? error : null;
        if (failing) Log.Error("Can not save settings: {0} The changes are kept and saving is retried.", error);
        else Log.Info("Settings are saved again.");
    }

    private void Put(string settingName, SettingValue value)
    {
        CheckName(settingName);
        if (m_Disposed)
        {
            Log.Error("Setting '{0}' was changed after the settings store closed; the change is not saved.", settingName);
            return;
        }
        if (m_Values.TryGetValue(settingName, out var old) && old.Equals(value)) return;
        m_Values[settingName] = value;
        m_Pending[settingName] = value;
    }

    private static string CheckName(string settingName)
    {
        if (string.IsNullOrEmpty(settingName)) throw new ArgumentException("Setting name is invalid.", nameof(settingName));
        return settingName;
    }
}
