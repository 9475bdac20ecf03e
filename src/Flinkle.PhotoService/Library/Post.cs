/*
 * Holds one post together with its owner and image, and works out its hashtags from the caption
 * text.
 */
namespace Flinkle.PhotoService.Library;

/// <summary>One post of an account, resolved against its photo.</summary>
public sealed record Post(
    string Shortcode,
    string MediaId,
    AccountView Owner,
    MediaFile Image,
    string? Caption,
    int Likes,
    int Comments,
    DateTimeOffset TakenAt,
    PostLocation? Location,
    string ImageDescription)
{
    /// <summary>
    /// Parsed again on each access, so keep the result when it is needed repeatedly.
    /// </summary>
    public IReadOnlyList<string> Tags => HashtagsOf(Caption);

    /// <summary>The tags written in a caption, lower-cased, first occurrence first.</summary>
    public static IReadOnlyList<string> HashtagsOf(string? caption)
    {
        if (string.IsNullOrEmpty(caption))
        {
            return [];
        }

        var tags = new List<string>();
        // Only a word that starts with '#' counts: "#Sea, #sea! a#b #" gives just "sea", since the
        // repeat is dropped, "a#b" starts with a letter and a lone '#' is too short.
        foreach (var word in caption.Split([' ', '\n', '\t', ',', '.', '!', '?'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (word.Length > 1 && word[0] == '#')
            {
                var tag = word[1..].ToLowerInvariant();
                if (!tags.Contains(tag))
                {
                    tags.Add(tag);
                }
            }
        }

        return tags;
    }
}
