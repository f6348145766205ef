using Ombrix.Framework.Time;

namespace Ombrix.Game.Tests.Orders;

/// <summary>Integer draws taken in turn from a script (each kept inside its range); floats are the range's low end.</summary>
internal sealed class ScriptedRandom(params int[] draws) : IRandomSource
{
    private int m_Next;

    public int Range(int minInclusive, int maxExclusive)
    {
        int value = m_Next < draws.Length ? draws[m_Next++] : minInclusive;
        return Math.Clamp(value, minInclusive, Math.Max(minInclusive, maxExclusive - 1));
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;

    public float Value => 0f;
}
