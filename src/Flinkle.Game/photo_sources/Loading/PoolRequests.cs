using Flinkle.Engine.Web;

namespace Flinkle.Game.PhotoSources;

/// <summary>GETs for loader work already on the pool, over the engine's one client and under its limits.</summary>
internal static class PoolRequests
{
    /// <summary>
    /// The body of a GET, whatever its status; empty when no answer arrived, as for every request of the game, and
    /// then why.
    /// </summary>
    public static async Task<PoolAnswer> BodyOf(WebRequests web, string url, CancellationToken ct = default)
    {
        try
        {
            return new PoolAnswer((await web.FetchAsync(new Uri(url, UriKind.Absolute), web.Options.MaxTextBytes, ct).ConfigureAwait(false)).Body, WebFailure.None);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidDataException or UriFormatException)
        {
            return new PoolAnswer([], WebFailures.Of(e, ct.IsCancellationRequested));
        }
    }
}
