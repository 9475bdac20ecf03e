using System.Net;
using System.Net.Sockets;

namespace Flinkle.Engine.Tests.Web;

/// <summary>A loopback server that reads each request's head and closes the connection without a byte of answer.</summary>
public sealed class DroppingServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private int _requests;

    public DroppingServer()
    {
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/drop";
        _ = Task.Run(Serve);
    }

    public string Url { get; }

    /// <summary>Request heads received so far.</summary>
    public int Requests => Volatile.Read(ref _requests);

    public void Dispose() => _listener.Stop();

    private async Task Serve()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync();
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
        using (client)
        {
            var stream = client.GetStream();
            var head = new List<byte>();
            var buffer = new byte[1024];
            try
            {
                while (!EndsWithBlankLine(head))
                {
                    var read = await stream.ReadAsync(buffer);
                    if (read == 0)
                    {
                        return;
                    }

                    head.AddRange(buffer.AsSpan(0, read));
                }
            }
            catch (IOException)
            {
                return;
            }

            Interlocked.Increment(ref _requests);
            client.Client.LingerState = new LingerOption(true, 0);
        }
    }

    private static bool EndsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';
}
