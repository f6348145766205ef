using System.Globalization;
using Ombrix.Framework.Core;
using Ombrix.Framework.Settings;

// A second process for the save tests: takes the save folder, writes a number of frames of settings
// exactly as the game does, leaves one more change uncommitted, says "ready" and waits to be killed.
// Usage: Ombrix.SaveProbe <folder> <frames>
// Exit codes: 2 bad arguments, 3 the folder is held by another copy.

if (args.Length < 2 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames))
{
    Console.Error.WriteLine("usage: Ombrix.SaveProbe <folder> <frames>");
    return 2;
}

using var folderLock = SaveFolderLock.TryAcquire(args[0], out string? refusal);
if (folderLock == null)
{
    Console.Out.WriteLine("refused: " + refusal);
    Console.Out.Flush();
    return 3;
}

var root = new FrameworkRoot();
var settings = root.Register(new SettingModule(SqliteSettingBackend.Open(args[0])));
root.Init();
for (int frame = 1; frame <= frames; frame++)
{
    settings.SetInt("Frame", frame);
    settings.SetString("Key" + frame.ToString(CultureInfo.InvariantCulture), "Value" + frame.ToString(CultureInfo.InvariantCulture));
    settings.SetFloat("Half", frame * 0.5f);
    root.Update(1f / 30f, 1f / 30f);
}

// Changed in a frame that never ends: a killed process loses it, and only it.
settings.SetInt("Uncommitted", 1);
Console.Out.WriteLine("ready");
Console.Out.Flush();

// The test kills us; if it never does, do not linger.
Thread.Sleep(TimeSpan.FromSeconds(60));
return 0;
