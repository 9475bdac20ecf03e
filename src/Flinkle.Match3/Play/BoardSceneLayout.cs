using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using Flinkle.Match3.Board;
using Flinkle.Match3.BoardUI;
using Flinkle.Match3.Model;
using Flinkle.Theme;

namespace Flinkle.Match3.Play;

/// <summary>What every scene that plays a level on the board lays out: camera and backdrop sized to the level, the board, the canvas and the board UI.</summary>
public sealed record BoardSceneLayout(Camera Camera, BoardView Board, GameObject Canvas, BoardHud Hud)
{
    /// <summary>The camera's size where the level's width has no entry of its own.</summary>
    public const float DefaultCameraSize = 14f;

    public static BoardSceneLayout Build(World world, Level? level)
    {
        ArgumentNullException.ThrowIfNull(world);
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = (level is not null ? CameraSizes.For(level.Width) : null) ?? DefaultCameraSize;
        cam.Background = ThemePalette.BackgroundMiddle;
        var background = world.CreateObject("Background", camera);
        var ground = background.AddComponent<SpriteRenderer>();
        ground.Sprite = GameTheme.For(world).Background;
        ground.SortingOrder = -100;

        var board = world.CreateObject("Board").AddComponent<BoardView>();
        camera.AddComponent<BoardFraming>(f => f.Bind(board, ground));
        var canvas = UIFactory.Canvas(world, "Canvas");
        var hud = BoardHud.Build(world, canvas, board);
        return new BoardSceneLayout(cam, board, canvas, hud);
    }
}
