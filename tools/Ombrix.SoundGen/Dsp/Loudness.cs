namespace Ombrix.SoundGen.Dsp;

/// <summary>
/// One loudness figure for short effects, engine loops and music alike: the mean power of the 20 ms blocks
/// (10 ms apart) that come within 20 dB of the loudest block, so a fading tail or a pause does not pull a sound down.
/// </summary>
public static class Loudness
{
    public const int BlockSamples = 960;
    public const int HopSamples = 480;
    private const double GateRatio = 0.01;

    public static double MeasureDb(ReadOnlySpan<double> x, bool looping) => DetMath.GainToDb(System.Math.Sqrt(MeanGatedPower(x, looping)));

    public static double MeanGatedPower(ReadOnlySpan<double> x, bool looping)
    {
        if (x.Length == 0) return 0.0;
        int block = System.Math.Min(BlockSamples, x.Length);
        int blocks = looping ? (x.Length + HopSamples - 1) / HopSamples : System.Math.Max(1, (x.Length - block) / HopSamples + 1);
        var powers = new double[blocks];
        double loudest = 0.0;
        for (int b = 0; b < blocks; b++)
        {
            double sum = 0.0;
            int start = b * HopSamples;
            for (int i = 0; i < block; i++)
            {
                double v = x[(start + i) % x.Length];
                sum += v * v;
            }
            powers[b] = sum / block;
            loudest = System.Math.Max(loudest, powers[b]);
        }
        double total = 0.0;
        int counted = 0;
        foreach (double p in powers)
        {
            if (p < loudest * GateRatio) continue;
            total += p;
            counted++;
        }
        return counted == 0 ? 0.0 : total / counted;
    }

    public static double PeakDb(ReadOnlySpan<double> x)
    {
        double peak = 0.0;
        foreach (double v in x) peak = System.Math.Max(peak, System.Math.Abs(v));
        return DetMath.GainToDb(peak);
    }
}
