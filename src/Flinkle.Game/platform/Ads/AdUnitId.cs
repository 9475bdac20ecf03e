/*
 * Checks the form of an ad-unit id by its length, prefix, digits and separator, without looking up
 * whether such a unit exists.
 */
namespace Flinkle.Game.Platform.Ads;

/// <summary>The house network's ad-unit form: "house-unit-", a 16-digit publisher number, "/", a 10-digit unit number.</summary>
public static class AdUnitId
{
    public const string Prefix = "house-unit-";
    public const int Length = 38;
    private const int _publisherDigits = 16;
    private const int _unitDigits = 10;

    public static bool IsValid(string? id)
    {
        // Null fails here too. The 38 characters are 11 of prefix, 16 digits, 1 slash and 10
        // digits, so 27 remain after the prefix and the slices below stay in range.
        if (id is not { Length: Length } || !id.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = id.AsSpan(Prefix.Length);
        return AllDigits(rest[.._publisherDigits]) && rest[_publisherDigits] == '/' && AllDigits(rest[(_publisherDigits + 1)..]) && rest.Length == _publisherDigits + 1 + _unitDigits;
    }

    private static bool AllDigits(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }
}
