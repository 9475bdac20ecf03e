using System.Net.Sockets;

namespace Flinkle.Engine.Web;

/// <summary>
/// The HTTP handler of the game's one client. The handler of the platform sends a request again, up to three
/// times, when its connection drops before the first answer byte; it has no setting to stop that. Every
/// connection is opened here on behalf of a request, so a request that asks for a second connection is such
/// a repeat, and it fails instead: each request goes out once, as the loaders expect.
/// A request first tried on a pooled connection that the server had already closed still gets its one new connection.
/// </summary>
internal static class SendOnceHandler
{
    private static readonly HttpRequestOptionsKey<ConnectionCount> _connections = new("flinkle.connections");

    public static SocketsHttpHandler Create() => new()
    {
        ConnectCallback = ConnectAsync,
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
    };

    /// <summary>Marks a request so that the handler can tell its first connection from a repeat.</summary>
    public static void Mark(HttpRequestMessage request) => request.Options.Set(_connections, new ConnectionCount());

    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken ct)
    {
        if (context.InitialRequestMessage.Options.TryGetValue(_connections, out var count) && Interlocked.Increment(ref count.Value) > 1)
        {
            throw new HttpRequestException(HttpRequestError.ConnectionError, "the connection closed before any answer; the request is not sent again");
        }

        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, ct).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private sealed class ConnectionCount
    {
        public int Value;
    }
}
