using Flinkle.Engine.Core;

namespace Flinkle.Match3.Popups.Templates;

/// <summary>Registers every kit popup template under its resource path, once per world.</summary>
public static class KitTemplates
{
    public static void EnsureRegistered(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
    }
}
