/*
 * Checks loudness measurement and levelling against signals whose answers can be worked out by
 * hand. Tone builds a 1 kHz sine, the tests add silence or peaks to it, and Loudness then measures
 * either that input or what Leveller returns.
 */
using Ombrix.SoundGen.Dsp;

namespace Ombrix.SoundGen.Tests;

public sealed class LevellingTests
{
    /// <summary>
    /// A sine's RMS is amp / √2, so 0.5 gives 20·log10(0.3536) = -9.0309 dB.
    /// </summary>
    [Theory]
    [InlineData(1.0, -3.0103)]
    [InlineData(0.5, -9.0309)]
    [InlineData(0.1, -23.0103)]
    public void Loudness_of_a_steady_sine_is_its_rms(double amp, double db)
    {
        double[] x = Tone(amp, 48000);
        Assert.Equal(db, Loudness.MeasureDb(x, false), 2);
        Assert.Equal(db, Loudness.MeasureDb(x, true), 2);
    }

    [Fact]
    public void A_long_silent_tail_does_not_make_a_sound_quieter()
    {
        double[] shortTone = Tone(0.5, 9600);
        double[] withTail = new double[9600 + 96000];
        shortTone.CopyTo(withTail, 0);
        // Averaging over all 105600 samples, 11 times the tone's length, would read about 10.4 dB
        // lower.
        Assert.InRange(Loudness.MeasureDb(withTail, false) - Loudness.MeasureDb(shortTone, false), -0.25, 0.25);
    }

    [Fact]
    public void Levelling_reaches_the_target_and_keeps_spiky_peaks_under_the_ceiling()
    {
        // A quiet hum with sharp clicks: the clicks must be limited, the hum brought to the target.
        var x = Tone(0.05, 48000);
        // Ten clicks, 0.1 s apart.
        for (int i = 1000; i < x.Length; i += 4800) x[i] += 0.9;
        double[] y = Leveller.Level(x, false);
        Assert.Equal(Leveller.TargetDb, Loudness.MeasureDb(y, false), 1);
        Assert.True(Loudness.PeakDb(y) <= Leveller.CeilingDb + 1e-9, $"peak {Loudness.PeakDb(y):F2}");
    }

    [Fact]
    public void Limiting_a_loop_wraps_round_so_the_join_stays_smooth()
    {
        // A peak right at the loop point: the gain dip must span both ends.
        var x = Tone(0.1, 48000);
        x[0] = 3.0;
        double[] y = Leveller.Level(x, true);
        // Sample 24006 lies far from the peak and an eighth of a cycle past a zero crossing; 24000
        // would divide by zero.
        double overall = y[24006] / x[24006];
        // Ten samples before the end mirrors ten after the start once the loop wraps.
        double gainAtEnd = y[^10] / (x[^10] * overall);
        double gainAtStart = y[10] / (x[10] * overall);
        Assert.True(gainAtEnd < 0.9, $"end gain {gainAtEnd:F3}");
        Assert.Equal(gainAtStart, gainAtEnd, 1);
    }

    [Fact]
    public void Silence_cannot_be_levelled() =>
        Assert.Throws<InvalidOperationException>(() => Leveller.Level(new double[1000], false));

    private static double[] Tone(double amp, int n)
    {
        var x = new double[n];
        for (int i = 0; i < n; i++) x[i] = amp * DetMath.SinCycles(1000.0 * i / 48000.0);
        return x;
    }
}
