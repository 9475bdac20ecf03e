using System.Diagnostics;
using System.Globalization;
using System.Text;
using Flinkle.Engine.Hosting;
using Flinkle.Game.GameLayer;
using Flinkle.Game.Scenes;
using Flinkle.Game.Scenes.UI;

namespace Flinkle.Benchmarks;

/// <summary>
/// The photo preview opened on long captions: the longest frame of the first second after a 2,200-character
/// caption is set (goal: no frame over 50 ms), then the managed heap and resident set a 2 MB caption adds
/// once opened and scrolled to its end (goal: under 50 MiB). The figure is the longest frame in milliseconds.
/// </summary>
public sealed class LongCaptionBenchmark : IBenchmark
{
    public string Name => "long-caption";

    public BenchmarkGoal? Goal => BenchmarkGoal.AtMost(50);

    public string Run(string[] args)
    {
        var frames = new List<double>();
        foreach (var length in new[] { 2_200, 20_000 })
        {
            var longest = Timing.Median(5, () => LongestFrame(length));
            frames.Add(longest);
            Console.WriteLine($"{length:#,0} characters: longest frame {longest:0.0} ms (median of 5 openings)");
        }

        var (heap, resident, scrolled) = Growth(2 * 1024 * 1024);
        Console.WriteLine($"2 MB caption: heap +{heap:0.0} MiB, resident set +{resident:0.0} MiB once open and scrolled to its end; longest scrolled frame {scrolled:0.0} ms");
        return string.Create(CultureInfo.InvariantCulture, $"{frames[0]:0.0} ms");
    }

    private static double LongestFrame(int length)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions());
        var (preview, caption) = Open(host);
        caption.Value = Caption(length);
        var longest = 0.0;
        for (var i = 0; i < 60; i++)
        {
            var clock = Stopwatch.StartNew();
            host.Step();
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
        }

        GC.KeepAlive(preview);
        return longest;
    }

    private static (double Heap, double Resident, double Longest) Growth(int length)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions());
        var (_, caption) = Open(host);
        var text = Caption(length);
        host.Step();
        var (heapBefore, residentBefore) = Memory();
        caption.Value = text;
        var longest = 0.0;
        var content = caption.GameObject.Parent!.GetComponent<Engine.UI.RectTransform>()!;
        for (var i = 0; i < 60; i++)
        {
            var clock = Stopwatch.StartNew();
            host.Step();
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
            // Down the caption a screen at a time, then straight to its end.
            content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, i < 59 ? i * 330 : content.Size.Y - 330);
        }

        var (heapAfter, residentAfter) = Memory();
        GC.KeepAlive(text);
        return (heapAfter - heapBefore, residentAfter - residentBefore, longest);
    }

    private static (Engine.Core.World, Engine.UI.Text) Open(HeadlessHost host)
    {
        ShellServices.Ensure(host.World);
        var root = ImagePreviewerTemplate.Build(host.World, null);
        // Shown as the panel is once its fade is over.
        root.GetComponent<Engine.UI.UIGroup>()!.Alpha = 1;
        host.Step();
        return (host.World, root.GetComponent<ImagePreviewer>()!.description!);
    }

    private static (double HeapMiB, double ResidentMiB) Memory()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        using var self = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(true) / 1048576.0, self.WorkingSet64 / 1048576.0);
    }

    private static string Caption(int length)
    {
        var words = new[] { "a", "sunny", "meadow", "by", "the", "river,", "kittens", "chasing", "butterflies", "кошки", "🐈", "#cats" };
        var b = new StringBuilder(length + 16);
        for (var i = 0; b.Length < length; i++)
        {
            b.Append(words[i % words.Length]).Append(i % 53 == 52 ? '\n' : ' ');
        }

        return b.ToString(0, length);
    }
}
