namespace Backgammon.Client.Framework.Utilities;

/// <summary>A closed range; the bounds are not checked, so one with FromValue above ToValue contains nothing.</summary>
[Serializable]
public class Range<T> : IEquatable<Range<T>> where T : IComparable<T>
{
    public T FromValue;
    public T ToValue;

    public Range()
    {
        FromValue = default!;
        ToValue = default!;
    }

    public Range(T fromValue, T toValue)
    {
        FromValue = fromValue;
        ToValue = toValue;
    }

    /// <summary>
    /// Both ends count: [1..3] contains 1 and 3 but not 4.
    /// </summary>
    public bool Contains(T value) => value.CompareTo(FromValue) >= 0 && value.CompareTo(ToValue) <= 0;

    /// <summary>
    /// The run-time types must match, so a FloatRange never equals a plain Range&lt;float&gt; with
    /// the same bounds; this keeps equality symmetric across subclasses. No == operator is defined,
    /// so == compares references.
    /// </summary>
    public bool Equals(Range<T>? other) =>
        other != null && other.GetType() == GetType() &&
        EqualityComparer<T>.Default.Equals(FromValue, other.FromValue) && EqualityComparer<T>.Default.Equals(ToValue, other.ToValue);

    public override bool Equals(object? obj) => obj is Range<T> other && Equals(other);

    /// <summary>
    /// The hash follows the mutable bounds, so don't change them while the range is a key in a
    /// hashed collection.
    /// </summary>
    public override int GetHashCode() => Pair<T>.HashOf(FromValue, ToValue);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}..{1}]", FromValue, ToValue);
}
