using System.Globalization;
using Flinkle.Game.PhotoSources;

namespace Flinkle.Benchmarks.Loads;

/// <summary>
/// A load through the download manager of six 1080 px photos from a photo service on loopback, with the world
/// paced at 60 frames a second, against a bare measurement of the same work in the same run. Each side keeps
/// one client for every round, and both are warmed by a first round that is not counted. The figure is the
/// median ratio of the load to its floor; each round, the medians and the spread are printed.
/// </summary>
internal abstract class LoadBenchmark : IBenchmark
{
    protected const int Fps = 60;
    protected const double SixFrames = 6.0 / Fps;

    /// <summary>The plain ratio's goal: the load at most this much over doing the same work bare.</summary>
    private const double _plainGoal = 1.3;

    private IReadOnlyList<BenchmarkFigure> _more = [];

    public abstract string Name { get; }

    public IReadOnlyList<BenchmarkFigure> MoreFigures => _more;

    public BenchmarkGoal Goal => BenchmarkGoal.AtMost(1.2);

    /// <summary>What the floor is, for the printed lines.</summary>
    protected virtual string FloorName => "max(bare fetch and decode, six frames)";

    protected abstract string Key { get; }

    /// <summary>Whether the frame that sees the success starts the cache save, as the flows do.</summary>
    protected virtual bool Saves => false;

    /// <summary>Options: --rounds N (default 7).</summary>
    public string Run(string[] args)
    {
        var rounds = args.Length >= 2 && args[0] == "--rounds" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 7;
        using var library = new BenchLibrary();
        using var client = new HttpClient();
        using var game = new GameSide(library.Origin, library.Folder, Fps);
        Prepare(game);
        Bare(client, library, game);
        game.Load(NewLoader(), Key, Saves);

        var bareTimes = new List<double>();
        var gameTimes = new List<double>();
        var toFloor = new List<double>();
        var toBare = new List<double>();
        var leastToBare = new List<double>();
        var framesOver = new List<int>();
        var worstFrame = 0.0;
        for (var i = 0; i < rounds; i++)
        {
            var bare = Bare(client, library, game);
            var round = game.Load(NewLoader(), Key, Saves);
            var floor = Floor(bare.Seconds);
            var least = round.RuleLeast(BenchLibrary.Posts);
            var over = round.FramesOverRule(BenchLibrary.Posts);
            bareTimes.Add(bare.Seconds);
            gameTimes.Add(round.Seconds);
            toFloor.Add(round.Seconds / floor);
            toBare.Add(round.Seconds / bare.Seconds);
            leastToBare.Add(least / bare.Seconds);
            framesOver.Add(over);
            var (median, longest, work) = round.FrameFigures();
            worstFrame = Math.Max(worstFrame, longest);
            var save = round.SaveFrame >= 0
                ? string.Create(CultureInfo.InvariantCulture, $"; the save took {round.SaveSeconds * 1000:0} ms over {round.Frames.Count - round.SaveFrame} frames, its first frame's work {round.Frames[round.SaveFrame].Work * 1000:0.0} ms")
                : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {i + 1}: game {round.Seconds * 1000:0} ms, bare {bare.Seconds * 1000:0} ms, floor {floor * 1000:0} ms; " +
                $"{round.Frames.Count} frames {median * 1000:0.0} ms apart, longest {longest * 1000:0.0} ms, most work in a frame {work * 1000:0.0} ms{save}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  one post a frame: posts in frames {string.Join(", ", round.PostFrames)}, success in frame {round.SuccessFrame} (frame 0 runs as the load starts; bare had its first picture at {bare.FirstPost * 1000:0} ms); " +
                $"the rule's least, the end of frame {BenchLibrary.Posts}: {least * 1000:0} ms ({least / bare.Seconds:0.00} x bare), the game {over} frame{(over == 1 ? "" : "s")} over it"));
        }

        Console.WriteLine($"game load: {Stats.Spread(gameTimes, 1000, "0")} ms; bare ({BareName}): {Stats.Spread(bareTimes, 1000, "0")} ms");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"longest frame gap in any round: {worstFrame * 1000:0.0} ms"));
        Console.WriteLine($"game / {FloorName}: {Stats.Spread(toFloor, 1, "0.00")} (goal <= 1.2)");
        Console.WriteLine($"game / {BareName} (no floor): {Stats.Spread(toBare, 1, "0.00")} (goal <= {_plainGoal.ToString(CultureInfo.InvariantCulture)})");
        // Posts reach the scene one a frame, the first in a frame after the one that started the load: below the
        // rule's least the plain ratio cannot go whatever the network and the decoder do.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"least the plain ratio can be under one post a frame at {Fps} fps: {Stats.Spread(leastToBare, 1, "0.00")}; frames the game took over that least: {string.Join(", ", framesOver)}"));
        _more = [new BenchmarkFigure("against bare " + BareName, Stats.Median(toBare).ToString("0.00", CultureInfo.InvariantCulture), BenchmarkGoal.AtMost(_plainGoal))];
        return Stats.Median(toFloor).ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>What the bare side does, for the printed lines.</summary>
    protected virtual string BareName => "sequential fetch and decode";

    protected abstract Iloading NewLoader();

    /// <summary>The bare side's times for the same work.</summary>
    protected abstract BareRound Bare(HttpClient client, BenchLibrary library, GameSide game);

    protected virtual double Floor(double bare) => Math.Max(bare, SixFrames);

    protected virtual void Prepare(GameSide game)
    {
    }
}
