/*
 * Applies what the player has stored (sound, language, UI scale) before anything else is shown,
 * then brings up the loading screen. All the work is done within OnEnter, because OnUpdate moves
 * on to ProcedureSplash at the first update without waiting for anything.
 */
using Ombrix.Framework.Fsm;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Procedure;

namespace Ombrix.Core;

/// <summary>Build info, the saved sound settings, and the loading screen; then the splash.</summary>
public sealed class ProcedureLaunch : ProcedureBase
{
    protected override void OnEnter(Fsm<ProcedureModule> fsm)
    {
        base.OnEnter(fsm);
        GameEntry.BuildData.InitBuildInfo();
        InitSoundSettings();
        // Has to come before ProcedurePreload, which builds its dictionary path from the language
        // set here.
        InitLanguage();
        GameController.Instance.UIScale.Load(GameEntry.Setting);
        GameEntry.LoadingForm.Show(true);
    }

    protected override void OnUpdate(Fsm<ProcedureModule> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        ChangeState<ProcedureSplash>(fsm);
    }

    /// <summary>Before any dictionary is read, so the first screen is already in the player's language.</summary>
    private static void InitLanguage()
    {
        GameEntry.Localization.Language = LanguageSetting.AtStart(GameEntry.Setting, GameEntry.Base.SystemCulture);
        Log.Info("Language: {0}.", GameEntry.Localization.Language);
    }

    private static void InitSoundSettings()
    {
        var setting = GameEntry.Setting;
        var sound = GameEntry.Sound;
        // Mute state and volume are stored apart, so unmuting brings back the old volume. With
        // nothing stored, music plays at 0.3 and sounds at 1, both unmuted.
        sound.Mute("Music", setting.GetBool("Setting.MusicMuted", false));
        sound.SetVolume("Music", setting.GetFloat("Setting.MusicVolume", 0.3f));
        sound.Mute("Sound", setting.GetBool("Setting.SoundMuted", false));
        sound.SetVolume("Sound", setting.GetFloat("Setting.SoundVolume", 1f));
        Log.Info("Init sound settings complete.");
    }
}
