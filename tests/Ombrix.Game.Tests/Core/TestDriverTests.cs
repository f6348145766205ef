using Ombrix.Framework.Entity;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class TestDriverTests : IDisposable
{
    private const string ThingAsset = "Assets/Game/Entities/TestThing.prefab";
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a row changed in one test is not
    /// seen by the other.
    /// </summary>
    private readonly TestContent m_Content = new();

    public void Dispose() => m_Content.Dispose();

    [Fact]
    public void Finds_shown_entities_and_named_objects_and_feeds_the_wheel_and_back_key()
    {
        using var game = TestDriver.StartNew(configure: o =>
        {
            TestVillage.Install(m_Content, o);
            o.ExtraTemplates.Add(new ThingTemplate());
        });
        game.RunUntilReady(300);
        Assert.Null(game.FindEntity<Thing>());

        GameEntry.Entity.ShowEntity<Thing>(-1, ThingAsset, "Scene");
        // The entity may appear some frames after it is asked for, hence the wait.
        game.RunUntil(() => game.FindEntity<Thing>() != null, 10);
        Assert.Equal(-1, game.FindEntity<Thing>()!.Entity.Id);
        Assert.NotNull(game.Find("Workshop1"));
        Assert.Null(game.Find("NoSuchObject"));
        Assert.NotNull(game.FindWidget("BtnTest"));
        Assert.Null(game.FindWidget("Workshop1")); // a world object is not a widget

        game.Wheel(2f);
        Assert.True(GameEntry.Input.PinchDelta > 0f);
        game.Back();
        Assert.True(GameEntry.Input.BackPressed);
        // The back key counts as pressed until a frame has run.
        game.RunFrames(1);
        Assert.False(GameEntry.Input.BackPressed);
    }

    [Fact]
    public void Running_until_a_condition_that_never_holds_fails_with_the_logged_errors()
    {
        // Form 5 now names an asset that doesn't exist, so the game never becomes ready.
        m_Content.SetRow("UIForm", 5, "NoSuchTopBar", "HUD", "False", "False");
        using var game = TestDriver.StartNew(configure: o => o.ContentRoot = m_Content.Root);
        var e = Assert.Throws<TimeoutException>(() => game.RunUntilReady(120));
        Assert.Contains("NoSuchTopBar", e.Message);
    }

    private sealed class ThingTemplate : ITemplateSource
    {
        public void RegisterTemplates(ResourceModule resources) =>
            resources.RegisterTemplate(ThingAsset, () => new GameObject("Thing"));
    }

    public sealed class Thing : EntityLogic
    {
    }
}
