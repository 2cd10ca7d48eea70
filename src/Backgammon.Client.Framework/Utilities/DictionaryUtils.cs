/*
 * Turns dictionaries into readable text in two forms: the untyped overloads give one braced line,
 * optionally with type names, and recurse into nested dictionaries, while the generic overload
 * gives one line per entry.
 */
using System.Text;

namespace Backgammon.Client.Framework.Utilities;

internal static class DictionaryUtils
{
    public static string DictionaryToString(IDictionary? dictionary) => DictionaryToString(dictionary, true);

    public static string DictionaryToString(IDictionary? dictionary, bool includeTypes)
    {
        if (dictionary == null)
        {
            return "null";
        }

        var text = new StringBuilder("{");
        var first = true;
        foreach (var key in dictionary.Keys)
        {
            if (!first)
            {
                text.Append(", ");
            }

            first = false;
            var value = dictionary[key];
            // A null value has no runtime type, so it is shown as Object.
            var valueType = value?.GetType() ?? typeof(object);
            // Nested dictionaries are written with types even when includeTypes is false. Only
            // string arrays are spelled out; an int[] falls to the last arm and prints its type
            // name.
            var valueText = value switch
            {
                null => "null",
                IDictionary inner => DictionaryToString(inner, true),
                string[] strings => "{" + string.Join(",", strings) + "}",
                _ => Convert.ToString(value, CultureInfo.InvariantCulture),
            };
            // With types, the key "a" and the value 1 give (String)a=(Int32)1; without them, a=1.
            text.Append(includeTypes
                ? string.Format(CultureInfo.InvariantCulture, "({0}){1}=({2}){3}", key.GetType().Name, key, valueType.Name, valueText)
                : string.Format(CultureInfo.InvariantCulture, "{0}={1}", key, valueText));
        }

        return text.Append('}').ToString();
    }

    public static string DictionaryToString<T1, T2>(IDictionary<T1, T2> dictionary)
    {
        // Every entry ends with a line break, the last one too, and an empty dictionary gives an
        // empty string.
        var text = new StringBuilder();
        foreach (var (key, value) in dictionary)
        {
            text.Append(key).Append(": ").Append(value?.ToString() ?? "none").Append('\n');
        }

        return text.ToString();
    }
}
