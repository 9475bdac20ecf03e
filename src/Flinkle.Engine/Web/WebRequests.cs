using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Web;

/// <summary>
/// Plain GET requests over one shared HttpClient. Network and decoding run off the main thread; results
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
        _client = new HttpClient(SendOnceHandler.Create()) { Timeout = options.Timeout };
    }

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
        _ = Task.Run(async () =>
        {
            Action apply;
            try
            {
                apply = await work(CancellationToken.None).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Whatever went wrong off the main thread, the waiting task must see the request end.
                var reason = e is TaskCanceledException ? "timed out" : e.Message;
                apply = () => op.Error = reason;
            }

            _world.MainThread.Post(() =>
            {
                _world.Background.End();
                apply();
                if (op.Error is not null)
                {
                    _log.LogInformation("Request failed: {Reason}", op.Error);
                }

                op.Complete();
            });
        });
    }

    /// <summary>
    /// One GET on the shared client, for work already off the main thread: the status and the body, read up to
    /// <paramref name="limit"/> bytes (more throws <see cref="InvalidDataException"/>), within the settings' time limit.
    /// </summary>
    public async Task<(int Status, byte[] Body)> FetchAsync(Uri address, long limit, CancellationToken ct = default)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        SendOnceHandler.Mark(request);
        using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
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

        return ((int)response.StatusCode, buffer.ToArray());
    }
}
