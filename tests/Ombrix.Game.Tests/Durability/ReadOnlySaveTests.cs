/*
 * Starts the game on a save it can read but not write and checks how it refuses: exit code 1, an
 * error naming the cause and the folder, and an unchanged database. Each case copies one played
 * save onto a fresh small disk and notes the database bytes while it is still writable. Only then
 * is write access taken away, the child game run and access restored, before the bytes are
 * compared.
 */
using System.Diagnostics;
using Ombrix.Framework.Settings;
using Ombrix.Game.Tests.Core;

namespace Ombrix.Game.Tests.Durability;

/// <summary>A save the game may read but not write is named for what it is, not taken for a second copy.</summary>
[Collection(GameCollection.Name)]
public class ReadOnlySaveTests
{
    private static void Mount(params string[] args)
    {
        var info = new ProcessStartInfo("mount") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Drained before the wait, because a child blocked on a full error pipe would not exit.
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("mount failed: " + err);
    }

    [SmallDiskFact]
    public void A_read_only_save_folder_or_file_is_named_and_left_as_it_is()
    {
        using var root = new SaveRoot();
        root.PlayAFewMinutes();
        // The folder case has empty actions because the loop remounts the whole disk for it. The
        // file case binds the database onto itself first, as only a mount point can be remounted
        // read-only on its own.
        var cases = new (string Name, Action<string> Make, Action<string> Undo, string Expected)[]
        {
            ("read-only folder", _ => { }, _ => { }, "can not be written"),
            ("read-only database file", db => { Mount("--bind", db, db); Mount("-o", "remount,ro,bind", db); },
                db => Process.Start("umount", db)!.WaitForExit(), "read-only"),
        };
        foreach (var c in cases)
        {
            using var disk = SmallDisk.Mount(8192);
            string save = Path.Combine(disk.Path, "save");
            Directory.CreateDirectory(save);
            foreach (string file in Directory.GetFiles(root.Save)) File.Copy(file, Path.Combine(save, Path.GetFileName(file)));
            string db = Path.Combine(save, SqliteSettingBackend.FileName);
            byte[] before = File.ReadAllBytes(db);
            if (c.Name == "read-only folder") disk.SetReadOnly(true);
            else c.Make(db);
            try
            {
                using var child = ChildGame.Start(ChildGame.HostProgram, "--save", save, "--seed", "1");
                int exit = child.WaitForExit();
                Assert.True(exit == 1, $"{c.Name}: exit {exit}\n{child.Tail()}");
                // This wording belongs to the busy-folder refusal, which exits with 3 rather than
                // 1.
                Assert.DoesNotContain("already using", child.Errors, StringComparison.Ordinal);
                Assert.Contains(c.Expected, child.Errors, StringComparison.Ordinal);
                Assert.Contains(save, child.Errors, StringComparison.Ordinal);
            }
            finally
            {
                // Undone in the finally block, so a failed assertion does not leave the bind mount
                // behind.
                if (c.Name == "read-only folder") disk.SetReadOnly(false);
                else c.Undo(db);
            }
            Assert.Equal(before, File.ReadAllBytes(db));
        }
    }
}
