using System.Runtime.CompilerServices;
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Sound;

namespace Ombrix.DataTables;

/// <summary>Plays sounds and music by their table ids.</summary>
public static class SoundExtension
{
    public const string SoundGroupName = "Sound";
    public const string MusicGroupName = "Music";
    public const int MusicPriority = 64;

    private const string SoundAssetFormat = "Assets/Game/Sound/{0}.mp3";
    private const string MusicAssetFormat = "Assets/Game/Music/{0}.mp3";

    private sealed class MusicState
    {
        public int SerialId;
    }

    // Per sound module, so a restarted game never stops a sound of another run by a stale id.
    private static readonly ConditionalWeakTable<SoundModule, MusicState> s_Music = new();

    /// <summary>Serial id of the music now asked for on that module; 0 when none.</summary>
    public static int GetMusicSerialId(this SoundModule sound) => s_Music.TryGetValue(sound, out var state) ? state.SerialId : 0;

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
        int serialId = sound.PlaySound(GetMusicAsset(row.AssetName), MusicGroupName, MusicPriority, param, userData);
        s_Music.GetOrCreateValue(sound).SerialId = serialId;
        return serialId;
    }

    public static void StopMusic(this SoundModule sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (!s_Music.TryGetValue(sound, out var state) || state.SerialId == 0) return;
        sound.StopSound(state.SerialId);
        state.SerialId = 0;
    }

    public static string GetSoundAsset(string assetName) => string.Format(SoundAssetFormat, assetName);

    public static string GetMusicAsset(string assetName) => string.Format(MusicAssetFormat, assetName);
}
