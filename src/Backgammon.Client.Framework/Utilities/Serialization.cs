using Platform.Shared.GameConfiguration.Serialization;
using System.Collections.Concurrent;
using System.Text;
using System.Xml;
using System.Xml.Schema;
using System.Xml.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Serialization;
using Platform.Shared.Common.Monads.Maybe;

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
            Formatting = Newtonsoft.Json.Formatting.Indented,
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

/// <summary>
/// Resolves type names only for the client's own assemblies (names starting "Backgammon." or
/// "Platform.") and for plain values, arrays and the standard generic collections of them; any other
/// type named in the text is refused. Further types can be allowed one by one.
/// </summary>
/// <remarks>
/// A name is refused by its assembly names before anything is resolved, and only assemblies already loaded
/// are looked in: text from the data folder never makes the process load an assembly (whose module
/// initialisers would run) just to be told no.
/// </remarks>
public sealed class AllowListSerializationBinder : ISerializationBinder
{
    private static readonly HashSet<Type> PlainTypes = new()
    {
        typeof(string), typeof(object), typeof(decimal), typeof(DateTime), typeof(DateTimeOffset), typeof(TimeSpan), typeof(Guid),
    };

    // The framework's assemblies that hold the plain values and the standard collections.
    private static readonly HashSet<string> FrameworkAssemblies = new(StringComparer.Ordinal)
    {
        "System.Private.CoreLib", "mscorlib", "netstandard", "System.Runtime", "System.Collections", "System.ObjectModel",
    };

    private readonly DefaultSerializationBinder _inner = new();
    private readonly ConcurrentDictionary<Type, bool> _extra = new();

    public void Allow(Type type) => _extra[type] = true;

    public Type BindToType(string? assemblyName, string typeName)
    {
        var refused = false;
        Type? type = null;
        try
        {
            type = Type.GetType(
                assemblyName == null ? typeName : typeName + ", " + assemblyName,
                name =>
                {
                    var loaded = IsAllowedAssemblyName(name.Name) ? Loaded(name.Name!) : null;
                    refused |= loaded == null;
                    return loaded;
                },
                (assembly, name, ignoreCase) => assembly != null ? assembly.GetType(name, false, ignoreCase) : Type.GetType(name, false, ignoreCase),
                throwOnError: false);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or FileLoadException or BadImageFormatException)
        {
            refused = true;
        }

        if (refused || type == null || !IsAllowed(type))
        {
            throw new JsonSerializationException("Type " + typeName + " is not allowed in stored JSON");
        }

        return type;
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName) =>
        _inner.BindToName(serializedType, out assemblyName, out typeName);

    public bool IsAllowed(Type type)
    {
        if (_extra.ContainsKey(type) || type.IsPrimitive || type.IsEnum && IsOwnAssembly(type) || PlainTypes.Contains(type))
        {
            return true;
        }

        if (type.IsArray)
        {
            return IsAllowed(type.GetElementType()!);
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var definitionAllowed = IsOwnAssembly(definition) || definition == typeof(Nullable<>) ||
                                    definition.Namespace is "System.Collections.Generic" or "System.Collections.ObjectModel";
            return definitionAllowed && type.GetGenericArguments().All(IsAllowed);
        }

        return IsOwnAssembly(type);
    }

    private static bool IsOwnAssembly(Type type) => IsOwnAssemblyName(type.Assembly.GetName().Name);

    private static bool IsOwnAssemblyName(string? name) =>
        name != null && (name.StartsWith("Backgammon.", StringComparison.Ordinal) || name.StartsWith("Platform.", StringComparison.Ordinal)
                         || name == "BackgammonTypeModel");

    private static bool IsAllowedAssemblyName(string? name) => IsOwnAssemblyName(name) || (name != null && FrameworkAssemblies.Contains(name));

