using System.Globalization;
using Ombrix.Framework.Events;
using Ombrix.Framework.Localization;
using Ombrix.Framework.Logging;

namespace Ombrix.Core;

/// <summary>
/// The language the player reads: chosen in the settings and kept in the save; until then the system's. A change
/// swaps every text at once when its dictionary has been read.
/// </summary>
public sealed class LanguageSetting
{
    public const string English = "English";
    public const string ChineseSimplified = "ChineseSimplified";
    public const string SettingKey = "Setting.Language";
    public const string NoChineseFontTerm = "Tips_NoChineseFont";
    public const string LoadFailedTerm = "Tips_LanguageFailed";

    /// <summary>The shipped languages in the order the settings list them, each named in itself.</summary>
    public static readonly IReadOnlyList<(string Language, string NativeName)> Shipped =
        [(English, "English"), (ChineseSimplified, "简体中文")];

    private EventHandler<GameEventArgs>? m_OnSuccess, m_OnFailure;
    private string m_Wanted = "";

    public static bool IsShipped(string? language)
    {
        foreach (var l in Shipped) if (l.Language == language) return true;
        return false;
    }

    public static string NativeName(string language)
    {
        foreach (var l in Shipped) if (l.Language == language) return l.NativeName;
        return language;
    }

    /// <summary>Every Chinese culture reads the one Chinese we ship; every other culture reads English.</summary>
    public static string ForCulture(CultureInfo culture)
    {
        string name = culture.Name;
        int dash = name.IndexOf('-');
        string language = dash < 0 ? name : name[..dash];
        return language.Equals("zh", StringComparison.OrdinalIgnoreCase) ? ChineseSimplified : English;
    }

    /// <summary>The saved choice, or the system's language when nothing (or no shipped language) was saved.</summary>
    public static string AtStart(SettingHelper setting, CultureInfo systemCulture)
    {
        string saved = setting.GetString(SettingKey, "");
        return IsShipped(saved) ? saved : ForCulture(systemCulture);
    }

    /// <summary>The language shown, or the one whose texts are on their way.</summary>
    public static string Current => GameEntry.Localization.PendingLanguage ?? GameEntry.Localization.Language;

    /// <summary>The player's choice: saved at once, shown when its texts are read.</summary>
    public void Choose(string language)
    {
        if (!IsShipped(language) || language == Current) return;
        Subscribe();
        m_Wanted = language;
        GameEntry.Setting.SetString(SettingKey, language);
        GameEntry.Setting.Save();
        GameEntry.Localization.ChangeLanguage(language, this);
    }

    /// <summary>Tells the player when this computer has no font for the language shown.</summary>
    public static void CheckFont()
    {
        if (GameEntry.Localization.Language != ChineseSimplified) return;
        if (Framework.UI.Text.Measurer.CanDraw(NativeName(ChineseSimplified))) return;
        Log.Warning("Chinese is chosen but no font here draws it.");
        GameController.Instance.ShowMessageForm(NoChineseFontTerm);
    }

    private void Subscribe()
    {
        if (m_OnSuccess != null) return;
        m_OnSuccess = OnSuccess;
        m_OnFailure = OnFailure;
        GameEntry.Event.Subscribe(LoadDictionarySuccessEventArgs.EventId, m_OnSuccess);
        GameEntry.Event.Subscribe(LoadDictionaryFailureEventArgs.EventId, m_OnFailure);
    }

    private void OnSuccess(object? sender, GameEventArgs e)
    {
        if (((LoadDictionarySuccessEventArgs)e).UserData != this) return;
        Log.Info("Language changed to {0}.", GameEntry.Localization.Language);
        CheckFont();
    }

    private void OnFailure(object? sender, GameEventArgs e)
    {
        var failure = (LoadDictionaryFailureEventArgs)e;
        if (failure.UserData != this) return;
        // The texts stay as they were, and so does the saved choice.
        string shown = GameEntry.Localization.Language;
        GameEntry.Setting.SetString(SettingKey, shown);
        GameEntry.Setting.Save();
        Log.Error("Language change failed, {0} stays: {1}", shown, failure.ErrorMessage);
        GameController.Instance.ShowMessageForm(LoadFailedTerm, null, NativeName(m_Wanted));
    }
}
