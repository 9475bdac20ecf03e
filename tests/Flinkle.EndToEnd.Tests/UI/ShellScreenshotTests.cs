/*
 * Renders whole UI scenes in a real window and checks a few pixels of the last frame, which is
 * also saved as a PNG. Each test passes ShellWindow.Capture a callback that fills the world.
 * Capture runs the world for a set time and returns the screen as an image of 540 x 960. The
 * checks sample single points for ground, card and photo, and count dark pixels to prove that text
 * was drawn. Tolerances are wide, so small changes in theme or font rendering do not fail them.
 */
using System.Numerics;
using Flinkle.EndToEnd.Tests.Rendering;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Scenes.UI;
using Flinkle.Game.UI;
using Flinkle.Theme;

namespace Flinkle.EndToEnd.Tests.UI;

[Collection(WindowCollection.Name)]
public sealed class ShellScreenshotTests
{
    [Fact]
    public void The_loading_bar_shows_a_russian_tip_in_cyrillic_on_the_themed_card()
    {
        // Set inside the build callback, which Capture calls before it returns, so the checks
        // after it can read the bar.
        Loadingbar_ui? bar = null;
        var shot = ShellWindow.Capture("loading-bar-ru", "ru", world =>
        {
            ShellServices.Ensure(world);
            var panel = CanvasController.instance!.OpenCanvas(LoadingBarTemplate.Build);
            bar = panel.GetComponent<Loadingbar_ui>();
            // Raised only after the bar's canvas is open, so the bar exists when progress arrives.
            DownloadManager.RaiseProgress(4, 6);
        }, seconds: 2);

        Assert.Matches("[а-яА-Я]", bar!.TipText!.Value);
        Assert.Equal("Загружаем фото", bar.GameObject.FindChild("Title")!.GetComponent<Text>()!.Value);
        // The warm ground shows at the top corner, the white card in the middle.
        var corner = shot.At(10, 10);
        // A warm colour has clearly more red than blue. The margin of 40 also rules out white and
        // grey, whose channels are equal.
        Assert.True(corner.R > 200 && corner.R > corner.B + 40, $"ground {corner}");
        var card = shot.At(270, 130);
        Assert.True(card.R > 240 && card.G > 240 && card.B > 240, $"card {card}");
        // Dark glyphs inside the tip box: text drew, not an empty box.
        Assert.True(DarkPixels(shot, new RectF(70, 280, 400, 200)) > 300, "no tip text on the screen");
    }

    [Fact]
    public void The_widget_set_draws_in_the_theme()
    {
        var shot = ShellWindow.Capture("widgets-eng", "en", world =>
        {
            ShellServices.Ensure(world);
            var canvas = UIFactory.Canvas(world, "Gallery");
            UIFactory.Background(world, canvas);
            var panel = UIFactory.Panel(world, canvas, "Panel", new Vector2(980, 1760));
            UIFactory.Title(world, canvas, "Title", "Flinkle", new Vector2(800, 150), 120).GameObject.LocalPosition = new Vector2(0, 800);
            var styles = Enum.GetValues<ButtonStyle>();
            for (var i = 0; i < styles.Length; i++)
            {
                // Buttons fill two columns, with a new row 150 lower after each pair. Index 3
                // lands at x 220, y 490.
                var b = UIFactory.Button(world, panel, styles[i].ToString(), styles[i].ToString(), styles[i], new Vector2(400, 120));
                b.GameObject.LocalPosition = new Vector2(i % 2 == 0 ? -220 : 220, 640 - (i / 2 * 150));
            }

            var icons = Enum.GetValues<IconKind>();
            for (var i = 0; i < icons.Length; i++)
            {
                // Styles repeat every three icons: blue, pink, white.
                var style = i % 3 == 0 ? ButtonStyle.Blue : (i % 3 == 1 ? ButtonStyle.Pink : ButtonStyle.White);
                var b = UIFactory.IconButton(world, panel, icons[i].ToString(), icons[i], style, 110);
                // Eight icons to a row, 115 apart, with rows 130 apart. Index 9 lands at x -285, y
                // -10.
                b.GameObject.LocalPosition = new Vector2(-400 + (i % 8 * 115), 120 - (i / 8 * 130));
            }

            var slider = UIFactory.Slider(world, panel, "Slider", new Vector2(700, 56));
            slider.GameObject.LocalPosition = new Vector2(0, -180);
            slider.Value = 0.6f;
            var toggle = UIFactory.Toggle(world, panel, "Toggle", true, 80);
            toggle.GameObject.LocalPosition = new Vector2(-300, -300);
            UIFactory.Toggle(world, panel, "ToggleOff", false, 80).GameObject.LocalPosition = new Vector2(-100, -300);
            var field = UIFactory.TextInput(world, panel, "Field", new Vector2(800, 130), "Type a hashtag");
            field.GameObject.LocalPosition = new Vector2(0, -440);
            var filled = UIFactory.TextInput(world, panel, "Filled", new Vector2(800, 130), "Type a hashtag");
            filled.GameObject.LocalPosition = new Vector2(0, -600);
            filled.Text = "sunset beach";
            // Focus gives the picture a field in its active state beside the empty one that shows
            // its hint.
            filled.Focus();
            UIFactory.Label(world, panel, "Body", "Match three photos in a row. Совпадение трёх фото.", new Vector2(860, 160), 44, font: GameTheme.BodyFont)
                .GameObject.LocalPosition = new Vector2(0, -760);
        });

        var corner = shot.At(5, 5);
        Assert.True(corner.R > 200, $"ground {corner}");
        Assert.True(DarkPixels(shot, new RectF(40, 880, 460, 60)) > 200, "no body text on the screen");
    }

