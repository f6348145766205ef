/*
 * Writes the references between different namespaces of the game assembly, sorted and without
 * repeats, to a text file under /tmp; it makes no assertion, so it fails only if something throws.
 */
namespace Ombrix.Game.Tests.Architecture;
public class PrintGraph
{
    [Fact]
    public void Print()
    {
        var lines = new SortedSet<string>();
        foreach (var type in typeof(GameEntry).Assembly.GetTypes())
        {
            var from = TypeReferences.Outermost(type);
            foreach (var r in TypeReferences.Of(type))
            {
                var to = TypeReferences.Outermost(r);
                if (to.Assembly != type.Assembly || to.Namespace == from.Namespace || to.Namespace == null) continue;
                lines.Add($"{from.Namespace} -> {to.Namespace} : {from.Name} -> {to.Name}");
            }
        }
        File.WriteAllLines("/tmp/arch_graph.txt", lines);
    }
}
