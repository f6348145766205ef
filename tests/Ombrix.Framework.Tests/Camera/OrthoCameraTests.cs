/*
 * Places a camera in a world of a given screen size and checks that screen and world points
 * convert both ways. The camera must also have become the world's main camera.
 */
using System.Numerics;
using Ombrix.Framework.Camera;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Tests.Camera;

public class OrthoCameraTests
{
    [Theory]
    [InlineData(1080, 1920, 9.6f, 0f, 0f)]
    [InlineData(1080, 2340, 11.7f, 3f, -2f)]
    [InlineData(1440, 1920, 9.6f, -1.5f, 4f)]
    public void ScreenAndWorldRoundTrip(int w, int h, float size, float camX, float camY)
    {
        var world = new SceneWorld();
        world.SetScreenSize(w, h);
        var cam = new GameObject("Camera", world).AddComponent<OrthoCamera>();
        cam.OrthographicSize = size;
        cam.Position = new Vector3(camX, camY, -10);

        Assert.Same(cam, world.MainCamera);
        var centre = cam.ScreenToWorld(new Vector2(w / 2f, h / 2f));
        Assert.Equal(camX, centre.X, 4);
        Assert.Equal(camY, centre.Y, 4);
        // Top edge of the viewport is the camera's y plus the half height.
        Assert.Equal(camY + size, cam.ScreenToWorld(new Vector2(0, 0)).Y, 4);
        // The left edge lies a half width away, which is the half height times the aspect: 9.6 *
        // 1080 / 1920 = 5.4. Screen (0, 0) is thus the top left corner.
        Assert.Equal(camX - size * w / h, cam.ScreenToWorld(new Vector2(0, 0)).X, 4);

        foreach (var p in new[] { new Vector2(0, 0), new Vector2(w, h), new Vector2(123.5f, 987.25f) })
        {
            var back = cam.WorldToScreen(cam.ScreenToWorld(p));
            Assert.True(Vector2.Distance(p, back) < 0.01f, $"{p} came back as {back}");
        }
    }
}
