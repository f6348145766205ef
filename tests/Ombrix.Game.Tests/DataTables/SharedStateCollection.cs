namespace Ombrix.Game.Tests.DataTables;

/// <summary>Tests that parse the parameter table or play music touch static state and must not run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStateCollection
{
    public const string Name = "Table statics";
}
