using System.Net;
using Flinkle.PhotoService.Auth;
using Flinkle.PhotoService.Endpoints;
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

    public static async Task<PhotoServiceHost> StartAsync(PhotoServiceOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var library = await Task.Run(() => PhotoLibrary.Load(options.ResolvedLibraryDir), ct).ConfigureAwait(false);
        var ownPictures = string.IsNullOrWhiteSpace(options.OwnPicturesDir) ? null : new OwnPictures(options.OwnPicturesDir);
        var catalog = new PhotoCatalog(library, ownPictures);
        var signIn = new SignInSettings(options.ClientId, options.RedirectUri, library.Manifest.SignIn.Username,
            options.SignInPassword ?? library.Manifest.SignIn.Password);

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
            kestrel.Listen(ParseAddress(options.BindAddress), options.Port);
        });
        builder.Services.AddRoutingCore();
        if (!options.HandlesStopSignals)
        {
            builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        }

        ConfigureLogging(builder.Logging, options);
        builder.Services.AddSingleton(catalog);
        builder.Services.AddSingleton(signIn);
        builder.Services.AddSingleton(new TokenStore(options.TokenStorePath));

        var app = builder.Build();
        SignInEndpoints.Map(app);
        PublicApiEndpoints.Map(app);
        PrivateApiEndpoints.Map(app);
        MediaEndpoints.Map(app);
        PostPage.Map(app);
        WebEndpoints.Map(app);

        await app.StartAsync(ct).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.First()
            ?? throw new InvalidOperationException("The photo service started without an address");
        app.Logger.LogInformation("Photo service at {Address}, library {Library}", address, library.Folder);
        return new PhotoServiceHost(app, new Uri(address), catalog);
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
