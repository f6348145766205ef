/*
 * Checks the layout arithmetic of RectTransform, from anchors, pivot, position and size to a local
 * position, and then through a canvas to viewport pixels. The tests build small parent and child
 * trees, change a size or a position, and read the derived values straight away, with no frame
 * update in between. Local space has y up from the parent's pivot, while screen rectangles have y
 * down from the top-left corner.
 */
using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Framework.Tests.UI;

public class RectTransformTests
{
    /// <summary>A 1000 x 800 parent with its pivot at the centre; the child's local x, y, width, height.</summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]     // centred
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1000f, 800f)]                 // stretched
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 30f, -40f, 200f, 100f, -470f, 360f, 200f, 100f)]          // top-left corner
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, -100f, 60f, 0f, -395f, 900f, 60f)]              // bottom bar with margins
    public void AnchorsPlaceChildInParentRect(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float expectX, float expectY, float expectW, float expectH)
    {
        var world = new SceneWorld();
        var parent = RectTransform.Create("Parent", new GameObject("Root", world).Transform);
        parent.SizeDelta = new Vector2(1000, 800);
        var child = RectTransform.Create("Child", parent);

        child.Set(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY), new Vector2(posX, posY), new Vector2(sizeX, sizeY));

        // LocalPosition is where the child's pivot lands. The parent spans -500..500 by -400..400,
        // so the top-left case gives -500 + 30 = -470 and 400 - 40 = 360. Size adds to the anchor
        // span: the bottom bar is 1000 - 100 = 900 wide.
        Assert.Equal(expectX, child.LocalPosition.X, 3);
        Assert.Equal(expectY, child.LocalPosition.Y, 3);
        Assert.Equal(new Vector2(expectW, expectH), child.Size);
    }

    [Fact]
    public void ResizingParentRelaysStretchedDescendantsAndPositionWritesBackAnchoredPosition()
    {
        var world = new SceneWorld();
        var parent = RectTransform.Create("Parent", new GameObject("Root", world).Transform);
        parent.SizeDelta = new Vector2(400, 400);
        var mid = RectTransform.Create("Mid", parent);
        mid.Stretch();
        var leaf = RectTransform.Create("Leaf", mid);
        // Anchors and pivot all at (1, 1) pin the leaf's top-right corner to that of mid, so its
        // local position is half of mid's size.
        leaf.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(50, 50));

        parent.SizeDelta = new Vector2(600, 200);
        Assert.Equal(new Vector2(600, 200), mid.Size);
        Assert.Equal(300f, leaf.LocalPosition.X, 3);
        Assert.Equal(100f, leaf.LocalPosition.Y, 3);

        // The anchor point is at (300, 100), so writing (250, 90) must read back as an offset of
        // (-50, -10).
        leaf.LocalPosition = new Vector3(250, 90, 0);
        Assert.Equal(new Vector2(-50, -10), leaf.AnchoredPosition);
    }

    [Fact]
    public void ScreenCanvasMapsLocalSpaceOntoViewportPixels()
    {
        var world = new SceneWorld();
        world.SetScreenSize(1080, 2340);
        var canvas = new GameObject("UI", world).AddComponent<Canvas>();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        var corner = RectTransform.Create("TopLeft", canvas.Transform);
        corner.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(100, 100));

        Assert.Equal(1f, canvas.ScaleFactor, 4);            // width matched: 1080 wide is the reference
        Assert.Equal(new Vector2(1080, 2340), canvas.RectTransform.Size);
        var r = corner.GetScreenRect();
        Assert.Equal((0f, 0f, 100f, 100f), (r.X, r.Y, r.W, r.H));

        scaler.MatchWidthOrHeight = 1f;
        world.SetScreenSize(540, 960);
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        // At scale 0.5 the 100-unit corner covers 50 pixels from the top-left, so 49 is inside and
        // 51 is outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(corner, new Vector2(49, 49)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(corner, new Vector2(51, 10)));
    }
}
