using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Engine.UI;
using Flinkle.Game.UI;

namespace Flinkle.Game.Tests.UI.Support;

/// <summary>A headless world with its own temporary folders; the game's shipped data files can be copied in.</summary>
public sealed class ShellWorld : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "flinkle-shell-" + Guid.NewGuid().ToString("N"));

    public ShellWorld(string language = "en", bool shippedData = false, IWorldClock? clock = null, Microsoft.Extensions.Logging.ILoggerFactory? loggers = null)
    {
        Directory.CreateDirectory(DataDir);
        if (shippedData)
        {
            foreach (var file in ShippedData.Files)
            {
                File.Copy(ShippedData.PathOf(file), Path.Combine(DataDir, file));
            }
        }

        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Folders = new AppFolders(Path.Combine(_dir, "persistent"), DataDir),
            SystemLanguage = language,
            Clock = clock,
            LoggerFactory = loggers,
        });
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string DataDir => Path.Combine(_dir, "data");

    /// <summary>A localization manager on an object of its own.</summary>
    public LocalizationManager AddLocalizationManager() => World.CreateObject("LocalizationManager").AddComponent<LocalizationManager>();

    /// <summary>A text widget whose text the manager gives by <paramref name="key"/>.</summary>
    public Text AddLocalizedText(string name, string key)
    {
        var o = World.CreateUIObject(name);
        var text = o.AddComponent<Text>();
        o.AddComponent<TextLocalization>().key = key;
        return text;
    }

    public void WriteData(string name, string text) => File.WriteAllText(Path.Combine(DataDir, name), text);

    /// <summary>Presses and releases the pointer at the middle of a widget, one frame each.</summary>
    public void Click(RectTransform rect)
    {
        var p = World.Viewport.CanvasToScreen(rect.CanvasRect().Center);
        Host.Input.PointerDown(p);
        Host.Step();
        Host.Input.PointerUp();
        Host.Step();
    }

    /// <summary>Steps frames until the condition holds; the clock holds while files are read or written off the main thread.</summary>
    public bool StepUntil(Func<bool> condition, double seconds = 10) => Host.RunUntil(condition, seconds);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
