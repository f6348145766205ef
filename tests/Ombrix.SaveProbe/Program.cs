using System.Globalization;
using Ombrix.Framework.Core;
using Ombrix.Framework.Settings;

// A second process for the save tests: takes the save folder, writes a number of frames of settings
// exactly as the game does, leaves one more change uncommitted, says "ready" and waits to be killed.
// Usage: Ombrix.SaveProbe <folder> <frames>
//    or: Ombrix.SaveProbe <folder> run <pause-ms>   changes every frame until killed, printing after each frame
//        "frame <n> committed <c>": n frames ended, the first c of them durably stored.
// Exit codes: 2 bad arguments, 3 the folder is held by another copy.

bool run = args.Length == 3 && args[1] == "run";
int frames = 0, pauseMs = 0;
if (args.Length < 2 || !(run
        ? int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out pauseMs)
        : int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out frames)))
{
    Console.Error.WriteLine("usage: Ombrix.SaveProbe <folder> <frames> | <folder> run <pause-ms>");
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
var settings = root.Register(new SettingModule(SqliteSettingBackend.Open(args[0]), writeInBackground: true));
root.Init();
if (run)
{
    // Each frame changes a pair that must always agree, a counter and one of 32 slots, like play changes stock and coins.
    var output = Console.Out;
    for (int frame = 1; ; frame++)
    {
        settings.SetInt("Frame", frame);
        settings.SetInt("Minus", -frame);
        settings.SetInt(SlotNames.Of(frame % 32), frame);
        root.Update(1f / 30f, 1f / 30f);
        output.Write("frame ");
        output.Write(frame);
        output.Write(" committed ");
        output.WriteLine(settings.CommittedFrame);
        output.Flush();
        if (pauseMs > 0) Thread.Sleep(pauseMs);
    }
}

for (int frame = 1; frame <= frames; frame++)
{
    settings.SetInt("Frame", frame);
    settings.SetString("Key" + frame.ToString(CultureInfo.InvariantCulture), "Value" + frame.ToString(CultureInfo.InvariantCulture));
    settings.SetFloat("Half", frame * 0.5f);
    root.Update(1f / 30f, 1f / 30f);
}

// Every finished frame is in the store before the test is told so.
if (!settings.Save())
{
    Console.Error.WriteLine("the store refused the frames");
    return 1;
}

// Changed in a frame that never ends: a killed process loses it, and only it.
settings.SetInt("Uncommitted", 1);
Console.Out.WriteLine("ready");
Console.Out.Flush();

// The test kills us; if it never does, do not linger.
Thread.Sleep(TimeSpan.FromSeconds(60));
return 0;

static class SlotNames
{
    private static readonly string[] s_Names = Enumerable.Range(0, 32).Select(i => "Slot" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int slot) => s_Names[slot];
}
