/*
 * Collects small, mostly independent helpers: a two-sided result, a pair, a range, a forgiving
 * stack, the user's country code, scaling to 0..1 and a guarded call. Either values are built
 * through the static Either class and read through Map or Apply, which touch only the side that is
 * held. Range borrows its hash from Pair. CountryProvider wraps another ICountryProvider, by
 * default LocaleCountryProvider, and caches its answer.
 */
using System.Globalization;
using Platform.Logging;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Utilities;

/// <summary>A result that holds either a left or a right value.</summary>
public abstract class Either<TLeft, TRight>
{
    /// <summary>
    /// Throws InvalidOperationException on a right value, as Right does on a left one, so check
    /// IsLeft first or go through Map or Apply.
    /// </summary>
    public abstract TLeft Left { get; }

    public abstract TRight Right { get; }

    public abstract bool IsLeft { get; }

    public abstract bool IsRight { get; }

    /// <summary>
    /// Runs just one of the two functions and reads only the held side, so the throwing property is
    /// not reached.
    /// </summary>
    public TResult Map<TResult>(Func<TLeft, TResult> left, Func<TRight, TResult> right) => IsLeft ? left(Left) : right(Right);

    public void Apply(Action<TLeft> left, Action<TRight> right)
    {
        if (IsLeft)
        {
            left(Left);
        }
        else
        {
            right(Right);
        }
    }

    /// <summary>
    /// Lets code that returns Either&lt;int, string&gt; write Either.Left(5): the holder knows only
    /// its own side, and the target type supplies the other.
    /// </summary>
    public static implicit operator Either<TLeft, TRight>(Either.LeftHolder<TLeft> left) => new LeftValue<TLeft, TRight>(left.Value);

    public static implicit operator Either<TLeft, TRight>(Either.RightHolder<TRight> right) => new RightValue<TLeft, TRight>(right.Value);
}

public sealed class LeftValue<TLeft, TRight> : Either<TLeft, TRight>
{
    private readonly TLeft _value;

    public LeftValue(TLeft value)
    {
        _value = value;
    }

    public override TLeft Left => _value;

    public override TRight Right => throw new InvalidOperationException("This is a Left value.");

    public override bool IsLeft => true;

    public override bool IsRight => false;
}

public sealed class RightValue<TLeft, TRight> : Either<TLeft, TRight>
{
    private readonly TRight _value;

    public RightValue(TRight value)
    {
        _value = value;
    }

    public override TLeft Left => throw new InvalidOperationException("This is a Right value.");

    public override TRight Right => _value;

    public override bool IsLeft => false;

    public override bool IsRight => true;
}

/// <summary>Builds the two forms; the holders convert implicitly into any <see cref="Either{TLeft,TRight}"/> with that side.</summary>
public static class Either
{
    public static LeftHolder<T> Left<T>(T value) => new(value);

    public static RightHolder<T> Right<T>(T value) => new(value);

    /// <summary>
    /// For places with no target type to convert to; both type arguments have to be written out,
    /// since TRight cannot be inferred.
    /// </summary>
    public static Either<TLeft, TRight> Left<TLeft, TRight>(TLeft value) => new LeftValue<TLeft, TRight>(value);

    public static Either<TLeft, TRight> Right<TLeft, TRight>(TRight value) => new RightValue<TLeft, TRight>(value);

    public readonly record struct LeftHolder<T>(T Value);

    public readonly record struct RightHolder<T>(T Value);
}

/// <summary>
/// Order matters for equality: (1, 2) differs from (2, 1). The fields are mutable, so changing a
/// pair that serves as a dictionary key changes its hash.
/// </summary>
public struct Pair<T> : IEquatable<Pair<T>>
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
    /// Also used by Range. A null counts as 0, and the multiplication makes order matter: for
    /// integers (1, 2) gives (17 * 23 + 1) * 23 + 2 = 9018, while (2, 1) gives 9040.
    /// </summary>
    internal static int HashOf(T first, T second)
    {
        // Overflow has to wrap here even when the project is built with checked arithmetic.
        unchecked
        {
            var hash = 17;
            hash = (hash * 23) + (first?.GetHashCode() ?? 0);
            hash = (hash * 23) + (second?.GetHashCode() ?? 0);
            return hash;
        }
    }
}

/// <summary>A closed range; the bounds are not checked, so one with FromValue above ToValue contains nothing.</summary>
[Serializable]
public class Range<T> : IEquatable<Range<T>> where T : IComparable<T>
{
    public T FromValue;
    public T ToValue;

    /// <summary>
    /// Leaves both bounds at the default of T, so a numeric range made this way is [0..0] and
    /// contains 0.
    /// </summary>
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

    public bool Contains(T value) => value.CompareTo(FromValue) >= 0 && value.CompareTo(ToValue) <= 0;

    /// <summary>
    /// The run-time types must match, so a FloatRange never equals a plain Range&lt;float&gt; with
    /// the same bounds, whichever side is asked.
    /// </summary>
    public bool Equals(Range<T>? other) =>
        other != null && other.GetType() == GetType() &&
        EqualityComparer<T>.Default.Equals(FromValue, other.FromValue) && EqualityComparer<T>.Default.Equals(ToValue, other.ToValue);

    public override bool Equals(object? obj) => obj is Range<T> other && Equals(other);

    public override int GetHashCode() => Pair<T>.HashOf(FromValue, ToValue);

    /// <summary>
    /// The invariant culture keeps a decimal point in float bounds on every device, as in [0.5..1].
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}..{1}]", FromValue, ToValue);
}

[Serializable]
public class FloatRange : Range<float>
{
    public FloatRange()
    {
    }

