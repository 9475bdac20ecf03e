/*
 * Checks the shipped English and Russian language files against each other and against the keys
 * the sources ask for. Read turns a file into a table and fails on a repeated key; SourceKeys
 * searches the C# sources for key literals. The first test proves that both files hold the same
 * keys, which is why the later key check reads only the English one.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Flinkle.Game.Tests.UI.Support;

namespace Flinkle.Game.Tests.UI;

public sealed partial class LanguageFileTests
{
    /// <summary>Every key the game looks up by itself or hands to the kit's popups.</summary>
    private static readonly string[] _lookedUp =
    [
        "_error_notfound", "_error_less6", "_level", "_level_error", "_moves", "_time", "_out_moves", "_out_moves_desc",
        "_out_time", "_out_time_desc", "_lollipop", "_lollipop_desc", "_bomb", "_bomb_desc", "_switch", "_switch_desc",
        "_photo_bomb", "_photo_bomb_desc", "_full_lives", "_regen_level", "_reward", "_reward_text", "Too short",
    ];

    [Fact]
    public void Both_files_hold_the_same_keys_once_each_with_texts_and_the_same_placeholders()
    {
        var english = Read("eng.json");
        var russian = Read("ru.json");
        // Sorted on both sides, so the files may list their keys in different orders.
        Assert.Equal(english.Keys.Order(), russian.Keys.Order());
        foreach (var (key, text) in english)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), key);
            Assert.False(string.IsNullOrWhiteSpace(russian[key]), key);
            // Compared in sorted order, so a translation may move {1} before {0} but may not drop,
            // add or repeat a slot.
            Assert.Equal(Placeholders(text), Placeholders(russian[key]));
        }

        // A copy of the English texts would pass the checks above; a Cyrillic letter somewhere in
        // the values rules that out.
        Assert.Matches("[а-яА-Я]", string.Concat(russian.Values));
    }

    [Fact]
    public void Every_key_that_code_and_templates_use_has_a_text()
    {
        var english = Read("eng.json");
        var used = SourceKeys().Concat(_lookedUp).ToHashSet();
        // The fixed list has 23 different keys, so the set must reach 24: at least one key has to
        // come from the sources, or the search matched nothing new.
        Assert.True(used.Count > _lookedUp.Length, "no keys found in the sources");
        Assert.Empty(used.Where(k => !english.ContainsKey(k)).Order());
    }

    [Fact]
    public void Format_texts_keep_their_number_slot()
    {
        var english = Read("eng.json");
        foreach (var key in new[] { "_out_moves_desc", "_out_time_desc", "_reward_text" })
        {
            Assert.Contains("{0}", english[key]);
        }

        Assert.EndsWith(" ", english["_level"]);
    }

    [Theory]
    [InlineData("eng.json")]
    [InlineData("ru.json")]
    public void Every_booster_in_the_shop_has_a_description_of_its_own_not_its_name(string file)
    {
        var table = Read(file);
        var boosters = Enum.GetValues<Match3.Model.Booster>();
        var descriptions = boosters.Select(b => table[Match3.Popups.BuyBoostersPopup.DescriptionKey(b)]).ToList();
        Assert.All(boosters, b => Assert.NotEqual(table[Match3.Popups.BuyBoostersPopup.NameKey(b)], table[Match3.Popups.BuyBoostersPopup.DescriptionKey(b)]));
        // Two boosters sharing one description would make the distinct count smaller than the
        // number of boosters.
        Assert.Equal(boosters.Length, descriptions.Distinct().Count());
    }

    /// <summary>
    /// TryAdd is what finds repeats; setting by index would let the later text silently replace the
    /// earlier one. A missing property throws and fails the test.
    /// </summary>
    private static Dictionary<string, string> Read(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(ShippedData.PathOf(file)));
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var item in doc.RootElement.GetProperty("items").EnumerateArray())
        {
            var key = item.GetProperty("key").GetString()!;
            Assert.True(table.TryAdd(key, item.GetProperty("value").GetString()!), $"{file} repeats {key}");
        }

        return table;
    }

    private static string[] Placeholders(string text) => [.. PlaceholderPattern().Matches(text).Select(m => m.Value).Order()];

    /// <summary>Keys written in the game's and the kit's sources where a text is looked up or bound.</summary>
    private static IEnumerable<string> SourceKeys()
    {
        foreach (var project in new[] { "Flinkle.Game", "Flinkle.Match3" })
        {
            var folder = Path.Combine(ShippedData.RepoRoot, "src", project);
            foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                // The separators on both sides match a whole folder named obj, where the build
                // puts its generated sources, and not names that merely contain those letters.
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                {
                    continue;
                }

                foreach (Match m in KeyUse().Matches(File.ReadAllText(file)))
                {
                    yield return m.Groups[1].Value;
                }
            }
        }
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// Finds only keys written as literals that start with an underscore: KitText.Get("_reward")
    /// yields _reward, while KitText.Get(title) yields nothing. Keys passed in variables, and "Too
    /// short", therefore have to stand in _lookedUp.
    /// </summary>
    [GeneratedRegex(@"(?:\.Key\(|\bkey = |GetLocalizedValue\(|LocalizedText\(|KitText\.(?:Get|Format)\(|Error = )""(_[a-z0-9_]+)""")]
    private static partial Regex KeyUse();
}
