/*
 * Checks that the folder lock has one holder at a time, reports why it refuses, and creates the
 * folder it is asked to lock. Both attempts come from the same process here, so the lock must also
 * hold between two callers within one program.
 */
using Ombrix.Framework.Settings;
using Ombrix.Framework.Tests.Events;

namespace Ombrix.Framework.Tests.Settings;

public class SaveFolderLockTests
{
    [Fact]
    public void ASecondHolderIsRefusedUntilTheFirstLetsGo()
    {
        using var folder = new TempFolder();
        var first = SaveFolderLock.TryAcquire(folder.Path, out string? error);
        Assert.NotNull(first);
        Assert.Null(error);

        // Refusal is a null result with a message, not an exception; on success the message is
        // null.
        var second = SaveFolderLock.TryAcquire(folder.Path, out error);
        Assert.Null(second);
        Assert.Contains("Another copy", error);

        first.Dispose();
        // Disposing the first holder is enough to free the folder for another.
        using var third = SaveFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(third);
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        using var folder = new TempFolder();
        string nested = Path.Combine(folder.Path, "a", "b");
        // Neither "a" nor "a/b" exists yet, so both levels have to be created before the lock file
        // can be placed.
        using var held = SaveFolderLock.TryAcquire(nested);
        Assert.NotNull(held);
        Assert.True(File.Exists(Path.Combine(nested, SaveFolderLock.LockFileName)));
    }
}
