using Flinkle.Engine.Core;
using Flinkle.Game.GameLayer;

namespace Flinkle.Game.Scenes;

/// <summary>The game layer's long-lived services, placed by the map and the game scene: the atlas controller (a later copy destroys itself).</summary>
public static class GameLayerServices
{
    public static void Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameServices.Ensure(world);
        if (AtlasController.instance is not { IsAlive: true })
        {
            world.CreateObject("AtlasController").AddComponent<AtlasController>();
        }
    }
}
