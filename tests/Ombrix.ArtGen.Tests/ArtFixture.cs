using Ombrix.ArtGen;
using Ombrix.ArtGen.Catalog;

namespace Ombrix.ArtGen.Tests;

/// <summary>The repository and one in-memory run of the generator over its shipped tables, shared by the tests.</summary>
public sealed class ArtFixture
{
    public ArtFixture()
    {
        Root = RepoRoot.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("repository root (Ombrix.slnx) not found");
        Plan = ArtGenerator.BuildPlan(Root);
        Rendered = ArtGenerator.Render(Plan);
    }

    public string Root { get; }
    internal ArtPlan Plan { get; }
    internal Dictionary<ArtJob, byte[]> Rendered { get; }

    public string Textures => Path.Combine(Root, "Assets", "Game", "Textures");
}

[CollectionDefinition("art")]
public sealed class ArtCollection : ICollectionFixture<ArtFixture>;
