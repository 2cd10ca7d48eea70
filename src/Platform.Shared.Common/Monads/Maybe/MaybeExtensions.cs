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

    /// <summary>The optional form of a nullable plain value: empty for null, else filled with the value.</summary>
    public static Maybe<T> AsMaybe<T>(this T? value) where T : struct => value.HasValue ? new Maybe<T>(value.GetValueOrDefault()) : Maybe<T>.None;

    /// <summary>The same as <see cref="AsMaybe{T}(T?)"/>, under the name that reads well at a call site.</summary>
    public static Maybe<T> FromNullable<T>(T? value) where T : struct => value.AsMaybe();

    /// <summary>The nullable form of an optional plain value: null when empty, else the value.</summary>
    public static T? AsNullable<T>(this Maybe<T> maybe) where T : struct => maybe.HasValue ? maybe.Value : null;

    /// <summary>The same as <see cref="AsNullable{T}(Maybe{T})"/>.</summary>
    public static T? ToNullable<T>(this Maybe<T> maybe) where T : struct => maybe.AsNullable();
}
