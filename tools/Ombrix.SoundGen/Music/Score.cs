using System.Globalization;

namespace Ombrix.SoundGen.Music;

/// <summary>One note (or chord) of a part: when it starts and how long it lasts, in beats, and its MIDI pitches.</summary>
public readonly record struct ScoreNote(double Beat, double Beats, int[] Pitches);

/// <summary>
/// Reads parts written as text: "E5:1 G5:0.5 r:0.5 C4+E4+G4:2", each token a pitch (or "r" for a rest, "+" joins
/// a chord) and a length in beats, one after the other.
/// </summary>
public static class Score
{
    public static List<ScoreNote> Parse(string text, double startBeat = 0.0)
    {
        var notes = new List<ScoreNote>();
        double beat = startBeat;
        foreach (string token in text.Split(new[] { ' ', '\n', '\r', '\t', '|' }, StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            if (colon < 0) throw new FormatException($"Score token '{token}' has no ':length'.");
            double length = double.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            string pitch = token[..colon];
            if (pitch != "r") notes.Add(new ScoreNote(beat, length, pitch.Split('+').Select(Midi).ToArray()));
            beat += length;
        }
        return notes;
    }

    /// <summary>Total beats of a part as written, rests included.</summary>
    public static double Length(string text)
    {
        double beat = 0.0;
        foreach (string token in text.Split(new[] { ' ', '\n', '\r', '\t', '|' }, StringSplitOptions.RemoveEmptyEntries))
            beat += double.Parse(token.AsSpan(token.IndexOf(':') + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
        return beat;
    }

    /// <summary>"C4" = 60, "A4" = 69, sharps with '#', flats with 'b'.</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2) throw new FormatException($"Bad pitch '{name}'.");
        int step = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"Bad pitch '{name}'."),
        };
        int i = 1;
        if (name[i] == '#') { step++; i++; }
        else if (name[i] == 'b') { step--; i++; }
        int octave = int.Parse(name.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + step;
    }
}
