using System.Diagnostics.CodeAnalysis;

namespace Platform.Shared.Common.Monads.Maybe;

/// <summary>
/// An optional value. The default value of the struct is the empty one, so unset members,
/// fresh arrays of optionals and <see cref="None"/> are all the same value.
/// </summary>
public readonly struct Maybe<T> : IEquatable<Maybe<T>>
{
    public static readonly Maybe<T> None = new(default!, false);

    private readonly T _value;

    public Maybe(T value)
    {
        if (value is null)
        {
            throw new ArgumentNullException(nameof(value));
        }

        _value = value;
        HasValue = true;
    }

    private Maybe(T value, bool hasValue)
    {
        _value = value;
        HasValue = hasValue;
    }

    public bool HasValue { get; }

    public T Value => HasValue ? _value : throw new InvalidOperationException("Maybe value is empty.");

    public TOut Match<TOut>(Func<T, TOut> valueProjection, Func<TOut> alternativeFunc) =>
        HasValue ? valueProjection(_value) : alternativeFunc();

    public TResult Match<TResult>(Func<T, TResult> valueProjection, TResult alternative) =>
        HasValue ? valueProjection(_value) : alternative;

    public Maybe<TResult> Bind<TResult>(Func<T, Maybe<TResult>> projection) =>
        HasValue ? projection(_value) : Maybe<TResult>.None;

    public Maybe<TResult> Select<TResult>(Func<T, TResult> projection) =>
        HasValue ? projection(_value).AsMaybe() : Maybe<TResult>.None;

    public T Else(Func<T> alternativeFunc) => HasValue ? _value : alternativeFunc();

    public T Else(T alternative) => HasValue ? _value : alternative;

    public Maybe<T> Do(Action<T> action)
    {
        if (HasValue)
        {
            action(_value);
        }

        return this;
    }

    public Maybe<T> ElseDo(Action action)
    {
        if (!HasValue)
        {
            action();
        }

        return this;
    }

    public Maybe<T> Where(Func<T, bool> predicate) =>
        HasValue && predicate(_value) ? this : None;

    public Maybe<TResult> Cast<TResult>() =>
        HasValue ? new Maybe<TResult>((TResult)(object)_value!) : Maybe<TResult>.None;

    public bool Equals(Maybe<T> other)
    {
        if (!HasValue || !other.HasValue)
        {
            return HasValue == other.HasValue;
        }

        return EqualityComparer<T>.Default.Equals(_value, other._value);
    }

    public override bool Equals([NotNullWhen(true)] object? obj) => obj is Maybe<T> other && Equals(other);

    public override int GetHashCode() => HasValue ? _value!.GetHashCode() : 0;

    public override string ToString() => HasValue ? string.Format("Maybe({0})", _value) : "None";

    public static bool operator ==(Maybe<T> left, Maybe<T> right) => left.Equals(right);

    public static bool operator !=(Maybe<T> left, Maybe<T> right) => !left.Equals(right);
}
