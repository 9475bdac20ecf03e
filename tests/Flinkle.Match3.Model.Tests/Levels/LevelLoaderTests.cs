/*
 * Checks that LevelLoader turns level JSON into a Level, or into an error text that names the
 * fault. Full is a valid level that uses most features, and the malformed cases are made from it
 * by Replace, which changes one member at a time. Tests that need files write them to a temporary
 * folder owned by the test instance. Rows in the JSON run from the top down, while cells count
 * rows from the bottom, so expected rows are flipped.
 */
namespace Flinkle.Match3.Model.Tests;

public sealed class LevelLoaderTests : IDisposable
{
    /// <summary>
    /// Replace works on this text line by line, so its layout matters: a member must stay on a
    /// single line, and number, width and colours must have one space after the colon.
    /// </summary>
    private const string Full = """
        {
          "number": 12, "width": 6, "height": 5, "colours": 5,
          "limit": { "kind": "time", "amount": 90 },
          "goals": [ { "kind": "collect", "colour": 2, "amount": 20 }, { "kind": "ice" }, { "kind": "crates" }, { "kind": "collectables", "amount": 2 } ],
          "thresholds": [1000, 2000, 3000],
          "award": true,
          "tiles":   ["#....#", "......", "......", "......", "......"],
          "ice":     ["......", ".2....", "......", "......", "1....."],
          "crates":  ["......", "......", "..12..", "......", "......"],
          "candies": ["????3?", "......", "......", "*.....", "......"],
          "collectablesOnBoard": 2
        }
        """;

    /// <summary>
    /// xUnit creates an instance for each test case and disposes it afterwards, so the cases never
    /// see each other's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("levels-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_full_file_reads_with_rows_counted_from_the_bottom()
    {
        var result = LevelLoader.Parse(Full);

        Assert.True(result.IsOk, result.Error);
        var level = result.Level;
        Assert.Equal((12, 6, 5, 5, LimitKind.Time, 90, true, 2), (level.Number, level.Width, level.Height, level.Colours, level.LimitKind, level.LimitAmount, level.AwardSpecials, level.CollectablesOnBoard));
        // Ice and crate goals carry amount 0 here, since the file gives none; the game fills in
        // the target when it starts.
        Assert.Equal([new Goal(GoalKind.Collect, 20, 2), new Goal(GoalKind.Ice, 0), new Goal(GoalKind.Crates, 0), new Goal(GoalKind.Collectables, 2)], level.Goals);
        Assert.Equal(new ScoreThresholds(1000, 2000, 3000), level.Thresholds);
        var layout = level.Layout;
        // The first tiles line is the top row, which is row 4 of 5, so its two holes are at (0,4)
        // and (5,4).
        Assert.True(layout.IsHole(new Cell(0, 4)) && layout.IsHole(new Cell(5, 4)) && !layout.IsHole(new Cell(0, 0)));
        // The 2 stands in the second ice line from the top, hence row 3, and the 1 in the last
        // line, hence row 0.
        Assert.Equal(2, layout.IceAt(new Cell(1, 3)));
        Assert.Equal(1, layout.IceAt(new Cell(0, 0)));
        Assert.Equal((1, 2), (layout.CrateAt(new Cell(2, 2)), layout.CrateAt(new Cell(3, 2))));
        // These totals count layers, not cells: ice 2 + 1 and crates 1 + 2.
        Assert.Equal((3, 3), (layout.IceLayers, layout.CrateLayers));
        Assert.Equal(Candy.Plain(3), layout.FixedCandyAt(new Cell(4, 4)) ?? default);
        Assert.Equal(Candy.Collectable, layout.FixedCandyAt(new Cell(0, 1)));
        // A dot fixes no candy, which the layout reports as null.
        Assert.Null(layout.FixedCandyAt(new Cell(1, 1)));

        var game = new Match3Game(level, 3);
        Assert.Equal(4, game.Goals.Count);
        // The ice goal now has its target, the three layers of the layout.
        Assert.Equal(3, game.Goals[1].Target);
        Assert.Equal(Candy.Collectable, game.Board.CandyAt(new Cell(0, 1)));
        Assert.Equal(90, game.LimitLeft);
    }

