namespace Ombrix.SoundGen.Dsp;

/// <summary>
/// A mono buffer that voices add into. A looping canvas wraps writes past its end to its start, so a note that
/// rings over the loop point carries on at the top and the loop joins seamlessly.
/// </summary>
public sealed class Canvas
{
    public const int Rate = 48000;

    public Canvas(int length, bool looping)
    {
        Data = new double[length];
        Looping = looping;
    }

    public double[] Data { get; }
    public bool Looping { get; }
    public int Length => Data.Length;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public void Add(long index, double value)
    {
        if (Looping)
        {
            long i = index % Data.Length;
            if (i < 0) i += Data.Length;
            Data[i] += value;
        }
        else if (index >= 0 && index < Data.Length)
        {
            Data[index] += value;
        }
    }

    public void Mix(Canvas other, double gain)
    {
        for (int i = 0; i < Data.Length && i < other.Length; i++) Data[i] += other.Data[i] * gain;
    }

    /// <summary>
    /// Runs a stateful filter over the buffer. On a loop it runs twice and keeps the second pass, so the filter's
    /// state at the top equals its state at the end.
    /// </summary>
    public void Filter(Func<double, double> step)
    {
        if (Looping)
            for (int i = 0; i < Data.Length; i++) step(Data[i]);
        for (int i = 0; i < Data.Length; i++) Data[i] = step(Data[i]);
    }
}
