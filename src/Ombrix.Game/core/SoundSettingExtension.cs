/*
 * Each setter looks up the live group by name, changes it, then stores the same value under a key
 * built from that name and saves. The getters ask the live group and do not read the save. An
 * empty or unknown name logs a warning and changes nothing.
 */
using System.Globalization;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Sound;

namespace Ombrix.Core;

/// <summary>Mute and volume of a sound group ("Music", "Sound"), kept in the save and written to disk at once.</summary>
public static class SoundSettingExtension
{
    /// <summary>
    /// Returns before storing when the group is missing, so no key is written for it; "Music" is
    /// stored under "Setting.MusicMuted".
    /// </summary>
    public static void Mute(this SoundModule sound, string soundGroupName, bool mute)
    {
        var group = FindGroup(sound, soundGroupName);
        if (group == null) return;
        group.Mute = mute;
        GameEntry.Setting.SetBool(Key("Setting.{0}Muted", soundGroupName), mute);
        GameEntry.Setting.Save();
    }

    public static bool IsMuted(this SoundModule sound, string soundGroupName)
    {
        var group = FindGroup(sound, soundGroupName);
        return group != null && group.Mute;
    }

    public static void SetVolume(this SoundModule sound, string soundGroupName, float volume)
    {
        var group = FindGroup(sound, soundGroupName);
        if (group == null) return;
        group.Volume = volume;
        GameEntry.Setting.SetFloat(Key("Setting.{0}Volume", soundGroupName), volume);
        GameEntry.Setting.Save();
    }

    /// <summary>
    /// A missing group reads 0, the same as a group at zero volume, so the result alone cannot tell
    /// them apart.
    /// </summary>
    public static float GetVolume(this SoundModule sound, string soundGroupName) =>
        FindGroup(sound, soundGroupName)?.Volume ?? 0f;

    private static SoundGroup? FindGroup(SoundModule sound, string soundGroupName)
    {
        if (string.IsNullOrEmpty(soundGroupName))
        {
            Log.Warning("Sound group is invalid.");
            return null;
        }
        var group = sound.GetSoundGroup(soundGroupName);
        if (group == null) Log.Warning("Sound group '{0}' is invalid.", soundGroupName);
        return group;
    }

    private static string Key(string format, string group) => string.Format(CultureInfo.InvariantCulture, format, group);
}
