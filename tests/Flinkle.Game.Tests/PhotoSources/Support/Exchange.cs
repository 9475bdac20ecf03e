/*
 * Lets a fault answer one request by writing raw HTTP/1.1 bytes to the client's stream, with the
 * head separate from the body so that the two can be made to disagree.
 */
using System.Net.Sockets;
using System.Text;

namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>One request the proxy is answering: the line to the client, and the real answer on demand.</summary>
public sealed record Exchange(Socket Socket, NetworkStream Stream, Func<Task<Upstream>> Real, CancellationToken Stop)
{
    /// <summary>
    /// With no length the client can only tell the body's end by the line closing, so the caller
    /// must then close it.
    /// </summary>
    public async Task WriteHeadAsync(int status, string contentType, long? length)
    {
        var head = new StringBuilder()
            .Append("HTTP/1.1 ").Append(status).Append(' ').Append(status == 200 ? "OK" : "Fault").Append("\r\n")
            .Append("Content-Type: ").Append(contentType).Append("\r\n")
            .Append(length is { } n ? "Content-Length: " + n + "\r\n" : "Connection: close\r\n")
            .Append("\r\n");
        await Stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), Stop);
    }

    public async Task WriteAsync(int status, string contentType, byte[] body)
    {
        await WriteHeadAsync(status, contentType, body.Length);
        await Stream.WriteAsync(body, Stop);
    }
}
