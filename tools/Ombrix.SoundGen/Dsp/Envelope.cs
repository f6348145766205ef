namespace Ombrix.SoundGen.Dsp;

/// <summary>Amplitude shapes over time in seconds.</summary>
public static class Envelope
{
    /// <summary>A linear rise over <paramref name="attack"/>, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static double Strike(double t, double attack, double decay)
    {
        if (t < 0.0) return 0.0;
        if (t < attack) return t / attack;
        return DetMath.Exp(-(t - attack) / decay);
    }

    /// <summary>A fade that is 1 up to <paramref name="start"/> and falls smoothly to 0 at <paramref name="end"/>.</summary>
    public static double FadeOut(double t, double start, double end)
    {
        if (t <= start) return 1.0;
        if (t >= end) return 0.0;
        double x = (end - t) / (end - start);
        return x * x * (3.0 - 2.0 * x);
    }
}
