namespace Flinkle.Engine.Web;

/// <summary>Limits for every request the game makes.</summary>
public sealed record WebOptions
{
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Largest text or JSON answer read, in bytes.</summary>
    public long MaxTextBytes { get; init; } = 8L * 1024 * 1024;

    /// <summary>Largest image answer read, in bytes.</summary>
    public long MaxImageBytes { get; init; } = 32L * 1024 * 1024;

    public Assets.ImageDecodeLimits ImageLimits { get; init; } = Assets.ImageDecodeLimits.Default;
}
