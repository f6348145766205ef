/*
 * Runs a populated demo scene for 400 frames of pointer input, world update, late update and
 * render-list building, and checks that the second 200 allocate no managed memory on the calling
 * thread. The first 200 only warm things up. The final asserts on drawn commands and scroll
 * position show that the measured frames did real work, so a zero can't come from an idle scene.
 */
using Ombrix.Framework.Input;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Tests.Rendering;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void BusyFrameWithTapsAndListDragAllocatesNothing()
    {
        var world = new SceneWorld { RethrowUpdateErrors = true };
        var input = new InputModule(world);
        var list = new RenderList();
        var builder = new RenderBuilder(world, list, new TextureRegistry());
        var scroll = DemoScene.Populate(world, sprites: 300, texts: 30, canvases: 6);

        int frame = 0;
        void Frame()
        {
            // A drag up and down over the list, and a tap elsewhere, repeating every 40 frames.
            int phase = frame++ % 40;
            // Held for phases 0 to 18 while Y falls from 1100 to 740, then released at 720 in
            // phase 19.
            if (phase < 20) input.FeedPointer(phase < 19, 540, 1100 - phase * 20);
            else if (phase == 30) input.FeedPointer(true, 100, 1800);
            else if (phase == 31) input.FeedPointer(false, 100, 1800);
            input.Update(1f / 30f, 1f / 30f);
            world.Update(1f / 30f, 1f / 30f);
            world.LateUpdate();
            builder.Build();
        }

        for (int i = 0; i < 200; i++) Frame();   // warm up: pools, caches, list cells
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(list.Count > 300, $"only {list.Count} commands drawn");
        Assert.True(scroll.Content!.AnchoredPosition.Y > 100f, "the drag did not scroll the list");
        Assert.True(scroll.VisibleRange.First > 0);
        Assert.Equal(0L, allocated);
    }
}
