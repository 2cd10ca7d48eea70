using System.Reflection;
using System.Text;

namespace Platform.Shared.Common.Extensions;

public static class ObjectExtensions
{
    /// <summary>Follows non-public instance fields by name, each on the run-time type reached so far.</summary>
    public static T? GetNestedFieldValue<T>(this object value, params string[] pathParts) =>
        Walk<T>(value, pathParts, (type, name) =>
        {
            var field = type.GetField(name, BindingFlags.NonPublic | BindingFlags.Instance);
            return field == null ? null : field.GetValue;
        });

    /// <summary>Follows public instance properties by name, each on the run-time type reached so far.</summary>
    public static T? GetNestedPropertyValue<T>(this object value, params string[] pathParts) =>
        Walk<T>(value, pathParts, (type, name) =>
        {
            var property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
            return property == null ? null : property.GetValue;
        });

    public static bool IsOneOf<T>(this T value, IEnumerable<T> sequence) => sequence.Contains(value);

    public static Func<T> AsFactory<T>(this T value) => () => value;

    /// <summary>Writes each line followed by a line break, UTF-8 without a byte-order mark; overwrites.</summary>
    public static void WriteToFile(this IEnumerable<string> lines, string path) =>
        File.WriteAllLines(path, lines, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

    private static T? Walk<T>(object value, string[] pathParts, Func<Type, string, Func<object?, object?>?> findMember)
    {
        object? current = value;
        foreach (var name in pathParts)
        {
            if (current is null)
            {
                #pragma warning disable CA2201 // these helpers fail with a null-reference error, as their callers expect
                throw new NullReferenceException($"Cannot read '{name}' of a null value.");
                #pragma warning restore CA2201
            }

            var read = findMember(current.GetType(), name)
                #pragma warning disable CA2201 // these helpers fail with a null-reference error, as their callers expect
                ?? throw new NullReferenceException($"{current.GetType().FullName} has no member '{name}'.");
                #pragma warning restore CA2201
            current = read(current);
        }

        return current is null ? default : (T)current;
    }
}
