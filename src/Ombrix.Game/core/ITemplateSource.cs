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
    /// <summary>Calls every template source of the assembly, in type-name order.</summary>
    public static int RegisterAll(ResourceModule resources, Assembly assembly)
    {
        int count = 0;
        foreach (var type in assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (type.IsAbstract || type.IsInterface || !typeof(ITemplateSource).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) == null) continue;
            ((ITemplateSource)Activator.CreateInstance(type)!).RegisterTemplates(resources);
            count++;
        }
        return count;
    }
}
