using Flinkle.Game.PhotoSources;
using Flinkle.PhotoService;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Flinkle.PhotoHosting;

/// <summary>
/// Settles where the photo service is. When the settings name no host, the service is started in this process
/// on 127.0.0.1 with a free port, so every photo source works offline; otherwise the named hosts are used.
/// The resolved hosts are written back into the settings, where the download manager reads them.
/// </summary>
public sealed class EmbeddedPhotoService : IAsyncDisposable
{
    public const string TokenStoreFile = "photo-service/tokens.db";

    private readonly PhotoServiceOptions? _options;
    private Flinkle.PhotoService.Http.RefusingPort? _held;

    private EmbeddedPhotoService(PhotoEndpoints endpoints, PhotoServiceHost? host, PhotoServiceOptions? options)
    {
        Endpoints = endpoints;
        Host = host;
        _options = options;
    }

    public PhotoEndpoints Endpoints { get; }

    /// <summary>The service started in this process, or null when the settings name other hosts or it was stopped.</summary>
    public PhotoServiceHost? Host { get; private set; }

    /// <summary>The service runs in this process, so it can be stopped and started again.</summary>
    public bool IsEmbedded => _options is not null;

    /// <summary>
    /// Stops the service started in this process, as a service that went away: its port refuses every request
    /// until <see cref="StartAgainAsync"/>. Scripts use it to play what the player sees then.
    /// </summary>
    /// <exception cref="InvalidOperationException">The settings name other hosts: there is no service here to stop.</exception>
    public async Task StopAsync()
    {
        if (!IsEmbedded)
        {
            throw new InvalidOperationException("The photo service is not the embedded one, so it cannot be stopped from here");
        }

        if (Host is { } host)
        {
            Host = null;
            await host.DisposeAsync().ConfigureAwait(false);

            // Nothing else may take the port meanwhile: the game's hosts name it.
            var origin = new Uri(Endpoints.WebHost);
            _held = Flinkle.PhotoService.Http.RefusingPort.TryHold(System.Net.IPAddress.Parse(origin.Host), origin.Port);
        }
    }

    /// <summary>Starts the stopped service again on the port it had, so the hosts the game knows reach it again.</summary>
    /// <exception cref="InvalidOperationException">The settings name other hosts: there is no service here to start.</exception>
    public async Task StartAgainAsync()
    {
        var options = _options ?? throw new InvalidOperationException("The photo service is not the embedded one, so it cannot be started from here");
        if (Host is null)
        {
            _held?.Dispose();
            _held = null;
            options.Port = new Uri(Endpoints.WebHost).Port;
            Host = await PhotoServiceHost.StartAsync(options).ConfigureAwait(false);
        }
    }

    /// <param name="persistentDataPath">Where the embedded service keeps its sign-ins, so a stored token survives a restart; none kept when null.</param>
    /// <exception cref="Flinkle.PhotoService.Library.LibraryException">The library folder cannot be read.</exception>
    public static async Task<EmbeddedPhotoService> ConfigureAsync(IConfiguration settings, ILogger log, string? persistentDataPath = null, CancellationToken ct = default)
    {
        var service = await StartAsync(Plan(settings, log, persistentDataPath), log, ct).ConfigureAwait(false);
        Publish(settings, service.Endpoints, log);
        return service;
    }

    /// <summary>What to start, read from the settings now: the hosts they name, or a service in this process.</summary>
    /// <param name="persistentDataPath">Where the embedded service keeps its sign-ins; none kept when null.</param>
    public static PhotoServicePlan Plan(IConfiguration settings, ILogger log, string? persistentDataPath = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        if (PhotoEndpoints.FromSettings(settings) is { } named)
        {
            return new PhotoServicePlan(named, null);
        }

        return new PhotoServicePlan(null, new PhotoServiceOptions
        {
            LibraryDir = settings[PhotoSettingKeys.LibraryDir] is { Length: > 0 } library ? library : Engine.Storage.AppFolders.ShippedFolder("DemoLibrary"),
            OwnPicturesDir = settings[PhotoSettingKeys.OwnPicturesDir],
            BindAddress = "127.0.0.1",
            HandlesStopSignals = false,
            Port = 0,
            ClientId = Setting(settings, PhotoSettingKeys.ClientId, PhotoSettingKeys.DefaultClientId),
            // By default the sign-in lands on the service's own page rather than on a port nothing listens on.
            RedirectUri = Setting(settings, PhotoSettingKeys.RedirectUri, PhotoServiceOptions.OwnLandingPath),
            TokenStorePath = persistentDataPath is null ? null : Path.Combine(persistentDataPath, TokenStoreFile),
            ConfigureLogging = logging => logging.AddProvider(new ForwardedServiceLog(log)).SetMinimumLevel(LogLevel.Warning),
        });
    }

    /// <summary>
    /// Starts what the plan says, reading and writing no settings, so it may run on a worker while the game
    /// reads them; the caller makes the endpoints known.
    /// </summary>
    /// <exception cref="Flinkle.PhotoService.Library.LibraryException">The library folder cannot be read.</exception>
    public static async Task<EmbeddedPhotoService> StartAsync(PhotoServicePlan plan, ILogger log, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(log);
        if (plan.Named is { } named)
        {
            log.LogInformation("Photo service at {Host}", named.WebHost);
            return new EmbeddedPhotoService(named, null, null);
        }

        var options = plan.Embedded ?? throw new ArgumentException("The plan names neither hosts nor a service to start.", nameof(plan));
        var host = await PhotoServiceHost.StartAsync(options, ct).ConfigureAwait(false);
        var endpoints = new PhotoEndpoints(host.Origin, host.Origin, host.Origin, options.ClientId, host.RedirectUri);
        log.LogInformation("Embedded photo service at {Host}, library {Library}", host.Origin, host.Library.Folder);
        return new EmbeddedPhotoService(endpoints, host, options);
    }

    public async ValueTask DisposeAsync()
    {
        _held?.Dispose();
        if (Host is not null)
        {
            await Host.DisposeAsync().ConfigureAwait(false);
        }
    }

    private static string Setting(IConfiguration settings, string key, string fallback) =>
        settings[key] is { Length: > 0 } value ? value : fallback;

    private static void Publish(IConfiguration settings, PhotoEndpoints endpoints, ILogger log)
    {
        try
        {
            settings[PhotoSettingKeys.WebHost] = endpoints.WebHost;
            settings[PhotoSettingKeys.PrivateApiHost] = endpoints.PrivateApiHost;
            settings[PhotoSettingKeys.PublicApiHost] = endpoints.PublicApiHost;
            settings[PhotoSettingKeys.ClientId] = endpoints.ClientId;
            settings[PhotoSettingKeys.RedirectUri] = endpoints.RedirectUri;
        }
        catch (InvalidOperationException e)
        {
            // Settings without any source cannot take values; the caller then hands the endpoints on itself.
            log.LogWarning("Photo service hosts not written to the settings: {Reason}", e.Message);
        }
    }
}
