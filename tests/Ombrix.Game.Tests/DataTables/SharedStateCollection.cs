namespace Ombrix.Game.Tests.DataTables;

/// <summary>
/// Tests that read the parameter table or play music touch static state and must not run in parallel;
/// they share one read of the shipped content.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStateCollection : ICollectionFixture<ShippedContent>
{
    public const string Name = "Table statics";
}
