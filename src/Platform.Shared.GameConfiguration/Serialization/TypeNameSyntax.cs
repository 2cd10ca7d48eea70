
namespace Platform.Shared.GameConfiguration.Serialization;

/// <summary>
/// A parsed "$type" name: a namespace-qualified name, the assembly-qualified names of its generic
/// arguments in double square brackets, and any number of "[]" array suffixes, for example
/// <c>System.Collections.Generic.Dictionary`2[[A.B, Lib],[System.UInt64, System.Private.CoreLib]][]</c>.
/// </summary>
internal sealed class TypeNameSyntax
{
    private TypeNameSyntax(string name, IReadOnlyList<(TypeNameSyntax Type, string? Assembly)> arguments, int arrayDepth)
    {
        Name = name;
        Arguments = arguments;
        ArrayDepth = arrayDepth;
    }

    public string Name { get; }

    public IReadOnlyList<(TypeNameSyntax Type, string? Assembly)> Arguments { get; }

    public int ArrayDepth { get; }

    /// <summary>Parses a type name without its own assembly part; null when the text is not of that form.</summary>
    public static TypeNameSyntax? TryParse(string text)
    {
        var position = 0;
        var result = TryParseType(text, ref position, depth: 0);
        return result != null && position == text.Length ? result : null;
    }

    /// <summary>The simple assembly name of an assembly part such as "Lib, Version=1.0.0.0, Culture=neutral".</summary>
    public static string? SimpleAssemblyName(string? assembly)
    {
        if (assembly == null)
        {
            return null;
        }

        var comma = assembly.IndexOf(',', StringComparison.Ordinal);
        var simple = (comma < 0 ? assembly : assembly[..comma]).Trim();
        return simple.Length == 0 ? null : simple;
    }

    private static TypeNameSyntax? TryParseType(string text, ref int position, int depth)
    {
        // Configuration types nest a handful of levels at most; anything deeper is not one of them.
        if (depth > 16)
        {
            return null;
        }

        var start = position;
        while (position < text.Length && text[position] is not ('[' or ']' or ','))
        {
            position++;
        }

        var name = text[start..position].Trim();
        if (name.Length == 0)
        {
            return null;
        }

        var arguments = new List<(TypeNameSyntax, string?)>();
        if (At(text, position, "[["))
        {
            position++;
            while (true)
            {
                if (!At(text, position, "["))
                {
                    return null;
                }

                position++;
                var argument = TryParseType(text, ref position, depth + 1);
                if (argument == null)
                {
                    return null;
                }

                string? assembly = null;
                if (At(text, position, ","))
                {
                    var assemblyStart = position + 1;
                    var close = text.IndexOf(']', assemblyStart);
                    if (close < 0)
                    {
                        return null;
                    }

                    assembly = SimpleAssemblyName(text[assemblyStart..close]);
                    position = close;
                }

                if (!At(text, position, "]"))
                {
                    return null;
                }

                position++;
                arguments.Add((argument, assembly));

                if (At(text, position, ","))
                {
                    position++;
                    continue;
                }

                if (At(text, position, "]"))
                {
                    position++;
                    break;
                }

                return null;
            }
        }

        var arrayDepth = 0;
        while (At(text, position, "[]"))
        {
            position += 2;
            arrayDepth++;
        }

        return new TypeNameSyntax(name, arguments, arrayDepth);
    }

    private static bool At(string text, int position, string expected) =>
        string.CompareOrdinal(text, position, expected, 0, expected.Length) == 0;
}
