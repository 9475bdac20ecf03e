/*
 * Compares a text under a scaled panel with the same text under a plain one. Draw renders one
 * label in a host of its own and returns its lines, size and texture height, which the theory
 * checks against the unscaled run.
 */
using System.Numerics;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Tests.UI;

/// <summary>Texts under scaled objects: drawn scaled as a whole, from an image sharp at the size they show.</summary>
public sealed class ScaledTextTests
{
    /// <summary>
    /// Below a scale of 1 the image is not made smaller: at 0.5 it keeps its full height. Above 1
    /// it grows along, so that it is not stretched from too few pixels.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.4f, 1.41f)]
    [InlineData(2f, 2f)]
    public void A_text_under_a_scaled_panel_shows_at_that_scale_from_an_image_made_at_least_at_its_size(float panelScale, float imageScale)
    {
        var plain = Draw(1f);
        var scaled = Draw(panelScale);

        // Equal lines show that the panel's scale does not change where the text wraps.
        Assert.Equal(plain.Lines, scaled.Lines);
        Assert.InRange(scaled.Size.X, plain.Size.X * panelScale * 0.97f, plain.Size.X * panelScale * 1.03f);
        Assert.Equal(plain.FontPixels * panelScale, scaled.FontPixels, 0.1f);

        // Canvas units are half a pixel in the 540 px wide window.
        var expected = plain.Size.Y / 2 * imageScale;
        Assert.InRange(scaled.TallestTexture, expected * 0.97f, expected * 1.03f);
    }

    private static (IReadOnlyList<string> Lines, Vector2 Size, float FontPixels, int TallestTexture) Draw(float panelScale)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions());
        var canvas = host.World.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = host.World.CreateUIObject("Panel", canvas);
        panel.LocalScale = new Vector2(panelScale);
        var o = host.World.CreateUIObject("Label", panel);
        o.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 300);
        var text = o.AddComponent<Engine.UI.Text>();
        text.Value = "Any author, any tag";
        text.FontSize = 60;
        host.Step();
        // A new host for each call keeps the tallest texture that of this label alone. The lines
        // are copied into a new list before the host is disposed.
        return ([.. text.RenderedLines], text.RenderedSize, text.RenderedFontPixels, ((NullRenderer)host.World.Renderer).TallestTexture);
    }
}
