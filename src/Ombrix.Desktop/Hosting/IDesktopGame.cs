using Ombrix.Desktop.Input;
using Ombrix.Framework.Rendering;

namespace Ombrix.Desktop.Hosting;

/// <summary>What the window runs: the game (or the renderer's test scene). It owns all state; the desktop only
/// feeds input, steps frames and draws the render list it builds.</summary>
public interface IDesktopGame : IDisposable
{
    IGameInput Input { get; }
    RenderList RenderList { get; }
    TextureRegistry Textures { get; }
    /// <summary>Folder that asset paths in <see cref="Textures"/> are relative to.</summary>
    string ContentRoot { get; }
    /// <summary>False (with a message for the player) when the game cannot start, e.g. its save is in use.</summary>
    bool Start(out string? error);
    /// <summary>The save folder another copy of the game holds, when that is why <see cref="Start"/> refused.</summary>
    string? BusySaveFolder { get; }
    void Frame(float deltaSeconds);
    /// <summary>The game is driven from the calling thread from now on (it was started on another).</summary>
    void BindToCurrentThread() { }
    /// <summary>The player can play: the loading screen is gone.</summary>
    bool IsReady { get; }
    /// <summary>Every text of the language shown, so the fonts can prepare its characters in one go.</summary>
    IReadOnlyCollection<string> Texts => [];
    /// <summary>The player asked the game itself to quit (its own quit confirmation).</summary>
    bool QuitRequested => false;
    /// <summary>Whether it has forms a UI scale enlarges (the renderer's test scene draws at one fixed scale).</summary>
    bool ScalesUI => false;
    /// <summary>The scale the window would use by itself (its height's, or the command line's), and the largest it has room for.</summary>
    void SetUIScale(float scale, float largest) { }
    /// <summary>How much larger than their layout the forms are drawn now: the window's, or the player's choice in the game.</summary>
    float UIScale => 1f;
    /// <summary>Saves and releases everything; called once.</summary>
    void Shutdown();
}
