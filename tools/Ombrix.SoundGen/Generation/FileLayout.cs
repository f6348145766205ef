using Ombrix.SoundGen.Encoding;

namespace Ombrix.SoundGen.Generation;

/// <summary>
/// Where the sound sits in the decoded file. A decoder needs a frame to warm up, so every file holds one lead-in
/// frame, then the sound, then one tail frame: the sound is decoded samples [LeadIn, total - Tail). A loop's
/// lead-in and tail frames carry its own end and start, so the cut range loops without a seam (looping the whole
/// file would click where the warm-up frame starts from silence).
/// </summary>
public static class FileLayout
{
    public const int LeadInSamples = Layer2Tables.SamplesPerFrame;
    public const int TailSamples = Layer2Tables.SamplesPerFrame;

    /// <summary>Frames for a sound of this many samples (a loop's length must be whole frames).</summary>
    public static int FrameCount(int soundSamples, bool looping)
    {
        if (looping && soundSamples % Layer2Tables.SamplesPerFrame != 0)
            throw new ArgumentException($"A loop must last whole frames of {Layer2Tables.SamplesPerFrame} samples; {soundSamples} does not.");
        int body = (soundSamples + Layer2Tables.SamplesPerFrame - 1) / Layer2Tables.SamplesPerFrame;
        return body + 2;
    }

    /// <summary>Encoder input: index j of the input is heard at decoded sample j + codec delay.</summary>
    public static (double[] History, double[] Input) EncoderInput(double[] sound, bool looping)
    {
        int frames = FrameCount(sound.Length, looping);
        int shift = LeadInSamples - PolyphaseAnalysis.CodecDelay;
        var history = new double[PolyphaseAnalysis.WindowLength];
        var input = new double[frames * Layer2Tables.SamplesPerFrame];
        for (int j = 0; j < history.Length; j++) history[j] = At(sound, j - history.Length - shift, looping);
        for (int j = 0; j < input.Length; j++) input[j] = At(sound, j - shift, looping);
        return (history, input);
    }

    private static double At(double[] sound, int i, bool looping)
    {
        if (looping) return sound[((i % sound.Length) + sound.Length) % sound.Length];
        return i < 0 || i >= sound.Length ? 0.0 : sound[i];
    }
}
