using System.Collections;
using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.UI;

namespace Ombrix.Production;

/// <summary>
/// The product icons that fly from a manufactory slot to the top bar's warehouse after a take-out. An icon is
/// reused once it has landed; a new one is made only while every one is in the air.
/// </summary>
public sealed class ProductFlyOff
{
    public const float FlySeconds = 0.5f;

    private readonly List<GameObject> m_Icons = new();
    private readonly Func<RectTransform, GameObject> m_BuildIcon;

    /// <param name="buildIcon">Builds one inactive icon under the given root.</param>
    public ProductFlyOff(Func<RectTransform, GameObject> buildIcon) => m_BuildIcon = buildIcon;

    public int Count => m_Icons.Count;

    public int Flying
    {
        get
        {
            int flying = 0;
            for (int i = 0; i < m_Icons.Count; i++) if (m_Icons[i].ActiveSelf) flying++;
            return flying;
        }
    }

    /// <summary>One flight from the slot to a screen point, over <see cref="FlySeconds"/> (twice as fast, then held).</summary>
    public IEnumerator Fly(RectTransform root, Transform slot, DRProduct product, Vector2 targetScreen)
    {
        var icon = Take(root);
        icon.GetComponent<UISprite>()?.SetPath(AssetUtility.GetTextureIconAssets(product.Icon));
        var start = LocalPoint(root, ScreenCenter(slot));
        var target = LocalPoint(root, targetScreen);
        var rt = (RectTransform)icon.Transform;
        rt.AnchoredPosition = start;
        icon.SetActive(true);
        var world = GameEntry.World;
        float t = 0f;
        while (t < FlySeconds)
        {
            t += world.Time.DeltaTime;
            rt.AnchoredPosition = Vector2.Lerp(start, target, MathF.Min(2f * t, 1f));
            yield return WaitForEndOfFrame.Instance;
        }
        icon.SetActive(false);
    }

    /// <summary>Lands every icon at once (the form closed mid-flight).</summary>
    public void ParkAll()
    {
        for (int i = 0; i < m_Icons.Count; i++) m_Icons[i].SetActive(false);
    }

    private GameObject Take(RectTransform root)
    {
        for (int i = 0; i < m_Icons.Count; i++)
            if (!m_Icons[i].ActiveSelf && !m_Icons[i].IsDestroyed) return m_Icons[i];
        var icon = m_BuildIcon(root);
        icon.SetActive(false);
        m_Icons.Add(icon);
        return icon;
    }

    private static Vector2 ScreenCenter(Transform transform)
    {
        if (transform is not RectTransform rt) return Vector2.Zero;
        var r = rt.GetScreenRect();
        return new Vector2(r.X + r.W * 0.5f, r.Y + r.H * 0.5f);
    }

    private static Vector2 LocalPoint(RectTransform root, Vector2 screen)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(root, screen, out var local);
        return local;
    }
}
