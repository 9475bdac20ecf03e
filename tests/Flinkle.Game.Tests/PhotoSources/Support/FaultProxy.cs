using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>
/// A plain HTTP/1.1 proxy on loopback in front of a real photo service. Requests whose path a rule picks get
/// that rule's fault instead of (or on top of) the service's answer; the rest pass through. Connections are kept
/// alive like the service's own, so a client that quietly sent a request twice would show in <see cref="Paths"/>.
/// </summary>
public sealed class FaultProxy : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly HttpClient _upstream = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    private FaultProxy()
    {
        _listener.Start();
        Origin = "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = AcceptAsync();
    }

    public string Origin { get; }

    /// <summary>The service behind the proxy; set once it runs, since its answers must name the proxy.</summary>
    public string Target { get; set; } = "";

    /// <summary>Path and query of every request received, in order.</summary>
    public ConcurrentQueue<string> Paths { get; } = new();

    /// <summary>Which requests get the fault; none by default.</summary>
    public Func<string, bool> Picks { get; set; } = _ => false;

    public Fault Fault { get; set; } = Fault.None;

    public static FaultProxy Start() => new();

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = ServeAsync(socket);
        }
    }

    private async Task ServeAsync(Socket socket)
    {
        using var _ = socket;
        await using var stream = new NetworkStream(socket, ownsSocket: false);
        try
        {
            while (await ReadRequestPathAsync(stream) is { } path)
            {
                Paths.Enqueue(path);
                var fault = Picks(path) ? Fault : Fault.None;
                if (!await fault.AnswerAsync(new Exchange(socket, stream, path, () => FetchAsync(path), Target, _stop.Token)))
                {
                    return;
                }
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away, or a fault cut the line on purpose.
        }
    }

    private async Task<Upstream> FetchAsync(string path)
    {
        using var answer = await _upstream.GetAsync(new Uri(Target + path), _stop.Token);
        var type = answer.Content.Headers.ContentType?.ToString() ?? "application/octet-stream";
        return new Upstream((int)answer.StatusCode, type, await answer.Content.ReadAsByteArrayAsync(_stop.Token));
    }

    /// <summary>The path of the next request's line, after reading its whole head; null when the client closed the line.</summary>
    private async Task<string?> ReadRequestPathAsync(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 4 || head[^4] != '\r' || head[^3] != '\n' || head[^2] != '\r' || head[^1] != '\n')
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0)
            {
                return null;
            }

            head.Add(one[0]);
        }

        var line = Encoding.ASCII.GetString([.. head]).Split("\r\n")[0].Split(' ');
        return line.Length >= 2 ? line[1] : "";
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        await _accepting;
        _upstream.Dispose();
        _stop.Dispose();
    }
}
