using System.Reflection;

namespace Flinkle.Engine.Core;

/// <summary>Finds and runs the [WorldReset] methods of every loaded Flinkle assembly.</summary>
internal static class StaticState
{
    public static void ResetAll()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var name = assembly.GetName().Name ?? string.Empty;
            if (!name.StartsWith("Flinkle", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var type in SafeTypes(assembly))
            {
                foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (m.GetCustomAttribute<WorldResetAttribute>() is not null && m.GetParameters().Length == 0)
                    {
                        m.Invoke(null, null);
                    }
                }
            }
        }
    }

    private static Type[] SafeTypes(Assembly a)
    {
        try
        {
            return a.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }
}
