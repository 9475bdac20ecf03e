/*
 * Builds a photo library on disk that a photo service can load. Adding an account writes its
 * pictures to the temporary folder at once, but accounts, photos and hashtags are only gathered in
 * lists until Write puts them into the manifest. Add everything first, then call Write, then start
 * the service on Folder. Dispose deletes the folder, so the service should be finished with it by
 * then.
 */
using System.Text.Json;
using Flinkle.PhotoService.Library;
using SkiaSharp;

namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>A small photo library in a temporary folder: accounts with generated pictures and tags over their posts.</summary>
public sealed class LibraryBuilder : IDisposable
{
    public const string SignInUser = "selfie";
    public const string SignInPassword = "open sesame";

    private static readonly JsonSerializerOptions _json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
    private readonly List<LibraryPhoto> _photos = [];
    private readonly List<LibraryAccount> _accounts = [];
    private readonly List<LibraryHashtag> _hashtags = [];
    /// <summary>
    /// Shared by the accounts of one builder, which keeps their ids, short codes and picture file
    /// names apart.
    /// </summary>
    private int _nextId = 1000;

    public LibraryBuilder()
    {
        Folder = Directory.CreateTempSubdirectory("flinkle-loader-library-").FullName;
        Directory.CreateDirectory(Path.Combine(Folder, "photos"));
    }

    public string Folder { get; }

    /// <summary>Adds an account with <paramref name="posts"/> posts, newest first; returns their short codes in that order.</summary>
    public IReadOnlyList<string> AddAccount(string username, int posts, Func<int, string?>? caption = null)
    {
        // The first account gets id 1000, so its first two posts are C1000p0 and C1000p1, with
        // pictures 1000_0.jpg and 1000_1.jpg. Each post is dated one minute before the previous
        // one: 12:00, then 11:59.
        var id = (_nextId++).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var entries = Enumerable.Range(0, posts).Select(i => new LibraryPostEntry
        {
            Shortcode = $"C{id}p{i}",
            Photo = AddPhoto($"{id}_{i}", i),
            Caption = caption is null ? $"Post {i} of {username}" : caption(i),
            Likes = 10 + i,
            Comments = i,
            TakenAt = new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.Zero).AddMinutes(-i),
        }).ToList();
        _accounts.Add(new LibraryAccount { Username = username, Id = id, FullName = username.ToUpperInvariant(), Posts = entries });
        return [.. entries.Select(e => e.Shortcode)];
    }

    public void AddHashtag(string name, IEnumerable<string> shortcodes) =>
        _hashtags.Add(new LibraryHashtag { Name = name, Posts = [.. shortcodes] });

    /// <summary>The picture file behind a post, to damage or remove it.</summary>
    public string PhotoFile(string shortcode)
    {
        // The short code must belong to an account already added; First throws for an unknown one.
        var photo = _accounts.SelectMany(a => a.Posts).First(p => p.Shortcode == shortcode).Photo;
        return Path.Combine(Folder, _photos.First(p => p.Id == photo).File);
    }

    public LibraryBuilder Write()
    {
        // The sign-in name is filled in only when an account named selfie was added, so tests that
        // sign in with the defaults need that account before this call.
        var manifest = new LibraryManifest
        {
            SignIn = new SignInAccount
            {
                Username = _accounts.Any(a => a.Username == SignInUser) ? SignInUser : "",
                Password = SignInPassword,
            },
            Photos = _photos,
            Accounts = _accounts,
            Hashtags = _hashtags,
        };
        File.WriteAllText(Path.Combine(Folder, PhotoLibrary.ManifestFileName), JsonSerializer.Serialize(manifest, _json));
        return this;
    }

    public void Dispose()
    {
        try
        {
            // A file still in use raises an IOException, which is swallowed so that cleanup does
            // not fail a test; the folder may then stay behind.
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string AddPhoto(string id, int index)
    {
        var file = $"photos/{id}.jpg";
        // Width and colour depend on the index, so an account's pictures can be told apart: post 0
        // is 40 pixels wide, post 3 is 43.
        using (var bitmap = new SKBitmap(40 + index, 30))
        {
            bitmap.Erase(new SKColor((byte)(index * 37), 90, (byte)(200 - index)));
            using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 90);
            File.WriteAllBytes(Path.Combine(Folder, file), data.ToArray());
        }

        _photos.Add(new LibraryPhoto { Id = id, File = file, Description = "a test picture", License = "CC0-1.0", Generated = true });
        return id;
    }
}
