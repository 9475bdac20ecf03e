using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;

namespace Flinkle.Game.Scenes;

/// <summary>The home scene's layout: background, title and the play button.</summary>
public static class HomeSceneBuilder
{
    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().Background = new ColorRgba(255, 138, 101);

        var canvasObject = world.CreateUIObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1080, 1920);
        canvasObject.LocalPosition = Vector2.Zero;

        var background = world.CreateUIObject("Background", canvasObject);
        background.GetComponent<RectTransform>()!.Stretch();
        background.AddComponent<Image>().Color = new ColorRgba(255, 171, 145);

        var title = world.CreateUIObject("HomeTitle", canvasObject);
        var titleRect = title.GetComponent<RectTransform>()!;
        titleRect.SizeDelta = new Vector2(900, 260);
        title.LocalPosition = new Vector2(0, 520);
        var titleText = title.AddComponent<Text>();
        titleText.Value = "Flinkle";
        titleText.Font = "display";
        titleText.FontSize = 190;
        titleText.Color = ColorRgba.White;
        titleText.OutlineColor = new ColorRgba(216, 67, 21);
        titleText.OutlineWidth = 10;

        var play = world.CreateUIObject("PlayButton", canvasObject);
        play.GetComponent<RectTransform>()!.SizeDelta = new Vector2(560, 190);
        play.LocalPosition = new Vector2(0, -300);
        play.AddComponent<Image>().Color = new ColorRgba(102, 187, 106);
        var button = play.AddComponent<Button>();

        var label = world.CreateUIObject("PlayLabel", play);
        label.GetComponent<RectTransform>()!.Stretch();
        var labelText = label.AddComponent<Text>();
        labelText.Value = "Play";
        labelText.Font = "display";
        labelText.FontSize = 96;
        labelText.Color = ColorRgba.White;

        var status = world.CreateUIObject("HomeStatus", canvasObject);
        status.GetComponent<RectTransform>()!.SizeDelta = new Vector2(900, 120);
        status.LocalPosition = new Vector2(0, -560);
        var statusText = status.AddComponent<Text>();
        statusText.Value = "Match the photos, three in a row";
        statusText.FontSize = 48;
        statusText.Color = ColorRgba.White;

        button.OnClick += () => statusText.Value = "Loading your photos...";
    }
}
