using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Platform.Shared.GameConfiguration.Serialization;

/// <summary>
/// Records are built through their one constructor. A member that the record computes from others
/// (it has no setter and no constructor parameter) is written for readers of the file but takes no
/// part in reading: its value in the text is skipped unread, whatever it holds.
/// </summary>
internal sealed class ConfigurationContractResolver : DefaultContractResolver
{
    public static ConfigurationContractResolver Instance { get; } = new();

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
        var contract = base.CreateObjectContract(objectType);
        foreach (var property in contract.Properties)
        {
            if (!property.Writable && property.PropertyName != null && contract.CreatorParameters.GetClosestMatchProperty(property.PropertyName) == null)
            {
                property.Converter = WrittenOnlyConverter.Instance;
            }
        }

        return contract;
    }

    private sealed class WrittenOnlyConverter : JsonConverter
    {
        public static WrittenOnlyConverter Instance { get; } = new();

        public override bool CanConvert(Type objectType) => true;

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
            serializer.Serialize(writer, value);

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            reader.Skip();
            return existingValue;
        }
    }
}
