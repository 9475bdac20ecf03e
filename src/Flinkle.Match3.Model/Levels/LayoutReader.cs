/*
 * Builds a level's layout from text grids and refuses one that contradicts itself. Read first
 * rejects unknown member names, then fills the hole, layer and candy arrays through ReadGrid,
 * which passes each character to a callback that both checks and stores it. The arrays share one
 * index, row * width + column, so the later checks can compare what different grids put on the
 * same cell. Last come the checks on the board as a whole. Each helper that checks returns null
 * for success or a message, and the first message ends the reading.
 */
using System.Text.Json;

namespace Flinkle.Match3.Model;

/// <summary>Reads the optional picture grids of a level file (top row first) into a layout.</summary>
internal static class LayoutReader
{
    public static LevelLayout? Read(LevelFile file, out string? error)
    {
        // Width and Height must be set before the call, because Value throws on null; the same
        // holds for Colours once a candies grid is read.
        int width = file.Width!.Value, height = file.Height!.Value, size = width * height;
        var holes = new bool[size];
        var layers = LevelLayout.With(size);
        var candies = new Candy?[size];

        // The ?? chain runs the next step only while the previous one returned null, so a later
        // grid is not read after an error.
        error = UnknownMember(file)
            ?? ReadGrid("tiles", file.Tiles, width, height, (i, c) => c switch
            {
                '.' => true,
                '#' => holes[i] = true,
                _ => false,
            })
            ?? ReadBlockerGrids(file, width, height, layers)
            ?? ReadGrid("candies", file.Candies, width, height, (i, c) => ReadCandy(c, file.Colours!.Value, candies, i));
        if (error is not null)
        {
            return null;
        }

        // This needs every grid read first, since a conflict lies between grids. Cells are visited
        // from the bottom row up, so the lowest conflict is the one reported.
        for (var i = 0; i < size; i++)
        {
            error = CellError(i, width, holes[i], candies[i], layers) ?? CarriedPieceError(i, width, holes[i], candies[i], layers);
            if (error is not null)
            {
                return null;
            }
        }

        // The move check below would refuse such a board as well; testing here first gives the
        // plainer message.
        if (holes.All(hole => hole))
        {
            error = "Every cell is a hole.";
            return null;
        }

        if (!LayoutMoveCheck.CanHoldMove(holes, width, height))
        {
            error = "The cells can never hold a move: no three cells in a line have a fourth cell beside them.";
            return null;
        }

        return new LevelLayout(width, height, holes, layers, candies);
    }

    private static string? UnknownMember(LevelFile file)
    {
        foreach (var name in file.Other?.Keys ?? Enumerable.Empty<string>())
        {
            if (BlockerKind.Named(name) is null)
            {
                return $"\"{name}\" is not a member of a level file.";
            }
        }

        return null;
    }

    private static string? ReadBlockerGrids(LevelFile file, int width, int height, byte[][] layers)
    {
        foreach (var kind in BlockerKind.Every)
        {
            // A kind the file leaves out keeps its layers at zero, meaning none on the board.
            if (!kind.HasGrid || file.Other is null || !file.Other.TryGetValue(kind.Name, out var element))
            {
                continue;
            }

            var rows = Rows(element);
            if (rows is null)
            {
                return $"\"{kind.Name}\" must be a list of strings, one per board row.";
            }

            var error = ReadGrid(kind.Name, rows, width, height, (i, c) => ReadLayers(c, kind.MaxLayers, layers[kind.Id], i));
            if (error is not null)
            {
                return error;
            }
        }

        return null;
    }

    private static List<string>? Rows(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            return null;
        }

        var rows = new List<string>();
        foreach (var row in element.EnumerateArray())
        {
            // One entry that is not a string, null included, spoils the whole list, and the caller
            // reports it with the same message as a value that is no list.
            if (row.ValueKind != JsonValueKind.String)
            {
                return null;
            }

            try
            {
                rows.Add(row.GetString()!);
            }
            catch (InvalidOperationException)
            {
                // An escaped lone surrogate half is no text; the typed members fail the same way as JSON errors.
                return null;
            }
        }

