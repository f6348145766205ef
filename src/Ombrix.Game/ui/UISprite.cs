using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>Puts a texture on the image of its object once loaded; until then the image stays a tinted block.</summary>
public sealed class UISprite : Component
{
    private string m_Path = "";
    private bool m_Requested;

    /// <summary>Setting it on an enabled object loads the new picture at once.</summary>
    public string Path
    {
        get => m_Path;
        set
        {
            if (value == m_Path && m_Requested) return;
            m_Path = value;
            m_Requested = false;
            if (IsActiveAndEnabled) Request();
        }
    }

    /// <summary>Read when the picture arrives; none takes the border the art lists for it.</summary>
    public SpriteBorder Border { get; set; }

    /// <summary>Icons stay invisible until their picture is there.</summary>
    public bool HideUntilLoaded { get; set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        Request();
    }

    private void Request()
    {
        var image = GameObject.GetComponent<Image>();
        if (image == null || m_Requested || string.IsNullOrEmpty(m_Path)) return;
        m_Requested = true;
        if (HideUntilLoaded) image.Enabled = false;
        string path = m_Path;
        AssetUtility.LoadSprite(path, (_, sprite, _) =>
        {
            if (sprite == null || IsDestroyed || path != m_Path) return;
            var border = Border == default && image.Type == ImageType.Sliced ? NineSlice.For(path) : Border;
            image.Sprite = border == default ? sprite : new Sprite(sprite.Texture, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit, border, sprite.Name);
            image.Color = Color.White;
            image.Enabled = true;
        });
    }

    /// <summary>Shows another picture (the same as setting <see cref="Path"/>).</summary>
    public void SetPath(string path) => Path = path;
}
