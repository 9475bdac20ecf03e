/*
 * Checks how the revealed game modes panel is laid out, in English and Russian, in a portrait and
 * a landscape window. The test loads the home scene, shows the continue button, clicks the game
 * modes button and waits for the reveal to end before it measures anything. RectOf turns objects
 * into canvas rectangles and Inside compares them, so labels, buttons, card and window are all
 * judged in the same units.
 */
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Game.Menus;
using Flinkle.Game.Scenes;
using Flinkle.Game.Tests.GameLayer.Support;
using Flinkle.Game.Tests.UI.Support;

namespace Flinkle.Game.Tests.Menus;

[Collection(DialogWalkCollection.Name)]
public sealed class GameModesPanelTests
{
    /// <summary>
    /// ContinueButton must stay first: the card check skips the first entry, because that button
    /// shares the text size but need not lie on the card.
    /// </summary>
    private static readonly string[] _group = ["ContinueButton", "RulesButton", "RandomButton", "RandomTagButton", "RandomAccountButton"];

    [Theory]
    [InlineData("en", 540, 960)]
    [InlineData("ru", 540, 960)]
    [InlineData("en", 1280, 800)]
    [InlineData("ru", 1280, 800)]
    public void The_revealed_game_modes_rules_and_continue_share_one_text_size_with_whole_words_on_one_card(string language, int width, int height)
    {
        using var g = new GameWorld(language: language, screenWidth: width, screenHeight: height);
        g.World.Scenes.LoadScene(GameScenes.Home);
        g.Host.Frames(3);
        g.World.FindObjectOfType<HomeMenu>()!.ContinueButton!.SetActive(true);
        g.Click(g.World.FindByName("GameModesButton")!);
        g.Host.RunFor(1.5);

        var labels = _group.Select(name => g.World.FindByName(name)!.FindChild("Label")!.GetComponent<Text>()!).ToList();
        var sizes = labels.Select(l => l.RenderedFontPixels).ToList();
        // The largest and smallest sizes may differ by less than half a pixel: 20.0 and 20.4 pass,
        // 20.0 and 20.5 fail.
        Assert.True(sizes.Max() - sizes.Min() < 0.5f, "text sizes: " + string.Join(", ", labels.Select(l => $"{l.Value} {l.RenderedFontPixels:0.0} px")));
        Assert.True(sizes.Min() >= 17, $"the group's text is {sizes.Min():0.0} px");
        Assert.All(labels, l =>
        {
            // No word is cut between lines, and every line stays on its button.
            Assert.Equal(l.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries), l.RenderedLines.SelectMany(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
            Assert.True(Inside(l.RenderedRect, RectOf(l.GameObject.Parent!)), $"\"{l.Value}\" at {l.RenderedRect} leaves its button at {RectOf(l.GameObject.Parent!)}");
        });

        var card = RectOf(g.World.FindByName("GameModesPanel")!);
        foreach (var name in _group.Skip(1))
        {
            Assert.True(Inside(RectOf(g.World.FindByName(name)!), card), $"{name} at {RectOf(g.World.FindByName(name)!)} is off the card at {card}");
        }

        // Nothing else on the home screen runs into the card, and the card stays in the window.
        var canvas = g.World.Viewport.CanvasSize;
        Assert.True(card.X >= 0 && card.Y >= 0 && card.Right <= canvas.X && card.Top <= canvas.Y, $"the card at {card} leaves the canvas {canvas}");
        var others = g.World.FindObjectsOfType<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy && b.GameObject.LocalScale.X > 0.5f && b.GameObject.GetComponentInParent<Canvas>()?.SortOrder == 0)
            .Where(b => !b.GameObject.IsDescendantOf(g.World.FindByName("GameModes")!));
        // An overlap counts only when it is more than one unit both wide and high, so touching
        // edges pass.
        Assert.All(others, b => Assert.False(RectOf(b.GameObject).Intersect(card) is { Width: > 1, Height: > 1 }, $"{b.GameObject.Name} at {RectOf(b.GameObject)} runs into the card at {card}"));
    }

    /// <summary>
    /// Allows two units of overhang on each side: with an outer edge at 0, an inner edge at -2
    /// passes and one at -3 fails.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 2 && inner.Right <= outer.Right + 2 && inner.Y >= outer.Y - 2 && inner.Top <= outer.Top + 2;

    private static RectF RectOf(GameObject o) => o.GetComponent<RectTransform>()!.CanvasRect();
}
