/*
 * Converts address text into an IPEndPoint, looking the host up in DNS, which blocks the caller,
 * only when it is not a literal IP.
 */
using System.Globalization;
using System.Net;

namespace Platform.ClientKit.Connection;

public static class IPEndPointHelper
{
    /// <summary>Turns "host:port" into an endpoint; a host name is resolved and its first address used.</summary>
    public static IPEndPoint ParseEndpoint(string address)
    {
        // Empty pieces vanish, so ":80" leaves one and is refused.
        var pieces = address.Split(':', StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length != 2)
        {
            throw new ArgumentException("Invalid served address - " + address, nameof(address));
        }

        // A sign is accepted here, so "-1" parses and is rejected by the IPEndPoint constructor
        // instead.
        if (!int.TryParse(pieces[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var port))
        {
            throw new ArgumentException("Invalid port number - " + pieces[1], nameof(address));
        }

        var host = IPAddress.TryParse(pieces[0], out var literal) ? literal : Dns.GetHostAddresses(pieces[0])[0];
        return new IPEndPoint(host, port);
    }
}
