using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Resources;

public sealed partial class ResourceModule
{
    private readonly Dictionary<string, Func<GameObject>> m_TemplateBuilders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ObjectTemplate> m_Templates = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers the builder of an object template under a path ending in ".prefab". Loading the path gives an
    /// <see cref="ObjectTemplate"/> that runs the builder once per instance (the first load runs it once to report
    /// a broken builder as a load error). Builders start from <see cref="CreateTemplateRoot"/> so nothing they add
    /// wakes up before the instance is placed, and hand the logic they add its parts directly.
    /// </summary>
    public void RegisterTemplate(string assetPath, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (!IsTemplatePath(assetPath))
            throw new ArgumentException($"Template path '{assetPath}' must end with '{TemplateExtension}'.", nameof(assetPath));
        if (!m_TemplateBuilders.TryAdd(assetPath, build))
            throw new InvalidOperationException($"Template '{assetPath}' is already registered.");
    }

    public bool HasTemplate(string assetPath) => m_TemplateBuilders.ContainsKey(assetPath);

    /// <summary>Every registered template path.</summary>
    public IReadOnlyCollection<string> TemplatePaths => m_TemplateBuilders.Keys;

    /// <summary>An inactive root for an instance under construction: its components stay asleep until it is shown.</summary>
    public static GameObject CreateTemplateRoot(string name)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        return root;
    }

    /// <summary>A new active instance of a loaded template, placed under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var instance = template.Build(parent);
        instance.SetActive(true);
        return instance;
    }

    private ObjectTemplate? ResolveTemplate(string assetPath, out string? error)
    {
        error = null;
        if (m_Templates.TryGetValue(assetPath, out var built)) return built;
        if (!m_TemplateBuilders.TryGetValue(assetPath, out var build))
        {
            error = $"no object template registered as '{assetPath}'";
            return null;
        }
        try
        {
            var template = new ObjectTemplate(assetPath, build);
            template.BuildSpare();
            m_Templates[assetPath] = template;
            return template;
        }
        catch (EmptyTemplateException e)
        {
            error = e.Message;
            return null;
        }
        catch (Exception e)
        {
            error = $"the builder of template '{assetPath}' failed: {e.Message}";
            return null;
        }
    }

    private void ShutdownTemplates() => m_Templates.Clear();
}
