using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix;

/// <summary>Puts a texture on the image of its object once loaded; until then the image stays a tinted block.</summary>
public sealed class UISprite : Component
{
    private bool m_Requested;

    public string Path { get; set; } = "";
    public SpriteBorder Border { get; set; }

    /// <summary>Icons stay invisible until their picture is there.</summary>
    public bool HideUntilLoaded { get; set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        var image = GameObject.GetComponent<Image>();
        if (image == null || m_Requested || string.IsNullOrEmpty(Path)) return;
        m_Requested = true;
        if (HideUntilLoaded) image.Enabled = false;
        AssetUtility.LoadSprite(Path, (_, sprite, _) =>
        {
            if (sprite == null || IsDestroyed) return;
            image.Sprite = Border == default ? sprite : new Sprite(sprite.Texture, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit, Border, sprite.Name);
            image.Color = Color.White;
            image.Enabled = true;
        });
    }

    /// <summary>Shows another picture of the same folder kind.</summary>
    public void SetPath(string path)
    {
        if (path == Path && m_Requested) return;
        Path = path;
        m_Requested = false;
        if (GameObject.ActiveInHierarchy) OnEnable();
    }

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        m_Requested = false;
    }
}
