/*
 * Passes each call straight to the wrapped module, unchanged and in the order received, and keeps
 * no state of its own, so coordinates must already be in viewport pixels.
 */
using Ombrix.Framework.Input;

namespace Ombrix.Desktop.Input;

/// <summary>Feeds the engine's input module.</summary>
public sealed class FrameworkInput : IGameInput
{
    private readonly InputModule m_Module;

    public FrameworkInput(InputModule module) { m_Module = module; }

    public void SetScreenSize(int width, int height) => m_Module.SetScreenSize(width, height);
    public void FeedPointer(bool down, float x, float y) => m_Module.FeedPointer(down, x, y);
    public void FeedWheel(float delta, float x, float y) => m_Module.FeedWheel(delta, x, y);
    public void FeedBack() => m_Module.FeedBack();
}
