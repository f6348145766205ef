/*
 * Moves tween values between a TweenCore and the object it animates. Read and Write both switch on
 * the tween's Kind and carry the value in a Vector4: three components for positions and scale,
 * only X for angles, alpha and plain floats. Typing is the exception, since Write ignores the
 * vector there and turns the eased progress into a number of letters. The casts rely on the Target
 * matching the Kind, so a mismatch throws.
 */
using System.Numerics;
using System.Text;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Framework.Tween;

/// <summary>Reads and writes the animated value of each kind of tween target.</summary>
internal static class TweenTargets
{
    /// <summary>
    /// Initializers of thread-static fields run on one thread only, so both buffers start null and
    /// WriteTyping creates them on first use in each thread.
    /// </summary>
    [ThreadStatic] private static StringBuilder? t_Scratch;
    [ThreadStatic] private static List<string>? t_Tags;

    public static bool CanFade(Component target) => target is Renderer or Graphic or CanvasGroup;

    public static bool CanType(Component target) => target is Text or TextMesh;

    public static Vector4 Read(TweenCore c)
    {
        switch (c.Kind)
        {
            case TweenKind.Move: return new Vector4(((Transform)c.Target!).Position, 0f);
            case TweenKind.LocalMove: return new Vector4(((Transform)c.Target!).LocalPosition, 0f);
            case TweenKind.Scale: return new Vector4(((Transform)c.Target!).LocalScale, 0f);
            case TweenKind.Rotate: return new Vector4(((Transform)c.Target!).EulerZ, 0, 0, 0);
            case TweenKind.LocalRotate: return new Vector4(((Transform)c.Target!).LocalEulerZ, 0, 0, 0);
            case TweenKind.Fade: return new Vector4(ReadAlpha((Component)c.Target!), 0, 0, 0);
            // Value and Typing have nothing to read back from the target, so the stored start
            // value is returned unchanged.
            default: return c.From;
        }
    }

    public static void Write(TweenCore c, Vector4 value, float eased)
    {
        switch (c.Kind)
        {
            case TweenKind.Move: ((Transform)c.Target!).Position = Xyz(value); break;
            case TweenKind.LocalMove: ((Transform)c.Target!).LocalPosition = Xyz(value); break;
            case TweenKind.Scale: ((Transform)c.Target!).LocalScale = Xyz(value); break;
            case TweenKind.Rotate: ((Transform)c.Target!).EulerZ = value.X; break;
            case TweenKind.LocalRotate: ((Transform)c.Target!).LocalEulerZ = value.X; break;
            case TweenKind.Fade: WriteAlpha((Component)c.Target!, value.X); break;
            case TweenKind.Value:
                // The delegate wins when both are set; with neither, the value is dropped.
                if (c.FloatSetter != null) c.FloatSetter(value.X);
                else c.ValueTarget?.SetTweenValue(value.X);
                break;
            case TweenKind.Typing: WriteTyping(c, eased); break;
        }
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static float ReadAlpha(Component target) => target switch
    {
        Renderer r => r.Color.A,
        Graphic g => g.Color.A,
        CanvasGroup cg => cg.Alpha,
        _ => 1f,
    };

    /// <summary>
    /// A CanvasGroup clamps alpha to 0..1 in its setter, so an easing that overshoots is cut off
    /// there.
    /// </summary>
    private static void WriteAlpha(Component target, float alpha)
    {
        switch (target)
        {
            case Renderer r: r.Color = r.Color.WithAlpha(alpha); break;
            case Graphic g: g.Color = g.Color.WithAlpha(alpha); break;
            case CanvasGroup cg: cg.Alpha = alpha; break;
        }
    }

    private static void WriteTyping(TweenCore c, float progress)
    {
        // Only a new letter changes the text, so most frames build nothing.
        int letters = (int)MathF.Round(progress * c.VisibleLength);
        // With 10 visible letters, progress 0.26 gives 2.6 and rounds to 3 letters.
        if (letters == c.ShownCount) return;
        c.ShownCount = letters;
        // At or past the full length, as when an easing overshoots, the full text is used as it is
        // and no prefix is built.
        string shown = letters >= c.VisibleLength
            ? c.FullText!
            : TypingText.Prefix(c.FullText!, letters, c.RichText, t_Scratch ??= new StringBuilder(), t_Tags ??= new List<string>());
        SetText((Component)c.Target!, shown);
    }

    private static void SetText(Component target, string text)
    {
        switch (target)
        {
            case Text t: t.Value = text; break;
            case TextMesh m: m.Text = text; break;
        }
    }
}
