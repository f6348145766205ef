/*
 * Checks the draw commands that RenderBuilder produces from a scene: their order, opacity,
 * clipping and pixel rectangles. A test fills the world of its Rig with sprites or canvas images,
 * runs Build and inspects the shared RenderList. For order tests, the red channel of a colour
 * serves as a tag, so the sequence of quads reads as a plain byte array. SceneWorld.Current is set
 * to the rig's world before objects are added, because some are created without naming a world.
 */
using System.Numerics;
using Ombrix.Framework.Camera;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Framework.Tests.Rendering;

public class RenderBuilderTests
{
    private sealed class Rig
    {
        public readonly SceneWorld World = new();
        public readonly TextureRegistry Textures = new();
        public readonly RenderList List = new();
        public readonly RenderBuilder Builder;
        public readonly OrthoCamera Camera;

        public Rig()
        {
            Builder = new RenderBuilder(World, List, Textures);
            Camera = new GameObject("Camera", World).AddComponent<OrthoCamera>();
        }

        public Canvas AddCanvas(string name, int order)
        {
            var go = new GameObject(name, World);
            var c = go.AddComponent<Canvas>();
            c.SortingOrder = order;
            go.AddComponent<CanvasScaler>();
            return c;
        }

        public Image AddImage(string name, Transform parent, Color color)
        {
            // Without a position set, the image sits centred on its parent at 100x100 units, and
            // tests override what they need.
            var rt = RectTransform.Create(name, parent);
            rt.SizeDelta = new Vector2(100, 100);
            var img = rt.GameObject.AddComponent<Image>();
            img.Color = color;
            return img;
        }

        public SpriteRenderer AddSprite(string name, int layer, int order, byte tag, Transform? parent = null)
        {
            // With no parent given, nothing here names a world, so the caller must have set
            // SceneWorld.Current first.
            var go = new GameObject(name, parent ?? null);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = Sprite.White(100, 100);
            sr.SortingLayer = layer;
            sr.SortingOrder = order;
            sr.Color = Color.FromBytes(tag, 0, 0);
            return sr;
        }

        /// <summary>
        /// Builds the list anew and returns the red channel of the quads in drawing order, first
        /// drawn first. Other commands, such as clips, are skipped.
        /// </summary>
        public byte[] QuadTags()
        {
            Builder.Build();
            var tags = new List<byte>();
            foreach (var c in List.Commands) if (c.Kind == DrawKind.Quad) tags.Add(c.Color.R);
            return tags.ToArray();
        }
    }

    [Fact]
    public void WorldSortsByLayerThenOrderThenHierarchyAndScreenCanvasesDrawOnTop()
    {
        var rig = new Rig();
        SceneWorld.Current = rig.World;
        // Created first but drawn last of the sprites: layer 1 outranks layer 0 even though b has
        // the higher order, 5.
        rig.AddSprite("a", 1, 0, 4);
        rig.AddSprite("b", 0, 5, 3);
        rig.AddSprite("c", 0, 2, 1);
        rig.AddSprite("d", 0, 2, 2);   // same layer and order as c: later in hierarchy draws later
        var canvas = rig.AddCanvas("HUD", 0);
        rig.AddImage("img", canvas.Transform, Color.FromBytes(9, 0, 0));

        // The image on the canvas comes last although its canvas has order 0, as screen canvases
        // are drawn after the world.
        Assert.Equal(new byte[] { 1, 2, 3, 4, 9 }, rig.QuadTags());
    }

    [Fact]
    public void SortingGroupKeepsItsRenderersTogether()
    {
        var rig = new Rig();
        SceneWorld.Current = rig.World;
        var role = new GameObject("Role", rig.World);
        // Seen from outside, body and head both count as order 10, so they fall between tree at 5
        // and roof at 11. Their own orders, 1 and 2, only sort them within the group.
        role.AddComponent<SortingGroup>().SortingOrder = 10;
        rig.AddSprite("body", 0, 1, 2, role.Transform);
        rig.AddSprite("head", 0, 2, 3, role.Transform);
        rig.AddSprite("tree", 0, 5, 1);     // order 5 is below the group's 10 despite the parts' own orders
        rig.AddSprite("roof", 0, 11, 4);

        Assert.Equal(new byte[] { 1, 2, 3, 4 }, rig.QuadTags());
    }

    [Fact]
    public void ScreenCanvasesFollowSortingOrderThenSiblingOrder()
    {
        var rig = new Rig();
        SceneWorld.Current = rig.World;
        var top = rig.AddCanvas("Top", 100);
        var bottom = rig.AddCanvas("Bottom", 0);
        rig.AddImage("t", top.Transform, Color.FromBytes(3, 0, 0));
        rig.AddImage("b1", bottom.Transform, Color.FromBytes(1, 0, 0));
        var b2 = rig.AddImage("b2", bottom.Transform, Color.FromBytes(2, 0, 0));
        // A nested canvas with its own sorting draws as a separate layer above everything.
        var nested = b2.GameObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 200;

        Assert.Equal(new byte[] { 1, 3, 2 }, rig.QuadTags());
    }

