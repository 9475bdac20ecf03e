using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Engine.UI;
using Flinkle.Game.AdsAnalytics;
using Flinkle.Game.GameLayer;
using Flinkle.Game.Menus;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Platform;
using Flinkle.Game.Scenes;
using Flinkle.Game.Tests.PhotoSources.Support;
using Flinkle.Game.Tests.UI.Support;
using Flinkle.PhotoService;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.Tests.Menus.Support;

/// <summary>
/// The home scene in a headless world, its photo service on loopback over a small library: "alice" (8 posts),
/// "tiny" (3), the sign-in account "selfie" (6), tags "nature" (6) and "few" (3). The level map and board are
/// empty stand-in scenes, so a test sees where a flow goes. Web views get a <see cref="FakeBrowser"/>.
/// </summary>
public sealed class MenuWorld : IAsyncDisposable
{
    public const string Account = "alice";
    public const string Tag = "nature";

    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-menu-world-").FullName;
    private readonly LibraryBuilder _library;
    private readonly PhotoServiceOptions _serviceOptions;
    private PhotoServiceHost? _service;
    private Flinkle.PhotoService.Http.RefusingPort? _held;

    private MenuWorld(LibraryBuilder library, PhotoServiceHost service, PhotoServiceOptions serviceOptions, int width, int height, string? browser, FaultProxy? proxy)
    {
        _library = library;
        _service = service;
        _serviceOptions = serviceOptions;
        _serviceOptions.Port = service.BaseAddress.Port;
        Origin = service.Origin;
        Proxy = proxy;
        var hosts = proxy?.Origin ?? service.Origin;
        Directory.CreateDirectory(Path.Combine(_dir, "data"));
        foreach (var file in ShippedData.Files)
        {
            File.Copy(ShippedData.PathOf(file), Path.Combine(_dir, "data", file));
        }

        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Folders = new AppFolders(Path.Combine(_dir, "persistent"), Path.Combine(_dir, "data")),
            Settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
            {
                [PhotoSettingKeys.WebHost] = hosts,
                [PhotoSettingKeys.PrivateApiHost] = hosts,
                [PhotoSettingKeys.PublicApiHost] = hosts,
                [BrowserLocator.BrowserSetting] = browser,
                [BrowserLocator.HeadlessSetting] = "true",

                // The menus are tested without the scene-start interstitial over them.
                ["Ads:FillRate"] = "0",
            }).Build(),
            LoggerFactory = Log.Factory(),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        Analytics.Sink = Recorded;
        // As in the game, the kit's events reach the same services as the game's.
        Flinkle.Match3.Services.KitAnalytics.Sink = Recorded;
        World.Scenes.Register(GameScenes.Home, HomeSceneBuilder.Build);
        World.Scenes.Register(PreloadingManager.LevelScene, w => w.CreateObject("LevelMap"));
        World.Scenes.Register(PreloadingManager.GameScene, w => w.CreateObject("Board"));
        World.Scenes.LoadScene(GameScenes.Home);
        Host.Step();
        Host.Step();
        Login.BackendFactory = browser is not null ? null : _ =>
        {
            var browser = new FakeBrowser();
            Browsers.Add(browser);
            return browser;
        };
        DownloadManager.ErrorHandler += Errors.Add;
        DownloadManager.SuccessfullHandler += Successes.Add;
        Assert.True(Host.RunUntil(() => Text("PlayButton") == "Play"), "the language file did not load");
    }

    public HeadlessHost Host { get; }

    /// <summary>The fault proxy every request goes through, when the world was started behind one.</summary>
    public FaultProxy? Proxy { get; }

    public World World => Host.World;

    /// <summary>
    /// Initializers run before the constructor body, so the log is ready when the host asks for its
    /// logger factory.
    /// </summary>
    public CapturedLog Log { get; } = new();

    public RecordingAnalytics Recorded { get; } = new();

    public List<FakeBrowser> Browsers { get; } = [];

    public List<string> Errors { get; } = [];

    public List<string> Successes { get; } = [];

    /// <summary>Where the service answers, the same after it was stopped and started again.</summary>
    public string Origin { get; }

    public LibraryBuilder Library => _library;

    /// <summary>
    /// Looked up on each use, so after a scene reload it gives the new component. It needs the home
    /// scene to be active.
    /// </summary>
    public SampleWebView Login => World.FindWithTag(HomeTags.Login)!.GetComponent<SampleWebView>()!;

    public PlayerStats Stats => PlayerStats.instance!;

    public string Scene => World.Scenes.ActiveSceneName;

    public string PostsFile => DataSave.PostsPath(World.Folders);

    /// <param name="browser">A real browser to sign in with, instead of the recording one.</param>
    /// <param name="behindProxy">Every request goes through a <see cref="FaultProxy"/>, which passes all until told otherwise.</param>
    public static async Task<MenuWorld> StartAsync(int width = 540, int height = 960, Action<LibraryBuilder>? more = null, string? browser = null, bool behindProxy = false)
    {
        var library = new LibraryBuilder();
        var alice = library.AddAccount(Account, 8);
        var tiny = library.AddAccount("tiny", 3);
        library.AddAccount(LibraryBuilder.SignInUser, 6);
        library.AddHashtag(Tag, alice.Take(6));
        library.AddHashtag("few", tiny);
        more?.Invoke(library);
        library.Write();
        var proxy = behindProxy ? FaultProxy.Start() : null;

        // Sign-ins are kept on disk, so a token outlives the service being stopped and started again.
        var options = new PhotoServiceOptions
        {
            LibraryDir = library.Folder,
            PublicOrigin = proxy is null ? null : proxy.Origin + "/",
            TokenStorePath = Path.Combine(library.Folder, "tokens.db"),
            ConfigureLogging = _ => { },
        };
        var service = await PhotoServiceHost.StartAsync(options, TestContext.Current.CancellationToken);
        proxy?.Target = service.Origin;
        return new MenuWorld(library, service, options, width, height, browser, proxy);
    }

    /// <summary>Stops the photo service: its port refuses every request until <see cref="StartServiceAgainAsync"/>.</summary>
    public async Task StopServiceAsync()
    {
        if (_service is { } service)
        {
            _service = null;
            await service.DisposeAsync();
            _held = Flinkle.PhotoService.Http.RefusingPort.TryHold(System.Net.IPAddress.Loopback, _serviceOptions.Port);
        }
    }

    /// <summary>Starts the stopped service again on its port.</summary>
    public async Task StartServiceAgainAsync()
    {
        _held?.Dispose();
        _held = null;
        _service ??= await PhotoServiceHost.StartAsync(_serviceOptions, TestContext.Current.CancellationToken);
    }

    /// <summary>
    /// Throws with the name instead of returning null, so a failed test says which object was
    /// missing.
    /// </summary>
    public GameObject Object(string name) => World.FindByName(name) ?? throw new InvalidOperationException("no active object " + name);

    /// <summary>
    /// Takes the object's own text first, then one among its children, so a button's name gives its
    /// label. A missing object or text gives null.
    /// </summary>
    public string? Text(string name) =>
        World.FindByName(name) is { } o ? (o.GetComponent<Text>() ?? o.GetComponentInChildren<Text>())?.Value : null;

    /// <summary>A real press and release at the middle of the object, then a frame.</summary>
    public void Click(string name)
    {
        // The centre is converted from canvas to screen coordinates, so the click works at any
        // screen size. Press and release each get a step, because the game reads input frame by
        // frame.
        var rect = Object(name).GetComponent<RectTransform>()!;
        var p = World.Viewport.CanvasToScreen(rect.CanvasRect().Center);
        Host.Input.PointerDown(p);
        Host.Step();
        Host.Input.PointerUp();
        Host.Step();
    }

    public bool Until(Func<bool> condition, double seconds = 30) => Host.RunUntil(condition, seconds);

    /// <summary>Signs "selfie" in through the service's form and stores the pair, as a finished sign-in does.</summary>
    public async Task SignInAsync()
    {
        // The token comes from the service itself and is valid there, but no web view is involved,
        // so Browsers stays empty.
        var token = await ServiceSignIn.TokenAsync(Origin);
        Stats.playerSettings = new AccountPair(LibraryBuilder.SignInUser, token);
    }

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        if (Proxy is not null)
        {
            await Proxy.DisposeAsync();
        }

        _held?.Dispose();
        if (_service is { } service)
        {
            await service.DisposeAsync();
        }

        _library.Dispose();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
