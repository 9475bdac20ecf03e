using System.Net;
using System.Net.Sockets;

namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>Ports on 127.0.0.1 that nothing listens on.</summary>
public static class LoopbackPort
{
    /// <summary>A port the system just handed out and took back: free now, refused by anyone who asks it.</summary>
    public static int Free()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
