using System.Net;
using Flinkle.PhotoService.Auth;
using Flinkle.PhotoService.Endpoints;
using Flinkle.PhotoService.Http;
using Flinkle.PhotoService.Library;
using Flinkle.PhotoService.Pages;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Flinkle.PhotoService;

/// <summary>
/// One running photo service: the web, private-API and public-API hosts of the game all at one address,
/// in-process for the game and the tests, or standalone through Program.
/// </summary>
public sealed class PhotoServiceHost : IAsyncDisposable
{
    private static readonly string[] _serverCategories =
    [
        "Microsoft.AspNetCore",
        "Microsoft.AspNetCore.Hosting",
        "Microsoft.AspNetCore.Hosting.Diagnostics",
        "Microsoft.AspNetCore.Http",
        "Microsoft.AspNetCore.Http.Result",
        "Microsoft.AspNetCore.Routing",
        "Microsoft.AspNetCore.Server.Kestrel",
    ];

    private readonly WebApplication _app;

    private PhotoServiceHost(WebApplication app, Uri baseAddress, PhotoCatalog catalog)
    {
        _app = app;
        BaseAddress = baseAddress;
        Catalog = catalog;
    }

    /// <summary>The address the service listens on, with the port it really got.</summary>
    public Uri BaseAddress { get; }

    /// <summary><see cref="BaseAddress"/> without its trailing slash, the form the host settings take ("http://127.0.0.1:PORT").</summary>
    public string Origin => BaseAddress.GetLeftPart(UriPartial.Authority);

    public PhotoCatalog Catalog { get; }

    public PhotoLibrary Library => Catalog.Library;

    /// <summary>The one redirect address the sign-in accepts, resolved against the service's address.</summary>
    public string RedirectUri => _app.Services.GetRequiredService<SignInSettings>().RedirectUri;

    /// <exception cref="ArgumentException">A setting is out of range or the bind address is not an address.</exception>
    public static async Task<PhotoServiceHost> StartAsync(PhotoServiceOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        var bindAddress = ParseAddress(options.BindAddress);
        var library = await Task.Run(() => PhotoLibrary.Load(options.ResolvedLibraryDir), ct).ConfigureAwait(false);
        var ownPictures = string.IsNullOrWhiteSpace(options.OwnPicturesDir) ? null : new OwnPictures(options.OwnPicturesDir);
        var catalog = new PhotoCatalog(library, ownPictures);
        var links = new ServiceAddress(string.IsNullOrWhiteSpace(options.PublicOrigin) ? null : options.PublicOrigin);

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(PhotoServiceHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // The only body the service reads is the sign-in form.
            kestrel.Limits.MaxRequestBodySize = 64 * 1024;
            kestrel.Listen(bindAddress, options.Port);
        });
        builder.Services.AddRoutingCore();
        builder.Services.AddHostFiltering(filter => filter.AllowedHosts = AllowedHosts(options, bindAddress));
        if (!options.HandlesStopSignals)
        {
            builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        }

        ConfigureLogging(builder.Logging, options);
        builder.Services.AddSingleton(catalog);
        builder.Services.AddSingleton(links);

        // Made at the first sign-in request, when a redirect path can be resolved against the port got.
        builder.Services.AddSingleton(_ => new SignInSettings(options.ClientId,
            options.RedirectUri.StartsWith('/') ? links.Origin + options.RedirectUri : options.RedirectUri,
            library.Manifest.SignIn.Username, options.SignInPassword ?? library.Manifest.SignIn.Password));
        builder.Services.AddSingleton(services => TokenStoreChoice.Open(options, services.GetRequiredService<ILoggerFactory>().CreateLogger("Flinkle.PhotoService.Tokens")));
        builder.Services.AddSingleton(new SignInThrottle(options.SignInFreeAttempts, TimeSpan.FromSeconds(options.SignInMaxDelaySeconds), options.Clock));

        var app = builder.Build();
        app.UseHostFiltering();

        // Loads the store file now rather than at the first request.
        app.Services.GetRequiredService<TokenStore>();
        SignInEndpoints.Map(app);
        PublicApiEndpoints.Map(app);
        PrivateApiEndpoints.Map(app);
        MediaEndpoints.Map(app);
        PostPage.Map(app);
        WebEndpoints.Map(app);

        await app.StartAsync(ct).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.First()
            ?? throw new InvalidOperationException("The photo service started without an address");
        var listening = new Uri(address);
        var reachable = IPAddress.IsLoopback(bindAddress) ? listening : new UriBuilder(listening) { Host = "127.0.0.1" }.Uri;
        links.Settle(reachable.GetLeftPart(UriPartial.Authority));
        if (!IPAddress.IsLoopback(bindAddress))
        {
            app.Logger.LogWarning(
                "The photo service listens on {Address}, where other machines can reach it over plain HTTP; answers link to {Origin}",
                address, links.Origin);
        }

        app.Logger.LogInformation("Photo service at {Address}, library {Library}", address, library.Folder);
        return new PhotoServiceHost(app, reachable, catalog);
    }

    public Task WaitForShutdownAsync(CancellationToken ct = default) => _app.WaitForShutdownAsync(ct);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    private static IPAddress ParseAddress(string bindAddress) => bindAddress.Trim('[', ']') switch
    {
        var host when string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase) => IPAddress.Loopback,
        "*" or "+" => IPAddress.Any,
        var host when IPAddress.TryParse(host, out var address) => address,
        _ => throw new ArgumentException($"'{bindAddress}' is not an address the photo service can bind to", nameof(bindAddress)),
    };

    /// <summary>The Host header values answered: loopback names, the bound address, the public one and the configured ones.</summary>
    private static List<string> AllowedHosts(PhotoServiceOptions options, IPAddress bindAddress)
    {
        var hosts = new List<string> { "localhost", "127.0.0.1", "[::1]" };
        if (!bindAddress.Equals(IPAddress.Any) && !bindAddress.Equals(IPAddress.IPv6Any))
        {
            hosts.Add(new UriBuilder("http", bindAddress.ToString()).Uri.Host);
        }

        if (!string.IsNullOrWhiteSpace(options.PublicOrigin))
        {
            hosts.Add(new Uri(options.PublicOrigin).Host);
        }

        hosts.AddRange((options.AllowedHosts ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return hosts;
    }

    private static void ConfigureLogging(ILoggingBuilder logging, PhotoServiceOptions options)
    {
        logging.ClearProviders();
        if (options.ConfigureLogging is { } configure)
        {
            configure(logging);
        }
        else
        {
            logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning).AddFilter("Flinkle", LogLevel.Information);
        }

        // Request lines carry the query and redirect lines the fragment, both the access token: whatever the
        // caller configured, the server's own categories log nothing below warning.
        foreach (var category in _serverCategories)
        {
            logging.AddFilter(category, LogLevel.Warning);
        }

        logging.AddFilter("Microsoft.AspNetCore.HttpLogging", LogLevel.None);
    }
}
