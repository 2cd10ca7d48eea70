/*
 * Converts sequences and lists to and from a surrogate that holds a plain array. The ToSurrogate
 * overloads differ only in the declared source type and share AsSurrogate, while the conversions
 * back share AsArray. Null becomes an empty array in both directions, so a null collection comes
 * back empty.
 */
using System.Collections.ObjectModel;

// Stored namespace: the wire model's surrogates are told apart by this namespace ("Zelmar.").
#pragma warning disable IDE0130
namespace Zelmar.ProtoBuf.Surrogates;

/// <summary>Stands for a list or other sequence on the wire.</summary>
public class CollectionSurrogate<TValue>
{
    public TValue[]? Values { get; set; }

    public static CollectionSurrogate<TValue> ToSurrogate(IEnumerable<TValue>? source) => AsSurrogate(source);

    public static CollectionSurrogate<TValue> ToSurrogate(ICollection<TValue>? source) => AsSurrogate(source);

    public static CollectionSurrogate<TValue> ToSurrogate(IReadOnlyCollection<TValue>? source) => AsSurrogate(source);

    public static CollectionSurrogate<TValue> ToSurrogate(IList<TValue>? source) => AsSurrogate(source);

    public static CollectionSurrogate<TValue> ToSurrogate(ReadOnlyCollection<TValue>? source) => AsSurrogate(source);

    public static CollectionSurrogate<TValue> ToSurrogate(List<TValue>? source) => AsSurrogate(source);

    /// <remarks>The interface views return the surrogate's own array: do not change the surrogate afterwards.</remarks>
    public static IEnumerable<TValue> ToIEnumerable(CollectionSurrogate<TValue>? surrogate) => AsArray(surrogate);

    /// <summary>
    /// The result is an array behind the interface, so its size is fixed and Add or Remove throws
    /// NotSupportedException.
    /// </summary>
    public static ICollection<TValue> ToICollection(CollectionSurrogate<TValue>? surrogate) => AsArray(surrogate);

    public static IReadOnlyCollection<TValue> ToIReadOnlyCollection(CollectionSurrogate<TValue>? surrogate) =>
        AsArray(surrogate);

    public static IList<TValue> ToIList(CollectionSurrogate<TValue>? surrogate) => AsArray(surrogate);

    /// <summary>
    /// Wraps the surrogate's array without copying, so later writes to that array show through.
    /// </summary>
    public static ReadOnlyCollection<TValue> ToReadOnlyCollection(CollectionSurrogate<TValue>? surrogate) =>
        new(AsArray(surrogate));

    /// <summary>
    /// Copies the elements, so this list can grow and change without touching the surrogate.
    /// </summary>
    public static List<TValue> ToList(CollectionSurrogate<TValue>? surrogate) => new(AsArray(surrogate));

    /// <summary>
    /// ToArray makes a new array even when the source is one, so later changes to the source
    /// collection do not reach the surrogate; the elements themselves are not cloned.
    /// </summary>
    private static CollectionSurrogate<TValue> AsSurrogate(IEnumerable<TValue>? source) =>
        new() { Values = source is null ? [] : source.ToArray() };

    private static TValue[] AsArray(CollectionSurrogate<TValue>? surrogate) => surrogate?.Values ?? [];
}
