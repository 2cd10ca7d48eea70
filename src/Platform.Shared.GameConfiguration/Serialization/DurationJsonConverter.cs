using System.Globalization;
using System.Text.RegularExpressions;

namespace Platform.Shared.GameConfiguration.Serialization;

/// <summary>
/// Durations as text of optional days, then hours, minutes and seconds: "00:30:00" is half an hour,
/// "1.00:00:00" one day, "-00:00:01.5" minus one and a half seconds. Only that form is read, so a
/// bare number such as "30" is refused rather than taken as thirty days.
/// </summary>
public sealed partial class DurationJsonConverter : JsonConverter
{
    private const string Format = "c";

    public override bool CanConvert(Type objectType) => objectType == typeof(TimeSpan) || objectType == typeof(TimeSpan?);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is TimeSpan duration)
        {
            writer.WriteValue(duration.ToString(Format, CultureInfo.InvariantCulture));
        }
        else
        {
            writer.WriteNull();
        }
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null && objectType == typeof(TimeSpan?))
        {
            return null;
        }

        if (reader.TokenType == JsonToken.String
            && DurationPattern().IsMatch((string)reader.Value!)
            && TimeSpan.TryParseExact((string)reader.Value!, Format, CultureInfo.InvariantCulture, out var duration))
        {
            return duration;
        }

        throw new JsonSerializationException(
            $"A duration must be a text of the form [-][d.]hh:mm:ss[.fffffff], such as \"00:30:00\"; found {Describe(reader)} at '{reader.Path}'");
    }

    private static string Describe(JsonReader reader) =>
        reader.TokenType == JsonToken.String ? $"\"{reader.Value}\"" : $"a {reader.TokenType} token";

    [GeneratedRegex(@"^-?(\d+\.)?\d{2}:\d{2}:\d{2}(\.\d{1,7})?$", RegexOptions.CultureInvariant)]
    private static partial Regex DurationPattern();
}
