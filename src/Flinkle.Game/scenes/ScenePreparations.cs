using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Game.GameLayer;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups.Views;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes;

/// <summary>
/// What each scene draws and reads ahead on worker threads while the screen before it still shows, so that its
/// first frame only uploads textures and builds objects: its art, the text code's first run and the level file.
/// </summary>
public static class ScenePreparations
{
    /// <summary>The home menu: the theme and the sparkles over it.</summary>
    public static IEnumerable<ArtPicture> HomeArt() => ThemeArt.All().Append(MapPictures.Spark);

    /// <summary>The level map: the theme and the map's own ground, path, scenery, badges and guide.</summary>
    public static IEnumerable<ArtPicture> MapArt() => ThemeArt.All().Concat(MapPictures.All());

    /// <summary>A level: the theme, every candy, tile, effect and HUD picture of the board, and the popups' own.</summary>
    public static IEnumerable<ArtPicture> BoardArt() => ThemeArt.All().Concat(BoardPictures.All()).Concat(PopupPictures.All());

    public static Task Home(World world, CancellationToken cancel) => Start(HomeArt(), null, cancel);

    /// <summary>The next level's file is read once ahead: the reader's first run would otherwise fall in the frame its start popup opens in.</summary>
    public static Task Levels(World world, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(world);
        var next = LevelProgress.NextLevel(world.Prefs);
        var folder = LevelFolder(world, next);
        return Start(MapArt(), folder is null ? null : () => LevelLoader.Load(folder, next), cancel);
    }

    /// <summary>
    /// The level to play is known now, on the main thread; its file is read and checked once ahead, and dealt once
    /// with a seed of its own, which warms the reader and the deal the board makes in its first frames.
    /// </summary>
    public static Task Game(World world, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(world);
        var number = KitServices.Of(world).GameManager.SelectedLevel;
        var folder = LevelFolder(world, number);
        return Start(BoardArt(), folder is null ? null : () => Deal(folder, number), cancel);
    }

    /// <summary>
    /// The map's own pictures, uploaded while the screen before it still shows: the first map otherwise made its
    /// ground, path and scenery, a few dozen textures, in the frame that builds it.
    /// </summary>
    public static IEnumerable<Action> LevelsUploads(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var theme = GameTheme.For(world);
        foreach (var picture in LevelSceneBuilder.Pictures(LevelSceneBuilder.LevelCount(world)).DistinctBy(p => p.Name))
        {
            if (!theme.Has(picture))
            {
                yield return () => theme.Get(picture);
            }
        }
    }

    private static string? LevelFolder(World world, int number) =>
        world.Resources.Resolve(Level.ResourcePath(number), [".json"]) is { } file ? Path.GetDirectoryName(file) : null;

    private static void Deal(string folder, int number)
    {
        if (LevelLoader.Load(folder, number) is { IsOk: true, Level: { } level })
        {
            _ = new Match3Game(level, seed: 0);
        }
    }

    private static Task Start(IEnumerable<ArtPicture> art, Action? read, CancellationToken cancel) => Task.Run(
        async () =>
        {
            var drawing = ArtPixelCache.PrepareAsync(art, cancel);
            read?.Invoke();
            TextWarmUp.Run(cancel);
            await drawing.ConfigureAwait(false);
        },
        cancel);
}
