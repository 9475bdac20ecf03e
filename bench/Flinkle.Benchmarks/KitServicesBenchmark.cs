using System.Diagnostics;
using System.Globalization;
using Flinkle.Engine.Hosting;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;

namespace Flinkle.Benchmarks;

/// <summary>
/// What the kit's popups and sounds cost: synthesising every effect and the music loop (once per run, in the
/// background), and, on the main thread, the frame that opens the win popup (building it and rasterising its texts).
/// </summary>
public sealed class KitServicesBenchmark : IBenchmark
{
    public string Name => "kit";

    public string Run(string[] args)
    {
        var effects = Timing.Median(5, () =>
        {
            foreach (var c in SoundCue.All)
            {
                _ = SoundRecipes.Build(c).ToWav();
            }
        });
        var music = Timing.Median(3, () =>
        {
            var (loop, drive) = MusicLoop.Build();
            _ = loop.ToWav();
            _ = drive.ToWav();
        });
        var popup = Timing.Median(5, OpenWinPopup);
        Console.WriteLine($"background synthesis: all {SoundCue.All.Count()} effect cues {effects:0.0} ms, music and drive stems ({MusicLoop.Seconds:0.0} s) {music:0.0} ms, main thread: win popup open frame {popup:0.0} ms (medians)");
        return string.Create(CultureInfo.InvariantCulture, $"{popup:0.0} ms popup open");
    }

    /// <summary>Only the frame that opens the popup is timed; the scene and the theme are ready before it.</summary>
    private static double OpenWinPopup()
    {
        using var host = new HeadlessHost();
        var root = host.World.CreateUIObject("Scene");
        root.AddComponent<Engine.UI.Canvas>();
        var scene = root.AddComponent<KitScene>();
        scene.OpenPopup(PopupPaths.Alert);
        host.Frames(30);
        scene.CloseAllPopups();
        host.Frames(30);
        var clock = Stopwatch.StartNew();
        scene.OpenPopup(PopupPaths.Win, o =>
        {
            var p = o.GetComponent<WinPopup>()!;
            p.SetStars(2);
            p.SetLevel(12);
            p.SetScore(7450);
        });
        host.Step();
        return clock.Elapsed.TotalMilliseconds;
    }
}
