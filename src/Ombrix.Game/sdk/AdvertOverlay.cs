/*
 * Shows a simple in-game advert and tells its requester whether it ran to the end. Create builds
 * the panel, stores the callback and publishes the overlay as Current; from then on OnUpdate
 * counts the time down. The close button, the back key and the end of the countdown all lead to
 * Finish, which destroys the overlay and answers true only for a full countdown.
 */
using System.Globalization;
using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Sdk;

/// <summary>The stand-in rewarded video: a few seconds of countdown over everything, with a close button.</summary>
public sealed class AdvertOverlay : Component
{
    public const int SortingOrder = 30000;

    private float m_Left;
    /// <summary>
    /// Doubles as the running flag: null before Create has set it and again once Finish has taken
    /// it.
    /// </summary>
    private Action<bool>? m_Done;
    private Text? m_Countdown;

    /// <summary>The advert on screen, if one is: it takes the back key while it shows.</summary>
    public static AdvertOverlay? Current { get; private set; }

    public float SecondsLeft => m_Left;
    public Button? CloseButton { get; private set; }

    public static AdvertOverlay Create(float seconds, Action<bool> done)
    {
        var root = UIKit.FormRoot("AdvertOverlay");
        root.GameObject.GetComponent<Canvas>()!.SortingOrder = SortingOrder;
        var back = root.GameObject.AddComponent<Image>();
        back.Color = new Color(0.05f, 0.06f, 0.1f, 0.92f);
        var panel = UIKit.Image("Panel", root, UIKit.Center, new Vector2(0f, 60f), new Vector2(860f, 760f), "Panel",
            UIKit.Rgb(0xFFF4DE), ImageType.Sliced);
        UIKit.Label("Title", panel.Transform, UIKit.Center, new Vector2(0f, 250f), new Vector2(760f, 90f),
            "", 56, UIKit.Rgb(0x5A3A1E)).Localized("Advert_Title");
        UIKit.Label("Body", panel.Transform, UIKit.Center, new Vector2(0f, 60f), new Vector2(760f, 220f),
            "", 40, UIKit.Rgb(0x5A3A1E)).Localized("Advert_Body");
        var countdown = UIKit.Label("Countdown", panel.Transform, UIKit.Center, new Vector2(0f, -170f), new Vector2(300f, 160f),
            "", 120, UIKit.Rgb(0xE46A4E));
        UIKit.Icon("Coins", panel.Transform, UIKit.Center, new Vector2(-250f, -170f), new Vector2(120f, 120f), "Coin");
        UIKit.Icon("Diamonds", panel.Transform, UIKit.Center, new Vector2(250f, -170f), new Vector2(120f, 120f), "Diamond");
        var closeImage = UIKit.Image("BtnClose", root, UIKit.TopRight, new Vector2(-90f, -200f), new Vector2(110f, 110f),
            "Close", UIKit.Rgb(0x8A8A8A));
        var close = closeImage.GameObject.AddComponent<Button>();
        close.TargetGraphic = closeImage;
        var overlay = root.GameObject.AddComponent<AdvertOverlay>();
        overlay.m_Left = seconds;
        overlay.m_Done = done;
        overlay.m_Countdown = countdown;
        overlay.CloseButton = close;
        close.OnClick.AddListener(() => overlay.Finish(false));
        // Fills in the first number before the overlay is activated, so the label does not start
        // empty.
        overlay.ShowCount();
        root.GameObject.SetActive(true);
        Current = overlay;
        return overlay;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (m_Done == null) return;
        // The back key closes the advert early, like its close button.
        if (GameEntry.Input.BackPressed)
        {
            Finish(false);
            return;
        }
        // Real time: the advert runs at the same pace whatever the game speed.
        m_Left -= realElapseSeconds;
        ShowCount();
        // The back key is tested earlier in the frame, so a press on the very last frame still
        // counts as closed early.
        if (m_Left <= 0f) Finish(true);
    }

    protected override void OnDestroy()
    {
        // Covers destruction by a way other than Finish, where the callback is not called. The
        // comparison keeps a newer overlay's entry intact.
        if (Current == this) Current = null;
        base.OnDestroy();
    }

    private void ShowCount()
    {
        // Rounds up, so 4.2 seconds left reads 5 and 0 appears only when the time is over. The
        // clamp matters after a long frame: -1.5 would otherwise read -1.
        if (m_Countdown != null) m_Countdown.Value = ((int)MathF.Ceiling(MathF.Max(m_Left, 0f))).ToString(CultureInfo.CurrentCulture);
    }

    private void Finish(bool completed)
    {
        var done = m_Done;
        if (done == null) return;
        // Cleared first, so a second call returns above and the requester gets one answer. Current
        // is also released before the callback runs, which lets the callback open another advert.
        m_Done = null;
        if (Current == this) Current = null;
        SceneWorld.Destroy(GameObject);
        done(completed);
    }
}
