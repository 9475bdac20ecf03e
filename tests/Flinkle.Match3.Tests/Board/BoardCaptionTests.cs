/*
 * Starts a board in a chosen language and compares its limit caption with the text read straight
 * from that language's JSON file, so the expected value does not pass through the game's own text
 * lookup.
 */
using System.Text.Json;
using Flinkle.Engine.UI;

namespace Flinkle.Match3.Tests.Board;

public sealed class BoardCaptionTests
{
    [Theory]
    [InlineData("en", "eng.json", 1, "_moves")]
    [InlineData("ru", "ru.json", 1, "_moves")]
    [InlineData("ru", "ru.json", 10, "_time")]
    public void The_limit_caption_is_the_language_files_text_for_moves_or_time(string language, string file, int level, string key)
    {
        using var b = new BoardHost(level, language: language);
        b.Host.Frames(3);

        Assert.Equal(TextOf(file, key), b.World.FindByName("LimitCaption")!.GetComponent<Text>()!.Value);
    }

    private static string TextOf(string file, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(BoardHost.RepoRoot, "src", "Flinkle", "data", file)));
        // First throws when the key is absent, so a missing entry fails the test too.
        return doc.RootElement.GetProperty("items").EnumerateArray().First(i => i.GetProperty("key").GetString() == key).GetProperty("value").GetString()!;
    }
}
