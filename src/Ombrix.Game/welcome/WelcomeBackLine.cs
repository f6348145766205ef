namespace Ombrix.Welcome;

/// <summary>What one line of the summary tells, and so where its button leads.</summary>
public enum WelcomeBackKind
{
    /// <summary>Batches finished in one workshop (<see cref="WelcomeBackLine.FactoryId"/>).</summary>
    Workshop,
    Manufactory,
    /// <summary>The road delivery came back.</summary>
    Delivery,
    /// <summary>Empty order slots received new orders.</summary>
    Orders,
    Train,
    /// <summary>Coins wait in the booth's coin store; told, but not a reason to greet on its own.</summary>
    Booth,
}

/// <summary>One line of the summary: a count of finished work, or the coins waiting at the booth.</summary>
public readonly record struct WelcomeBackLine(WelcomeBackKind Kind, int FactoryId, int Count, double Coins);
