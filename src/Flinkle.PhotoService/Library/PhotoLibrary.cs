/*
 * Turns a library folder into in-memory lookups for accounts, posts, hashtags and images. Load
 * reads the manifest, then Index checks it and fills the dictionaries in dependency order: photos,
 * accounts with their posts, then hashtags. A broken reference or duplicate throws
 * LibraryException, so a caller never receives a half-built library. The dictionaries are written
 * only during Load; afterwards the lookup methods just read them.
 */
using System.Text.Json;

namespace Flinkle.PhotoService.Library;

/// <summary>A loaded library folder: accounts, their posts, hashtags and the images behind them.</summary>
public sealed class PhotoLibrary
{
    public const string ManifestFileName = "library.json";

    /// <summary>
    /// Manifest property names must be camel case, such as "signIn"; comments and trailing commas
    /// are accepted.
    /// </summary>
    private static readonly JsonSerializerOptions _manifestJson = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // Single-segment paths of the service itself, which an account page "/{username}/" cannot take.
    private static readonly string[] _reservedNames = ["authorization"];

    /// <summary>
    /// User names match regardless of case, so "Anna" and "anna" count as duplicates, while ids,
    /// shortcodes and photo ids are compared exactly.
    /// </summary>
    private readonly Dictionary<string, AccountView> _accountsByName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, AccountView> _accountsById = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Post>> _postsByAccount = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Post> _postsByShortcode = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<Post>> _hashtags = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, MediaFile> _media = new(StringComparer.Ordinal);

    private PhotoLibrary(string folder, LibraryManifest manifest)
    {
        Folder = folder;
        Manifest = manifest;
    }

    public string Folder { get; }

    public LibraryManifest Manifest { get; }

    public IReadOnlyCollection<string> HashtagNames => _hashtags.Keys;

    public IEnumerable<AccountView> Accounts => _accountsById.Values;

    public static PhotoLibrary Load(string folder)
    {
        var manifestPath = Path.Combine(folder, ManifestFileName);
        if (!File.Exists(manifestPath))
        {
            throw new LibraryException($"No {ManifestFileName} in the library folder {folder}");
        }

        LibraryManifest manifest;
        try
        {
            // Deserialize returns null for the JSON literal null; a file with no content raises
            // JsonException instead and takes the catch below.
            manifest = JsonSerializer.Deserialize<LibraryManifest>(File.ReadAllText(manifestPath), _manifestJson)
                ?? throw new LibraryException($"{manifestPath} is empty");
        }
        catch (JsonException e)
        {
            throw new LibraryException($"{manifestPath} is not a valid library manifest: {e.Message}");
        }

        var library = new PhotoLibrary(folder, manifest);
        library.Index();
        return library;
    }

    public AccountView? FindAccountByName(string username) =>
        _accountsByName.GetValueOrDefault(username);

    public AccountView? FindAccountById(string id) => _accountsById.GetValueOrDefault(id);

    /// <summary>
    /// Gives an empty list for an account the library does not hold, unlike FindHashtag, where null
    /// means an unknown tag and an empty list a known tag without posts.
    /// </summary>
    public IReadOnlyList<Post> PostsOf(AccountView account) =>
        _postsByAccount.TryGetValue(account.Id, out var posts) ? posts : [];

    public IReadOnlyList<Post>? FindHashtag(string name) => _hashtags.GetValueOrDefault(name);

    /// <summary>
    /// Scans the keys because a dictionary lookup yields the value, not the stored key: asked for
    /// "SUNSET", this returns "Sunset" if the manifest spells it so.
    /// </summary>
    public string? CanonicalHashtagName(string name) =>
        _hashtags.Keys.FirstOrDefault(key => string.Equals(key, name, StringComparison.OrdinalIgnoreCase));

    public Post? FindPost(string shortcode) => _postsByShortcode.GetValueOrDefault(shortcode);

    public MediaFile? FindMedia(string key) => _media.GetValueOrDefault(key);

    private void Index()
    {
        // The order matters: accounts resolve photo ids through _media, and hashtags resolve
        // shortcodes through _postsByShortcode, so each must be filled before it is searched.
        foreach (var photo in Manifest.Photos)
        {
            IndexPhoto(photo);
        }

        foreach (var account in Manifest.Accounts)
        {
            IndexAccount(account);
        }

        foreach (var hashtag in Manifest.Hashtags)
        {
            IndexHashtag(hashtag);
        }

        if (!string.IsNullOrEmpty(Manifest.SignIn.Username) && FindAccountByName(Manifest.SignIn.Username) is null)
        {
            throw new LibraryException($"The sign-in account {Manifest.SignIn.Username} is not an account of the library");
        }
    }

