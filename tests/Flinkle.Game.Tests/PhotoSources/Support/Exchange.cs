using System.Net.Sockets;
using System.Text;

namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>
/// One request the proxy is answering: the line to the client, the path asked, the real answer on demand, and
/// the real service's own origin (another origin than the proxy's).
/// </summary>
public sealed record Exchange(Socket Socket, NetworkStream Stream, string Path, Func<Task<Upstream>> Real, string ServiceOrigin, CancellationToken Stop)
{
    public async Task WriteHeadAsync(int status, string contentType, long? length)
    {
        var head = new StringBuilder()
            .Append("HTTP/1.1 ").Append(status).Append(' ').Append(status == 200 ? "OK" : "Fault").Append("\r\n")
            .Append("Content-Type: ").Append(contentType).Append("\r\n")
            .Append(length is { } n ? "Content-Length: " + n + "\r\n" : "Connection: close\r\n")
            .Append("\r\n");
        await Stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), Stop);
    }

    /// <summary>A head for a body sent in chunks, with no length up front.</summary>
    public async Task WriteChunkedHeadAsync(int status, string contentType)
    {
        var head = "HTTP/1.1 " + status + " OK\r\nContent-Type: " + contentType + "\r\nTransfer-Encoding: chunked\r\n\r\n";
        await Stream.WriteAsync(Encoding.ASCII.GetBytes(head), Stop);
    }

    /// <summary>A redirect to <paramref name="location"/>, on a line kept open.</summary>
    public async Task RedirectAsync(string location)
    {
        var head = "HTTP/1.1 302 Found\r\nLocation: " + location + "\r\nContent-Length: 0\r\n\r\n";
        await Stream.WriteAsync(Encoding.ASCII.GetBytes(head), Stop);
    }

    public async Task WriteAsync(int status, string contentType, byte[] body)
    {
        await WriteHeadAsync(status, contentType, body.Length);
        await Stream.WriteAsync(body, Stop);
    }
}
