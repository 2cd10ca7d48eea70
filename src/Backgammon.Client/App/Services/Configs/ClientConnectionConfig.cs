/*
 * Describes a server connection at runtime and converts it to and from a JSON-friendly form.
 * ConnectionData.ToConfig builds the runtime object from stored values, SetInput can then replace
 * one address, and Serialize copies the current state back into ConnectionData. Absent addresses
 * are Maybe.None at runtime and null in storage.
 */
using Backgammon.Client.Framework.Utilities;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Router;

namespace Backgammon.Client.App.Services.Configs;

/// <summary>One server connection choice.</summary>
public sealed class ClientConnectionConfig
{
    public ClientConnectionConfig(string name, ServerType serverType, Maybe<string> url, Maybe<string> routerUrl, IndicationType indication, ConnectionConfigType type)
    {
        Name = name;
        ServerType = serverType;
        Url = url;
        RouterUrl = routerUrl;
        Indication = indication;
        Type = type;
    }

    public string Name { get; }

    public ServerType ServerType { get; }

    public Maybe<string> Url { get; set; }

    public Maybe<string> RouterUrl { get; set; }

    public IndicationType Indication { get; }

    public ConnectionConfigType Type { get; }

    /// <summary>
    /// Follows the current RouterUrl, so SetInput can change the answer for an InputRoute choice.
    /// </summary>
    public bool RequiresRouting => RouterUrl.HasValue;

    /// <summary>
    /// Null clears the address. Every type except InputRoute writes Url, Common included, so a
    /// caller must reject choices that take no input beforehand.
    /// </summary>
    public void SetInput(string? input)
    {
        var value = input == null ? Maybe<string>.None : new Maybe<string>(input);
        if (Type == ConnectionConfigType.InputRoute)
        {
            RouterUrl = value;
        }
        else
        {
            Url = value;
        }
    }

    public string Serialize() => JsonSerialization.Serialize(new ConnectionData(this));

    /// <summary>The stored form of a choice.</summary>
    public sealed class ConnectionData
    {
        /// <summary>
        /// Lets the JSON deserializer create an empty object and then fill its properties.
        /// </summary>
        public ConnectionData()
        {
        }

        public ConnectionData(ClientConnectionConfig config)
        {
            Name = config.Name;
            ServerType = config.ServerType;
            Url = config.Url.HasValue ? config.Url.Value : null;
            RouterUrl = config.RouterUrl.HasValue ? config.RouterUrl.Value : null;
            Indication = config.Indication;
            Type = config.Type;
        }

        public string Name { get; set; } = string.Empty;
        public ServerType ServerType { get; set; }
        public string? Url { get; set; }
        public string? RouterUrl { get; set; }
        public IndicationType Indication { get; set; }
        public ConnectionConfigType Type { get; set; }

        /// <summary>
        /// Only RouterUrl has its placeholder filled: "{lookupHost}/a" with host "local" becomes
        /// "local/a", while Url is kept as stored. Serializing the result stores the filled-in
        /// host, so a different lookupHost no longer affects it.
        /// </summary>
        public ClientConnectionConfig ToConfig(string lookupHost) => new(
            Name,
            ServerType,
            Url == null ? Maybe<string>.None : new Maybe<string>(Url),
            RouterUrl == null ? Maybe<string>.None : new Maybe<string>(RouterUrl.Replace("{lookupHost}", lookupHost, StringComparison.Ordinal)),
            Indication,
            Type);
    }
}
