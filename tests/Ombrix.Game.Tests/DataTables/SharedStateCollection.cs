namespace Ombrix.Game.Tests.DataTables;

/// <summary>
/// Tests that read the parameter table touch its static booth-slot prices and must not run in parallel;
/// they share one read of the shipped content.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStateCollection : ICollectionFixture<ShippedContent>
{
    public const string Name = "Table statics";
}
