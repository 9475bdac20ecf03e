/*
 * Builds a photo library on disk for tests: generated pictures in a temporary folder and a JSON
 * manifest that lists photos, accounts and hashtags. AddAccount writes its pictures at once, but
 * it and AddHashtag only collect their entries in lists. Write turns those lists into the
 * manifest, so it has to follow the adds and precede the start of a service on the folder. Dispose
 * deletes the folder with everything in it, so a service using it should be stopped first.
 */
using System.Text.Json;
using Flinkle.PhotoService.Library;
using SkiaSharp;

namespace Flinkle.PhotoService.Tests.Support;

/// <summary>A small library written to a temporary folder: accounts with n generated posts, tags over them.</summary>
public sealed class TestLibrary : IDisposable
{
    public const string SignInUser = "tester";
    public const string SignInPassword = "correct horse";

    /// <summary>
    /// Writes property names in camel case, so SignIn becomes "signIn" in the manifest.
    /// </summary>
    private static readonly JsonSerializerOptions ManifestJson = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private readonly List<LibraryPhoto> _photos = [];
    private readonly List<LibraryAccount> _accounts = [];
    private readonly List<LibraryHashtag> _hashtags = [];

    public TestLibrary()
    {
        Folder = Directory.CreateTempSubdirectory("flinkle-library-").FullName;
    }

    public string Folder { get; }

    /// <summary>A written library holding only the sign-in account with <paramref name="posts"/> posts.</summary>
    public static TestLibrary WithSignInAccount(int posts)
    {
        var library = new TestLibrary();
        library.AddAccount(SignInUser, "55", posts);
        library.Write();
        return library;
    }

    /// <summary>Adds an account whose posts show new pictures; the first post has no caption when asked.</summary>
    public IReadOnlyList<string> AddAccount(string username, string id, int posts, bool firstWithoutCaption = false, string? tag = null)
    {
        var entries = new List<LibraryPostEntry>();
        for (var i = 0; i < posts; i++)
        {
            // Even positions become JPEG and odd ones PNG, so an account with two or more posts
            // covers both formats.
            var photo = AddPhoto($"{id}_{i}", i % 2 == 0 ? SKEncodedImageFormat.Jpeg : SKEncodedImageFormat.Png);
            // Each post is an hour older than the one before, which puts the list in newest-first
            // order. Only the second post has a location, so an account needs at least two posts
            // to show one. The caption holds angle brackets and an ampersand, which need escaping
            // in HTML.
            entries.Add(new LibraryPostEntry
            {
                Shortcode = $"S{id}x{i}",
                Photo = photo,
                Caption = firstWithoutCaption && i == 0 ? null : $"Post {i} of {username} <b>&</b> #{tag ?? "misc"}",
                Likes = 100 + i,
                Comments = i,
                TakenAt = new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero).AddHours(-i),
                Location = i == 1 ? "Harbour Point" : null,
                Latitude = i == 1 ? 51.5 : null,
                Longitude = i == 1 ? -0.125 : null,
            });
        }

        // The first post's photo doubles as the profile picture. An account with no posts gets an
        // empty string, as there is no first entry to read.
        _accounts.Add(new LibraryAccount
        {
            Username = username,
            Id = id,
            FullName = username + " full name",
            Biography = "bio of " + username,
            ProfilePicture = entries.Count > 0 ? entries[0].Photo : "",
            Followers = 1234,
            Following = 56,
            Posts = entries,
        });
        // Shortcodes in post order, ready for AddHashtag: id "1001" with 7 posts gives "S1001x0"
        // to "S1001x6".
        return entries.Select(entry => entry.Shortcode).ToList();
    }

    /// <summary>
    /// The sequence is copied into a list at once, so later changes to its source do not reach the
    /// hashtag. Neither the name nor the shortcodes are checked against what was added before.
    /// </summary>
    public void AddHashtag(string name, IEnumerable<string> shortcodes) =>
        _hashtags.Add(new LibraryHashtag { Name = name, Posts = shortcodes.ToList() });

    /// <summary>
    /// A null user is written as an empty user name, while the password stays in the manifest.
    /// </summary>
    public void Write(string? signInUser = SignInUser)
    {
        var manifest = new LibraryManifest
        {
            SignIn = new SignInAccount { Username = signInUser ?? "", Password = SignInPassword },
            Photos = _photos,
            Accounts = _accounts,
            Hashtags = _hashtags,
        };
        // Replaces an existing manifest, so Write can be called again after further adds.
        File.WriteAllText(Path.Combine(Folder, PhotoLibrary.ManifestFileName), JsonSerializer.Serialize(manifest, ManifestJson));
    }

    /// <summary>
    /// The folder of the path must exist already; AddPhoto creates it before calling.
    /// </summary>
    public static void WritePicture(string path, int width, int height, SKEncodedImageFormat format, SKColor colour)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(colour);
        using var data = bitmap.Encode(format, 90);
        File.WriteAllBytes(path, data.ToArray());
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private string AddPhoto(string id, SKEncodedImageFormat format)
    {
        var file = $"photos/{id}.{(format == SKEncodedImageFormat.Png ? "png" : "jpg")}";
        Directory.CreateDirectory(Path.Combine(Folder, "photos"));
        // .NET seeds string hash codes anew for each process, so the red part differs between runs
        // and no test can expect a fixed colour.
        var colour = new SKColor((byte)(id.GetHashCode() & 0xFF), 120, 200);
        // The width grows with the photos added so far: the first picture is 64 by 48, the second
        // 65 by 48. Pictures therefore differ even when their colours match, provided the photo is
        // added to the list only after this call.
        WritePicture(Path.Combine(Folder, file), 64 + _photos.Count, 48, format, colour);
        _photos.Add(new LibraryPhoto { Id = id, File = file, Description = "a test picture", License = "CC0-1.0", Generated = true });
        return id;
    }
}
