using Microsoft.AspNetCore.Http.Features;

namespace Flinkle.PhotoService.Http;

/// <summary>
/// Path segments decoded exactly once from the request as sent: the server's own path decoding keeps "%2F",
/// so names with a slash (or typed percent signs) would not arrive as typed.
/// </summary>
public static class RawPath
{
    public const int MaxSegmentLength = 512;

    /// <summary>The decoded segment at <paramref name="index"/>, or null when it is missing or too long.</summary>
    public static string? Segment(HttpContext context, int index)
    {
        var raw = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? context.Request.Path.Value ?? "";
        var query = raw.IndexOfAny(['?', '#']);
        var path = query < 0 ? raw : raw[..query];
        var segments = path.Split('/', StringSplitOptions.None);

        // segments[0] is the empty text before the leading slash.
        if (index + 1 >= segments.Length || segments[index + 1].Length > MaxSegmentLength)
        {
            return null;
        }

        return Uri.UnescapeDataString(segments[index + 1]);
    }
}
