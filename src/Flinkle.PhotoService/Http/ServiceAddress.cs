using Flinkle.PhotoService.Library;

namespace Flinkle.PhotoService.Http;

/// <summary>
/// The address image and post links in the answers start with: the configured one, never the Host a request
/// names, so an answer cannot be made to point anywhere else.
/// </summary>
public sealed class ServiceAddress
{
    private volatile string? _origin;

    public ServiceAddress(string? origin = null)
    {
        _origin = origin?.TrimEnd('/');
    }

    /// <summary>"http://host:port" without a trailing slash.</summary>
    public string Origin => _origin ?? throw new InvalidOperationException("The photo service's address is not settled yet");

    public string MediaUrl(MediaFile media, string variant) =>
        $"{Origin}/media/{Uri.EscapeDataString(media.Key)}/{variant}.{media.Extension}";

    public string PostUrl(string shortcode) => $"{Origin}/p/{Uri.EscapeDataString(shortcode)}/";

    public string ProfilePictureUrl(AccountView account) =>
        account.ProfilePicture is { } picture ? MediaUrl(picture, "thumbnail") : "";

    /// <summary>Sets the address once the listening port is known; a configured address is kept.</summary>
    internal void Settle(string origin) => _origin ??= origin.TrimEnd('/');
}
