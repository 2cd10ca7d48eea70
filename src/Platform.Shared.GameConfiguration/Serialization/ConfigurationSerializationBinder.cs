using Newtonsoft.Json.Serialization;

namespace Platform.Shared.GameConfiguration.Serialization;

/// <summary>
/// Resolves "$type" entries against the allow-list of one section's types and refuses everything
/// else, so a configuration file can never make the reader create an arbitrary type.
/// </summary>
public sealed class ConfigurationSerializationBinder : ISerializationBinder
{
    private readonly ConfigurationTypeSet _types;

    public ConfigurationSerializationBinder(ConfigurationTypeSet types)
    {
        this._types = types ?? throw new ArgumentNullException(nameof(types));
    }

    public Type BindToType(string? assemblyName, string typeName)
    {
        var type = _types.Resolve(typeName, assemblyName);
        if (type == null)
        {
            var written = assemblyName == null ? typeName : typeName + ", " + assemblyName;
            throw new JsonSerializationException(
                $"The \"$type\" '{written}' is not allowed here: only the types of this configuration section may be named");
        }

        return type;
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        if (!_types.Contains(serializedType))
        {
            throw new JsonSerializationException(
                $"The type '{serializedType.FullName}' is not a type of this configuration section and cannot be written");
        }

        assemblyName = ConfigurationTypeSet.LibraryOf(serializedType);
        typeName = ConfigurationTypeSet.NameOf(serializedType);
    }
}
