using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;
using Platform.Shared.Contracts.Router;
using static Platform.Shared.Contracts.Router.GetServerAddressResponse;

namespace Backgammon.Client.App.Services.ServerAddress;

/// <summary>The JSON of the lookup: the request as it is posted, and the reading and checking of the answer.</summary>
internal static class ServerAddressLookupCodec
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
