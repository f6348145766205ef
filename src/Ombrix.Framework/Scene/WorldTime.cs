namespace Ombrix.Framework.Scene;

/// <summary>Frame clock of a scene world: advanced once per update.</summary>
public sealed class WorldTime
{
    public int FrameCount { get; internal set; }
    /// <summary>Game time in seconds (scaled elapse summed).</summary>
    public double Time { get; internal set; }
    public float DeltaTime { get; internal set; }
    /// <summary>Unscaled time in seconds.</summary>
    public double RealTime { get; internal set; }
    public float RealDeltaTime { get; internal set; }

    internal void Advance(float elapse, float realElapse)
    {
        FrameCount++;
        DeltaTime = elapse;
        RealDeltaTime = realElapse;
        Time += elapse;
        RealTime += realElapse;
    }
}