    private void IndexPhoto(LibraryPhoto photo)
    {
        // The "own-" prefix is refused because PhotoCatalog.FindMedia sends such keys to the
        // player's pictures, so a library photo using it could not be reached.
        if (photo.Id.Length == 0 || !photo.Id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-') ||
            OwnPictures.IsOwnKey(photo.Id) || _media.ContainsKey(photo.Id))
        {
            throw new LibraryException($"Photo id '{photo.Id}' is empty, used twice, starts with \"own-\" or has characters other than letters, digits, '_' and '-'");
        }

        var standard = InsideFolder(photo.File, photo.Id);
        var thumbnail = string.IsNullOrEmpty(photo.Thumbnail) ? standard : InsideFolder(photo.Thumbnail, photo.Id);
        // Declared sizes win without a look at the file's header. If either is zero or negative,
        // both come from the header, so a declared 800 by 0 is ignored entirely.
        var size = photo.Width > 0 && photo.Height > 0 ? (photo.Width, photo.Height) : ImageHeader.TryReadSize(standard);
        if (size is not var (width, height))
        {
            throw new LibraryException($"Photo '{photo.Id}': {photo.File} is neither a JPEG nor a PNG");
        }

        _media[photo.Id] = new MediaFile(photo.Id, standard, thumbnail, width, height);
    }

    private string InsideFolder(string relative, string photoId)
    {
        var root = Path.GetFullPath(Folder);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        // The separator is part of the prefix so that a sibling folder does not pass: with root
        // "/data/lib", "../lib2/a.jpg" becomes "/data/lib2/a.jpg", which starts with "/data/lib"
        // but not with "/data/lib/".
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new LibraryException($"Photo '{photoId}': {relative} lies outside the library folder");
        }

        if (!File.Exists(full))
        {
            throw new LibraryException($"Photo '{photoId}': {relative} does not exist");
        }

        return full;
    }

    private void IndexAccount(LibraryAccount account)
    {
        if (string.IsNullOrEmpty(account.Username) || string.IsNullOrEmpty(account.Id) || !account.Id.All(char.IsAsciiDigit))
        {
            throw new LibraryException($"Account '{account.Username}' needs a user name and a numeric id");
        }

        // Compared without case, as account lookups are, so "Authorization" is refused too.
        if (_reservedNames.Contains(account.Username, StringComparer.OrdinalIgnoreCase))
        {
            throw new LibraryException($"Account '{account.Username}': that name is a path of the service itself");
        }

        if (_accountsByName.ContainsKey(account.Username) || _accountsById.ContainsKey(account.Id))
        {
            throw new LibraryException($"Account '{account.Username}' ({account.Id}) is listed twice");
        }

        MediaFile? picture = null;
        if (!string.IsNullOrEmpty(account.ProfilePicture))
        {
            picture = FindMedia(account.ProfilePicture)
                ?? throw new LibraryException($"Account '{account.Username}': unknown profile picture '{account.ProfilePicture}'");
        }

        // Built once and shared by both account lookups and by each post's Owner, so it must exist
        // before the posts below.
        var view = new AccountView(account.Username, account.Id, account.FullName, account.Biography, account.ExternalUrl,
            picture, account.IsVerified, account.IsBusiness, account.Followers, account.Following);
        _accountsByName[account.Username] = view;
        _accountsById[account.Id] = view;

        var posts = new List<Post>();
        foreach (var entry in account.Posts)
        {
            var image = FindMedia(entry.Photo)
                ?? throw new LibraryException($"Post {entry.Shortcode} of '{account.Username}': unknown photo '{entry.Photo}'");
            // Shortcodes must be unique across the whole library, not just within one account,
            // because FindPost is given a shortcode alone.
            if (string.IsNullOrEmpty(entry.Shortcode) || _postsByShortcode.ContainsKey(entry.Shortcode))
            {
                throw new LibraryException($"Post shortcode '{entry.Shortcode}' of '{account.Username}' is empty or used twice");
            }

            // First finds a match here: FindMedia has already accepted this id, and _media is
            // filled from the same photo list.
            var description = Manifest.Photos.First(photo => photo.Id == entry.Photo).Description;
            var post = new Post(entry.Shortcode, MediaIds.For(entry.Shortcode, account.Id), view, image, entry.Caption,
                entry.Likes, entry.Comments, entry.TakenAt, PostLocation.From(entry), description);
            posts.Add(post);
            _postsByShortcode[entry.Shortcode] = post;
        }

        _postsByAccount[account.Id] = posts;
    }

    /// <summary>
    /// Membership comes from the manifest's list alone; a tag written in a caption does not add its
    /// post here.
    /// </summary>
    private void IndexHashtag(LibraryHashtag hashtag)
    {
        if (hashtag.Name.Length == 0 || _hashtags.ContainsKey(hashtag.Name))
        {
            throw new LibraryException($"Hashtag '{hashtag.Name}' is empty or listed twice");
        }

        // ToList runs the lookups now, so an unknown shortcode stops the load instead of surfacing
        // in a later request. Posts keep the manifest's order.
        var posts = hashtag.Posts
            .Select(code => FindPost(code) ?? throw new LibraryException($"Hashtag '{hashtag.Name}': unknown post '{code}'"))
            .ToList();
        _hashtags[hashtag.Name] = posts;
    }
}
