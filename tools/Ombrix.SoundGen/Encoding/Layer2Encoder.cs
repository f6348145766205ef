/*
 * Turns PCM samples into a run of equal-sized Layer II frames. For each frame, Encode fills a 32
 * by 36 grid from the polyphase filter, has FrameAllocation choose quantisers within the bit
 * budget, and WriteFrame serialises those choices through BitWriter. The grid and the allocation
 * are reused between frames, so each frame must be written before the next is decided, and one
 * instance must not encode on two threads at once.
 */
namespace Ombrix.SoundGen.Encoding;

/// <summary>
/// A small MPEG-1 Audio Layer II encoder: mono, 48 kHz, constant bit rate, no CRC. Bits go where the
/// quantisation noise stands highest above a mask that follows each subband's own level.
/// </summary>
public sealed class Layer2Encoder
{
    public const int SampleRate = 48000;
    private const int HeaderBits = 32;

    private readonly int m_Kbps;
    private readonly int m_FrameBytes;
    private readonly PolyphaseAnalysis m_Analysis = new();
    private readonly double[,] m_Subbands = new double[32, 36];
    private readonly double[] m_Step = new double[32];
    private readonly FrameAllocation m_Allocation = new();

    public Layer2Encoder(int kbps)
    {
        // Called only for its exception: an unsupported rate is rejected here, before any frame
        // size is derived from it.
        Layer2Tables.BitrateIndex(kbps);
        m_Kbps = kbps;
        // 1152 samples over 8 bits gives the 144; at 128 kbit/s a frame is 384 bytes, and the
        // division is exact for every accepted rate.
        m_FrameBytes = 144 * kbps * 1000 / SampleRate;
    }

    public int FrameBytes => m_FrameBytes;

    /// <summary>
    /// Encodes whole frames. <paramref name="history"/> (512 samples, oldest first) is what preceded the input, so
    /// a loop can start from its own tail; <paramref name="input"/> must be a whole number of frames.
    /// </summary>
    public byte[] Encode(ReadOnlySpan<double> history, ReadOnlySpan<double> input)
    {
        if (input.Length % Layer2Tables.SamplesPerFrame != 0)
            throw new ArgumentException("The input must be a whole number of 1152-sample frames.", nameof(input));
        // Replaces the whole filter history, so nothing carries over from an earlier Encode call;
        // it throws unless the history has 512 samples, even when the input is empty.
        m_Analysis.Prime(history);
        int frames = input.Length / Layer2Tables.SamplesPerFrame;
        var output = new byte[frames * m_FrameBytes];
        for (int f = 0; f < frames; f++)
        {
            ReadOnlySpan<double> frame = input.Slice(f * Layer2Tables.SamplesPerFrame, Layer2Tables.SamplesPerFrame);
            for (int s = 0; s < 36; s++)
            {
                // The filter remembers past samples across steps and frames, so the 36 blocks of
                // 32 must be fed in time order.
                m_Analysis.Process(frame.Slice(s * 32, 32), m_Step);
                for (int sb = 0; sb < 32; sb++) m_Subbands[sb, s] = m_Step[sb];
            }
            // At 128 kbit/s this leaves 3072 - 32 - 88 = 2952 bits for scale factor selection,
            // scale factors and samples.
            m_Allocation.Decide(m_Subbands, m_FrameBytes * 8 - HeaderBits - AllocationBitsTotal());
            WriteFrame(output, f * m_FrameBytes);
        }
        return output;
    }

    private static int AllocationBitsTotal()
    {
        // Allocation codes are sent even for silent subbands, so their cost is fixed: 11 * 4 + 12
        // * 3 + 4 * 2 = 88 bits.
        int bits = 0;
        for (int sb = 0; sb < Layer2Tables.UsedSubbands; sb++) bits += Layer2Tables.AllocationBits(sb);
        return bits;
    }

