using System.Text;
using System.Text.Json.Nodes;
using Flinkle.Engine.Assets;
using Flinkle.PhotoService;
using Flinkle.Startup;

namespace Flinkle.EndToEnd.Tests.App;

/// <summary>
/// A hashtag whose posts carry very long captions, searched from the home menu, and the preview of one of its
/// candies held open on the board: the caption shows and scrolls in the window, whatever its length.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LongCaptionWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-long-caption-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(20_000)]
    [InlineData(2 * 1024 * 1024)]
    public void A_long_caption_opens_in_the_preview_and_scrolls(int length)
    {
        DisplayRequirement.EnsureOrSkip();
        var library = LibraryWithCaptions(length);
        var (opened, scrolled) = (Path.Combine(_dir, "preview.png"), Path.Combine(_dir, "scrolled.png"));
        var script = Path.Combine(_dir, "steps.txt");
        File.WriteAllLines(script,
        [
            "wait-object HashtagButton 10", "wait 0.5", "click HashtagButton", "wait-object InputField 5", "click InputField",
            "type cats", "click SearchButton", "wait-scene LevelScene 90", "wait 1", "click Level1Button", "wait-object PlayLevelButton 5",
            "click PlayLevelButton", "wait-scene GameScene 10", "wait-object LevelGoalsPopup 60", "wait 3", "wait-object FirstTutor 10",
            "click CloseButton", "wait 0.5",
            "hold-cell 3 3 1.3", "wait-object ImagePreviewer 5", "wait 0.8", "screenshot " + opened,
            "drag Caption Username", "wait 0.5", "drag Caption Username", "wait 0.5", "screenshot " + scrolled,
            "click CloseButton", "wait 0.6",
        ]);

        // Six captions of 2 MB make a tag page past the default answer limit, which holds as it should.
        var (options, error) = LaunchOptions.Parse(["--script", script, "--data-dir", Path.Combine(_dir, "data"), "--seed", "7",
            "--Ads:FillRate=0", "--Web:MaxTextBytes=67108864", "--PhotoService:LibraryDir=" + library]);
        Assert.Null(error);

        Assert.Equal(0, new GameApp(options!).Run());
        var before = ImageDecoder.Decode(File.ReadAllBytes(opened)).Image!;
        var after = ImageDecoder.Decode(File.ReadAllBytes(scrolled)).Image!;
        Assert.False(before.Rgba.AsSpan().SequenceEqual(after.Rgba), "the caption did not scroll");
    }

    /// <summary>The bundled library with every post of the tag "cats" captioned in numbered sentences up to <paramref name="length"/> characters.</summary>
    private string LibraryWithCaptions(int length)
    {
        var folder = Path.Combine(_dir, "library");
        var bundled = PhotoServiceOptions.BundledLibraryDir;
        foreach (var file in Directory.EnumerateFiles(bundled, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(bundled, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var manifest = Path.Combine(folder, "library.json");
        var root = JsonNode.Parse(File.ReadAllText(manifest))!;
        var cats = root["hashtags"]!.AsArray().Single(h => (string?)h!["name"] == "cats")!["posts"]!.AsArray().Select(p => (string?)p).ToHashSet();
        var caption = Caption(length);
        foreach (var post in root["accounts"]!.AsArray().SelectMany(a => a!["posts"]!.AsArray()))
        {
            if (cats.Contains((string?)post!["shortcode"]))
            {
                post["caption"] = caption;
            }
        }

        File.WriteAllText(manifest, root.ToJsonString());
        return folder;
    }

    private static string Caption(int length)
    {
        var b = new StringBuilder(length + 80);
        for (var i = 1; b.Length < length; i++)
        {
            b.Append("Sentence ").Append(i).Append(": kittens chase butterflies by the river. ").Append(i % 9 == 0 ? "\n" : "");
        }

        return b.ToString(0, length);
    }
}
