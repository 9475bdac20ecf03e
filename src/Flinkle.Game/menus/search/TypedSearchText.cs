namespace Flinkle.Game.Menus;

/// <summary>
/// What a player types into the search field, made into the name the service knows: players paste "#cats" or
/// "@alice " as they see them written elsewhere, and the service knows neither the mark nor the spaces.
/// </summary>
public static class TypedSearchText
{
    public static string Normalize(string typed, bool account)
    {
        var text = typed.Trim();
        var mark = account ? '@' : '#';
        return text.StartsWith(mark) ? text[1..].TrimStart() : text;
    }
}
