using System.Collections.Concurrent;
using System.Reflection;
using Ombrix.Framework.Resources;

namespace Ombrix.Core;

/// <summary>
/// Registers object templates (entities, forms) with the resource loader. Every implementing type of the game
/// assembly with a public parameterless constructor is used, so no subsystem can be forgotten.
/// </summary>
public interface ITemplateSource
{
    void RegisterTemplates(ResourceModule resources);
}

public static class TemplateRegistry
{
    private static readonly ConcurrentDictionary<Assembly, Lazy<Type[]>> s_Sources = new();

    /// <summary>Calls every template source of the assembly, in type-name order.</summary>
    public static int RegisterAll(ResourceModule resources, Assembly assembly)
    {
        var types = SourceTypes(assembly);
        foreach (var type in types) ((ITemplateSource)Activator.CreateInstance(type)!).RegisterTemplates(resources);
        return types.Length;
    }

    /// <summary>
    /// The assembly's template sources in type-name order; looked up once per process (every type of the assembly is
    /// loaded for it, which is slow), from any thread.
    /// </summary>
    public static Type[] SourceTypes(Assembly assembly) =>
        s_Sources.GetOrAdd(assembly, a => new Lazy<Type[]>(() => a.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsInterface && typeof(ITemplateSource).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .ToArray())).Value;
}
