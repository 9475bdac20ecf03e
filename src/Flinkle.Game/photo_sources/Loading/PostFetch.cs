using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.Web;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// The requests of one post, one after the other on the thread pool: the owner lookup when there is one (its
/// answer read there), then the image, decoded there too. A frame task waits for the pair at once instead of a frame for each request.
/// Posts chain on the pool: a post's requests go out as soon as the previous post's image has arrived, while
/// that image is still decoding, so no request waits for a frame. They go over the engine's one client, under
/// the same time-out and size limits as every other request of the game.
/// </summary>
public sealed class PostFetch : IYieldInstruction
{
    private readonly TaskCompletionSource _requestsDone = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool _done;

    private PostFetch()
    {
    }

    public bool KeepWaiting => !_done;

    /// <summary>The owner lookup's body, "" when there was no lookup or no answer.</summary>
    public string OwnerText { get; private set; } = "";

    /// <summary>
    /// The user of the owner lookup's answer, read on the pool (a first read of that answer's shape costs 20 to
    /// 50 ms); null when there was no lookup or the answer names nobody or cannot be read.
    /// </summary>
    public OwnerLookupAnswer.Profile? Owner { get; private set; }

    /// <summary>The decoded image, or null when the request or the decoding failed.</summary>
    public PixelImage? Image { get; private set; }

    /// <summary>Why there is no image; null when there is one.</summary>
    public string? ImageError { get; private set; }

    /// <summary>The image request got no answer because the service could not be reached.</summary>
    public bool ImageUnreachable { get; private set; }

    /// <summary>One fetch per (owner lookup, image) pair, each sending its requests after the previous one's have
    /// been answered. Once <paramref name="ct"/> is cancelled no further request goes out.</summary>
    public static IReadOnlyList<PostFetch> StartChain(WebRequests web, BackgroundActivity activity,
        IReadOnlyList<(string? OwnerUrl, string? ImageUrl)> posts, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(web);
        ArgumentNullException.ThrowIfNull(activity);
        ArgumentNullException.ThrowIfNull(posts);
        var fetches = new List<PostFetch>(posts.Count);
        var previous = Task.CompletedTask;
        foreach (var (ownerUrl, imageUrl) in posts)
        {
            var fetch = new PostFetch();
            var after = previous;
            activity.Begin();
            _ = Task.Run(() => fetch.RunAsync(web, activity, after, ownerUrl, imageUrl, ct), CancellationToken.None);
            fetches.Add(fetch);
            previous = fetch._requestsDone.Task;
        }

        return fetches;
    }

    private static Task<(int Status, byte[] Body)> GetAsync(WebRequests web, string? url, long limit)
    {
        // Addresses come from the service's answers: only web addresses are fetched.
        var address = new Uri(url ?? "", UriKind.Absolute);
        if (address.Scheme is not ("http" or "https"))
        {
            throw new UriFormatException("not a web address");
        }

        return web.FetchAsync(address, limit);
    }

    private static string Reason(Exception e) => e switch
    {
        OperationCanceledException => "timed out",
        UriFormatException => "not a web address",
        _ => e.Message,
    };

    private async Task RunAsync(WebRequests web, BackgroundActivity activity, Task after, string? ownerUrl, string? imageUrl, CancellationToken ct)
    {
        var options = web.Options;
        try
        {
            await after.ConfigureAwait(false);
            if (ct.IsCancellationRequested)
            {
                ImageError = "stopped";
                return;
            }

            if (ownerUrl is not null)
            {
                try
                {
                    OwnerText = System.Text.Encoding.UTF8.GetString((await GetAsync(web, ownerUrl, options.MaxTextBytes).ConfigureAwait(false)).Body);
                    Owner = AnswerJson.TryRead<OwnerLookupAnswer>(OwnerText)?.User;
                }
                catch (Exception e) when (IsRequestFailure(e))
                {
                    OwnerText = "";
                }
            }

            try
            {
                var (status, bytes) = await GetAsync(web, imageUrl, options.MaxImageBytes).ConfigureAwait(false);
                _requestsDone.TrySetResult();
                if (status is < 200 or >= 300)
                {
                    ImageError = "HTTP " + status;
                    return;
                }

                var decoded = ImageDecoder.Decode(bytes, options.ImageLimits);
                Image = decoded.Image;
                ImageError = decoded.Error;
            }
            catch (Exception e) when (IsRequestFailure(e))
            {
                ImageError = Reason(e);
                ImageUnreachable = WebFailures.Of(e, stoppedByCaller: false) == WebFailure.Unreachable;
            }
        }
        finally
        {
            _requestsDone.TrySetResult();

            // Done before the count drops: a stepped clock runs on as soon as nothing is counted.
            _done = true;
            activity.End();
        }
    }

    private static bool IsRequestFailure(Exception e) =>
        e is HttpRequestException or OperationCanceledException or IOException or InvalidDataException or UriFormatException
            or InvalidOperationException or ArgumentException or NotSupportedException;
}
