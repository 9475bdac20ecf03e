using Flinkle.Engine.Web;

namespace Flinkle.Game.PhotoSources;

/// <summary>GETs for loader work already on the pool, over the engine's one client and under its limits.</summary>
internal static class PoolRequests
{
    /// <summary>The body of a GET, whatever its status; empty when no answer arrived, as for every request of the game.</summary>
    public static async Task<byte[]> BodyOf(WebRequests web, string url, CancellationToken ct = default)
    {
        try
        {
            return (await web.FetchAsync(new Uri(url, UriKind.Absolute), web.Options.MaxTextBytes, ct).ConfigureAwait(false)).Body;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidDataException or UriFormatException)
        {
            return [];
        }
    }
}
