/*
 * Checks the tweens that act on a particular component: fading the alpha of sprites, images,
 * texts, text meshes and canvas groups, and typing text into a Text. Each test starts a tween
 * through the game's tween module, advances whole frames of 1/30 s and reads the component back.
 */
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tests.Resources;
using Ombrix.Framework.UI;

namespace Ombrix.Framework.Tests.Tweens;

[Collection(ManagerCollection.Name)]
public sealed class TweenTargetTests : IDisposable
{
    private readonly ManagerTestGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    public enum Fadable { Sprite, Image, Text, TextMesh, CanvasGroup }

    /// <summary>
    /// Returns the component together with a closure that reads its live alpha, so one test body
    /// serves every kind although a CanvasGroup keeps its alpha outside a Color.
    /// </summary>
    private static (Component Target, Func<float> Alpha) Make(Fadable kind)
    {
        var go = new GameObject(kind.ToString());
        switch (kind)
        {
            case Fadable.Sprite: { var c = go.AddComponent<SpriteRenderer>(); return (c, () => c.Color.A); }
            case Fadable.Image: { var c = go.AddComponent<Image>(); return (c, () => c.Color.A); }
            case Fadable.Text: { var c = go.AddComponent<Text>(); return (c, () => c.Color.A); }
            case Fadable.TextMesh: { var c = go.AddComponent<TextMesh>(); return (c, () => c.Color.A); }
            // Also catches any kind without a case of its own, so a new enum value needs a case
            // above or it is tested as a CanvasGroup.
            default: { var c = go.AddComponent<CanvasGroup>(); return (c, () => c.Alpha); }
        }
    }

    [Theory]
    [InlineData(Fadable.Sprite)]
    [InlineData(Fadable.Image)]
    [InlineData(Fadable.Text)]
    [InlineData(Fadable.TextMesh)]
    [InlineData(Fadable.CanvasGroup)]
    public void FadesReachTheirAlphaFromTheCurrentOne(Fadable kind)
    {
        var (target, alpha) = Make(kind);
        // 0.3 s is 9 frames. After 5 of them an even fade from 1 stands at 1 - 5/9 = 0.44, and
        // after 10 it must be exactly 0.
        m_Game.Tweens.Fade(target, 0f, 0.3f);
        m_Game.Frames(5);
        Assert.InRange(alpha(), 0.4f, 0.6f);
        m_Game.Frames(5);
        Assert.Equal(0f, alpha());
    }

    /// <summary>
    /// A Transform has no alpha to fade, and the call itself throws, before any frame runs.
    /// </summary>
    [Fact]
    public void FadingSomethingWithoutAlphaIsRefused() =>
        Assert.Throws<ArgumentException>(() => m_Game.Tweens.Fade(new GameObject("t").Transform, 0f, 1f));

    [Fact]
    public void TypingRevealsTheTextOverItsDurationAndCompleteShowsItAll()
    {
        var text = new GameObject("dialogue").AddComponent<Text>();
        // Tags do not count as letters, so there are 12 to reveal in 1 s. After 15 frames half of
        // them, 6, are shown, and the open bold tag is closed behind them.
        var tween = m_Game.Tweens.Typing(text, "<b>Welcome</b> home", 1f, richText: true);
        m_Game.Frames(15);
        Assert.Equal("<b>Welcom</b>", text.Value);

        tween.Complete();
        Assert.Equal("<b>Welcome</b> home", text.Value);
        Assert.False(tween.IsActive);
    }
}
