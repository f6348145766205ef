namespace Ombrix.SoundGen.Dsp;

/// <summary>The small set of struck, swept and noisy voices every effect and instrument is built from.</summary>
public static class Voices
{
    /// <summary>Ratios and weights of a struck metal bar or coin (inharmonic, bright).</summary>
    public static readonly double[] CoinRatios = { 1.0, 2.76, 5.40, 8.93 };
    public static readonly double[] CoinWeights = { 1.0, 0.45, 0.22, 0.10 };
    /// <summary>A soft glockenspiel-like chime.</summary>
    public static readonly double[] ChimeRatios = { 1.0, 2.0, 3.0, 4.2 };
    public static readonly double[] ChimeWeights = { 1.0, 0.35, 0.15, 0.08 };
    /// <summary>A wooden bar (marimba).</summary>
    public static readonly double[] WoodRatios = { 1.0, 3.93, 9.6 };
    public static readonly double[] WoodWeights = { 1.0, 0.22, 0.05 };

    /// <summary>Additive partials; higher partials die faster, as they do on real bars and bells.</summary>
    public static void Struck(Canvas c, double start, double hz, double amp, double decay, double[] ratios, double[] weights, double attack = 0.002)
    {
        long s0 = Canvas.Samples(start);
        int length = Canvas.Samples(attack + decay * 7.0);
        for (int p = 0; p < ratios.Length; p++)
        {
            double f = hz * ratios[p];
            if (f > 20000.0) continue;
            double partDecay = decay / System.Math.Sqrt(ratios[p]);
            double w = weights[p] * amp;
            for (int i = 0; i < length; i++)
            {
                double t = i / (double)Canvas.Rate;
                double env = Envelope.Strike(t, attack, partDecay);
                if (env < 1e-5 && t > attack) break;
                c.Add(s0 + i, w * env * DetMath.SinCycles(f * t));
            }
        }
    }

    public enum Wave { Sine, Triangle, Saw, Square }

    /// <summary>A tone that glides exponentially from f0 to f1 over its length, with a strike envelope cut by a short release.</summary>
    public static void Sweep(Canvas c, double start, double length, double f0, double f1, double amp, Wave wave,
        double attack, double decay, Biquad? filter = null, double vibratoHz = 0.0, double vibratoDepth = 0.0)
    {
        long s0 = Canvas.Samples(start);
        int n = Canvas.Samples(length);
        double phase = 0.0;
        double release = System.Math.Min(0.01, length * 0.3);
        double glide = DetMath.Log(f1 / f0) / length;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Canvas.Rate;
            double f = f0 * DetMath.Exp(glide * t);
            if (vibratoDepth > 0.0) f *= 1.0 + vibratoDepth * DetMath.SinCycles(vibratoHz * t);
            double inc = f / Canvas.Rate;
            double v = wave switch
            {
                Wave.Sine => Oscillator.Sine(phase),
                Wave.Triangle => Oscillator.Triangle(phase),
                Wave.Saw => Oscillator.Saw(phase, inc),
                _ => Oscillator.Square(phase, inc),
            };
            phase += inc;
            if (filter != null) v = filter.Process(v);
            c.Add(s0 + i, amp * v * Envelope.Strike(t, attack, decay) * Envelope.FadeOut(t, length - release, length));
        }
    }

    /// <summary>A burst of filtered noise; <paramref name="soften"/> optionally takes the top off as well.</summary>
    public static void Noise(Canvas c, double start, double length, double amp, Biquad filter, double attack, double decay, ulong seed,
        Biquad? soften = null)
    {
        var noise = new NoiseSource(seed);
        long s0 = Canvas.Samples(start);
        int n = Canvas.Samples(length);
        double release = System.Math.Min(0.01, length * 0.3);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Canvas.Rate;
            double v = filter.Process(noise.Next());
            if (soften != null) v = soften.Process(v);
            c.Add(s0 + i, amp * v * Envelope.Strike(t, attack, decay) * Envelope.FadeOut(t, length - release, length));
        }
    }

    /// <summary>A plucked string (a delay line with a softening loop filter).</summary>
    public static void Pluck(Canvas c, double start, double hz, double amp, double decay, double brightness, ulong seed)
    {
        int period = System.Math.Max(2, (int)System.Math.Round(Canvas.Rate / hz));
        var line = new double[period];
        var noise = new NoiseSource(seed);
        var soften = Biquad.LowPass(800.0 + 9000.0 * brightness, 0.7);
        for (int i = 0; i < period; i++) line[i] = soften.Process(noise.Next());
        // Loop gain that gives the asked decay time constant.
        double loss = DetMath.Exp(-period / (decay * Canvas.Rate));
        long s0 = Canvas.Samples(start);
        int n = Canvas.Samples(decay * 6.0);
        double previous = 0.0;
        for (int i = 0; i < n; i++)
        {
            int k = i % period;
            double v = line[k];
            double t = i / (double)Canvas.Rate;
            c.Add(s0 + i, amp * v * System.Math.Min(1.0, t / 0.001));
            line[k] = loss * (0.5 + 0.5 * brightness) * v + loss * (0.5 - 0.5 * brightness) * previous;
            previous = v;
        }
    }
}
