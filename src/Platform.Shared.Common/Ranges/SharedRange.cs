namespace Platform.Shared.Common.Ranges;

/// <summary>A closed from-to range; the bounds are not checked against each other.</summary>
public class SharedRange<T>
{
    public SharedRange(T fromValue, T toValue)
    {
        FromValue = fromValue;
        ToValue = toValue;
    }

    public T FromValue { get; }

    public T ToValue { get; }

    public bool Contains(T value)
    {
        var comparer = Comparer<T>.Default;
        return comparer.Compare(FromValue, value) <= 0 && comparer.Compare(value, ToValue) <= 0;
    }

    public override bool Equals(object? obj) =>
        obj is SharedRange<T> other
        && EqualityComparer<T>.Default.Equals(FromValue, other.FromValue)
        && EqualityComparer<T>.Default.Equals(ToValue, other.ToValue);

    public override int GetHashCode() => unchecked(8993 + (23 * HashOf(FromValue)) + HashOf(ToValue));

    internal static int HashOf(T value) => value is null ? 0 : value.GetHashCode();
}

public class SharedIntRange(int fromValue, int toValue)
    : SharedRange<int>(fromValue, toValue);
