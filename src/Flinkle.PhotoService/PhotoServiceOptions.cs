using Microsoft.Extensions.Logging;

namespace Flinkle.PhotoService;

/// <summary>Settings of one photo service; bound from the "PhotoService" configuration section when run standalone.</summary>
public sealed class PhotoServiceOptions
{
    public const string SectionName = "PhotoService";

    public const string DefaultClientId = "5f0c8e2a9b7d4c13a6e1f08b2d94c7e3";

    public const string DefaultRedirectUri = "http://localhost/authorization/";

    /// <summary>The landing page the service serves itself; as <see cref="RedirectUri"/> it means that page on this service.</summary>
    public const string OwnLandingPath = "/authorization/";

    /// <summary>The library folder; the bundled DemoLibrary beside the assembly when empty.</summary>
    public string? LibraryDir { get; set; }

    /// <summary>A folder of the player's own pictures, shown only to the signed-in account.</summary>
    public string? OwnPicturesDir { get; set; }

    public string BindAddress { get; set; } = "127.0.0.1";

    /// <summary>0 picks a free port.</summary>
    public int Port { get; set; }

    /// <summary>The address image and post links in the answers start with; the bound address when empty.</summary>
    public string? PublicOrigin { get; set; }

    /// <summary>Host names the service answers besides the loopback names and the bound address, ";"-separated.</summary>
    public string? AllowedHosts { get; set; }

    public string ClientId { get; set; } = DefaultClientId;

    /// <summary>The only redirect address the sign-in accepts; a path alone ("/authorization/") names one on this service.</summary>
    public string RedirectUri { get; set; } = DefaultRedirectUri;

    /// <summary>Overrides the sign-in password the library manifest sets.</summary>
    public string? SignInPassword { get; set; }

    /// <summary>
    /// A SQLite file where hashes of issued tokens are kept, so a sign-in survives a restart and services on one
    /// machine can share it; none when empty. A path ending ".json" names the token file of earlier versions:
    /// the database goes beside it as ".db" and the file is imported.
    /// </summary>
    public string? TokenStorePath { get; set; }

    /// <summary>A PostgreSQL connection string: the tokens are kept there instead, shared by services on several hosts.</summary>
    public string? TokenStore { get; set; }

    /// <summary>How long a token stays valid.</summary>
    public int TokenLifetimeDays { get; set; } = 30;

    /// <summary>Tokens one account keeps at most; a new sign-in beyond that ends the oldest.</summary>
    public int MaxTokensPerAccount { get; set; } = 100;

    /// <summary>Failed sign-ins per user name and per client address before each further one makes it wait.</summary>
    public int SignInFreeAttempts { get; set; } = 5;

    /// <summary>The longest wait repeated failures lead to; the wait doubles from one second up to it.</summary>
    public int SignInMaxDelaySeconds { get; set; } = 300;
    /// <summary>False leaves SIGINT and SIGTERM to the program the service runs in, which then stops it itself.</summary>
    public bool HandlesStopSignals { get; set; } = true;

    /// <summary>Where log lines go; the console at warning level when not set.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; set; }

    /// <summary>The clock of token expiry and sign-in delays.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public static string BundledLibraryDir => Path.Combine(AppContext.BaseDirectory, "DemoLibrary");

    public string ResolvedLibraryDir => string.IsNullOrWhiteSpace(LibraryDir) ? BundledLibraryDir : LibraryDir;

    /// <summary>Refuses values the service cannot run with, naming the setting and what it allows.</summary>
    /// <exception cref="ArgumentException">A setting is out of range.</exception>
    public void Validate()
    {
        InRange(nameof(Port), Port, 0, 65535);
        InRange(nameof(TokenLifetimeDays), TokenLifetimeDays, 1, 3650);
        InRange(nameof(MaxTokensPerAccount), MaxTokensPerAccount, 1, 100_000);
        InRange(nameof(SignInFreeAttempts), SignInFreeAttempts, 1, 1000);
        InRange(nameof(SignInMaxDelaySeconds), SignInMaxDelaySeconds, 1, 86_400);
        if (!string.IsNullOrWhiteSpace(PublicOrigin) &&
            !(Uri.TryCreate(PublicOrigin, UriKind.Absolute, out var origin) && origin.Scheme is "http" or "https" && origin.AbsolutePath == "/"))
        {
            throw new ArgumentException($"{SectionName}:{nameof(PublicOrigin)} must be an address like http://photos.example:5080, not '{PublicOrigin}'");
        }
    }

    private static void InRange(string name, int value, int min, int max)
    {
        if (value < min || value > max)
        {
            throw new ArgumentException($"{SectionName}:{name} must be {min} to {max}, not {value}");
        }
    }
}
