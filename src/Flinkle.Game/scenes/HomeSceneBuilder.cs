using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes;

/// <summary>The home scene's layout: background, title, play button and a status line.</summary>
public static class HomeSceneBuilder
{
    public static void Build(World world)
    {
        GameServices.Ensure(world);
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().Background = ThemePalette.BackgroundMiddle;

        var canvas = UIFactory.Canvas(world, "Canvas");
        UIFactory.Background(world, canvas);

        var title = UIFactory.Title(world, canvas, "HomeTitle", "Flinkle", new Vector2(940, 300), 210);
        title.GameObject.LocalPosition = new Vector2(0, 560);

        var tagline = UIFactory.Label(world, canvas, "HomeTagline", "Your photos, three in a row", new Vector2(900, 90), 54, ThemePalette.TextLight);
        tagline.GameObject.LocalPosition = new Vector2(0, 380);

        var play = UIFactory.Button(world, canvas, "PlayButton", "Play", ButtonStyle.Green, new Vector2(600, 200));
        play.GameObject.LocalPosition = new Vector2(0, -260);

        var status = UIFactory.Label(world, canvas, "HomeStatus", string.Empty, new Vector2(900, 100), 46, ThemePalette.TextLight, GameTheme.BodyFont);
        status.GameObject.LocalPosition = new Vector2(0, -480);

        // Until the photo sources have their menu, play starts the player's next level with the demo photos.
        play.OnClick += () =>
        {
            status.Value = "Loading your photos...";
            world.Scenes.LoadScene(GameScenes.FirstScene(world, Math.Max(1, world.Prefs.GetInt("next_level"))));
        };
    }
}
