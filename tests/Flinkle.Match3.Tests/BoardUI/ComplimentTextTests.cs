/*
 * Follows a compliment through its first 20 frames and checks that the word grows by scaling and
 * is never wrapped differently on the way. The lines and width of each frame are recorded, then
 * compared with those of the last one.
 */
using Flinkle.Engine.UI;
using Flinkle.Match3.BoardUI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Services;
using Flinkle.Match3.Tests.Scenes;
using Flinkle.Theme;

namespace Flinkle.Match3.Tests.BoardUI;

public sealed class ComplimentTextTests
{
    [Theory]
    [InlineData("en", ComplimentKind.Super)]
    [InlineData("ru", ComplimentKind.Super)]
    [InlineData("ru", ComplimentKind.Yummy)]
    public void A_compliment_keeps_the_line_breaks_of_its_final_size_in_every_frame_of_its_pop_in_and_grows_as_a_whole(string language, ComplimentKind kind)
    {
        using var t = new KitTestWorld(language: language);
        // The expected word comes from KitText's shared language, so it is set to match the
        // world's.
        KitText.Language = language;
        var canvas = t.World.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var pool = UIFactory.Child(t.World, canvas, "ComplimentPool", System.Numerics.Vector2.Zero).AddComponent<ComplimentPool>();
        var compliment = pool.Take();
        var text = compliment.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        compliment.SetKind(kind);

        var frames = new List<(IReadOnlyList<string> Lines, float Width)>();
        for (var i = 0; i < 20; i++)
        {
            t.Host.Step();
            frames.Add((text.RenderedLines, text.RenderedSize.X));
        }

        var final = frames[^1];
        // One entry holding the whole word means that it fits on a single line at its final size,
        // and the next check holds each earlier frame to that.
        Assert.Equal([ComplimentText.WordFor(kind)], final.Lines);
        Assert.All(frames, f => Assert.Equal(final.Lines, f.Lines));

        // Drawn scaled, not laid out again: the first frame shows the word small, not wrapped.
        Assert.True(frames[0].Width < final.Width * 0.6f, $"the first frame is {frames[0].Width} wide, the last {final.Width}");
    }
}
