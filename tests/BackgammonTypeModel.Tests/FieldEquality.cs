/*
 * Walks two object graphs in parallel by reflection and stops at the first mismatch. Difference
 * calls itself for optional values, dictionary values, sequence elements and public properties,
 * extending the path and depth at each step; null means equal, and any text describes the
 * mismatch. AssertEqual starts the walk at depth 0 and turns that text into a test failure. The
 * order of the type checks matters, because strings and dictionaries are enumerable too and must
 * be handled before the general sequence case.
 */
using System.Collections;
using System.Reflection;

namespace BackgammonTypeModel.Tests;

/// <summary>
/// Compares two contract graphs member by member: what was written against what was read back. Null elements
/// of arrays and lists are left out of the original before comparing, since the writers skip them; an absent
/// array reads back as an empty one. The first difference is reported with its path.
/// </summary>
internal static class FieldEquality
{
    /// <summary>
    /// Bounds the recursion: the root is depth 0, so depth 41 is reported as a difference. A cyclic
    /// graph then fails the test instead of overflowing the stack.
    /// </summary>
    private const int MaxDepth = 40;

    public static void AssertEqual(object? expected, object? actual)
    {
        if (Difference(expected, actual, "value", 0) is { } difference)
        {
            Assert.Fail(difference);
        }
    }

    public static string? Difference(object? expected, object? actual, string path, int depth)
    {
        if (depth > MaxDepth)
        {
            return path + ": nested too deeply to compare";
        }

        if (expected is null || actual is null)
        {
            if (expected is null && actual is null)
            {
                return null;
            }

            // An array the writer skipped comes back empty.
            var other = expected ?? actual;
            // Works in both directions, but only for arrays: null against an empty list or
            // dictionary is still a difference.
            if (other is Array { Length: 0 })
            {
                return null;
            }

            return $"{path}: expected {Show(expected)}, read {Show(actual)}";
        }

        var type = expected.GetType();
        // Equals on boxed values also compares the type, so an int 5 does not match a long 5.
        if (type.IsPrimitive || type.IsEnum || expected is string or Guid or TimeSpan or DateTimeOffset or decimal)
        {
            return Equals(expected, actual) ? null : $"{path}: expected {Show(expected)}, read {Show(actual)}";
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Platform.Shared.Common.Monads.Maybe.Maybe<>))
        {
            var hasValue = type.GetProperty("HasValue")!;
            var value = type.GetProperty("Value")!;
            var expectedHas = (bool)hasValue.GetValue(expected)!;
            if (actual.GetType() != type || expectedHas != (bool)hasValue.GetValue(actual)!)
            {
                return $"{path}: expected {Show(expected)}, read {Show(actual)}";
            }

            // Value is read only once both sides are known to hold one; two empty optionals are
            // equal.
            return expectedHas ? Difference(value.GetValue(expected), value.GetValue(actual), path + ".Value", depth + 1) : null;
        }

        if (expected is IDictionary expectedMap)
        {
            if (actual is not IDictionary actualMap || actualMap.Count != expectedMap.Count)
            {
                return $"{path}: dictionary sizes differ";
            }

            // Entries are looked up by key, so the order of the two dictionaries is irrelevant.
            // With equal counts, finding each expected key is enough.
            foreach (DictionaryEntry entry in expectedMap)
            {
                if (!actualMap.Contains(entry.Key))
                {
                    return $"{path}: key {Show(entry.Key)} is missing";
                }

                if (Difference(entry.Value, actualMap[entry.Key], path + "[" + Show(entry.Key) + "]", depth + 1) is { } d)
                {
                    return d;
                }
            }

            return null;
        }

        if (expected is IEnumerable expectedItems && actual is IEnumerable actualItems)
        {
            // Only the expected side is filtered: [a, null, b] matches [a, b], while a null that
            // was read back still counts as an element. Indexes in the path refer to the filtered
            // list. The container types are not compared, so an array can match a list.
            var left = expectedItems.Cast<object?>().Where(e => e is not null).ToList();
            var right = actualItems.Cast<object?>().ToList();
            if (left.Count != right.Count)
            {
                return $"{path}: {left.Count} elements expected, {right.Count} read";
            }

            for (var i = 0; i < left.Count; i++)
            {
                if (Difference(left[i], right[i], path + "[" + i + "]", depth + 1) is { } d)
                {
                    return d;
                }
            }

            return null;
        }

        // The getters below come from the expected type and are invoked on both objects, so the
        // runtime types must be identical.
        if (actual.GetType() != type)
        {
            return $"{path}: expected a {type.Name}, read a {actual.GetType().Name}";
        }

        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer cannot be read without arguments.
            if (property.GetIndexParameters().Length > 0)
            {
                continue;
            }

            object? left, right;
            try
            {
                left = property.GetValue(expected);
                right = property.GetValue(actual);
            }
            catch (TargetInvocationException)
            {
                continue; // a member that cannot be read on either side carries nothing of its own
            }

            if (Difference(left, right, path + "." + property.Name, depth + 1) is { } d)
            {
                return d;
            }
        }

        return null;
    }

    /// <summary>
    /// Quotes keep the text "null" distinct from a real null in messages.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        _ => value.ToString() ?? value.GetType().Name,
    };
}
