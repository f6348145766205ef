using Ombrix.Framework.Rendering;
using Ombrix.Framework.Sound;

namespace Ombrix.Desktop.Hosting;

/// <summary>What the desktop hands the game when it builds it: the text measurer and the sound backend.</summary>
public sealed class DesktopServices
{
    public DesktopServices(ITextMeasurer textMeasurer, ISoundBackend sound, string? contentRoot)
    {
        TextMeasurer = textMeasurer;
        Sound = sound;
        ContentRoot = contentRoot;
    }

    public ITextMeasurer TextMeasurer { get; }
    /// <summary>Raylib's audio in a window, the silent backend headless.</summary>
    public ISoundBackend Sound { get; }
    /// <summary>The folder holding "Assets/Game", or null when none was found.</summary>
    public string? ContentRoot { get; }
}
