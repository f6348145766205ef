using System.Collections;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.UI;
using Ombrix.Framework.UIForm;

namespace Ombrix.UI;

/// <summary>Base of every form: open and close sounds, fading, the back key (Escape on the desktop).</summary>
public abstract class UIFormBase : UIFormLogic
{
    public const float FadeTime = 0.3f;

    private CanvasGroup? m_CanvasGroup;

    public int OriginalDepth { get; private set; }

    public CanvasGroup CanvasGroup => m_CanvasGroup ??= GameObject.GetOrAddComponent<CanvasGroup>();

    protected virtual bool ShouldPlayOpenSound() => true;

    protected virtual bool ShouldFadeIn() => false;

    /// <summary>A tap on the button plays the button sound, then does the action.</summary>
    protected static void Wire(Button button, Action action) =>
        button.OnClick.AddListener(() =>
        {
            GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
            action();
        });

    /// <summary>The back key while this form is the top one; nothing by default.</summary>
    protected virtual void AndroidBackButtonClicked() { }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var canvas = GameObject.GetOrAddComponent<Canvas>();
        canvas.OverrideSorting = true;
        OriginalDepth = canvas.SortingOrder;
        m_CanvasGroup = GameObject.GetOrAddComponent<CanvasGroup>();
        if (Transform is RectTransform rt) rt.Stretch();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (ShouldPlayOpenSound()) GameEntry.Sound.PlaySound(Constant.Sound.OpenUI);
        if (ShouldFadeIn())
        {
            CanvasGroup.Alpha = 0f;
            this.StopAllSequences();
            this.StartSequence(UIFormExtension.FadeToAlpha(CanvasGroup, 1f, FadeTime));
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        if (!isShutdown) GameEntry.Sound.PlaySound(Constant.Sound.CloseForm);
        this.StopAllSequences();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // Only the top form answers, so one press of the key closes one form.
        if (GameEntry.Input.BackPressed && Available && !GameEntry.MobileSDK.IsShowingAdvert && UIFormExtension.IsTopForm(this)) AndroidBackButtonClicked();
    }

    public void Close() => GameEntry.UI.CloseUIForm(UIForm);

    /// <summary>Fades out over 0.3 s before closing unless <paramref name="ignoreFade"/>.</summary>
    public void Close(bool ignoreFade)
    {
        if (ignoreFade)
        {
            Close();
            return;
        }
        this.StopAllSequences();
        this.StartSequence(FadeThenClose());
    }

    private IEnumerator FadeThenClose()
    {
        yield return UIFormExtension.FadeToAlpha(CanvasGroup, 0f, FadeTime);
        if (Available) Close();
    }
}
