/*
 * Checks that drawing of new or changed texts is spread over frames once the time budget is spent.
 * Three labels are created at once and the host is stepped frame by frame, with RenderedSize
 * showing which labels have an image.
 */
using System.Numerics;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Tests.UI;

public class TextBudgetTests
{
    [Fact]
    public void Over_its_budget_a_frame_leaves_new_texts_to_the_next_frames_and_keeps_a_changed_text_showing_its_old_image()
    {
        // A budget of zero is used up at once, so the result doesn't depend on how fast the
        // machine is.
        using var host = new HeadlessHost(new HeadlessHostOptions { TextBudgetPerFrame = TimeSpan.Zero });
        var canvas = host.World.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1080, 1920);
        var texts = Enumerable.Range(0, 3).Select(i =>
        {
            var o = host.World.CreateUIObject("Label" + i, canvas);
            o.GetComponent<RectTransform>()!.SizeDelta = new Vector2(600, 100);
            var text = o.AddComponent<Engine.UI.Text>();
            text.Value = "Label " + i;
            return text;
        }).ToList();

        var drawn = new List<int>();
        for (var frame = 0; frame < 3; frame++)
        {
            host.Step();
            drawn.Add(texts.Count(t => t.RenderedSize != Vector2.Zero));
        }

        // The first text of a frame is always drawn, so every label shows within a frame per label.
        Assert.Equal([1, 2, 3], drawn);

        var first = texts[0].RenderedSize;
        var second = texts[1].RenderedSize;
        // Both labels change before the same step: the first is redrawn, while the second keeps
        // its old size for one more frame and doesn't go blank.
        texts[0].Value = "A much longer label than before";
        texts[1].Value = "A longer label too";
        host.Step();
        Assert.NotEqual(first, texts[0].RenderedSize);
        Assert.Equal(second, texts[1].RenderedSize);
        host.Step();
        Assert.NotEqual(second, texts[1].RenderedSize);
    }
}
