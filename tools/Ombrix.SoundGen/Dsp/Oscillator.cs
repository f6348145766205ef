/*
 * Maps a phase in cycles to a waveform sample, using only the fraction of the phase, so the caller
 * advances it. Saw and Square also take the increment in cycles per sample, which sets how wide
 * Blep smooths each jump.
 */
namespace Ombrix.SoundGen.Dsp;

/// <summary>Waveforms by phase in cycles; saw and square are band-limited with a polynomial step correction.</summary>
public static class Oscillator
{
    public static double Sine(double phase) => DetMath.SinCycles(phase);

    public static double Triangle(double phase)
    {
        double f = phase - Math.Floor(phase);
        return f < 0.5 ? 4.0 * f - 1.0 : 3.0 - 4.0 * f;
    }

    public static double Saw(double phase, double increment)
    {
        double f = phase - Math.Floor(phase);
        return 2.0 * f - 1.0 - Blep(f, increment);
    }

    public static double Square(double phase, double increment, double width = 0.5)
    {
        double f = phase - Math.Floor(phase);
        // Phase counted from the falling edge: with width 0.22, f = 0.22 gives 1.0, which wraps to
        // 0.
        double g = f + (1.0 - width);
        g -= Math.Floor(g);
        double v = f < width ? 1.0 : -1.0;
        return v + Blep(f, increment) - Blep(g, increment);
    }

    /// <summary>
    /// Nonzero only within dt of the wrap: it climbs towards 1 before it and restarts at -1 after,
    /// so Saw gives 0 at f = 0, midway through its jump.
    /// </summary>
    private static double Blep(double t, double dt)
    {
        if (dt <= 0.0) return 0.0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
