namespace Flinkle.PhotoService.Library;

/// <summary>What the endpoints look things up in: the library, with the sign-in account's posts taken from the
/// player's own pictures when that folder holds any.</summary>
public sealed class PhotoCatalog(PhotoLibrary library, OwnPictures? ownPictures)
{
    public PhotoLibrary Library { get; } = library;

    public AccountView? SignInAccount =>
        Library.Manifest.SignIn.Username.Length == 0 ? null : Library.FindAccountByName(Library.Manifest.SignIn.Username);

    public IReadOnlyList<Post> PostsOf(AccountView account)
    {
        if (ownPictures is not null && account == SignInAccount)
        {
            var own = ownPictures.PostsOf(account);
            if (own.Count > 0)
            {
                return own;
            }
        }

        return Library.PostsOf(account);
    }

    public Post? FindPost(string shortcode) =>
        Library.FindPost(shortcode) ?? OwnPosts().FirstOrDefault(post => post.Shortcode == shortcode);

    public MediaFile? FindMedia(string key) =>
        OwnPictures.IsOwnKey(key)
            ? OwnPosts().Select(post => post.Image).FirstOrDefault(image => image.Key == key)
            : Library.FindMedia(key);

    private IReadOnlyList<Post> OwnPosts() =>
        ownPictures is not null && SignInAccount is { } self ? ownPictures.PostsOf(self) : [];
}
