using System.Text.Json;
using Flinkle.Engine.Assets;
using Flinkle.Startup;

namespace Flinkle.EndToEnd.Tests.App;

/// <summary>
/// The player journeys kept beside this file, each played in the real window against the embedded photo
/// service; their screenshots must come out and show a drawn screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class JourneyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-journey-").FullName;

    /// <summary>
    /// File names become the test cases, so a new journey needs only a new file. Sorting keeps the
    /// order the same whatever order the file system lists them in.
    /// </summary>
    public static TheoryData<string> Journeys => [.. Directory.EnumerateFiles(JourneyFolder, "*.journey").Select(f => Path.GetFileNameWithoutExtension(f)!).Order()];

    private static string JourneyFolder
    {
        get
        {
            // Climbs from the build output towards the root until the source folder turns up, so
            // an edited journey is read without being copied first.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                var folder = Path.Combine(d.FullName, "tests", "Flinkle.EndToEnd.Tests", "Journeys");
                if (Directory.Exists(folder))
                {
                    return folder;
                }
            }

            throw new DirectoryNotFoundException("The journeys folder is not above the test's folder.");
        }
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Journey_plays_through_in_the_window(string name)
    {
        DisplayRequirement.EnsureOrSkip();
        var lines = File.ReadAllLines(Path.Combine(JourneyFolder, name + ".journey"));
        var shots = new List<string>();
        var script = lines.Select(line =>
        {
            if (!line.StartsWith("screenshot ", StringComparison.Ordinal))
            {
                return line;
            }

            var shot = Path.Combine(_dir, line["screenshot ".Length..].Trim());
            shots.Add(shot);
            return "screenshot " + shot;
        });
        var file = Path.Combine(_dir, name + ".txt");
        File.WriteAllLines(file, script);
        var extra = lines.FirstOrDefault(l => l.StartsWith("# Run with:", StringComparison.Ordinal))?["# Run with:".Length..]
            .Split(' ', StringSplitOptions.RemoveEmptyEntries) ?? [];
        var data = Path.Combine(_dir, "data");

        // A journey that is not about ads plays without the scene-start interstitial over it.
        string[] ads = extra.Any(a => a.StartsWith("--Ads:", StringComparison.Ordinal)) || name.Contains("ads", StringComparison.Ordinal) ? [] : ["--Ads:FillRate=0"];
        var (options, error) = LaunchOptions.Parse(["--script", file, "--data-dir", data, "--seed", "7", .. ads, .. extra]);
        Assert.Null(error);

        // The script says which step failed on the error stream; the collection runs alone, so it can be taken here.
        // Left open, so that a late line from the game's logging cannot throw.
        var errors = new StringWriter();
        var before = Console.Error;
        Console.SetError(TextWriter.Synchronized(errors));
        int code;
        try
        {
            code = new GameApp(options!).Run();
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.True(code == 0, $"the journey ended with {code}: {errors}");
        foreach (var shot in shots)
        {
            var image = ImageDecoder.Decode(File.ReadAllBytes(shot)).Image!;
            var colours = new HashSet<int>();
            for (var i = 0; i < image.Rgba.Length; i += 4 * 97)
            {
                colours.Add(image.Rgba[i] << 16 | image.Rgba[i + 1] << 8 | image.Rgba[i + 2]);
            }

            Assert.True(colours.Count > 20, $"{Path.GetFileName(shot)} shows only {colours.Count} colours");
            if (name.StartsWith("landscape", StringComparison.Ordinal))
            {
                Assert.True(image.Width > image.Height, $"{Path.GetFileName(shot)} is {image.Width} x {image.Height}");
                AssertNoFlatBar(image, 0, Path.GetFileName(shot) + ", left edge");
                AssertNoFlatBar(image, image.Width - (image.Width / 10), Path.GetFileName(shot) + ", right edge");
            }
        }

        static void AssertNoFlatBar(Engine.Rendering.PixelImage image, int fromColumn, string where)
        {
            // An empty bar beside a portrait strip is one flat colour; the game's own grounds are gradients.
            var colours = new HashSet<int>();
            for (var y = 0; y < image.Height; y += 7)
            {
                for (var x = fromColumn; x < fromColumn + (image.Width / 10); x += 5)
                {
                    var i = ((y * image.Width) + x) * 4;
                    colours.Add(image.Rgba[i] << 16 | image.Rgba[i + 1] << 8 | image.Rgba[i + 2]);
                }
            }

            Assert.True(colours.Count > 8, $"{where} is a flat bar ({colours.Count} colours)");
        }

        if (name == "map-level-preview-win")
        {
            // The star the map shows under level 1 is the one stored by the win.
            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
            Assert.InRange(prefs.RootElement.GetProperty("ints").GetProperty("level_stars_1").GetInt32(), 1, 3);
        }
    }
}
