/*
 * Checks how taps and drags on the screen reach objects in the village. Place puts a touchable
 * component into the running scene, Screen turns its world position into the pixel to press, and
 * the test driver then taps or drags there. One test finds the distance at which a press becomes a
 * drag, the other follows the coin bubble through its disabled and re-enabled states.
 */
using System.Numerics;
using Ombrix.Framework.Events;
using Ombrix.Framework.Scene;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Village;

[Collection(GameCollection.Name)]
public sealed class TapTests : IDisposable
{
    private readonly VillageGame m_Village = new();

    public void Dispose() => m_Village.Dispose();

    private sealed class CountingArea : BaseArea
    {
        public int Clicks;
        public override bool Ready => true;
        public override void OnClick() => Clicks++;
    }

    /// <summary>
    /// The object needs both the Touchable layer and a collider to be hit; the 3 by 3 box is
    /// centred on the position the tests aim at.
    /// </summary>
    private static T Place<T>(TestDriver game, string name, Vector3 position) where T : Component, new()
    {
        var go = new GameObject(name, game.Host.Root.Get<SceneWorld>());
        go.Layer = Constant.Layer.Touchable;
        go.Transform.Position = position;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 3f);
        return go.AddComponent<T>();
    }

    private static Vector2 Screen(TestDriver game, Vector3 world) => game.Host.Root.Get<SceneWorld>().MainCamera!.WorldToScreen(world);

    /// <summary>
    /// The limit is strict: 9 pixels still counts as a tap and exactly 10 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(9f, 1)]
    [InlineData(10f, 0)]
    [InlineData(40f, 0)]
    public void An_area_counts_a_tap_only_when_press_and_release_are_less_than_10_pixels_apart(float distance, int clicks)
    {
        using var game = m_Village.Start();
        var camera = game.FindArea<MoveCamera>()!;
        camera.UseInertia = false;
        var area = Place<CountingArea>(game, "TestArea", new Vector3(0f, -2.5f, 0f));
        var p = Screen(game, area.Transform.Position);
        // The camera follows the finger, so the world point under it stays the area.
        game.Drag(p, p + new Vector2(distance, 0f), 1);
        Assert.Equal(clicks, area.Clicks);
    }

    [Fact]
    public void The_coin_bubble_tapped_twice_fires_one_event_and_again_after_it_was_hidden_and_shown()
    {
        using var game = m_Village.Start();
        var bubble = Place<BubbleCoin>(game, "TestBubble", new Vector3(0f, -2.5f, 0f));
        int events = 0;
        object? sender = null;
        EventHandler<GameEventArgs> handler = (s, _) => { events++; sender = s; };
        GameEntry.Event.Subscribe(BubbleCoinEvent.EventId, handler);
        var p = Screen(game, bubble.Transform.Position);

        game.TapScreen(p.X, p.Y);
        game.TapScreen(p.X, p.Y);
        // Runs a frame before counting, so an event that is delivered with the frame is seen too.
        game.RunFrames(1);
        Assert.Equal(1, events);
        Assert.Same(bubble, sender);
        Assert.True(bubble.Disable);

        // Hiding alone clears Disable, which is why it is checked before the bubble is shown
        // again.
        bubble.GameObject.SetActive(false);
        Assert.False(bubble.Disable);
        bubble.GameObject.SetActive(true);
        game.TapScreen(p.X, p.Y);
        game.RunFrames(1);
        Assert.Equal(2, events);

        // A drag that ends on the bubble does not collect it.
        bubble.GameObject.SetActive(false);
        // The bubble is enabled again here, so the count staying at 2 is due to the 200 pixel drag
        // and not to a bubble that was still disabled.
        bubble.GameObject.SetActive(true);
        game.Drag(p - new Vector2(0f, 200f), p, 4);
        game.RunFrames(1);
        Assert.Equal(2, events);
        GameEntry.Event.Unsubscribe(BubbleCoinEvent.EventId, handler);
    }
}
