using Ombrix.Desktop.Sound;
using Ombrix.Framework.Rendering;

namespace Ombrix.Desktop.Hosting;

/// <summary>What the desktop hands the game when it builds it: the real font's measurer and the audio device.</summary>
public sealed class DesktopServices
{
    public DesktopServices(ITextMeasurer textMeasurer, RaylibAudio? audio)
    {
        TextMeasurer = textMeasurer;
        Audio = audio;
    }

    public ITextMeasurer TextMeasurer { get; }
    /// <summary>Null when headless.</summary>
    public RaylibAudio? Audio { get; }
}
