namespace Ombrix.Framework.Time;

/// <summary>Uniform draws: the int range excludes its upper bound, the float range includes both.</summary>
public interface IRandomSource
{
    int Range(int minInclusive, int maxExclusive);
    float Range(float minInclusive, float maxInclusive);
    /// <summary>A value in [0, 1].</summary>
    float Value { get; }
}

public sealed class SeededRandom : IRandomSource
{
    private Random m_Random;
    public SeededRandom(int seed) { m_Random = new Random(seed); }
    public void Reseed(int seed) => m_Random = new Random(seed);
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : m_Random.Next(minInclusive, maxExclusive);
    public float Range(float minInclusive, float maxInclusive) =>
        maxInclusive <= minInclusive ? minInclusive : minInclusive + (float)(m_Random.NextDouble() * (maxInclusive - minInclusive));
    public float Value => Range(0f, 1f);
}
