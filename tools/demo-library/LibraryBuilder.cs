/*
 * Builds the demo library's directory from scratch. Build empties it, saves the package photos and
 * then the generated pictures, turns LibraryPlan into a manifest, checks that and writes it with
 * the credits. Pictures of both kinds end in Save, which writes their JPEG files and adds their
 * entry to _photos, so the manifest can only be put together afterwards. Ids, counts and
 * shortcodes derive from hashes of names, so the same plan gives the same values on each run.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Flinkle.PhotoService.Library;
using SkiaSharp;

namespace Flinkle.DemoLibraryBuilder;

/// <summary>Writes the photos, thumbnails, library.json and CREDITS.md of the demo library.</summary>
public sealed class LibraryBuilder(PackageFiles packages, string output)
{
    private const int _longSide = 1080;
    private const int _thumbnailSide = 320;
    private const int _jpegQuality = 85;
    private const string _generatedLicence = "CC0-1.0";

    /// <summary>
    /// The first account's newest post carries this time; ToAccount counts back from it for the
    /// others.
    /// </summary>
    private static readonly DateTimeOffset _newestPost = new(2025, 11, 28, 17, 40, 0, TimeSpan.Zero);

    private static readonly JsonSerializerOptions _manifestJson = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Filled by Save in the order the pictures are made, then read by both the manifest and the
    /// credits. It is not cleared, so Build is meant to run once per instance.
    /// </summary>
    private readonly List<LibraryPhoto> _photos = [];

    public void Build()
    {
        // The whole directory goes, so pictures dropped from the plan leave no files behind;
        // nothing else may be kept in it.
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }

        Directory.CreateDirectory(Path.Combine(output, "photos"));
        Directory.CreateDirectory(Path.Combine(output, "thumbnails"));
        foreach (var source in PhotoSources.All)
        {
            AddSourcePhoto(source);
        }

        foreach (var (id, description, picture) in LibraryPlan.Cars)
        {
            // Cars are drawn at 1080 by 810: multiplying before dividing keeps the whole-number
            // result exact.
            AddGenerated(id, description, _longSide, _longSide * 3 / 4, picture.Draw);
        }

        foreach (var (id, description, picture) in LibraryPlan.Sports)
        {
            AddGenerated(id, description, _longSide, _longSide, picture.Draw);
        }

        // The list is made once because each hashtag and the check read it again; a lazy query
        // would rebuild the accounts each time.
        var accounts = LibraryPlan.Accounts.Select(ToAccount).ToList();
        var manifest = new LibraryManifest
        {
            Title = "Flinkle demo library",
            SignIn = new SignInAccount { Username = LibraryPlan.SignInUsername, Password = LibraryPlan.SignInPassword },
            RandomAccounts = LibraryPlan.RandomAccounts,
            RandomTags = LibraryPlan.RandomTags,
            Photos = _photos,
            Accounts = accounts,
            Hashtags = LibraryPlan.Hashtags.Select(tag => Hashtag(tag, accounts)).ToList(),
        };
        // Runs before the manifest is written, so a plan that fails leaves no library.json, though
        // the pictures are already there.
        Check(manifest);
        File.WriteAllText(Path.Combine(output, PhotoLibrary.ManifestFileName), JsonSerializer.Serialize(manifest, _manifestJson) + "\n");
        File.WriteAllText(Path.Combine(output, "CREDITS.md"), Credits.Render(_photos));
    }

    private void AddSourcePhoto(SourcePhoto source)
    {
        var (data, note) = packages.Read(source);
        // Stops the whole build, rather than skipping the photo, before anything of it is decoded
        // or saved.
        if (!note.IsPermissive)
        {
            throw new InvalidDataException($"{source.Id} ({source.Path}) is licensed {note.License}, which the library leaves out");
        }

        using var decoded = SKBitmap.Decode(data) ?? throw new InvalidDataException($"{source.Path} does not decode");
        // Crop holds fractions of the decoded size: 0.25 to 0.75 of a width of 2000 selects pixels
        // 500 to 1500.
        var crop = source.Crop is { } box
            ? SKRectI.Round(new SKRect(box.Left * decoded.Width, box.Top * decoded.Height, box.Right * decoded.Width, box.Bottom * decoded.Height))
            : new SKRectI(0, 0, decoded.Width, decoded.Height);
        using var cropped = new SKBitmap(crop.Width, crop.Height);
        // The subset shares pixels with decoded instead of copying them, so decoded stays open
        // until Save is done.
        decoded.ExtractSubset(cropped, crop);
        var changes = source.Crop is null ? "resized, re-encoded as JPEG" : "cropped, resized, re-encoded as JPEG";
        Save(source.Id, cropped, source.Description, note.Author, note.License, note.Source, changes, generated: false);
    }

    private void AddGenerated(string id, string description, int width, int height, Action<SKCanvas, int, int> draw)
    {
        using var bitmap = new SKBitmap(width, height);
        // The canvas is closed before the bitmap is saved, so the drawing is complete by then.
        using (var canvas = new SKCanvas(bitmap))
        {
            draw(canvas, width, height);
        }

        Save(id, bitmap, description, "Flinkle developers (generated with tools/demo-library)", _generatedLicence,
            "generated", "", generated: true);
    }

    private void Save(string id, SKBitmap picture, string description, string author, string licence, string source, string changes, bool generated)
    {
        // Scales down to a long side of 1080 but not up: 2160 by 1080 becomes 1080 by 540, and 900
        // by 600 stays as it is.
        var scale = Math.Min(1f, (float)_longSide / Math.Max(picture.Width, picture.Height));
        // Only when both sides would end below 720 is the longer one brought up to it: 600 by 400
        // is scaled by 1.2 to 720 by 480.
        if (picture.Width * scale < 720 && picture.Height * scale < 720)
        {
            // Crops of small sources are brought up to a size that still looks sharp on the board.
            scale = 720f / Math.Max(picture.Width, picture.Height);
        }

        var width = (int)MathF.Round(picture.Width * scale);
        var height = (int)MathF.Round(picture.Height * scale);
        using var resized = picture.Resize(new SKImageInfo(width, height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        WriteJpeg(resized, Path.Combine(output, "photos", id + ".jpg"), _jpegQuality);

        // The thumbnail comes from the centred square: 1080 by 810 loses 135 pixels on the left
        // and on the right.
        var side = Math.Min(width, height);
        using var square = new SKBitmap(side, side);
        resized.ExtractSubset(square, SKRectI.Create((width - side) / 2, (height - side) / 2, side, side));
        using var thumbnail = square.Resize(new SKImageInfo(_thumbnailSide, _thumbnailSide), new SKSamplingOptions(SKCubicResampler.Mitchell));
        WriteJpeg(thumbnail, Path.Combine(output, "thumbnails", id + ".jpg"), 80);

        _photos.Add(new LibraryPhoto
        {
            Id = id,
            File = $"photos/{id}.jpg",
            Thumbnail = $"thumbnails/{id}.jpg",
            Width = width,
            Height = height,
            Description = description,
            Author = author,
            License = licence,
            Source = source,
            Changes = changes,
            Generated = generated,
        });
    }

    private static void WriteJpeg(SKBitmap bitmap, string path, int quality)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, quality);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// Turns a planned account into a manifest entry, with numbers from a generator seeded by the
    /// username. The order of draws matters: a post inserted in the middle changes the figures of
    /// those after it, one added at the end does not.
    /// </summary>
    private LibraryAccount ToAccount(PlannedAccount planned, int index)
    {
        var random = new Random(Seed(planned.Username));
        // Gives ten digits, from 1000000000 to 8999999999.
        var id = (1_000_000_000L + random.NextInt64(8_000_000_000L)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var takenAt = _newestPost.AddHours(-index * 7);
        var posts = new List<LibraryPostEntry>();
        foreach (var post in planned.Posts)
        {
            // Likes are 0.6 to 5.6 percent of the followers plus 3 to 39, so even a tiny account
            // shows some.
            var likes = (int)(planned.Followers * (0.006 + random.NextDouble() * 0.05)) + random.Next(3, 40);
            var comments = (int)(likes * (0.008 + random.NextDouble() * 0.03)) + random.Next(0, 6);
            // A location must be a key of LibraryPlan.Places, or the lookup throws; without one
            // both coordinates stay null.
            posts.Add(new LibraryPostEntry
            {
                Shortcode = Shortcode(planned.Username + "/" + post.Photo),
                Photo = post.Photo,
                Caption = post.Caption,
                Likes = likes,
                Comments = comments,
                TakenAt = takenAt,
                Location = post.Location,
                Latitude = post.Location is null ? null : LibraryPlan.Places[post.Location].Latitude,
                Longitude = post.Location is null ? null : LibraryPlan.Places[post.Location].Longitude,
            });
            // Each post is at least 18 hours older than the one before, which keeps the plan's
            // newest-first order.
            takenAt = takenAt.AddHours(-(18 + random.Next(0, 150))).AddMinutes(-random.Next(0, 60));
        }

        // The first post's photo doubles as the profile picture, so an account needs at least one
        // post.
        return new LibraryAccount
        {
            Username = planned.Username,
            Id = id,
            FullName = planned.FullName,
            Biography = planned.Biography,
            ExternalUrl = planned.ExternalUrl,
            ProfilePicture = planned.Posts[0].Photo,
            IsVerified = planned.IsVerified,
            IsBusiness = planned.IsBusiness,
            Followers = planned.Followers,
            Following = planned.Following,
            Posts = posts,
        };
    }

    /// <summary>
    /// Collects the shortcodes of posts whose caption has the tag, newest first across accounts. A
    /// tag nobody uses gets an empty list.
    /// </summary>
    private static LibraryHashtag Hashtag(string tag, IEnumerable<LibraryAccount> accounts) => new()
    {
        Name = tag,
        Posts = accounts.SelectMany(account => account.Posts)
            .Where(post => Post.HashtagsOf(post.Caption).Contains(tag))
            .OrderByDescending(post => post.TakenAt)
            .Select(post => post.Shortcode)
            .ToList(),
    };

    private static void Check(LibraryManifest manifest)
    {
        foreach (var tag in manifest.RandomTags)
        {
            // Single also throws when a random tag is missing from the hashtags or listed twice.
            var posts = manifest.Hashtags.Single(hashtag => hashtag.Name == tag).Posts;
            var photos = posts.Select(code => manifest.Accounts.SelectMany(a => a.Posts).Single(p => p.Shortcode == code).Photo).Take(6);
            if (posts.Count < 6 || photos.Distinct().Count() < 6)
            {
                throw new InvalidDataException($"Random tag #{tag} needs six posts with six different photos");
            }
        }

        foreach (var name in manifest.RandomAccounts)
        {
            var account = manifest.Accounts.Single(a => a.Username == name);
            // Fewer than six posts fail here as well, since they cannot yield six different
            // photos.
            if (account.Posts.Take(6).Select(post => post.Photo).Distinct().Count() < 6)
            {
                throw new InvalidDataException($"Random account {name} needs six posts with six different photos");
            }
        }
    }

    /// <summary>
    /// Uses SHA-256 because string.GetHashCode differs between runs of .NET, which would change the
    /// figures on each build.
    /// </summary>
    private static int Seed(string text) => BitConverter.ToInt32(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0);

    /// <summary>
    /// Yields "C" and ten characters. The alphabet has 64 symbols, so b &amp; 63 is always a valid
    /// index: byte 65 gives 1, "B". Equal text gives an equal code, so an account can post a photo
    /// only once.
    /// </summary>
    private static string Shortcode(string text)
    {
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(text));
        return "C" + new string(hash.Take(10).Select(b => alphabet[b & 63]).ToArray());
    }
}
