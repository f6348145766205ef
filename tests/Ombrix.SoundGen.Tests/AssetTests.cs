/*
 * Compares the sound files in the repository with the generator and with two decoders. The fixture
 * builds and decodes everything once; most tests are theories that take an asset name and look up
 * its entry there. The checks go from names and folders, through byte equality with a fresh build,
 * to the decoded signal: format, likeness to the synthesised sound, loudness and peak, loop joins,
 * and at the end length and total size. Crop cuts the decoder's lead-in away so that decoded and
 * synthesised samples line up.
 */
using Ombrix.SoundGen.Dsp;
using Ombrix.SoundGen.Generation;
using Xunit.Abstractions;

namespace Ombrix.SoundGen.Tests;

/// <summary>The committed sound files: names, determinism, decodability, loudness and seamless loops.</summary>
public sealed class AssetTests(AssetFixture fixture, ITestOutputHelper output) : IClassFixture<AssetFixture>
{
    /// <summary>
    /// The order counts, since this list is compared element by element with the catalogue's
    /// effects.
    /// </summary>
    private static readonly string[] s_SoundNames =
    {
        "OpenUI", "MakeStart", "ButtonTap", "CollectProduct", "Levelup", "UnlockBuilding", "CollectMoney", "OrderDone",
        "TricycleMove", "MotorMove", "CarMove", "Train1Move", "Train2Move", "Train3Move", "PickTricycle", "PickMotor",
        "PickCar", "PickTrain1", "PickTrain2", "PickTrain3", "Failed", "CloseForm",
    };

