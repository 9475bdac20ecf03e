/*
 * Arms a booster and fires it using the keyboard alone. Focus is moved by Tab to the booster's
 * button, Enter arms it, and focus then moves on to the board cursor, where Enter uses it on a
 * cell.
 */
using Flinkle.Engine.Input;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Tests.Board;

public sealed class BoardCursorBoosterTests
{
    [Theory]
    [InlineData(Booster.Lollipop)]
    [InlineData(Booster.Bomb)]
    public void A_booster_armed_with_the_keys_fires_where_the_cursor_stands(Booster booster)
    {
        using var b = new BoardHost(level: 1);
        var boosters = KitServices.Of(b.World).Boosters;
        boosters.Add(booster, 1);
        b.UntilPlaying();
        var button = b.Controller.Play.Hud!.BoosterButtons.Single(x => x.Booster == booster);

        TabTo(b, button.GameObject.Name);
        Press(b, Key.Enter);
        Assert.True(button.IsArmed);

        TabTo(b, BoardCursor.ObjectName);
        Press(b, Key.Right);
        Press(b, Key.Enter);
        b.UntilSettled();
        // One was added above, so a count of 0 means that it was spent.
        Assert.Equal(0, boosters.Count(booster));
        Assert.False(button.IsArmed);
    }

    /// <summary>
    /// Tabs until the named object has focus, giving up after 40 presses so that a missing object
    /// fails the assertion instead of looping forever.
    /// </summary>
    private static void TabTo(BoardHost b, string name)
    {
        for (var i = 0; i < 40 && b.World.Focus.Focused?.Name != name; i++)
        {
            Press(b, Key.Tab);
        }

        Assert.Equal(name, b.World.Focus.Focused?.Name);
    }

    private static void Press(BoardHost b, Key key)
    {
        b.Host.Input.PressKey(key);
        b.Host.Step();
        b.Host.Step();
    }
}
