using System.Net;
using System.Net.Sockets;

namespace Backgammon.Client.App.Services.ServerAddress;

/// <summary>A gate address as the gate connection reads it: a host and a port joined by a colon.</summary>
internal static class GateAddress
{
    /// <summary>
    /// True for "host:port" with a host that is a DNS name or an IP address and a port from 1 to 65535.
    /// An IPv6 host is written in brackets ("[::1]:7777"). Anything else (a path, a scheme, blanks) is refused.
    /// </summary>
    public static bool IsWellFormed(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 260)
        {
            return false;
        }

        var colon = address.LastIndexOf(':');
        if (colon <= 0 || colon == address.Length - 1)
        {
            return false;
        }

        var host = address[..colon];
        var portText = address[(colon + 1)..];
        if (!portText.All(char.IsAsciiDigit)
            || !int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out var port)
            || port is < 1 or > 65535)
        {
            return false;
        }

        if (host.StartsWith('[') && host.EndsWith(']'))
        {
            return IPAddress.TryParse(host[1..^1], out var v6) && v6.AddressFamily == AddressFamily.InterNetworkV6;
        }

        return Uri.CheckHostName(host) is UriHostNameType.Dns or UriHostNameType.IPv4;
    }
}
