using BenchmarkDotNet.Attributes;
using Ombrix.Benchmarks.Forms;
using Ombrix.Framework.Core;
using Ombrix.Framework.Events;
using Ombrix.Framework.Input;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UIForm;

namespace Ombrix.Benchmarks;

/// <summary>
/// One headless engine frame: 500 sprites and 50 texts in the world, and 10 forms opened through the form
/// manager from registered templates, each updating its widgets every frame, under a slow drag over the top
/// form's recycling list; then the draw list.
/// </summary>
[MemoryDiagnoser]
public class FormSceneFrameBenchmark
{
    public const int Sprites = 500, Texts = 50, Forms = 10;

    private FormScene m_Scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Scene = new FormScene();
        m_Scene.Warm();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Scene.Dispose();

    [Benchmark]
    public int Frame() => m_Scene.Frame();
}

/// <summary>The engine modules the forms need, the scene and its ten open forms; shared by the benchmark and the allocation probe.</summary>
public sealed class FormScene : IDisposable
{
    private readonly FrameworkRoot m_Root = new();
    private readonly InputModule m_Input;
    private readonly RenderBuilder m_Builder;
    private int m_Frame;

    public FormScene()
    {
        m_Root.Register(new EventModule());
        var resources = m_Root.Register(new ResourceModule { ContentRoot = Path.GetTempPath() });
        World = m_Root.Register(new SceneWorld { RethrowUpdateErrors = true });
        m_Input = m_Root.Register(new InputModule());
        UI = m_Root.Register(new UIModule());
        m_Root.Init();
        UI.AddUIGroup("Default", 1);

        var sprite = DemoScene.PopulateWorld(World, FormSceneFrameBenchmark.Sprites, FormSceneFrameBenchmark.Texts);
        FormTemplates.Register(resources, FormSceneFrameBenchmark.Forms, sprite);
        for (int i = 0; i < FormSceneFrameBenchmark.Forms; i++) UI.OpenUIForm(FormTemplates.AssetPath(i), "Default", userData: i);
        m_Builder = new RenderBuilder(World, new RenderList(), resources.Textures);
        for (int i = 0; i < 10 && UI.UIFormCount < FormSceneFrameBenchmark.Forms; i++) Frame();
        if (UI.UIFormCount != FormSceneFrameBenchmark.Forms)
            throw new InvalidOperationException($"Only {UI.UIFormCount} of {FormSceneFrameBenchmark.Forms} forms opened.");
    }

    public SceneWorld World { get; }
    public UIModule UI { get; }

    /// <summary>Runs the frames a scene needs before it is steady: forms opened, list cells made, the drag cycle seen.</summary>
    public void Warm()
    {
        for (int i = 0; i < 200; i++) Frame();
    }

    public int Frame()
    {
        // A slow drag over the top form's list keeps raycasts, drags and cell recycling in the frame.
        int phase = m_Frame++ % 40;
        if (phase < 20) m_Input.FeedPointer(phase < 19, 540, 1100 - phase * 20);
        m_Root.Update(1f / 30f, 1f / 30f);
        m_Builder.Build();
        return m_Builder.List.Count;
    }

    public void Dispose() => m_Root.Shutdown();
}
