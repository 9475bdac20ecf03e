/*
 * Checks how ContentScale factors on nested objects reach the font size a text is rendered at, and
 * what they leave in an object's LocalScale. Label builds each text at font size 40. The single
 * test sets the factors, lets host.Step apply them, reads the results, then changes the factors
 * and steps again.
 */
using System.Numerics;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Tests.UI;

public sealed class ContentScaleTests
{
    [Fact]
    public void Texts_below_a_content_scale_are_set_that_many_times_larger_and_a_plain_scale_only_stretches_their_box()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions());
        var world = host.World;
        var canvas = world.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var outer = world.CreateUIObject("Outer", canvas);
        var inner = world.CreateUIObject("Inner", outer);
        var grown = Label(world, inner, "Grown");
        var stretched = Label(world, world.CreateUIObject("Stretched", canvas), "Stretched");
        stretched.GameObject.Parent!.LocalScale = new Vector2(1.5f, 1.5f);
        outer.AddComponent<ContentScale>().Factor = 1.5f;
        inner.AddComponent<ContentScale>().Factor = 2f;
        host.Step();

        // Derived from the viewport's own scale, so the expected size does not depend on the
        // window the host opens with.
        var plain = 40 * world.Viewport.Scale;
        // The factors of nested objects multiply: 1.5 on outer times 2 on inner gives 3.
        Assert.Equal(plain * 3, grown.RenderedFontPixels, 0.01f);
        Assert.Equal(new Vector2(1.5f, 1.5f), outer.LocalScale);
        Assert.Equal(plain, stretched.RenderedFontPixels, 0.01f);

        // Back to 1: as made again, and a factor that makes no sense counts as 1.
        outer.GetComponent<ContentScale>()!.Factor = 1f;
        // NaN goes to inner alone, so its LocalScale of one below can only come from the fallback.
        inner.GetComponent<ContentScale>()!.Factor = float.NaN;
        host.Step();
        Assert.Equal(plain, grown.RenderedFontPixels, 0.01f);
        Assert.Equal(Vector2.One, inner.LocalScale);
    }

    private static Engine.UI.Text Label(Engine.Core.World world, Engine.Core.GameObject parent, string value)
    {
        var o = world.CreateUIObject(value + "Label", parent);
        o.GetComponent<RectTransform>()!.SizeDelta = new Vector2(600, 120);
        var text = o.AddComponent<Engine.UI.Text>();
        text.FontSize = 40;
        text.Value = value;
        return text;
    }
}