    /// <summary>
    /// Each case gives a change and a part of the error it must cause. Colours count from 0, so
    /// with 5 colours a goal for colour 5 is out of range. The messages count in two ways: "row 3
    /// must be 6" numbers the lines from one, while "column 1, row 3" is a cell counted from zero
    /// at the bottom, here the one that already has ice.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("{", "not valid level JSON")]
    [InlineData("null", "null")]
    [InlineData("[1,2]", "not valid level JSON")]
    [InlineData("\"width\": 5", "width")]
    [InlineData("\"width\": 10", "width")]
    [InlineData("\"width\": \"seven\"", "not valid level JSON")]
    [InlineData("\"colours\": 7", "colours")]
    [InlineData("\"number\": 0", "number")]
    [InlineData("\"limit\": { \"kind\": \"lives\", \"amount\": 3 }", "limit")]
    [InlineData("\"limit\": { \"kind\": \"moves\", \"amount\": 0 }", "limit.amount")]
    [InlineData("\"thresholds\": [3000, 2000, 1000]", "thresholds")]
    [InlineData("\"thresholds\": [1000, 2000]", "thresholds")]
    [InlineData("\"goals\": []", "at least one goal")]
    [InlineData("\"goals\": [ { \"kind\": \"fame\" } ]", "item 1")]
    [InlineData("\"goals\": [ { \"kind\": \"collect\", \"colour\": 5, \"amount\": 3 } ]", "colour")]
    [InlineData("\"goals\": [ { \"kind\": \"score\" } ]", "amount")]
    [InlineData("\"tiles\": [\"......\"]", "5 rows")]
    [InlineData("\"ice\": [\"......\", \"......\", \"....\", \"......\", \"......\"]", "row 3 must be 6")]
    [InlineData("\"crates\": [\"......\", \"......\", \"..3...\", \"......\", \"......\"]", "'3'")]
    [InlineData("\"candies\": [\"1.....\", \"......\", \"......\", \"......\", \"......\"]", "hole")]
    [InlineData("\"crates\": [\"......\", \".1....\", \"......\", \"......\", \"......\"]", "crate at column 1, row 3")]
    [InlineData("\"tiles\": [\"######\", \"######\", \"######\", \"######\", \"######\"]", "hole")]
    [InlineData("\"collectablesOnBoard\": 0", "collectablesOnBoard")]
    [InlineData("\"goals\": [ { \"kind\": \"score\", \"amount\": 1 }, { \"kind\": \"score\", \"amount\": 2 }, { \"kind\": \"score\", \"amount\": 3 }, { \"kind\": \"score\", \"amount\": 4 }, { \"kind\": \"score\", \"amount\": 5 }, { \"kind\": \"score\", \"amount\": 6 } ]", "at most 5")]
    [InlineData("\"colour\": 3", "colour")]
    public void A_malformed_level_is_an_error_value_naming_the_fault(string change, string expected)
    {
        // The first four are whole documents; the others are single members worked into the full
        // file.
        var json = change switch
        {
            "" or "{" or "null" or "[1,2]" => change,

            // Replace the member if the full file has it, else add it.
            _ => Replace(Full, change),
        };

        var result = LevelLoader.Parse(json);

        Assert.False(result.IsOk);
        Assert.Null(result.Level);
        Assert.Contains(expected, result.Error, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// A move needs three open cells in a line and a fourth beside one of them for the third candy
    /// to come from. Two cells, a checkerboard, a 2 by 2 block and a bare line of three all fail.
    /// Four in a row pass, because the end candy can step inwards, and so do the L and T shapes.
    /// </summary>
    [Theory]
    [InlineData(false, "######", "######", "##..##", "######", "######")]
    [InlineData(false, ".#.#.#", "#.#.#.", ".#.#.#", "#.#.#.", ".#.#.#")]
    [InlineData(false, "..####", "..####", "######", "######", "######")]
    [InlineData(false, "######", "######", "######", "######", "...###")]
    [InlineData(true, "######", "######", "######", "######", "##....")]
    [InlineData(false, "######", "######", "######", "######", "...#..")]
    [InlineData(true, "######", "######", "#.####", "#.####", "..####")]
    [InlineData(true, "######", "######", ".#####", "..####", ".#####")]
    public void A_shape_is_refused_when_it_can_never_hold_a_move(bool playable, params string[] tiles)
    {
        // With two dollar signs only double braces insert a value, so the single braces stay plain
        // JSON.
        var result = LevelLoader.Parse($$"""
            {
              "number": 1, "width": 6, "height": 5, "colours": 4,
              "limit": { "kind": "moves", "amount": 10 },
              "goals": [ { "kind": "score", "amount": 100 } ],
              "thresholds": [1, 2, 3],
              "tiles": [{{string.Join(", ", tiles.Select(t => "\"" + t + "\""))}}]
            }
            """);

        Assert.Equal(playable, result.IsOk);
        if (!playable)
        {
            Assert.Contains("never hold a move", result.Error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_oversized_level_file_is_refused_before_it_is_read()
    {
        // The padding alone is as long as the limit, so the level text around it takes the file
        // over.
        var huge = Full.Replace("\"award\": true,", "\"award\": true, // " + new string('x', LevelLoader.MaxFileBytes) + "\n", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(_folder, "12.json"), huge);

        // Load and Parse each have their own size check, told apart by their messages.
        Assert.Contains("at most", LevelLoader.Load(_folder, 12).Error, StringComparison.Ordinal);
        Assert.Contains("longer than", LevelLoader.Parse(huge).Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Loading_by_number_reads_n_dot_json_and_reports_missing_or_misnumbered_files()
    {
        File.WriteAllText(Path.Combine(_folder, "12.json"), Full);
        // The content still says level 12, so the file name and the number inside disagree.
        File.WriteAllText(Path.Combine(_folder, "13.json"), Full);

        Assert.True(LevelLoader.Load(_folder, 12).IsOk);
        Assert.Contains("says it is level 12", LevelLoader.Load(_folder, 13).Error, StringComparison.Ordinal);
        Assert.Contains("could not be read", LevelLoader.Load(_folder, 14).Error, StringComparison.Ordinal);
        // A missing folder gives an error value just as a missing file does, not an exception.
        Assert.Contains("could not be read", LevelLoader.Load(Path.Combine(_folder, "nowhere"), 1).Error, StringComparison.Ordinal);
        Assert.True(LevelLoader.Exists(_folder, 12));
        Assert.False(LevelLoader.Exists(_folder, 14));
        // The numbers come from the file names, so 13 is listed although its content does not
        // load.
        Assert.Equal([12, 13], LevelLoader.Numbers(_folder));
        Assert.Equal("Levels/12", Level.ResourcePath(12));
    }

    /// <summary>
    /// Returns the JSON with one member changed, where the member is written as a quoted name, a
    /// colon and a value.
    /// </summary>
    private static string Replace(string json, string member)
    {
        // The name keeps its quotes and colon, so "colour": does not match "colours":.
        var name = member[..(member.IndexOf(':', StringComparison.Ordinal) + 1)];
        var lines = json.Split('\n').ToList();
        var at = lines.FindIndex(line => line.TrimStart().StartsWith(name, StringComparison.Ordinal) || line.Contains(", " + name, StringComparison.Ordinal));
        // These three share a line with other members, so only the name and its number are
        // swapped, such as "width": 6 for "width": 10. Replacing the whole line would drop its
        // neighbours and cause a different error.
        if (name == "\"width\":" || name == "\"colours\":" || name == "\"number\":")
        {
            return json.Replace(
                System.Text.RegularExpressions.Regex.Match(json, name + @" \d+").Value,
                member,
                StringComparison.Ordinal);
        }

        if (at >= 0)
        {
            // The comma is kept only if the old line had one; the last member has none, and adding
            // one would change which fault is reported.
            lines[at] = "  " + member + (lines[at].TrimEnd().EndsWith(',') ? "," : string.Empty);
            return string.Join('\n', lines);
        }

        return json.Replace("\"award\": true,", "\"award\": true, " + member + ",", StringComparison.Ordinal);
    }
}
