using System.Net;
using System.Net.Sockets;

namespace Flinkle.PhotoService.Auth;

/// <summary>
/// The client a sign-in attempt counts against: one machine hands out many addresses, so addresses are grouped the
/// way one holder gets them. All of 127.0.0.0/8 and ::1 are one client (any local program can pick among them);
/// elsewhere an IPv4 address counts by its /24 and an IPv6 address by its /64.
/// </summary>
public static class ClientGroup
{
    public const string Loopback = "127.0.0.0/8";

    public static string Of(IPAddress? address)
    {
        if (address is null)
        {
            return IPAddress.None + "/32";
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        if (IPAddress.IsLoopback(address))
        {
            return Loopback;
        }

        var bytes = address.GetAddressBytes();
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            bytes[3] = 0;
            return new IPAddress(bytes) + "/24";
        }

        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }
}
