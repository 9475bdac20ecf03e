using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using Flinkle.Match3.Board;
using Flinkle.Match3.BoardUI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;
using Flinkle.Theme;
using Microsoft.Extensions.Logging;

namespace Flinkle.Match3.Play;

/// <summary>The scene "PlayScene": one level straight on the board with photos from a folder, for designers and tests.</summary>
public static class PlayScene
{
    public const string Name = "PlayScene";

    /// <summary>The camera's size where the level's width has no entry of its own.</summary>
    public const float DefaultCameraSize = 14f;

    /// <summary>Registers the scene; load it with LoadScene(PlayScene.Name).</summary>
    public static void Register(World world, int level, string photoDir)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, w => Build(w, level, photoDir));
    }

    /// <summary>Reads level N from the resources ("Levels/N"), checking that the file is that level.</summary>
    public static LevelLoadResult LoadLevel(World world, int number)
    {
        ArgumentNullException.ThrowIfNull(world);
        var text = world.Resources.LoadText(Level.ResourcePath(number));
        if (text is null)
        {
            return LevelLoadResult.Failed($"There is no level {number} ({Level.ResourcePath(number)}).");
        }

        var result = LevelLoader.Parse(text);
        return !result.IsOk || result.Level.Number == number
            ? result
            : LevelLoadResult.Failed($"The file of level {number} says it is level {result.Level.Number}.");
    }

    public static void Build(World world, int number, string photoDir)
    {
        ArgumentNullException.ThrowIfNull(world);
        var loaded = LoadLevel(world, number);
        if (KitText.Source is null)
        {
            var texts = LanguageFileText.Load(world);
            KitText.Source = key => texts.GetValueOrDefault(key);
        }

        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = (loaded.IsOk ? CameraSizes.For(loaded.Level.Width) : null) ?? DefaultCameraSize;
        cam.Background = ThemePalette.BackgroundMiddle;
        var background = world.CreateObject("Background", camera);
        var ground = background.AddComponent<SpriteRenderer>();
        ground.Sprite = GameTheme.For(world).Background;
        ground.SortingOrder = -100;
        ground.Size = new Vector2(cam.OrthographicSize * 2f * ViewportMapping.ReferenceWidth / ViewportMapping.ReferenceHeight, cam.OrthographicSize * 2f) * 1.02f;

        var boardObject = world.CreateObject("Board");
        var board = boardObject.AddComponent<BoardView>();
        var canvas = UIFactory.Canvas(world, "Canvas");
        var hud = BoardHud.Build(world, canvas, board);

        var controllerObject = world.CreateObject(Name);
        var controller = controllerObject.AddComponent<PlayController>();
        controller.Bind(board, hud);
        var photos = controllerObject.AddComponent<DemoPhotos>();
        photos.Loaded += board.RefreshPhotos;
        photos.Load(photoDir);
        if (!loaded.IsOk)
        {
            world.Log.LogError("{Error}", loaded.Error);
            LevelErrorAlert.Open(controller);
            return;
        }

        controller.Begin(loaded.Level, world.Random.Range(0, int.MaxValue));
    }
}
