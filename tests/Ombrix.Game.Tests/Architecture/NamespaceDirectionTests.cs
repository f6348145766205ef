namespace Ombrix.Game.Tests.Architecture;

/// <summary>
/// Each subsystem folder of the game is one namespace, and a namespace reaches only those below it in this table.
/// A lower layer that needs to hear from a higher one offers an interface or an event for it.
/// </summary>
public class NamespaceDirectionTests
{
    private const string Core = "Ombrix.Core", DataTables = "Ombrix.DataTables", World = "Ombrix.World",
        UI = "Ombrix.UI", Sdk = "Ombrix.Sdk", Building = "Ombrix.Building", Selling = "Ombrix.Selling",
        Production = "Ombrix.Production", Orders = "Ombrix.Orders", Tasks = "Ombrix.Tasks", Welcome = "Ombrix.Welcome", Tutorial = "Ombrix.Tutorial";

    /// <summary>Who may reach whom (the framework and the standard library are open to all).</summary>
    public static readonly Dictionary<string, string[]> Allowed = new()
    {
        [DataTables] = Array.Empty<string>(),
        [Core] = new[] { DataTables },
        [World] = new[] { Core, DataTables },
        [UI] = new[] { Core, DataTables, World },
        [Sdk] = new[] { Core, DataTables, UI },
        [Building] = new[] { Core, DataTables, World, UI, Sdk },
        [Selling] = new[] { Core, DataTables, World, UI, Sdk, Building },
        [Production] = new[] { Core, DataTables, World, UI, Sdk, Building, Selling },
        [Orders] = new[] { Core, DataTables, World, UI, Sdk, Building, Selling, Production },
        [Tasks] = new[] { Core, DataTables, World, UI, Sdk, Building, Selling, Production, Orders },
        // The summary of a return reads the saved work of every place and opens each place's form.
        [Welcome] = new[] { Core, DataTables, World, UI, Sdk, Building, Selling, Production, Orders, Tasks },
        [Tutorial] = new[] { Core, DataTables, World, UI, Sdk, Building, Selling, Production, Orders, Tasks, Welcome },
    };

    /// <summary>The host that registers every subsystem's parts: the one type that reaches them all.</summary>
    private static readonly Type[] s_CompositionRoots = { typeof(GameHost) };

    [Fact]
    public void Every_game_type_sits_in_a_subsystem_namespace_named_for_its_folder()
    {
        var outside = typeof(GameEntry).Assembly.GetTypes()
            .Select(TypeReferences.Outermost).Distinct()
            .Where(t => t.Namespace != null && !Allowed.ContainsKey(t.Namespace)
                && !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))
            .Select(t => t.FullName).ToList();
        Assert.Empty(outside);
    }

    [Fact]
    public void No_subsystem_reaches_a_namespace_above_it()
    {
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(GameEntry).Assembly.GetTypes())
        {
            var from = TypeReferences.Outermost(type);
            if (from.Namespace == null || !Allowed.TryGetValue(from.Namespace, out var allowed)) continue;
            if (s_CompositionRoots.Contains(from)) continue;
            foreach (var reached in TypeReferences.Of(type))
            {
                var to = TypeReferences.Outermost(reached);
                if (to.Assembly != type.Assembly || to.Namespace == from.Namespace || to.Namespace == null) continue;
                if (!allowed.Contains(to.Namespace)) wrong.Add($"{from.FullName} -> {to.FullName}");
            }
        }
        Assert.Empty(wrong);
    }

    /// <summary>The table itself: every step goes down, so no two namespaces can reach each other.</summary>
    [Fact]
    public void The_table_has_no_two_way_pair()
    {
        var pairs = Allowed.SelectMany(kv => kv.Value.Where(to => Allowed[to].Contains(kv.Key)).Select(to => kv.Key + " <-> " + to));
        Assert.Empty(pairs);
    }
}
