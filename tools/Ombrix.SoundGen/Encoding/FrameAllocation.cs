namespace Ombrix.SoundGen.Encoding;

/// <summary>
/// Chooses scale factors, their sharing between the three parts of a frame, and the quantiser of each subband
/// for one frame, then quantises the samples.
/// </summary>
internal sealed class FrameAllocation
{
    // Each band first asks for noise 30 dB under its own power...
    private const double BandMaskRatio = 1e-3;
    // ...but never for less than 40 dB under the loudest band of the frame: quieter detail is masked by it, and
    // the bits do more good in the bands that carry the sound.
    private const double FloorRatio = 1e-4;
    private const double AbsoluteFloor = 1e-12;

    public readonly int[] Code = new int[32];
    public readonly int[] Scfsi = new int[32];
    public readonly int[,] ScaleIndex = new int[32, 3];
    public readonly int[,] Quantised = new int[32, 36];

    private readonly double[] m_Power = new double[32];
    private readonly double[] m_Mask = new double[32];
    private readonly double[,] m_Noise = new double[32, 16];
    private readonly int[] m_PartScale = new int[3];

    public void Decide(double[,] subbands, int availableBits)
    {
        double loudest = 0.0;
        for (int sb = 0; sb < Layer2Tables.UsedSubbands; sb++)
        {
            ChooseScaleFactors(subbands, sb);
            double p = 0.0;
            for (int s = 0; s < 36; s++) p += subbands[sb, s] * subbands[sb, s];
            m_Power[sb] = p / 36.0;
            if (m_Power[sb] > loudest) loudest = m_Power[sb];
            int[] levels = Layer2Tables.Levels(sb);
            for (int code = 0; code < levels.Length; code++) m_Noise[sb, code] = QuantisationNoise(subbands, sb, levels[code]);
            Code[sb] = 0;
        }
        for (int sb = 0; sb < Layer2Tables.UsedSubbands; sb++)
            m_Mask[sb] = Math.Max(Math.Max(m_Power[sb] * BandMaskRatio, loudest * FloorRatio), AbsoluteFloor);

        int remaining = availableBits;
        while (true)
        {
            int best = -1;
            double bestRatio = 0.0;
            int bestCost = 0;
            for (int sb = 0; sb < Layer2Tables.UsedSubbands; sb++)
            {
                int[] levels = Layer2Tables.Levels(sb);
                int code = Code[sb];
                if (code + 1 >= levels.Length) continue;
                double ratio = m_Noise[sb, code] / m_Mask[sb];
                if (ratio <= bestRatio) continue;
                int cost = BandBits(sb, code + 1) - BandBits(sb, code);
                if (cost > remaining) continue;
                best = sb;
                bestRatio = ratio;
                bestCost = cost;
            }
            if (best < 0) break;
            Code[best]++;
            remaining -= bestCost;
        }

        for (int sb = 0; sb < Layer2Tables.UsedSubbands; sb++)
        {
            if (Code[sb] == 0) continue;
            int levels = Layer2Tables.Levels(sb)[Code[sb]];
            for (int s = 0; s < 36; s++)
            {
                double scale = Layer2Tables.ScaleFactors[ScaleIndex[sb, s / 12]];
                Quantised[sb, s] = Quantise(subbands[sb, s], scale, levels) + (levels - 1) / 2;
            }
        }
    }

    private int BandBits(int sb, int code)
    {
        if (code == 0) return 0;
        int scaleCount = Scfsi[sb] switch { 0 => 3, 2 => 1, _ => 2 };
        return 2 + 6 * scaleCount + Layer2Tables.SampleBitsPerFrame(Layer2Tables.Levels(sb)[code]);
    }

    private double QuantisationNoise(double[,] subbands, int sb, int levels)
    {
        double noise = 0.0;
        for (int s = 0; s < 36; s++)
        {
            double x = subbands[sb, s];
            double e = x;
            if (levels != 0)
            {
                double scale = Layer2Tables.ScaleFactors[ScaleIndex[sb, s / 12]];
                e = x - Quantise(x, scale, levels) * 2.0 * scale / levels;
            }
            noise += e * e;
        }
        return noise / 36.0;
    }

    /// <summary>Nearest reconstruction level v·2·scale/levels, v within ±(levels−1)/2.</summary>
    internal static int Quantise(double x, double scale, int levels)
    {
        int half = (levels - 1) / 2;
        double v = Math.Round(x / scale * levels / 2.0, MidpointRounding.AwayFromZero);
        if (v > half) return half;
        if (v < -half) return -half;
        return (int)v;
    }

    private void ChooseScaleFactors(double[,] subbands, int sb)
    {
        for (int part = 0; part < 3; part++)
        {
            double peak = 0.0;
            for (int s = part * 12; s < part * 12 + 12; s++) peak = Math.Max(peak, Math.Abs(subbands[sb, s]));
            m_PartScale[part] = ScaleIndexFor(peak);
        }
        int a = m_PartScale[0], b = m_PartScale[1], c = m_PartScale[2];
        // A smaller index is a larger scale: a shared factor takes the larger one so no part clips.
        if (Math.Max(a, Math.Max(b, c)) - Math.Min(a, Math.Min(b, c)) <= 2)
        {
            Scfsi[sb] = 2;
            int m = Math.Min(a, Math.Min(b, c));
            a = b = c = m;
        }
        else if (Math.Abs(a - b) <= 2)
        {
            Scfsi[sb] = 1;
            a = b = Math.Min(a, b);
        }
        else if (Math.Abs(b - c) <= 2)
        {
            Scfsi[sb] = 3;
            b = c = Math.Min(b, c);
        }
        else
        {
            Scfsi[sb] = 0;
        }
        ScaleIndex[sb, 0] = a;
        ScaleIndex[sb, 1] = b;
        ScaleIndex[sb, 2] = c;
    }

    /// <summary>The smallest scale factor that still covers the peak.</summary>
    internal static int ScaleIndexFor(double peak)
    {
        double[] table = Layer2Tables.ScaleFactors;
        for (int i = table.Length - 1; i >= 0; i--)
            if (table[i] >= peak) return i;
        return 0;
    }
}
