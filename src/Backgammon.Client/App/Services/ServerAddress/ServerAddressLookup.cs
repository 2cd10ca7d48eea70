using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;
using Platform.Shared.Contracts.Router;
using static Platform.Shared.Contracts.Router.GetServerAddressResponse;

namespace Backgammon.Client.App.Services.ServerAddress;

/// <summary>A gate address as the gate connection reads it: a host and a port joined by a colon.</summary>
public static class GateAddress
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
            return IPAddress.TryParse(host[1..^1], out var v6) && v6.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6;
        }

        return Uri.CheckHostName(host) is UriHostNameType.Dns or UriHostNameType.IPv4;
    }
}

/// <summary>The JSON of the lookup: the request as it is posted, and the reading and checking of the answer.</summary>
public static class ServerAddressLookupCodec
{
    /// <summary>Longest answer read; a lookup answer is a few dozen bytes.</summary>
    public const int MaxAnswerChars = 16 * 1024;

    public const string RouterErrorFormat = "Router respond with error code {0}";

    private static readonly JsonSerializerSettings Settings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        Formatting = Formatting.None,
        Converters = { new StringEnumConverter() },
        MaxDepth = 8,
    };

    /// <summary>One JSON object, members in the order Server, ClientPlatform, ClientVersion, enumerations by name.</summary>
    public static string SerializeRequest(GetServerAddressRequest request) => JsonConvert.SerializeObject(request, Settings);

    /// <summary>
    /// Reads an answer (the code by name or number) and keeps it only when it may be acted on: the update and
    /// maintenance codes with any address, Ok and UpdateRecommended only with a well-formed gate address; any
    /// other code fails with "Router respond with error code NAME". An address that is not well-formed is dropped
    /// from the update and maintenance answers, which do not use it.
    /// </summary>
    public static GetServerAddressResponse ParseAndValidate(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new FormatException("The server-address lookup gave an empty answer");
        }

        if (text.Length > MaxAnswerChars)
        {
            throw new FormatException("The server-address lookup answer is too long");
        }

        var token = JsonConvert.DeserializeObject<JToken>(text, Settings);
        if (token is not JObject json)
        {
            throw new FormatException("The server-address lookup answer is not a JSON object");
        }

        // Member names and enumeration names match without regard to letter case.
        var code = ReadCode(json.GetValue("Code", StringComparison.OrdinalIgnoreCase));
        var addressToken = json.GetValue("ServerAddress", StringComparison.OrdinalIgnoreCase);
        string? address = addressToken switch
        {
            null => null,
            { Type: JTokenType.Null } => null,
            { Type: JTokenType.String } => addressToken.Value<string>(),
            _ => throw new FormatException("The server address of the lookup answer is not text"),
        };

        switch (code)
        {
            case ReturnCode.UpdateRequired:
            case ReturnCode.UpdateRequiredOfflineAllowed:
            case ReturnCode.Maintenance:
                return new GetServerAddressResponse(code, GateAddress.IsWellFormed(address) ? address : null);
            case ReturnCode.Ok:
            case ReturnCode.UpdateRecommended:
                if (string.IsNullOrEmpty(address))
                {
                    throw new InvalidOperationException("The server-address lookup answered " + code + " without an address");
                }

                if (!GateAddress.IsWellFormed(address))
                {
                    throw new FormatException("The server-address lookup answered a malformed gate address");
                }

                return new GetServerAddressResponse(code, address);
            default:
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, RouterErrorFormat, code));
        }
    }

    private static ReturnCode ReadCode(JToken? token)
    {
        switch (token?.Type)
        {
            case JTokenType.Integer:
                var number = token.Value<long>();
                if (number is >= 0 and <= 8)
                {
                    return (ReturnCode)number;
                }

                break;
            case JTokenType.String:
                var name = token.Value<string>();
                if (!string.IsNullOrEmpty(name) && !name.Any(c => char.IsAsciiDigit(c) || c == '-' || c == ',')
                    && Enum.TryParse<ReturnCode>(name, ignoreCase: true, out var byName))
                {
                    return byName;
                }

                break;
        }

        throw new FormatException("The server-address lookup answer has no known return code");
    }
}

/// <summary>Posts the lookup's JSON and hands back the answer text, whatever the HTTP status.</summary>
public interface IServerAddressHttp
{
    Task<string> Post(Uri address, string json, CancellationToken cancellationToken);
}

/// <summary>
/// The lookup over HTTP: HTTPS only, except to a loopback host (a developer's or a test's local endpoint).
/// Every request has a time limit, and the answer is read up to a size cap.
/// </summary>
public sealed class HttpServerAddressLookup : IServerAddressHttp, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly HttpClient client;

    public HttpServerAddressLookup()
        : this(DefaultTimeout)
    {
    }

    public HttpServerAddressLookup(TimeSpan timeout)
    {
        client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false }) { Timeout = timeout };
    }

    /// <summary>True for an https address, or an http one whose host is the loopback.</summary>
    public static bool IsAllowed(Uri address) =>
        address.IsAbsoluteUri
        && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback))
        && string.IsNullOrEmpty(address.UserInfo);

    public async Task<string> Post(Uri address, string json, CancellationToken cancellationToken)
    {
        if (!IsAllowed(address))
        {
            throw new InvalidOperationException("The server-address lookup must go over HTTPS");
        }

        using var content = new StringContent(json, new UTF8Encoding(false));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var response = await client.PostAsync(address, content, cancellationToken).ConfigureAwait(false);
        await using var stream = await response.Content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var buffer = new char[ServerAddressLookupCodec.MaxAnswerChars + 1];
        var read = 0;
        while (read < buffer.Length)
        {
            var n = await reader.ReadAsync(buffer.AsMemory(read), cancellationToken).ConfigureAwait(false);
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        return new string(buffer, 0, read);
    }

    public void Dispose() => client.Dispose();
}
