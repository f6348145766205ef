/*
 * Animates canvas alpha and slider values over time, and tells which form is on top. The two
 * iterators do nothing until a sequence steps them, so the start value is read at the first step,
 * not at the call. IsTopForm answers at once by comparing sort keys.
 */
using System.Collections;
using Ombrix.Framework.UI;
using Ombrix.Framework.UIForm;

namespace Ombrix.UI;

/// <summary>Fades and value slides run as timed sequences; the top form is the one the back key reaches.</summary>
public static class UIFormExtension
{
    public static IEnumerator FadeToAlpha(CanvasGroup canvasGroup, float alpha, float duration)
    {
        float time = 0f;
        float start = canvasGroup.Alpha;
        // A duration of zero or less skips the loop, so the target is set in the first step.
        while (time < duration)
        {
            time += GameEntry.World.Time.DeltaTime;
            // From 0 to 1 over 0.3 s, 0.15 s gives 0.5; Min keeps a long frame from overshooting.
            canvasGroup.Alpha = start + (alpha - start) * MathF.Min(time / duration, 1f);
            yield return null;
        }
        canvasGroup.Alpha = alpha;
    }

    public static IEnumerator SmoothValue(Slider slider, float value, float duration)
    {
        float time = 0f;
        float start = slider.Value;
        while (time < duration)
        {
            time += GameEntry.World.Time.DeltaTime;
            slider.Value = start + (value - start) * MathF.Min(time / duration, 1f);
            yield return null;
        }
        slider.Value = value;
    }

    [ThreadStatic] private static List<UIForm>? t_Forms;

    /// <summary>Whether no other open form sorts above this one.</summary>
    public static bool IsTopForm(UIFormLogic logic)
    {
        var forms = t_Forms ??= new List<UIForm>();
        forms.Clear();
        GameEntry.UI.GetAllLoadedUIForms(forms);
        var mine = logic.UIForm;
        int myKey = mine.UIGroup.Depth * UIFormLogic.GroupDepthFactor + mine.DepthInUIGroup;
        foreach (var f in forms)
        {
            if (f == mine || !f.Logic.Visible) continue;
            // Strictly greater: a form with an equal key does not count as above.
            if (f.UIGroup.Depth * UIFormLogic.GroupDepthFactor + f.DepthInUIGroup > myKey) { forms.Clear(); return false; }
        }
        forms.Clear();
        return true;
    }
}
