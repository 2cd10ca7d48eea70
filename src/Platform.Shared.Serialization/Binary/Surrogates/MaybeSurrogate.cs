using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Serialization.Binary.Surrogates;

/// <summary>Stands for an optional value on the wire.</summary>
public class MaybeSurrogate<T>
{
    public bool HasValue { get; set; }

    public T? Value { get; set; }

    public static MaybeSurrogate<T> Cast(Maybe<T> source) =>
        new() { HasValue = source.HasValue, Value = source.HasValue ? source.Value : default };

    /// <exception cref="ArgumentNullException">The surrogate says it has a value but carries none.</exception>
    public static Maybe<T> Cast(MaybeSurrogate<T>? surrogate) =>
        surrogate is { HasValue: true } ? new Maybe<T>(surrogate.Value!) : Maybe<T>.None;
}
