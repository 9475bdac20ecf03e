namespace Flinkle.PhotoService.Http;

/// <summary>The Cache-Control values the service sends.</summary>
public static class CacheRules
{
    /// <summary>Library images never change while the service runs.</summary>
    public const string PublicImage = "public, max-age=86400";

    /// <summary>The player's own pictures and their pages: no shared cache keeps them.</summary>
    public const string Private = "private, no-store";

    /// <summary>Answers that carry or depend on an access token.</summary>
    public const string NoStore = "no-store";
}
