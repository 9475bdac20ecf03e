using Microsoft.Extensions.Logging;

namespace Flinkle.PhotoService;

/// <summary>Settings of one photo service; bound from the "PhotoService" configuration section when run standalone.</summary>
public sealed class PhotoServiceOptions
{
    public const string SectionName = "PhotoService";

    public const string DefaultClientId = "5f0c8e2a9b7d4c13a6e1f08b2d94c7e3";

    public const string DefaultRedirectUri = "http://localhost/authorization/";

    /// <summary>The library folder; the bundled DemoLibrary beside the assembly when empty.</summary>
    public string? LibraryDir { get; set; }

    /// <summary>A folder of the player's own pictures, shown as the sign-in account's posts.</summary>
    public string? OwnPicturesDir { get; set; }

    public string BindAddress { get; set; } = "127.0.0.1";

    /// <summary>0 picks a free port.</summary>
    public int Port { get; set; }

    public string ClientId { get; set; } = DefaultClientId;

    public string RedirectUri { get; set; } = DefaultRedirectUri;

    /// <summary>Overrides the sign-in password the library manifest sets.</summary>
    public string? SignInPassword { get; set; }

    /// <summary>A file where hashes of issued tokens are kept, so a sign-in survives a restart; none when empty.</summary>
    public string? TokenStorePath { get; set; }

    /// <summary>False leaves SIGINT and SIGTERM to the program the service runs in, which then stops it itself.</summary>
    public bool HandlesStopSignals { get; set; } = true;

    /// <summary>Where log lines go; the console at warning level when not set.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; set; }

    public static string BundledLibraryDir => Path.Combine(AppContext.BaseDirectory, "DemoLibrary");

    public string ResolvedLibraryDir => string.IsNullOrWhiteSpace(LibraryDir) ? BundledLibraryDir : LibraryDir;
}
