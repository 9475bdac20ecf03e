using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Engine.Tasks;
using Flinkle.Game.PhotoSources;
using Flinkle.PhotoService;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>
/// A headless world with a download manager whose hosts point at a real photo service on loopback, recording
/// what the manager's callbacks report.
/// </summary>
public sealed class LoaderWorld : IAsyncDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-loader-world-").FullName;

    private LoaderWorld(PhotoServiceHost? service, string origin, IReadOnlyDictionary<string, string?> hosts, CapturedLog log,
        string redirectUri = PhotoServiceOptions.DefaultRedirectUri)
    {
        Service = service;
        Origin = origin;
        RedirectUri = redirectUri;
        Log = log;
        var settings = new Dictionary<string, string?>
        {
            [PhotoSettingKeys.WebHost] = origin,
            [PhotoSettingKeys.PrivateApiHost] = origin,
            [PhotoSettingKeys.PublicApiHost] = origin,
        };
        foreach (var (key, value) in hosts)
        {
            settings[key] = value;
        }

        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Folders = new AppFolders(Path.Combine(_dir, "persistent"), Path.Combine(_dir, "data")),
            Settings = new ConfigurationBuilder().AddInMemoryCollection(settings).Build(),
            LoggerFactory = log.Factory(),
        });
        Manager = Host.World.CreateObject("DownloadManager").AddComponent<DownloadManager>();
        Runner = Host.World.CreateObject("PreloadingManager").AddComponent<DownloadRunner>();
        DownloadManager.ProgressHandler += (value, total) => Progress.Add((value, total));
        DownloadManager.ErrorHandler += Errors.Add;
        DownloadManager.SuccessfullHandler += Successes.Add;
    }

    /// <summary>The service this world started, or null when it talks to one running elsewhere.</summary>
    public PhotoServiceHost? Service { get; }

    public string Origin { get; }

    /// <summary>The redirect address the service's sign-in accepts.</summary>
    public string RedirectUri { get; }

    public HeadlessHost Host { get; }

    public DownloadManager Manager { get; }

    public DownloadRunner Runner { get; }

    public CapturedLog Log { get; }

    public AppFolders Folders => Host.World.Folders;

    public List<(int Value, int Total)> Progress { get; } = [];

    public List<string> Errors { get; } = [];

    public List<string> Successes { get; } = [];

    /// <summary>Starts a service over the library and a world pointed at it; <paramref name="hosts"/> overrides single host settings.</summary>
    public static async Task<LoaderWorld> StartAsync(LibraryBuilder library, IReadOnlyDictionary<string, string?>? hosts = null)
    {
        var log = new CapturedLog();
        var service = await PhotoServiceHost.StartAsync(
            new PhotoServiceOptions { LibraryDir = library.Folder, ConfigureLogging = _ => { } },
            TestContext.Current.CancellationToken);
        return new LoaderWorld(service, service.Origin, hosts ?? new Dictionary<string, string?>(), log);
    }

    /// <summary>
    /// Starts a service over the library behind <paramref name="proxy"/>: every host setting and every address in
    /// the answers goes through the proxy; <paramref name="settings"/> adds or overrides settings.
    /// </summary>
    public static async Task<LoaderWorld> StartBehindAsync(LibraryBuilder library, FaultProxy proxy, IReadOnlyDictionary<string, string?> settings)
    {
        ArgumentNullException.ThrowIfNull(proxy);
        var log = new CapturedLog();
        var service = await PhotoServiceHost.StartAsync(
            new PhotoServiceOptions { LibraryDir = library.Folder, PublicOrigin = proxy.Origin + "/", ConfigureLogging = _ => { } },
            TestContext.Current.CancellationToken);
        proxy.Target = service.Origin;
        var hosts = new Dictionary<string, string?>(settings)
        {
            [PhotoSettingKeys.WebHost] = proxy.Origin,
            [PhotoSettingKeys.PrivateApiHost] = proxy.Origin,
            [PhotoSettingKeys.PublicApiHost] = proxy.Origin,
        };
        return new LoaderWorld(service, service.Origin, hosts, log);
    }

    /// <summary>A world pointed at a photo service that runs on its own.</summary>
    /// <param name="settings">Adds or overrides settings.</param>
    public static LoaderWorld Connect(string origin, string redirectUri = PhotoServiceOptions.DefaultRedirectUri, IReadOnlyDictionary<string, string?>? settings = null) =>
        new(null, origin, settings ?? new Dictionary<string, string?>(), new CapturedLog(), redirectUri);

    /// <summary>Clears the posts and runs one download to its end, as a preloading flow does.</summary>
    public FrameTask Run(Iloading loader, string key)
    {
        Manager.ClearPosts();
        var task = Start(loader, key);
        Assert.True(Host.RunUntil(() => !task.IsRunning), $"the run did not end ({Host.World.Background.Pending} pieces of work still under way)");
        return task;
    }

    public FrameTask Start(Iloading loader, string key) => Runner.StartTask(Manager.Downloading(key, loader));

    /// <summary>Signs the library's sign-in account in through the service's form and returns the token.</summary>
    public Task<string> SignInAsync(string username = LibraryBuilder.SignInUser, string password = LibraryBuilder.SignInPassword) =>
        ServiceSignIn.TokenAsync(Origin, username, password, RedirectUri);

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        if (Service is not null)
        {
            await Service.DisposeAsync();
        }

        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
