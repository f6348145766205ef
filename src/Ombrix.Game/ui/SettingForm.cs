using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>Music and sound switches, the version, and the privacy and terms pages.</summary>
public sealed class SettingForm : UIFormBase
{
    /// <summary>The game's own pages, shipped beside the program; fixed, never taken from outside input.</summary>
    public const string PrivacyPage = "docs/pages/privacy.html";
    public const string TermsPage = "docs/pages/terms.html";

    private GameObject? m_InfoPanel, m_MusicOn, m_MusicOff, m_SoundOn, m_SoundOff;
    private Text? m_VersionText;

    public bool MusicShownOn => m_MusicOn is { ActiveSelf: true } && m_MusicOff is { ActiveSelf: false };
    public bool SoundShownOn => m_SoundOn is { ActiveSelf: true } && m_SoundOff is { ActiveSelf: false };
    public bool InfoShown => m_InfoPanel is { ActiveSelf: true };
    public string VersionText => m_VersionText?.Value ?? "";

    protected override void AndroidBackButtonClicked() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_InfoPanel = Transform.Find("InfoPanel")?.GameObject;
        m_MusicOn = Transform.Find("SettingPanel/MusicToggleButton/MusicOnPanel")?.GameObject;
        m_MusicOff = Transform.Find("SettingPanel/MusicToggleButton/MusicOffPanel")?.GameObject;
        m_SoundOn = Transform.Find("SettingPanel/SoundToggleButton/SoundOnPanel")?.GameObject;
        m_SoundOff = Transform.Find("SettingPanel/SoundToggleButton/SoundOffPanel")?.GameObject;
        m_VersionText = Transform.Find("SettingPanel/VersionText")?.GameObject.GetComponent<Text>();
        Wire("SettingPanel/CloseButton", Close);
        Wire("SettingPanel/InfoButton", () => m_InfoPanel?.SetActive(true));
        Wire("InfoPanel/InfoCloseButton", () => m_InfoPanel?.SetActive(false));
        Wire("SettingPanel/MusicToggleButton", () => Toggle(SoundExtension.MusicGroupName));
        Wire("SettingPanel/SoundToggleButton", () => Toggle(SoundExtension.SoundGroupName));
        Wire("InfoPanel/PrivateButton", () => GameEntry.MobileSDK.OpenPage(PrivacyPage));
        Wire("InfoPanel/ProtocolButton", () => GameEntry.MobileSDK.OpenPage(TermsPage));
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
        m_InfoPanel?.SetActive(false);
        if (m_VersionText != null) m_VersionText.Value = GameEntry.Localization.GetStringString("UI_Version", Utilities.VersionName);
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
