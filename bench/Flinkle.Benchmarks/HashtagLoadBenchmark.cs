using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Game.PhotoSources;
using Flinkle.PhotoService;
using Flinkle.PhotoService.Library;
using Microsoft.Extensions.Configuration;
using SkiaSharp;

namespace Flinkle.Benchmarks;

/// <summary>
/// A hashtag load of six 1080 px photos from a photo service on loopback, with the world paced at 60 frames a
/// second, against a bare sequential fetch and decode of the same 13 addresses plus the six frames the loader
/// waits. Prints both times, the ratio, and the frame times during the load and the cache save.
/// </summary>
public sealed class HashtagLoadBenchmark : IBenchmark
{
    private const string _tag = "benchmark";
    private const int _fps = 60;

    public string Name => "hashtag-load";

    /// <summary>Options: --rounds N (default 5); the figure is the median ratio.</summary>
    public string Run(string[] args)
    {
        var rounds = args.Length >= 2 && args[0] == "--rounds" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var dir = Directory.CreateTempSubdirectory("flinkle-hashtag-bench-").FullName;
        try
        {
            WriteLibrary(dir);
            var service = PhotoServiceHost.StartAsync(new PhotoServiceOptions { LibraryDir = dir, ConfigureLogging = _ => { } })
                .GetAwaiter().GetResult();
            try
            {
                // One round of each first, so neither side pays for warming up.
                Bare(service.Origin);
                Game(service.Origin, dir, out _, out _);
                var ratios = new List<double>();
                var worst = 0.0;
                for (var i = 0; i < rounds; i++)
                {
                    var bare = Bare(service.Origin);
                    var game = Game(service.Origin, dir, out var frames, out var saveFrame);
                    var work = frames.Select(f => f.Work).ToList();
                    var intervals = frames.Skip(1).Select((f, n) => f.Start - frames[n].Start).ToList();
                    var medianInterval = Median(intervals);

                    // The save's frame is the one that starts the interval after it.
                    var longestInterval = intervals.Where((_, n) => n != saveFrame).Max();
                    worst = Math.Max(worst, longestInterval / medianInterval);
                    ratios.Add(game / bare);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"round {i + 1}: game {game * 1000:0} ms, bare {bare * 1000:0} ms (fetch and decode {(bare - 6.0 / _fps) * 1000:0} ms + 6 frames), ratio {game / bare:0.00}; " +
                        $"{frames.Count} frames {medianInterval * 1000:0.0} ms apart (longest outside the save {longestInterval * 1000:0.0} ms), " +
                        $"work per frame median {Median(work) * 1000:0.0} ms, longest outside the save {work.Where((_, n) => n != saveFrame).Max() * 1000:0.0} ms, the save {work[saveFrame] * 1000:0} ms"));
                }

                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"longest frame outside the save: {worst:0.00} x the median"));
                return Median(ratios).ToString("0.00", CultureInfo.InvariantCulture);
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

    /// <summary>The same requests one after the other with a plain client, decoding each image, plus six frames.</summary>
    private static double Bare(string origin)
    {
        using var client = new HttpClient();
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

        return clock.Elapsed.TotalSeconds + (6.0 / _fps);
    }

    /// <summary>The loader through the download manager in a world paced at 60 fps; the frame that sees the success saves the cache, as the flow does.</summary>
    private static double Game(string origin, string dir, out List<(double Start, double Work)> frameTimes, out int saveFrame)
    {
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            [PhotoSettingKeys.WebHost] = origin,
        }).Build();
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Fps = _fps,
            Settings = settings,
            Folders = new AppFolders(Path.Combine(dir, "persistent-" + Guid.NewGuid().ToString("N")), dir),
        });
        var world = host.World;
        var manager = world.CreateObject("DownloadManager").AddComponent<DownloadManager>();
        var runner = world.CreateObject("Runner").AddComponent<BenchRunner>();
        var loader = new Download_hashtagImages();
        var succeeded = false;
        DownloadManager.SuccessfullHandler += _ => succeeded = true;

        frameTimes = [];
        saveFrame = -1;
        var frame = TimeSpan.FromSeconds(1.0 / _fps);
        var clock = Stopwatch.StartNew();
        var next = clock.Elapsed;
        var started = clock.Elapsed;
        double? loaded = null;
        runner.StartTask(manager.Downloading(_tag, loader));
        while (saveFrame < 0)
        {
            var start = clock.Elapsed.TotalSeconds;
            host.Step(1f / _fps);
            if (succeeded && loaded is null)
            {
                loaded = (clock.Elapsed - started).TotalSeconds;
                DataSave.SavePostsInfo(world.Folders, loader.GetPosts()!);
                saveFrame = frameTimes.Count;
            }

            frameTimes.Add((start, clock.Elapsed.TotalSeconds - start));
            next += frame;
            var wait = next - clock.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }

            if (clock.Elapsed.TotalSeconds > 30)
            {
                throw new TimeoutException("the hashtag load did not finish");
            }
        }

        if (manager.GetCount() != 6)
        {
            throw new InvalidOperationException($"the load gave {manager.GetCount()} sprites");
        }

        return loaded!.Value;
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

    /// <summary>The object the run is started on, as the preloading manager is in the game.</summary>
    private sealed class BenchRunner : Component
    {
    }
}
