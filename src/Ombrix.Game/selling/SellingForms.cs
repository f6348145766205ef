namespace Ombrix.Selling;

/// <summary>Opening the forms selling links to, some of which arrive with later parts of the game.</summary>
public static class SellingForms
{
    /// <summary>Opens the form when the game has it; otherwise says so in the log and returns null.</summary>
    public static int? OpenIfPresent(UIFormId id, object? userData = null) => GameEntry.UI.OpenIfPresent(id, userData);

    /// <summary>Lacking coins or diamonds: the money sponsor offers them.</summary>
    public static int? OpenMoneySponsor(Currency lacking) => GameEntry.UI.OpenMoneySponsor(lacking);
}
