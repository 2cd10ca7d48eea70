using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Backgammon.Client.App.Services.DeepLinks;

/// <summary>
/// Reads the attribution service's JSON into plain values: objects and arrays nested inside stay JSON
/// text. Type names are never honoured, whatever the text holds.
/// </summary>
internal static class AttributionJson
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        DateParseHandling = DateParseHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        MaxDepth = 32,
    };

    /// <summary>The members of a JSON object; a text that is not one throws.</summary>
    public static Dictionary<string, object?> ReadObject(string json)
    {
        var token = JsonConvert.DeserializeObject<JToken>(json, Settings);
        if (token is not JObject obj)
        {
            throw new FormatException("The attribution data is not a JSON object");
        }

        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var property in obj.Properties())
        {
            result[property.Name] = property.Value switch
            {
                JValue value => value.Value,
                var other => other.ToString(Formatting.None),
            };
        }

        return result;
    }
}