    /// <summary>An assembly of that name already in the process; none when it is not loaded (nothing is loaded here).</summary>
    private static System.Reflection.Assembly? Loaded(string name)
    {
        if (name == "mscorlib" || name == "netstandard")
        {
            return typeof(object).Assembly;
        }

        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (string.Equals(assembly.GetName().Name, name, StringComparison.Ordinal))
            {
                return assembly;
            }
        }

        return null;
    }
}

/// <summary>
/// Admits, in stored text, only the types listed and the holders made of them (one-dimensional arrays, lists,
/// dictionaries, optional and nullable values), besides plain numbers and texts and the enumerations that the
/// predicate allows. Every other type name is refused before anything of it is made; names are resolved as the
/// general binder resolves them (only in assemblies already loaded).
/// </summary>
public class TypeListSerializationBinder : ISerializationBinder
{
    private static readonly Type[] Holders = { typeof(List<>), typeof(Dictionary<,>), typeof(Maybe<>), typeof(Nullable<>) };

    private readonly HashSet<Type> _allowed;
    private readonly Func<Type, bool> _enumAllowed;
    private readonly string _where;

    /// <param name="types">The types admitted as they are.</param>
    /// <param name="where">What the text is, for the refusal's message ("the stored profile").</param>
    /// <param name="enumAllowed">The enumerations admitted; none: none.</param>
    public TypeListSerializationBinder(IEnumerable<Type> types, string where, Func<Type, bool>? enumAllowed = null)
    {
        _allowed = new HashSet<Type>(types);
        _where = where;
        _enumAllowed = enumAllowed ?? (_ => false);
    }

    public Type BindToType(string? assemblyName, string typeName)
    {
        var type = JsonSerialization.Binder.BindToType(assemblyName, typeName);
        if (!IsAllowed(type))
        {
            throw new JsonSerializationException("Type " + typeName + " is not allowed in " + _where);
        }

        return type;
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName) =>
        JsonSerialization.Binder.BindToName(serializedType, out assemblyName, out typeName);

    public bool IsAllowed(Type type)
    {
        if (_allowed.Contains(type) || type.IsPrimitive || type == typeof(string))
        {
            return true;
        }

        if (type.IsEnum)
        {
            return _enumAllowed(type);
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && IsAllowed(type.GetElementType()!);
        }

        return type.IsGenericType && Array.IndexOf(Holders, type.GetGenericTypeDefinition()) >= 0 && type.GetGenericArguments().All(IsAllowed);
    }
}

public static class XmlSerialization
{
    public static string Serialize<T>(T toSerialize) where T : notnull
    {
        var serializer = new XmlSerializer(toSerialize.GetType());
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        serializer.Serialize(writer, toSerialize);
        return writer.ToString();
    }

    // Documents are read without document type definitions: no external entities, no entity expansion.
    private static readonly XmlReaderSettings SafeReading = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    public static T? Deserialize<T>(string contents)
    {
        using var text = new StringReader(contents);
        using var reader = XmlReader.Create(text, SafeReading);
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }

    public static T? Deserialize<T>(Stream input, Type[] extraTypes)
    {
        using var text = new StreamReader(input, Encoding.UTF8);
        using var reader = XmlReader.Create(text, SafeReading);
        return (T?)new XmlSerializer(typeof(T), extraTypes).Deserialize(reader);
    }

    /// <summary>A missing file gives null.</summary>
    public static T? DeserializeFile<T>(string fileName) where T : class
    {
        if (!File.Exists(fileName))
        {
            return null;
        }

        using var stream = File.OpenRead(fileName);
        using var text = new StreamReader(stream, Encoding.UTF8);
        using var reader = XmlReader.Create(text, SafeReading);
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }

