using BenchmarkDotNet.Attributes;
using Ombrix.Framework.Input;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;

namespace Ombrix.Benchmarks;

/// <summary>One headless frame: input, component updates and the draw list for 500 sprites, 50 texts, 10 canvases.</summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    private SceneWorld m_World = null!;
    private InputModule m_Input = null!;
    private RenderBuilder m_Builder = null!;
    private int m_Frame;

    [GlobalSetup]
    public void Setup()
    {
        m_World = new SceneWorld();
        m_Input = new InputModule(m_World);
        m_Builder = new RenderBuilder(m_World, new RenderList(), new TextureRegistry());
        DemoScene.Populate(m_World, sprites: 500, texts: 50, canvases: 10);
        for (int i = 0; i < 100; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        // A slow drag over the list keeps raycasts, drags and cell recycling in the measured frame.
        int phase = m_Frame++ % 40;
        if (phase < 20) m_Input.FeedPointer(phase < 19, 540, 1100 - phase * 20);
        m_Input.Update(1f / 30f, 1f / 30f);
        m_World.Update(1f / 30f, 1f / 30f);
        m_World.LateUpdate();
        m_Builder.Build();
        return m_Builder.List.Count;
    }
}
