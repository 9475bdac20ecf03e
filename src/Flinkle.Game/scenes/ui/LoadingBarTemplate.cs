/*
 * Builds the loading screen that Loadingbar_ui animates: the component eases the slider toward the
 * reported progress and changes the tip box's height. ShellServices registers Build as the
 * template for Path. The pivots, anchors and mask of the tip box are set for that changing height,
 * so its numbers depend on the two heights in Loadingbar_ui. ServiceRetryNoticeTemplate places
 * itself one above this sort order.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Game.UI;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes.UI;

/// <summary>The loading bar panel: title, progress bar, the growing tip box and the cancel button on a white card.</summary>
public static class LoadingBarTemplate
{
    public const string Path = "UI/LoadingCanvas";
    public const string Name = "LoadingCanvas";

    /// <summary>Above the scenes' own canvases and every popup of the kit, below the scene transition's fade.</summary>
    public const int SortOrder = Match3.Scenes.KitScene.PopupCanvasOrder + 50;

    public static GameObject Build(World world, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (root, _) = PanelRoot.Create(world, parent, Name, SortOrder);
        root.Tag = "Loading";
        UIFactory.Background(world, root);
        var bar = root.AddComponent<Loadingbar_ui>();

        var card = UIFactory.Panel(world, root, "Card", new Vector2(960, 1560));
        card.LocalPosition = new Vector2(0, -60);

        var title = UIFactory.Label(world, card, "Title", string.Empty, new Vector2(840, 130), 84, ThemePalette.Title).Key("_loading");
        title.GameObject.LocalPosition = new Vector2(0, 610);

        var slider = UIFactory.Slider(world, card, "Progress", new Vector2(780, 60), ButtonStyle.Green, withKnob: false);
        slider.GameObject.LocalPosition = new Vector2(0, 480);
        // Both stay at zero until progress is reported; SmoothLoad then copies the total into
        // MaxValue every frame and eases Value toward the count.
        slider.MaxValue = 0;
        slider.Value = 0;
        bar.progressSlider = slider;

        var tipBox = UIFactory.Inset(world, card, "TipBox", new Vector2(840, 150));
        var tipRect = tipBox.GetComponent<RectTransform>()!;
        // A top pivot keeps the upper edge at 400 while the height changes, so the box grows
        // downward. At 1000 its lower edge is at -600, just clear of the cancel button's top at
        // -680 + 70 = -610.
        tipRect.Pivot = new Vector2(0.5f, 1);
        tipBox.LocalPosition = new Vector2(0, 400);
        // Clips the tip text, which is taller than the closed box and would otherwise spill over
        // the card.
        tipBox.AddComponent<RectMask>();
        bar.TipSize = tipRect;

        var header = UIFactory.Child(world, tipBox, "TipHeader", new Vector2(760, 110));
        var headerRect = header.GetComponent<RectTransform>()!;
        // Anchored to the box's top edge, so the header stays put as the height changes.
        headerRect.AnchorMin = headerRect.AnchorMax = new Vector2(0.5f, 1);
        headerRect.Pivot = new Vector2(0.5f, 1);
        header.LocalPosition = new Vector2(0, -20);
        UIFactory.Icon(world, header, "TipIcon", IconKind.Star, 90).GameObject.LocalPosition = new Vector2(-320, 0);
        var headerText = UIFactory.Label(world, header, "TipTitle", string.Empty, new Vector2(600, 110), 64, ThemePalette.Title, alignment: TextAlignment.Left).Key("_tip");
        headerText.GameObject.LocalPosition = new Vector2(40, 0);

        var tipText = UIFactory.Label(world, tipBox, "TipText", string.Empty, new Vector2(740, 820), 54, ThemePalette.TextDark, GameTheme.BodyFont, TextAlignment.TopLeft);
        var tipTextRect = tipText.Rect;
        tipTextRect.AnchorMin = tipTextRect.AnchorMax = new Vector2(0.5f, 1);
        tipTextRect.Pivot = new Vector2(0.5f, 1);
        // Starts 150 below the top, exactly the closed height, so only the header shows then; the
        // text ends at 150 + 820 = 970, inside the open 1000.
        tipText.GameObject.LocalPosition = new Vector2(0, -150);
        tipText.LineSpacing = 1.15f;
        bar.TipText = tipText;

        var cancel = UIFactory.Button(world, card, "CancelButton", string.Empty, ButtonStyle.Pink, new Vector2(480, 140));
        cancel.GameObject.LocalPosition = new Vector2(0, -680);
        cancel.GameObject.FindChild("Label")!.GetComponent<Text>()!.Key("_cancel");
        cancel.OnClick += bar.CancelLoading;
        root.AddComponent<FocusScope>().BackButton = cancel;
        return root;
    }
}
