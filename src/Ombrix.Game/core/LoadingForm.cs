using System.Globalization;
using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Core;

/// <summary>
/// The loading screen: a screen canvas above everything with a progress bar and "{0}%" text, and an error line
/// that names what failed to load, so a broken table shows its file and line instead of a frozen screen.
/// </summary>
public sealed class LoadingForm : Component
{
    public const int SortingOrder = 32000;

    private GameObject? m_PanelProgress;
    private Image? m_ProgressBar;
    private Text? m_TxtProgress;
    private Text? m_TxtError;
    private bool m_Visible;

    public bool Visible => m_Visible;

    /// <summary>0..1 as last shown.</summary>
    public float Progress => m_ProgressBar?.FillAmount ?? 0f;

    public string ProgressText => m_TxtProgress?.Value ?? "";

    /// <summary>The last load error shown, or empty.</summary>
    public string ErrorText => m_TxtError?.Value ?? "";

    public bool ProgressVisible => m_PanelProgress?.ActiveSelf ?? false;

    /// <summary>The parts another layer dresses in the game's art (the loading screen itself knows no pictures).</summary>
    public RectTransform Root { get; private set; } = null!;
    public Image Background { get; private set; } = null!;
    public Text Title { get; private set; } = null!;
    public RectTransform PanelProgress { get; private set; } = null!;
    public Image BarBack { get; private set; } = null!;
    public Image Bar { get; private set; } = null!;
    public Text TxtProgress { get; private set; } = null!;
    public Text TxtError { get; private set; } = null!;

    /// <summary>Builds the screen in the world; it starts hidden.</summary>
    public static LoadingForm Create(SceneWorld world)
    {
        var root = new GameObject("LoadingForm", world);
        var rootRect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpace;
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        rootRect.Stretch();

        var background = RectTransform.Create("Background", rootRect);
        background.Stretch();
        var backImage = background.GameObject.AddComponent<Image>();
        backImage.Color = new Color(0.16f, 0.2f, 0.27f, 1f);

        var title = Label("Title", rootRect, "Ombrix", 96, new Vector2(0f, 200f), new Vector2(900f, 140f));
        title.Color = new Color(1f, 0.86f, 0.45f, 1f);

        var panel = RectTransform.Create("PanelProgress", rootRect);
        panel.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(800f, 140f));

        var barBack = RectTransform.Create("BarBack", panel);
        barBack.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(800f, 48f));
        var barBackImage = barBack.GameObject.AddComponent<Image>();
        barBackImage.Color = new Color(0.08f, 0.1f, 0.14f, 1f);

        var bar = RectTransform.Create("ProgressBar", barBack);
        bar.Stretch();
        var barImage = bar.GameObject.AddComponent<Image>();
        barImage.Color = new Color(0.45f, 0.8f, 0.4f, 1f);
        barImage.Type = ImageType.Filled;
        barImage.FillMethod = Framework.Rendering.FillMethod.Horizontal;
        barImage.FillOrigin = FillOrigin.Left;
        barImage.FillAmount = 0f;

        var progressText = Label("TxtProgress", panel, "0%", 44, new Vector2(0f, -40f), new Vector2(800f, 70f));

        var error = Label("TxtError", rootRect, "", 32, new Vector2(0f, -420f), new Vector2(1000f, 420f));
        error.Color = new Color(1f, 0.45f, 0.4f, 1f);
        error.Alignment = TextAnchor.UpperCenter;

        var form = root.AddComponent<LoadingForm>();
        form.m_PanelProgress = panel.GameObject;
        form.m_ProgressBar = barImage;
        form.m_TxtProgress = progressText;
        form.m_TxtError = error;
        form.Root = rootRect;
        form.Background = backImage;
        form.Title = title;
        form.PanelProgress = panel;
        form.BarBack = barBackImage;
        form.Bar = barImage;
        form.TxtProgress = progressText;
        form.TxtError = error;
        root.SetActive(false);
        return form;
    }

    /// <summary>Shows the screen; the progress panel only when asked.</summary>
    public void Show(bool showProgress)
    {
        GameObject.SetActive(true);
        m_PanelProgress!.SetActive(showProgress);
        m_Visible = true;
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        m_Visible = false;
        UpdateProgress(0f);
    }

    /// <summary>Bar fill = value; text = floor(value × 100) followed by "%".</summary>
    public void UpdateProgress(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        m_ProgressBar!.FillAmount = value;
        // A hair of slack so 0.29 shows 29, not 28, after single-precision rounding.
        int percent = (int)Math.Floor(value * 100d + 1e-4);
        m_TxtProgress!.Value = string.Format(CultureInfo.CurrentCulture, "{0}%", percent);
    }

    /// <summary>Shows what failed; the screen stays up so the player sees it.</summary>
    public void ShowError(string message)
    {
        if (!m_Visible) Show(m_PanelProgress!.ActiveSelf);
        m_TxtError!.Value = message;
    }

    private static Text Label(string name, Transform parent, string text, int size, Vector2 position, Vector2 box)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, box);
        var label = rect.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        return label;
    }
}
