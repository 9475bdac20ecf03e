/*
 * Builds a small photo library on disk and serves it for as long as the object lives, so that the
 * bare and game sides of a load benchmark fetch the same photos. The constructor fills the folder
 * before it starts the service on it. Write takes posts from the bundled demo library, has Resize
 * store each photo at a common width, and finishes with the manifest that ties photos, posts,
 * account and tag together.
 */
using System.Text.Json;
using Flinkle.PhotoService;
using Flinkle.PhotoService.Library;
using SkiaSharp;

namespace Flinkle.Benchmarks.Loads;

/// <summary>
/// A photo library in a temporary folder with six 1080 px wide photos of the demo library, posted by one
/// account ("bench") under one tag ("benchmark"), served by a photo service on loopback.
/// </summary>
internal sealed class BenchLibrary : IDisposable
{
    public const string Tag = "benchmark";
    public const string Account = "bench";
    /// <summary>
    /// Also the number of sprites a game load must end with, or GameSide.Load throws.
    /// </summary>
    public const int Posts = 6;

    private readonly PhotoServiceHost _service;

    public BenchLibrary()
    {
        Folder = Directory.CreateTempSubdirectory("flinkle-load-bench-").FullName;
        Write(Folder);
        _service = PhotoServiceHost.StartAsync(new PhotoServiceOptions { LibraryDir = Folder, ConfigureLogging = _ => { } })
            .GetAwaiter().GetResult();
    }

    public string Folder { get; }

    public string Origin => _service.Origin;

    /// <summary>
    /// The service stops before the folder it serves is deleted. The game side keeps its own
    /// folders in here too, so it must be disposed first.
    /// </summary>
    public void Dispose()
    {
        _service.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(Folder, recursive: true);
    }

    private static void Write(string dir)
    {
        var demo = PhotoLibrary.Load(PhotoServiceOptions.BundledLibraryDir);
        var sources = demo.FindHashtag("cats") ?? throw new InvalidOperationException("the demo library has no cats");
        var photos = new List<LibraryPhoto>();
        var posts = new List<LibraryPostEntry>();
        // The index links the entries: post 2 has file photo2.jpg, photo id p2 and shortcode B2,
        // and is dated day 98 after the epoch, so later posts are older.
        foreach (var (post, i) in sources.Take(Posts).Select((p, i) => (p, i)))
        {
            var file = $"photo{i}.jpg";
            var (width, height) = Resize(post.Image.StandardPath, Path.Combine(dir, file));
            photos.Add(new LibraryPhoto { Id = "p" + i, File = file, Width = width, Height = height, License = "as in the demo library" });
            posts.Add(new LibraryPostEntry
            {
                Shortcode = "B" + i,
                Photo = "p" + i,
                Caption = post.Caption,
                Likes = post.Likes,
                TakenAt = DateTimeOffset.UnixEpoch.AddDays(100 - i),
            });
        }

        var manifest = new LibraryManifest
        {
            Photos = photos,
            Accounts = [new LibraryAccount { Username = Account, Id = "4242", Posts = posts }],
            Hashtags = [new LibraryHashtag { Name = Tag, Posts = [.. posts.Select(p => p.Shortcode)] }],
        };
        // Written after the photos, because their entries need the heights that Resize returns.
        File.WriteAllText(Path.Combine(dir, PhotoLibrary.ManifestFileName),
            JsonSerializer.Serialize(manifest, new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase }));
    }

    private static (int Width, int Height) Resize(string from, string to)
    {
        using var source = SKBitmap.Decode(from);
        // Keeps the aspect ratio: a 4000 x 3000 source gives 3000 * 1080 / 4000 = 810 rows.
        // Narrower sources are enlarged, so the width is 1080 in each case.
        var height = (int)Math.Round(source.Height * 1080.0 / source.Width);
        using var scaled = source.Resize(new SKImageInfo(1080, height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        using var data = scaled.Encode(SKEncodedImageFormat.Jpeg, 90);
        File.WriteAllBytes(to, data.ToArray());
        return (1080, height);
    }
}
