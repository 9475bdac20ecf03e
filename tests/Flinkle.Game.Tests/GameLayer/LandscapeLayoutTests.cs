/*
 * Measures where the board, HUD, menus and map land in window pixels, at several window sizes and
 * after a resize. UI objects are measured by OnScreen from their canvas rectangle; the board and
 * the backdrop live in the world, so WorldToScreen first maps them to the canvas. Both ways end in
 * ToScreen, which lets the tests compare UI with world objects directly. The helpers read the
 * layout as it stands, so frames must run after a window change before anything is measured. A
 * last test gathers texts drawn too small across a walk through the screens.
 */
using System.Numerics;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using Flinkle.Game.GameLayer;
using Flinkle.Game.Scenes;
using Flinkle.Game.Tests.GameLayer.Support;
using Flinkle.Match3.BoardUI;
using Flinkle.Match3.Model;

namespace Flinkle.Game.Tests.GameLayer;

public sealed class LandscapeLayoutTests
{
    [Theory]
    [InlineData(1280, 800, 1)]
    [InlineData(1920, 1080, 40)]
    [InlineData(1250, 480, 60)]
    [InlineData(1024, 768, 40)]
    public void In_a_landscape_window_the_board_fills_the_height_with_its_hud_beside_it_and_no_bars(int width, int height, int level)
    {
        using var g = new GameWorld(screenWidth: width, screenHeight: height);
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        g.OpenLevel(level);
        var board = BoardOnScreen(g);
        var hud = g.World.FindObjectOfType<BoardHud>()!;

        // Full height, or as wide as the room between the columns allows for a board wider than tall.
        var columns = 2 * Match3.Board.BoardLayout.SideColumn * g.World.Viewport.Scale;
        // Either limit is enough. In a 1280 x 800 window the board passes at 680 px tall, or at
        // 90% of the width left between the two columns.
        Assert.True(board.Height >= height * 0.85f || board.Width >= (width - columns) * 0.9f, $"the board is {board.Width} x {board.Height} px in {width} x {height}");
        Assert.InRange(board.Center.X, (width / 2f) - 2, (width / 2f) + 2);

        var card = OnScreen(g, hud.GameObject.FindChild("TopBar")!);
        Assert.True(card.Right <= board.X, "the goals card overlaps the board");
        Assert.True(card.X >= 0 && card.Y >= 0 && card.Top <= height);
        // With the goals card and pause button ending left of the board and the boosters starting
        // right of it, nothing in the HUD can cover a cell.
        Assert.All(hud.BoosterButtons, b =>
        {
            var r = OnScreen(g, b.GameObject);
            Assert.True(r.X >= board.Right && r.Right <= width && r.Y >= 0 && r.Top <= height, $"booster at {r} beside a board at {board}");
        });
        var pause = OnScreen(g, hud.PauseButton!.GameObject);
        Assert.True(pause.Right <= board.X && pause.X >= 0);

        // The backdrop behind the board reaches every edge of the window.
        var backdrop = BackdropOnScreen(g);
        Assert.True(backdrop.X <= 0 && backdrop.Y <= 0 && backdrop.Right >= width && backdrop.Top >= height, $"the backdrop covers {backdrop} of {width} x {height}");
    }

    [Fact]
    public void Resizing_a_running_level_between_portrait_and_landscape_keeps_the_game_and_re_lays_the_board_and_hud()
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        g.OpenLevel(20);
        var game = g.Board.Game!;
        var move = new GreedyBot(3).ChooseMove(game)!.Value;
        // The swap is played as a drag. The step between press and move lets the board see the
        // pointer go down on the first cell before it reaches the second.
        g.Host.Input.PointerDown(g.ScreenPointOf(move.From));
        g.Host.Step();
        g.Host.Input.PointerMove(g.ScreenPointOf(move.To));
        g.Host.Frames(3);
        g.Host.Input.PointerUp();
        // Waits for the board to rest as well as for the move to count, so that moves left, score
        // and positions are final when they are recorded.
        Assert.True(g.Host.RunUntil(() => game.MovesMade == 1 && !g.Board.IsBusy, 10), "the swap was not played");
        Assert.True(g.Board.IsPlaying);
        var movesLeft = game.MovesLeft;
        var score = game.Score;
        var portraitBoard = BoardOnScreen(g);
        var topBar = g.World.FindByName("TopBar")!;
        // Recorded before the first resize, as the value the card must return to when the window
        // is portrait again.
        var portraitCard = topBar.LocalPosition;

