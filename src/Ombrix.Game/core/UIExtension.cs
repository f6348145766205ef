using System.Collections.Concurrent;
using Ombrix.Framework.Logging;
using Ombrix.Framework.UIForm;

namespace Ombrix.Core;

/// <summary>Opening forms by id from their table rows: single-instance forms open once at a time.</summary>
public static class UIExtension
{
    public const int FormPriority = 50;

    // Kept per name: areas ask every frame whether the build form is still open while they wait to show what was
    // bought (BuildingFrameTests measures those frames).
    private static readonly ConcurrentDictionary<string, string> s_FormAssets = new(StringComparer.Ordinal);

    public static string GetUIFormAsset(string assetName) =>
        s_FormAssets.GetOrAdd(assetName, static name => $"Assets/Game/UI/UI_Main/{name}.prefab");

    /// <summary>The serial id of the opening form, or null when it has no row or is single and already open.</summary>
    public static int? OpenUIForm(this UIModule ui, UIFormId uiFormId, object? userData = null)
    {
        var row = GameEntry.DataTable.GetDataTable<DRUIForm>()?.GetDataRow((int)uiFormId);
        if (row == null)
        {
            Log.Warning("Can not load UI form '{0}' from data table.", (int)uiFormId);
            return null;
        }
        string asset = GetUIFormAsset(row.AssetName);
        if (!row.AllowMultiInstance && (ui.IsLoadingUIForm(asset) || ui.HasUIForm(asset))) return null;
        return ui.OpenUIForm(asset, row.UIGroupName, FormPriority, row.PauseCoveredUIForm, userData);
    }

    /// <summary>Opens the form when the game has it; otherwise says so in the log and returns null.</summary>
    public static int? OpenIfPresent(this UIModule ui, UIFormId id, object? userData = null)
    {
        var row = GameEntry.DataTable.GetDataTable<DRUIForm>()?.GetDataRow((int)id);
        if (row != null && !GameEntry.Resource.HasAsset(GetUIFormAsset(row.AssetName)))
        {
            Log.Info("Form '{0}' is not in this build yet.", row.AssetName);
            return null;
        }
        return ui.OpenUIForm(id, userData);
    }

    /// <summary>Lacking coins or diamonds never shows a plain message: the money sponsor offers them.</summary>
    public static int? OpenMoneySponsor(this UIModule ui, Currency lacking) => ui.OpenIfPresent(UIFormId.MoneySponsorForm, lacking);

    /// <summary>Whether a form of that id is open; in any group when the group name is empty.</summary>
    public static bool HasUIForm(this UIModule ui, UIFormId uiFormId, string uiGroupName = "") =>
        GetUIForm(ui, uiFormId, uiGroupName) != null;

    public static UIForm? GetUIForm(this UIModule ui, UIFormId uiFormId, string uiGroupName = "")
    {
        var row = GameEntry.DataTable.GetDataTable<DRUIForm>()?.GetDataRow((int)uiFormId);
        if (row == null) return null;
        var form = ui.GetUIForm(GetUIFormAsset(row.AssetName));
        if (form == null || string.IsNullOrEmpty(uiGroupName)) return form;
        return form.UIGroup.Name == uiGroupName ? form : null;
    }

    public static bool IsLoadingUIForm(this UIModule ui, UIFormId uiFormId)
    {
        var row = GameEntry.DataTable.GetDataTable<DRUIForm>()?.GetDataRow((int)uiFormId);
        return row != null && ui.IsLoadingUIForm(GetUIFormAsset(row.AssetName));
    }
}