    public FloatRange(float fromValue, float toValue)
        : base(fromValue, toValue)
    {
    }
}

public static class RangeExtensions
{
    /// <summary>
    /// Turns a zero-based index into a value and IndexOf turns it back: in 10..15, index 2 is 12.
    /// Neither checks the bounds, so a value below FromValue gets a negative index.
    /// </summary>
    public static int At(this Range<int> range, int index) => range.FromValue + index;

    public static int IndexOf(this Range<int> range, int value) => value - range.FromValue;

    /// <summary>One less than the number of integers the inclusive range holds.</summary>
    public static int Length(this Range<int> range) => range.ToValue - range.FromValue;
}

/// <summary>A stack over a list (last element on top) that can remove any element and never fails when empty.</summary>
public class StackImproved<T>
{
    private readonly List<T> _collection = new();

    /// <summary>
    /// A live view of the list, bottom element first; pushing or removing while enumerating it
    /// throws.
    /// </summary>
    public IReadOnlyList<T> Collection => _collection;

    public int Count => _collection.Count;

    public void Clear() => _collection.Clear();

    public bool Contains(T element) => _collection.Contains(element);

    public void Push(T element) => _collection.Add(element);

    /// <summary>
    /// An empty stack gives the default of T, which for a value type looks like a stored element (0
    /// for int); check Count where that matters.
    /// </summary>
    public T? Peek() => _collection.Count == 0 ? default : _collection[^1];

    public T? Pop()
    {
        if (_collection.Count == 0)
        {
            return default;
        }

        var top = _collection[^1];
        _collection.RemoveAt(_collection.Count - 1);
        return top;
    }

    /// <summary>
    /// Searches from the bottom, so of equal elements the deepest one goes: 1, 2, 1 becomes 2, 1.
    /// </summary>
    public bool Remove(T element) => _collection.Remove(element);

    public int RemoveAll(Predicate<T> predicate) => _collection.RemoveAll(predicate);
}

public interface ICountryProvider
{
    string GetUserCountryCode();
}

/// <summary>Asks the platform once and keeps the answer.</summary>
public class CountryProvider : ICountryProvider
{
    private readonly ICountryProvider _platformCountryProvider;
    /// <summary>
    /// Once filled it is not refreshed, so a later change of locale does not show through this
    /// object.
    /// </summary>
    private Maybe<string> _countryCode;

    public CountryProvider()
        : this(new LocaleCountryProvider())
    {
    }

    public CountryProvider(ICountryProvider platformCountryProvider)
    {
        _platformCountryProvider = platformCountryProvider;
    }

    public string GetUserCountryCode()
    {
        if (!_countryCode.HasValue)
        {
            _countryCode = new Maybe<string>(_platformCountryProvider.GetUserCountryCode());
        }

        return _countryCode.Value;
    }
}

/// <summary>
/// The country of the device's default locale: the region's two-letter code (empty for a culture
/// without a region), "International" when no locale can be read.
/// </summary>
public class LocaleCountryProvider : ICountryProvider
{
    public const string International = "International";

    /// <summary>
    /// Called on each request, so the culture is the one current at that moment and not at
    /// construction.
    /// </summary>
    private readonly Func<CultureInfo?> _locale;

    public LocaleCountryProvider()
        : this(() => CultureInfo.CurrentCulture)
    {
    }

    public LocaleCountryProvider(Func<CultureInfo?> locale)
    {
        _locale = locale;
    }

    public string GetUserCountryCode()
    {
        var culture = _locale();
        if (culture == null)
        {
            return International;
        }

        // RegionInfo throws for a neutral culture such as "en" and for the invariant culture's
        // empty name, so both are answered here; "en-GB" goes on and gives "GB".
        if (culture.IsNeutralCulture || string.IsNullOrEmpty(culture.Name))
        {
            return string.Empty;
        }

        return new RegionInfo(culture.Name).TwoLetterISORegionName;
    }
}

public static class DefinesUtilities
{
    /// <summary>
    /// GetDefines keeps this order, so its text begins "LOGS_WARNING;LOGS_ERROR;".
    /// </summary>
    private static readonly string[] Defines =
    {
        "LOGS_WARNING", "LOGS_ERROR", "PUSH_ANALYTICS_PLATFORM_ENABLED", "PUSH_ANALYTICS_PLATFORM_ANALYTICS",
        "PUSH_ANALYTICS_PLATFORM_CRASH_REPORTING", "ENGINE_ADS_PRODUCTION", "ENGINE_IN_APP_PURCHASING",
        "ENGINE_CRASH_REPORTING", "ENGINE_ANALYTICS", "ATTRIBUTION_PRODUCTION",
    };

    /// <summary>The build flag names, each followed by ";", for the diagnostics screen.</summary>
    public static string GetDefines() => string.Concat(Defines.Select(d => d + ";"));
}

public static class MathUtils
{
    /// <summary>
    /// The cast prevents integer division: 3 in 0..4 gives 0.75, not 0. The result is not clamped,
    /// so 6 gives 1.5, and equal bounds give NaN or infinity instead of an exception.
    /// </summary>
    public static float MapTo01(int value, int minValue, int maxValue) => (value - minValue) / (float)(maxValue - minValue);

    public static float MapTo01(float value, float minValue, float maxValue) => (value - minValue) / (maxValue - minValue);
}

public static class SafeInvokers
{
    /// <summary>Invokes the action and logs a failure instead of passing it on.</summary>
    public static void SafeInvoke(Action? action)
    {
        if (action == null)
        {
            return;
        }

        // The caller gets no sign of a failure and carries on after the call; whatever the action
        // did before it threw stays done.
        try
        {
            action();
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }
    }
}
