using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Flinkle.PhotoService.Library;

/// <summary>
/// The player's own pictures folder as posts of the sign-in account: one post per JPEG or PNG, newest first,
/// captions from the file names. Read on every request so pictures added while the game runs show up.
/// Shortcodes and image keys are capabilities: keyed hashes of the file names under a key drawn at start,
/// so only someone who was given an address (through the token route) can reach a picture.
/// </summary>
public sealed class OwnPictures(string folder)
{
    /// <summary>The real recent-media answer held at most 20 items by default.</summary>
    public const int MaxPosts = 20;

    private const string _keyPrefix = "own-";

    // Characters of a shortcode and bytes of an image key: over 128 bits each.
    private const int _capabilityLength = 22;
    private const string _shortcodeAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
    private static readonly string[] _extensions = [".jpg", ".jpeg", ".png"];

    // Sizes by path, length and time, so the per-request listing does not reread every header.
    private readonly ConcurrentDictionary<(string Path, long Length, DateTime Written), (int Width, int Height)?> _sizes = new();
    private byte[] _capabilityKey = RandomNumberGenerator.GetBytes(32);

    public string Folder { get; } = folder;

    public IReadOnlyList<Post> PostsOf(AccountView owner)
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }

        var posts = new List<Post>();
        foreach (var file in new DirectoryInfo(Folder).EnumerateFiles()
                     .Where(file => _extensions.Contains(file.Extension.ToLowerInvariant()))
                     .OrderByDescending(file => file.LastWriteTimeUtc)
                     .ThenBy(file => file.Name, StringComparer.Ordinal))
        {
            var size = _sizes.GetOrAdd((file.FullName, file.Length, file.LastWriteTimeUtc), key => ImageHeader.TryReadSize(key.Path));
            if (size is not var (width, height))
            {
                continue;
            }

            posts.Add(ToPost(file, width, height, owner));
            if (posts.Count == MaxPosts)
            {
                break;
            }
        }

        return posts;
    }

    /// <summary>Draws a new capability key: the addresses made under the old one answer no more.</summary>
    public void Rekey() => Volatile.Write(ref _capabilityKey, RandomNumberGenerator.GetBytes(32));

    public static bool IsOwnKey(string key) => key.StartsWith(_keyPrefix, StringComparison.Ordinal);

    public static string CaptionFromFileName(string fileName)
    {
        var words = Path.GetFileNameWithoutExtension(fileName)
            .Split(['_', '-', ' ', '.'], StringSplitOptions.RemoveEmptyEntries);
        var text = string.Join(' ', words);
        return text.Length == 0 ? text : char.ToUpper(text[0], CultureInfo.InvariantCulture) + text[1..];
    }

    private Post ToPost(FileInfo file, int width, int height, AccountView owner)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(file.Name));
        var shortcode = new string(Capability("post", file.Name).Take(_capabilityLength).Select(b => _shortcodeAlphabet[b & 63]).ToArray());
        var key = _keyPrefix + Convert.ToHexStringLower(Capability("image", file.Name).AsSpan(0, _capabilityLength));
        var media = new MediaFile(key, file.FullName, file.FullName, width, height);
        var caption = CaptionFromFileName(file.Name);
        var likes = 12 + BitConverter.ToUInt16(hash, 12) % 480;
        var comments = hash[14] % 37;
        return new Post(shortcode, MediaIds.For(shortcode, owner.Id), owner, media, caption.Length == 0 ? null : caption,
            likes, comments, new DateTimeOffset(file.LastWriteTimeUtc, TimeSpan.Zero), null, caption);
    }

    private byte[] Capability(string kind, string fileName) =>
        HMACSHA256.HashData(Volatile.Read(ref _capabilityKey), Encoding.UTF8.GetBytes(kind + "/" + fileName));
}