        g.Host.Renderer.ScreenWidth = 1280;
        g.Host.Renderer.ScreenHeight = 800;
        g.Host.Frames(3);
        // The same game object must survive. A level restarted by the resize would lose the move
        // just made.
        Assert.Same(game, g.Board.Game);
        Assert.Equal(movesLeft, game.MovesLeft);
        Assert.Equal(score, game.Score);
        var wide = BoardOnScreen(g);
        Assert.True(wide.Height > 800 * 0.85f, $"the board is {wide.Height} px tall after the resize");
        Assert.True(OnScreen(g, topBar).Right <= wide.X);
        foreach (var cell in game.Board.Cells)
        {
            // Every candy stands on its cell of the new layout.
            if (g.Board.TileAt(cell) is { } tile)
            {
                // Compared exactly, so a tile still sliding towards its cell, or left at its
                // portrait position, fails.
                Assert.Equal(g.Board.Layout.PositionOf(cell), tile.GameObject.LocalPosition);
            }
        }

        // Goes back to the size the world started with, which is what lets the portrait
        // measurements be compared again.
        g.Host.Renderer.ScreenWidth = 540;
        g.Host.Renderer.ScreenHeight = 960;
        g.Host.Frames(3);
        // Reads the bar found before both resizes, so the HUD has to move its existing objects and
        // not build new ones.
        Assert.Equal(portraitCard, topBar.LocalPosition);
        var back = BoardOnScreen(g);
        // Compared to one decimal place, since the pixels come out of several float conversions.
        Assert.Equal(portraitBoard.X, back.X, 1);
        Assert.Equal(portraitBoard.Width, back.Width, 1);
        Assert.True(g.Board.IsPlaying);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void The_home_menu_spreads_over_a_landscape_window_with_no_button_over_another(int width, int height)
    {
        using var g = new GameWorld(screenWidth: width, screenHeight: height);
        g.World.Scenes.LoadScene(GameScenes.Home);
        g.Host.Frames(3);
        g.Click(g.World.FindByName("GameModesButton")!);
        g.Host.RunFor(1.5);
        // Keeps the menu's own buttons: those scaled down to half or less are still folded away,
        // and those on a canvas with another sort order belong to a different layer.
        var buttons = g.World.FindObjectsOfType<Button>()
            .Where(b => b.GameObject.LocalScale.X > 0.5f && b.GameObject.ActiveInHierarchy && b.GameObject.GetComponentInParent<Canvas>()?.SortOrder == 0)
            .Select(b => (b.GameObject.Name, Rect: OnScreen(g, b.GameObject)))
            .ToList();
        Assert.Contains(buttons, b => b.Name == "RulesButton");
        Assert.All(buttons, b => Assert.True(b.Rect.X >= 0 && b.Rect.Right <= width && b.Rect.Y >= 0 && b.Rect.Top <= height, $"{b.Name} at {b.Rect} is off the window"));
        // Measured from the leftmost edge to the rightmost: at least 768 px in a 1280 px window
        // and 1152 px in a 1920 px one.
        Assert.True(buttons.Max(b => b.Rect.Right) - buttons.Min(b => b.Rect.X) >= width * 0.6f, "the menu is a strip in the middle");
        foreach (var a in buttons)
        {
            // The ordinal comparison takes each pair of names once and keeps a button from being
            // compared with itself. A button nested in the other is left out, because it overlaps
            // by design.
            foreach (var b in buttons.Where(b => string.CompareOrdinal(a.Name, b.Name) < 0 && !IsInside(a.Name, b.Name, g)))
            {
                // Buttons may touch or share up to one pixel on either axis, which absorbs
                // rounding.
                Assert.False(a.Rect.Intersect(b.Rect) is { Width: > 1, Height: > 1 }, $"{a.Name} at {a.Rect} overlaps {b.Name} at {b.Rect}");
            }
        }
    }

    [Fact]
    public void The_level_map_spans_a_landscape_window_with_its_bars_in_the_corners()
    {
        using var g = new GameWorld(screenWidth: 1280, screenHeight: 800);
        g.OpenMap();
        var content = OnScreen(g, g.World.FindByName("MapContent")!);
        Assert.True(content.X <= 0 && content.Right >= 1280, $"the map's ground covers {content}");
        Assert.True(OnScreen(g, g.World.FindByName("MapHeader")!).Width >= 1280);
        // The corners are 100 px wide here: the back button starts before 100 and the coins bar
        // ends after 1180 of 1280.
        Assert.True(OnScreen(g, g.World.FindByName("BackButton")!).X < 100);
        Assert.True(OnScreen(g, g.World.FindByName("CoinsBar")!).Right > 1180);
        // At least one piece of scenery must be centred further than 500 px from the middle at
        // 640, so left of 140 or right of 1140.
        Assert.Contains(g.World.FindByName("WideScenery")!.Children, s => Math.Abs(OnScreen(g, s).Center.X - 640) > 500);

        g.Host.Renderer.ScreenWidth = 540;
        g.Host.Renderer.ScreenHeight = 960;
        g.Host.Frames(2);
        // The scenery belongs to the wide layout, so a resize to portrait has to remove it from a
        // map already open.
        Assert.Null(g.World.FindByName("WideScenery"));
    }

