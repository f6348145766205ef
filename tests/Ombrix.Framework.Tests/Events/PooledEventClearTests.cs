/*
 * Checks that pooled engine events lose their data on release and that their ids differ. A table
 * of factories builds one filled event per kind, and reflection compares its public properties
 * with those of a newly constructed event, before and after the release. Covering a new event kind
 * therefore takes only one more table entry. The entity and form events need real objects, which
 * the helpers build in a separate scene world.
 */
using System.Reflection;
using Ombrix.Framework.Config;
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Entity;
using Ombrix.Framework.Events;
using Ombrix.Framework.Localization;
using Ombrix.Framework.Pool;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UIForm;

namespace Ombrix.Framework.Tests.Events;

/// <summary>Every load, show, open, hide and close event the engine fires comes back from the pool with nothing left of its last use.</summary>
public sealed class PooledEventClearTests
{
    private sealed class BoxLogic : EntityLogic { }
    private sealed class PanelLogic : UIFormLogic { }

    /// <summary>
    /// Passes the names rather than the factories, so each case shows up under a readable name. The
    /// table is read when this method is called, after static fields are set, so it may be declared
    /// further down.
    /// </summary>
    public static TheoryData<string> Events() => new(s_Factories.Keys);

    /// <summary>
    /// Each argument must differ from its type's default, or the test fails before the release:
    /// hence 0.5f for a float, true for a bool, and 7 or 3 for an id.
    /// </summary>
    private static readonly Dictionary<string, Func<GameEventArgs>> s_Factories = new()
    {
        ["LoadConfigSuccess"] = () => LoadConfigSuccessEventArgs.Create("Config", "Configs/Default.txt", "user"),
        ["LoadConfigFailure"] = () => LoadConfigFailureEventArgs.Create("Config", "Configs/Default.txt", "broken", "user"),
        ["LoadDataTableSuccess"] = () => LoadDataTableSuccessEventArgs.Create("Table", "Tables/T.txt", "user"),
        ["LoadDataTableFailure"] = () => LoadDataTableFailureEventArgs.Create("Table", "Tables/T.txt", "broken", "user"),
        ["LoadDictionarySuccess"] = () => LoadDictionarySuccessEventArgs.Create("Default", "Dict/English.xml", "user"),
        ["LoadDictionaryFailure"] = () => LoadDictionaryFailureEventArgs.Create("Default", "Dict/English.xml", "broken", "user"),
        ["ShowEntitySuccess"] = () => ShowEntitySuccessEventArgs.Create(NewEntity(), typeof(BoxLogic), 0.5f, "user"),
        ["ShowEntityFailure"] = () => ShowEntityFailureEventArgs.Create(7, typeof(BoxLogic), "Box", "Scene", "broken", "user"),
        ["HideEntityComplete"] = () => HideEntityCompleteEventArgs.Create(7, "Box", NewEntity().EntityGroup, "user"),
        ["OpenUIFormSuccess"] = () => OpenUIFormSuccessEventArgs.Create(NewForm(), 0.5f, "user"),
        ["OpenUIFormFailure"] = () => OpenUIFormFailureEventArgs.Create(3, "Panel", "Default", true, "broken", "user"),
        ["CloseUIFormComplete"] = () => CloseUIFormCompleteEventArgs.Create(3, "Panel", NewForm().UIGroup, "user"),
    };

    /// <summary>A world of its own that does not become the current one for the tests after this.</summary>
    private static SceneWorld NewWorld()
    {
        // Read before the constructor runs, because creating a world replaces the current one.
        var current = SceneWorld.Current;
        var world = new SceneWorld();
        SceneWorld.Current = current;
        return world;
    }

    private static Entity.Entity NewEntity()
    {
        // The world is handed to each object explicitly, since it is no longer the current one
        // once NewWorld returns.
        var world = NewWorld();
        var group = new EntityGroup("Scene", 4, new GameObject("group", world));
        var go = new GameObject("Box", world);
        return new Entity.Entity(7, "Box", group, go, go.AddComponent<BoxLogic>());
    }

    private static UIForm.UIForm NewForm()
    {
        var world = NewWorld();
        var group = new UIGroup("Default", 0, new GameObject("group", world));
        var go = new GameObject("Panel", world);
        return new UIForm.UIForm(3, "Panel", group, true, go, go.AddComponent<PanelLogic>());
    }

    /// <summary>
    /// Id is left out because it belongs to the event kind: it is the same on a fresh and a used
    /// event, and the "was not set" check would fail on it.
    /// </summary>
    private static IEnumerable<PropertyInfo> Fields(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.Name != nameof(GameEventArgs.Id));

    [Theory]
    [MemberData(nameof(Events))]
    public void AReleasedEventIsClearedAndHandedOutAgain(string name)
    {
        // Leaves no instance from another test in the pool that could be handed out at the end
        // instead of the one released here.
        ReferencePool.ClearAll();
        var sent = s_Factories[name]();
        var type = sent.GetType();
        // Built past the pool, so its properties show the values a cleared event must return to.
        var fresh = (GameEventArgs)Activator.CreateInstance(type)!;
        // Every field is set, so a field Clear forgets cannot hide behind a default value.
        foreach (var p in Fields(type)) Assert.False(Equals(p.GetValue(fresh), p.GetValue(sent)), $"{type.Name}.{p.Name} was not set");

        ReferencePool.Release(sent);

        foreach (var p in Fields(type)) Assert.True(Equals(p.GetValue(fresh), p.GetValue(sent)), $"{type.Name}.{p.Name} was not cleared");
        Assert.Equal(fresh.Id, sent.Id);
        // The type is known only at run time, so the generic method is closed by reflection.
        // GetMethod looks it up by name alone and would throw if Acquire gained an overload.
        var acquire = typeof(ReferencePool).GetMethod(nameof(ReferencePool.Acquire))!.MakeGenericMethod(type);
        Assert.Same(sent, acquire.Invoke(null, null));
    }

    [Fact]
    public void EachEventKindHasItsOwnId()
    {
        var ids = s_Factories.Values.Select(f => f().Id).ToList();
        // Ids come from hash codes, which may collide, so the kinds in the table are compared with
        // one another: twelve kinds must give twelve ids.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(typeof(ShowEntitySuccessEventArgs).GetHashCode(), ShowEntitySuccessEventArgs.EventId);
        Assert.Equal(OpenUIFormFailureEventArgs.EventId, OpenUIFormFailureEventArgs.Create(1, "a", "b", false, "c", null).Id);
    }
}
