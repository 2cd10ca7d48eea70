/*
 * Turns objects into XML and back with XmlSerializer, as strings, streams or files. Writing goes
 * by the object's run-time class, reading by the static T, so text is read back with the class
 * that wrote it. The three reading methods share one set of reader settings, and malformed or
 * mismatched XML throws from them instead of giving null.
 */
using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Backgammon.Client.Framework.Utilities;

internal static class XmlSerialization
{
    public static string Serialize<T>(T toSerialize) where T : notnull
    {
        var serializer = new XmlSerializer(toSerialize.GetType());
        // The XML declaration names utf-16, the StringWriter's encoding; reading the text back
        // through a StringReader ignores it.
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

    /// <summary>
    /// The extra types let the serializer resolve derived classes that the members of T don't
    /// declare.
    /// </summary>
    public static T? Deserialize<T>(Stream input, Type[] extraTypes)
    {
        // Disposing this reader also closes the caller's stream.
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
        // The empty pair replaces the default xsi and xsd declarations on the root element.
        namespaces.Add(string.Empty, string.Empty);
        // An existing file at the path is overwritten.
        using var writer = XmlWriter.Create(pathToFile, new XmlWriterSettings { Encoding = new UTF8Encoding(true), Indent = true });
        serializer.Serialize(writer, toSerialize, namespaces);
    }
}
