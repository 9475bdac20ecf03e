/*
 * Checks the theme's drawn art and how widgets use it. The first two tests look at raw RGBA pixels
 * of icons and button faces, while the last builds a widget world and follows a button's sprite
 * through press and release.
 */
using System.Numerics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Tests.UI.Widgets;
using Flinkle.Engine.UI.Widgets;
using Flinkle.Theme;

namespace Flinkle.Theme.Tests;

public sealed class ThemeTests
{
    [Fact]
    public void Every_icon_is_drawn_and_no_two_look_the_same()
    {
        var icons = Enum.GetValues<IconKind>().Select(IconArt.Draw).ToList();
        Assert.All(icons, i => Assert.True(Covered(i) > 0.05, "an icon is almost empty"));
        // Pixel arrays compare by reference, so they are turned into Base64 strings for Distinct
        // to compare their content.
        Assert.Equal(icons.Count, icons.Select(i => Convert.ToBase64String(i.Rgba)).Distinct().Count());
    }

    [Fact]
    public void Each_button_colour_has_a_distinct_face_and_a_pressed_look()
    {
        var faces = new HashSet<string>();
        foreach (var style in Enum.GetValues<ButtonStyle>())
        {
            var normal = ButtonArt.Rounded(style, pressed: false);
            var pressed = ButtonArt.Rounded(style, pressed: true);
            Assert.NotEqual(normal.Rgba, pressed.Rgba);
            Assert.True(faces.Add(Convert.ToBase64String(normal.Rgba)));
            // Byte offset of the middle pixel, four bytes each: in a 10 by 10 picture (5 * 10 + 5)
            // * 4 = 220, with its alpha at 223.
            var centre = ((normal.Height / 2 * normal.Width) + (normal.Width / 2)) * 4;
            Assert.Equal(255, normal.Rgba[centre + 3]);
        }
    }

    [Fact]
    public void A_world_draws_each_picture_once_and_a_themed_button_swaps_to_its_pressed_face_while_held()
    {
        using var w = new WidgetWorld();
        var theme = GameTheme.For(w.World);
        // Assert.Same demands the identical object, so a theme or sprite drawn again on each call
        // would fail even if it looked equal.
        Assert.Same(theme, GameTheme.For(w.World));
        Assert.Same(theme.Panel.Sprite, theme.Panel.Sprite);
        Assert.Same(theme.Icon(IconKind.Coin), theme.Icon(IconKind.Coin));

        var button = UIFactory.Button(w.World, w.Canvas, "Play", "Play", ButtonStyle.Green, new Vector2(500, 150));
        var image = button.GameObject.GetComponent<SlicedImage>()!;
        w.Step();
        Assert.Same(theme.Button(ButtonStyle.Green).Sprite, image.Sprite);
        w.Press(new Vector2(540, 960));
        Assert.Same(theme.Button(ButtonStyle.Green, pressed: true).Sprite, image.Sprite);
        w.Release();
        Assert.Same(theme.Button(ButtonStyle.Green).Sprite, image.Sprite);
    }

    /// <summary>
    /// Share of pixels with alpha above 128, reading each pixel's fourth byte; 5 such pixels in 100
    /// give 0.05, which the icon test still rejects.
    /// </summary>
    private static double Covered(PixelImage image)
    {
        var opaque = 0;
        for (var i = 3; i < image.Rgba.Length; i += 4)
        {
            opaque += image.Rgba[i] > 128 ? 1 : 0;
        }

        return opaque / (double)(image.Width * image.Height);
    }
}
