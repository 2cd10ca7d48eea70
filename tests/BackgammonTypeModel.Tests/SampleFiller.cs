/*
 * Builds seeded object graphs by reflection, so tests can feed the model's writer without
 * hand-made fixtures. WrittenSamples goes through keys 0 to 522 and asks Make for a value of each
 * key's type; Make calls itself for elements, constructor parameters and writable properties,
 * passing a growing depth. Every value is drawn from one Random per instance, so a sample depends
 * on the seed and on all draws made before it. Adding, removing or reordering a draw therefore
 * shifts the values after it, and with them the hashes that WireBytesTests compares.
 */
using System.Collections;
using System.Reflection;
using Platform.Shared.Common.Monads.Maybe;
using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace BackgammonTypeModel.Tests;

/// <summary>
/// Builds seeded sample values of any contract type through its public constructor. With wild enumerations,
/// half of the enumeration values lie outside their declared members, as a newer peer may send them.
/// </summary>
internal sealed class SampleFiller(int seed, bool wildEnums = false)
{
    /// <summary>
    /// From this depth on, collections come out empty, Maybe values without content and interfaces
    /// null, which is what ends a type that contains itself. Concrete classes are still
    /// constructed.
    /// </summary>
    private const int MaxDepth = 5;

    /// <summary>
    /// Stays in key order because Make picks implementers by index; a type added or moved here
    /// changes which one a given seed selects.
    /// </summary>
    private static readonly Type[] ModelTypes = Enumerable.Range(0, 523).Select(Model.GetTypeOfKey).OfType<Type>().ToArray();

    /// <summary>
    /// Advances across calls: asking the same filler twice for one type gives two different
    /// samples.
    /// </summary>
    private readonly Random _random = new(seed);

    /// <summary>
    /// One sample of every key that has one, with the body the model writes for it; samples the key's own
    /// table refuses (an implementer it reaches only through a table it does not list) are left out.
    /// </summary>
    public IEnumerable<(int Key, object Value, byte[] Body)> WrittenSamples()
    {
        // Runs lazily while the caller enumerates; a second enumeration goes on with the advanced
        // Random and yields other values.
        for (var key = 0; key <= 522; key++)
        {
            if (Model.GetTypeOfKey(key) is not { } type || Make(type, 0) is not { } value)
            {
                continue;
            }

            // Declared outside the try because C# does not allow a yield return inside a try block
            // that has a catch.
            byte[] body;
            try
            {
                body = Model.SerializeBody(key, value);
            }
            catch (InvalidOperationException error) when (error.Message.StartsWith("Unexpected sub-type: ", StringComparison.Ordinal))
            {
                continue;
            }

            yield return (key, value, body);
        }
    }

    /// <summary>
    /// Returns null when no value can be built: an interface or abstract type without implementers
    /// or at the depth limit, or a class without a public constructor. Exact types are tested
    /// first, then enums, arrays and generics, so that collection interfaces are not taken for
    /// model interfaces further down.
    /// </summary>
    public object? Make(Type type, int depth)
    {
        if (type == typeof(int)) return _random.Next(-1000, 1000);
        if (type == typeof(uint)) return (uint)_random.Next(0, 100000);
        if (type == typeof(long)) return _random.NextInt64(-1_000_000_000_000, 1_000_000_000_000);
        if (type == typeof(ulong)) return (ulong)_random.NextInt64(0, long.MaxValue);
        if (type == typeof(bool)) return _random.Next(2) == 1;
        // Quarter steps from -25 to 24.75, which a float holds exactly.
        if (type == typeof(float)) return (float)_random.Next(-100, 100) / 4;
        if (type == typeof(double)) return _random.NextDouble();
        if (type == typeof(string)) return _random.Next(5) == 0 ? string.Empty : "s" + _random.Next(1000);
        if (type == typeof(Guid)) return _random.Next(4) == 0 ? Guid.Empty : new Guid(Enumerable.Range(0, 16).Select(_ => (byte)_random.Next(256)).ToArray());
        if (type == typeof(TimeSpan)) return TimeSpan.FromSeconds(_random.Next(-100000, 100000));
        if (type == typeof(DateTimeOffset)) return DateTimeOffset.FromUnixTimeMilliseconds(_random.NextInt64(0, 4_000_000_000_000));
        // Tame values are 0 to 3. With wildEnums off, the && skips the coin flip, so tame and wild
        // fillers of the same seed drift apart after the first enum.
        if (type.IsEnum) return Enum.ToObject(type, wildEnums && _random.Next(2) == 0 ? _random.Next(-100000, 100000) : _random.Next(0, 4));
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var items = depth >= MaxDepth ? 0 : _random.Next(0, 3);
            var array = Array.CreateInstance(element, items);
            for (var i = 0; i < items; i++)
            {
                array.SetValue(Make(element, depth + 1), i);
            }

            return array;
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var arguments = type.GetGenericArguments();
            if (definition == typeof(Maybe<>))
            {
                // The one-in-three draw comes before the depth test, so it is consumed even at the
                // limit. A null from Make also ends as an empty Maybe.
                var inner = _random.Next(3) == 0 || depth >= MaxDepth ? null : Make(arguments[0], depth + 1);
                return inner is null ? Activator.CreateInstance(type) : Activator.CreateInstance(type, inner);
            }

            if (definition == typeof(IReadOnlyList<>) || definition == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(arguments))!;
                // The count, 0 to 2, is drawn once in the initializer and counted down.
                for (var i = depth >= MaxDepth ? 0 : _random.Next(0, 3); i > 0; i--)
                {
                    list.Add(Make(arguments[0], depth + 1));
                }

                return list;
            }

            if (definition == typeof(IDictionary<,>) || definition == typeof(Dictionary<,>))
            {
                var dictionary = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(arguments))!;
                for (var i = depth >= MaxDepth ? 0 : _random.Next(0, 3); i > 0; i--)
                {
                    var key = Make(arguments[0], depth + 1)!;
                    // Small key types such as bool collide easily; a repeated key is dropped
                    // before its value is drawn, so the dictionary may hold fewer entries than the
                    // count.
                    if (!dictionary.Contains(key))
                    {
                        dictionary.Add(key, Make(arguments[1], depth + 1) ?? string.Empty);
                    }
                }

                return dictionary;
            }
        }

        if (type.IsInterface || type.IsAbstract)
        {
            // The chosen implementer is concrete, so passing the same depth cannot loop here;
            // choosing a type is not a level of nesting.
            var implementers = ModelTypes.Where(t => !t.IsInterface && !t.IsAbstract && type.IsAssignableFrom(t)).ToArray();
            return implementers.Length == 0 || depth >= MaxDepth ? null : Make(implementers[_random.Next(implementers.Length)], depth);
        }

        // The longest public constructor sets the most state from its arguments.
        var constructor = type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).FirstOrDefault();
        if (constructor is null)
        {
            return null;
        }

        if (constructor.GetParameters().Length == 0)
        {
            var instance = constructor.Invoke([]);
            // CanWrite also holds for init-only properties, which reflection can still set after
            // construction.
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite))
            {
                property.SetValue(instance, Make(property.PropertyType, depth + 1));
            }

            return instance;
        }

        return constructor.Invoke(constructor.GetParameters().Select(p => Make(p.ParameterType, depth + 1)).ToArray());
    }
}
