using Ombrix.Desktop.Tests.Support;

namespace Ombrix.Desktop.Tests;

/// <summary>How the program answers on the command line; none of these open a window.</summary>
public class ProgramTests
{
    [Fact]
    public void UnknownOptionIsRefusedWithUsage()
    {
        var r = DesktopProcess.Run(new[] { "--bogus" });
        Assert.Equal(ExitCodes.BadOption, r.ExitCode);
        Assert.Contains("Unknown option '--bogus'", r.Errors);
        Assert.Contains("Usage: Ombrix", r.Errors);
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysSoAndExits3()
    {
        if (!OperatingSystem.IsLinux()) return; // other systems always have a desktop session
        var r = DesktopProcess.Run(new[] { "--render-test-scene", "--frames", "1" }, withoutDisplay: true);
        Assert.Equal(ExitCodes.NoDisplay, r.ExitCode);
        Assert.Contains("No display", r.Errors);
    }

    [Fact]
    public void HeadlessRunsTheGameOnTheGivenSaveFolder()
    {
        string save = Path.Combine(Path.GetTempPath(), "ombrix-desktop-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = DesktopProcess.Run(new[] { "--headless", "--save", save, "--seed", "7", "--frames", "30" }, withoutDisplay: true);
            Assert.True(r.ExitCode == 0, r.Errors);
            Assert.Contains("seed 7", r.Output);
            Assert.NotEmpty(Directory.GetFiles(save));
        }
        finally
        {
            if (Directory.Exists(save)) Directory.Delete(save, recursive: true);
        }
    }

    [Fact]
    public void HeadlessRunsFramesWithoutWindowOrAudio()
    {
        var r = DesktopProcess.Run(new[] { "--headless", "--render-test-scene", "--frames", "5" }, withoutDisplay: true);
        Assert.Equal(ExitCodes.Ok, r.ExitCode);
        Assert.DoesNotContain("audio", r.Errors + r.Output, StringComparison.OrdinalIgnoreCase);
    }
}