    /// <summary>Writes the object as XML of its run-time class, without namespace declarations, in UTF-8 with a byte-order mark.</summary>
    public static void SerializeToFile<T>(T toSerialize, string pathToFile) where T : notnull
    {
        var serializer = new XmlSerializer(toSerialize.GetType());
        var namespaces = new XmlSerializerNamespaces();
        namespaces.Add(string.Empty, string.Empty);
        using var writer = XmlWriter.Create(pathToFile, new XmlWriterSettings { Encoding = new UTF8Encoding(true), Indent = true });
        serializer.Serialize(writer, toSerialize, namespaces);
    }
}

/// <summary>A dictionary that reads and writes itself as XML: one "item" with "key" and "value" per entry.</summary>
public sealed class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, IXmlSerializable where TKey : notnull
{
    public XmlSchema? GetSchema() => null;

    public void ReadXml(XmlReader reader)
    {
        var keySerializer = new XmlSerializer(typeof(TKey));
        var valueSerializer = new XmlSerializer(typeof(TValue));
        var empty = reader.IsEmptyElement;
        reader.Read();
        if (empty)
        {
            return;
        }

        while (reader.NodeType != XmlNodeType.EndElement)
        {
            reader.ReadStartElement("item");
            reader.ReadStartElement("key");
            var key = (TKey)keySerializer.Deserialize(reader)!;
            reader.ReadEndElement();
            reader.ReadStartElement("value");
            var value = (TValue)valueSerializer.Deserialize(reader)!;
            reader.ReadEndElement();
            Add(key, value);
            reader.ReadEndElement();
            reader.MoveToContent();
        }

        reader.ReadEndElement();
    }

    public void WriteXml(XmlWriter writer)
    {
        var keySerializer = new XmlSerializer(typeof(TKey));
        var valueSerializer = new XmlSerializer(typeof(TValue));
        foreach (var key in Keys)
        {
            writer.WriteStartElement("item");
            writer.WriteStartElement("key");
            keySerializer.Serialize(writer, key);
            writer.WriteEndElement();
            writer.WriteStartElement("value");
            valueSerializer.Serialize(writer, this[key]);
            writer.WriteEndElement();
            writer.WriteEndElement();
        }
    }
}

public static class DictionaryUtils
{
    public static string DictionaryToString(IDictionary? dictionary) => DictionaryToString(dictionary, true);

    public static string DictionaryToString(IDictionary? dictionary, bool includeTypes)
    {
        if (dictionary == null)
        {
            return "null";
        }

        var text = new StringBuilder("{");
        var first = true;
        foreach (var key in dictionary.Keys)
        {
            if (!first)
            {
                text.Append(", ");
            }

            first = false;
            var value = dictionary[key];
            var valueType = value?.GetType() ?? typeof(object);
            var valueText = value switch
            {
                null => "null",
                IDictionary inner => DictionaryToString(inner, true),
                string[] strings => "{" + string.Join(",", strings) + "}",
                _ => Convert.ToString(value, CultureInfo.InvariantCulture),
            };
            text.Append(includeTypes
                ? string.Format(CultureInfo.InvariantCulture, "({0}){1}=({2}){3}", key.GetType().Name, key, valueType.Name, valueText)
                : string.Format(CultureInfo.InvariantCulture, "{0}={1}", key, valueText));
        }

        return text.Append('}').ToString();
    }

    public static string DictionaryToString<T1, T2>(IDictionary<T1, T2> dictionary)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in dictionary)
        {
            text.Append(key).Append(": ").Append(value?.ToString() ?? "none").Append('\n');
        }

        return text.ToString();
    }
}

/// <summary>
/// Objects to bytes and back, as UTF-8 JSON with type names read through the allow-list binder (the
/// platform's binary object formatter is unsafe on untrusted bytes and is not used).
/// </summary>
public static class BinarySerialization
{
    public static byte[] ObjectToByteArray(object obj) =>
        Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(obj, typeof(object), JsonSerialization.SettingsNameHandling));

    public static object? ByteArrayToObject(byte[] arrBytes) =>
        JsonConvert.DeserializeObject(Encoding.UTF8.GetString(arrBytes), JsonSerialization.SettingsNameHandling);
}
