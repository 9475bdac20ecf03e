using System.Globalization;
using System.Numerics;
using Flinkle.Engine.Text;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Tests.UI;

public class ChangingTextTests
{
    [Fact]
    public void A_score_counting_up_every_frame_is_drawn_into_the_texture_it_has_and_a_longer_one_replaces_it()
    {
        using var t = new TestWorld();
        var canvas = t.World.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = t.World.CreateUIObject("Score", canvas);
        label.GetComponent<RectTransform>()!.SizeDelta = new Vector2(900, 120);
        var text = label.AddComponent<Engine.UI.Text>();
        text.Value = "Score 0";
        t.Host.Step();
        var live = t.Host.Renderer.LiveTextureCount;

        var widths = new HashSet<float>();
        for (var i = 1; i <= 100; i++)
        {
            // Up to six digits and back: the picture grows and shrinks inside the texture.
            var score = i * 7919 % (int)Math.Pow(10, 1 + (i % 6));
            text.Value = string.Create(CultureInfo.InvariantCulture, $"Score {score:N0}");
            t.Host.Step();
            widths.Add(text.RenderedSize.X);
        }

        Assert.True(widths.Count >= 5, "the score's width changes as it counts");
        Assert.Equal(live, t.Host.Renderer.LiveTextureCount);
        Assert.InRange(t.Host.Renderer.TextureUpdates, 90, 100);

        text.Value = "A score far longer than any the texture has room for";
        t.Host.Step();
        Assert.Equal(live, t.Host.Renderer.LiveTextureCount);
        text.GameObject.Destroy();
        t.Host.Step();
        Assert.Equal(live - 1, t.Host.Renderer.LiveTextureCount);
    }

    [Fact]
    public void A_narrow_band_drawn_after_a_wide_one_leaves_the_rest_of_its_area_clear()
    {
        using var fonts = FontLibrary.LoadBundled();
        var rasterizer = new TextRasterizer(fonts);
        var style = new TextStyle { Size = 40 };
        var wide = rasterizer.Prepare("WWWWWWWWWWWWWWWWWWWW", style);
        var (wideWidth, wideHeight) = TextRasterizer.BandSize(wide, 0, 512);
        _ = rasterizer.DrawBand(wide, 0, wideWidth, wideHeight, wideWidth, wideHeight);

        var narrow = rasterizer.Prepare("i", style);
        var (width, height) = TextRasterizer.BandSize(narrow, 0, 512);
        var area = rasterizer.DrawBand(narrow, 0, width, height, wideWidth, wideHeight).ToArray();

        var inkInBand = false;
        for (var y = 0; y < wideHeight; y++)
        {
            for (var x = 0; x < wideWidth; x++)
            {
                var alpha = area[(((y * wideWidth) + x) * 4) + 3];
                if (x >= width || y >= height)
                {
                    Assert.True(alpha == 0, $"pixel {x},{y} past the {width}x{height} band kept ink");
                }

                inkInBand |= alpha > 0;
            }
        }

        Assert.True(inkInBand);
    }
}
