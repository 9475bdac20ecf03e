using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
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

    public static Task Levels(World world, CancellationToken cancel) => Start(MapArt(), null, cancel);

    /// <summary>The level to play is known now, on the main thread; its file is read and checked once ahead, which warms the reader.</summary>
    public static Task Game(World world, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(world);
        var number = KitServices.Of(world).GameManager.SelectedLevel;
        var file = world.Resources.Resolve(Level.ResourcePath(number), [".json"]);
        var folder = file is null ? null : Path.GetDirectoryName(file);
        return Start(BoardArt(), folder is null ? null : () => LevelLoader.Load(folder, number), cancel);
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