        return rows;
    }

    // A hole takes nothing; a cell takes at most one blocker, and a fixed candy only where a candy stands.
    private static string? CellError(int index, int width, bool hole, Candy? candy, byte[][] layers)
    {
        // Board coordinates, counted from 0 at the bottom left: with width 8, index 19 is column
        // 3, row 2. ReadGrid's messages count file rows from 1 at the top instead.
        var cell = $"column {index % width}, row {index / width}";
        var on = BlockerKind.All.Where(kind => layers[kind.Id][index] > 0).ToList();
        if (hole && (on.Count > 0 || candy is not null))
        {
            return $"The hole at {cell} also has {(on.Count > 0 ? on[0].One : "a candy")}.";
        }

        if (on.Count > 1)
        {
            return $"The {on[0].One} at {cell} also has {on[1].One}; a cell takes one blocker.";
        }

        if (on.Count == 1 && on[0].Place == BlockerPlace.FillsCell && candy is not null)
        {
            return $"The {on[0].One} at {cell} also has a candy under it.";
        }

        // The pattern does not match a null candy, so a holding blocker may stand on a cell with
        // no fixed candy.
        if (on.Count == 1 && on[0].Place == BlockerPlace.HoldsCandy && candy is { Kind: not CandyKind.Plain })
        {
            return $"The {on[0].One} at {cell} can only hold a plain candy.";
        }

        return null;
    }

    // A carried piece's candy is dealt at random, so its cell takes no other candy and nothing that holds or fills.
    private static string? CarriedPieceError(int index, int width, bool hole, Candy? candy, byte[][] layers)
    {
        foreach (var piece in BlockerKind.Pieces)
        {
            // Blockers placed under the candy are left out of the test, so a carried piece may
            // share its cell with one of those.
            if (piece.Place == BlockerPlace.OnCandy && layers[piece.Id][index] > 0
                && (hole || candy is not null || BlockerKind.All.Any(kind => kind.Place != BlockerPlace.UnderCandy && layers[kind.Id][index] > 0)))
            {
                return $"The {piece.One} at column {index % width}, row {index / width} needs a cell of its own: no hole, fixed candy, lock or filling there.";
            }
        }

        return null;
    }

    private static bool ReadLayers(char symbol, int maxLayers, byte[] layers, int index)
    {
        // Nothing is written here because the array already holds 0.
        if (symbol is '.' or '0')
        {
            return true;
        }

        // With a maximum of 2 layers, '2' is stored as 2 and '3' is refused.
        if (symbol >= '1' && symbol - '0' <= maxLayers)
        {
            layers[index] = (byte)(symbol - '0');
            return true;
        }

        return false;
    }

    private static bool ReadCandy(char symbol, int colours, Candy?[] candies, int index)
    {
        // A digit outside the level's colours falls through to the piece lookup: with 4 colours,
        // '4' fails its guard and ends as null unless a piece uses that symbol.
        candies[index] = symbol switch
        {
            >= '0' and <= '5' when symbol - '0' < colours => Candy.Plain(symbol - '0'),
            'B' => Candy.ColourBomb,
            _ => BlockerKind.Pieces.FirstOrDefault(kind => kind.CandyToken == symbol) is { } piece ? new Candy(piece.Candy, -1) : null,
        };
        // Null alone does not mean an error: '?' and '.' are allowed and leave the cell without a
        // fixed candy.
        return candies[index] is not null || symbol is '?' or '.';
    }

    // Rows come top first, as the file reads; the board counts rows from the bottom.
    private static string? ReadGrid(string name, List<string>? rows, int width, int height, Func<int, char, bool> readCell)
    {
        // A grid left out of the file is fine, and the callback never runs, so its array keeps the
        // defaults.
        if (rows is null)
        {
            return null;
        }

        if (rows.Count != height)
        {
            return $"\"{name}\" must have {height} rows, one per board row; it has {rows.Count}.";
        }

        for (var line = 0; line < height; line++)
        {
            // A null row is treated as empty text, so it gets the length message instead of
            // throwing.
            var text = rows[line] ?? string.Empty;
            if (text.Length != width)
            {
                return $"\"{name}\" row {line + 1} must be {width} characters long; it is {text.Length}.";
            }

            var row = height - 1 - line;
            for (var column = 0; column < width; column++)
            {
                if (!readCell((row * width) + column, text[column]))
                {
                    return $"\"{name}\" row {line + 1} has '{text[column]}' at position {column + 1}, which is not allowed there.";
                }
            }
        }

        return null;
    }
}
