using System.Collections.Concurrent;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.GameConfiguration.Serialization;

/// <summary>
/// Writes an optional value as its bare value, or JSON null when it is empty, and reads it back the
/// same way. The inner value goes through the same serializer, so its own settings (type names,
/// converters) apply to it. Stateless; one instance may serve any number of serializers.
/// </summary>
public sealed class MaybeJsonConverter : JsonConverter, IMaybeJsonConverter
{
    private static readonly ConcurrentDictionary<Type, IMaybeAccess> Accessors = new();

    public override bool CanConvert(Type objectType) =>
        objectType.IsGenericType && objectType.GetGenericTypeDefinition() == typeof(Maybe<>);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }

        var access = AccessorFor(value.GetType());
        if (access.TryGetValue(value, out var inner))
        {
            serializer.Serialize(writer, inner, access.ValueType);
        }
        else
        {
            writer.WriteNull();
        }
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var access = AccessorFor(objectType);
        if (reader.TokenType == JsonToken.Null || reader.TokenType == JsonToken.Undefined)
        {
            return access.Empty;
        }

        var inner = serializer.Deserialize(reader, access.ValueType);
        return inner is null ? access.Empty : access.Wrap(inner);
    }

    private static IMaybeAccess AccessorFor(Type maybeType) =>
        Accessors.GetOrAdd(maybeType, static type =>
            (IMaybeAccess)Activator.CreateInstance(typeof(MaybeAccess<>).MakeGenericType(type.GetGenericArguments()[0]))!);

    private interface IMaybeAccess
    {
        Type ValueType { get; }

        object Empty { get; }

        bool TryGetValue(object maybe, out object? value);

        object Wrap(object value);
    }

    private sealed class MaybeAccess<T> : IMaybeAccess
    {
        public Type ValueType => typeof(T);

        public object Empty => Maybe<T>.None;

        public bool TryGetValue(object maybe, out object? value)
        {
            var typed = (Maybe<T>)maybe;
            value = typed.HasValue ? typed.Value : null;
            return typed.HasValue;
        }

        public object Wrap(object value) => new Maybe<T>((T)value);
    }
}
