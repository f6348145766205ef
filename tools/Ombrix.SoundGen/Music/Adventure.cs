/*
 * Builds the Adventure loop from note text and beat lists. Render plays the melody across the
 * whole Arrangement, then generates arpeggio, pad and bass for one bar at a time from s_Chords and
 * s_Roots. Drums are placed by absolute beat, and Mix comes last because it filters the reverb bus
 * in place and returns the finished canvas.
 */
using Ombrix.SoundGen.Dsp;

namespace Ombrix.SoundGen.Music;

/// <summary>
/// The livelier track: A minor at 125 beats a minute, 20 bars (38.4 s; a beat is exactly 20 frames). Square
/// lead over plucked sixteenth arpeggios, driving eighth-note bass, kick, snare and hats, with a fill before the
/// last section.
/// </summary>
public static class Adventure
{
    /// <summary>
    /// Tempo and Bars fix the loop length, 80 beats of 0.48 s; FileLayout rejects a loop that isn't
    /// whole frames.
    /// </summary>
    public const double Tempo = 125.0;
    public const int Bars = 20;

    /// <summary>
    /// Indexed by bar, so at least Bars entries are needed, each with three tones for the
    /// arpeggio's indexes 0 to 2.
    /// </summary>
    private static readonly string[] s_Chords =
    {
        "A3+C4+E4", "F3+A3+C4", "C4+E4+G4", "G3+B3+D4", "A3+C4+E4", "F3+A3+C4", "C4+E4+G4", "G#3+B3+E4",
        "F3+A3+C4", "G3+B3+D4", "A3+C4+E4", "A3+C4+E4", "F3+A3+C4", "G3+B3+D4", "G#3+B3+E4", "G#3+B3+E4",
        "A3+C4+E4", "F3+A3+C4", "G3+B3+D4", "G#3+B3+E4",
    };

    private static readonly string[] s_Roots =
    {
        "A2", "F2", "C3", "G2", "A2", "F2", "C3", "E2", "F2", "G2", "A2", "A2", "F2", "G2", "E2", "E2", "A2", "F2", "G2", "E2",
    };

    internal const string Melody =
        "A4:0.5 C5:0.5 E5:1 D5:0.5 C5:0.5 B4:0.5 C5:0.5 | A4:1 F4:0.5 A4:0.5 C5:1.5 r:0.5 | G4:0.5 C5:0.5 E5:1 G5:1 E5:1 | D5:1.5 B4:0.5 G4:1 B4:1 |" +
        "A4:0.5 C5:0.5 E5:1 A5:1 G5:0.5 E5:0.5 | F5:1 E5:0.5 D5:0.5 C5:1 A4:1 | E5:1 G5:0.5 E5:0.5 C5:1 E5:1 | G#4:1 B4:1 E5:1.5 r:0.5 |" +
        "C6:1 A5:0.5 F5:0.5 A5:1 C6:1 | B5:1 G5:0.5 D5:0.5 G5:1 B5:1 | C6:1.5 B5:0.5 A5:1 E5:1 | A5:2 r:1 E5:0.5 G5:0.5 |" +
        "A5:1 C6:0.5 A5:0.5 F5:1 A5:1 | B5:1 D6:0.5 B5:0.5 G5:1 B5:1 | G#5:1.5 E5:0.5 B5:1 G#5:1 | E5:2 r:2 |" +
        "E5:0.5 A5:0.5 C6:1 B5:0.5 A5:0.5 E5:1 | F5:0.5 A5:0.5 C6:1 A5:1 F5:1 | G5:0.5 B5:0.5 D6:1 B5:1 G5:1 | B5:1 G#5:1 E5:1 B4:1";

    public static Canvas Render()
    {
        var a = new Arrangement(Tempo, Bars * 4);
        a.Play(Melody, Instruments.Lead, 0.16, 0.3, legato: 0.92);
        a.Play(Melody, Instruments.Marimba, 0.18, 0.2, transpose: 12);
        for (int bar = 0; bar < Bars; bar++)
        {
            string[] tones = s_Chords[bar].Split('+');
            var arpeggio = new System.Text.StringBuilder();
            int[] order = { 0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0, 2, 1, 2 };
            for (int i = 0; i < 16; i++)
            {
                // The top tone jumps an octave in the second half of the bar; with the + 12 below,
                // E4 (64) sounds as E5 early and E6 late.
                int pitch = Score.Midi(tones[order[i]]) + (i >= 8 && order[i] == 2 ? 12 : 0);
                arpeggio.Append(MainMusic.NoteName(pitch + 12)).Append(":0.25 ");
            }
            a.Play(arpeggio.ToString(), Instruments.PluckNote, 0.16, 0.25, startBeat: bar * 4);
            a.Play($"{s_Chords[bar]}:4", Instruments.Pad, 0.05, 0.4, startBeat: bar * 4);
            int root = Score.Midi(s_Roots[bar]);
            string r = MainMusic.NoteName(root), o = MainMusic.NoteName(root + 12), f = MainMusic.NoteName(root + 7);
            // Each eighth lasts 0.24 s; legato 0.7 plus the bass release of 0.06 s ends it at
            // 0.228 s, before the next starts.
            a.Play($"{r}:0.5 {r}:0.5 {o}:0.5 {r}:0.5 {r}:0.5 {r}:0.5 {o}:0.5 {f}:0.5", Instruments.Bass, 0.42, 0.0, startBeat: bar * 4, legato: 0.7);
        }
        a.Hits(Instruments.Kick, 0.6, 0.0, Arrangement.Pattern(0, Bars, 0.0, 1.5, 2.0));
        // Bar index 15 keeps its snare on beat 61 only; beat 63 is left to the toms.
        a.Hits(Instruments.Snare, 0.3, 0.25, Arrangement.Pattern(0, 15, 1.0, 3.0).Concat(Arrangement.Pattern(16, Bars, 1.0, 3.0)).Append(61.0));
        a.Hits(Instruments.Hat, 0.14, 0.0, Arrangement.Pattern(0, Bars, 0.0, 0.5, 1.0, 1.5, 2.0, 2.5, 3.0, 3.5));
        // Tom fill over the last two beats of bar 16, leading into the final section.
        var fill = new List<double>();
        for (int i = 0; i < 8; i++) fill.Add(62.0 + 0.25 * i);
        double fillStart = 62.0 * a.BeatSeconds, sixteenth = 0.25 * a.BeatSeconds;
        // The drum callback gets seconds, not an index, so rounding recovers the hit number; hits
        // 0 to 7 fall from 220 Hz to 136 Hz.
        a.Hits((c, t, amp) => Instruments.Tom(c, t, 220.0 - 12.0 * Math.Round((t - fillStart) / sixteenth), amp), 0.35, 0.0, fill);
        return a.Mix(0.78, 0.3, 0.45);
    }
}
