namespace Ombrix.Framework.Settings;

/// <summary>Where the player's progress, settings and log live unless the host is given another folder.</summary>
public static class SaveFolder
{
    public static string Default =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Ombrix");
}
