using System.Globalization;
using System.Text;
using System.Xml;
using Ombrix.Framework.Core;
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;

namespace Ombrix.Framework.Localization;

/// <summary>
/// Terms and their texts in the current language, read from XML dictionaries of
/// &lt;String Key=".." Value=".."/&gt; elements. Texts may hold named parameters such as "{Int}".
/// </summary>
public sealed class LocalizationModule : FrameworkModule
{
    public const string DefaultLanguage = "English";
    public const string NoKeyPrefix = "<NoKey>";

    private sealed class Request
    {
        public required string DictionaryName;
        public required object? UserData;
        public required int Generation;
        /// <summary>Read for <see cref="ChangeLanguage"/>: parsed aside and swapped in with the others.</summary>
        public Switch? Switch;
    }

    /// <summary>A language change waiting for its dictionaries; the shown texts stay until all are read.</summary>
    private sealed class Switch
    {
        public required string Language;
        public required object? UserData;
        public readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);
        public readonly List<(string Name, string AssetName)> Done = new();
        public int Remaining;
        public string? Error;
    }

    private readonly record struct ReadDictionary(string Name, string AssetName, object? UserData);

    private readonly IFileSource m_Files;
    private readonly Dictionary<string, string> m_Strings = new(StringComparer.Ordinal);
    private readonly List<ReadDictionary> m_Read = new();
    private readonly PendingReads<Request> m_Reads = new();
    private readonly Action<Request, string, byte[]?, string?> m_OnRead;
    private readonly StringBuilder m_Builder = new();
    private EventModule? m_Events;
    private string m_Language = DefaultLanguage;
    private int m_Generation;
    private Switch? m_Switch;

    public LocalizationModule(IFileSource files)
    {
        m_Files = files ?? throw new ArgumentNullException(nameof(files));
        m_OnRead = OnRead;
    }

    public override int Priority => -50;

    /// <summary>Changing the language drops every text and reads the same dictionaries again for the new language.</summary>
    public string Language
    {
        get => m_Language;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            if (string.Equals(value, m_Language, StringComparison.Ordinal)) return;
            string old = m_Language;
            m_Language = value;
            m_Switch = null;
            m_Strings.Clear();
            m_Generation++;
            Version++;
            for (int i = 0; i < m_Read.Count; i++)
            {
                var read = m_Read[i];
                m_Read[i] = read with { AssetName = AssetNameIn(read, old, value) };
                Enqueue(m_Read[i]);
            }
        }
    }

    /// <summary>The language being read by <see cref="ChangeLanguage"/>, or null when none is.</summary>
    public string? PendingLanguage => m_Switch?.Language;

    /// <summary>
    /// Switches language without a gap: the texts shown now stay until every dictionary read so far has been read in
    /// the new language, and then all change in the same update. If one of them fails, nothing changes and the
    /// failure event says which; the others report success only once the switch is made. A later call replaces a
    /// switch still under way.
    /// </summary>
    public void ChangeLanguage(string language, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(language);
        m_Switch = null; // its reads still under way are ignored when they arrive
        if (string.Equals(language, m_Language, StringComparison.Ordinal)) return;
        if (m_Read.Count == 0)
        {
            m_Language = language;
            return;
        }
        var change = new Switch { Language = language, UserData = userData, Remaining = m_Read.Count };
        m_Switch = change;
        foreach (var read in m_Read)
            m_Reads.Enqueue(AssetNameIn(read, m_Language, language), 0,
                new Request { DictionaryName = read.Name, UserData = userData, Generation = m_Generation, Switch = change });
    }

    /// <summary>Every text of the current language (for a renderer that prepares the glyphs it will need).</summary>
    public IReadOnlyCollection<string> Texts => m_Strings.Values;

    private static string AssetNameIn(ReadDictionary read, string from, string to) =>
        read.AssetName == GetDictionaryAssetName(from, read.Name)
            ? GetDictionaryAssetName(to, read.Name)
            : read.AssetName.Replace("/" + from + "/", "/" + to + "/", StringComparison.Ordinal);

    /// <summary>Goes up whenever texts change, so bound widgets know to refresh.</summary>
    public int Version { get; private set; }

    public int StringCount => m_Strings.Count;

    public override void Init(FrameworkRoot root) => m_Events = root.Get<EventModule>();

    public static string GetDictionaryAssetName(string language, string dictionaryName) =>
        "Assets/Game/Localization/" + language + "/Dictionaries/" + dictionaryName + ".xml";

    /// <summary>Reads the dictionary of the current language from its usual place.</summary>
    public void ReadData(string dictionaryName, object? userData = null) =>
        ReadData(dictionaryName, GetDictionaryAssetName(m_Language, dictionaryName), userData);

    /// <summary>Queues a read; the success or failure event follows in a later frame.</summary>
    public void ReadData(string dictionaryName, string dictionaryAssetName, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dictionaryName);
        ArgumentException.ThrowIfNullOrEmpty(dictionaryAssetName);
        var read = new ReadDictionary(dictionaryName, dictionaryAssetName, userData);
        int known = m_Read.FindIndex(r => r.Name == dictionaryName);
        // Reading a known name replaces its entry in place, so a language change queues that
        // dictionary once, with the latest path and user data.
        if (known >= 0) m_Read[known] = read; else m_Read.Add(read);
        Enqueue(read);
    }

    public bool HasRawString(string key) => m_Strings.ContainsKey(key);

    /// <summary>The text of a term as written, or null when the term is unknown.</summary>
    public string? GetRawString(string key) => m_Strings.TryGetValue(key, out var v) ? v : null;

    /// <summary>False when the term already has a text.</summary>
    public bool AddRawString(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        // A null value is stored as empty text, so the term counts as known.
        if (!m_Strings.TryAdd(key, value ?? string.Empty)) return false;
        Version++;
        return true;
    }

    public bool RemoveRawString(string key)
    {
        if (!m_Strings.Remove(key)) return false;
        Version++;
        return true;
    }

    /// <summary>
    /// The remembered dictionaries are kept, so a later language change still loads them.
    /// </summary>
    public void RemoveAllRawStrings()
    {
        m_Strings.Clear();
        Version++;
    }

    /// <summary>The text of a term; an unknown term reads "&lt;NoKey&gt;" followed by the term.</summary>
    public string GetString(string key) => m_Strings.TryGetValue(key, out var v) ? v : NoKeyPrefix + key;

    /// <summary>The text with each "{Name}" replaced by the parameter of that name (current number format).</summary>
    public string GetString(string key, params (string Name, object? Value)[] parameters)
    {
        if (!m_Strings.TryGetValue(key, out var text)) return NoKeyPrefix + key;
        return FillParameters(text, parameters);
    }

    /// <summary>
    /// Fills the placeholder "{Int}"; the helpers below likewise fix the placeholder names a text
    /// must use.
    /// </summary>
    public string GetStringInt(string key, int value) => GetString(key, ("Int", value));

    public string GetStringInt1Int2(string key, int first, int second) => GetString(key, ("Int1", first), ("Int2", second));

    public string GetStringString(string key, string value) => GetString(key, ("String", value));

    /// <summary>"Float" with at most two decimals and grouping; values below one keep their leading zero.</summary>
    public string GetStringFloat(string key, double value) =>
        GetString(key, ("Float", value.ToString("#,##0.##", CultureInfo.CurrentCulture)));

    /// <summary>
    /// The number is formatted here and passed on as a string, so AppendValue inserts it unchanged.
    /// </summary>
    public string GetStringDecimal(string key, double value, string format) =>
        GetString(key, ("Decimal", value.ToString(format, CultureInfo.CurrentCulture)));

    /// <summary>Replaces "{Name}" placeholders; a placeholder without a parameter is left as written.</summary>
    public string FillParameters(string text, ReadOnlySpan<(string Name, object? Value)> parameters)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Nothing can be replaced, so the same string is returned without being copied.
        if (parameters.Length == 0 || text.IndexOf('{') < 0) return text;
        var sb = m_Builder.Clear();
        int i = 0;
        while (i < text.Length)
        {
            // With Int = 3, "Buy {Int} now" has open = 4 and close = 8: "Buy " is copied, "3" is
            // appended and the scan resumes at 9. Inserted values are not scanned again, so braces
            // inside them stay as text.
            int open = text.IndexOf('{', i);
            if (open < 0) { sb.Append(text, i, text.Length - i); break; }
            int close = text.IndexOf('}', open + 1);
            // An unclosed brace cannot be a placeholder, so the rest is copied as written.
            if (close < 0) { sb.Append(text, i, text.Length - i); break; }
            sb.Append(text, i, open - i);
            var name = text.AsSpan(open + 1, close - open - 1);
            int found = -1;
            // Names must match exactly, including case; if two parameters share a name, the first
            // is used.
            for (int p = 0; p < parameters.Length; p++)
                if (name.SequenceEqual(parameters[p].Name)) { found = p; break; }
            // Testing the index and not the value separates a parameter that is null, which
            // inserts nothing, from a missing one, which leaves the placeholder.
            if (found >= 0) AppendValue(sb, parameters[found].Value);
            else sb.Append(text, open, close - open + 1);
            i = close + 1;
        }
        string result = sb.ToString();
        sb.Clear();
        return result;
    }

    /// <summary>Parses one dictionary. Every text is added, or none; a term that another dictionary already has is replaced.</summary>
    public bool ParseData(string xml, out string? errorMessage)
    {
        ArgumentNullException.ThrowIfNull(xml);
        if (!TryParse(xml, out var parsed, out errorMessage)) return false;
        foreach (var pair in parsed)
        {
            if (m_Strings.ContainsKey(pair.Key))
                Log.Warning("Term '{0}' is defined again; the later text is used.", pair.Key);
            m_Strings[pair.Key] = pair.Value;
        }
        Version++;
        return true;
    }

    private static bool TryParse(string xml, out Dictionary<string, string> parsed, out string? errorMessage)
    {
        parsed = new Dictionary<string, string>(StringComparer.Ordinal);
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreWhitespace = true,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            var info = (IXmlLineInfo)reader;
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element || reader.Name != "String") continue;
                string? key = reader.GetAttribute("Key");
                string? value = reader.GetAttribute("Value");
                if (string.IsNullOrEmpty(key))
                {
                    errorMessage = $"Line {info.LineNumber}: a String element has no Key.";
                    return false;
                }
                if (!parsed.TryAdd(key, value ?? string.Empty))
                {
                    errorMessage = $"Line {info.LineNumber}: the term '{key}' is given twice.";
                    return false;
                }
            }
        }
        catch (XmlException e)
        {
            errorMessage = e.Message;
            return false;
        }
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
        m_Read.Clear();
        m_Strings.Clear();
        m_Switch = null;
    }

    private void Enqueue(ReadDictionary read) =>
        m_Reads.Enqueue(read.AssetName, 0, new Request { DictionaryName = read.Name, UserData = read.UserData, Generation = m_Generation });

    private void OnRead(Request request, string assetPath, byte[]? bytes, string? readError)
    {
        // A read started before a language switch is superseded by the one queued at the switch.
        if (request.Switch != null)
        {
            if (request.Switch == m_Switch) OnSwitchRead(request, assetPath, bytes, readError);
            return;
        }
        if (request.Generation != m_Generation) return;
        string? error = readError;
        if (bytes != null) ParseData(PendingReads<Request>.DecodeText(bytes), out error);
        var events = m_Events ?? throw new InvalidOperationException("LocalizationModule is not initialised.");
        string? failure = PendingReads<Request>.Failure("Dictionary", request.DictionaryName, assetPath, error);
        events.Fire(this, failure == null
            ? LoadDictionarySuccessEventArgs.Create(request.DictionaryName, assetPath, request.UserData)
            : LoadDictionaryFailureEventArgs.Create(request.DictionaryName, assetPath, failure, request.UserData));
    }

    private void OnSwitchRead(Request request, string assetPath, byte[]? bytes, string? readError)
    {
        var change = request.Switch!;
        var events = m_Events ?? throw new InvalidOperationException("LocalizationModule is not initialised.");
        string? error = readError;
        if (bytes != null && TryParse(PendingReads<Request>.DecodeText(bytes), out var parsed, out error))
            foreach (var pair in parsed) change.Strings[pair.Key] = pair.Value;
        string? failure = PendingReads<Request>.Failure("Dictionary", request.DictionaryName, assetPath, error);
        if (failure != null && change.Error == null)
        {
            change.Error = failure;
            events.Fire(this, LoadDictionaryFailureEventArgs.Create(request.DictionaryName, assetPath, failure, request.UserData));
        }
        change.Done.Add((request.DictionaryName, assetPath));
        if (--change.Remaining > 0) return;
        m_Switch = null;
        if (change.Error != null) return;

        string old = m_Language;
        m_Language = change.Language;
        for (int i = 0; i < m_Read.Count; i++) m_Read[i] = m_Read[i] with { AssetName = AssetNameIn(m_Read[i], old, m_Language) };
        m_Strings.Clear();
        foreach (var pair in change.Strings) m_Strings[pair.Key] = pair.Value;
        Version++;
        foreach (var (name, path) in change.Done)
            events.Fire(this, LoadDictionarySuccessEventArgs.Create(name, path, change.UserData));
    }

    private static void AppendValue(StringBuilder sb, object? value)
    {
        switch (value)
        {
            case null: break;
            case string s: sb.Append(s); break;
            // Numbers and dates follow the thread's current culture, not Language: 1.5 reads "1,5"
            // under a German culture even while the texts are English.
            case IFormattable f: sb.Append(f.ToString(null, CultureInfo.CurrentCulture)); break;
            default: sb.Append(value.ToString()); break;
        }
    }
}
