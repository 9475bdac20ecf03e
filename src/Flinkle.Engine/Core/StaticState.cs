/*
 * Invokes the parameterless static methods marked [WorldReset] each time a World is constructed,
 * before it takes up its options. ResetAll covers only assemblies already loaded, while Prepare
 * follows references and loads them early, possibly on a worker thread. Both share one concurrent
 * cache, so without Prepare the first ResetAll pays for the search itself.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Flinkle.Engine.Core;

/// <summary>Finds and runs the [WorldReset] methods of every loaded Flinkle assembly.</summary>
internal static class StaticState
{
    // Finding them walks every type by reflection, so each assembly is searched once a process.
    private static readonly ConcurrentDictionary<Assembly, MethodInfo[]> _resets = new();

    public static void ResetAll()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (IsOurs(assembly.GetName()))
            {
                foreach (var m in ResetsOf(assembly))
                {
                    m.Invoke(null, null);
                }
            }
        }
    }

    /// <summary>Searches the Flinkle assemblies loaded now and those the program references, ahead of the first world.</summary>
    public static void Prepare()
    {
        var pending = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies().Where(a => IsOurs(a.GetName())));
        if (Assembly.GetEntryAssembly() is { } entry)
        {
            // Queued whatever its name, since its references lead to Flinkle assemblies not loaded
            // yet; ResetAll still skips its methods unless the name matches.
            pending.Enqueue(entry);
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (pending.TryDequeue(out var assembly))
        {
            // Two referrers can queue the same assembly before it is searched, so the name is
            // checked again here.
            if (!seen.Add(assembly.GetName().Name ?? string.Empty))
            {
                continue;
            }

            ResetsOf(assembly);
            foreach (var name in assembly.GetReferencedAssemblies().Where(n => IsOurs(n) && !seen.Contains(n.Name!)))
            {
                pending.Enqueue(Assembly.Load(name));
            }
        }
    }

    private static bool IsOurs(AssemblyName name) => (name.Name ?? string.Empty).StartsWith("Flinkle", StringComparison.Ordinal);

    /// <summary>
    /// Without FlattenHierarchy, inherited statics are not listed again under derived types.
    /// </summary>
    private static MethodInfo[] ResetsOf(Assembly assembly) => _resets.GetOrAdd(assembly, static a =>
    [
        .. SafeTypes(a)
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Where(m => m.GetCustomAttribute<WorldResetAttribute>() is not null && m.GetParameters().Length == 0),
    ]);

    private static Type[] SafeTypes(Assembly a)
    {
        try
        {
            return a.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types holds null for each type that failed to load; OfType drops those.
            return [.. e.Types.OfType<Type>()];
        }
    }
}
