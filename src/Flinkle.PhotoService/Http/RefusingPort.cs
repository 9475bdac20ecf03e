using System.Net;
using System.Net.Sockets;

namespace Flinkle.PhotoService.Http;

/// <summary>
/// Holds a stopped service's port without listening on it: connections to it are refused, as to a service that
/// went away, and no other program can take the port before the service starts on it again.
/// </summary>
public sealed class RefusingPort : IDisposable
{
    private readonly Socket _socket;

    private RefusingPort(Socket socket) => _socket = socket;

    /// <summary>Holds the port; null when it cannot be held (its old connections or another program are on it), which leaves it free.</summary>
    public static RefusingPort? TryHold(IPAddress address, int port)
    {
        ArgumentNullException.ThrowIfNull(address);
        try
        {
            // Held alone, so not even a program that shares ports can take it meanwhile.
            return Bind(address, port, share: false);
        }
        catch (SocketException)
        {
            try
            {
                // The service's own closed connections linger on the port for a while; shared, it is held all the same.
                return Bind(address, port, share: true);
            }
            catch (SocketException)
            {
                return null;
            }
        }
    }

    private static RefusingPort Bind(IPAddress address, int port, bool share)
    {
        var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, share);
            socket.Bind(new IPEndPoint(address, port));
            return new RefusingPort(socket);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public void Dispose() => _socket.Dispose();
}
