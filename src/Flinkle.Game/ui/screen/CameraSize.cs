using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Board;

namespace Flinkle.Game.UI;

#pragma warning disable IDE1006 // the field keeps the name the game scene's template sets

/// <summary>Fits the camera on its object to the width of the board's level when the object starts.</summary>
public sealed class CameraSize : Component
{
    public BoardView? GameBoard { get; set; }

    /// <summary>The camera size for a board this many columns wide, or null to leave the camera as it is.</summary>
    public static float? SizeFor(int columns) => CameraSizes.For(columns);

    protected override void Start()
    {
        var camera = GameObject.GetComponent<Camera>();
        if (camera is null || GameBoard?.Level is not { } level)
        {
            LogError($"{Name}: no camera or no level to fit");
            return;
        }

        if (SizeFor(level.Width) is { } size)
        {
            camera.OrthographicSize = size;
        }
    }
}
