using Ombrix.SoundGen.Dsp;
using static Ombrix.SoundGen.Dsp.Voices;

namespace Ombrix.SoundGen.Effects;

/// <summary>Coins, finished orders, level-ups and unlocked buildings.</summary>
public static class RewardSounds
{
    private static readonly double[] s_PingRatios = { 1.0, 2.0 };
    private static readonly double[] s_PingWeights = { 1.0, 0.2 };

    /// <summary>Coins: two bright metallic chimes, the second higher.</summary>
    public static Canvas CollectMoney()
    {
        var c = new Canvas(Canvas.Samples(0.75), false);
        Struck(c, 0.000, 1975.5, 0.5, 0.16, CoinRatios, CoinWeights, 0.001);
        Struck(c, 0.075, 2637.0, 0.5, 0.20, CoinRatios, CoinWeights, 0.001);
        return c;
    }

    /// <summary>An order paid: a register's ratchet, then a coin pair over a warm low note.</summary>
    public static Canvas OrderDone()
    {
        var c = new Canvas(Canvas.Samples(1.1), false);
        for (int i = 0; i < 3; i++)
            Noise(c, 0.03 * i, 0.02, 0.45, Biquad.BandPass(3200.0 - 400.0 * i, 2.0), 0.0005, 0.006, (ulong)(51 + i));
        Struck(c, 0.11, 1568.0, 0.45, 0.22, CoinRatios, CoinWeights, 0.001);
        Struck(c, 0.17, 2093.0, 0.45, 0.28, CoinRatios, CoinWeights, 0.001);
        Struck(c, 0.11, 523.25, 0.35, 0.25, ChimeRatios, ChimeWeights);
        return c;
    }

    /// <summary>Built or upgraded: a rising major arpeggio that lands on a ringing chord with a little sparkle.</summary>
    public static Canvas Levelup()
    {
        var c = new Canvas(Canvas.Samples(1.6), false);
        double[] notes = { 523.25, 659.25, 784.0, 1046.5 };
        for (int i = 0; i < notes.Length; i++) Struck(c, 0.085 * i, notes[i], 0.42, 0.18, ChimeRatios, ChimeWeights);
        foreach (double hz in new[] { 1046.5, 1318.5, 1568.0 }) Struck(c, 0.36, hz, 0.3, 0.32, ChimeRatios, ChimeWeights);
        Struck(c, 0.36, 261.63, 0.3, 0.3, WoodRatios, WoodWeights);
        Sparkle(c, 0.38, 0.8, 14, 0.09, 61);
        return c;
    }

    /// <summary>A building unlocked: a rising whoosh into a bright open chord and a soft low thump.</summary>
    public static Canvas UnlockBuilding()
    {
        var c = new Canvas(Canvas.Samples(1.5), false);
        InterfaceSounds.Air(c, 0.0, 0.5, 350.0, 4200.0, 0.28, 71);
        double[] chord = { 1174.7, 1480.0, 1760.0, 2349.3 };
        for (int i = 0; i < chord.Length; i++) Struck(c, 0.45 + 0.035 * i, chord[i], 0.3, 0.3, ChimeRatios, ChimeWeights);
        Sweep(c, 0.45, 0.3, 120.0, 55.0, 0.6, Wave.Sine, 0.002, 0.09);
        Sparkle(c, 0.5, 0.7, 10, 0.07, 72);
        return c;
    }

    /// <summary>Scattered tiny high pings.</summary>
    internal static void Sparkle(Canvas c, double start, double length, int count, double amp, ulong seed)
    {
        var rnd = new NoiseSource(seed);
        for (int i = 0; i < count; i++)
        {
            double t = start + length * i / count + 0.03 * rnd.Unit();
            double hz = 2600.0 + 1800.0 * rnd.Unit();
            Struck(c, t, hz, amp * (1.0 - 0.6 * i / count), 0.04, s_PingRatios, s_PingWeights, 0.001);
        }
    }
}
