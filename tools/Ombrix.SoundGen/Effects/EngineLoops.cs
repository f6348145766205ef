using Ombrix.SoundGen.Dsp;
using static Ombrix.SoundGen.Dsp.Voices;

namespace Ombrix.SoundGen.Effects;

/// <summary>
/// The looping sounds of moving vehicles and trains. Every periodic part completes a whole number of cycles in the
/// loop and every filter runs round the loop, so the end runs straight into the start.
/// </summary>
public static class EngineLoops
{
    /// <summary>Road vehicles loop over 2.4 s (100 frames), trains over 3 s (125 frames).</summary>
    public const double VehicleLoopSeconds = 2.4;
    public const double TrainLoopSeconds = 3.0;

    /// <summary>Tricycle: tyres rolling on the road, a pedal stroke's chain tick and a faint squeak.</summary>
    public static Canvas TricycleMove()
    {
        var c = Loop(VehicleLoopSeconds);
        Rumble(c, 0.3, Biquad.LowPass(380.0, 0.7), 91);
        const int strokes = 5;
        for (int i = 0; i < strokes; i++)
        {
            double t = VehicleLoopSeconds * i / strokes;
            Noise(c, t, 0.03, 0.2, Biquad.BandPass(2600.0, 2.5), 0.0005, 0.006, (ulong)(92 + i));
            Noise(c, t + 0.11, 0.03, 0.12, Biquad.BandPass(2900.0, 2.5), 0.0005, 0.005, (ulong)(99 + i));
            Sweep(c, t + 0.2, 0.09, 1750.0, 1950.0, 0.05, Wave.Sine, 0.02, 0.05);
        }
        return c;
    }

    /// <summary>Motorbike: a buzzing little two-stroke at 60 firings a second with exhaust hiss.</summary>
    public static Canvas MotorMove() => Engine(firingHz: 60.0, tone: 900.0, width: 0.22, hiss: 0.25, wobbleHz: 2.5, seed: 101);

    /// <summary>Car: a deeper, smoother engine at 40 firings a second with road noise.</summary>
    public static Canvas CarMove()
    {
        var c = Engine(firingHz: 40.0, tone: 420.0, width: 0.4, hiss: 0.12, wobbleHz: 1.25, seed: 111);
        Rumble(c, 0.25, Biquad.LowPass(550.0, 0.7), 112);
        return c;
    }

    /// <summary>Steam train: four chuffs to a wheel turn, rail joints clacking, a low rumble.</summary>
    public static Canvas Train1Move()
    {
        var c = Loop(TrainLoopSeconds);
        Rumble(c, 0.3, Biquad.LowPass(160.0, 0.7), 121);
        const int chuffs = 16;
        for (int i = 0; i < chuffs; i++)
        {
            double t = TrainLoopSeconds * i / chuffs;
            double accent = i % 4 == 0 ? 1.0 : 0.7;
            Noise(c, t, 0.17, 0.9 * accent, Biquad.BandPass(700.0, 0.7), 0.015, 0.06, (ulong)(122 + i), Biquad.LowPass(2800.0, 0.7));
        }
        Clacks(c, TrainLoopSeconds, pairs: 2, gap: 0.13, amp: 0.5, seed: 140);
        return c;
    }

    /// <summary>Diesel train: a low drone and steady rail clacks.</summary>
    public static Canvas Train2Move()
    {
        var c = Loop(TrainLoopSeconds);
        Tone(c, 36.67, Wave.Saw, 0.5, Biquad.LowPass(320.0, 0.8), wobbleHz: 1.0, depth: 0.1);
        Tone(c, 73.33, Wave.Sine, 0.25, null, wobbleHz: 0.0, depth: 0.0);
        Rumble(c, 0.2, Biquad.LowPass(500.0, 0.7), 151);
        Clacks(c, TrainLoopSeconds, pairs: 4, gap: 0.11, amp: 0.45, seed: 152);
        return c;
    }

