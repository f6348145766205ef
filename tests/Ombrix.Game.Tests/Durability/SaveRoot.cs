namespace Ombrix.Game.Tests.Durability;

/// <summary>A temporary folder for one test: the save folder "save" inside it, reports and copies beside it.</summary>
public sealed class SaveRoot : IDisposable
{
    public SaveRoot()
    {
        Root = Path.Combine(Path.GetTempPath(), "ombrix-durability-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string Save => Path.Combine(Root, "save");

    public string File(string name) => Path.Combine(Save, name);

    /// <summary>The save folder's file names, sorted.</summary>
    public string[] Names() =>
        Directory.Exists(Save) ? Directory.GetFiles(Save).Select(p => Path.GetFileName(p)).OrderBy(n => n, StringComparer.Ordinal).ToArray() : [];

    /// <summary>Plays a new game with the self-play bot in a child process for a few game minutes; the save it leaves.</summary>
    public void PlayAFewMinutes(int seed = 3)
    {
        using var child = ChildGame.Start(ChildGame.SelfPlayProgram,
            "--hours", "0.05", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--report", Path.Combine(Root, "play.json"), "--save", Save);
        Assert.True(child.WaitForExit() == 0, "Self-play failed.\n" + child.Tail());
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); }
        catch (IOException) { /* a killed child's files may linger a moment; the temp folder is the system's */ }
    }
}
