using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Core;

/// <summary>
/// Binds a UI text or a world text mesh to a localisation term with named parameters, and shows the term's
/// translation again whenever the language (the localisation version) changes.
/// </summary>
public sealed class LocalizedTextBinding : Component
{
    private List<(string Name, object? Value)> m_Parameters = new();
    private (string Name, object? Value)[] m_ParameterBuffer = Array.Empty<(string, object?)>();
    private string m_Term = "";
    private int m_ShownVersion = -1;

    public string Term => m_Term;

    public int ParameterCount => m_Parameters.Count;

    public void SetTerm(string term)
    {
        m_Term = term ?? "";
        Refresh();
    }

    /// <summary>Sets (or replaces) one named parameter and refreshes the text.</summary>
    public void SetParameter(string name, string value)
    {
        int index = m_Parameters.FindIndex(p => p.Name == name);
        if (index >= 0) m_Parameters[index] = (name, value);
        else m_Parameters.Add((name, value));
        Refresh();
    }

    public string? GetParameter(string name)
    {
        int index = m_Parameters.FindIndex(p => p.Name == name);
        return index >= 0 ? (string?)m_Parameters[index].Value : null;
    }

    /// <summary>Writes the current translation into the text widget of this object.</summary>
    public void Refresh()
    {
        if (!GameEntry.IsBound) return;
        var localization = GameEntry.Localization;
        m_ShownVersion = localization.Version;
        if (m_ParameterBuffer.Length != m_Parameters.Count) m_ParameterBuffer = m_Parameters.ToArray();
        else m_Parameters.CopyTo(m_ParameterBuffer);
        string text = m_Term.Length == 0 ? "" : localization.GetString(m_Term, m_ParameterBuffer);

        var uiText = GameObject.GetComponent<Text>();
        if (uiText != null) uiText.Value = text;
        var mesh = GameObject.GetComponent<TextMesh>();
        if (mesh != null) mesh.Text = text;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds) => RefreshIfChanged();

    // A panel shown again after a language switch must not draw one frame of the old language.
    protected override void OnEnable() => RefreshIfChanged();

    private void RefreshIfChanged()
    {
        if (GameEntry.IsBound && GameEntry.Localization.Version != m_ShownVersion) Refresh();
    }
}
