using Flinkle.Engine.Core;

namespace Flinkle.Game.UI;

/// <summary>Tells the player, once a run, that the data folder cannot be written and progress is not being saved.</summary>
public sealed class SaveTroubleNotice : Component
{
    public void Close() => World.Destroy(GameObject);
}
