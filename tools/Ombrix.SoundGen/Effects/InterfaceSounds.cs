using Ombrix.SoundGen.Dsp;
using static Ombrix.SoundGen.Dsp.Voices;

namespace Ombrix.SoundGen.Effects;

/// <summary>Forms opening and closing, button taps, a station starting work, a product taken out, a refusal.</summary>
public static class InterfaceSounds
{
    /// <summary>A form opens: a quick rising pair of soft chimes over a small upward air sweep.</summary>
    public static Canvas OpenUI()
    {
        var c = new Canvas(Canvas.Samples(0.42), false);
        Struck(c, 0.000, 880.0, 0.5, 0.07, ChimeRatios, ChimeWeights, 0.003);
        Struck(c, 0.060, 1318.5, 0.45, 0.09, ChimeRatios, ChimeWeights, 0.003);
        Air(c, 0.0, 0.16, 700.0, 2600.0, 0.10, 11);
        return c;
    }

    /// <summary>A form closes: the same pair falling, a little softer and quicker.</summary>
    public static Canvas CloseForm()
    {
        var c = new Canvas(Canvas.Samples(0.36), false);
        Struck(c, 0.000, 1174.7, 0.4, 0.06, ChimeRatios, ChimeWeights, 0.003);
        Struck(c, 0.050, 784.0, 0.45, 0.08, ChimeRatios, ChimeWeights, 0.003);
        Air(c, 0.0, 0.13, 2400.0, 700.0, 0.08, 12);
        return c;
    }

    /// <summary>A button: a short soft click with a faint pitched body.</summary>
    public static Canvas ButtonTap()
    {
        var c = new Canvas(Canvas.Samples(0.09), false);
        Sweep(c, 0.0, 0.08, 1500.0, 1050.0, 0.6, Wave.Sine, 0.0005, 0.014);
        Noise(c, 0.0, 0.012, 0.25, Biquad.BandPass(3500.0, 0.9), 0.0003, 0.003, 31);
        return c;
    }

    /// <summary>A station starts: a wooden knock, a short wind-up and a small confirming ding.</summary>
    public static Canvas MakeStart()
    {
        var c = new Canvas(Canvas.Samples(0.62), false);
        Sweep(c, 0.0, 0.12, 260.0, 170.0, 0.7, Wave.Sine, 0.001, 0.035);
        Noise(c, 0.0, 0.05, 0.35, Biquad.BandPass(1300.0, 1.5), 0.0005, 0.012, 41);
        Sweep(c, 0.06, 0.16, 380.0, 760.0, 0.22, Wave.Triangle, 0.02, 0.3, Biquad.LowPass(2500.0, 0.7));
        Struck(c, 0.20, 1568.0, 0.35, 0.09, ChimeRatios, ChimeWeights);
        return c;
    }

    /// <summary>A product collected: a pop, then two rising wooden notes.</summary>
    public static Canvas CollectProduct()
    {
        var c = new Canvas(Canvas.Samples(0.55), false);
        Sweep(c, 0.0, 0.04, 320.0, 1000.0, 0.5, Wave.Sine, 0.001, 0.02);
        Struck(c, 0.02, 784.0, 0.6, 0.09, WoodRatios, WoodWeights);
        Struck(c, 0.10, 1046.5, 0.6, 0.12, WoodRatios, WoodWeights);
        return c;
    }

    /// <summary>Not possible: two dull falling bonks.</summary>
    public static Canvas Failed()
    {
        var c = new Canvas(Canvas.Samples(0.6), false);
        Sweep(c, 0.00, 0.19, 200.0, 190.0, 0.5, Wave.Square, 0.004, 0.2, Biquad.LowPass(1100.0, 0.8));
        Sweep(c, 0.22, 0.34, 160.0, 142.0, 0.55, Wave.Square, 0.004, 0.25, Biquad.LowPass(900.0, 0.8));
        return c;
    }

    /// <summary>A breath of band-passed noise whose centre glides between two frequencies.</summary>
    internal static void Air(Canvas c, double start, double length, double fromHz, double toHz, double amp, ulong seed)
    {
        var noise = new NoiseSource(seed);
        var filter = Biquad.BandPass(fromHz, 1.2);
        long s0 = Canvas.Samples(start);
        int n = Canvas.Samples(length);
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)n;
            if (i % 32 == 0) filter.Retune(fromHz * DetMath.Exp(DetMath.Log(toHz / fromHz) * x), 1.2, bandPass: true);
            double env = DetMath.SinCycles(0.5 * x);
            c.Add(s0 + i, amp * env * filter.Process(noise.Next()));
        }
    }
}
