/*
 * Measures how closely audio survives Layer2Encoder followed by the NLayer decoder. Each test tone
 * is encoded, decoded from memory and compared with its input, and the signal-to-noise ratios go
 * to the test output as one line.
 */
using Ombrix.SoundGen.Dsp;
using Ombrix.SoundGen.Encoding;
using Xunit.Abstractions;

namespace Ombrix.SoundGen.Tests;

public class Probe(ITestOutputHelper output)
{
    [Fact]
    public void SineRoundTrip()
    {
        foreach (var (ro, beta) in new[] { (0.0, 0.0) })
        {
            
            var sb = new System.Text.StringBuilder($"ro {ro} beta {beta}: ");
            foreach (double hz in new[] { 440.0, 750.0, 1000.0, 1125.0, 3000.0, 7000.0 })
            {
                int frames = 20;
                var input = new double[frames * 1152];
                var rng = new Random(1);
                // The squared term adds 20·t² cycles, so the pitch climbs 40 Hz per second, about
                // 19 Hz over the 0.48 s clip.
                for (int i = 0; i < input.Length; i++) input[i] = 0.5 * DetMath.SinCycles(hz * i / 48000.0 + 0.1 * i * i / 48000.0 / 48000.0 * 200);
                var bytes = new Layer2Encoder(192).Encode(new double[512], input);
                using var ms = new MemoryStream(bytes);
                using var mpeg = new NLayer.MpegFile(ms);
                var buf = new float[frames * 1152 + 4096];
                int n = mpeg.ReadSamples(buf, 0, buf.Length);
                int lag = 481;
                double err = 0, sig = 0;
                // Leaves 2000 samples out at both ends; the highest index read, 21520, stays
                // inside buf.
                for (int i = 2000; i < frames * 1152 - 2000; i++)
                {
                    double d = buf[i + lag];
                    err += (d - input[i]) * (d - input[i]); sig += input[i] * input[i];
                }
                // Power ratio in decibels: 60 means the error holds a millionth of the signal's
                // power.
                sb.Append($"{hz}:{10 * Math.Log10(sig / err):F1}  ");
            }
            output.WriteLine(sb.ToString());
        }
        
    }
}
