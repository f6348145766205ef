using Ombrix.SoundGen.Dsp;

namespace Ombrix.SoundGen.Encoding;

/// <summary>
/// Splits the signal into 32 subbands, 32 input samples at a time, with the 512-tap cosine-modulated filter bank
/// of MPEG audio. The analysis window is the standard synthesis window divided by 32, which is what makes a
/// standard decoder rebuild the signal.
/// </summary>
public sealed class PolyphaseAnalysis
{
    public const int WindowLength = 512;
    /// <summary>Samples from an encoder input to the same sample leaving a standard decoder.</summary>
    public const int CodecDelay = 481;

    // Synthesis window taps 0..256 in units of 2^-16 (the rest mirror them: equal at multiples of 64, negated
    // elsewhere). Measured from a standard decoder's impulse responses; the test re-measures it.
    internal static readonly int[] SynthesisWindowHalf =
    {
        0, -1, -1, -1, -1, -1, -1, -2, -2, -2, -2, -3, -3, -4, -4, -5,
        -5, -6, -7, -7, -8, -9, -10, -11, -13, -14, -16, -17, -19, -21, -24, -26,
        -29, -31, -35, -38, -41, -45, -49, -53, -58, -63, -68, -73, -79, -85, -91, -97,
        -104, -111, -117, -125, -132, -139, -147, -154, -161, -169, -176, -183, -190, -196, -202, -208,
        213, 218, 222, 225, 227, 228, 228, 227, 224, 221, 215, 208, 200, 189, 177, 163,
        146, 127, 106, 83, 57, 29, -2, -36, -72, -111, -153, -197, -244, -294, -347, -401,
        -459, -519, -581, -645, -711, -779, -848, -919, -991, -1064, -1137, -1210, -1283, -1356, -1428, -1498,
        -1567, -1634, -1698, -1759, -1817, -1870, -1919, -1962, -2001, -2032, -2057, -2075, -2085, -2087, -2080, -2063,
        2037, 2000, 1952, 1893, 1822, 1739, 1644, 1535, 1414, 1280, 1131, 970, 794, 605, 402, 185,
        -45, -288, -545, -814, -1095, -1388, -1692, -2006, -2330, -2663, -3004, -3351, -3705, -4063, -4425, -4788,
        -5153, -5517, -5879, -6237, -6589, -6935, -7271, -7597, -7910, -8209, -8491, -8755, -8998, -9219, -9416, -9585,
        -9727, -9838, -9916, -9959, -9966, -9935, -9863, -9750, -9592, -9389, -9139, -8840, -8492, -8092, -7640, -7134,
        6574, 5959, 5288, 4561, 3776, 2935, 2037, 1082, 70, -998, -2122, -3300, -4533, -5818, -7154, -8540,
        -9975, -11455, -12980, -14548, -16155, -17799, -19478, -21189, -22929, -24694, -26482, -28289, -30112, -31947, -33791, -35640,
        -37489, -39336, -41176, -43006, -44821, -46617, -48390, -50137, -51853, -53534, -55178, -56778, -58333, -59838, -61289, -62684,
        -64019, -65290, -66494, -67629, -68692, -69679, -70590, -71420, -72169, -72835, -73415, -73908, -74313, -74630, -74856, -74992,
        75038,
    };

    private static readonly double[] s_Window = BuildWindow();
    private static readonly double[,] s_Matrix = BuildMatrix();

    private readonly double[] m_History = new double[WindowLength];
    private readonly double[] m_Folded = new double[64];

    /// <summary>Feeds 32 new samples (oldest first) and writes the 32 subband samples of this step.</summary>
    public void Process(ReadOnlySpan<double> input32, Span<double> subbands32)
    {
        Array.Copy(m_History, 0, m_History, 32, WindowLength - 32);
        for (int i = 0; i < 32; i++) m_History[i] = input32[31 - i];
        for (int i = 0; i < 64; i++)
        {
            double sum = 0.0;
            for (int j = 0; j < 8; j++) sum += s_Window[i + 64 * j] * m_History[i + 64 * j];
            m_Folded[i] = sum;
        }
        for (int k = 0; k < 32; k++)
        {
            double sum = 0.0;
            for (int i = 0; i < 64; i++) sum += s_Matrix[k, i] * m_Folded[i];
            subbands32[k] = sum;
        }
    }

    /// <summary>Fills the history as if these 512 samples (oldest first) had already been fed.</summary>
    public void Prime(ReadOnlySpan<double> previous512)
    {
        if (previous512.Length != WindowLength) throw new ArgumentException("The history is 512 samples.", nameof(previous512));
        for (int i = 0; i < WindowLength; i++) m_History[i] = previous512[WindowLength - 1 - i];
    }

    /// <summary>Synthesis window tap n (0..511) as a decoder uses it.</summary>
    internal static double SynthesisTap(int n)
    {
        if (n <= 256) return SynthesisWindowHalf[n] / 65536.0;
        int mirror = WindowLength - n;
        return (n % 64 == 0 ? 1 : -1) * SynthesisWindowHalf[mirror] / 65536.0;
    }

    private static double[] BuildWindow()
    {
        var w = new double[WindowLength];
        for (int n = 0; n < WindowLength; n++) w[n] = SynthesisTap(n) / 32.0;
        return w;
    }

    private static double[,] BuildMatrix()
    {
        var m = new double[32, 64];
        for (int k = 0; k < 32; k++)
            for (int i = 0; i < 64; i++)
                m[k, i] = DetMath.Cos((2 * k + 1) * (i - 16) * DetMath.Pi / 64.0);
        return m;
    }
}
