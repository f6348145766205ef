namespace Ombrix.SoundGen.Encoding;

/// <summary>
/// The fixed tables of MPEG-1 Layer II for one mono channel at 48 kHz and 56 to 192 kbit/s: which quantiser each
/// allocation code selects per subband, and how many bits a code costs.
/// </summary>
public static class Layer2Tables
{
    /// <summary>Subbands that carry data at these rates (the rest are always silent).</summary>
    public const int UsedSubbands = 27;
    public const int SamplesPerFrame = 1152;

    private static readonly int[] s_Levels0 = { 0, 3, 7, 15, 31, 63, 127, 255, 511, 1023, 2047, 4095, 8191, 16383, 32767, 65535 };
    private static readonly int[] s_Levels1 = { 0, 3, 5, 7, 9, 15, 31, 63, 127, 255, 511, 1023, 2047, 4095, 8191, 65535 };
    private static readonly int[] s_Levels2 = { 0, 3, 5, 7, 9, 15, 31, 65535 };
    private static readonly int[] s_Levels3 = { 0, 3, 5, 65535 };

    /// <summary>Bits of the allocation code of a subband.</summary>
    public static int AllocationBits(int subband) => subband < 11 ? 4 : subband < 23 ? 3 : 2;

    /// <summary>Quantiser levels per allocation code of a subband; code 0 means the subband is not sent.</summary>
    public static int[] Levels(int subband) => subband < 3 ? s_Levels0 : subband < 11 ? s_Levels1 : subband < 23 ? s_Levels2 : s_Levels3;

    /// <summary>3, 5 and 9 levels send three samples in one code word.</summary>
    public static bool IsGrouped(int levels) => levels == 3 || levels == 5 || levels == 9;

    /// <summary>Bits of one code word: a group of three samples, or one sample.</summary>
    public static int CodeBits(int levels) => levels switch
    {
        3 => 5,
        5 => 7,
        9 => 10,
        _ => BitLength(levels),
    };

    /// <summary>Sample bits a subband costs in one frame.</summary>
    public static int SampleBitsPerFrame(int levels) =>
        levels == 0 ? 0 : IsGrouped(levels) ? 12 * CodeBits(levels) : 36 * CodeBits(levels);

    private static int BitLength(int levels)
    {
        int bits = 0;
        while ((1 << bits) - 1 < levels) bits++;
        return bits;
    }

    /// <summary>Scale factor of index i (0..62): 2, then a third of an octave smaller each step.</summary>
    public static readonly double[] ScaleFactors = BuildScaleFactors();

    private static double[] BuildScaleFactors()
    {
        const double stepDown = 0.79370052598409973737; // 2^(-1/3)
        var table = new double[63];
        for (int i = 0; i < 63; i++)
        {
            double v = 2.0;
            for (int octave = 0; octave < i / 3; octave++) v *= 0.5;
            for (int step = 0; step < i % 3; step++) v *= stepDown;
            table[i] = v;
        }
        return table;
    }

    /// <summary>Bit-rate index of the frame header for Layer II.</summary>
    public static int BitrateIndex(int kbps) => kbps switch
    {
        56 => 3,
        64 => 4,
        80 => 5,
        96 => 6,
        112 => 7,
        128 => 8,
        160 => 9,
        192 => 10,
        _ => throw new ArgumentOutOfRangeException(nameof(kbps), $"{kbps} kbit/s is not a mono Layer II rate of the 27-subband table."),
    };
}
