namespace Ombrix.ArtGen.Catalog;

/// <summary>The ordered, de-duplicated set of pictures one run writes.</summary>
internal sealed class ArtPlan
{
    private readonly Dictionary<string, ArtJob> m_ByPath = new(StringComparer.Ordinal);
    private readonly List<ArtJob> m_Jobs = [];

    public IReadOnlyList<ArtJob> Jobs => m_Jobs;

    public List<RoleFigure> Figures { get; } = [];

    /// <summary>Adds a job; a second request for the same file only records its source (the first drawing stays).</summary>
    public ArtJob Add(ArtJob job, string source)
    {
        if (job.Name.Length == 0 || job.Name.IndexOfAny(['/', '\\', '.', ' ']) >= 0)
            throw new ArtException($"{source}: texture name '{job.Name}' must be a plain file name (no folder, dot or space)");
        if (!m_ByPath.TryGetValue(job.RelativePath, out var existing))
        {
            m_ByPath.Add(job.RelativePath, job);
            m_Jobs.Add(job);
            existing = job;
        }
        if (!existing.Sources.Contains(source)) existing.Sources.Add(source);
        return existing;
    }

    public bool Contains(string folder, string name) => m_ByPath.ContainsKey($"Assets/Game/Textures/{folder}/{name}.png");

    public ArtJob? Find(string folder, string name) =>
        m_ByPath.TryGetValue($"Assets/Game/Textures/{folder}/{name}.png", out var job) ? job : null;
}

/// <summary>A stop of the run with a message that names what and where.</summary>
internal sealed class ArtException(string message) : Exception(message);

/// <summary>A role's five part pictures, assembled into a figure on the contact sheet.</summary>
internal sealed record RoleFigure(string Label, string Head, string Body, string ArmL, string ArmR, string Legs);