    /// <summary>
    /// Passes names and not assets, so each case can be looked up in the shared fixture.
    /// </summary>
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (SoundAsset a in AssetCatalog.All) data.Add(a.Name);
        return data;
    }

    public static TheoryData<string> LoopNames()
    {
        var data = new TheoryData<string>();
        foreach (SoundAsset a in AssetCatalog.All.Where(a => a.Looping)) data.Add(a.Name);
        return data;
    }

    [Fact]
    public void Catalogue_names_the_sound_table_in_id_order_then_the_two_tracks()
    {
        Assert.Equal(s_SoundNames, AssetCatalog.Effects.Select(a => a.Name));
        Assert.All(AssetCatalog.Effects, a => Assert.Equal($"Assets/Game/Sound/{a.Name}.mp3", a.RelativePath));
        Assert.Equal(new[] { "Assets/Game/Music/MainMusic.mp3", "Assets/Game/Music/Adventure.mp3" }, AssetCatalog.Music.Select(a => a.RelativePath));
        // The expected list has the looping effects first and the two music tracks last, so it
        // also fixes the order of AssetCatalog.All.
        string[] loops = AssetCatalog.All.Where(a => a.Looping).Select(a => a.Name).ToArray();
        Assert.Equal(new[] { "TricycleMove", "MotorMove", "CarMove", "Train1Move", "Train2Move", "Train3Move", "MainMusic", "Adventure" }, loops);
    }

    [Fact]
    public void Sound_folders_hold_exactly_the_catalogued_files()
    {
        foreach (string folder in new[] { "Sound", "Music" })
        {
            string dir = Path.Combine(fixture.RepositoryRoot, "Assets", "Game", folder);
            // Directory listings come in no promised order, so both sides are sorted ordinally.
            // Equality then catches a stray file in the folder as well as a missing one.
            var onDisk = Directory.GetFiles(dir).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal);
            var expected = AssetCatalog.All.Where(a => a.Folder == folder).Select(a => a.Name + ".mp3").OrderBy(n => n, StringComparer.Ordinal);
            Assert.Equal(expected, onDisk);
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Committed_file_is_what_the_generator_writes_today(string name)
    {
        AssetFixture.Entry e = fixture[name];
        Assert.True(e.Committed != null, $"{e.Asset.RelativePath} is missing: run the sound generator.");
        Assert.True(e.Fresh.File.AsSpan().SequenceEqual(e.Committed),
            $"{e.Asset.RelativePath} differs from a fresh run of the generator: regenerate and commit, or find what made it non-deterministic.");
    }

    [Fact]
    public void A_second_build_is_byte_identical()
    {
        // The fixture has already built these two in parallel with the others, so building them
        // again alone also shows up state leaking from one build into another.
        foreach (string name in new[] { "CollectMoney", "CarMove" })
        {
            AssetFixture.Entry e = fixture[name];
            Assert.Equal(e.Fresh.File, AssetBuilder.Build(e.Asset).File);
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Both_decoders_read_it_as_48_kHz_mono_MPEG_audio_of_whole_frames(string name)
    {
        AssetFixture.Entry e = fixture[name];
        byte[] file = e.Committed!;
        Assert.Equal(0xFF, file[0]);
        Assert.Equal(0xFD, file[1]); // sync, MPEG-1, Layer II, no CRC
        // The count is derived from the synthesised length and the looping flag. Each Layer II
        // frame holds 1152 samples, 24 ms at 48 kHz, so a decoder that drops or adds part of a
        // frame fails the length check below.
        int frames = FileLayout.FrameCount(e.Fresh.Levelled.Length, e.Asset.Looping);
        foreach (Decoding.Decoded d in new[] { e.NLayer!, e.Raylib! })
        {
            Assert.Equal(48000, d.SampleRate);
            Assert.Equal(1, d.Channels);
            Assert.Equal(frames * 1152, d.Samples.Length);
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Decoded_sound_matches_the_synthesised_one(string name)
    {
        AssetFixture.Entry e = fixture[name];
        double[] expected = e.Fresh.Levelled;
        // Both crops start after the lead-in; without that shift the signals would be compared out
        // of step and the ratio would collapse even for a perfect file.
        double nlayer = Decoding.Snr(expected, Crop(e.NLayer!, expected.Length));
        double raylib = Decoding.Snr(expected, Crop(e.Raylib!, expected.Length));
        // The decoders are compared over their whole output, lead-in and tail included, so they
        // must also agree on where the sound starts. 60 dB means an error amplitude of about a
        // thousandth of the signal's.
        double between = Decoding.Snr(e.NLayer!.Samples, e.Raylib!.Samples);
        output.WriteLine($"{name}: SNR NLayer {nlayer:F1} dB, Raylib {raylib:F1} dB, decoders agree to {between:F1} dB");
        Assert.True(nlayer >= MinimumSnr, $"{name}: NLayer SNR {nlayer:F1} dB");
        Assert.True(raylib >= MinimumSnr, $"{name}: Raylib SNR {raylib:F1} dB");
        Assert.True(between >= 60.0, $"{name}: the two decoders differ ({between:F1} dB)");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Decoded_sound_has_the_shared_loudness_and_peaks_at_most_minus_1_dBFS(string name)
    {
        AssetFixture.Entry e = fixture[name];
        // Loudness is measured on the sound alone, because lead-in and tail would shift the
        // reading.
        double[] sound = Crop(e.NLayer!, e.Fresh.Levelled.Length);
        double loudness = Loudness.MeasureDb(sound, e.Asset.Looping);
        // The peak is taken over the whole decoded file, since the samples outside the sound are
        // played too. The limit of -1 dBFS is an amplitude of about 0.891.
        double peak = Loudness.PeakDb(e.NLayer!.Samples);
        output.WriteLine($"{name}: {loudness:F2} dB, peak {peak:F2} dBFS");
        Assert.InRange(loudness, Leveller.TargetDb - 0.5, Leveller.TargetDb + 0.5);
        Assert.True(peak <= -1.0, $"{name}: peak {peak:F2} dBFS");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loop_joins_without_a_click(string name)
    {
        AssetFixture.Entry e = fixture[name];
        int n = e.Fresh.Levelled.Length;
        double[] decoded = e.NLayer!.Samples;
        double[] loop = Crop(e.NLayer!, n);

        // The step across the join is no bigger than the steps inside the loop.
        double largestInside = 0.0;
        // Finds the steepest step between neighbouring samples, the measure of how fast this sound
        // moves anyway.
        for (int i = 1; i < n; i++) largestInside = Math.Max(largestInside, Math.Abs(loop[i] - loop[i - 1]));
        double join = Math.Abs(loop[0] - loop[n - 1]);
        output.WriteLine($"{name}: join step {join:F4}, largest step inside {largestInside:F4}");
        // The join may be at most half of that: if the largest inner step is 0.04, the jump from
        // last to first sample must not pass 0.02.
        Assert.True(join <= largestInside * 0.5, $"{name}: the join steps {join:F4}, the loop's own steps reach {largestInside:F4}");

        // What follows the loop's end in the file (the tail frame) is the loop's start again: played round, the
        // join sounds exactly like the signal carrying on.
        int k = FileLayout.LeadInSamples;
        // Index k is the loop's first sample and k + n the first one after its end. The slices
        // need a full frame of 1152 samples beyond the loop, so a file without a tail throws here
        // instead of passing.
        double carryOn = Decoding.Snr(decoded.AsSpan(k, 1152), decoded.AsSpan(k + n, 1152));
        output.WriteLine($"{name}: start vs carried-on end {carryOn:F1} dB");
        // 30 dB allows an error power of one thousandth of the signal's.
        Assert.True(carryOn >= 30.0, $"{name}: after the end the file does not carry on into the start ({carryOn:F1} dB)");
    }

    [Fact]
    public void Music_tracks_last_30_to_50_seconds_and_everything_stays_small()
    {
        // At 48000 samples a second the range is 1,440,000 to 2,400,000 samples.
        foreach (SoundAsset track in AssetCatalog.Music)
            Assert.InRange(fixture[track.Name].Fresh.Levelled.Length / 48000.0, 30.0, 50.0);
        // Sums the committed files and not the fresh builds, so it measures what the repository
        // really holds.
        long total = fixture.Entries.Sum(e => (long)e.Committed!.Length);
        output.WriteLine($"total {total} bytes");
        Assert.True(total < 4_000_000, $"The sound files take {total} bytes.");
    }

    // A perceptual coder lets noise hide under loud bands, so waveform SNR stays well short of a sine's 80 dB on
    // noisy engines; a wrong window, a misaligned frame or a starved allocation falls far below this.
    private const double MinimumSnr = 20.0;

    /// <summary>
    /// Throws if the decoded audio is shorter than the lead-in plus the wanted length, so a
    /// truncated file cannot pass as a shorter match.
    /// </summary>
    private static double[] Crop(Decoding.Decoded d, int length) => d.Samples.AsSpan(FileLayout.LeadInSamples, length).ToArray();
}
