/*
 * Holds library.json as deserialized, before its content is checked. Entries refer to each other
 * by text: an account's picture and a post's photo name a photo id, and a hashtag lists post
 * shortcodes. PhotoLibrary resolves those references while loading and throws when one matches
 * nothing. Properties left out of the JSON keep the defaults given here, so omitted collections
 * are empty rather than null.
 */
namespace Flinkle.PhotoService.Library;

/// <summary>The library's "library.json": accounts, hashtags and the photos they show (see README.md).</summary>
public sealed record LibraryManifest
{
    public int Version { get; init; } = 1;
    public string Title { get; init; } = "";
    /// <summary>
    /// An empty user name means the library has no sign-in account; any other name must match a
    /// listed account or loading fails.
    /// </summary>
    public SignInAccount SignIn { get; init; } = new();
    public IReadOnlyList<string> RandomAccounts { get; init; } = [];
    public IReadOnlyList<string> RandomTags { get; init; } = [];
    public IReadOnlyList<LibraryPhoto> Photos { get; init; } = [];
    public IReadOnlyList<LibraryAccount> Accounts { get; init; } = [];
    public IReadOnlyList<LibraryHashtag> Hashtags { get; init; } = [];
}

public sealed record SignInAccount
{
    public string Username { get; init; } = "";
    public string Password { get; init; } = "";
}

public sealed record LibraryPhoto
{
    public string Id { get; init; } = "";
    public string File { get; init; } = "";
    /// <summary>
    /// When empty, the image named by File doubles as the thumbnail.
    /// </summary>
    public string Thumbnail { get; init; } = "";
    /// <summary>
    /// Used only when Height is positive too; otherwise both are read from the image's header.
    /// </summary>
    public int Width { get; init; }
    public int Height { get; init; }
    public string Description { get; init; } = "";
    public string Author { get; init; } = "";
    public string License { get; init; } = "";
    public string Source { get; init; } = "";
    public string Changes { get; init; } = "";
    public bool Generated { get; init; }
}

public sealed record LibraryAccount
{
    public string Username { get; init; } = "";
    public string Id { get; init; } = "";
    public string FullName { get; init; } = "";
    public string Biography { get; init; } = "";
    public string ExternalUrl { get; init; } = "";
    public string ProfilePicture { get; init; } = "";
    public bool IsVerified { get; init; }
    public bool IsBusiness { get; init; }
    public int Followers { get; init; }
    public int Following { get; init; }
    public IReadOnlyList<LibraryPostEntry> Posts { get; init; } = [];
}

public sealed record LibraryPostEntry
{
    public string Shortcode { get; init; } = "";
    public string Photo { get; init; } = "";
    public string? Caption { get; init; }
    public int Likes { get; init; }
    public int Comments { get; init; }
    public DateTimeOffset TakenAt { get; init; }
    /// <summary>
    /// When blank, the post gets no location and the coordinates below are dropped.
    /// </summary>
    public string? Location { get; init; }

    public double? Latitude { get; init; }

    public double? Longitude { get; init; }
}

public sealed record LibraryHashtag
{
    public string Name { get; init; } = "";
    public IReadOnlyList<string> Posts { get; init; } = [];
}
