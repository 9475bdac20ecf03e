using Flinkle.Engine.Core;
using Flinkle.Game.Menus;

namespace Flinkle.Game.Scenes;

/// <summary>The menus' long-lived service, placed by the home scene: the preloading manager.</summary>
public static class MenuServices
{
    public static void Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (PreloadingManager.instance is not { IsAlive: true })
        {
            world.CreateObject("PreloadingManager").AddComponent<PreloadingManager>();
        }
    }
}
