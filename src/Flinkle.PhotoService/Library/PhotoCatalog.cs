
namespace Flinkle.PhotoService.Library;

/// <summary>
/// What the endpoints look things up in: the library, which is public, and the player's own pictures, which
/// only the token route lists (as the sign-in account's media) and whose addresses only its answer hands out.
/// </summary>
public sealed class PhotoCatalog(PhotoLibrary library, OwnPictures? ownPictures)
{
    public PhotoLibrary Library { get; } = library;

    public AccountView? SignInAccount =>
        Library.Manifest.SignIn.Username.Length == 0 ? null : Library.FindAccountByName(Library.Manifest.SignIn.Username);

    /// <summary>An account's public posts: the library's.</summary>
    public IReadOnlyList<Post> PostsOf(AccountView account) => Library.PostsOf(account);

    /// <summary>What the signed-in account sees as its own media: its own pictures when the folder holds any.</summary>
    public IReadOnlyList<Post> OwnMediaOf(AccountView account)
    {
        if (account == SignInAccount && OwnPosts() is { Count: > 0 } own)
        {
            return own;
        }

        return Library.PostsOf(account);
    }

    public Post? FindPost(string shortcode) =>
        Library.FindPost(shortcode) ?? OwnPosts().FirstOrDefault(post => SameCapability(post.Shortcode, shortcode));

    public MediaFile? FindMedia(string key) =>
        IsPrivate(key)
            ? OwnPosts().Select(post => post.Image).FirstOrDefault(image => SameCapability(image.Key, key))
            : Library.FindMedia(key);

    /// <summary>Whether an image is one of the player's own pictures, which no shared cache may keep.</summary>
    public static bool IsPrivate(string mediaKey) => OwnPictures.IsOwnKey(mediaKey);

    /// <summary>Makes every own-picture address given out so far stop answering; the token route hands out new ones.</summary>
    public void RevokeOwnAddresses() => ownPictures?.Rekey();

    private IReadOnlyList<Post> OwnPosts() =>
        ownPictures is not null && SignInAccount is { } self ? ownPictures.PostsOf(self) : [];

    private static bool SameCapability(string known, string asked) => Auth.SecretText.Same(known, asked);
}
