namespace Ombrix.SoundGen.Dsp;

/// <summary>Seeded white noise (xorshift64*), identical on every machine.</summary>
public sealed class NoiseSource
{
    private ulong m_State;

    public NoiseSource(ulong seed) => m_State = seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;

    /// <summary>Uniform in [-1, 1).</summary>
    public double Next()
    {
        m_State ^= m_State >> 12;
        m_State ^= m_State << 25;
        m_State ^= m_State >> 27;
        ulong v = m_State * 0x2545F4914F6CDD1DUL;
        return (v >> 11) * (2.0 / 9007199254740992.0) - 1.0;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Unit() => (Next() + 1.0) * 0.5;
}
