using Ombrix.Framework.Sound;

namespace Ombrix;

/// <summary>Sounds and music by table id, from the running game's tables.</summary>
public static class GameSoundExtension
{
    public static int PlaySound(this SoundModule sound, int soundId) =>
        sound.PlaySound(GameEntry.DataTable.GetDataTable<DRSound>(), soundId);

    public static int PlayMusic(this SoundModule sound, int musicId) =>
        sound.PlayMusic(GameEntry.DataTable.GetDataTable<DRMusic>(), musicId);
}
