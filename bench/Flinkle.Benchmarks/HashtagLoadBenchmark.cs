using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Flinkle.Benchmarks.HashtagLoad;
using Flinkle.Engine.Assets;
using Flinkle.Game.PhotoSources;
using Flinkle.PhotoService;
using Flinkle.PhotoService.Library;
using SkiaSharp;

namespace Flinkle.Benchmarks;

/// <summary>
/// A hashtag load of six 1080 px photos from a photo service on loopback, with the world paced at 60 frames a
/// second, against a bare sequential fetch and decode of the same 13 addresses. Each side keeps one client
/// (the world's, and one plain client) for every round, and both are warmed by a first round that is not
/// counted. Two ratios: the game's load over the bare fetch and decode, and over the floor the loader's frame
/// waits allow, max(bare fetch and decode, six frames at the target rate). Prints each round, the medians
/// and the spread (lowest to highest round).
/// </summary>
public sealed class HashtagLoadBenchmark : IBenchmark
{
    private const string _tag = "benchmark";
    private const int _fps = 60;
    private const double _sixFrames = 6.0 / _fps;

    public string Name => "hashtag-load";

    /// <summary>Options: --rounds N (default 7); the figure is the median ratio to the floor.</summary>
    public string Run(string[] args)
    {
        var rounds = args.Length >= 2 && args[0] == "--rounds" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 7;
        var dir = Directory.CreateTempSubdirectory("flinkle-hashtag-bench-").FullName;
        try
        {
            WriteLibrary(dir);
            var service = PhotoServiceHost.StartAsync(new PhotoServiceOptions { LibraryDir = dir, ConfigureLogging = _ => { } })
                .GetAwaiter().GetResult();
            try
            {
                using var client = new HttpClient();
                using var game = new GameSide(service.Origin, dir, _tag, _fps);
                Bare(client, service.Origin);
                game.Load(out _, out _);

                var bareTimes = new List<double>();
                var gameTimes = new List<double>();
                var toBare = new List<double>();
                var toFloor = new List<double>();
                var worst = 0.0;
                for (var i = 0; i < rounds; i++)
                {
                    var bare = Bare(client, service.Origin);
                    var loaded = game.Load(out var frames, out var saveFrame);
                    var floor = Math.Max(bare, _sixFrames);
                    bareTimes.Add(bare);
                    gameTimes.Add(loaded);
                    toBare.Add(loaded / bare);
                    toFloor.Add(loaded / floor);

                    var work = frames.Select(f => f.Work).ToList();
                    var intervals = frames.Skip(1).Select((f, n) => f.Start - frames[n].Start).ToList();
                    var medianInterval = Median(intervals);

                    // The save's frame is the one that starts the interval after it.
                    var longestInterval = intervals.Where((_, n) => n != saveFrame).Max();
                    worst = Math.Max(worst, longestInterval / medianInterval);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"round {i + 1}: game {loaded * 1000:0} ms, bare fetch and decode {bare * 1000:0} ms, floor {floor * 1000:0} ms; " +
                        $"{frames.Count} frames {medianInterval * 1000:0.0} ms apart (longest outside the save {longestInterval * 1000:0.0} ms), " +
                        $"work per frame median {Median(work) * 1000:0.0} ms, longest outside the save {work.Where((_, n) => n != saveFrame).Max() * 1000:0.0} ms, the save {work[saveFrame] * 1000:0} ms"));
                }

                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"longest frame outside the save: {worst:0.00} x the median"));
                Console.WriteLine($"game load: {Spread(gameTimes, 1000, "0")} ms; bare fetch and decode: {Spread(bareTimes, 1000, "0")} ms; six frames: {_sixFrames * 1000:0} ms");
                Console.WriteLine($"game / bare fetch and decode: {Spread(toBare, 1, "0.00")}");
                Console.WriteLine($"game / max(bare fetch and decode, six frames): {Spread(toFloor, 1, "0.00")} (goal <= 1.2)");
                return Median(toFloor).ToString("0.00", CultureInfo.InvariantCulture);
            }
            finally
            {
                service.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>"median M (lowest L to highest H)" of the values times <paramref name="scale"/>.</summary>
    private static string Spread(IReadOnlyCollection<double> values, double scale, string format) => string.Create(
        CultureInfo.InvariantCulture,
        $"median {(Median(values) * scale).ToString(format, CultureInfo.InvariantCulture)} (lowest {(values.Min() * scale).ToString(format, CultureInfo.InvariantCulture)} to highest {(values.Max() * scale).ToString(format, CultureInfo.InvariantCulture)})");

    /// <summary>The same requests one after the other on the given client, decoding each image.</summary>
    private static double Bare(HttpClient client, string origin)
    {
        var endpoints = new PhotoEndpoints(origin, origin, origin, PhotoServiceOptions.DefaultClientId, PhotoServiceOptions.DefaultRedirectUri);
        var clock = Stopwatch.StartNew();
        var page = client.GetStringAsync(new Uri(endpoints.TagPage(_tag))).GetAwaiter().GetResult();
        using var json = JsonDocument.Parse(page);
        var edges = json.RootElement.GetProperty("graphql").GetProperty("hashtag").GetProperty("edge_hashtag_to_media").GetProperty("edges");
        foreach (var edge in edges.EnumerateArray().Take(6))
        {
            var node = edge.GetProperty("node");
            client.GetStringAsync(new Uri(endpoints.OwnerInfo(node.GetProperty("owner").GetProperty("id").GetString()))).GetAwaiter().GetResult();
            var bytes = client.GetByteArrayAsync(new Uri(node.GetProperty("display_url").GetString()!)).GetAwaiter().GetResult();
            if (!ImageDecoder.Decode(bytes).Succeeded)
            {
                throw new InvalidOperationException("a benchmark photo did not decode");
            }
        }

        return clock.Elapsed.TotalSeconds;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>Six 1080 px wide photos of the demo library, under one tag, from one account.</summary>
    private static void WriteLibrary(string dir)
    {
        var demo = PhotoLibrary.Load(PhotoServiceOptions.BundledLibraryDir);
        var sources = demo.FindHashtag("cats") ?? throw new InvalidOperationException("the demo library has no cats");
        var photos = new List<LibraryPhoto>();
        var posts = new List<LibraryPostEntry>();
        foreach (var (post, i) in sources.Take(6).Select((p, i) => (p, i)))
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
            Accounts = [new LibraryAccount { Username = "bench", Id = "4242", Posts = posts }],
            Hashtags = [new LibraryHashtag { Name = _tag, Posts = [.. posts.Select(p => p.Shortcode)] }],
        };
        File.WriteAllText(Path.Combine(dir, PhotoLibrary.ManifestFileName),
            JsonSerializer.Serialize(manifest, new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase }));
    }

    private static (int Width, int Height) Resize(string from, string to)
    {
        using var source = SKBitmap.Decode(from);
        var height = (int)Math.Round(source.Height * 1080.0 / source.Width);
        using var scaled = source.Resize(new SKImageInfo(1080, height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        using var data = scaled.Encode(SKEncodedImageFormat.Jpeg, 90);
        File.WriteAllBytes(to, data.ToArray());
        return (1080, height);
    }
}
