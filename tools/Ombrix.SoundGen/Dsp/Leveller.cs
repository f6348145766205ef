namespace Ombrix.SoundGen.Dsp;

/// <summary>
/// Brings a sound to the shared loudness and keeps its peaks under a ceiling with a look-ahead limiter whose gain
/// moves smoothly (no clipping). On loops the limiter wraps around, so the join stays seamless.
/// </summary>
public static class Leveller
{
    public const double TargetDb = -18.0;
    /// <summary>Below the promised -1 dBFS so the codec's small overshoot stays under it.</summary>
    public const double CeilingDb = -1.5;
    private const int LookAhead = 96;

    public static double[] Level(ReadOnlySpan<double> x, bool looping)
    {
        double loudness = System.Math.Sqrt(Loudness.MeanGatedPower(x, looping));
        if (loudness <= 0.0) throw new InvalidOperationException("A silent sound cannot be levelled.");
        double target = DetMath.DbToGain(TargetDb);
        double gain = target / loudness;
        double[] y = Array.Empty<double>();
        for (int pass = 0; pass < 6; pass++)
        {
            y = Limit(x, gain, looping);
            double now = System.Math.Sqrt(Loudness.MeanGatedPower(y, looping));
            gain *= target / now;
        }
        return Limit(x, gain, looping);
    }

    private static double[] Limit(ReadOnlySpan<double> x, double gain, bool looping)
    {
        int n = x.Length;
        double ceiling = DetMath.DbToGain(CeilingDb);
        var y = new double[n];
        // Minimum of the needed gain over the window, then its moving average: the average at a peak only sees
        // values no larger than the peak's own need, so the peak lands at or under the ceiling.
        double[]? held = null;
        for (int i = 0; i < n; i++)
        {
            y[i] = x[i] * gain;
            double a = System.Math.Abs(y[i]);
            if (a <= ceiling) continue;
            held ??= Filled(n, 1.0);
            double need = ceiling / a;
            for (int k = -LookAhead; k <= LookAhead; k++)
            {
                int j = Index(i + k, n, looping);
                if (j >= 0 && need < held[j]) held[j] = need;
            }
        }
        if (held == null) return y;
        double sum = 0.0;
        for (int k = -LookAhead; k <= LookAhead; k++) sum += At(held, k, looping);
        for (int i = 0; i < n; i++)
        {
            double smooth = sum / (2 * LookAhead + 1);
            y[i] *= smooth;
            sum += At(held, i + LookAhead + 1, looping) - At(held, i - LookAhead, looping);
        }
        return y;
    }

    private static double[] Filled(int n, double value)
    {
        var a = new double[n];
        Array.Fill(a, value);
        return a;
    }

    private static int Index(int i, int n, bool looping)
    {
        if (looping) return ((i % n) + n) % n;
        return i < 0 || i >= n ? -1 : i;
    }

    private static double At(double[] a, int i, bool looping)
    {
        int j = Index(i, a.Length, looping);
        return j < 0 ? 1.0 : a[j];
    }
}
