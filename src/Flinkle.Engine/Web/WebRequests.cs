using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Web;

/// <summary>
/// GET requests (and the odd form POST) over one shared HttpClient. Network and decoding run off the main thread; results
/// are handed back through the world's main-thread queue, so a frame task sees them between frames.
/// </summary>
public sealed class WebRequests : IDisposable
{
    private readonly HttpClient _client;
    private readonly World _world;
    private readonly ILogger _log;

    internal WebRequests(World world, WebOptions options)
    {
        _world = world;
        Options = options;
        _log = world.LoggerFactory.CreateLogger("Web");
        // The time limit is applied per exchange, body included; the client's own covers the headers only.
        _client = new HttpClient(SendOnceHandler.Create()) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Redirects followed for one request, all on the origin asked.</summary>
    public const int MaxRedirects = 5;

    public WebOptions Options { get; }

    public WebOperation Get(string url)
    {
        var op = new WebOperation(url);
        Run(op, async ct =>
        {
            var (status, bytes) = await FetchAsync(new Uri(url, UriKind.Absolute), Options.MaxTextBytes, ct).ConfigureAwait(false);
            var text = System.Text.Encoding.UTF8.GetString(bytes);
            return () =>
            {
                op.StatusCode = status;
                op.Bytes = bytes;
                op.Text = text;
            };
        });
        return op;
    }

    /// <summary>Sends a form (application/x-www-form-urlencoded) by POST; the answer is read as text, under the same limits as a GET.</summary>
    public WebOperation PostForm(string url, IReadOnlyDictionary<string, string> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var op = new WebOperation(url);
        var address = new Uri(url, UriKind.Absolute);
        Run(op, async ct =>
        {
            var (status, bytes) = await ExchangeAsync(address, Options.MaxTextBytes, ct, () => new HttpRequestMessage(HttpMethod.Post, address)
            {
                Content = new FormUrlEncodedContent(fields),
            }, followRedirects: false).ConfigureAwait(false);
            var text = System.Text.Encoding.UTF8.GetString(bytes);
            return () =>
            {
                op.StatusCode = status;
                op.Text = text;
            };
        });
        return op;
    }

    /// <summary>Downloads and decodes a picture; a failed decode counts as a failed request.</summary>
    public ImageOperation GetImage(string url, bool readable = false, bool mipmaps = false)
    {
        var op = new ImageOperation(url);
        Run(op, async ct =>
        {
            var (status, bytes) = await FetchAsync(new Uri(url, UriKind.Absolute), Options.MaxImageBytes, ct).ConfigureAwait(false);
            if (status is < 200 or >= 300)
            {
                return () =>
                {
                    op.StatusCode = status;
                    op.Error = $"HTTP {status}";
                    op.Failure = WebFailure.BadAnswer;
                };
            }

            var decoded = await ImageDecoder.DecodeAsync(bytes, Options.ImageLimits, ct).ConfigureAwait(false);
            return () =>
            {
                op.StatusCode = status;
                op.Bytes = bytes;
                if (!decoded.Succeeded)
                {
                    op.Error = decoded.Error;
                    op.Failure = WebFailure.BadAnswer;
                    return;
                }

                op.Texture = Texture.Create(_world.Renderer, decoded.Image!, readable, mipmaps);
                op.Pixels = readable ? decoded.Image : null;
            };
        });
        return op;
    }

    public void Dispose() => _client.Dispose();

    private void Run(WebOperation op, Func<CancellationToken, Task<Action>> work)
    {
        _world.Background.Begin();
        var token = op.Token;
        _ = Task.Run(async () =>
        {
            Action apply;
            try
            {
                apply = await work(token).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Whatever went wrong off the main thread, the waiting task must see the request end.
                var reason = token.IsCancellationRequested ? "cancelled" : e is OperationCanceledException ? "timed out" : e.Message;
                var failure = WebFailures.Of(e, token.IsCancellationRequested);
                apply = () =>
                {
                    op.Error = reason;
                    op.Failure = failure;
                };
            }

            _world.MainThread.Post(() =>
            {
                _world.Background.End();
                if (op.IsCancelled)
                {
                    // Its task is gone: nothing is uploaded for nobody.
                    op.Error = "cancelled";
                    op.Failure = WebFailure.Cancelled;
                }
                else
                {
                    apply();
                }

                if (op.Error is not null)
                {
                    _log.LogInformation("Request failed: {Reason}", LogText.Outside(op.Error));
                }

                op.Complete();
            });
        });
    }

    /// <summary>
    /// One GET on the shared client, for work already off the main thread: the status and the body, read up to
    /// <paramref name="limit"/> bytes (more throws <see cref="InvalidDataException"/>). The settings' time limit
    /// covers the whole exchange, headers and body; a redirect is followed only on the same origin, at most
    /// <see cref="MaxRedirects"/> times, and any other is refused with <see cref="HttpRequestException"/>.
    /// </summary>
    public Task<(int Status, byte[] Body)> FetchAsync(Uri address, long limit, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(address);
        return ExchangeAsync(address, limit, ct, () => new HttpRequestMessage(HttpMethod.Get, address), followRedirects: true);
    }

    private async Task<(int Status, byte[] Body)> ExchangeAsync(Uri address, long limit, CancellationToken ct,
        Func<HttpRequestMessage> first, bool followRedirects)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(Options.Timeout);
        var current = address;
        var request = first();
        for (var redirects = 0; ; redirects++)
        {
            Uri? next;
            try
            {
                SendOnceHandler.Mark(request);
                using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                next = followRedirects ? RedirectTarget(response, current) : null;
                if (next is null)
                {
                    return ((int)response.StatusCode, await ReadBodyAsync(response, limit, timeout.Token).ConfigureAwait(false));
                }
            }
            finally
            {
                request.Dispose();
            }

            current = CheckRedirect(current, next, redirects);
            request = new HttpRequestMessage(HttpMethod.Get, current);
        }
    }