    private void WriteFrame(byte[] output, int offset)
    {
        var w = new BitWriter(output, offset);
        w.Write(0xFFF, 12);                               // sync
        w.Write(1, 1);                                    // MPEG-1
        w.Write(2, 2);                                    // Layer II
        w.Write(1, 1);                                    // no CRC
        w.Write(Layer2Tables.BitrateIndex(m_Kbps), 4);
        w.Write(1, 2);                                    // 48 kHz
        w.Write(0, 1);                                    // no padding (48 kHz frames are whole bytes)
        w.Write(0, 1);                                    // private
        w.Write(3, 2);                                    // single channel
        w.Write(0, 2);                                    // mode extension
        w.Write(0, 1);                                    // copyright
        w.Write(1, 1);                                    // original
        w.Write(0, 2);                                    // no emphasis

        for (int sb = 0; sb < Layer2Tables.UsedSubbands; sb++)
            w.Write(m_Allocation.Code[sb], Layer2Tables.AllocationBits(sb));
        // Selection codes and scale factors follow only for subbands with a nonzero code, matching
        // BandBits, which charges nothing for code 0.
        for (int sb = 0; sb < Layer2Tables.UsedSubbands; sb++)
            if (m_Allocation.Code[sb] != 0) w.Write(m_Allocation.Scfsi[sb], 2);
        for (int sb = 0; sb < Layer2Tables.UsedSubbands; sb++)
        {
            if (m_Allocation.Code[sb] == 0) continue;
            switch (m_Allocation.Scfsi[sb])
            {
                case 0:
                    w.Write(m_Allocation.ScaleIndex[sb, 0], 6);
                    w.Write(m_Allocation.ScaleIndex[sb, 1], 6);
                    w.Write(m_Allocation.ScaleIndex[sb, 2], 6);
                    break;
                // Parts 0 and 1 share a scale factor, so index 1 is left out.
                case 1:
                    w.Write(m_Allocation.ScaleIndex[sb, 0], 6);
                    w.Write(m_Allocation.ScaleIndex[sb, 2], 6);
                    break;
                case 2:
                    w.Write(m_Allocation.ScaleIndex[sb, 0], 6);
                    break;
                // Selection 3: parts 1 and 2 share, so index 2 is left out.
                default:
                    w.Write(m_Allocation.ScaleIndex[sb, 0], 6);
                    w.Write(m_Allocation.ScaleIndex[sb, 1], 6);
                    break;
            }
        }
        // Samples are interleaved: three consecutive ones from each sent subband, then the next
        // three, until all 36 are out.
        for (int group = 0; group < 12; group++)
        {
            for (int sb = 0; sb < Layer2Tables.UsedSubbands; sb++)
            {
                int code = m_Allocation.Code[sb];
                if (code == 0) continue;
                int levels = Layer2Tables.Levels(sb)[code];
                int bits = Layer2Tables.CodeBits(levels);
                int first = group * 3;
                if (Layer2Tables.IsGrouped(levels))
                {
                    int v0 = m_Allocation.Quantised[sb, first];
                    int v1 = m_Allocation.Quantised[sb, first + 1];
                    int v2 = m_Allocation.Quantised[sb, first + 2];
                    // Three values from 0 to levels - 1 become digits of one base-levels number,
                    // the earliest least significant; with 3 levels the largest is 2 + 3 * (2 + 3
                    // * 2) = 26, which fits 5 bits.
                    w.Write(v0 + levels * (v1 + levels * v2), bits);
                }
                else
                {
                    for (int s = 0; s < 3; s++) w.Write(m_Allocation.Quantised[sb, first + s], bits);
                }
            }
        }
        // Ending short is normal: the leftover bits stay zero from the new output array.
        // BitPosition counts from the start of the whole buffer, hence the offset.
        if (w.BitPosition > (offset + m_FrameBytes) * 8) throw new InvalidOperationException("Frame overflow: the allocation spent more bits than the frame holds.");
    }
}
