using Ombrix.Framework.Pool;

namespace Ombrix.Welcome;

/// <summary>What the welcome-back form shows: how long the game was closed and the lines of news.</summary>
public sealed class WelcomeBackFormData : IReference
{
    private readonly List<WelcomeBackLine> m_Lines = new();

    public TimeSpan ClosedFor { get; private set; }

    public IReadOnlyList<WelcomeBackLine> Lines => m_Lines;

    public static WelcomeBackFormData Create(TimeSpan closedFor, IReadOnlyList<WelcomeBackLine> lines)
    {
        var data = ReferencePool.Acquire<WelcomeBackFormData>();
        data.ClosedFor = closedFor;
        data.m_Lines.AddRange(lines);
        return data;
    }

    public void Clear()
    {
        ClosedFor = TimeSpan.Zero;
        m_Lines.Clear();
    }
}
