namespace Ombrix.Desktop.Sound;

/// <summary>Which part of a decoded file is the sound proper.</summary>
public static class SoundClip
{
    /// <summary>One MPEG audio frame: the game's MP3s carry one at each end as decoder warm-up and tail.</summary>
    public const int MpegFrame = 1152;

    /// <summary>
    /// The range to play (and to loop) of a decoded file. The game's own MP3s (written by its sound generator) are
    /// whole MPEG frames with one warm-up frame before the sound and one after; looping the whole file would click at
    /// the join. Other files are played whole.
    /// </summary>
    public static (int Start, int Count) PlayRange(string path, int frameCount)
    {
        bool mpeg = path.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase);
        if (mpeg && frameCount > 2 * MpegFrame && frameCount % MpegFrame == 0)
            return (MpegFrame, frameCount - 2 * MpegFrame);
        return (0, frameCount);
    }
}
