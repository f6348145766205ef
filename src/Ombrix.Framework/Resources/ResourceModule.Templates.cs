using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Resources;

public sealed partial class ResourceModule
{
    private readonly Dictionary<string, Func<GameObject>> m_TemplateBuilders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> m_Templates = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers the builder of an object template under a path ending in ".prefab". The template is built
    /// on its first load, kept inactive, and cloned for every instance. Builders should start from
    /// <see cref="CreateTemplateRoot"/> so no component of the template itself wakes up or starts work.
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

    /// <summary>An inactive root for a template under construction: its components stay asleep until cloned.</summary>
    public static GameObject CreateTemplateRoot(string name)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        return root;
    }

    /// <summary>An active copy of a loaded template, placed under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var instance = template.Clone();
        if (parent != null) instance.Transform.SetParent(parent, false);
        instance.SetActive(true);
        return instance;
    }

    private GameObject? ResolveTemplate(string assetPath, out string? error)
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
            var template = build();
            if (template == null)
            {
                error = $"the builder of template '{assetPath}' returned nothing";
                return null;
            }
            template.SetActive(false);
            m_Templates[assetPath] = template;
            return template;
        }
        catch (Exception e)
        {
            error = $"the builder of template '{assetPath}' failed: {e.Message}";
            return null;
        }
    }

    private void ShutdownTemplates() => m_Templates.Clear();
}
