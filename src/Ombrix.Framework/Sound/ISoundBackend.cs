namespace Ombrix.Framework.Sound;

/// <summary>
/// Plays decoded audio: the desktop plays through its audio device, headless runs play nothing.
/// Handles and voices are small positive ints; 0 means none.
/// </summary>
public interface ISoundBackend
{
    /// <summary>Loads a file once; false with a reason when it is missing or can not be decoded.</summary>
    bool TryLoad(string assetPath, out int handle, out string? error);

    /// <summary>Starts a loaded sound; returns its voice, or 0 when it could not start.</summary>
    int Play(int handle, bool loop, float volume);

    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    void Unload(int handle);

    /// <summary>Called once a frame (streamed music needs feeding).</summary>
    void Update();
}
