/*
 * Sets up a scene that plays one level directly. Register stores a builder under the scene's name;
 * when the scene is built, Build reads the level, lays out the board, binds board and HUD to the
 * controller's LevelPlay and only then begins play. A missing, oversized or misnumbered level
 * comes back from LoadLevel as a failed result, which Build logs and shows as an alert over a
 * board laid out without a level.
 */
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
        // A huge file is refused by its size, before it is read into memory whole.
        var file = world.Resources.Resolve(Level.ResourcePath(number), [".json"]);
        // An unresolved path skips this check and is left to the null test on the text below.
        if (file is not null && new FileInfo(file).Length > LevelLoader.MaxFileBytes)
        {
            return LevelLoadResult.Failed($"The file of level {number} is larger than {LevelLoader.MaxFileBytes} bytes.");
        }

        var text = world.Resources.LoadText(Level.ResourcePath(number));
        if (text is null)
        {
            return LevelLoadResult.Failed($"There is no level {number} ({Level.ResourcePath(number)}).");
        }

        var result = LevelLoader.Parse(text);
        // A parse failure is passed on unchanged, before its Level is read. A good parse must also
        // carry the requested number: asking for 7 and reading a file that says 8 fails.
        return !result.IsOk || result.Level.Number == number
            ? result
            : LevelLoadResult.Failed($"The file of level {number} says it is level {result.Level.Number}.");
    }

    public static void Build(World world, int number, string photoDir)
    {
        ArgumentNullException.ThrowIfNull(world);
        var loaded = LoadLevel(world, number);
        // A source that is already set is kept, so later builds reuse it; a key without a text
        // yields null.
        if (KitText.Source is null)
        {
            var texts = LanguageFileText.Load(world);
            KitText.Source = key => texts.GetValueOrDefault(key);
        }

        var layout = BoardSceneLayout.Build(world, loaded.IsOk ? loaded.Level : null);
        var board = layout.Board;
        var controllerObject = world.CreateObject(Name);
        var controller = controllerObject.AddComponent<PlayController>();
        // Reading Play creates the LevelPlay if Awake has not done so yet.
        controller.Play.Bind(board, layout.Hud);
        var photos = controllerObject.AddComponent<DemoPhotos>();
        // Subscribed before Load, so photos that finish loading during that call still refresh the
        // board.
        photos.Loaded += board.RefreshPhotos;
        photos.Load(photoDir);
        if (!loaded.IsOk)
        {
            world.Log.LogError("{Error}", loaded.Error);
            LevelErrorAlert.Open(controller);
            return;
        }

        controller.Play.Begin(loaded.Level, world.Random.Range(0, int.MaxValue));
    }
}
