namespace Ombrix.Framework.Scene;

/// <summary>Components that lay themselves out from the viewport size (screen canvases).</summary>
internal interface IScreenSizeListener
{
    void OnScreenSizeChanged();
}
