namespace Flinkle.Match3.Model.Tests;

/// <summary>
/// Builds games from small text pictures, rows top first and separated by '/': '0'-'5' plain candies,
/// 'a'-'f' horizontal striped (colour 0-5), 'A'-'F' vertical striped, 'p'-'u' wrapped, '@' colour bomb,
/// '*' collectable, '#' hole, 'x' crate, 'X' two-layer crate, 'h' honey. Locks and countdowns come as grids of
/// their own over the same cells ('1' a lock; '1'-'9' a countdown on the candy there).
/// </summary>
internal static class Picture
{
    public static Match3Game Game(
        string picture,
        int colours = 5,
        string? ice = null,
        LimitKind limit = LimitKind.Moves,
        int amount = 30,
        IReadOnlyList<Goal>? goals = null,
        bool award = false,
        long seed = 1,
        string? locks = null,
        string? countdowns = null)
    {
        var rows = picture.Split('/');
        int height = rows.Length, width = rows[0].Length;
        var iceRows = ice?.Split('/');
        var holes = new bool[width * height];
        var iceLayers = new byte[width * height];
        var crates = new byte[width * height];
        var honey = new byte[width * height];
        var lockLayers = new byte[width * height];
        var countdownMoves = new byte[width * height];
        ForEachCell(rows, (index, symbol) =>
        {
            holes[index] = symbol == '#';
            crates[index] = (byte)(symbol == 'x' ? 1 : symbol == 'X' ? 2 : 0);
            honey[index] = (byte)(symbol == 'h' ? 1 : 0);
        });
        if (iceRows is not null)
        {
            ForEachCell(iceRows, (index, symbol) => iceLayers[index] = (byte)(symbol - '0'));
        }

        Layers(locks, lockLayers);
        Layers(countdowns, countdownMoves);
        var layers = LevelLayout.With(width * height, (BlockerKind.Ice, iceLayers), (BlockerKind.Crate, crates), (BlockerKind.Honey, honey), (BlockerKind.Lock, lockLayers));
        var layout = new LevelLayout(width, height, holes, layers, new Candy?[width * height]);
        var level = new Level(1, colours, limit, amount, goals ?? [new Goal(GoalKind.Score, 1_000_000)], new ScoreThresholds(100, 200, 300), award, layout, 3);
        var game = new Match3Game(level, seed);
        var collectables = 0;
        ForEachCell(rows, (index, symbol) =>
        {
            var candy = CandyOf(symbol);
            game.Board.Candies[index] = countdownMoves[index] > 0 ? Candy.Countdown(candy.Colour, countdownMoves[index]) : candy;
            collectables += symbol == '*' ? 1 : 0;
        });
        game.Context.CollectablesOnBoard = collectables;
        return game;
    }

    public static Candy CandyOf(char symbol) => symbol switch
    {
        >= '0' and <= '5' => Candy.Plain(symbol - '0'),
        >= 'a' and <= 'f' => new Candy(CandyKind.StripedHorizontal, symbol - 'a'),
        >= 'A' and <= 'F' => new Candy(CandyKind.StripedVertical, symbol - 'A'),
        >= 'p' and <= 'u' => new Candy(CandyKind.Wrapped, symbol - 'p'),
        '@' => Candy.ColourBomb,
        '*' => Candy.Collectable,
        _ => Candy.None,
    };

    /// <summary>A 7 x 7 board coloured (column + 2 * row) mod 5: no match and no move anywhere.</summary>
    public static string Deadlocked(int width = 7, int height = 7) =>
        string.Join('/', Enumerable.Range(0, height).Reverse().Select(row =>
            new string([.. Enumerable.Range(0, width).Select(column => (char)('0' + ((column + (2 * row)) % 5)))])));

    /// <summary>The deadlocked board with some cells replaced: (column, row, symbol).</summary>
    public static string DeadlockedWith(params (int Column, int Row, char Symbol)[] changes)
    {
        // ToArray keeps one set of arrays, so the edits are still there when the rows are joined.
        var rows = Deadlocked().Split('/').Select(row => row.ToCharArray()).ToArray();
        foreach (var (column, row, symbol) in changes)
        {
            rows[rows.Length - 1 - row][column] = symbol;
        }

        return string.Join('/', rows.Select(row => new string(row)));
    }

    /// <summary>Checks a board against a picture in the same symbols as <see cref="Board.ToString"/>; '?' takes anything.</summary>
    public static void Expect(string expected, Board board)
    {
        var actual = board.ToString().TrimEnd('\n').Split('\n');
        var rows = expected.Split('/');
        var matches = rows.Length == actual.Length && rows.Zip(actual).All(pair => pair.First.Length == pair.Second.Length
            && pair.First.Zip(pair.Second).All(cell => cell.First == '?' || cell.First == cell.Second));
        Assert.True(matches, $"expected\n{string.Join('\n', rows)}\nbut the board is\n{string.Join('\n', actual)}");
    }

    private static void Layers(string? grid, byte[] into)
    {
        if (grid is not null)
        {
            ForEachCell(grid.Split('/'), (index, symbol) => into[index] = (byte)(symbol is >= '1' and <= '9' ? symbol - '0' : 0));
        }
    }

    private static void ForEachCell(string[] rows, Action<int, char> visit)
    {
        for (var line = 0; line < rows.Length; line++)
        {
            var row = rows.Length - 1 - line;
            for (var column = 0; column < rows[line].Length; column++)
            {
                // In the picture 012/340 the 3 is in row 0, at index 0, and the top-left 0 is in
                // row 1, at index 1 * 3 + 0 = 3.
                visit((row * rows[line].Length) + column, rows[line][column]);
            }
        }
    }
}
