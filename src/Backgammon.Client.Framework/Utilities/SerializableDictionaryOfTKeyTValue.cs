/*
 * Lets XmlSerializer store a dictionary, which it cannot do with the plain class. WriteXml and
 * ReadXml delegate keys and values to serializers for TKey and TValue, and must keep the same
 * element names and order, since reading is strictly sequential.
 */
using System.Xml;
using System.Xml.Schema;
using System.Xml.Serialization;

namespace Backgammon.Client.Framework.Utilities;

// Public although only this project uses it: XmlSerializer handles public types only.
/// <summary>A dictionary that reads and writes itself as XML: one "item" with "key" and "value" per entry.</summary>
public sealed class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, IXmlSerializable where TKey : notnull
{
    public XmlSchema? GetSchema() => null;

    public void ReadXml(XmlReader reader)
    {
        var keySerializer = new XmlSerializer(typeof(TKey));
        var valueSerializer = new XmlSerializer(typeof(TValue));
        // Taken before Read moves off the start tag; a self-closing element has no end tag to
        // consume.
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
            // A repeated key throws ArgumentException here.
            Add(key, value);
            reader.ReadEndElement();
            // Skips whitespace between items, so the loop test sees either the next item or the
            // closing tag.
            reader.MoveToContent();
        }

        // Consumes the wrapper's end tag, as IXmlSerializable requires, leaving the reader on
        // whatever follows the dictionary.
        reader.ReadEndElement();
    }

    /// <summary>
    /// Writes only the contents; the calling serializer writes the wrapper element.
    /// </summary>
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
