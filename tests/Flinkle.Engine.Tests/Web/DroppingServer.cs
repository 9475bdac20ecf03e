using System.Net;
using System.Net.Sockets;

namespace Flinkle.Engine.Tests.Web;

/// <summary>
/// A loopback server that reads each request's head and closes the connection without a byte of answer; or,
/// with <c>answerFirst</c>, answers the first request of each connection and keeps it open, then drops the next.
/// </summary>
public sealed class DroppingServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly bool _answerFirst;
    private int _requests;
    private int _open;

    public DroppingServer(bool answerFirst = false)
    {
        _answerFirst = answerFirst;
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/drop";
        _ = Task.Run(Serve);
    }

    public string Url { get; }

    /// <summary>Request heads received so far.</summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>
    /// Waits until no connection is open or waiting to be taken: once the client has closed its connections,
    /// every request it sent has been counted.
    /// </summary>
    public bool WaitForIdle(TimeSpan timeout) => SpinWait.SpinUntil(() => Volatile.Read(ref _open) == 0 && !_listener.Pending(), timeout);

    public void Dispose() => _listener.Stop();

    private async Task Serve()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync();
                Interlocked.Increment(ref _open);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Drop(client));
        }
    }

    private async Task Drop(TcpClient client)
    {
        try
        {
            await Answer(client);
        }
        finally
        {
            Interlocked.Decrement(ref _open);
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            for (var served = 0; ; served++)
            {
                if (!await ReadHead(stream))
                {
                    return;
                }

                Interlocked.Increment(ref _requests);
                if (!_answerFirst || served > 0)
                {
                    client.Client.LingerState = new LingerOption(true, 0);
                    return;
                }

                await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok"u8.ToArray());
            }
        }
    }

    private static async Task<bool> ReadHead(NetworkStream stream)
    {
        var head = new List<byte>();
        // Reading byte by byte stops exactly at the end of the head and takes nothing from the
        // next request.
        var one = new byte[1];
        try
        {
            while (!EndsWithBlankLine(head))
            {
                // Zero bytes means the client closed the connection; an unfinished head is not
                // counted.
                if (await stream.ReadAsync(one) == 0)
                {
                    return false;
                }

                head.Add(one[0]);
            }
        }
        catch (IOException)
        {
            return false;
        }

        return true;
    }

    private static bool EndsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';
}
