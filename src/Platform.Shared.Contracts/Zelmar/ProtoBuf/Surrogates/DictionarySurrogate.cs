using System.Collections.ObjectModel;

// Stored namespace: the wire model's surrogates are told apart by this namespace ("Zelmar.").
#pragma warning disable IDE0130
namespace Zelmar.ProtoBuf.Surrogates;

/// <summary>Stands for a dictionary on the wire as two parallel arrays: entry i is (Keys[i], Values[i]).</summary>
public class DictionarySurrogate<TKey, TValue>
    where TKey : notnull
{
    public TKey[]? Keys { get; set; }

    public TValue[]? Values { get; set; }

    public static DictionarySurrogate<TKey, TValue> ToSurrogate(IDictionary<TKey, TValue>? source) =>
        AsSurrogate(source);

    public static DictionarySurrogate<TKey, TValue> ToSurrogate(Dictionary<TKey, TValue>? source) =>
        AsSurrogate(source);

    public static DictionarySurrogate<TKey, TValue> ToSurrogate(IReadOnlyDictionary<TKey, TValue>? source) =>
        AsSurrogate(source);

    public static DictionarySurrogate<TKey, TValue> ToSurrogate(ReadOnlyDictionary<TKey, TValue>? source) =>
        AsSurrogate(source);

    public static IDictionary<TKey, TValue> ToIDictionary(DictionarySurrogate<TKey, TValue>? surrogate) =>
        AsDictionary(surrogate);

    public static Dictionary<TKey, TValue> ToDictionary(DictionarySurrogate<TKey, TValue>? surrogate) =>
        AsDictionary(surrogate);

    public static IReadOnlyDictionary<TKey, TValue> ToIReadOnlyDictionary(DictionarySurrogate<TKey, TValue>? surrogate) =>
        AsDictionary(surrogate);

    public static ReadOnlyDictionary<TKey, TValue> ToReadOnlyDictionary(DictionarySurrogate<TKey, TValue>? surrogate) =>
        new(AsDictionary(surrogate));

    private static DictionarySurrogate<TKey, TValue> AsSurrogate(IEnumerable<KeyValuePair<TKey, TValue>>? source)
    {
        if (source is null)
        {
            return new DictionarySurrogate<TKey, TValue> { Keys = [], Values = [] };
        }

        // One pass keeps entry i of both arrays together whatever the source's enumeration order is.
        var entries = source.ToArray();
        var keys = new TKey[entries.Length];
        var values = new TValue[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            keys[i] = entries[i].Key;
            values[i] = entries[i].Value;
        }

        return new DictionarySurrogate<TKey, TValue> { Keys = keys, Values = values };
    }

    /// <exception cref="IndexOutOfRangeException">Fewer values than keys.</exception>
    /// <exception cref="ArgumentException">A key appears twice.</exception>
    private static Dictionary<TKey, TValue> AsDictionary(DictionarySurrogate<TKey, TValue>? surrogate)
    {
        if (surrogate?.Keys is not { } keys || surrogate.Values is not { } values)
        {
            return new Dictionary<TKey, TValue>();
        }

        var dictionary = new Dictionary<TKey, TValue>(keys.Length);
        for (var i = 0; i < keys.Length; i++)
        {
            dictionary.Add(keys[i], values[i]);
        }

        return dictionary;
    }
}
