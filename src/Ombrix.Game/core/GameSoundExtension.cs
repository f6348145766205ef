using System.Runtime.CompilerServices;
using Ombrix.Framework.Sound;

namespace Ombrix.Core;

/// <summary>Sounds and music by table id, from the running game's tables.</summary>
public static class GameSoundExtension
{
    private sealed class MusicState
    {
        public int MusicId;
        public int SerialId;
    }

    private static readonly ConditionalWeakTable<SoundModule, MusicState> s_Music = new();

    public static int PlaySound(this SoundModule sound, int soundId) =>
        sound.PlaySound(GameEntry.DataTable.GetDataTable<DRSound>(), soundId);

    /// <summary>Stops the current music and starts <paramref name="musicId"/> from the beginning.</summary>
    public static int PlayMusic(this SoundModule sound, int musicId)
    {
        int serialId = sound.PlayMusic(GameEntry.DataTable.GetDataTable<DRMusic>(), musicId);
        var state = s_Music.GetOrCreateValue(sound);
        state.MusicId = serialId != 0 ? musicId : 0;
        state.SerialId = serialId;
        return serialId;
    }

    /// <summary>
    /// Plays <paramref name="musicId"/> unless it is the music already running: entering the village right after
    /// its scene started the same music must not restart it.
    /// </summary>
    public static int KeepOrPlayMusic(this SoundModule sound, int musicId)
    {
        if (s_Music.TryGetValue(sound, out var state) && state.MusicId == musicId && state.SerialId != 0
            && (sound.IsPlayingSound(state.SerialId) || sound.IsLoadingSound(state.SerialId)))
            return state.SerialId;
        return sound.PlayMusic(musicId);
    }
}
