/*
 * Checks that PhotoLibrary.Load rejects a faulty manifest with a LibraryException whose message
 * tells what is wrong. The main test writes a valid library, changes one value in its JSON through
 * Set and loads it again, so each row of Faults tries one rule. The other test covers a missing
 * manifest and one cut off in the middle.
 */
using System.Text.Json.Nodes;
using Flinkle.PhotoService.Library;
using Flinkle.PhotoService.Tests.Support;

namespace Flinkle.PhotoService.Tests;

public sealed class LibraryValidationTests
{
    /// <summary>
    /// Each row holds a path and its new value, joined by "=", and then a piece of the expected
    /// message. The indexes and ids refer to the small library that the test builds.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "photos[0].file=photos/missing.jpg", "does not exist" },
        { "photos[0].file=../outside.jpg", "outside the library folder" },
        { "photos[0].id=own-1", "own-" },
        { "photos[1].id=1001_0", "used twice" },
        { "accounts[0].id=12a", "numeric id" },
        { "accounts[0].username=authorization", "path of the service" },
        { "accounts[0].posts[1].shortcode=S1001x0", "used twice" },
        { "accounts[0].posts[0].photo=nosuch", "unknown photo" },
        { "hashtags[0].posts[0]=nosuch", "unknown post" },
        { "signIn.username=nobody", "sign-in account" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AManifestThatDoesNotFitItsFilesFailsWithAClearMessage(string change, string message)
    {
        using var library = new TestLibrary();
        // One account with two posts and a hashtag on them gives each path in Faults something to
        // change.
        library.AddHashtag("tag", library.AddAccount(TestLibrary.SignInUser, "1001", 2));
        library.Write();
        var manifestPath = Path.Combine(library.Folder, PhotoLibrary.ManifestFileName);
        var manifest = JsonNode.Parse(File.ReadAllText(manifestPath))!;
        // Splits at the first "=": "photos[0].id=own-1" gives the path "photos[0].id" and the
        // value "own-1".
        var (path, value) = (change[..change.IndexOf('=')], change[(change.IndexOf('=') + 1)..]);
        Set(manifest, path, value);
        File.WriteAllText(manifestPath, manifest.ToJsonString());

        var error = Assert.Throws<LibraryException>(() => PhotoLibrary.Load(library.Folder));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderWithoutManifestOrWithBrokenJsonFailsWithAClearMessage()
    {
        using var folder = new TempFolder();
        // The folder is still empty here, so the missing file is reported before any parsing.
        Assert.Contains("No library.json", Assert.Throws<LibraryException>(() => PhotoLibrary.Load(folder.Path)).Message, StringComparison.Ordinal);

        File.WriteAllText(Path.Combine(folder.Path, PhotoLibrary.ManifestFileName), "{ \"photos\": [ ");
        Assert.Contains("not a valid library manifest", Assert.Throws<LibraryException>(() => PhotoLibrary.Load(folder.Path)).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Walks to the parent of the last step and replaces the value there. The containers on the way
    /// must exist, as the null-forgiving operators assume.
    /// </summary>
    private static void Set(JsonNode root, string path, string value)
    {
        var node = root;
        // With "]" removed, "accounts[0].posts[1].shortcode" splits into accounts, 0, posts, 1 and
        // shortcode.
        var steps = path.Replace("]", "", StringComparison.Ordinal).Split('.', '[');
        foreach (var step in steps[..^1])
        {
            // A step that parses as a number is an array index; any other is a property name.
            node = int.TryParse(step, out var index) ? node[index]! : node[step]!;
        }

        var last = steps[^1];
        if (int.TryParse(last, out var at))
        {
            // Reached when the path ends in an index, as in "hashtags[0].posts[0]", where the
            // array item itself is replaced.
            node[at] = value;
        }
        else
        {
            node[last] = value;
        }
    }
}
