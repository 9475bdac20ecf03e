using System.Diagnostics;
using System.Globalization;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI.Widgets;
using Flinkle.Game.Scenes.UI;
using Flinkle.Game.UI;
using Flinkle.Theme;

namespace Flinkle.Benchmarks;

/// <summary>
/// What the UI shell costs on the main thread: drawing the whole theme the first time a world uses it,
/// opening the loading bar (its first frame rasterises the texts), and cutting a photo into a rounded card.
/// </summary>
public sealed class UiShellBenchmark : IBenchmark
{
    public string Name => "ui-shell";

    public string Run(string[] args)
    {
        var theme = Timing.Median(5, () =>
        {
            using var host = new HeadlessHost();
            DrawWholeTheme(host.World);
        });
        var bar = Timing.Median(5, OpenLoadingBar);
        var photo = new PixelImage(1080, 1080, Enumerable.Range(0, 1080 * 1080 * 4).Select(i => (byte)(i * 7)).ToArray());
        var cut = Timing.Median(20, () => RoundedImage.Cut(photo, 600, 600, 48, Engine.Mathematics.ColorRgba.White, 6));
        Console.WriteLine($"whole theme drawn {theme:0.0} ms, loading bar open frame {bar:0.0} ms, 1080 px photo to a 600 px rounded card {cut:0.0} ms (medians)");
        return string.Create(CultureInfo.InvariantCulture, $"{theme:0.0} ms theme");
    }

    private static void DrawWholeTheme(Engine.Core.World world)
    {
        var t = GameTheme.For(world);
        _ = (t.Panel, t.Inset, t.Background, t.Track, t.ToggleOn, t.Knob, t.Field(false), t.Field(true));
        foreach (var style in Enum.GetValues<ButtonStyle>())
        {
            _ = (t.Button(style), t.Button(style, true), t.RoundButton(style), t.RoundButton(style, true), t.SliderFill(style));
        }

        foreach (var icon in Enum.GetValues<IconKind>())
        {
            _ = t.Icon(icon);
        }
    }

    /// <summary>Only the open frame is timed; the host and the theme are ready before it.</summary>
    private static double OpenLoadingBar()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { SystemLanguage = "ru" });
        ShellServices.Ensure(host.World);
        DrawWholeTheme(host.World);
        host.Step();
        var clock = Stopwatch.StartNew();
        CanvasController.instance!.OpenCanvas(LoadingBarTemplate.Build);
        host.Step();
        return clock.Elapsed.TotalMilliseconds;
    }
}
