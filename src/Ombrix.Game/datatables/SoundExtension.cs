using Ombrix.Framework.DataTable;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Sound;

namespace Ombrix;

/// <summary>Plays sounds and music by their table ids.</summary>
public static class SoundExtension
{
    public const string SoundGroupName = "Sound";
    public const string MusicGroupName = "Music";
    public const int MusicPriority = 64;

    private const string SoundAssetFormat = "Assets/Game/Sound/{0}.mp3";
    private const string MusicAssetFormat = "Assets/Game/Music/{0}.mp3";

    private static int s_MusicSerialId;

    /// <summary>Serial id of the music now asked for; 0 when none.</summary>
    public static int MusicSerialId => s_MusicSerialId;

    /// <summary>Plays sound <paramref name="soundId"/> in the "Sound" group; 0 when there is no such row.</summary>
    public static int PlaySound(this SoundModule sound, IDataTable<DRSound>? sounds, int soundId, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(sound);
        var row = sounds?.GetDataRow(soundId);
        if (row == null)
        {
            Log.Warning("Can not load sound '{0}' from data table.", soundId);
            return 0;
        }
        var param = new PlaySoundParams { Loop = row.Loop, VolumeInSoundGroup = row.Volume };
        return sound.PlaySound(GetSoundAsset(row.AssetName), SoundGroupName, row.Priority, param, userData);
    }

    /// <summary>Stops the current music and loops music <paramref name="musicId"/> in the "Music" group.</summary>
    public static int PlayMusic(this SoundModule sound, IDataTable<DRMusic>? music, int musicId, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(sound);
        StopMusic(sound);
        var row = music?.GetDataRow(musicId);
        if (row == null)
        {
            Log.Warning("Can not load music '{0}' from data table.", musicId);
            return 0;
        }
        var param = new PlaySoundParams { Loop = true, VolumeInSoundGroup = 1f };
        s_MusicSerialId = sound.PlaySound(GetMusicAsset(row.AssetName), MusicGroupName, MusicPriority, param, userData);
        return s_MusicSerialId;
    }

    public static void StopMusic(this SoundModule sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (s_MusicSerialId == 0) return;
        sound.StopSound(s_MusicSerialId);
        s_MusicSerialId = 0;
    }

    public static string GetSoundAsset(string assetName) => string.Format(SoundAssetFormat, assetName);

    public static string GetMusicAsset(string assetName) => string.Format(MusicAssetFormat, assetName);
}
