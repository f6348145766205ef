using Ombrix.SoundGen.Dsp;
using static Ombrix.SoundGen.Dsp.Voices;

namespace Ombrix.SoundGen.Effects;

/// <summary>The call each vehicle and train makes when the player picks it: bell, horns, whistle, station chime.</summary>
public static class VehicleCalls
{
    /// <summary>Tricycle: a bicycle bell rung twice, its clapper rattling.</summary>
    public static Canvas PickTricycle()
    {
        var c = new Canvas(Canvas.Samples(0.8), false);
        double[] ratios = { 1.0, 1.47, 2.09, 2.56 };
        double[] weights = { 1.0, 0.6, 0.35, 0.2 };
        foreach (double ring in new[] { 0.0, 0.18 })
            for (int hit = 0; hit < 3; hit++)
                Struck(c, ring + 0.032 * hit, 2350.0, 0.32 * (1.0 - 0.25 * hit), 0.16, ratios, weights, 0.0008);
        return c;
    }

    /// <summary>Motorbike: a small horn, "meep meep".</summary>
    public static Canvas PickMotor()
    {
        var c = new Canvas(Canvas.Samples(0.55), false);
        foreach (double start in new[] { 0.0, 0.24 })
        {
            Sweep(c, start, 0.18, 420.0, 420.0, 0.25, Wave.Square, 0.006, 2.0, Biquad.BandPass(1400.0, 0.8));
            Sweep(c, start, 0.18, 525.0, 525.0, 0.2, Wave.Square, 0.006, 2.0, Biquad.BandPass(1400.0, 0.8));
        }
        return c;
    }

    /// <summary>Car: a two-note horn, "honk honk".</summary>
    public static Canvas PickCar()
    {
        var c = new Canvas(Canvas.Samples(0.85), false);
        foreach (var (start, length) in new[] { (0.0, 0.2), (0.28, 0.34) })
        {
            Sweep(c, start, length, 370.0, 368.0, 0.3, Wave.Saw, 0.008, 3.0, Biquad.LowPass(2200.0, 1.2));
            Sweep(c, start, length, 466.2, 464.0, 0.25, Wave.Saw, 0.008, 3.0, Biquad.LowPass(2200.0, 1.2));
        }
        return c;
    }

    /// <summary>Steam train: a breathy three-note whistle that comes up to pitch.</summary>
    public static Canvas PickTrain1()
    {
        var c = new Canvas(Canvas.Samples(1.25), false);
        foreach (double hz in new[] { 587.3, 740.0, 880.0 })
        {
            Sweep(c, 0.0, 0.08, hz * 0.94, hz, 0.18, Wave.Triangle, 0.05, 5.0, Biquad.LowPass(3000.0, 0.7));
            Sweep(c, 0.08, 0.95, hz, hz, 0.18, Wave.Triangle, 0.0005, 5.0, Biquad.LowPass(3000.0, 0.7), 5.5, 0.003);
        }
        var breath = new Canvas(c.Length, false);
        Noise(breath, 0.0, 1.03, 0.22, Biquad.BandPass(1400.0, 1.4), 0.06, 3.0, 81);
        c.Mix(breath, 1.0);
        return c;
    }

    /// <summary>Diesel train: a low three-tone air horn.</summary>
    public static Canvas PickTrain2()
    {
        var c = new Canvas(Canvas.Samples(1.1), false);
        foreach (double hz in new[] { 277.2, 349.2, 415.3 })
            Sweep(c, 0.0, 0.85, hz, hz * 0.995, 0.2, Wave.Saw, 0.05, 4.0, Biquad.LowPass(1800.0, 1.0));
        return c;
    }

    /// <summary>Electric train: a station's three-note chime.</summary>
    public static Canvas PickTrain3()
    {
        var c = new Canvas(Canvas.Samples(1.25), false);
        double[] notes = { 1318.5, 1046.5, 1568.0 };
        for (int i = 0; i < notes.Length; i++)
        {
            Struck(c, 0.22 * i, notes[i], 0.4, 0.3, ChimeRatios, ChimeWeights);
            Struck(c, 0.22 * i, notes[i] / 2.0, 0.25, 0.3, WoodRatios, WoodWeights);
        }
        return c;
    }
}