    [Fact]
    public void Every_text_on_home_the_map_the_board_their_popups_and_the_settings_is_at_least_12_pixels_tall_at_1280_by_800()
    {
        using var g = new GameWorld(screenWidth: 1280, screenHeight: 800);
        // Findings from all the screens go into one list that is asserted at the end, so a failure
        // names each small text at once.
        var small = new List<string>();
        g.World.Scenes.LoadScene(GameScenes.Home);
        g.Host.Frames(3);
        g.Click(g.World.FindByName("GameModesButton")!);
        g.Host.RunFor(1.5);
        small.AddRange(SmallTexts(g, "home"));
        g.Click(g.World.FindByName("SettingsButton")!);
        g.Host.RunFor(1);
        Assert.NotNull(g.World.FindByName("SettingsPopup"));
        small.AddRange(SmallTexts(g, "settings popup"));

        g.OpenMap();
        g.Host.RunFor(1);
        small.AddRange(SmallTexts(g, "map"));
        g.Click(g.World.FindByName("Level1Button")!);
        g.Host.RunFor(1);
        small.AddRange(SmallTexts(g, "level popup"));

        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        g.OpenLevel(40);
        small.AddRange(SmallTexts(g, "board"));
        g.Click(g.World.FindObjectOfType<BoardHud>()!.PauseButton!.GameObject);
        g.Host.RunFor(1);
        small.AddRange(SmallTexts(g, "pause popup"));
        Assert.Empty(small);
    }

    /// <summary>
    /// Empty, unmeasured and hidden texts are passed over. The limit is tested on the unrounded
    /// size, so a text of 11.97 px is reported even though its message prints 12.0.
    /// </summary>
    private static IEnumerable<string> SmallTexts(GameWorld g, string screen) =>
        g.World.FindObjectsOfType<Text>()
            .Where(t => t.Value.Length > 0 && t.RenderedFontPixels > 0 && IsShown(t.GameObject))
            .Where(t => t.RenderedFontPixels < 12f)
            .Select(t => $"{screen}: {t.GameObject.Name} \"{t.Value}\" at {t.RenderedFontPixels:0.0} px")
            .ToList();

    /// <summary>Drawn now: nothing above it scaled to nothing or faded out.</summary>
    private static bool IsShown(Engine.Core.GameObject o)
    {
        // Starts at the object itself and climbs to the root, because a closed popup hides its
        // texts through its own scale or alpha while theirs stay at 1.
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.LocalScale.X <= 0.01f || p.GetComponent<UIGroup>() is { Alpha: <= 0.01f })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Looks up from a for a Button named b. If the Button it finds has another name, a still
    /// counts when it is found by name under b.
    /// </summary>
    private static bool IsInside(string a, string b, GameWorld g) =>
        g.World.FindByName(a)!.GetComponentInParent<Button>() is { } pa && (pa.GameObject.Name == b || g.World.FindByName(b)!.FindChild(a) is not null);

    private static RectF OnScreen(GameWorld g, Engine.Core.GameObject o) =>
        ToScreen(g, o.GetComponent<RectTransform>()!.CanvasRect());

    private static RectF ToScreen(GameWorld g, RectF canvas)
    {
        var r = g.World.Viewport.CanvasToScreen(canvas);

        // As y-down screen rows: Top is the bottom edge in rows.
        return new RectF(r.X, r.Y, r.Width, r.Height);
    }

    private static RectF BoardOnScreen(GameWorld g)
    {
        // The bounds are relative to the board object, so its world position is added before
        // mapping.
        var (min, size) = g.Board.Layout.Bounds;
        var origin = Engine.Core.WorldTransform.Of(g.Board.GameObject).Position;
        return WorldToScreen(g, origin + min, size);
    }

    private static RectF BackdropOnScreen(GameWorld g)
    {
        var camera = g.World.MainCamera!;
        var sprite = camera.GameObject.FindChild("Background")!.GetComponent<SpriteRenderer>()!;
        var size = sprite.Size!.Value;
        // Takes the sprite as centred on the camera: with a size of 10 x 20 and the camera at 0, 0
        // the lower corner is -5, -10.
        return WorldToScreen(g, camera.GameObject.LocalPosition - (size / 2), size);
    }

    private static RectF WorldToScreen(GameWorld g, Vector2 min, Vector2 size)
    {
        var mapping = g.World.CameraMapping;
        // Maps two opposite corners and subtracts, so the mapping's scale and offset both enter
        // the result without being known here.
        var a = mapping.WorldToCanvas(min);
        var b = mapping.WorldToCanvas(min + size);
        return ToScreen(g, new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y));
    }
}
