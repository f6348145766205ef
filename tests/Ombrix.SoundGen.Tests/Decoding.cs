/*
 * Turns MPEG audio into double samples by two separate routes, one from bytes in memory and one
 * from a path through native code, and measures how closely two signals agree. Both routes return
 * the same record, so tests can compare either one with the synthesised sound or with the other.
 */
using Raylib_cs;

namespace Ombrix.SoundGen.Tests;

/// <summary>Decodes MPEG audio with two independent standard decoders: NLayer (managed) and Raylib's own.</summary>
public static class Decoding
{
    public sealed record Decoded(int SampleRate, int Channels, double[] Samples);

    public static Decoded WithNLayer(byte[] file)
    {
        using var stream = new MemoryStream(file);
        using var mpeg = new NLayer.MpegFile(stream);
        var all = new List<double>();
        var buffer = new float[4608];
        int read;
        // A read may fill only part of the buffer, so just the first read samples are kept; zero
        // ends the stream.
        while ((read = mpeg.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (int i = 0; i < read; i++) all.Add(buffer[i]);
        return new Decoded(mpeg.SampleRate, mpeg.Channels, all.ToArray());
    }

    public static unsafe Decoded WithRaylib(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Wave wave = Raylib.LoadWave(path);
        // A failed load shows as a null data pointer and not as an exception, so it is turned into
        // one here.
        if (wave.Data == null) throw new InvalidDataException($"Raylib could not decode {path}.");
        try
        {
            float* samples = Raylib.LoadWaveSamples(wave);
            var result = new double[(long)wave.SampleCount * wave.Channels];
            // The samples lie in native memory and must be copied before they are unloaded.
            for (long i = 0; i < result.Length; i++) result[i] = samples[i];
            Raylib.UnloadWaveSamples(samples);
            return new Decoded((int)wave.SampleRate, (int)wave.Channels, result);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>Signal-to-error ratio in dB of <paramref name="actual"/> against <paramref name="expected"/>.</summary>
    public static double Snr(ReadOnlySpan<double> expected, ReadOnlySpan<double> actual)
    {
        // The second signal must be at least as long as the first; anything beyond that is
        // ignored. An error energy of 1/1000 of the signal's gives 30 dB.
        double signal = 0.0, error = 0.0;
        for (int i = 0; i < expected.Length; i++)
        {
            signal += expected[i] * expected[i];
            double e = actual[i] - expected[i];
            error += e * e;
        }
        // Identical signals, two silent ones included, give infinity and skip the division by
        // zero.
        if (error == 0.0) return double.PositiveInfinity;
        return 10.0 * Math.Log10(signal / error);
    }
}
