using CsCheck;
using Flinkle.Fuzzing;

namespace Flinkle.Match3.Model.Tests;

/// <summary>The level file reader under random texts and broken real levels: a level or a reason, never an exception.</summary>
public sealed class LevelFileFuzzTests
{
    private static readonly Lazy<string[]> _levels = new(() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Levels"), "*.json").Select(File.ReadAllText).ToArray());

    [Fact]
    public void Random_texts_give_a_level_or_a_reason() =>
        TextMutations.AnyText.Sample(text => Assert.True(Outcome(text)), iter: 3000);

    [Fact]
    public void Broken_real_levels_give_a_level_or_a_reason() =>
        TextMutations.MutatedFrom(_levels.Value).Sample(text => Assert.True(Outcome(text)), iter: 3000);

    private static bool Outcome(string text)
    {
        var result = LevelLoader.Parse(text);
        return result.Level is not null || !string.IsNullOrEmpty(result.Error);
    }
}
