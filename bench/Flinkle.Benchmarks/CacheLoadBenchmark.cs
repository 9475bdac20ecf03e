using System.Diagnostics;
using Flinkle.Benchmarks.Loads;
using Flinkle.Engine.Assets;
using Flinkle.Game.PhotoSources;

namespace Flinkle.Benchmarks;

/// <summary>
/// The cache loader's run over six saved 1080 px posts against reading and decoding the same files one after
/// another plus one frame per post; the figure is the run over that floor.
/// </summary>
internal sealed class CacheLoadBenchmark : LoadBenchmark
{
    public override string Name => "cache-load";

    protected override string FloorName => "bare decoding + one frame per post";

    protected override string BareName => "sequential read and decode";

    protected override string Key => "self";

    protected override Iloading NewLoader() => new Download_FromCache();

    protected override void Prepare(GameSide game)
    {
        var network = new Download_hashtagImages();
        game.Load(network, BenchLibrary.Tag);
        DataSave.SavePostsInfo(game.World.Folders, network.GetPosts()!);
    }

    protected override BareRound Bare(HttpClient client, BenchLibrary library, GameSide game)
    {
        var images = DataSave.ImagesPath(game.World.Folders);
        var clock = Stopwatch.StartNew();
        double? first = null;
        for (var i = 0; i < BenchLibrary.Posts; i++)
        {
            if (!ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(images, DataSave.ImageFileName(i) + ".png"))).Succeeded)
            {
                throw new InvalidOperationException("a saved photo did not decode");
            }

            first ??= clock.Elapsed.TotalSeconds;
        }

        return new BareRound(first ?? 0, clock.Elapsed.TotalSeconds);
    }

    protected override double Floor(double bare) => bare + SixFrames;
}
