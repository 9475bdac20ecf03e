/*
 * Builds a level's starting cells from up to four text grids and then checks that they fit
 * together. ReadGrid checks a grid's size, turns its rows over and hands each character to a
 * callback, which stores it in a flat array or refuses it. The checks across grids run once all
 * the arrays are filled, and the first failure ends the read with null and an error. Width, height
 * and colours must have been checked beforehand, since their values are taken here without a test.
 */
namespace Flinkle.Match3.Model;

/// <summary>Reads the optional picture grids of a level file (top row first) into a layout.</summary>
internal static class LayoutReader
{
    public static LevelLayout? Read(LevelFile file, out string? error)
    {
        int width = file.Width!.Value, height = file.Height!.Value, size = width * height;
        var holes = new bool[size];
        var ice = new byte[size];
        var crates = new byte[size];
        var candies = new Candy?[size];

        // The ?? chain reads the next grid only while the one before returned null, so the first
        // error wins. A grid left out of the file also returns null and leaves its array at the
        // defaults: no holes, no layers, no fixed candies.
        error = ReadGrid("tiles", file.Tiles, width, height, (i, c) => c switch
        {
            '.' => true,
            '#' => holes[i] = true,
            _ => false,
        })
        ?? ReadGrid("ice", file.Ice, width, height, (i, c) => ReadLayers(c, ice, i))
        ?? ReadGrid("crates", file.Crates, width, height, (i, c) => ReadLayers(c, crates, i))
        ?? ReadGrid("candies", file.Candies, width, height, (i, c) => ReadCandy(c, file.Colours!.Value, candies, i));
        if (error is not null)
        {
            return null;
        }

        for (var i = 0; i < size; i++)
        {
            // With width 7, index 16 is column 2, row 2. These count from 0 at the bottom, while
            // ReadGrid's messages count rows from 1 at the top.
            var cell = $"column {i % width}, row {i / width}";
            if (holes[i] && (ice[i] > 0 || crates[i] > 0 || candies[i] is not null))
            {
                error = $"The hole at {cell} also has ice, a crate or a candy.";
            }
            else if (crates[i] > 0 && (ice[i] > 0 || candies[i] is not null))
            {
                error = $"The crate at {cell} also has ice or a candy under it.";
            }

            if (error is not null)
            {
                return null;
            }
        }

        // A board of holes alone would also fail the move check below, but this test comes first
        // to give the plainer reason.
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

        return new LevelLayout(width, height, holes, ice, crates, candies);
    }

    private static bool ReadLayers(char symbol, byte[] layers, int index)
    {
        if (symbol is '.' or '0')
        {
            return true;
        }

        if (symbol is '1' or '2')
        {
            layers[index] = (byte)(symbol - '0');
            return true;
        }

        return false;
    }

    private static bool ReadCandy(char symbol, int colours, Candy?[] candies, int index)
    {
        // A digit is a colour only if the level uses it: with 4 colours, '3' gives a plain candy
        // and '4' falls through to null.
        candies[index] = symbol switch
        {
            >= '0' and <= '5' when symbol - '0' < colours => Candy.Plain(symbol - '0'),
            '*' => Candy.Collectable,
            'B' => Candy.ColourBomb,
            _ => null,
        };
        // Null in the array can mean a refused symbol or a cell with no fixed candy, so the symbol
        // is looked at again to tell them apart.
        return candies[index] is not null || symbol is '?' or '.';
    }

    // Rows come top first, as the file reads; the board counts rows from the bottom.
    private static string? ReadGrid(string name, List<string>? rows, int width, int height, Func<int, char, bool> readCell)
    {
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