    [Fact]
    public void The_rules_dialog_pops_in_over_a_blurred_still_of_a_scrolled_photo_list()
    {
        var shot = ShellWindow.Capture("rules-dialog-eng", "en", world =>
        {
            // The list is built first, so there is a drawn screen behind the dialog by the time it
            // opens.
            PhotoList(world);
            var dialog = RulesDialogTemplate.Build(world, null);
            // The dialog is only built here. The component opens it on its third update, after
            // frames of the list have been drawn for the blurred still.
            var opener = world.CreateObject("Opener").AddComponent<OpenAfterFirstFrame>();
            opener.Dialog = dialog;
        });

        // The dialog's white card sits in the middle over the blur.
        var card = shot.At(270, 300);
        Assert.True(card.R > 240 && card.G > 240 && card.B > 240, $"card {card}");
        Assert.True(DarkPixels(shot, new RectF(70, 370, 400, 200)) > 300, "no rules text on the screen");
    }

    [Fact]
    public void Photos_show_cover_cropped_in_rounded_white_frames_in_a_scrolled_list()
    {
        var shot = ShellWindow.Capture("photo-list-eng", "en", PhotoList);

        // The third row's left card spans x 40-260 and y 275-495 on the 540 x 960 screen.
        var frame = shot.At(42, 385);
        // This point is 2 pixels inside the card's left edge and halfway down it, so it falls on
        // the white border.
        Assert.True(frame.R > 240 && frame.G > 240 && frame.B > 240, $"frame {frame}");
        // One pixel inside the card's square bounds, but cut away by the rounded corner, so the
        // warm ground must show. A square card would be white here.
        var outsideCorner = shot.At(41, 276);
        Assert.True(outsideCorner.R > 200 && outsideCorner.R > outsideCorner.B + 30, $"corner {outsideCorner}");
        // The middle of the card must not be near white, which would mean the frame drew without
        // its photo.
        var inside = shot.At(150, 385);
        Assert.False(inside.R > 240 && inside.G > 240 && inside.B > 240, $"photo {inside}");
    }

    /// <summary>Eight rounded photo cards in a scroll view scrolled a fifth of the way down.</summary>
    private static void PhotoList(Engine.Core.World world)
    {
        ShellServices.Ensure(world);
        var canvas = UIFactory.Canvas(world, "List");
        UIFactory.Background(world, canvas);
        var list = UIFactory.ScrollView(world, canvas, "Photos", new Vector2(1000, 1700));
        // A content height of 3000 in a view of 1700 leaves 1300 units to scroll.
        list.Content!.SizeDelta = new Vector2(0, 3000);
        // Decoded once and shared by all eight cards.
        var photo = ImageDecoder.Decode(File.ReadAllBytes(DemoPhoto("kitten.jpg"))).Image!;
        for (var i = 0; i < 8; i++)
        {
            var card = UIFactory.Child(world, list.Content.GameObject, "Photo" + i, new Vector2(440, 440));
            var rect = card.GetComponent<RectTransform>()!;
            // Anchoring to the top centre of the content makes the positions below count down from
            // its top edge.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
            // Two columns, with rows 480 apart: the 440 card plus a gap of 40. Index 6 lands at x
            // -240, y -1700.
            card.LocalPosition = new Vector2(i % 2 == 0 ? -240 : 240, -260 - (i / 2 * 480));
            var image = card.AddComponent<RoundedImage>();
            image.Source = photo;
            image.CornerRadius = 48;
            image.BorderColor = ColorRgba.White;
            image.BorderWidth = 10;
        }

        // Set after the content has its height, since a normalized position only means something
        // against a scroll range.
        list.VerticalNormalizedPosition = 0.2f;
    }

    private static string DemoPhoto(string name)
    {
        // Climbs from the test output folder until a parent holds the source tree's photo. Running
        // out of parents throws with the photo's name.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var path = Path.Combine(d.FullName, "src", "Flinkle.PhotoService", "DemoLibrary", "photos", name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException(name);
    }

    /// <summary>
    /// Counts pixels with red under 160 and green under 140. Blue is ignored, so dark blue text
    /// counts too, while the pale ground and white cards do not. The area must lie inside the
    /// image, as nothing clips it.
    /// </summary>
    private static int DarkPixels(PixelImage image, RectF area)
    {
        var count = 0;
        // Top is the upper bound of y here, because y grows downwards in the captured image.
        for (var y = (int)area.Y; y < area.Top; y++)
        {
            for (var x = (int)area.X; x < area.Right; x++)
            {
                var c = image.At(x, y);
                count += c.R < 160 && c.G < 140 ? 1 : 0;
            }
        }

        return count;
    }
}
