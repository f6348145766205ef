/*
 * Adapts the game host to the interface the desktop drives, passing nearly every call straight
 * through. What it adds is an input wrapper, a content folder fallback, a logged save recovery
 * message and the path of a busy save folder.
 */
using Ombrix.Desktop.Input;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Resources;

namespace Ombrix.Desktop.Hosting;

/// <summary>The game library's host, as the window runs it. Everything the game is lives in there.</summary>
public sealed class HostedGame : IDesktopGame
{
    private readonly GameHost m_Host;
    private FrameworkInput? m_Input;

    public HostedGame(GameHostOptions options) { m_Host = new GameHost(options); }

    public GameHost Host => m_Host;
    /// <summary>
    /// Made on first use and then kept, so later reads get the same wrapper around the host's
    /// input.
    /// </summary>
    public IGameInput Input => m_Input ??= new FrameworkInput(m_Host.Input);
    public RenderList RenderList => m_Host.RenderList;
    public TextureRegistry Textures => m_Host.Textures;
    /// <summary>
    /// Falls back to the program's folder, as the interface promises a non-null path.
    /// </summary>
    public string ContentRoot => m_Host.Root.Get<ResourceModule>().ContentRoot ?? AppContext.BaseDirectory;

    public bool Start(out string? error)
    {
        if (!m_Host.Start(out error)) return false;
        // Recovery does not stop the start; the message only goes to the log.
        if (m_Host.SaveRecoveryMessage != null) Log.Warning(m_Host.SaveRecoveryMessage);
        return true;
    }

    /// <summary>
    /// Null for any other refusal, which lets a caller tell a busy save from other errors.
    /// </summary>
    public string? BusySaveFolder => m_Host.SaveFolderInUse ? Path.GetFullPath(m_Host.Options.SaveFolder) : null;

    public void Frame(float deltaSeconds) => m_Host.Frame(deltaSeconds);

    public void BindToCurrentThread() => m_Host.BindToCurrentThread();

    public bool IsReady => m_Host.IsReady;
    public IReadOnlyCollection<string> Texts => m_Host.Root.Get<Framework.Localization.LocalizationModule>().Texts;

    public bool QuitRequested => m_Host.QuitRequested;

    public bool ScalesUI => true;

    public void SetUIScale(float scale, float largest) => m_Host.SetUIScale(scale, largest);

    public float UIScale => m_Host.UIScale;

    public void Shutdown() => m_Host.Shutdown();

    public void Dispose() => m_Host.Dispose();
}
