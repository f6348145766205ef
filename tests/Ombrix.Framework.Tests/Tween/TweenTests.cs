/*
 * Covers the tween system from its curves up to its pooled module. The ease tests evaluate the
 * functions directly; the module tests start tweens through ManagerTestGame, advance frames of
 * 1/30 s and check values, completion counts and whether handles are still active. A tween is by
 * default released when it completes, which is why several tests look at handles that have
 * outlived their tween. The typing tests call the text helpers alone, with no game running.
 */
using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tests.Resources;
using Ombrix.Framework.Tween;

namespace Ombrix.Framework.Tests.Tweens;

public class EaseTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested without touching this list.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // Progress slightly past 1 must still give the end value instead of running on along the
        // curve.
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.0001f), 4);
        // Nearly done means nearly there, whatever the curve.
        Assert.InRange(EaseFunctions.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    [Fact]
    public void ThereAreNineteenEases() => Assert.Equal(19, Enum.GetValues<Ease>().Length);

    /// <summary>
    /// The out curves mirror the in curves: OutQuad at 0.5 is 1 - 0.25 = 0.75. InOutQuad at 0.25 is
    /// 2 * 0.25 * 0.25 = 0.125, and InSine at 0.5 is 1 - cos(45 degrees) = 0.29289.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void CurvesHaveTheirKnownMidpoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    /// <summary>
    /// These curves leave the 0..1 range on purpose, so code that consumes an eased value must not
    /// assume it stays inside.
    /// </summary>
    [Fact]
    public void BackOvershootsAndElasticSwings()
    {
        Assert.True(EaseFunctions.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(EaseFunctions.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }
}

[Collection(ManagerCollection.Name)]
public sealed class TweenModuleTests : IDisposable
{
    private readonly ManagerTestGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private Transform NewTransform() => new GameObject("t").Transform;

    [Fact]
    public void AMoveReachesItsTargetAfterItsDurationAndCompletesOnce()
    {
        var t = NewTransform();
        int completed = 0;
        var tween = m_Game.Tweens.LocalMove(t, new Vector3(30, 0, 0), 1f).OnComplete(() => completed++);

        // 15 frames are half of the 1 s duration, so X is 15 of 30. The 16 that follow go one
        // frame past the end, so rounding in the summed time cannot matter.
        m_Game.Frames(15);
        Assert.Equal(15f, t.LocalPosition.X, 3);
        Assert.True(tween.IsPlaying);
        m_Game.Frames(16);

        Assert.Equal(new Vector3(30, 0, 0), t.LocalPosition);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CompleteJumpsToTheEndAndRewindReturnsToTheStart()
    {
        var t = NewTransform();
        t.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        int completed = 0;
        // Without SetAutoKill(false) the handle would go stale on completion, and the Rewind and
        // Restart below would have nothing to act on.
        var tween = m_Game.Tweens.Scale(t, new Vector3(2, 2, 1), 1f).SetEase(Ease.OutBack).SetAutoKill(false).OnComplete(() => completed++);
        m_Game.Frames(3);

        tween.Complete();
        Assert.Equal(new Vector3(2, 2, 1), t.LocalScale);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);

        tween.Rewind();
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), t.LocalScale);
        Assert.False(tween.IsPlaying);
        // Rewind also pauses, so frames passing here must not move the scale.
        m_Game.Frames(5);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), t.LocalScale);

        tween.Restart();
        m_Game.Frames(31);
        Assert.Equal(new Vector3(2, 2, 1), t.LocalScale);
        // One completion from the Complete call and one from the full run after Restart.
        Assert.Equal(2, completed);
    }

    /// <summary>
    /// A restarting loop ends at 10 whatever its count; a yoyo ends at 0 after an even number of
    /// passes and at 10 after an odd one.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    public void LoopsEndWhereTheirLastPassEnds(LoopType loopType, int loops, float expectedEnd)
    {
        float value = -1f;
        int completed = 0;
        m_Game.Tweens.Value(0f, 10f, 0.5f, v => value = v).SetLoops(loops, loopType).OnComplete(() => completed++);

        // Each 0.5 s pass takes 15 frames. With 2 loops the checks fall at frames 29 and 31,
        // either side of the end at 30, so completion must come once for the whole tween and not
        // after each pass.
        m_Game.Frames(15 * loops - 1);
        Assert.Equal(0, completed);
        m_Game.Frames(2);

        Assert.Equal(expectedEnd, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void YoyoPlaysBackwardOnItsSecondPass()
    {
        float value = -1f;
        m_Game.Tweens.Value(0f, 10f, 1f, v => value = v).SetLoops(-1, LoopType.Yoyo);
        // 45 frames are 1.5 s, halfway back from 10 to 0. The next 30 reach 2.5 s, halfway through
        // the third pass, which runs forward again.
        m_Game.Frames(45);
        Assert.Equal(5f, value, 3);
        m_Game.Frames(30);
        Assert.Equal(5f, value, 3);
    }

    [Fact]
    public void ADelayHoldsTheTweenBack()
    {
        // -1 lies outside the tweened range, so finding it unchanged proves the setter was not
        // called during the delay. At frame 30, 0.5 s of delay and 0.5 s of tween have passed.
        float value = -1f;
        m_Game.Tweens.Value(0f, 1f, 1f, v => value = v).SetDelay(0.5f);
        m_Game.Frames(14);
        Assert.Equal(-1f, value);
        m_Game.Frames(16);
        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void ATweenOnADestroyedObjectStopsAndItsHandleGoesStale()
    {
        var t = NewTransform();
        int completed = 0;
        var tween = m_Game.Tweens.Move(t, new Vector3(5, 5, 0), 1f).OnComplete(() => completed++);
        m_Game.Frames(2);
        SceneWorld.Destroy(t.GameObject);
        // Runs beyond the 1 s duration, so a tween still alive would have completed by now.
        m_Game.Frames(40);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(0, m_Game.Tweens.ActiveCount);
        // A call through a stale handle is ignored and must not fire the callback.
        tween.Complete();
        Assert.Equal(0, completed);
    }

    [Fact]
    public void AStaleHandleDoesNotControlTheTweenThatReusedItsSlot()
    {
        float a = 0f, b = 0f;
        var first = m_Game.Tweens.Value(0f, 1f, 0.1f, v => a = v);
        // The first tween lasts about 3 frames, so after 5 it has ended and its slot is free for
        // the second one to reuse.
        m_Game.Frames(5);
        var second = m_Game.Tweens.Value(0f, 1f, 1f, v => b = v);
        m_Game.Frames(2);

        first.Pause();
        first.Kill();
        m_Game.Frames(3);

        Assert.True(second.IsPlaying);
        Assert.True(b > 0f);
    }

    /// <summary>
    /// A reusable receiver for values: a lambda that captures a local would allocate a closure and
    /// spoil the allocation count.
    /// </summary>
    private sealed class Sink : ITweenValueTarget
    {
        public float Value;
        public void SetTweenValue(float value) => Value = value;
    }

    [Fact]
    public void PooledTweensAllocateNothingOnceWarm()
    {
        var t = NewTransform();
        var sink = new Sink();
        // Starts 40 tweens that each last 0.2 s in all, about 6 frames, so the 10 updates finish
        // them and return them to the pool. The module is updated directly, which keeps the rest
        // of a game frame out of the measurement.
        void Round()
        {
            for (int i = 0; i < 20; i++)
            {
                m_Game.Tweens.LocalMove(t, new Vector3(i, 0, 0), 0.2f).SetEase(Ease.OutQuad);
                m_Game.Tweens.Value(0f, 1f, 0.1f, sink).SetLoops(2, LoopType.Yoyo);
            }
            for (int f = 0; f < 10; f++) m_Game.Tweens.Update(ManagerTestGame.FrameTime, ManagerTestGame.FrameTime);
        }
        // The first rounds fill the pool and get the code compiled, which may allocate; only the
        // five rounds after them are measured.
        Round();
        Round();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < 5; r++) Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, m_Game.Tweens.ActiveCount);
        // 20 * 2 tweens were alive at once in a round, so the pool must hold at least 40 when all
        // have ended.
        Assert.True(m_Game.Tweens.PooledCount >= 40);
    }
}

