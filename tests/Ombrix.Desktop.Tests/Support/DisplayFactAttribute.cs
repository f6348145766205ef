namespace Ombrix.Desktop.Tests.Support;

/// <summary>A test that needs a display; reported as skipped where there is none (run the suite under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DesktopWindow.HasDisplay()) Skip = "No display: render test skipped (test.sh runs it under xvfb-run).";
    }
}
