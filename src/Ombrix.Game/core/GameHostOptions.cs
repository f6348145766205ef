using Ombrix.Framework.Rendering;
using Ombrix.Framework.Sound;
using Ombrix.Framework.Time;

namespace Ombrix.Core;

/// <summary>How a game is started: which save, which clock and random seed, and what it plays and measures with.</summary>
public sealed class GameHostOptions
{
    /// <summary>Folder of the save (the settings database), the lock file and the log.</summary>
    public string SaveFolder { get; set; } = Framework.Settings.SaveFolder.Default;

    /// <summary>Moves an existing save aside (never deletes it) and starts a new game.</summary>
    public bool NewGame { get; set; }

    /// <summary>Development option: a new game starts with the tutorial done (saved step 12).</summary>
    public bool TutorialDone { get; set; }

    /// <summary>Runs the tutorial script while its saved step is below 12; off only for tests of the village alone.</summary>
    public bool Guide { get; set; } = true;

    /// <summary>Seed of the game's random draws; null takes one from the system.</summary>
    public int? Seed { get; set; }

    public IClock Clock { get; set; } = new SystemClock();

    /// <summary>Null plays nothing.</summary>
    public ISoundBackend? Sound { get; set; }

    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>The system's interface culture: a first start shows the game in its language.</summary>
    public System.Globalization.CultureInfo SystemCulture { get; set; } = System.Globalization.CultureInfo.CurrentUICulture;

    /// <summary>Folder containing "Assets/Game"; null finds it above the program folder.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>Wraps the reader of tables, configuration and dictionaries (tests hold reads back or reorder them).</summary>
    public Func<Framework.DataTable.IFileSource, Framework.DataTable.IFileSource>? WrapContentFiles { get; set; }

    /// <summary>Writes the log to "Ombrix.log" in the save folder.</summary>
    public bool LogToFile { get; set; } = true;

    /// <summary>The platform bridge (adverts, analytics); null drops analytics.</summary>
    public IMobileSDK? MobileSDK { get; set; }

    /// <summary>What the platform does for the game outside it (opening a web page).</summary>
    public IBridgeHost? BridgeHost { get; set; }

    /// <summary>Templates registered after the game's own (tools and tests add objects of their own).</summary>
    public IList<ITemplateSource> ExtraTemplates { get; } = new List<ITemplateSource>();

    /// <summary>Scene builders registered after the game's own.</summary>
    public IList<ISceneBuilder> ExtraSceneBuilders { get; } = new List<ISceneBuilder>();

    /// <summary>
    /// Builds the draw list at the end of every frame, read or not. Off, it is built when first read after a frame,
    /// so headless runs that never draw never pay for it.
    /// </summary>
    public bool DrawListEveryFrame { get; set; }

    /// <summary>Viewport size in pixels until the window reports its own.</summary>
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;

    /// <summary>How much larger than their 1080 x 1920 layout the forms and the HUD are drawn.</summary>
    public float UIScale { get; set; } = 1f;

    /// <summary><see cref="UIScale"/> was given on the command line: it wins over the player's saved choice for this run.</summary>
    public bool UIScaleFromCommandLine { get; set; }
}

/// <summary>Services of the platform the game runs on.</summary>
public interface IBridgeHost
{
    /// <summary>
    /// Opens a fixed address of the game (never one taken from outside input) in the user's browser; false when no
    /// browser could be started.
    /// </summary>
    bool OpenUrl(string url);
}
