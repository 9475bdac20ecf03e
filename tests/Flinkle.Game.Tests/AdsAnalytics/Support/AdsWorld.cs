using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Engine.UI;
using Flinkle.Game.AdsAnalytics;
using Flinkle.Game.Platform.Analytics;
using Flinkle.Game.Scenes;
using Flinkle.Game.Tests.PhotoSources.Support;
using Flinkle.Game.Tests.UI.Support;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.Tests.AdsAnalytics.Support;

/// <summary>
/// A headless world with the game's long-lived services (ad controller, analytics, localization), valid ad units,
/// its own temporary folders, a captured log, and three test scenes: "LevelScene" and "GameScene", whose start
/// may show an interstitial, and "QuietScene", whose start does not.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public const string InterstitialUnit = "house-unit-1234567890123456/1000000001";
    public const string RewardedUnit = "house-unit-1234567890123456/1000000002";
    public const string Link = "https://flinkle.test/promo";

    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-ads-").FullName;

    public AdsWorld(Dictionary<string, string?>? settings = null, bool blockAnalyticsFolder = false)
    {
        // Short times keep the tests quick, while the 600 second flush interval keeps events in
        // memory until Records flushes them.
        var all = new Dictionary<string, string?>
        {
            ["Ads:InterstitialUnitId"] = InterstitialUnit,
            ["Ads:RewardedUnitId"] = RewardedUnit,
            ["Ads:LoadLatencySeconds"] = "0.2",
            ["Ads:InterstitialCloseAfterSeconds"] = "3",
            ["Ads:RewardedSeconds"] = "5",
            ["Ads:PromotionLink"] = Link,
            ["Analytics:FlushSeconds"] = "600",
        };
        foreach (var (key, value) in settings ?? [])
        {
            // The caller's value wins over the default for the same key.
            all[key] = value;
        }

        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        foreach (var file in ShippedData.Files)
        {
            File.Copy(ShippedData.PathOf(file), Path.Combine(data, file));
        }

        // A plain file under the folder's name stops the analytics folder from being created,
        // which lets a test see how the game copes without it.
        if (blockAnalyticsFolder)
        {
            Directory.CreateDirectory(Path.Combine(_dir, "persistent"));
            File.WriteAllText(Path.Combine(_dir, "persistent", AnalyticsStore.FolderName), "not a folder");
        }

        // World and the members built on it read Host, so nothing above this point may use them.
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Folders = new AppFolders(Path.Combine(_dir, "persistent"), data),
            Settings = new ConfigurationBuilder().AddInMemoryCollection(all).Build(),
            LoggerFactory = Log.Factory(),
        });
        World.Scenes.Register("LevelScene", w => TestScene.Build(w, "LevelScene"));
        World.Scenes.Register("GameScene", w => TestScene.Build(w, "GameScene"));
        World.Scenes.Register("QuietScene", w => TestScene.Build(w, "QuietScene"));
        // The services come after the scene registrations and before the first frames, so they
        // exist when a test opens its first scene.
        GameServices.Ensure(World);
        Host.Step();
        Host.Step();
    }

    public CapturedLog Log { get; } = new();

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>
    /// Available only once the services have been created; the constructor takes care of that.
    /// </summary>
    public Admob Ads => Admob.instance!;

    public string AnalyticsFolder => Path.Combine(World.Folders.PersistentDataPath, AnalyticsStore.FolderName);

    /// <summary>Loads a scene and runs the frame that switches to it.</summary>
    public void Open(string scene)
    {
        World.Scenes.LoadScene(scene);
        Host.Step();

        // The language file and the scene's art are read off the main thread; no game time passes meanwhile.
        Assert.True(Host.RunUntil(() => World.Background.Pending == 0), "the scene's files were not read");
    }

    /// <summary>
    /// Null means that no object of that name was found, which the tests use as proof that an ad or
    /// button is not on screen.
    /// </summary>
    public GameObject? Shown(string name) => World.FindByName(name);

    /// <summary>The log lines of the game in order, without their category.</summary>
    public IReadOnlyList<string> Lines => [.. Log.Lines.Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..])];

    /// <summary>
    /// Counts whole lines that match exactly, so a longer line containing the text does not count.
    /// </summary>
    public int Count(string line) => Lines.Count(l => l == line);

    /// <summary>
    /// Clicks through the real input path: finds the widget, turns its centre from canvas to screen
    /// coordinates, then presses and releases. A frame runs after each half, so the press and the
    /// release are seen separately. A missing widget throws at once with its name.
    /// </summary>
    public void Click(string name)
    {
        var widget = World.FindByName(name) ?? throw new InvalidOperationException("no active " + name);
        var p = World.Viewport.CanvasToScreen(widget.GetComponent<RectTransform>()!.CanvasRect().Center);
        Host.Input.PointerDown(p);
        Host.Step();
        Host.Input.PointerUp();
        Host.Step();
    }

    /// <summary>Both sinks' events as written, after a flush: (file, name, parameter, value).</summary>
    public IReadOnlyList<AnalyticsRecord> Records(string file)
    {
        // Events wait in memory, so without this flush the file could be missing or out of date.
        AnalyticsStore.Current?.Flush();
        var path = Path.Combine(AnalyticsFolder, file);
        return File.Exists(path) ? [.. File.ReadAllLines(path).Select(AnalyticsRecord.FromJsonLine).OfType<AnalyticsRecord>()] : [];
    }

    public IReadOnlyList<string> AppEventNames => [.. Records(AnalyticsStore.AppEventsFile).Select(r => r.Name)];

    public void Dispose()
    {
        // The host goes first so that it can no longer add events, then the store is closed, and
        // only then is the folder holding its files removed.
        Host.Dispose();
        AnalyticsStore.CloseCurrent();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
