using System.Collections;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Raylib;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Storage;
using Flinkle.Engine.Tasks;

namespace Flinkle.EndToEnd.Tests.UI;

/// <summary>Runs a world in a real (hidden) window for a while and keeps what the last frame showed, saved as a PNG.</summary>
internal static class ShellWindow
{
    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>Builds the scene, runs it for <paramref name="seconds"/> and returns the last drawn frame.</summary>
    public static PixelImage Capture(string name, string language, Action<World> build, double seconds = 1.5)
    {
        DisplayRequirement.EnsureOrSkip();
        var dir = Path.Combine(Path.GetTempPath(), "flinkle-shell-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = OpenWindow();
            using var world = new World(new WorldOptions
            {
                Renderer = host.Renderer,
                Input = host.Input,
                Window = host.Window,
                Folders = new AppFolders(Path.Combine(dir, "persistent"), DataFolder()),
                SystemLanguage = language,
                Seed = 3,
            });
            build(world);
            PixelImage? shot = null;
            var camera = world.CreateObject("Capture").AddComponent<FrameGrab>();
            camera.After = seconds;
            camera.Done = image =>
            {
                shot = image;
                host.RequestClose();
            };
            host.Run(world.RunFrame);
            Assert.NotNull(shot);
            Directory.CreateDirectory(ScreenshotFolder);
            File.WriteAllBytes(Path.Combine(ScreenshotFolder, name + ".png"), PngEncoder.Encode(shot));
            return shot;
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Opens the window, once more after a short pause when the first try finds no OpenGL context: under
    /// Xvfb a window opened right after another closed sometimes does not get one.
    /// </summary>
    private static WindowHost OpenWindow()
    {
        var options = new WindowHostOptions("Flinkle UI test", 540, 960, VSync: false, TargetFps: 60, Hidden: true);
        try
        {
            return new WindowHost(options);
        }
        catch (InvalidOperationException e) when (e.Message.Contains("OpenGL", StringComparison.Ordinal))
        {
            Thread.Sleep(1000);
            return new WindowHost(options);
        }
    }

    /// <summary>The game's data folder: beside the tests when copied there, else the source tree's.</summary>
    private static string DataFolder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "data");
        if (File.Exists(Path.Combine(beside, "eng.json")))
        {
            return beside;
        }

        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var source = Path.Combine(d.FullName, "src", "Flinkle", "data");
            if (File.Exists(Path.Combine(source, "eng.json")))
            {
                return source;
            }
        }

        throw new DirectoryNotFoundException("No game data folder found.");
    }

    private sealed class FrameGrab : Component
    {
        public double After { get; set; }

        public Action<PixelImage>? Done { get; set; }

        protected override void Start() => StartTask(Grab());

        private IEnumerator Grab()
        {
            yield return new WaitForSecondsRealtime((float)After);
            yield return WaitForEndOfFrame.Instance;
            Done?.Invoke(World.Renderer.CaptureScreen());
        }
    }
}
