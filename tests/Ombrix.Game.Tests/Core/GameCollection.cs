namespace Ombrix.Game.Tests.Core;

/// <summary>Tests that bind the process-wide game entry run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
