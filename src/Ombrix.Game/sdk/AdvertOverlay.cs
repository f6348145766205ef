using System.Globalization;
using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix;

/// <summary>The stand-in rewarded video: a few seconds of countdown over everything, with a close button.</summary>
public sealed class AdvertOverlay : Component
{
    public const int SortingOrder = 30000;

    private float m_Left;
    private Action<bool>? m_Done;
    private Text? m_Countdown;

    public float SecondsLeft => m_Left;
    public Button? CloseButton { get; private set; }

    public static AdvertOverlay Create(float seconds, Action<bool> done)
    {
        var root = UIKit.FormRoot("AdvertOverlay");
        root.GameObject.GetComponent<Canvas>()!.SortingOrder = SortingOrder;
        var back = root.GameObject.AddComponent<Image>();
        back.Color = new Color(0.05f, 0.06f, 0.1f, 0.92f);
        var panel = UIKit.Image("Panel", root, UIKit.Center, new Vector2(0f, 60f), new Vector2(860f, 760f), "Panel",
            UIKit.Rgb(0xFFF4DE), ImageType.Sliced, new SpriteBorder(40, 40, 40, 40));
        UIKit.Label("Title", panel.Transform, UIKit.Center, new Vector2(0f, 250f), new Vector2(760f, 90f),
            Term("Advert_Title", "Advertisement"), 56, UIKit.Rgb(0x5A3A1E));
        UIKit.Label("Body", panel.Transform, UIKit.Center, new Vector2(0f, 60f), new Vector2(760f, 220f),
            Term("Advert_Body", "A short break for a word from the village. Your reward comes when the count reaches zero; closing early gives nothing."), 40, UIKit.Rgb(0x5A3A1E));
        var countdown = UIKit.Label("Countdown", panel.Transform, UIKit.Center, new Vector2(0f, -170f), new Vector2(300f, 160f),
            "", 120, UIKit.Rgb(0xE46A4E));
        var close = UIKit.Button("BtnClose", root, UIKit.TopRight, new Vector2(-90f, -200f), new Vector2(110f, 110f),
            "ButtonRound", UIKit.Rgb(0x8A8A8A), "X", 52);
        var overlay = root.GameObject.AddComponent<AdvertOverlay>();
        overlay.m_Left = seconds;
        overlay.m_Done = done;
        overlay.m_Countdown = countdown;
        overlay.CloseButton = close;
        close.OnClick.AddListener(() => overlay.Finish(false));
        overlay.ShowCount();
        return overlay;
    }

    private static string Term(string key, string fallback) => GameEntry.Localization.GetRawString(key) ?? fallback;

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (m_Done == null) return;
        // Real time: the advert runs at the same pace whatever the game speed.
        m_Left -= realElapseSeconds;
        ShowCount();
        if (m_Left <= 0f) Finish(true);
    }

    private void ShowCount()
    {
        if (m_Countdown != null) m_Countdown.Value = ((int)MathF.Ceiling(MathF.Max(m_Left, 0f))).ToString(CultureInfo.CurrentCulture);
    }

    private void Finish(bool completed)
    {
        var done = m_Done;
        if (done == null) return;
        m_Done = null;
        SceneWorld.Destroy(GameObject);
        done(completed);
    }
}
