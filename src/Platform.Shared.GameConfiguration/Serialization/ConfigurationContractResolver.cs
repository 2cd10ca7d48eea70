using Newtonsoft.Json.Serialization;

namespace Platform.Shared.GameConfiguration.Serialization;

/// <summary>
/// Records are built through their one constructor, and written with the members of their base records
/// first, each type's in declaration order (the order the constructor takes them). A member that the record computes from others
/// (it has no setter and no constructor parameter) is written for readers of the file but takes no
/// part in reading: its value in the text is skipped unread, whatever it holds.
/// </summary>
internal sealed class ConfigurationContractResolver : DefaultContractResolver
{
    public static ConfigurationContractResolver Instance { get; } = new();

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
        var contract = base.CreateObjectContract(objectType);
        SortBaseMembersFirst(contract);
        foreach (var property in contract.Properties)
        {
            if (!property.Writable && property.PropertyName != null && contract.CreatorParameters.GetClosestMatchProperty(property.PropertyName) == null)
            {
                property.Converter = WrittenOnlyConverter.Instance;
            }
        }

        return contract;
    }

    private static void SortBaseMembersFirst(JsonObjectContract contract)
    {
        var ordered = contract.Properties
            .Select((property, index) => (Property: property, Index: index, Depth: Depth(property.DeclaringType)))
            .OrderBy(p => p.Depth)
            .ThenBy(p => p.Index)
            .Select(p => p.Property)
            .ToList();
        contract.Properties.Clear();
        foreach (var property in ordered)
        {
            contract.Properties.Add(property);
        }
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var current = type?.BaseType; current != null; current = current.BaseType)
        {
            depth++;
        }

        return depth;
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
