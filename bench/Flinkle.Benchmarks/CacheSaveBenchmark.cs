using System.Diagnostics;
using System.Globalization;
using Flinkle.Benchmarks.Loads;
using Flinkle.Engine.Assets;
using Flinkle.Game.PhotoSources;

namespace Flinkle.Benchmarks;

/// <summary>
/// <see cref="DataSave.SavePostsInfo"/> of six loaded 1080 px posts (encoding, files, switch) against a bare
/// SkiaSharp default PNG encode of the same pixels one after another, side by side in each round. Also prints
/// how long the background form holds the calling (main) thread. The figure is the median ratio.
/// </summary>
public sealed class CacheSaveBenchmark : IBenchmark
{
    public string Name => "cache-save";

    public BenchmarkGoal Goal => BenchmarkGoal.AtMost(0.15);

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
        DataSave.SavePostsInfo(game.World.Folders, posts);
        Bare(pixels);

        var ratios = new List<double>();
        var saves = new List<double>();
        var bares = new List<double>();
        var held = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            var bare = Bare(pixels);
            var save = Timing.Milliseconds(() => DataSave.SavePostsInfo(game.World.Folders, posts));
            PostCacheSave? background = null;
            var hold = Timing.Milliseconds(() => background = DataSave.SaveInBackground(game.World.Folders, posts));
            background!.Wait();
            bares.Add(bare);
            saves.Add(save);
            held.Add(hold);
            ratios.Add(save / bare);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {i + 1}: SavePostsInfo {save:0} ms, bare default PNG encode {bare:0} ms, ratio {save / bare:0.000}; the background save held the main thread {hold:0.00} ms"));
        }

        Console.WriteLine($"SavePostsInfo: {Stats.Spread(saves, 1, "0")} ms; bare encode: {Stats.Spread(bares, 1, "0")} ms; main thread held by SaveInBackground: {Stats.Spread(held, 1, "0.00")} ms");
        Console.WriteLine($"SavePostsInfo / bare encode: {Stats.Spread(ratios, 1, "0.000")} (goal <= 0.15)");
        return Stats.Median(ratios).ToString("0.000", CultureInfo.InvariantCulture);
    }

    /// <summary>Milliseconds to encode every image with SkiaSharp's default PNG settings, one after another.</summary>
    private static double Bare(List<Engine.Rendering.PixelImage> images)
    {
        var clock = Stopwatch.StartNew();
        foreach (var image in images)
        {
            _ = PngEncoder.Encode(image, PngEncodeSpeed.Default);
        }

        return clock.Elapsed.TotalMilliseconds;
    }
}