public class TypingTextTests
{
    /// <summary>
    /// A count beyond the text gives all of it. In the coins text "Get " is 4 letters, so 5 shows
    /// one digit with its colour tag closed, while 4 leaves the tag out altogether. A "&lt;" that
    /// starts no tag counts as a letter.
    /// </summary>
    [Theory]
    [InlineData("Hello", false, 3, "Hel")]
    [InlineData("Hello", false, 0, "")]
    [InlineData("Hello", false, 9, "Hello")]
    [InlineData("Get <color=#ff0>50</color> coins", true, 5, "Get <color=#ff0>5</color>")]
    [InlineData("Get <color=#ff0>50</color> coins", true, 4, "Get ")]
    [InlineData("<b>Hi</b> there", true, 7, "<b>Hi</b> ther")]
    [InlineData("1 < 2", true, 3, "1 <")]
    public void TypingRevealsLettersAndKeepsTagsWhole(string text, bool rich, int letters, string expected)
    {
        var sb = new System.Text.StringBuilder();
        Assert.Equal(expected, TypingText.Prefix(text, letters, rich, sb, new List<string>()));
    }

    /// <summary>
    /// As rich text only "Hi there" counts, 8 letters; as plain text the 7 tag characters count
    /// too, giving 15.
    /// </summary>
    [Theory]
    [InlineData("<b>Hi</b> there", true, 8)]
    [InlineData("<b>Hi</b> there", false, 15)]
    public void OnlyLettersCountTowardTheTypingLength(string text, bool rich, int expected) =>
        Assert.Equal(expected, TypingText.VisibleLength(text, rich));
}
