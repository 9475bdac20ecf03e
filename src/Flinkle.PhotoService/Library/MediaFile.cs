namespace Flinkle.PhotoService.Library;

/// <summary>An image the service may send: requests name it by key, never by path.</summary>
public sealed record MediaFile(string Key, string StandardPath, string ThumbnailPath, int Width, int Height)
{
    public string ContentType => ContentTypeOf(StandardPath);

    public string Extension => ContentType == "image/png" ? "png" : "jpg";

    public static string ContentTypeOf(string path) =>
        Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".png" => "image/png",
            _ => "image/jpeg",
        };
}
