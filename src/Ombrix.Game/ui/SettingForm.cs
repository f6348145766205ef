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
    private string m_ShownLanguage = "";

    public bool MusicShownOn => m_MusicOn is { ActiveSelf: true } && m_MusicOff is { ActiveSelf: false };
    public bool SoundShownOn => m_SoundOn is { ActiveSelf: true } && m_SoundOff is { ActiveSelf: false };
    public bool InfoShown => m_InfoPanel is { ActiveSelf: true };
    public bool SettingPanelShown => m_SettingPanel is { ActiveSelf: true };
    public string VersionText => m_VersionText?.Value ?? "";

    /// <summary>The language whose button shows as chosen.</summary>
    public string ChosenLanguageShown
    {
        get
        {
            foreach (var (language, button) in m_LanguageButtons) if (button.NormalColor == LanguageChosen) return language;
            return "";
        }
    }

    protected override void AndroidBackButtonClicked() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_InfoPanel = Transform.Find("InfoPanel")?.GameObject;
        m_SettingPanel = Transform.Find("SettingPanel")?.GameObject;
        m_MusicOn = Transform.Find("SettingPanel/MusicToggleButton/MusicOnPanel")?.GameObject;
        m_MusicOff = Transform.Find("SettingPanel/MusicToggleButton/MusicOffPanel")?.GameObject;
        m_SoundOn = Transform.Find("SettingPanel/SoundToggleButton/SoundOnPanel")?.GameObject;
        m_SoundOff = Transform.Find("SettingPanel/SoundToggleButton/SoundOffPanel")?.GameObject;
        m_VersionText = Transform.Find("SettingPanel/VersionText")?.GameObject.GetComponent<Text>();
        Wire("SettingPanel/CloseButton", Close);
        Wire("SettingPanel/InfoButton", () => ShowInfo(true));
        Wire("InfoPanel/InfoCloseButton", () => ShowInfo(false));
        Wire("SettingPanel/MusicToggleButton", () => Toggle(SoundExtension.MusicGroupName));
        Wire("SettingPanel/SoundToggleButton", () => Toggle(SoundExtension.SoundGroupName));
        Wire("InfoPanel/PrivateButton", () => GameEntry.MobileSDK.OpenPage(PrivacyPage));
        Wire("InfoPanel/ProtocolButton", () => GameEntry.MobileSDK.OpenPage(TermsPage));
        foreach (var (language, _) in LanguageSetting.Shipped)
        {
            string path = "SettingPanel/Language/" + language;
            var button = Transform.Find(path)?.GameObject.GetComponent<Button>();
            if (button == null) continue;
            m_LanguageButtons.Add((language, button));
            Wire(path, () => GameController.Instance.Language.Choose(language));
        }
    }

    private void Wire(string path, Action action)
    {
        var button = Transform.Find(path)?.GameObject.GetComponent<Button>();
        button?.OnClick.AddListener(() =>
        {
            GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
            action();
        });
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        ShowSwitches();
        ShowInfo(false);
        if (m_VersionText != null)
        {
            TextLocalization.SetTerm(m_VersionText, "UI_Version");
            TextLocalization.SetParameterValueString(m_VersionText, Utilities.VersionName);
        }
        ShowLanguage();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // A choice shows at once; a change that fails to load goes back.
        if (LanguageSetting.Current != m_ShownLanguage) ShowLanguage();
    }

    private void ShowLanguage()
    {
        m_ShownLanguage = LanguageSetting.Current;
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
        GameEntry.Sound.Mute(group, !GameEntry.Sound.IsMuted(group));
        ShowSwitches();
    }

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
