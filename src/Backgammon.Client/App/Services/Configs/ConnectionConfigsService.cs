using Backgammon.Client.Framework.Utilities;
using Newtonsoft.Json;

namespace Backgammon.Client.App.Services.Configs;

/// <summary>
/// The server connection choices of this build (an embedded resource). The default is the first choice,
/// "production", whose lookup host is a deployment setting: with none configured its lookup address has
/// no host, the lookup fails at once and the client plays offline. "Simulation" and a direct gate address
/// are the further choices, picked by name on the command line or through the environment.
/// </summary>
public static class ConnectionConfigsService
{
    public const string ResourceName = "Connections";
    public const string ConnectionEnvironmentVariable = "BACKGAMMON_CONNECTION";
    public const string LookupHostEnvironmentVariable = "BACKGAMMON_LOOKUP_HOST";

    private static List<ClientConnectionConfig>? _connections;
    private static string _lookupHost = string.Empty;

    public static IReadOnlyList<ClientConnectionConfig> Connections => _connections ??= LoadConnections(_lookupHost);

    /// <summary>The name of the choice to use; none picks the first.</summary>
    public static string? PreferredConnectionName { get; set; }

    /// <summary>The developer scene's chosen connection as JSON (in memory only).</summary>
    public static string OverridenConnection { get; set; } = string.Empty;

    /// <summary>The host of the server-address lookup (a deployment setting, empty by default).</summary>
    public static string LookupHost
    {
        get => _lookupHost;
        set
        {
            _lookupHost = value ?? string.Empty;
            _connections = null;
        }
    }

    public static ClientConnectionConfig GetPreferredConnection()
    {
        var connections = Connections;
        if (!string.IsNullOrEmpty(PreferredConnectionName) && connections.Count != 1)
        {
            return connections.FirstOrDefault(c => string.Equals(c.Name, PreferredConnectionName, StringComparison.Ordinal))
                   ?? throw new InvalidOperationException("Error retrieving preferred connection config");
        }

        return connections[0];
    }

    /// <summary>
    /// Picks a choice by its name; "NAME=VALUE" also types VALUE into a choice that takes input (the direct
    /// gate address, for one). Fails for a name that no choice has.
    /// </summary>
    public static ClientConnectionConfig Select(string selection)
    {
        var separator = selection.IndexOf('=', StringComparison.Ordinal);
        var name = separator < 0 ? selection : selection[..separator];
        var connection = Connections.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.Ordinal))
                         ?? throw new ArgumentException("No connection named \"" + name + "\"; the choices are " +
                                                        string.Join(", ", Connections.Select(c => c.Name)), nameof(selection));
        if (separator >= 0)
        {
            if (connection.Type == ConnectionConfigType.Common)
            {
                throw new ArgumentException("The connection \"" + name + "\" takes no address", nameof(selection));
            }

            connection.SetInput(selection[(separator + 1)..]);
        }

        PreferredConnectionName = connection.Name;
        return connection;
    }

    /// <summary>Forgets the loaded choices and the selection (tests).</summary>
    public static void ResetForTests()
    {
        _connections = null;
        _lookupHost = string.Empty;
        PreferredConnectionName = null;
        OverridenConnection = string.Empty;
    }

    private static List<ClientConnectionConfig> LoadConnections(string lookupHost)
    {
        var text = EmbedConfigBase.ReadResource(ResourceName);
        var data = text == null ? null : JsonConvert.DeserializeObject<List<ClientConnectionConfig.ConnectionData>>(text, JsonSerialization.SettingsSimple);
        if (data == null || data.Count == 0)
        {
            throw new InvalidOperationException("The connection choices are not embedded");
        }

        return data.Select(d => d.ToConfig(lookupHost)).ToList();
    }
}
