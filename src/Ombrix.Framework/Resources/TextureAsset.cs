namespace Ombrix.Framework.Resources;

/// <summary>A loaded image: its handle in the texture registry and its pixel size.</summary>
public sealed class TextureAsset
{
    public TextureAsset(string assetPath, int handle, int width, int height)
    {
        AssetPath = assetPath;
        Handle = handle;
        Width = width;
        Height = height;
    }

    public string AssetPath { get; }
    public int Handle { get; }
    public int Width { get; }
    public int Height { get; }
}
