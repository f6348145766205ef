/*
 * Filters a signal one sample at a time. The factories get their coefficients from Set, and
 * Process combines them with the last two inputs and outputs. That history makes each instance
 * stateful, so samples must arrive in order and separate signals need separate instances.
 */
namespace Ombrix.SoundGen.Dsp;

/// <summary>Second-order filter (the usual audio cookbook forms), direct form I.</summary>
public sealed class Biquad
{
    private double m_B0, m_B1, m_B2, m_A1, m_A2;
    private double m_X1, m_X2, m_Y1, m_Y2;

    private Biquad() { }

    public static Biquad LowPass(double hz, double q) => Make(hz, q, Kind.LowPass);
    public static Biquad HighPass(double hz, double q) => Make(hz, q, Kind.HighPass);
    public static Biquad BandPass(double hz, double q) => Make(hz, q, Kind.BandPass);

    public double Process(double x)
    {
        double y = m_B0 * x + m_B1 * m_X1 + m_B2 * m_X2 - m_A1 * m_Y1 - m_A2 * m_Y2;
        // The older slot is filled first; storing x before this would leave x in both input slots.
        m_X2 = m_X1;
        m_X1 = x;
        m_Y2 = m_Y1;
        m_Y1 = y;
        return y;
    }

    /// <summary>Moves the corner without resetting the state (for sweeps).</summary>
    public void Retune(double hz, double q, bool bandPass = false) => Set(hz, q, bandPass ? Kind.BandPass : Kind.LowPass);

    private enum Kind { LowPass, HighPass, BandPass }

    private static Biquad Make(double hz, double q, Kind kind)
    {
        var f = new Biquad();
        f.Set(hz, q, kind);
        return f;
    }

    private void Set(double hz, double q, Kind kind)
    {
        // The cap, 21600 Hz at a rate of 48000, keeps w below pi. Alpha divides by q, so q must
        // not be zero.
        double w = DetMath.TwoPi * Math.Min(hz, Canvas.Rate * 0.45) / Canvas.Rate;
        double cos = DetMath.Cos(w), alpha = DetMath.Sin(w) / (2.0 * q);
        double a0 = 1.0 + alpha;
        double b0, b1, b2;
        switch (kind)
        {
            case Kind.LowPass:
                b0 = (1.0 - cos) / 2.0; b1 = 1.0 - cos; b2 = b0;
                break;
            case Kind.HighPass:
                b0 = (1.0 + cos) / 2.0; b1 = -(1.0 + cos); b2 = b0;
                break;
            // Band-pass: the gain at the centre is 1 whatever q is.
            default:
                b0 = alpha; b1 = 0.0; b2 = -alpha;
                break;
        }
        // Dividing by a0 here spares Process a division per sample.
        m_B0 = b0 / a0; m_B1 = b1 / a0; m_B2 = b2 / a0;
        m_A1 = -2.0 * cos / a0; m_A2 = (1.0 - alpha) / a0;
    }
}
