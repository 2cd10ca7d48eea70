/*
 * Groups two values of one type with value equality, in order; the operators and the object
 * overload all end in the typed Equals.
 */
namespace Backgammon.Client.Framework.Utilities;

internal struct Pair<T> : IEquatable<Pair<T>>
{
    public T FirstValue;
    public T SecondValue;

    public Pair(T firstValue, T secondValue)
    {
        FirstValue = firstValue;
        SecondValue = secondValue;
    }

    public bool Equals(Pair<T> other) =>
        EqualityComparer<T>.Default.Equals(FirstValue, other.FirstValue) && EqualityComparer<T>.Default.Equals(SecondValue, other.SecondValue);

    public override bool Equals(object? obj) => obj is Pair<T> other && Equals(other);

    public override int GetHashCode() => HashOf(FirstValue, SecondValue);

    public static bool operator ==(Pair<T> left, Pair<T> right) => left.Equals(right);

    public static bool operator !=(Pair<T> left, Pair<T> right) => !left.Equals(right);

    /// <summary>
    /// Range&lt;T&gt; hashes its bounds here too. Null counts as 0 and order matters: for ints, (1,
    /// 2) gives (17 * 23 + 1) * 23 + 2 = 9018, while (2, 1) gives 9040.
    /// </summary>
    internal static int HashOf(T first, T second)
    {
        // Overflow wraps here instead of throwing, even in a checked build.
        unchecked
        {
            var hash = 17;
            hash = (hash * 23) + (first?.GetHashCode() ?? 0);
            hash = (hash * 23) + (second?.GetHashCode() ?? 0);
            return hash;
        }
    }
}
