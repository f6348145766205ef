/*
 * Drives a scale tween on one game object through the test game's frame loop, once by direct calls
 * and once from a sequence that waits for its end. Both tests share a 0.5 second show animation
 * from zero to full scale, and m_Game supplies the frames that advance it. A fresh game is built
 * for each test and disposed after it.
 */
using System.Collections;
using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.Tests.Resources;
using Ombrix.Framework.Tween;

namespace Ombrix.Framework.Tests.Tweens;

[Collection(ManagerCollection.Name)]
public sealed class TweenAnimationTests : IDisposable
{
    private readonly ManagerTestGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private TweenAnimation NewShowAnimation(GameObject go)
    {
        var anim = go.AddComponent<TweenAnimation>();
        anim.Kind = TweenKind.Scale;
        anim.From = Vector4.Zero;
        anim.To = new Vector4(1, 1, 1, 0);
        anim.Duration = 0.5f;
        anim.Ease = Ease.OutBack;
        return anim;
    }

    [Fact]
    public void AShowAnimationCanBeRestartedCompletedAndRewoundAgainAndAgain()
    {
        var go = new GameObject("deco");
        var anim = NewShowAnimation(go);
        int completed = 0;
        anim.Completed = () => completed++;

        anim.Restart();
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
        // Half a second fills 15 frames at 30 a second, so 16 leave one to spare.
        m_Game.Frames(16);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Equal(1, completed);

        anim.Rewind();
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
        anim.Complete();
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        anim.Restart();
        m_Game.Frames(16);
        // The count includes the explicit Complete call: first run 1, Complete 2, second run 3.
        // Rewind adds nothing.
        Assert.Equal(3, completed);
        Assert.True(anim.IsComplete);
    }

    private IEnumerator WaitForShow(TweenAnimation anim, List<int> doneAt)
    {
        anim.Restart();
        yield return anim.WaitForCompletion();
        doneAt.Add(m_Game.FrameCount);
    }

    [Fact]
    public void ASequenceCanWaitForTheAnimationToEnd()
    {
        var go = new GameObject("area");
        var anim = NewShowAnimation(go);
        var doneAt = new List<int>();
        anim.StartSequence(WaitForShow(anim, doneAt));
        m_Game.Frames(20);
        // 0.5 s is frames 0..14; the sequence sees the end in the frame it happens.
        Assert.Equal(new[] { 14 }, doneAt);
    }
}
