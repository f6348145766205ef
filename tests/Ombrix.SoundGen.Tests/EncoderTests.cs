/*
 * Tests the Layer II encoder from its smallest parts up to whole files. Some tests look at bits,
 * headers, quantiser levels and scale factors directly; others encode a signal, decode it with
 * NLayer and measure the signal-to-error ratio after shifting by the codec's delay. ImpulseFile
 * writes a stream by hand, without the encoder, so the window table can be checked against the
 * decoder alone. Input comes in whole frames of 1152 samples, preceded by 512 samples of history.
 */
using Ombrix.SoundGen.Dsp;
using Ombrix.SoundGen.Encoding;

namespace Ombrix.SoundGen.Tests;

/// <summary>The Layer II encoder, checked through a standard decoder.</summary>
public sealed class EncoderTests
{
    private const int Frames = 12;

    [Fact]
    public void Bit_writer_packs_fields_most_significant_bit_first_across_bytes()
    {
        var buffer = new byte[4];
        // Writing starts at byte 1, so bytes 0 and 3 must stay zero. The fields 101, 111100001 and
        // 1111 join to 10111110 00011111, and the position ends at 8 + 16 = 24 bits.
        var w = new BitWriter(buffer, 1);
        w.Write(0b101, 3);
        w.Write(0b11110000_1, 9);
        w.Write(0xF, 4);
        Assert.Equal(new byte[] { 0, 0b1011_1110, 0b0001_1111, 0 }, buffer);
        Assert.Equal(24, w.BitPosition);
        // The value 8 needs four bits, so a field of three must refuse it.
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Write(8, 3));
    }

    [Theory]
    [InlineData(128, 384, 8)]
    [InlineData(160, 480, 9)]
    [InlineData(192, 576, 10)]
    public void Every_frame_has_the_mono_48_kHz_Layer_II_header_at_its_fixed_length(int kbps, int frameBytes, int bitrateIndex)
    {
        // A frame lasts 24 ms, so its length in bytes is three times the rate in kbps: 128 gives
        // 384.
        byte[] file = new Layer2Encoder(kbps).Encode(new double[512], Sine(1000.0, 0.3));
        Assert.Equal(Frames * frameBytes, file.Length);
        for (int f = 0; f < Frames; f++)
        {
            int o = f * frameBytes;
            Assert.Equal(0xFF, file[o]);
            Assert.Equal(0xFD, file[o + 1]);                     // sync, MPEG-1, Layer II, no CRC
            Assert.Equal(bitrateIndex, file[o + 2] >> 4);
            Assert.Equal(1, (file[o + 2] >> 2) & 3);              // 48 kHz
            Assert.Equal(0, (file[o + 2] >> 1) & 1);              // no padding
            Assert.Equal(3, file[o + 3] >> 6);                    // single channel
        }
    }

    [Fact]
    public void Rates_without_the_27_band_table_and_partial_frames_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Layer2Encoder(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Layer2Encoder(256));
        // 1000 samples are not a multiple of 1152.
        Assert.Throws<ArgumentException>(() => new Layer2Encoder(128).Encode(new double[512], new double[1000]));
    }

    // Band edges (multiples of 750 Hz) are where a mismatched filter bank aliases; the middles are easy.
    [Theory]
    [InlineData(60.0)]
    [InlineData(750.0)]
    [InlineData(1125.0)]
    [InlineData(3000.0)]
    [InlineData(9000.0)]
    [InlineData(17000.0)]
    public void A_sine_comes_back_through_a_standard_decoder_with_high_fidelity(double hz)
    {
        double[] input = Sine(hz, 0.5);
        double snr = RoundTripSnr(input, 128);
        Assert.True(snr > 60.0, $"{hz} Hz: {snr:F1} dB");
    }

    [Fact]
    public void A_full_scale_square_neither_overflows_nor_falls_apart()
    {
        var input = new double[Frames * 1152];
        // The sign changes every 60 samples, which makes a 400 Hz square wave at the full range of
        // -1 to 1.
        for (int i = 0; i < input.Length; i++) input[i] = (i / 60) % 2 == 0 ? 1.0 : -1.0;
        double snr = RoundTripSnr(input, 128);
        Assert.True(snr > 20.0, $"{snr:F1} dB");
    }

    [Fact]
    public void Silence_decodes_to_silence()
    {
        byte[] file = new Layer2Encoder(128).Encode(new double[512], new double[Frames * 1152]);
        // Exact equality is meant: quantising silence must not leave even a small offset.
        Assert.All(Decoding.WithNLayer(file).Samples, s => Assert.Equal(0.0, s));
    }

    [Fact]
    public void The_history_primes_the_filter_bank_so_a_signal_can_start_mid_flow()
    {
        // One frame more than is encoded: the last 512 samples of the first frame become the
        // history and the input carries on at sample 1152, so the sine runs through without a
        // break.
        double[] whole = Sine(440.0, 0.5, Frames + 1);
        double[] history = whole.AsSpan(1152 - 512, 512).ToArray();
        double[] input = whole.AsSpan(1152).ToArray();
        // Decoded sample j belongs to sample 1152 - CodecDelay + j of the whole sine, which is why
        // the comparison at j = 512 starts where it does.
        double[] decoded = Decoding.WithNLayer(new Layer2Encoder(128).Encode(history, input)).Samples;
        // Without history the first output would fade in; with it, the very first decoded frame past the
        // decoder's own warm-up (its first 512 samples) already carries the signal.
        double snr = Decoding.Snr(whole.AsSpan(1152 - PolyphaseAnalysis.CodecDelay + 512, 1000), decoded.AsSpan(512, 1000));
        Assert.True(snr > 60.0, $"{snr:F1} dB");
    }

    [Fact]
    public void Window_table_is_the_one_a_standard_decoder_synthesises_with()
    {
        // One full-scale-ish sample in band 0 or 1 of the first frame: the decoder's output is its window times
        // the cosine of that band, so dividing gives the window back.
        double value = 8192 * 2.0 * 2.0 / 65535.0;
        // Level 8192 of 65535 at scale 2.0 decodes to about 0.5. Because it is the only non-zero
        // sample, the first 512 outputs are the filter's response to that single impulse.
        double[][] response = { Decoding.WithNLayer(ImpulseFile(0, 8192)).Samples, Decoding.WithNLayer(ImpulseFile(1, 8192)).Samples };
        int checkedTaps = 0;
        for (int n = 0; n < 512; n++)
        {
            // The window is read in blocks of 32, and the odd blocks use the upper half of the
            // cosine rows: n = 40 lies in block 1 and gives row 40, while n = 70 lies in block 2
            // and gives row 6.
            int row = (n / 32 % 2 == 1 ? 32 : 0) + n % 32;
            for (int band = 0; band < 2; band++)
            {
                double modulation = Math.Cos((16 + row) * (2 * band + 1) * Math.PI / 64.0);
                // Dividing by a small cosine would magnify the decoder's rounding error, so band 1
                // is tried instead. Both bands fall below 0.3 only for rows 14 to 18, which occur
                // in the eight even blocks, so 40 taps are skipped and 472 remain, just over the
                // limit below.
                if (Math.Abs(modulation) < 0.3) continue;
                double measured = response[band][n] / (value * modulation);
                // The decoder works in single precision; the taps are whole multiples of 2^-16 (1.5e-5).
                Assert.True(Math.Abs(PolyphaseAnalysis.SynthesisTap(n) - measured) < 3e-6, $"tap {n}: table {PolyphaseAnalysis.SynthesisTap(n)}, decoder {measured}");
                checkedTaps++;
                // One usable band is enough, and stopping here keeps each tap from being counted
                // twice.
                break;
            }
        }
        // The rest sit where both cosines vanish; the table fills them by the window's symmetry.
        Assert.True(checkedTaps >= 470, $"only {checkedTaps} taps measurable");
    }

    /// <summary>
    /// The level is x times half the level count, rounded. With 3 levels 0.30 gives 0.45 and so 0,
    /// while 0.34 gives 0.51 and so 1. With 7 levels 1.5 gives 5.25, which is clamped to 3.
    /// </summary>
    [Theory]
    [InlineData(0.30, 3, 0)]
    [InlineData(0.34, 3, 1)]
    [InlineData(-0.99, 3, -1)]
    [InlineData(1.5, 7, 3)]
    [InlineData(0.0, 65535, 0)]
    [InlineData(-1.0, 65535, -32767)]
    public void Quantiser_picks_the_nearest_level_and_clamps(double x, int levels, int expected) =>
        Assert.Equal(expected, FrameAllocation.Quantise(x, 1.0, levels));

    /// <summary>
    /// Scale factors fall from 2.0 by a third of an octave per index, so index 1 is about 1.587 and
    /// too small for a peak of 1.9. Peaks above 2.0 stay at index 0, and silence takes the last
    /// index, 62.
    /// </summary>
    [Theory]
    [InlineData(2.0, 0)]
    [InlineData(1.9, 0)]
    [InlineData(1.0, 3)]
    [InlineData(0.99, 3)]
    [InlineData(0.0, 62)]
    [InlineData(5.0, 0)]
    public void Scale_factor_is_the_smallest_that_covers_the_peak(double peak, int index) =>
        Assert.Equal(index, FrameAllocation.ScaleIndexFor(peak));

    /// <summary>
    /// Leaves out the first and last frame, where start-up and the missing end of the delayed
    /// signal would count as error. For 12 frames that compares 11520 samples, and the delay must
    /// not exceed 1152 or the decoded slice would run past the end.
    /// </summary>
    private static double RoundTripSnr(double[] input, int kbps)
    {
        double[] decoded = Decoding.WithNLayer(new Layer2Encoder(kbps).Encode(new double[512], input)).Samples;
        int d = PolyphaseAnalysis.CodecDelay;
        return Decoding.Snr(input.AsSpan(1152, input.Length - 2304), decoded.AsSpan(1152 + d, input.Length - 2304));
    }

    private static double[] Sine(double hz, double amp, int frames = Frames)
    {
        var x = new double[frames * 1152];
        for (int i = 0; i < x.Length; i++) x[i] = amp * DetMath.SinCycles(hz * i / 48000.0);
        return x;
    }

    /// <summary>
    /// Builds two frames of 384 bytes, the 128 kbps length. Only the first carries a sample; the
    /// second has a header and zero allocations, and its remaining bits stay zero from the new
    /// array.
    /// </summary>
    private static byte[] ImpulseFile(int band, int value)
    {
        var bytes = new byte[384 * 2];
        for (int f = 0; f < 2; f++)
        {
            var w = new BitWriter(bytes, f * 384);
            // The field widths add up to the 32 bits of a frame header, written in stream order.
            foreach (var (v, bits) in new[] { (0xFFF, 12), (1, 1), (2, 2), (1, 1), (8, 4), (1, 2), (0, 1), (0, 1), (3, 2), (0, 2), (0, 1), (1, 1), (0, 2) })
                w.Write(v, bits);
            // Allocation 15 gives the chosen band 65535 levels, so its samples take 16 bits; the
            // other bands get none and add no further bits.
            for (int sb = 0; sb < Layer2Tables.UsedSubbands; sb++) w.Write(f == 0 && sb == band ? 15 : 0, Layer2Tables.AllocationBits(sb));
            if (f != 0) continue;
            w.Write(2, 2);   // one scale factor for the frame
            w.Write(0, 6);   // scale 2.0
            // Samples are stored with an offset of 32767, so the 35 silent ones are written as
            // 32767 and not as 0. 36 samples in each of 32 bands make up the frame's 1152.
            for (int s = 0; s < 36; s++) w.Write((s == 0 ? value : 0) + 32767, 16);
        }
        return bytes;
    }
}
