namespace Platform.Shared.Common.Ranges;

public class SharedPair<T>
{
    public SharedPair(T firstValue, T secondValue)
    {
        FirstValue = firstValue;
        SecondValue = secondValue;
    }

    public T FirstValue { get; }

    public T SecondValue { get; }

    public override bool Equals(object? obj) =>
        obj is SharedPair<T> other
        && EqualityComparer<T>.Default.Equals(FirstValue, other.FirstValue)
        && EqualityComparer<T>.Default.Equals(SecondValue, other.SecondValue);

    public override int GetHashCode() =>
        unchecked(8993 + (23 * SharedRange<T>.HashOf(FirstValue)) + SharedRange<T>.HashOf(SecondValue));
}

public class SharedIntPair(int firstValue, int secondValue)
    : SharedPair<int>(firstValue, secondValue);
