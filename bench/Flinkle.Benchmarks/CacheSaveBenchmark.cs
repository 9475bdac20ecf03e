using System.Diagnostics;
using System.Globalization;
using Flinkle.Benchmarks.Loads;
using Flinkle.Engine.Assets;
using Flinkle.Game.PhotoSources;

namespace Flinkle.Benchmarks;

/// <summary>
/// The cache save of six loaded 1080 px posts as a flow waits for it (<see cref="DataSave.SaveInBackground"/> until
/// the new set is live: encoding, files, switch) against the bare work it cannot do without: the same fast PNG
/// encodes in parallel, each written to its own file and pushed to the disk, side by side in each round. Also prints
/// the blocking <see cref="DataSave.SavePostsInfo"/> (which also waits for the old set's removal), its ratio to a
/// default PNG encode one after another (the old yardstick), and how long the background form holds the calling
/// (main) thread. The figure is the median ratio.
/// </summary>
public sealed class CacheSaveBenchmark : IBenchmark
{
    private const double _goal = 1.2;

    public string Name => "cache-save";

    public BenchmarkGoal Goal => BenchmarkGoal.AtMost(_goal);

    /// <summary>Options: --rounds N (default 5).</summary>
    public string Run(string[] args)
    {
        var rounds = args.Length >= 2 && args[0] == "--rounds" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        using var library = new BenchLibrary();
        using var game = new GameSide(library.Origin, library.Folder);
        var loader = new Download_hashtagImages();
        game.Load(loader, BenchLibrary.Tag);
        var posts = loader.GetPosts()!;
        var pixels = posts._p.Select(p => p.StandartTexture!.Pixels!).ToList();
        var bareFolder = Directory.CreateTempSubdirectory("flinkle-cache-save-bare-").FullName;
        try
        {
            DataSave.SavePostsInfo(game.World.Folders, posts);
            Bare(pixels, bareFolder);
            Sequential(pixels);

            var ratios = new List<double>();
            var saves = new List<double>();
            var blockings = new List<double>();
            var bares = new List<double>();
            var sequentials = new List<double>();
            var held = new List<double>();
            for (var i = 0; i < rounds; i++)
            {
                var bare = Bare(pixels, bareFolder);
                var (live, hold) = UntilLive(game, posts);
                var blocking = Timing.Milliseconds(() => DataSave.SavePostsInfo(game.World.Folders, posts));
                var sequential = Sequential(pixels);
                bares.Add(bare);
                saves.Add(live);
                blockings.Add(blocking);
                sequentials.Add(sequential);
                held.Add(hold);
                ratios.Add(live / bare);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {i + 1}: save until live {live:0} ms, bare parallel fast encode and write {bare:0} ms, ratio {live / bare:0.00}; SavePostsInfo {blocking:0} ms, default PNG encode one after another {sequential:0} ms; the background save held the main thread {hold:0.00} ms"));
            }

            Console.WriteLine($"save until live: {Stats.Spread(saves, 1, "0")} ms; bare parallel fast encode and write: {Stats.Spread(bares, 1, "0")} ms; main thread held by SaveInBackground: {Stats.Spread(held, 1, "0.00")} ms");
            Console.WriteLine($"SavePostsInfo / default PNG encode one after another (the old yardstick): {Stats.Spread([.. blockings.Zip(sequentials, (a, b) => a / b)], 1, "0.000")}");
            Console.WriteLine($"save until live / bare parallel fast encode and write: {Stats.Spread(ratios, 1, "0.00")} (goal <= {_goal.ToString(CultureInfo.InvariantCulture)})");
            return Stats.Median(ratios).ToString("0.00", CultureInfo.InvariantCulture);
        }
        finally
        {
            Directory.Delete(bareFolder, recursive: true);
        }
    }

    /// <summary>
    /// Milliseconds from starting the background save until its set is live, as the flow sees it, and how long the
    /// start held this thread; the old set's removal is then waited for outside the timing.
    /// </summary>
    private static (double Live, double Held) UntilLive(GameSide game, root_posts posts)
    {
        var clock = Stopwatch.StartNew();
        var save = DataSave.SaveInBackground(game.World.Folders, posts);
        var held = clock.Elapsed.TotalMilliseconds;
        while (!save.IsDone)
        {
            // Sleeping, not spinning: a spinning thread would take a core from the save's encoders.
            Thread.Sleep(1);
        }

        var live = clock.Elapsed.TotalMilliseconds;
        save.Wait();
        return (live, held);
    }

    /// <summary>
    /// Milliseconds to encode every image with the save's fast settings in parallel and write each to a file of its
    /// own, pushed to the disk as a save must be.
    /// </summary>
    private static double Bare(List<Engine.Rendering.PixelImage> images, string folder)
    {
        var clock = Stopwatch.StartNew();
        Parallel.For(0, images.Count, i =>
        {
            var png = PngEncoder.Encode(images[i], PngEncodeSpeed.Fast);
            using var stream = new FileStream(Path.Combine(folder, i + ".png"), FileMode.Create, FileAccess.Write, FileShare.None);
            stream.Write(png);
            stream.Flush(flushToDisk: true);
        });
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Milliseconds to encode every image with SkiaSharp's default PNG settings, one after another.</summary>
    private static double Sequential(List<Engine.Rendering.PixelImage> images)
    {
        var clock = Stopwatch.StartNew();
        foreach (var image in images)
        {
            _ = PngEncoder.Encode(image, PngEncodeSpeed.Default);
        }

        return clock.Elapsed.TotalMilliseconds;
    }
}
