using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UIForm;

/// <summary>A stack of forms drawn at one depth band. The top form is first.</summary>
public sealed class UIGroup
{
    private readonly List<UIForm> m_Forms = new();
    private int m_Depth;
    private bool m_Pause;

    internal UIGroup(string name, int depth, GameObject root)
    {
        Name = name;
        m_Depth = depth;
        Root = root;
    }

    public string Name { get; }

    public GameObject Root { get; }

    public int Depth
    {
        get => m_Depth;
        set
        {
            if (m_Depth == value) return;
            m_Depth = value;
            Refresh();
        }
    }

    /// <summary>Pauses every form of the group.</summary>
    public bool Pause
    {
        get => m_Pause;
        set
        {
            if (m_Pause == value) return;
            m_Pause = value;
            Refresh();
        }
    }

    public int UIFormCount => m_Forms.Count;

    public UIForm? CurrentUIForm => m_Forms.Count > 0 ? m_Forms[0] : null;

    public bool HasUIForm(int serialId) => GetUIForm(serialId) != null;

    public bool HasUIForm(string assetName) => GetUIForm(assetName) != null;

    public UIForm? GetUIForm(int serialId)
    {
        for (int i = 0; i < m_Forms.Count; i++) if (m_Forms[i].SerialId == serialId) return m_Forms[i];
        return null;
    }

    public UIForm? GetUIForm(string assetName)
    {
        for (int i = 0; i < m_Forms.Count; i++) if (m_Forms[i].UIFormAssetName == assetName) return m_Forms[i];
        return null;
    }

    public void GetUIForms(string assetName, List<UIForm> results)
    {
        for (int i = 0; i < m_Forms.Count; i++) if (m_Forms[i].UIFormAssetName == assetName) results.Add(m_Forms[i]);
    }

    /// <summary>Top first.</summary>
    public void GetAllUIForms(List<UIForm> results) => results.AddRange(m_Forms);

    internal void AddOnTop(UIForm form) => m_Forms.Insert(0, form);

    internal void Remove(UIForm form)
    {
        if (!m_Forms.Remove(form)) return;
        SetCovered(form, true);
        SetPaused(form, true);
    }

    internal void MoveToTop(UIForm form)
    {
        if (!m_Forms.Remove(form)) return;
        m_Forms.Insert(0, form);
    }

    /// <summary>
    /// Walks from the top: gives each form its depth, pauses everything under a form that pauses covered
    /// forms, covers everything under the top form, and resumes or reveals what is no longer so.
    /// </summary>
    internal void Refresh()
    {
        bool pause = m_Pause;
        bool cover = false;
        int depth = m_Forms.Count;
        for (int i = 0; i < m_Forms.Count; i++)
        {
            var form = m_Forms[i];
            form.DepthInUIGroup = depth;
            // Lower forms come first under the group root, so hierarchy order matches depth.
            if (!form.GameObject.IsDestroyed && form.GameObject.Transform.Parent == Root.Transform)
                form.GameObject.Transform.SetSiblingIndex(m_Forms.Count - 1 - i);
            int d = depth--;
            Safe(form, f => f.Logic.OnDepthChanged(m_Depth, d));
            if (pause)
            {
                SetCovered(form, true);
                SetPaused(form, true);
                continue;
            }
            SetPaused(form, false);
            if (form.PauseCoveredUIForm) pause = true;
            // Only the top form that is not paused is uncovered.
            SetCovered(form, cover);
            cover = true;
        }
    }

    /// <summary>Tells the form's logic only when the state really changes.</summary>
    private static void SetCovered(UIForm form, bool covered)
    {
        if (form.Covered == covered) return;
        form.Covered = covered;
        if (covered) Safe(form, static f => f.Logic.OnCover());
        else Safe(form, static f => f.Logic.OnReveal());
    }

    private static void SetPaused(UIForm form, bool paused)
    {
        if (form.Paused == paused) return;
        form.Paused = paused;
        if (paused) Safe(form, static f => f.Logic.OnPause());
        else Safe(form, static f => f.Logic.OnResume());
    }

    private static void Safe(UIForm form, Action<UIForm> step)
    {
        try { step(form); }
        catch (Exception e) { Log.Error("Form '{0}' failed: {1}", form.UIFormAssetName, e); }
    }
}
