using System.Reflection;
using Newtonsoft.Json.Converters;
using Platform.Shared.Contracts.Configurations;

namespace Platform.Shared.GameConfiguration.Serialization;

/// <summary>
/// Writes and reads configuration sections as JSON: indented, type names on every object and
/// collection (resolved only through the section's allow-list), enumerations by name, optional
/// values bare or null, durations as "d.hh:mm:ss" text. Settings are made afresh for every call.
/// </summary>
public sealed class JsonGameConfigurationSerializer : IGameConfigurationSerializer
{
    // Configuration nests a few levels; a deeper document is not a configuration.
    private const int MaxDepth = 64;

    private readonly JsonConverter _maybeConverter;
    private readonly Assembly[] _libraries;

    /// <param name="maybeJsonConverter">The converter of optional values.</param>
    /// <param name="implementationLibraries">
    /// The game's libraries whose classes implement interfaces that configuration records declare (the
    /// game's match terms); their classes may then be named in "$type".
    /// </param>
    public JsonGameConfigurationSerializer(IMaybeJsonConverter maybeJsonConverter, params Assembly[] implementationLibraries)
    {
        ArgumentNullException.ThrowIfNull(maybeJsonConverter);
        ArgumentNullException.ThrowIfNull(implementationLibraries);
        _libraries = implementationLibraries.ToArray();
        _maybeConverter = maybeJsonConverter as JsonConverter
            ?? throw new ArgumentException("The optional-value converter must be a JSON converter", nameof(maybeJsonConverter));
    }

    public string Serialize<T>(T configuration) where T : IGameConfiguration
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var settings = CreateSettings(configuration.GetType());
        return JsonConvert.SerializeObject(configuration, typeof(T), settings);
    }

    public T Deserialize<T>(string serializedConfiguration) where T : IGameConfiguration
    {
        ArgumentNullException.ThrowIfNull(serializedConfiguration);
        var settings = CreateSettings(typeof(T));
        return JsonConvert.DeserializeObject<T>(serializedConfiguration, settings)!;
    }

    private JsonSerializerSettings CreateSettings(Type sectionType) => new()
    {
        Formatting = Formatting.Indented,
        ReferenceLoopHandling = ReferenceLoopHandling.Error,
        TypeNameHandling = TypeNameHandling.All,
        TypeNameAssemblyFormatHandling = TypeNameAssemblyFormatHandling.Simple,
        SerializationBinder = new ConfigurationSerializationBinder(ConfigurationTypeSet.For(sectionType, _libraries)),
        ContractResolver = ConfigurationContractResolver.Instance,
        MetadataPropertyHandling = MetadataPropertyHandling.Default,
        // Texts stay texts; date-times with offset are parsed by their own members, keeping the offset.
        DateParseHandling = DateParseHandling.None,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        MaxDepth = MaxDepth,
        Converters =
        {
            _maybeConverter,
            new StringEnumConverter { AllowIntegerValues = true },
            new DurationJsonConverter(),
        },
    };
}
