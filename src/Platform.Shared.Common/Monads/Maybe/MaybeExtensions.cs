namespace Platform.Shared.Common.Monads.Maybe;

public static class MaybeExtensions
{
    public static Maybe<T> AsMaybe<T>(this T value) => value is null ? Maybe<T>.None : new Maybe<T>(value);

    public static Maybe<T> MaybeWithIndex<T>(this T[] array, int index)
    {
        ArgumentNullException.ThrowIfNull(array);
        return index >= 0 && index < array.Length ? array[index].AsMaybe() : Maybe<T>.None;
    }

    public static Maybe<TEntry> MaybeFirst<TEntry>(this IEnumerable<TEntry> enumerable)
    {
        try
        {
            return enumerable.First().AsMaybe();
        }
        catch
        {
            // An absent, empty or failing sequence simply has no first element.
            return Maybe<TEntry>.None;
        }
    }

    public static Maybe<TEntry> MaybeFirst<TEntry>(this IEnumerable<TEntry> enumerable, Func<TEntry, bool> predicate) =>
        enumerable.Where(predicate).MaybeFirst();

    public static Maybe<TEntry> MaybeLast<TEntry>(this IEnumerable<TEntry> enumerable)
    {
        try
        {
            return enumerable.Last().AsMaybe();
        }
        catch
        {
            return Maybe<TEntry>.None;
        }
    }

    public static Maybe<TEntry> MaybeLast<TEntry>(this IEnumerable<TEntry> enumerable, Func<TEntry, bool> predicate) =>
        enumerable.Where(predicate).MaybeLast();
}
