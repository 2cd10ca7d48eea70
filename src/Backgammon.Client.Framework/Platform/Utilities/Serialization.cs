using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Newtonsoft.Json;

namespace Platform.Utilities;

public static class JsonSerialization
{
    public static string Serialize(object? obj, JsonSerializerSettings? settings = null) => JsonConvert.SerializeObject(obj, settings);

    /// <summary>Writes the JSON text to the file, replacing it, in UTF-8 without a byte-order mark.</summary>
    public static void SerializeToFile<T>(T toSerialize, string fileName, JsonSerializerSettings? settings = null) =>
        File.WriteAllText(fileName, Serialize(toSerialize, settings), new UTF8Encoding(false));
}

public static class XmlSerialization
{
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
