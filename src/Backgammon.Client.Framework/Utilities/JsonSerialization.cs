using Platform.Shared.GameConfiguration.Serialization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Serialization;

namespace Backgammon.Client.Framework.Utilities;

/// <summary>
/// The client's JSON presets. Type names are written for objects and collections under the default
/// preset, and read back only for types of the client's own assemblies and plain collections and values
/// (<see cref="AllowListSerializationBinder"/>); JSON from outside is read with <see cref="SettingsSimple"/>,
/// which neither writes nor reads type names.
/// </summary>
public static class JsonSerialization
{
    public static readonly AllowListSerializationBinder Binder = new();

    public static readonly JsonSerializerSettings SettingsNameHandling = Create(TypeNameHandling.Objects | TypeNameHandling.Arrays, null);

    public static readonly JsonSerializerSettings SettingsSimple = Create(TypeNameHandling.None, null);

    public static readonly JsonSerializerSettings WithMaxDepth = Create(TypeNameHandling.Objects | TypeNameHandling.Arrays, 1);

    public static string Serialize<T>(T toSerialize) => Serialize(toSerialize, SettingsNameHandling);

    public static string Serialize(object? obj, JsonSerializerSettings? settings) =>
        JsonConvert.SerializeObject(obj, settings ?? SettingsNameHandling);

    public static T? Deserialize<T>(string contents) => Deserialize<T>(contents, SettingsNameHandling);

    public static T? Deserialize<T>(string contents, JsonSerializerSettings? settings) =>
        JsonConvert.DeserializeObject<T>(contents, settings ?? SettingsNameHandling);

    /// <summary>The default preset for reading stored text that a user can edit: the type names go through the binder given, 64 levels deep at most.</summary>
    public static JsonSerializerSettings ReadingWith(ISerializationBinder binder) => new()
    {
        Formatting = SettingsNameHandling.Formatting,
        ReferenceLoopHandling = SettingsNameHandling.ReferenceLoopHandling,
        TypeNameHandling = SettingsNameHandling.TypeNameHandling,
        Converters = SettingsNameHandling.Converters,
        MaxDepth = 64,
        SerializationBinder = binder,
    };

    /// <summary>Writes the JSON text to the file, replacing it, in UTF-8 without a byte-order mark.</summary>
    public static void SerializeToFile<T>(T toSerialize, string fileName, JsonSerializerSettings? settings = null) =>
        File.WriteAllText(fileName, Serialize(toSerialize, settings), new UTF8Encoding(false));

    /// <summary>A missing file gives the type's default.</summary>
    public static T? DeserializeFromFile<T>(string fileName, JsonSerializerSettings? settings = null) =>
        File.Exists(fileName) ? Deserialize<T>(File.ReadAllText(fileName), settings) : default;

    private static JsonSerializerSettings Create(TypeNameHandling typeNames, int? maxDepth)
    {
        var settings = new JsonSerializerSettings
        {
            Formatting = Formatting.Indented,
            ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
            TypeNameHandling = typeNames,
            Converters = { new MaybeJsonConverter(), new StringEnumConverter() },
            MaxDepth = maxDepth,
        };
        if (typeNames != TypeNameHandling.None)
        {
            settings.SerializationBinder = Binder;
        }

        return settings;
    }
}