    /// <summary>Electric train: a motor hum with a soft high whine, rushing air and quick clacks.</summary>
    public static Canvas Train3Move()
    {
        var c = Loop(TrainLoopSeconds);
        Tone(c, 100.0, Wave.Sine, 0.35, null, wobbleHz: 0.0, depth: 0.0);
        Tone(c, 200.0, Wave.Sine, 0.12, null, wobbleHz: 0.0, depth: 0.0);
        Tone(c, 1200.0, Wave.Sine, 0.025, null, wobbleHz: 0.667, depth: 0.3);
        Rumble(c, 0.18, Biquad.BandPass(900.0, 0.5), 161);
        Clacks(c, TrainLoopSeconds, pairs: 6, gap: 0.08, amp: 0.35, seed: 162);
        return c;
    }

    private static Canvas Loop(double seconds) => new(Canvas.Samples(seconds), true);

    /// <summary>A steady filtered noise bed that wraps round the loop.</summary>
    private static void Rumble(Canvas c, double amp, Biquad filter, ulong seed)
    {
        var bed = new Canvas(c.Length, true);
        var noise = new NoiseSource(seed);
        for (int i = 0; i < bed.Length; i++) bed.Data[i] = noise.Next();
        bed.Filter(filter.Process);
        c.Mix(bed, amp);
    }

    /// <summary>A held tone whose frequency is rounded to whole cycles per loop, with an optional slow swell.</summary>
    private static void Tone(Canvas c, double hz, Wave wave, double amp, Biquad? filter, double wobbleHz, double depth)
    {
        double seconds = c.Length / (double)Canvas.Rate;
        double f = Math.Max(1.0, Math.Round(hz * seconds)) / seconds;
        double w = Math.Round(wobbleHz * seconds) / seconds;
        var tone = new Canvas(c.Length, true);
        double inc = f / Canvas.Rate;
        for (int i = 0; i < tone.Length; i++)
        {
            double phase = (double)i * f / Canvas.Rate;
            double v = wave == Wave.Saw ? Oscillator.Saw(phase, inc) : Oscillator.Sine(phase);
            double swell = 1.0 + depth * Oscillator.Sine(w * i / Canvas.Rate);
            tone.Data[i] = v * swell;
        }
        if (filter != null) tone.Filter(filter.Process);
        c.Mix(tone, amp);
    }

    private static Canvas Engine(double firingHz, double tone, double width, double hiss, double wobbleHz, ulong seed)
    {
        var c = Loop(VehicleLoopSeconds);
        double seconds = VehicleLoopSeconds;
        double f = Math.Round(firingHz * seconds) / seconds;
        double w = Math.Round(wobbleHz * seconds) / seconds;
        double inc = f / Canvas.Rate;
        var body = new Canvas(c.Length, true);
        var exhaust = new Canvas(c.Length, true);
        var noise = new NoiseSource(seed);
        for (int i = 0; i < c.Length; i++)
        {
            double phase = (double)i * f / Canvas.Rate;
            double swell = 1.0 + 0.15 * Oscillator.Sine(w * i / Canvas.Rate);
            body.Data[i] = swell * (Oscillator.Square(phase, inc, width) + 0.5 * Oscillator.Sine(2.0 * phase));
            double puff = phase - Math.Floor(phase);
            exhaust.Data[i] = swell * noise.Next() * DetMath.Exp(-puff * 6.0);
        }
        body.Filter(Biquad.LowPass(tone, 0.9).Process);
        exhaust.Filter(Biquad.HighPass(1800.0, 0.7).Process);
        c.Mix(body, 0.6);
        c.Mix(exhaust, hiss);
        return c;
    }

    /// <summary>Pairs of wheel-on-rail-joint clacks, evenly spread over the loop.</summary>
    private static void Clacks(Canvas c, double seconds, int pairs, double gap, double amp, ulong seed)
    {
        for (int i = 0; i < pairs; i++)
        {
            double t = seconds * i / pairs + 0.05;
            for (int k = 0; k < 2; k++)
            {
                Noise(c, t + gap * k, 0.05, amp, Biquad.BandPass(2300.0, 1.8), 0.0005, 0.01, seed + (ulong)(2 * i + k));
                Sweep(c, t + gap * k, 0.06, 140.0, 90.0, amp * 0.8, Wave.Sine, 0.001, 0.02);
            }
        }
    }
}
