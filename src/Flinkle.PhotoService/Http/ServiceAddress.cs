namespace Flinkle.PhotoService.Http;

/// <summary>The address the client reached the service at, so image links work from whatever host name it used.</summary>
public static class ServiceAddress
{
    public static string Of(HttpRequest request) => $"{request.Scheme}://{request.Host}{request.PathBase}";

    public static string MediaUrl(HttpRequest request, Library.MediaFile media, string variant) =>
        $"{Of(request)}/media/{Uri.EscapeDataString(media.Key)}/{variant}.{media.Extension}";

    public static string PostUrl(HttpRequest request, string shortcode) =>
        $"{Of(request)}/p/{Uri.EscapeDataString(shortcode)}/";

    public static string ProfilePictureUrl(HttpRequest request, Library.AccountView account) =>
        account.ProfilePicture is { } picture ? MediaUrl(request, picture, "thumbnail") : "";
}
