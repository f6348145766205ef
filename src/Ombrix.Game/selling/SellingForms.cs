using Ombrix.Framework.Logging;

namespace Ombrix.Selling;

/// <summary>Opening the forms selling links to, some of which arrive with later parts of the game.</summary>
public static class SellingForms
{
    /// <summary>Opens the form when the game has it; otherwise says so in the log and returns null.</summary>
    public static int? OpenIfPresent(UIFormId id, object? userData = null)
    {
        var row = GameEntry.DataTable.GetDataTable<DRUIForm>()?.GetDataRow((int)id);
        if (row != null && !GameEntry.Resource.HasAsset(UIExtension.GetUIFormAsset(row.AssetName)))
        {
            Log.Info("Form '{0}' is not in this build yet.", row.AssetName);
            return null;
        }
        return GameEntry.UI.OpenUIForm(id, userData);
    }

    /// <summary>Lacking coins or diamonds: the money sponsor offers them.</summary>
    public static int? OpenMoneySponsor(Currency lacking) => OpenIfPresent(UIFormId.MoneySponsorForm, lacking);
}
