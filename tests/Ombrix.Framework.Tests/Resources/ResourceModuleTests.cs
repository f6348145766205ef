/*
 * Exercises ResourceModule through a ManagerTestGame, with files written below its content folder
 * and templates registered in code. Most tests use LoadAndWait, which starts a load, steps frames
 * until the callback has run and hands back what it received. For prefabs, RegisterTemplate stores
 * a builder, loading the path yields an ObjectTemplate, and Instantiate turns that template into
 * objects. The game is made anew for each test and disposed after it.
 */
using System.Text;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Tests.Resources;

[Collection(ManagerCollection.Name)]
public sealed class ResourceModuleTests : IDisposable
{
    private readonly ManagerTestGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Makes only the beginning of a PNG: opening bytes, then the width at offset 16 and the height
    /// at offset 20. It holds no pixel data, which is enough because the tests look at size and
    /// path alone.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        // PNG stores numbers with the highest byte first, so a width of 64 becomes 0, 0, 0, 64.
        b[16] = (byte)(width >> 24); b[17] = (byte)(width >> 16); b[18] = (byte)(width >> 8); b[19] = (byte)width;
        b[20] = (byte)(height >> 24); b[21] = (byte)(height >> 16); b[22] = (byte)(height >> 8); b[23] = (byte)height;
        return b;
    }

    /// <summary>
    /// Returns what the callback got and the frame it ran in. A path that fails also ends the wait,
    /// since failures come through the same callback with a null asset and an error text.
    /// </summary>
    private (int Calls, object? Asset, string? Error, int Frame) LoadAndWait(string path, int maxFrames = 5)
    {
        int calls = 0, frame = -1;
        object? asset = null;
        string? error = null;
        int requestFrame = m_Game.FrameCount;
        m_Game.Resources.LoadAsset(path, (p, a, e, u) => { calls++; asset = a; error = e; frame = m_Game.FrameCount; });
        // The callback may not run inside LoadAsset, not even for a path that can be refused at
        // once.
        Assert.Equal(0, calls);
        // Stops after the first frame that brings an answer; a second answer in that frame would
        // make calls 2.
        for (int i = 0; i < maxFrames && calls == 0; i++) m_Game.Frame();
        // frame is still -1 if no callback came, which fails here with a clear message. Equality
        // is allowed because the first frame stepped can still carry the number read at the
        // request.
        Assert.True(frame >= requestFrame, "the result never arrived");
        return (calls, asset, error, frame);
    }

    /// <summary>
    /// The type follows from the file extension: text for .txt and .xml, raw bytes for .bytes, a
    /// sprite for .png. Audio arrives as the full path of the file and not as its content.
    /// </summary>
    [Theory]
    [InlineData("Assets/Game/Configs/A.txt", "text")]
    [InlineData("Assets/Game/Localization/English/Dictionaries/D.xml", "text")]
    [InlineData("Assets/Game/DataTables/T.bytes", "bytes")]
    [InlineData("Assets/Game/Sound/ButtonTap.mp3", "audio")]
    [InlineData("Assets/Game/Textures/Icon/Coin.png", "texture")]
    public void EachKindOfFileArrivesInALaterFrameAsItsOwnType(string path, string kind)
    {
        // The "é" takes two bytes in UTF-8, so the text cases fail if the file is decoded with
        // another encoding.
        byte[] content = kind == "texture" ? Png(64, 32) : Encoding.UTF8.GetBytes("héllo");
        string full = m_Game.WriteFile(path, content);
        m_Game.Frame();

        var (calls, asset, error, _) = LoadAndWait(path);

        Assert.Equal(1, calls);
        Assert.Null(error);
        switch (kind)
        {
            case "text": Assert.Equal("héllo", asset); break;
            case "bytes": Assert.Equal(content, asset); break;
            case "audio": Assert.Equal(Path.GetFullPath(full), asset); break;
            case "texture":
                var sprite = Assert.IsType<Sprite>(asset);
                // The sprite covers the whole image, and its texture handle leads back to the size
                // and path kept by the registry.
                Assert.Equal((64f, 32f), (sprite.Rect.W, sprite.Rect.H));
                Assert.Equal((64, 32), m_Game.Resources.Textures.GetSize(sprite.Texture));
                Assert.Equal(path, m_Game.Resources.Textures.GetPath(sprite.Texture));
                break;
        }
    }

    [Fact]
    public void ThreeRequestsOfOneLoadingPathShareOneLoadAndAreAnsweredInOrder()
    {
        m_Game.WriteFile("Assets/Game/Textures/UI/Bar.png", Png(10, 4));
        var order = new List<string>();
        // The user data "r0" to "r2" identifies each request, so the list shows both the order of
        // the answers and that each one got an asset.
        for (int i = 0; i < 3; i++)
            m_Game.Resources.LoadAsset("Assets/Game/Textures/UI/Bar.png", (p, a, e, u) => order.Add((string)u! + (a != null)), "r" + i);

        Assert.Equal(1, m_Game.Resources.StartedLoadCount);
        Assert.True(m_Game.Resources.IsLoading("Assets/Game/Textures/UI/Bar.png"));
        m_Game.Frame();

        Assert.Equal(new[] { "r0True", "r1True", "r2True" }, order);
        Assert.False(m_Game.Resources.IsLoading("Assets/Game/Textures/UI/Bar.png"));
    }

    /// <summary>
    /// Covers a missing file, a path that climbs out of the content folder, an extension the module
    /// does not read and a prefab without a registered template.
    /// </summary>
    [Theory]
    [InlineData("Assets/Game/Textures/Icon/Missing.png", "Missing.png")]
    [InlineData("../outside.txt", "leaves the content folder")]
    [InlineData("Assets/Game/Configs/Odd.zip", "unsupported")]
    [InlineData("Assets/Game/Entities/Nothing.prefab", "Assets/Game/Entities/Nothing.prefab")]
    public void AFailedLoadSaysWhatAndWhere(string path, string expected)
    {
        // Written for every case so that Odd.zip really exists, and its load fails because of the
        // extension and not because the file is missing.
        m_Game.WriteFile("Assets/Game/Configs/Odd.zip", new byte[] { 1 });

        var (calls, asset, error, _) = LoadAndWait(path);

        Assert.Equal(1, calls);
        Assert.Null(asset);
        Assert.Contains(expected, error);
        // False for Odd.zip too, although it is on disk: HasAsset does not vouch for files of an
        // unsupported kind.
        Assert.False(m_Game.Resources.HasAsset(path));
    }

    [Fact]
    public void ABrokenPngIsRefusedWithItsPath()
    {
        // The extension is right and the file exists, so only a look at the content can refuse it.
        m_Game.WriteFile("Assets/Game/Textures/Bad.png", Encoding.ASCII.GetBytes("not an image at all, not at all"));

        var (_, asset, error, _) = LoadAndWait("Assets/Game/Textures/Bad.png");

        Assert.Null(asset);
        Assert.Contains("Bad.png", error);
    }

    /// <summary>
    /// Holds a reference to a child object, which lets the test check that every instance points at
    /// its own lid and not at that of another box.
    /// </summary>
    private sealed class Lid : Component
    {
        public GameObject? Part;
    }

    [Fact]
    public void EveryInstanceOfATemplateIsBuiltWithItsOwnParts()
    {
        int builds = 0;
        m_Game.Resources.RegisterTemplate("Assets/Game/Entities/Box.prefab", () =>
        {
            builds++;
            var go = ResourceModule.CreateTemplateRoot("Box");
            go.AddComponent<Lid>().Part = new GameObject("Lid", go.Transform);
            return go;
        });
        // A registered template counts as present before anything has loaded it.
        Assert.True(m_Game.Resources.HasAsset("Assets/Game/Entities/Box.prefab"));

        var first = LoadAndWait("Assets/Game/Entities/Box.prefab").Asset;
        var second = LoadAndWait("Assets/Game/Entities/Box.prefab").Asset;
        var template = Assert.IsType<ObjectTemplate>(first);
        Assert.Same(template, second);
        // The load runs the builder once, so a broken one fails the load; that instance is the first handed out.
        Assert.Equal(1, builds);
        var a = ResourceModule.Instantiate(template);
        var b = ResourceModule.Instantiate(template);

        // One build was made by the load and handed out as a; only b needed another, which makes
        // 2.
        Assert.Equal(2, builds);
        Assert.NotSame(a, b);
        Assert.True(a.ActiveInHierarchy);
        Assert.Same(a.Transform, a.GetComponent<Lid>()!.Part!.Transform.Parent);
        Assert.Same(b.Transform, b.GetComponent<Lid>()!.Part!.Transform.Parent);
    }

    /// <summary>
    /// Counts wake-ups per component, so waking too early and waking twice both show.
    /// </summary>
    private sealed class Waker : Component
    {
        public int Awakes;
        protected internal override void OnAwake() => Awakes++;
    }

    [Fact]
    public void AnInstanceWakesOnceWhenPlacedNotWhileItIsBuilt()
    {
        m_Game.Resources.RegisterTemplate("Assets/Game/Entities/W.prefab", () =>
        {
            var go = ResourceModule.CreateTemplateRoot("W");
            go.AddComponent<Waker>();
            return go;
        });
        var template = (ObjectTemplate)LoadAndWait("Assets/Game/Entities/W.prefab").Asset!;

        // Build returns an object that is not active yet, so OnAwake has not run and the caller
        // wakes it with SetActive. Instantiate activates the object itself.
        var built = template.Build();
        Assert.Equal(0, built.GetComponent<Waker>()!.Awakes);
        built.SetActive(true);
        var placed = ResourceModule.Instantiate(template);

        Assert.Equal(1, built.GetComponent<Waker>()!.Awakes);
        Assert.Equal(1, placed.GetComponent<Waker>()!.Awakes);
    }

    /// <summary>
    /// Loading runs the builder once, so a builder that returns null or throws fails the load
    /// itself, long before anyone calls Instantiate. The error must give both the path and the
    /// reason.
    /// </summary>
    [Theory]
    [InlineData("Assets/Game/Entities/Empty.prefab", true, "returned nothing")]
    [InlineData("Assets/Game/Entities/Throws.prefab", false, "failed: no wood")]
    public void ABrokenBuilderFailsItsLoadWithTheReason(string path, bool returnsNull, string reason)
    {
        if (returnsNull) m_Game.Resources.RegisterTemplate(path, () => null!);
        else m_Game.Resources.RegisterTemplate(path, () => throw new InvalidOperationException("no wood"));

        var (_, asset, error, _) = LoadAndWait(path);

        Assert.Null(asset);
        Assert.Contains(path, error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void InitialisationCompletesInALaterFrame()
    {
        bool done = false;
        m_Game.Resources.InitResources(() => done = true);
        // The callback must wait for a frame, just like the answer to a load.
        Assert.False(done);
        m_Game.Frame();
        Assert.True(done);
    }

    [Fact]
    public void WorkerThreadReadsStillAnswerOnTheMainThreadInALaterFrame()
    {
        // Must be set before LoadAsset. It moves the reading of the file to another thread, while
        // the callback still has to come from Frame, on the thread that steps the game.
        m_Game.Resources.ReadOnWorkerThread = true;
        m_Game.WriteFile("Assets/Game/Configs/W.txt", Encoding.UTF8.GetBytes("w"));
        int mainThread = Environment.CurrentManagedThreadId;
        int callbackThread = -1;
        object? asset = null;
        m_Game.Resources.LoadAsset("Assets/Game/Configs/W.txt", (p, a, e, u) => { asset = a; callbackThread = Environment.CurrentManagedThreadId; });

        // The worker may be slow on a loaded machine: wait on time, not on a frame count.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Ends as soon as the asset is there. After 20 seconds it gives up, and the comparison
        // below fails on a null asset.
        while (asset == null && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            m_Game.Frame();
            if (asset == null) Thread.Sleep(1);
        }

        Assert.Equal("w", asset);
        Assert.Equal(mainThread, callbackThread);
    }

    [Fact]
    public void TheContentFolderIsFoundAboveTheStartFolder()
    {
        // Three folders below the content root, as a built program would lie. The search has to
        // climb from there until it reaches the root.
        string deep = Path.Combine(m_Game.ContentRoot, "bin", "Release", "net10.0");
        Directory.CreateDirectory(deep);
        Assert.Equal(Path.GetFullPath(m_Game.ContentRoot), ResourceModule.FindContentRoot(deep));
    }
}
