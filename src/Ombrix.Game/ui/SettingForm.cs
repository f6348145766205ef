/*
 * Runs the settings screen: sound switches, language buttons, interface scale, and an about panel
 * that takes the place of the settings panel. OnInit takes over the template's parts, which must
 * be set first, and wires the buttons; OnOpen then refreshes everything shown. The music and sound
 * buttons redraw their switches directly. Language and scale clicks only change the setting, and
 * OnUpdate notices the difference from what was last shown and redraws.
 */
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>Music and sound switches, the version, and the privacy and terms pages.</summary>
public sealed class SettingForm : UIFormBase
{
    /// <summary>The game's own pages, shipped beside the program; fixed, never taken from outside input.</summary>
    public const string PrivacyPage = "docs/pages/privacy.html";
    public const string TermsPage = "docs/pages/terms.html";

    /// <summary>Tints of a language button: the language shown at full colour, the others dimmed.</summary>
    public static readonly Color LanguageChosen = Color.White;
    public static readonly Color LanguageIdle = new(0.55f, 0.55f, 0.55f, 1f);

    private GameObject? m_InfoPanel, m_SettingPanel, m_MusicOn, m_MusicOff, m_SoundOn, m_SoundOff;
    private Text? m_VersionText;
    private readonly List<(string Language, Button Button)> m_LanguageButtons = new();
    /// <summary>
    /// The language the buttons were last tinted for; OnUpdate compares it with the current one.
    /// </summary>
    private string m_ShownLanguage = "";
    /// <summary>
    /// The scale choice last written to the label, compared in OnUpdate in the same way.
    /// </summary>
    private int m_ShownScale = -1;
    private SettingFormParts? m_Parts;

    /// <summary>
    /// Needs both objects in agreement, and is false before OnInit, so false alone does not prove
    /// that the off picture shows.
    /// </summary>
    public bool MusicShownOn => m_MusicOn is { ActiveSelf: true } && m_MusicOff is { ActiveSelf: false };
    public bool SoundShownOn => m_SoundOn is { ActiveSelf: true } && m_SoundOff is { ActiveSelf: false };
    public bool InfoShown => m_InfoPanel is { ActiveSelf: true };
    public bool SettingPanelShown => m_SettingPanel is { ActiveSelf: true };
    public string VersionText => m_VersionText?.Value ?? "";
    /// <summary>
    /// Reads Parts directly, so unlike VersionText it throws when no parts were handed over.
    /// </summary>
    public string ScaleText => Parts.ScaleValue.Value;

    /// <summary>Handed over by the template that built this settings form.</summary>
    public SettingFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This settings form was not built by its template.");
        internal set => m_Parts = value;
    }

    /// <summary>The language whose button shows as chosen.</summary>
    public string ChosenLanguageShown
    {
        // Judges by the tint actually on the buttons, not by the setting; empty when no button has
        // the chosen tint.
        get
        {
            foreach (var (language, button) in m_LanguageButtons) if (button.NormalColor == LanguageChosen) return language;
            return "";
        }
    }

    /// <summary>
    /// Closes the whole form, even while the about panel is showing.
    /// </summary>
    protected override void AndroidBackButtonClicked() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var parts = Parts;
        m_InfoPanel = parts.InfoPanel;
        m_SettingPanel = parts.SettingPanel;
        m_MusicOn = parts.MusicOn;
        m_MusicOff = parts.MusicOff;
        m_SoundOn = parts.SoundOn;
        m_SoundOff = parts.SoundOff;
        m_VersionText = parts.Version;
        Wire(parts.Close, Close);
        Wire(parts.Info, () => ShowInfo(true));
        Wire(parts.InfoClose, () => ShowInfo(false));
        Wire(parts.Music, () => Toggle(SoundExtension.MusicGroupName));
        Wire(parts.Sound, () => Toggle(SoundExtension.SoundGroupName));
        Wire(parts.Privacy, () => GameEntry.MobileSDK.OpenPage(PrivacyPage));
        Wire(parts.Terms, () => GameEntry.MobileSDK.OpenPage(TermsPage));
        // Changes the setting only; the label and both step buttons follow in OnUpdate.
        Wire(parts.ScaleDown, () => GameController.Instance.UIScale.Step(-1));
        Wire(parts.ScaleUp, () => GameController.Instance.UIScale.Step(1));
        foreach (var (language, button) in parts.Languages)
        {
            m_LanguageButtons.Add((language, button));
            // The loop gives each handler its own language variable, so a button keeps choosing
            // its own language. The tint follows in OnUpdate.
            Wire(button, () => GameController.Instance.Language.Choose(language));
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // The mute state is read afresh on opening, as it may have changed while the form was
        // closed.
        ShowSwitches();
        // A form closed on its about panel opens on the settings panel again.
        ShowInfo(false);
        if (m_VersionText != null)
        {
            TextLocalization.SetTerm(m_VersionText, "UI_Version");
            TextLocalization.SetParameterValueString(m_VersionText, Utilities.VersionName);
        }
        ShowLanguage();
        ShowScale();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // A choice shows at once; a change that fails to load goes back.
        if (LanguageSetting.Current != m_ShownLanguage) ShowLanguage();
        // The room follows the window, which the player may resize with the form open.
        var scale = GameController.Instance.UIScale;
        // ShowScale updates both values compared here, so the label is rewritten only after a
        // change and not on every frame.
        if (scale.Chosen != m_ShownScale || scale.CanStep(1) != Parts.ScaleUp.Interactable) ShowScale();
    }

    private void ShowScale()
    {
        var scale = GameController.Instance.UIScale;
        m_ShownScale = scale.Chosen;
        var value = Parts.ScaleValue;
        // The automatic choice has a term of its own without a number; any other choice is passed
        // as the percent figure, so 125 fills in 125.
        if (m_ShownScale == UIScaleSetting.Auto) TextLocalization.SetTerm(value, "UI_ScaleAuto");
        else
        {
            TextLocalization.SetTerm(value, "UI_ScalePercent");
            TextLocalization.SetParameterValueInt(value, m_ShownScale);
        }
        Parts.ScaleDown.Interactable = scale.CanStep(-1);
        Parts.ScaleUp.Interactable = scale.CanStep(1);
    }

    private void ShowLanguage()
    {
        m_ShownLanguage = LanguageSetting.Current;
        // If the current language has no button, all of them are dimmed and ChosenLanguageShown is
        // empty.
        foreach (var (language, button) in m_LanguageButtons) button.NormalColor = language == m_ShownLanguage ? LanguageChosen : LanguageIdle;
    }

    /// <summary>The about panel shows alone: the settings panel's ribbon, close button and version would show through.</summary>
    private void ShowInfo(bool show)
    {
        m_InfoPanel?.SetActive(show);
        m_SettingPanel?.SetActive(!show);
    }

    private void Toggle(string group)
    {
        // Flips the mute state of one group, then redraws from what the sound system reports, so
        // the pictures cannot drift from the real state.
        GameEntry.Sound.Mute(group, !GameEntry.Sound.IsMuted(group));
        ShowSwitches();
    }

    /// <summary>
    /// Each pair gets opposite values, so exactly one picture of a pair is switched on.
    /// </summary>
    private void ShowSwitches()
    {
        bool music = !GameEntry.Sound.IsMuted(SoundExtension.MusicGroupName);
        bool sound = !GameEntry.Sound.IsMuted(SoundExtension.SoundGroupName);
        m_MusicOn?.SetActive(music);
        m_MusicOff?.SetActive(!music);
        m_SoundOn?.SetActive(sound);
        m_SoundOff?.SetActive(!sound);
    }
}
