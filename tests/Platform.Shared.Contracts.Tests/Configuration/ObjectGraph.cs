/*
 * Walks object graphs by reflection, either comparing two of them or checking that one has no
 * empty member. Both walks sort a value into the same cases in the same order: scalar, optional,
 * map, sequence, and finally any other object, which is taken apart through Members. They call
 * themselves for nested values and extend a path such as $.Offers[0].Id, which the failure
 * messages show. Visited objects are not remembered, so the graphs must be free of cycles.
 */
using System.Collections;
using System.Reflection;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Tests.Configuration;

/// <summary>Member-wise comparison and completeness checks over configuration records.</summary>
public static class ObjectGraph
{
    /// <summary>Asserts that two graphs hold the same values, member by member, with the same run-time types.</summary>
    public static void AssertEqual(object? expected, object? actual, string path = "$")
    {
        if (expected is null)
        {
            Assert.True(actual is null, $"{path}: expected nothing, found {actual}");
            return;
        }

        Assert.True(actual is not null, $"{path}: expected {expected}, found nothing");
        var type = expected.GetType();
        // Requires the exact run-time type and not just a compatible one. The casts of the actual
        // value further down, and reading it through the expected type's members, depend on this.
        Assert.True(type == actual!.GetType(), $"{path}: expected a {type}, found a {actual.GetType()}");

        // Scalars have to be settled first: a string is also a sequence of characters and would
        // otherwise be compared one by one.
        if (IsScalar(type))
        {
            Assert.True(Equals(expected, actual), $"{path}: expected {expected}, found {actual}");
            // Equality of DateTimeOffset looks at the instant alone, so 10:00+03:00 and
            // 07:00+00:00 would pass without this check.
            if (expected is DateTimeOffset moment)
            {
                Assert.Equal(moment.Offset, ((DateTimeOffset)actual).Offset);
            }

            return;
        }

        if (IsMaybe(type))
        {
            var (expectedHas, expectedValue) = OpenMaybe(expected);
            var (actualHas, actualValue) = OpenMaybe(actual);
            Assert.True(expectedHas == actualHas, $"{path}: expected filled = {expectedHas}");
            // When both are empty, both values are null and the nested call returns at once.
            AssertEqual(expectedValue, actualValue, path + ".Value");
            return;
        }

        // Maps come before sequences because they can be enumerated too. Entries are matched by
        // key, so their order is irrelevant. A map that implements only the read-only interface
        // falls through to the sequence case and is compared in enumeration order.
        if (expected is IDictionary expectedMap)
        {
            var actualMap = (IDictionary)actual;
            Assert.True(expectedMap.Count == actualMap.Count, $"{path}: expected {expectedMap.Count} entries, found {actualMap.Count}");
            foreach (DictionaryEntry entry in expectedMap)
            {
                // With equal counts, finding each expected key also rules out surplus keys in the
                // actual map.
                Assert.True(actualMap.Contains(entry.Key), $"{path}: key {entry.Key} is missing");
                AssertEqual(entry.Value, actualMap[entry.Key], $"{path}[{entry.Key}]");
            }

            return;
        }

        if (expected is IEnumerable expectedItems)
        {
            // Elements are compared by position, so the same elements in another order count as a
            // difference.
            var expectedList = expectedItems.Cast<object?>().ToList();
            var actualList = ((IEnumerable)actual).Cast<object?>().ToList();
            Assert.True(expectedList.Count == actualList.Count, $"{path}: expected {expectedList.Count} elements, found {actualList.Count}");
            for (var i = 0; i < expectedList.Count; i++)
            {
                AssertEqual(expectedList[i], actualList[i], $"{path}[{i}]");
            }

            return;
        }

        foreach (var (name, read) in Members(type))
        {
            AssertEqual(read(expected), read(actual), path + "." + name);
        }
    }

    /// <summary>
    /// Asserts that every member of the graph holds something other than its type's empty value,
    /// so that a round trip of the graph shows every member written and read back.
    /// </summary>
    public static void AssertFilled(object? value, string path = "$")
    {
        Assert.True(value is not null, $"{path} is empty");
        var type = value!.GetType();

        if (IsScalar(type))
        {
            // A value type must differ from its default: 0, false and the zero member of an
            // enumeration fail. A string only has to be non-null, so an empty one passes.
            if (type.IsValueType)
            {
                Assert.False(Equals(value, Activator.CreateInstance(type)), $"{path} holds the default {value}");
            }

            return;
        }

        if (IsMaybe(type))
        {
            // Filled is not enough: the inner value is checked too, so an optional holding 0
            // fails.
            var (has, inner) = OpenMaybe(value);
            Assert.True(has, $"{path} is an empty optional value");
            AssertFilled(inner, path + ".Value");
            return;
        }

        if (value is IDictionary map)
        {
            Assert.True(map.Count > 0, $"{path} is an empty map");
            foreach (DictionaryEntry entry in map)
            {
                // Only the values are checked, so a key may be its type's default, for example an
                // enumeration member with number 0.
                AssertFilled(entry.Value, $"{path}[{entry.Key}]");
            }

            return;
        }

        if (value is IEnumerable items)
        {
            var list = items.Cast<object?>().ToList();
            Assert.True(list.Count > 0, $"{path} is an empty collection");
            for (var i = 0; i < list.Count; i++)
            {
                AssertFilled(list[i], $"{path}[{i}]");
            }

            return;
        }

        foreach (var (name, read) in Members(type))
        {
            AssertFilled(read(value), path + "." + name);
        }
    }

    /// <summary>
    /// Types listed here are compared as a whole. A type left out is taken apart by its members, so
    /// a new scalar-like type should be added here if its public members do not describe it fully.
    /// </summary>
    private static bool IsScalar(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(TimeSpan)
        || type == typeof(DateTime) || type == typeof(DateTimeOffset) || type == typeof(Guid);

    private static bool IsMaybe(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Maybe<>);

    /// <summary>
    /// The int argument only supplies the property names; they are looked up on the actual type.
    /// Value is read only when the optional is filled, and null stands in otherwise.
    /// </summary>
    private static (bool HasValue, object? Value) OpenMaybe(object maybe)
    {
        var type = maybe.GetType();
        var has = (bool)type.GetProperty(nameof(Maybe<int>.HasValue))!.GetValue(maybe)!;
        return (has, has ? type.GetProperty(nameof(Maybe<int>.Value))!.GetValue(maybe) : null);
    }

    /// <summary>
    /// Gives public instance properties first, then public fields, each with a delegate that reads
    /// it from an object of that type. Computed properties are included, while private state stays
    /// out of both checks.
    /// </summary>
    private static IEnumerable<(string Name, Func<object, object?> Read)> Members(Type type)
    {
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers are left out because they cannot be read without an argument.
            if (property.GetIndexParameters().Length == 0 && property.GetMethod != null)
            {
                yield return (property.Name, property.GetValue);
            }
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            yield return (field.Name, field.GetValue);
        }
    }
}
