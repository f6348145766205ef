using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Village;

/// <summary>
/// The real village on a private copy of the content, so a test can change a parameter; the game starts on a
/// new save with the chosen tutorial step.
/// </summary>
public sealed class VillageGame : IDisposable
{
    private readonly TestContent m_Content = new();

    public TestContent Content => m_Content;

    /// <summary>Sets a row of the parameter table by its id.</summary>
    public VillageGame Param(int id, string name, string value)
    {
        m_Content.SetRow("Param", id, name, value, "test");
        return this;
    }

    public TestDriver Start(bool tutorialDone = true, int width = 1080, int height = 1920, Action<GameHostOptions>? more = null)
    {
        var driver = TestDriver.StartNew(configure: o =>
        {
            o.ContentRoot = m_Content.Root;
            o.TutorialDone = tutorialDone;
            o.ScreenWidth = width;
            o.ScreenHeight = height;
            more?.Invoke(o);
        });
        driver.RunUntilReady(600);
        return driver;
    }

    public static VillageScene Scene(TestDriver game) => game.FindArea<VillageScene>()!;

    public void Dispose() => m_Content.Dispose();
}
