using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Engine.UI.Layout;
using Flinkle.Game.GameLayer;
using Flinkle.Game.Scenes.UI;
using Flinkle.Game.UI;
using Flinkle.Match3.Board;
using Flinkle.Match3.Play;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;
using Flinkle.Theme;
using Microsoft.Extensions.Logging;

namespace Flinkle.Game.Scenes;

/// <summary>The game scene's layout: the kit's board and board UI, the booster overlay, the first-game tutorial and the preview template.</summary>
public static class GameSceneBuilder
{
    public const int TutorialSortOrder = 60;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameLayerServices.Ensure(world);
        var number = KitServices.Of(world).GameManager.SelectedLevel;
        var loaded = PlayScene.LoadLevel(world, number);
        var layout = BoardSceneLayout.Build(world, loaded.IsOk ? loaded.Level : null);
        var (panel, text) = BoosterOverlay(world, layout.Canvas);
        var tutor = FirstTutor(world);

        var sceneObject = world.CreateObject(GameScene.SceneName);
        var scene = sceneObject.AddComponent<GameScene>(s =>
        {
            s.LevelToPlay = loaded.IsOk ? loaded.Level : null;
            s._previewer = ImagePreviewerTemplate.Build;
            s.firstTutor = tutor;
            s.ingameBoosterPanel = panel;
            s.ingameBoosterText = text;
        });
        scene.Bind(layout.Board, layout.Hud);
        sceneObject.AddComponent<FirstMoveGuide>(g => g.Board = layout.Board);
        if (loaded.IsOk)
        {
            sceneObject.AddComponent<DemoPhotoLoad>(d => d.Board = layout.Board);
        }
        else
        {
            // No board, so no photos to load: a loading bar would otherwise sit above the alert and take its taps.
            world.Log.LogError("{Error}", loaded.Error);
            LevelErrorAlert.Open(scene);
        }
    }

    /// <summary>The dim over the board in booster mode (under the board UI, so the booster buttons stay bright) and its instruction line.</summary>
    private static (UIGroup Panel, Text Text) BoosterOverlay(World world, GameObject canvas)
    {
        var overlay = UIFactory.Child(world, canvas, "IngameBoosterPanel", Vector2.Zero);
        overlay.GetComponent<RectTransform>()!.Stretch(-400);
        overlay.SetSiblingIndex(0);
        overlay.AddComponent<Image>().Color = new ColorRgba(30, 12, 48, 110);
        var panel = overlay.AddComponent<UIGroup>(g =>
        {
            g.Alpha = 0;
            g.BlocksRaycasts = false;
        });

        var line = UIFactory.Inset(world, canvas, "IngameBoosterText", new Vector2(900, 110));
        line.AddComponent<UIGroup>(g =>
        {
            g.Alpha = 0;
            g.BlocksRaycasts = false;
        });
        var text = UIFactory.Label(world, line, "Text", string.Empty, new Vector2(860, 90), 50, ThemePalette.Title);
        text.BestFit = true;
        text.Wrap = false;

        // In landscape the line heads the booster column, beside the board instead of over its top rows.
        var layout = OrientationLayout.Of(canvas);
        layout.Place(line, Placement.Centred(new Vector2(0, 560), new Vector2(900, 110)), new Placement(new Vector2(1, 0.5f), new Vector2(-BoardLayout.SideColumn / 2f, 640), new Vector2(580, 110)));
        layout.Add(wide => text.Rect.SizeDelta = wide ? new Vector2(540, 90) : new Vector2(860, 90));
        return (panel, text);
    }

    /// <summary>The first-game tutorial card, on a canvas of its own above the board UI; it starts hidden at scale 0 and bounces in.</summary>
    private static GameObject FirstTutor(World world)
    {
        var canvas = UIFactory.Canvas(world, "FirstTutorCanvas", TutorialSortOrder);
        var tutor = UIFactory.Child(world, canvas, "FirstTutor", Vector2.Zero);
        tutor.GetComponent<RectTransform>()!.Stretch();
        tutor.LocalScale = Vector2.Zero;
        tutor.AddComponent<Image>().Color = new ColorRgba(24, 10, 40, 150);
        var card = UIFactory.Panel(world, tutor, "Card", new Vector2(860, 920));
        UIFactory.Title(world, card, "Title", string.Empty, new Vector2(720, 130), 84).Key("_tutor_title").GameObject.LocalPosition = new Vector2(0, 360);
        var body = UIFactory.Label(world, card, "Body", string.Empty, new Vector2(720, 380), 50, ThemePalette.TextDark, GameTheme.BodyFont).Key("_tutor_text");
        body.GameObject.AddComponent<DevicePrompt>(p =>
        {
            p.PointerKey = "_tutor_text";
            p.KeysKey = "_tutor_text_keys";
            p.PadKey = "_tutor_text_pad";
        });
        body.GameObject.LocalPosition = new Vector2(0, 100);
        body.LineSpacing = 1.15f;
        body.BestFit = true;
        body.MinFontSize = 40;

        // Drawn in colour with an outline: the card is white, and a white glyph vanished on it.
        var hand = UIFactory.Child(world, card, "HoldIcon", new Vector2(170, 170)).AddComponent<Image>();
        hand.Sprite = GameTheme.For(world).HoldingHand;
        hand.PreserveAspect = true;
        hand.RaycastTarget = false;
        hand.GameObject.LocalPosition = new Vector2(0, -175);
        var close = UIFactory.Button(world, card, "CloseButton", string.Empty, ButtonStyle.Green, new Vector2(420, 140));
        close.GameObject.LocalPosition = new Vector2(0, -355);
        close.GameObject.FindChild("Label")!.GetComponent<Text>()!.Key("_ok");
        var closer = tutor.AddComponent<CloseTutorial>(c => c.tutorObj = tutor);
        close.OnClick += closer.OnClick;
        tutor.AddComponent<FocusScope>().BackButton = close;
        tutor.SetActive(false);
        return tutor;
    }
}
