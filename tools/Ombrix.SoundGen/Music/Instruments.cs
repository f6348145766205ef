/*
 * Draws single notes and drum hits into a canvas, sample by sample or through the Voices helpers.
 * Pitched instruments fit Arrangement.NoteVoice; Kick, Snare, Hat and Shaker fit the drum callback
 * of Arrangement.Hits. Arrangement calls an instrument once for the dry bus and again for the
 * reverb bus when send is above zero, so no state is kept here between calls.
 */
using Ombrix.SoundGen.Dsp;
using static Ombrix.SoundGen.Dsp.Voices;

namespace Ombrix.SoundGen.Music;

/// <summary>The band: each instrument draws one note at a time into a canvas (seconds, Hz, amplitude).</summary>
public static class Instruments
{
    /// <summary>Electric piano: two-operator FM whose brightness fades as the note rings.</summary>
    public static void EPiano(Canvas c, double start, double length, double hz, double amp)
    {
        // The note rings this long past length, so n covers both and the fade runs from length to
        // length + release.
        const double release = 0.25;
        long s0 = Canvas.Samples(start);
        int n = Canvas.Samples(length + release);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Canvas.Rate;
            // Modulation depth in radians falls from 1.85 at the strike towards 0.25; at 0.35 s it
            // is about 0.84.
            double index = 1.6 * DetMath.Exp(-t / 0.35) + 0.25;
            double tine = 0.35 * DetMath.Exp(-t / 0.04);
            double mod = index * DetMath.SinCycles(hz * t) + tine * DetMath.SinCycles(14.0 * hz * t);
            // SinCycles counts in cycles, so the radian modulation is divided by two pi.
            double v = DetMath.SinCycles(hz * t + mod / DetMath.TwoPi);
            double env = Envelope.Strike(t, 0.003, 1.4) * Envelope.FadeOut(t, length, length + release);
            c.Add(s0 + i, amp * env * v);
        }
    }

    /// <summary>
    /// The note length is accepted to fit NoteVoice but isn't passed on, so legato doesn't change
    /// this voice.
    /// </summary>
    public static void Marimba(Canvas c, double start, double length, double hz, double amp) =>
        Struck(c, start, hz, amp, 0.32, WoodRatios, WoodWeights, 0.002);

    public static void Bell(Canvas c, double start, double length, double hz, double amp) =>
        Struck(c, start, hz, amp, 0.45, ChimeRatios, ChimeWeights, 0.002);

    /// <summary>Round bass: triangle over a sine an octave down, softened.</summary>
    public static void Bass(Canvas c, double start, double length, double hz, double amp)
    {
        const double release = 0.06;
        // The filter carries state from sample to sample, so each note makes its own and feeds it
        // in time order.
        var filter = Biquad.LowPass(650.0, 0.8);
        long s0 = Canvas.Samples(start);
        int n = Canvas.Samples(length + release);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Canvas.Rate;
            double v = 0.7 * Oscillator.Triangle(hz * t) + 0.5 * DetMath.SinCycles(0.5 * hz * t);
            double env = Envelope.Strike(t, 0.006, 0.9) * Envelope.FadeOut(t, length, length + release);
            c.Add(s0 + i, amp * env * filter.Process(v));
        }
    }

    /// <summary>Soft pad: two slightly detuned saws through a low-pass, slow to rise and fall.</summary>
    public static void Pad(Canvas c, double start, double length, double hz, double amp)
    {
        const double release = 0.4;
        var filter = Biquad.LowPass(1100.0, 0.7);
        long s0 = Canvas.Samples(start);
        int n = Canvas.Samples(length + release);
        // Detuned by 0.35% each way: at 440 Hz the saws run at 441.54 and 438.46 Hz and beat about
        // three times a second.
        double inc1 = hz * 1.0035 / Canvas.Rate, inc2 = hz * 0.9965 / Canvas.Rate;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Canvas.Rate;
            double v = Oscillator.Saw(i * inc1, inc1) + Oscillator.Saw(i * inc2 + 0.37, inc2);
            double env = Math.Min(1.0, t / 0.3) * Envelope.FadeOut(t, length, length + release);
            c.Add(s0 + i, amp * 0.5 * env * filter.Process(v));
        }
    }

    /// <summary>Lead: a narrow square with a vibrato that comes in after the attack.</summary>
    public static void Lead(Canvas c, double start, double length, double hz, double amp)
    {
        const double release = 0.05;
        var filter = Biquad.LowPass(2600.0, 0.9);
        long s0 = Canvas.Samples(start);
        int n = Canvas.Samples(length + release);
        // Phase is summed step by step because the vibrato changes the frequency; hz * t would not
        // follow the moving pitch.
        double phase = 0.0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Canvas.Rate;
            // No vibrato before 0.15 s, then a ramp to 0.6% at 0.35 s; at 0.25 s the depth is
            // 0.003.
            double depth = t < 0.15 ? 0.0 : Math.Min(1.0, (t - 0.15) / 0.2) * 0.006;
            double inc = hz * (1.0 + depth * DetMath.SinCycles(5.5 * t)) / Canvas.Rate;
            double v = Oscillator.Square(phase, inc, 0.35);
            phase += inc;
            double env = Envelope.Strike(t, 0.01, 1.2) * Envelope.FadeOut(t, length, length + release);
            c.Add(s0 + i, amp * env * filter.Process(v));
        }
    }

    /// <summary>
    /// The last argument comes from pitch and start alone, so the dry and reverb calls agree and
    /// reruns repeat it: 440 Hz at 0.5 s gives 440000 + 24000 = 464000.
    /// </summary>
    public static void PluckNote(Canvas c, double start, double length, double hz, double amp) =>
        Pluck(c, start, hz, amp, 0.28, 0.55, (ulong)(hz * 1000.0) + (ulong)(start * 48000.0));

    /// <summary>
    /// The added 7, like 11, 13 and 17 in the other drums, keeps hits at one instant apart: at 0.5
    /// s they pass 507, 511, 513 and 517.
    /// </summary>
    public static void Kick(Canvas c, double start, double amp)
    {
        Sweep(c, start, 0.3, 130.0, 42.0, amp, Wave.Sine, 0.001, 0.12);
        Noise(c, start, 0.01, amp * 0.2, Biquad.LowPass(3000.0, 0.7), 0.0002, 0.002, (ulong)(start * 1000.0) + 7);
    }

    public static void Snare(Canvas c, double start, double amp)
    {
        Noise(c, start, 0.18, amp, Biquad.BandPass(1900.0, 0.7), 0.001, 0.06, (ulong)(start * 1000.0) + 11);
        Sweep(c, start, 0.08, 200.0, 170.0, amp * 0.5, Wave.Sine, 0.001, 0.04);
    }

    public static void Hat(Canvas c, double start, double amp) =>
        Noise(c, start, 0.05, amp, Biquad.HighPass(7500.0, 0.7), 0.0005, 0.015, (ulong)(start * 1000.0) + 13);

    public static void Shaker(Canvas c, double start, double amp) =>
        Noise(c, start, 0.08, amp, Biquad.HighPass(5000.0, 0.7), 0.012, 0.025, (ulong)(start * 1000.0) + 17);

    public static void Tom(Canvas c, double start, double hz, double amp) =>
        Sweep(c, start, 0.25, hz, hz * 0.6, amp, Wave.Sine, 0.001, 0.09);
}
