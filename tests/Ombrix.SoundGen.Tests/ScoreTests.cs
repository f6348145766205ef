/*
 * Pins down the score notation read by Score and checks that the two shipped tunes fit it. Parsing
 * is tested on short strings, then the melodies are checked bar by bar and their total lengths
 * against the 1152-sample frame.
 */
using Ombrix.SoundGen.Music;

namespace Ombrix.SoundGen.Tests;

public sealed class ScoreTests
{
    /// <summary>
    /// The number is 12 · (octave + 1) + semitone: G#3 is 48 + 8 = 56.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("G#3", 56)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    public void Pitch_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, Score.Midi(name));

    [Fact]
    public void Notes_follow_one_another_rests_take_time_and_chords_share_a_start()
    {
        List<ScoreNote> notes = Score.Parse("E5:1 r:0.5 C4+E4+G4:2 | A4:0.5", startBeat: 4);
        // From beat 4, E5 lasts to 5, the rest to 5.5 and the chord to 7.5; the bar line takes no
        // time.
        Assert.Equal(new[] { 4.0, 5.5, 7.5 }, notes.Select(n => n.Beat));
        Assert.Equal(new[] { 60, 64, 67 }, notes[1].Pitches);
        Assert.Equal(4.0, Score.Length("E5:1 r:0.5 C4+E4+G4:2 | A4:0.5"));
    }

    /// <summary>
    /// In turn: no length, an unknown letter, no octave.
    /// </summary>
    [Theory]
    [InlineData("E5")]
    [InlineData("H4:1")]
    [InlineData("E:1")]
    public void Malformed_tokens_are_refused(string text) => Assert.ThrowsAny<FormatException>(() => Score.Parse(text));

    [Theory]
    [InlineData(nameof(MainMusic))]
    [InlineData(nameof(Adventure))]
    public void Every_bar_of_each_tune_holds_four_beats(string track)
    {
        (string melody, int bars) = track == nameof(MainMusic) ? (MainMusic.Melody, MainMusic.Bars) : (Adventure.Melody, Adventure.Bars);
        string[] written = melody.Split('|');
        Assert.Equal(bars, written.Length);
        for (int i = 0; i < written.Length; i++) Assert.True(Score.Length(written[i]) == 4.0, $"{track} bar {i + 1} holds {Score.Length(written[i])} beats");
    }

    [Theory]
    [InlineData(MainMusic.Tempo, MainMusic.Bars)]
    [InlineData(Adventure.Tempo, Adventure.Bars)]
    public void Each_track_lasts_whole_frames(double tempo, int bars)
    {
        // Beats to seconds to samples: 12 bars at tempo 120 last 24 s, 1152000 samples or exactly
        // 1000 frames.
        double samples = bars * 4 * 60.0 / tempo * 48000.0;
        Assert.Equal(Math.Round(samples), samples, 6);
        Assert.Equal(0, (long)Math.Round(samples) % 1152);
    }
}