    /// <summary>Where a redirect answer points, resolved against the address asked; null for any other answer.</summary>
    private static Uri? RedirectTarget(HttpResponseMessage response, Uri asked) =>
        (int)response.StatusCode is 301 or 302 or 303 or 307 or 308 && response.Headers.Location is { } location
            ? new Uri(asked, location)
            : null;

    /// <summary>The next address of a redirect that may be followed; a refused one is logged and thrown.</summary>
    private Uri CheckRedirect(Uri from, Uri to, int followed)
    {
        if (!SameOrigin(from, to))
        {
            // Only the origin goes to the log: a path may carry a token.
            _log.LogWarning("Redirect refused: {From} sent the request on to another origin, {To}", LogText.Outside(from.GetLeftPart(UriPartial.Authority)), LogText.Outside(to.GetLeftPart(UriPartial.Authority)));
            throw new HttpRequestException(HttpRequestError.Unknown, "redirect to another origin refused");
        }

        if (followed >= MaxRedirects)
        {
            _log.LogWarning("Redirect refused: {Origin} redirected more than {Limit} times", LogText.Outside(from.GetLeftPart(UriPartial.Authority)), MaxRedirects);
            throw new HttpRequestException(HttpRequestError.Unknown, "too many redirects");
        }

        return to;
    }

    private static bool SameOrigin(Uri a, Uri b) =>
        string.Equals(a.Scheme, b.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase)
        && a.Port == b.Port;

    private static async Task<byte[]> ReadBodyAsync(HttpResponseMessage response, long limit, CancellationToken ct)
    {
        if (response.Content.Headers.ContentLength > limit)
        {
            throw new InvalidDataException("answer too large");
        }

        await using var stream = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > limit)
            {
                throw new InvalidDataException("answer too large");
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }
}
