using System.Net.Sockets;

namespace Flinkle.Engine.Web;

/// <summary>
/// The HTTP handler of the game's one client. The handler of the platform sends a request again, up to three
/// times, when its connection drops before the first answer byte; it has no setting to stop that. Every
/// connection is opened here, and every connection's stream notes which request wrote to it, so a request that
/// asks for a connection after it went out once (on a new connection or a kept-alive one) is such a repeat, and
/// it fails instead: each request goes out once, as the loaders expect.
/// </summary>
internal static class SendOnceHandler
{
    private static readonly HttpRequestOptionsKey<SendCount> _sends = new("flinkle.sends");

    // The request being sent on this flow; HTTP/1.1 writes a request on the flow that sends it.
    private static readonly AsyncLocal<SendCount?> _sending = new();

    public static SocketsHttpHandler Create() => new()
    {
        ConnectCallback = ConnectAsync,
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
        // Redirects are followed by the requests themselves, which keep them on the origin asked.
        AllowAutoRedirect = false,
    };

    /// <summary>Marks a request so that the handler can tell its first sending from a repeat; call it on the flow that sends it.</summary>
    public static void Mark(HttpRequestMessage request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var count = new SendCount();
        request.Options.Set(_sends, count);
        _sending.Value = count;
    }

    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken ct)
    {
        if (context.InitialRequestMessage.Options.TryGetValue(_sends, out var count) &&
            (Interlocked.Increment(ref count.Connections) > 1 || Volatile.Read(ref count.Written)))
        {
            // The service was reached and dropped the line: an ended answer, not an unreachable service.
            throw new HttpRequestException(HttpRequestError.ResponseEnded, "the connection closed before any answer; the request is not sent again");
        }

        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, ct).ConfigureAwait(false);
            return new SendNotingStream(new NetworkStream(socket, ownsSocket: true), NoteWrite);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A write on a connection: fine for a request's first connection; a request that went out on another connection
    /// before and now writes to this kept-alive one is a repeat, and the write fails.
    /// </summary>
    private static object? NoteWrite(object? lastWriter)
    {
        if (_sending.Value is not { } count)
        {
            return lastWriter;
        }

        if (!ReferenceEquals(count, lastWriter) && Volatile.Read(ref count.Written))
        {
            throw new IOException("the connection closed before any answer; the request is not sent again");
        }

        count.NoteWritten();
        return count;
    }

    private sealed class SendCount
    {
        public int Connections;
        public bool Written;

        public void NoteWritten() => Volatile.Write(ref Written, true);
    }
}
