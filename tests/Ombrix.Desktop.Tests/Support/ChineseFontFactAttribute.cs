using Ombrix.Desktop.Rendering;

namespace Ombrix.Desktop.Tests.Support;

/// <summary>A render test that needs a display and a system font with Chinese (CI installs fonts-wqy-microhei).</summary>
public sealed class ChineseFontFactAttribute : FactAttribute
{
    public ChineseFontFactAttribute()
    {
        if (!DesktopWindow.HasDisplay()) Skip = "No display: render test skipped (test.sh runs it under xvfb-run).";
        else if (new ChineseFontLocator().Result == null) Skip = "No font with Chinese here: install fonts-wqy-microhei or fonts-noto-cjk.";
    }
}
