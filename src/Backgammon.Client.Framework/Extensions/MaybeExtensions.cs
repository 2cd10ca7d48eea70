using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Framework.Extensions;

/// <summary>The client's null-guard helpers (distinct from the shared foundation's optional-value extensions).</summary>
internal static class MaybeExtensions
{
    public static bool May(this bool value, Action action)
    {
        if (value)
        {
            action();
        }

        return value;
    }

    public static bool May(this object? value, Action action)
    {
        if (value == null)
        {
            return false;
        }

        action();
        return true;
    }

    /// <summary>Runs the action with the value when it is not null; for a value type it always runs.</summary>
    public static bool May<T>(this T value, Action<T> action)
    {
        if (value == null)
        {
            return false;
        }

        action(value);
        return true;
    }

    public static TResult May<T, TResult>(this T value, Func<T, TResult> transform) =>
        value == null ? default! : transform(value);

    public static int TryGetHashCode(this object? value) => value?.GetHashCode() ?? 0;

    public static T GetValueOrDefault<T>(this Maybe<T> maybe) => maybe.HasValue ? maybe.Value : default!;

    /// <summary>The value unless it is a null reference; types without null always give the value.</summary>
    public static T Or<T>(this T value, T defaultValue) => value == null ? defaultValue : value;
}
