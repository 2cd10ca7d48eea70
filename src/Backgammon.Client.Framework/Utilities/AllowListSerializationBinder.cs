using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Backgammon.Client.Framework.Utilities;

/// <summary>
/// Resolves type names only for the client's own assemblies (names starting "Backgammon." or
/// "Platform.") and for plain values, arrays and the standard generic collections of them; any other
/// type named in the text is refused. Further types can be allowed one by one.
/// </summary>
/// <remarks>
/// A name is refused by its assembly names before anything is resolved, and only assemblies already loaded
/// are looked in: text from the data folder never makes the process load an assembly (whose module
/// initialisers would run) just to be told no.
/// </remarks>
public sealed class AllowListSerializationBinder : ISerializationBinder
{
    private static readonly HashSet<Type> PlainTypes = new()
    {
        typeof(string), typeof(object), typeof(decimal), typeof(DateTime), typeof(DateTimeOffset), typeof(TimeSpan), typeof(Guid),
    };

    // The framework's assemblies that hold the plain values and the standard collections.
    private static readonly HashSet<string> FrameworkAssemblies = new(StringComparer.Ordinal)
    {
        "System.Private.CoreLib", "mscorlib", "netstandard", "System.Runtime", "System.Collections", "System.ObjectModel",
    };

    private readonly DefaultSerializationBinder _inner = new();
    private readonly ConcurrentDictionary<Type, bool> _extra = new();

    public void Allow(Type type) => _extra[type] = true;

    public Type BindToType(string? assemblyName, string typeName)
    {
        var refused = false;
        Type? type = null;
        try
        {
            type = Type.GetType(
                assemblyName == null ? typeName : typeName + ", " + assemblyName,
                name =>
                {
                    var loaded = IsAllowedAssemblyName(name.Name) ? Loaded(name.Name!) : null;
                    refused |= loaded == null;
                    return loaded;
                },
                (assembly, name, ignoreCase) => assembly != null ? assembly.GetType(name, false, ignoreCase) : Type.GetType(name, false, ignoreCase),
                throwOnError: false);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or FileLoadException or BadImageFormatException)
        {
            refused = true;
        }

        if (refused || type == null || !IsAllowed(type))
        {
            throw new JsonSerializationException("Type " + typeName + " is not allowed in stored JSON");
        }

        return type;
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName) =>
        _inner.BindToName(serializedType, out assemblyName, out typeName);

    public bool IsAllowed(Type type)
    {
        if (_extra.ContainsKey(type) || type.IsPrimitive || type.IsEnum && IsOwnAssembly(type) || PlainTypes.Contains(type))
        {
            return true;
        }

        if (type.IsArray)
        {
            return IsAllowed(type.GetElementType()!);
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var definitionAllowed = IsOwnAssembly(definition) || definition == typeof(Nullable<>) ||
                                    definition.Namespace is "System.Collections.Generic" or "System.Collections.ObjectModel";
            return definitionAllowed && type.GetGenericArguments().All(IsAllowed);
        }

        return IsOwnAssembly(type);
    }

    private static bool IsOwnAssembly(Type type) => IsOwnAssemblyName(type.Assembly.GetName().Name);

    private static bool IsOwnAssemblyName(string? name) =>
        name != null && (name.StartsWith("Backgammon.", StringComparison.Ordinal) || name.StartsWith("Platform.", StringComparison.Ordinal)
                         || name == "BackgammonTypeModel");

    private static bool IsAllowedAssemblyName(string? name) => IsOwnAssemblyName(name) || (name != null && FrameworkAssemblies.Contains(name));

    /// <summary>An assembly of that name already in the process; none when it is not loaded (nothing is loaded here).</summary>
    private static Assembly? Loaded(string name)
    {
        if (name == "mscorlib" || name == "netstandard")
        {
            return typeof(object).Assembly;
        }

        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (string.Equals(assembly.GetName().Name, name, StringComparison.Ordinal))
            {
                return assembly;
            }
        }

        return null;
    }
}
