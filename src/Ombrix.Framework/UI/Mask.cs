using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UI;

/// <summary>Clips the children to this object's rectangle; the graphic on the mask object itself still draws.</summary>
public sealed class Mask : Component
{
    /// <summary>When false, the graphic on the mask object is not drawn (it only defines the area).</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}

/// <summary>Clips the children to this object's rectangle without needing a graphic.</summary>
public sealed class RectMask2D : Component
{
}
