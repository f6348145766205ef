using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Resources;

/// <summary>
/// A loaded object template: every instance is made by running its builder again, so each instance owns its own
/// parts and the builder can hand them to the logic it adds. Instances come inactive; whoever places one wakes it.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<GameObject> m_Build;
    // The instance the load built to prove the builder works; the first instance asked for is that one.
    private GameObject? m_Spare;

    internal ObjectTemplate(string assetPath, Func<GameObject> build)
    {
        AssetPath = assetPath;
        m_Build = build;
    }

    public string AssetPath { get; }

    /// <summary>How many instances the builder made, the one the load made included.</summary>
    public int BuildCount { get; private set; }

    /// <summary>A new inactive instance under <paramref name="parent"/> (a root when null).</summary>
    public GameObject Build(Transform? parent = null)
    {
        var instance = m_Spare;
        m_Spare = null;
        if (instance == null || instance.IsDestroyed) instance = BuildNew();
        if (parent != null) instance.Transform.SetParent(parent, false);
        return instance;
    }

    internal void BuildSpare() => m_Spare = BuildNew();

    private GameObject BuildNew()
    {
        var instance = m_Build() ?? throw new EmptyTemplateException($"the builder of template '{AssetPath}' returned nothing");
        instance.SetActive(false);
        BuildCount++;
        return instance;
    }
}

/// <summary>A builder that gave no object: reported as it stands, not as a failure inside the builder.</summary>
internal sealed class EmptyTemplateException(string message) : InvalidOperationException(message);
