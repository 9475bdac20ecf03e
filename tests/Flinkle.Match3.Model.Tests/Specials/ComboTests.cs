/*
 * Checks which cells special candies clear when swapped together, hit by a booster or caught in a
 * blast. Each test draws its specials onto the deadlocked board, makes one move and reads the
 * returned event list. Areas are compared only up to the first fall, because the candies that drop
 * in afterwards can start cascades of their own.
 */
namespace Flinkle.Match3.Model.Tests;

public class ComboTests
{
    // On the deadlocked board (3,3) has colour 4 and (3,4) colour 1; the candy from (3,4) is swapped onto (3,3).
    [Theory]
    [InlineData('e', 'B', ComboKind.StripedStriped)]
    [InlineData('t', 'b', ComboKind.StripedWrapped)]
    [InlineData('t', 'q', ComboKind.WrappedWrapped)]
    [InlineData('@', '@', ComboKind.ColourBombColourBomb)]
    public void Each_combination_clears_its_area_in_the_first_wave(char atTarget, char moved, ComboKind kind)
    {
        var game = Picture.Game(Picture.DeadlockedWith((3, 3, atTarget), (3, 4, moved)));

        var events = game.TrySwap(new Cell(3, 4), new Cell(3, 3));

        Assert.Equal(kind, events.OfType<ComboFired>().Single().Kind);
        // The striped pair clears 7 + 7 - 1 = 13 cells, the striped and wrapped pair three rows
        // and three columns (33), and two bombs the whole board (49).
        HashSet<Cell> expected = kind switch
        {
            ComboKind.StripedStriped => [.. Played.Row(3), .. Played.Column(3)],
            ComboKind.StripedWrapped => [.. Played.Cells(0, 6, 2, 4), .. Played.Cells(2, 4, 0, 6)],
            // The target stays, armed, for its second blast.
            ComboKind.WrappedWrapped => [.. Played.Cells(1, 5, 1, 5).Except([new Cell(3, 3)])],
            _ => Played.Cells(0, 6, 0, 6),
        };
        Assert.Equal(expected, Played.FirstWaveCleared(events));
    }

    [Fact]
    public void Wrapped_and_wrapped_go_off_a_second_time_after_the_fall()
    {
        var game = Picture.Game(Picture.DeadlockedWith((3, 3, 't'), (3, 4, 'q')));

        var events = game.TrySwap(new Cell(3, 4), new Cell(3, 3));

        var armed = events.OfType<SpecialFired>().Where(f => f.Candy.Kind == CandyKind.WrappedArmedLarge).ToList();
        Assert.Single(armed);
        var secondWave = events.SkipWhile(e => e is not WaveStarted { Wave: 2 }).ToList();
        // Together with the single event above, this shows that the large blast comes only after
        // wave 1.
        Assert.Contains(secondWave, e => e is SpecialFired { Candy.Kind: CandyKind.WrappedArmedLarge });
        Assert.DoesNotContain(game.Board.Cells, cell => game.Board.CandyAt(cell).Kind is CandyKind.WrappedArmed or CandyKind.WrappedArmedLarge);
    }

    [Fact]
    public void Colour_bomb_and_plain_clear_that_colour()
    {
        var game = Picture.Game(Picture.DeadlockedWith((3, 4, '@')));
        var fours = game.Board.Cells.Where(cell => game.Board.CandyAt(cell) == Candy.Plain(4)).ToHashSet();

        var events = game.TrySwap(new Cell(3, 4), new Cell(3, 3));

        Assert.Equal(ComboKind.ColourBombPlain, events.OfType<ComboFired>().Single().Kind);
        // The swap puts the bomb on (3,3), already among the nine fours, and the plain 4 on (3,4),
        // which has to be added: ten cells in total.
        Assert.Equal([.. fours, new Cell(3, 4)], Played.FirstWaveCleared(events));
    }

    [Theory]
    [InlineData('E', CandyKind.StripedHorizontal)]
    [InlineData('t', CandyKind.Wrapped)]
    public void Colour_bomb_and_a_special_turn_that_colour_into_the_special_and_fire_them(char special, CandyKind madeKind)
    {
        var game = Picture.Game(Picture.DeadlockedWith((3, 3, special), (3, 4, '@')));
        // MatchColour also counts the special at (3,3), which a comparison with a plain 4 would
        // miss.
        var fours = game.Board.Cells.Where(cell => game.Board.CandyAt(cell).MatchColour == 4).ToHashSet();

        var events = game.TrySwap(new Cell(3, 4), new Cell(3, 3));

        var made = events.OfType<SpecialMade>().Where(m => fours.Contains(m.Cell)).ToList();
        // The bomb now stands on (3,3), so eight of the nine cells get a new special.
        Assert.Equal(fours.Count - 1, made.Count);
        Assert.All(made, m => Assert.True(madeKind == CandyKind.Wrapped ? m.Candy.Kind == CandyKind.Wrapped : m.Candy.IsStriped));
        var fired = events.OfType<SpecialFired>().Select(f => f.Cell).ToHashSet();
        Assert.Superset(fours.Where(cell => cell != new Cell(3, 3)).ToHashSet(), fired);
        // A wrapped candy stays on its cell after its first blast, so a cell counts as reached if
        // it was cleared or has fired.
        Assert.Superset(fours, Played.FirstWaveCleared(events).Union(fired).ToHashSet());
    }

    [Fact]
    public void A_colour_bomb_hit_by_a_blast_takes_the_most_common_colour()
    {
        // Row 0 fires through the bomb at (5,0); colour 2 is made the most common by the 2s placed in row 6.
        var game = Picture.Game(Picture.DeadlockedWith((5, 0, '@'), (1, 0, 'a'), (0, 6, '2'), (3, 6, '2'), (6, 6, '2')));
        // Twelve 2s are on the board, but the one at (2,0) is in the stripe's own row and would go
        // without the bomb; the other eleven are kept.
        var twos = game.Board.Cells.Where(cell => game.Board.CandyAt(cell).MatchColour == 2 && cell.Row != 0).ToHashSet();

        var events = game.UseBooster(Booster.Lollipop, new Cell(1, 0));

        Assert.Contains(events, e => e is SpecialFired { Candy.Kind: CandyKind.ColourBomb, Cell: { Column: 5, Row: 0 } });
        Assert.Superset(twos, Played.FirstWaveCleared(events));
    }

    [Fact]
    public void A_wrapped_candy_goes_off_twice()
    {
        var game = Picture.Game(Picture.DeadlockedWith((3, 3, 'p')));

        var events = game.UseBooster(Booster.Lollipop, new Cell(3, 3));

        Assert.Equal(Played.Cells(2, 4, 2, 4).Except([new Cell(3, 3)]).ToHashSet(), Played.FirstWaveCleared(events));
        var fired = events.OfType<SpecialFired>().Select(f => f.Candy.Kind).ToList();
        // Only the first two are compared, as the cascade may fire more specials.
        Assert.Equal([CandyKind.Wrapped, CandyKind.WrappedArmed], fired.Take(2));
    }

    [Fact]
    public void Striped_candies_fire_along_their_line_and_chain()
    {
        // The horizontal stripe in row 1 reaches the vertical one at (5,1), which clears column 5.
        var game = Picture.Game(Picture.DeadlockedWith((0, 1, 'a'), (5, 1, 'A')));

        var events = game.UseBooster(Booster.Lollipop, new Cell(0, 1));

        // 7 + 7 - 1 = 13 cells, as (5,1) lies on both lines.
        Assert.Equal([.. Played.Row(1), .. Played.Column(5)], Played.FirstWaveCleared(events));
    }
}
