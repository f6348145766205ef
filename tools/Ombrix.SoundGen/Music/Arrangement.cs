using Ombrix.SoundGen.Dsp;

namespace Ombrix.SoundGen.Music;

/// <summary>
/// Lays parts onto a looping canvas at a tempo. A dry bus and a reverb bus; the reverb runs round the loop, so the
/// tail of the last bar sounds under the first.
/// </summary>
public sealed class Arrangement
{
    public delegate void NoteVoice(Canvas c, double start, double length, double hz, double amp);

    private readonly Canvas m_Dry;
    private readonly Canvas m_Send;

    public Arrangement(double beatsPerMinute, int beats)
    {
        BeatSeconds = 60.0 / beatsPerMinute;
        Beats = beats;
        int length = Canvas.Samples(beats * BeatSeconds);
        m_Dry = new Canvas(length, true);
        m_Send = new Canvas(length, true);
    }

    public double BeatSeconds { get; }
    public int Beats { get; }

    /// <summary>Plays a written part with an instrument; a part shorter than the piece is not repeated.</summary>
    public void Play(string part, NoteVoice voice, double amp, double send, int transpose = 0, double startBeat = 0.0, double legato = 1.0)
    {
        foreach (ScoreNote note in Score.Parse(part, startBeat))
            foreach (int pitch in note.Pitches)
            {
                double hz = DetMath.NoteHz(pitch + transpose);
                double start = note.Beat * BeatSeconds;
                double length = note.Beats * BeatSeconds * legato;
                voice(m_Dry, start, length, hz, amp);
                if (send > 0.0) voice(m_Send, start, length, hz, amp * send);
            }
    }

    /// <summary>A drum hit on every beat listed (beats may be fractional), over the bars given.</summary>
    public void Hits(Action<Canvas, double, double> drum, double amp, double send, IEnumerable<double> beats)
    {
        foreach (double beat in beats)
        {
            drum(m_Dry, beat * BeatSeconds, amp);
            if (send > 0.0) drum(m_Send, beat * BeatSeconds, amp * send);
        }
    }

    /// <summary>Beats of a pattern within a bar (4 beats) repeated over bars [fromBar, toBar).</summary>
    public static IEnumerable<double> Pattern(int fromBar, int toBar, params double[] inBar)
    {
        for (int bar = fromBar; bar < toBar; bar++)
            foreach (double b in inBar) yield return bar * 4 + b;
    }

    public Canvas Mix(double reverbFeedback, double reverbDamp, double reverbLevel)
    {
        var reverb = new Reverb(reverbFeedback, reverbDamp);
        m_Send.Filter(reverb.Process);
        var output = new Canvas(m_Dry.Length, true);
        output.Mix(m_Dry, 1.0);
        output.Mix(m_Send, reverbLevel);
        // A gentle high cut takes the edge off the synthetic tops.
        output.Filter(Biquad.LowPass(12000.0, 0.7).Process);
        return output;
    }
}
