using Backgammon.Client.App.Services.Configs;

namespace Backgammon.Client.App.Services.ServerAddress;

/// <summary>
/// The lookup cannot be asked: its address names no host, which is a deployment setting this build was given none
/// of. No fault: the client plays offline, and the lookup says so in one plain line (<see cref="Line"/>).
/// </summary>
internal sealed class ServerAddressNotSetUpException : InvalidOperationException
{
    public const string Line = "No server address is set up (" + ConnectionConfigsService.LookupHostEnvironmentVariable + " names the lookup's host): the game plays offline.";

    public ServerAddressNotSetUpException()
        : base(Line)
    {
    }

    /// <summary>Whether a lookup address names no host: none at all, or a scheme with nothing between "//" and the path.</summary>
    public static bool NamesNoHost(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            return true;
        }

        var scheme = address.IndexOf("://", StringComparison.Ordinal);
        if (scheme < 0)
        {
            return false;
        }

        var rest = address.AsSpan(scheme + 3);
        return rest.IsEmpty || rest[0] == '/';
    }
}