    /// <summary>
    /// The alphas multiply and are then rounded to a byte: 0.5 x 255 = 127.5 gives 128, and 0.25 x
    /// 255 = 63.75 gives 64. When the parent is ignored, only the inner 0.5 counts.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 255)]
    [InlineData(0.5f, 1f, false, 128)]
    [InlineData(0.5f, 0.5f, false, 64)]
    [InlineData(0.5f, 0.5f, true, 128)]   // the inner group ignores the outer one
    public void CanvasGroupAlphaMultipliesDownTheTree(float outer, float inner, bool ignoreParent, byte expectedAlpha)
    {
        var rig = new Rig();
        SceneWorld.Current = rig.World;
        var canvas = rig.AddCanvas("UI", 0);
        var panel = RectTransform.Create("Panel", canvas.Transform);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = outer;
        var sub = RectTransform.Create("Sub", panel);
        var g = sub.GameObject.AddComponent<CanvasGroup>();
        g.Alpha = inner;
        g.IgnoreParentGroups = ignoreParent;
        rig.AddImage("img", sub, Color.White);

        rig.Builder.Build();

        var quad = Assert.Single(rig.List.Commands.ToArray(), c => c.Kind == DrawKind.Quad);
        Assert.Equal(expectedAlpha, quad.Color.A);
    }

    [Fact]
    public void ImageLandsInViewportPixelsThroughCanvasScale()
    {
        var rig = new Rig();
        SceneWorld.Current = rig.World;
        // The size must be in place before Build, since the canvas scale is derived from it.
        rig.World.SetScreenSize(540, 960);     // half the reference: scale factor 0.5
        var canvas = rig.AddCanvas("UI", 0);
        var img = rig.AddImage("img", canvas.Transform, Color.White);
        var rt = img.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);   // top-left corner of the screen
        rt.Pivot = new Vector2(0, 1);
        // The anchored position is in canvas units with y pointing up. At scale 0.5, (100, -200)
        // becomes 50 pixels right and 100 down from the corner, and the size 300x100 becomes
        // 150x50.
        rt.AnchoredPosition = new Vector2(100, -200);
        rt.SizeDelta = new Vector2(300, 100);

        rig.Builder.Build();

        var quad = rig.List.Commands[0];
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Assert.Equal(50f, quad.Rect.X, 3);
        Assert.Equal(100f, quad.Rect.Y, 3);
        Assert.Equal(150f, quad.Rect.W, 3);
        Assert.Equal(50f, quad.Rect.H, 3);
        Assert.Equal(0f, quad.Rotation);
        Assert.False(quad.FlipX);
        // The rectangle reported by the transform must agree with the drawn quad, so that layout
        // and rendering share one mapping.
        var screen = rt.GetScreenRect();
        Assert.Equal((50f, 100f, 150f, 50f), (screen.X, screen.Y, screen.W, screen.H));
    }

    [Fact]
    public void MaskClipsChildrenAndCullsWhatLiesOutside()
    {
        var rig = new Rig();
        SceneWorld.Current = rig.World;
        var canvas = rig.AddCanvas("UI", 0);
        var view = RectTransform.Create("View", canvas.Transform);
        view.SizeDelta = new Vector2(200, 200);
        view.GameObject.AddComponent<RectMask2D>();
        var inside = rig.AddImage("in", view, Color.FromBytes(1, 0, 0));
        var outside = rig.AddImage("out", view, Color.FromBytes(2, 0, 0));
        // The view reaches 100 units from its centre, while this image spans 450 to 550 above it.
        // It lies wholly outside and gets no quad at all, rather than a clipped one.
        outside.RectTransform.AnchoredPosition = new Vector2(0, 500);

        rig.Builder.Build();

        var kinds = rig.List.Commands.ToArray().Select(c => c.Kind).ToArray();
        // The clip is pushed before the children and popped after them, so it does not reach
        // anything drawn later.
        Assert.Equal(new[] { DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip }, kinds);
        var clip = rig.List.Commands[0].Rect;
        // A 200x200 view centred at (540, 960) starts at 540 - 100 = 440 and 960 - 100 = 860.
        Assert.Equal((440f, 860f, 200f, 200f), (clip.X, clip.Y, clip.W, clip.H));
    }

    [Fact]
    public void WorldSpriteMapsThroughCameraWithRotationAndMirror()
    {
        var rig = new Rig();
        SceneWorld.Current = rig.World;
        rig.Camera.OrthographicSize = 9.6f;    // 100 px per unit on 1920
        var sr = rig.AddSprite("s", 0, 0, 1);
        sr.Transform.Position = new Vector3(1, 2, 0);
        sr.Transform.LocalEulerZ = 90f;           // counter-clockwise in the world
        sr.Transform.LocalScale = new Vector3(-2, 1, 1);

        rig.Builder.Build();

        var q = rig.List.Commands[0];
        // The centre is compared because it does not move under rotation. The point (1, 2) lies
        // 100 pixels right of the screen centre and 200 above it, and up means a smaller y.
        Assert.Equal(540f + 100f, q.Rect.X + q.Rect.W / 2, 2);
        Assert.Equal(960f - 200f, q.Rect.Y + q.Rect.H / 2, 2);
        // The rectangle holds the size before rotation, so the quarter turn does not swap width
        // and height. The scale of -2 doubles the width to 200, and its sign becomes FlipX instead
        // of a negative width.
        Assert.Equal(200f, q.Rect.W, 2);
        Assert.Equal(100f, q.Rect.H, 2);
        Assert.True(q.FlipX);
        Assert.Equal(-90f, q.Rotation, 2);     // counter-clockwise on screen is negative
    }
}
