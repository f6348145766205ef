using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UIForm;

/// <summary>One open form: its serial id, asset, group and logic.</summary>
public sealed class UIForm
{
    internal UIForm(int serialId, string assetName, UIGroup group, bool pauseCovered, GameObject gameObject, UIFormLogic logic)
    {
        SerialId = serialId;
        UIFormAssetName = assetName;
        UIGroup = group;
        PauseCoveredUIForm = pauseCovered;
        GameObject = gameObject;
        Logic = logic;
    }

    public int SerialId { get; }
    public string UIFormAssetName { get; }
    public UIGroup UIGroup { get; }
    public bool PauseCoveredUIForm { get; }
    public GameObject GameObject { get; }
    public UIFormLogic Logic { get; }
    /// <summary>1 for the bottom form of the group, up to the number of forms for the top one.</summary>
    public int DepthInUIGroup { get; internal set; }

    internal bool Paused;
    internal bool Covered;

    public override string ToString() => $"Form {SerialId} ({UIFormAssetName})";
}
