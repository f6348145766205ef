namespace Ombrix.SoundGen.Dsp;

/// <summary>
/// Sine, exponent and friends built from plain adds and multiplies, so every machine renders the same bytes
/// (the runtime's Math.Sin/Exp defer to the platform's C library, which differs in the last bits).
/// </summary>
public static class DetMath
{
    public const double Pi = 3.141592653589793;
    public const double TwoPi = 6.283185307179586;
    private const double HalfPiHi = 1.5707963267341256;
    private const double HalfPiLo = 6.077100506506192e-11;
    private const double InvHalfPi = 0.6366197723675814;
    private const double Ln2Hi = 0.6931471803691238;
    private const double Ln2Lo = 1.9082149292705877e-10;
    private const double InvLn2 = 1.4426950408889634;

    public static double Sin(double x)
    {
        double k = Math.Round(x * InvHalfPi);
        double r = (x - k * HalfPiHi) - k * HalfPiLo;
        return Quadrant(r, (long)k & 3);
    }

    public static double Cos(double x)
    {
        double k = Math.Round(x * InvHalfPi);
        double r = (x - k * HalfPiHi) - k * HalfPiLo;
        return Quadrant(r, ((long)k + 1) & 3);
    }

    /// <summary>sin(2π·cycles), reduced in cycles first so long phases keep their precision.</summary>
    public static double SinCycles(double cycles)
    {
        double f = cycles - Math.Floor(cycles);
        double q = Math.Round(f * 4.0);
        double r = (f - q * 0.25) * TwoPi;
        return Quadrant(r, (long)q & 3);
    }

    private static double Quadrant(double r, long quadrant) => quadrant switch
    {
        0 => SinPoly(r),
        1 => CosPoly(r),
        2 => -SinPoly(r),
        _ => -CosPoly(r),
    };

    // Taylor series on |r| <= pi/4; the dropped terms are below 1e-16 there.
    private static double SinPoly(double r)
    {
        double r2 = r * r;
        double p = 1.0 / 1307674368000.0;
        p = p * r2 - 1.0 / 6227020800.0;
        p = p * r2 + 1.0 / 39916800.0;
        p = p * r2 - 1.0 / 362880.0;
        p = p * r2 + 1.0 / 5040.0;
        p = p * r2 - 1.0 / 120.0;
        p = p * r2 + 1.0 / 6.0;
        return r - r * r2 * p;
    }

    private static double CosPoly(double r)
    {
        double r2 = r * r;
        double p = 1.0 / 20922789888000.0;
        p = p * r2 - 1.0 / 87178291200.0;
        p = p * r2 + 1.0 / 479001600.0;
        p = p * r2 - 1.0 / 3628800.0;
        p = p * r2 + 1.0 / 40320.0;
        p = p * r2 - 1.0 / 720.0;
        p = p * r2 + 1.0 / 24.0;
        return 1.0 - 0.5 * r2 + r2 * r2 * p;
    }

    public static double Exp(double x)
    {
        if (x < -745.0) return 0.0;
        if (x > 709.0) return double.PositiveInfinity;
        double k = Math.Round(x * InvLn2);
        double r = (x - k * Ln2Hi) - k * Ln2Lo;
        double p = 1.0 / 6227020800.0;
        p = p * r + 1.0 / 479001600.0;
        p = p * r + 1.0 / 39916800.0;
        p = p * r + 1.0 / 3628800.0;
        p = p * r + 1.0 / 362880.0;
        p = p * r + 1.0 / 40320.0;
        p = p * r + 1.0 / 5040.0;
        p = p * r + 1.0 / 720.0;
        p = p * r + 1.0 / 120.0;
        p = p * r + 1.0 / 24.0;
        p = p * r + 1.0 / 6.0;
        p = p * r + 0.5;
        p = p * r + 1.0;
        p = p * r + 1.0;
        return Math.ScaleB(p, (int)k);
    }

    /// <summary>2 to the power x.</summary>
    public static double Exp2(double x) => Exp(x * 0.6931471805599453);

    /// <summary>Natural logarithm for positive finite x: split off the exponent, then a fast-converging series.</summary>
    public static double Log(double x)
    {
        if (x <= 0.0) return double.NegativeInfinity;
        int e = Math.ILogB(x);
        double m = Math.ScaleB(x, -e);
        if (m > 1.4142135623730951) { m *= 0.5; e++; }
        double s = (m - 1.0) / (m + 1.0);
        double s2 = s * s;
        double term = s, sum = 0.0;
        for (int n = 1; n < 40; n += 2)
        {
            sum += term / n;
            term *= s2;
        }
        return 2.0 * sum + e * 0.6931471805599453;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double NoteHz(double midi) => 440.0 * Exp2((midi - 69.0) / 12.0);

    /// <summary>Amplitude for a level in decibels.</summary>
    public static double DbToGain(double db) => Exp(db * 0.11512925464970229);

    public static double GainToDb(double gain) => gain <= 0 ? double.NegativeInfinity : 8.685889638065037 * Log(gain);
}
