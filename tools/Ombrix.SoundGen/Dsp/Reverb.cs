/*
 * Feeds each sample to four combs, averages their outputs and runs the result through two
 * all-passes in series. The delay lines persist between calls, so an instance serves one signal in
 * order, and its tail emerges only while further samples, such as zeros, are fed in.
 */
namespace Ombrix.SoundGen.Dsp;

/// <summary>A small room: four damped feedback combs in parallel, then two all-passes.</summary>
public sealed class Reverb
{
    private readonly double[][] m_Combs;
    private readonly int[] m_CombPos;
    private readonly double[] m_CombLow;
    private readonly double[][] m_Passes;
    private readonly int[] m_PassPos;
    private readonly double m_Feedback;
    private readonly double m_Damp;

    public Reverb(double feedback, double damp)
    {
        m_Feedback = feedback;
        m_Damp = damp;
        // Lengths in samples; they differ so the echoes do not pile up together. The output
        // carries no dry signal, so it stays silent for the first 1543 samples.
        int[] combs = { 1687, 1753, 1617, 1543 };
        int[] passes = { 245, 605 };
        m_Combs = combs.Select(n => new double[n]).ToArray();
        m_CombPos = new int[combs.Length];
        m_CombLow = new double[combs.Length];
        m_Passes = passes.Select(n => new double[n]).ToArray();
        m_PassPos = new int[passes.Length];
    }

    public double Process(double x)
    {
        double sum = 0.0;
        for (int i = 0; i < m_Combs.Length; i++)
        {
            double[] line = m_Combs[i];
            double y = line[m_CombPos[i]];
            // One-pole low-pass inside the loop: with damp between 0 and 1, a higher value dulls
            // repeats sooner. Feedback must stay below 1 for the tail to die away.
            m_CombLow[i] = y * (1.0 - m_Damp) + m_CombLow[i] * m_Damp;
            line[m_CombPos[i]] = x + m_CombLow[i] * m_Feedback;
            m_CombPos[i] = (m_CombPos[i] + 1) % line.Length;
            sum += y;
        }
        double v = sum * 0.25;
        for (int i = 0; i < m_Passes.Length; i++)
        {
            double[] line = m_Passes[i];
            double delayed = line[m_PassPos[i]];
            double w = v + 0.5 * delayed;
            line[m_PassPos[i]] = w;
            m_PassPos[i] = (m_PassPos[i] + 1) % line.Length;
            v = delayed - 0.5 * w;
        }
        return v;
    }
}
