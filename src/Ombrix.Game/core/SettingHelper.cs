using Ombrix.Framework.Json;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Settings;

namespace Ombrix.Core;

/// <summary>
/// The game's view of the engine's settings store: typed values plus JSON records.
/// Writes land in memory at once; the engine commits them at the end of the frame.
/// </summary>
public sealed class SettingHelper
{
    private readonly SettingModule m_Store;

    public SettingHelper(SettingModule store) { m_Store = store; }

    public SettingModule Store => m_Store;

    /// <summary>Writes every pending value to disk now; false when the disk refused them (they stay pending).</summary>
    public bool Save() => m_Store.Save();

    public bool HasSetting(string name) => m_Store.HasSetting(name);

    public bool RemoveSetting(string name)
    {
        m_Store.RemoveSetting(name);
        return true;
    }

    public void RemoveAllSettings() => m_Store.RemoveAllSettings();

    public bool GetBool(string name, bool defaultValue = false) => m_Store.GetBool(name, defaultValue);
    public void SetBool(string name, bool value) => m_Store.SetBool(name, value);
    public int GetInt(string name, int defaultValue = 0) => m_Store.GetInt(name, defaultValue);
    public void SetInt(string name, int value) => m_Store.SetInt(name, value);
    public float GetFloat(string name, float defaultValue = 0f) => m_Store.GetFloat(name, defaultValue);
    public void SetFloat(string name, float value) => m_Store.SetFloat(name, value);
    public string GetString(string name, string defaultValue = "") => m_Store.GetString(name, defaultValue) ?? defaultValue;
    public void SetString(string name, string value) => m_Store.SetString(name, value);

    /// <summary>The stored value of any kind, for readers that must tell a wrong kind from an absent key.</summary>
    public bool TryGetValue(string name, out SettingValue value) => m_Store.TryGetValue(name, out value);

    /// <summary>Empty or absent text reads null; otherwise the JSON record.</summary>
    public T? GetObject<T>(string name) where T : class
    {
        string text = GetString(name);
        if (string.IsNullOrEmpty(text)) return null;
        return Parse<T>(name, text);
    }

    /// <summary>Absent reads the default; present text is parsed (empty text reads null).</summary>
    public T? GetObject<T>(string name, T? defaultValue) where T : class
    {
        if (!HasSetting(name)) return defaultValue;
        string text = GetString(name);
        return string.IsNullOrEmpty(text) ? null : Parse<T>(name, text);
    }

    /// <summary>Stores the JSON text of the record; a null record stores an empty text.</summary>
    public void SetObject<T>(string name, T? obj) where T : class =>
        SetString(name, obj == null ? "" : JsonUtility.ToJson(obj));

    /// <summary>The store cannot list its keys; the list is only cleared.</summary>
    public string[]? GetAllSettingNames() => null;

    public void GetAllSettingNames(List<string>? results)
    {
        if (results == null)
        {
            Log.Error("Results is invalid.");
            return;
        }
        results.Clear();
    }

    private static T? Parse<T>(string name, string text) where T : class
    {
        try
        {
            return JsonUtility.FromJson<T>(text);
        }
        catch (Exception e)
        {
            // A damaged record is reported and reads as absent; the text itself stays in the store.
            Log.Error("Saved value '{0}' is not valid JSON ({1}): {2}", name, e.Message, text);
            return null;
        }
    }
}
