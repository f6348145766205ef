namespace Ombrix.Desktop;

public static class ExitCodes
{
    public const int Ok = 0;
    public const int Error = 1;
    public const int BadOption = 2;
    public const int NoDisplay = 3;
    /// <summary>The game refused to start (another copy holds the save folder).</summary>
    public const int CannotStart = GameHost.ExitSaveFolderInUse;
}
