/*
 * Builds the MainMusic loop. Render plays the melody over the full Arrangement, adds chords, pad
 * and bass bar by bar from s_Chords and s_Roots, then brings in bells and snare for the second
 * half before Mix combines the buses. NoteName turns a computed MIDI number back into text that
 * Score can parse, and Adventure uses it too.
 */
using Ombrix.SoundGen.Dsp;

namespace Ombrix.SoundGen.Music;

/// <summary>
/// The village theme: calm and cheerful, C major at 100 beats a minute, 16 bars (38.4 s; a beat is exactly 25
/// frames, so the loop is whole frames). Marimba tune over electric piano, round bass, soft pad, shaker and kick.
/// </summary>
public static class MainMusic
{
    public const double Tempo = 100.0;
    public const int Bars = 16;

    private static readonly string[] s_Chords =
    {
        "E4+G4+C5", "E4+A4+C5", "F4+A4+C5", "D4+G4+B4", "E4+G4+C5", "E4+A4+C5", "D4+F4+A4+C5", "D4+G4+B4",
        "F4+A4+C5", "D4+G4+B4", "E4+G4+B4", "E4+A4+C5", "F4+A4+C5", "D4+G4+B4", "E4+G4+C5", "D4+F4+G4+B4",
    };

    private static readonly string[] s_Roots = { "C3", "A2", "F2", "G2", "C3", "A2", "D3", "G2", "F2", "G2", "E2", "A2", "F2", "G2", "C3", "G2" };

    /// <summary>
    /// The bar line closing each piece also separates tokens; without it G5:2 and E5:1 would join
    /// as G5:2E5:1 and fail to parse.
    /// </summary>
    internal const string Melody =
        "E5:1 G5:0.5 E5:0.5 D5:1 C5:1 | C5:0.5 D5:0.5 E5:1 A5:1.5 r:0.5 | A5:1 G5:0.5 F5:0.5 A5:1 C6:1 | B5:1.5 A5:0.5 G5:2 |" +
        "E5:1 G5:0.5 C6:0.5 B5:1 G5:1 | A5:1 E5:0.5 A5:0.5 C6:1 B5:0.5 A5:0.5 | F5:1 A5:1 D6:1 C6:0.5 A5:0.5 | B5:1 D6:1 G5:2 |" +
        "C6:1.5 A5:0.5 F5:1 A5:1 | B5:1.5 G5:0.5 D5:1 G5:1 | G5:1 B5:0.5 E6:0.5 D6:1 B5:1 | C6:1 A5:0.5 E5:0.5 A5:2 |" +
        "A5:0.5 C6:0.5 F6:1 E6:0.5 D6:0.5 C6:1 | D6:1 B5:0.5 G5:0.5 B5:1 D6:1 | E6:1.5 D6:0.5 C6:1 G5:1 | F5:1 E5:0.5 D5:0.5 B4:1 D5:1";

    public static Canvas Render()
    {
        var a = new Arrangement(Tempo, Bars * 4);
        a.Play(Melody, Instruments.Marimba, 0.5, 0.35);
        for (int bar = 0; bar < Bars; bar++)
        {
            string chord = s_Chords[bar];
            a.Play($"{chord}:1.5 {chord}:0.5 {chord}:2", Instruments.EPiano, 0.12, 0.3, startBeat: bar * 4, legato: 0.9);
            // The pad sits an octave below the piano chord and gets louder from bar index 8, where
            // the bells enter.
            a.Play($"{chord}:4", Instruments.Pad, bar >= 8 ? 0.06 : 0.035, 0.4, transpose: -12, startBeat: bar * 4);
            string root = s_Roots[bar];
            string fifth = NoteName(Score.Midi(root) + 7);
            // The rest holds the fifth back to beat 1.5 and the lengths sum to 4; for C3 (48) the
            // fifth is G3 (55).
            a.Play($"{root}:1 r:0.5 {fifth}:0.5 {root}:1 {fifth}:0.5 {root}:0.5", Instruments.Bass, 0.45, 0.0, startBeat: bar * 4, legato: 0.85);
        }
        // Eight notes of 4 beats fill beats 32 to 64 exactly.
        a.Play(BellLine(), Instruments.Bell, 0.16, 0.5, startBeat: 32);
        a.Hits(Instruments.Kick, 0.5, 0.0, Arrangement.Pattern(0, Bars, 0.0, 2.0));
        a.Hits(Instruments.Shaker, 0.12, 0.1, Arrangement.Pattern(0, Bars, 0.5, 1.5, 2.5, 3.5));
        a.Hits(Instruments.Shaker, 0.06, 0.1, Arrangement.Pattern(0, Bars, 0.0, 1.0, 2.0, 3.0));
        a.Hits(Instruments.Snare, 0.12, 0.3, Arrangement.Pattern(8, Bars, 1.0, 3.0));
        return a.Mix(0.8, 0.35, 0.5);
    }

    // Long bell notes over the second half: the chord tones the tune leans on.
    private static string BellLine() =>
        "C6:4 B5:4 G5:4 A5:4 A5:4 B5:4 C6:4 B5:4";

    /// <summary>
    /// Reverses Score.Midi, spelling black keys as sharps: 61 gives index 1 and octave 5 - 1, so
    /// C#4. Needs a number of 0 or more.
    /// </summary>
    internal static string NoteName(int midi)
    {
        string[] names = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };
        return names[midi % 12] + (midi / 12 - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
