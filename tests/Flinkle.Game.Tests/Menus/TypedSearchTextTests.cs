/*
 * Pins how typed search text is cleaned before it is sent, one row per case.
 */
using Flinkle.Game.Menus;

namespace Flinkle.Game.Tests.Menus;

public sealed class TypedSearchTextTests
{
    /// <summary>
    /// The mark is "@" for accounts and "#" for tags. Spaces after it go too, so "# cats" gives
    /// "cats", while "##cats" loses one mark and gives "#cats".
    /// </summary>
    [Theory]
    [InlineData("#cats", false, "cats")]
    [InlineData("cats ", false, "cats")]
    [InlineData("  #cats \t", false, "cats")]
    [InlineData("# cats", false, "cats")]
    [InlineData("##cats", false, "#cats")]
    [InlineData("@alice", true, "alice")]
    [InlineData(" @alice\n", true, "alice")]
    [InlineData("@@alice", true, "@alice")]
    [InlineData("@cats", false, "@cats")]
    [InlineData("#alice", true, "#alice")]
    [InlineData("ca#ts", false, "ca#ts")]
    [InlineData("   ", false, "")]
    [InlineData("#", false, "")]
    public void Spaces_around_and_one_leading_mark_of_the_search_kind_are_dropped(string typed, bool account, string sent)
    {
        Assert.Equal(sent, TypedSearchText.Normalize(typed, account));
    }
}
