/*
 * Works out which types a "$type" entry may name by walking a section's record type through
 * reflection. For returns a cached set or constructs one: Visit first fills _allowed, then
 * IndexNames breaks those types into the named parts held in _typesByName, so the walk has to be
 * finished before the indexing starts. Resolve goes the other way, from a parsed name through the
 * index to a rebuilt type, which must then be found in _allowed. NameOf and LibraryOf produce the
 * names that Resolve has to understand. No method adds to a set after its constructor, so one
 * cached instance can serve concurrent readers.
 */
using System.Collections.Concurrent;
using System.Collections.ObjectModel;
using System.Reflection;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Configurations;

namespace Platform.Shared.GameConfiguration.Serialization;

/// <summary>
/// The allow-list of the types that a section may name in "$type": the section's record type and
/// everything reachable from it (member and constructor parameter types, elements, generic
/// arguments, and the implementations of the interfaces it declares, found in the configuration and
/// contract libraries and in the libraries the game adds), plus the framework collections that can stand
/// for its collection members. Nothing outside that set is ever created from a "$type" entry.
/// </summary>
public sealed class ConfigurationTypeSet
{
    /// <summary>The library name that the configuration records carry in their "$type" names.</summary>
    public const string ConfigurationLibraryName = "Platform.Shared.Contracts.Configurations";

    /// <summary>
    /// Compared with the namespace of a type, whereas the constant above is text that goes into
    /// files; they hold the same string but can't be changed for the same reasons.
    /// </summary>
    private const string ConfigurationNamespace = "Platform.Shared.Contracts.Configurations";

    // Names under which the framework's own types may appear, whichever runtime wrote the file.
    private static readonly HashSet<string> FrameworkLibraryNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "System.Private.CoreLib", "mscorlib", "netstandard", "System.Runtime", "System.Collections", "System.Core",
        "System.ObjectModel",
    };

    /// <summary>
    /// A framework collection missing here, such as Queue&lt;&gt;, is refused even when a record
    /// declares a member of exactly that type.
    /// </summary>
    private static readonly Type[] ConcreteCollections =
    {
        typeof(List<>), typeof(HashSet<>), typeof(SortedSet<>), typeof(Collection<>), typeof(ReadOnlyCollection<>),
        typeof(Dictionary<,>), typeof(SortedDictionary<,>), typeof(ReadOnlyDictionary<,>),
    };

    /// <summary>
    /// These are not allowed themselves; VisitFrameworkCollection replaces each by the concrete
    /// collections assignable to it.
    /// </summary>
    private static readonly HashSet<Type> CollectionInterfaces = new()
    {
        typeof(IEnumerable<>), typeof(ICollection<>), typeof(IReadOnlyCollection<>), typeof(IList<>),
        typeof(IReadOnlyList<>), typeof(ISet<>), typeof(IReadOnlySet<>), typeof(IDictionary<,>),
        typeof(IReadOnlyDictionary<,>),
    };

    /// <summary>
    /// Static fields are initialised in textual order, so this one must stay above
    /// PlatformLibraries, which would otherwise capture null.
    /// </summary>
    private static readonly Assembly ConfigurationAssembly = typeof(IGameConfiguration).Assembly;

    private static readonly ConcurrentDictionary<(Type Root, string Libraries), ConfigurationTypeSet> Cache = new();

    // This library, the shared foundation (intervals) and the platform contracts (challenge ids, deep links).
    private static readonly Assembly[] PlatformLibraries =
        new[] { ConfigurationAssembly, typeof(Maybe<>).Assembly, typeof(PlatformCurrency).Assembly }.Distinct().ToArray();

    /// <summary>
    /// Holds closed types only and has the last word in Resolve and Contains.
    /// </summary>
    private readonly HashSet<Type> _allowed = new();
    /// <summary>
    /// Also remembers types that were turned down; it ends the recursion when types refer to each
    /// other.
    /// </summary>
    private readonly HashSet<Type> _visited = new();
    /// <summary>
    /// Keyed by full name without generic arguments or array brackets; the value is a list because
    /// two libraries may declare the same full name.
    /// </summary>
    private readonly Dictionary<string, List<Type>> _typesByName = new(StringComparer.Ordinal);
    private readonly Assembly[] _searchedAssemblies;

    private ConfigurationTypeSet(Type root, IEnumerable<Assembly> libraries)
    {
        // The root's own assembly is searched too, so implementations declared beside the record
        // are found without the caller passing that library.
        _searchedAssemblies = PlatformLibraries.Concat(libraries).Append(root.Assembly).Distinct().ToArray();
        Visit(root);
        foreach (var type in _allowed)
        {
            IndexNames(type);
        }
    }

    public IReadOnlyCollection<Type> Types => _allowed;

    /// <summary>The set for a section's record type, built once per type.</summary>
    public static ConfigurationTypeSet For(Type root) => For(root, Array.Empty<Assembly>());

    /// <summary>
    /// The set for a section's record type whose interfaces may also be implemented in
    /// <paramref name="libraries"/> (the game's contract libraries), built once per type and libraries.
    /// </summary>
    public static ConfigurationTypeSet For(Type root, IReadOnlyCollection<Assembly> libraries)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(libraries);
        // Sorting makes the key independent of the caller's order: libraries B, A and A, B share
        // one set.
        var key = string.Join("|", libraries.Select(l => l.FullName).Order(StringComparer.Ordinal));
        // Racing callers may each construct a set, but all of them get the one that was stored.
        return Cache.GetOrAdd((root, key), _ => new ConfigurationTypeSet(root, libraries));
    }

    public bool Contains(Type type) => _allowed.Contains(type);

    /// <summary>The namespace-qualified name of an allowed type, generic arguments included.</summary>
    public static string NameOf(Type type)
    {
        if (type.IsArray)
        {
            return NameOf(type.GetElementType()!) + "[]";
        }

        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            // Arguments carry their simple library name without a version, so List<int> becomes
            // "System.Collections.Generic.List`1[[System.Int32, System.Private.CoreLib]]" where
            // int lives in that library. The outer type's library is left for the caller to add
            // from LibraryOf.
            var arguments = type.GetGenericArguments().Select(a => "[" + NameOf(a) + ", " + LibraryOf(a) + "]");
            return type.GetGenericTypeDefinition().FullName + "[" + string.Join(",", arguments) + "]";
        }

        return type.FullName ?? type.Name;
    }

    /// <summary>The library name written after a type's name: the configuration records share one.</summary>
    public static string LibraryOf(Type type)
    {
        while (type.IsArray)
        {
            type = type.GetElementType()!;
        }

        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            type = type.GetGenericTypeDefinition();
        }

        // Record types get the fixed name whatever their assembly is called; AcceptsLibraryName
        // takes both that name and the real one.
        return IsConfigurationRecordType(type) ? ConfigurationLibraryName : type.Assembly.GetName().Name!;
    }

    /// <summary>The allowed type that a "$type" name stands for, or null when it names anything else.</summary>
    public Type? Resolve(string typeName, string? assemblyName)
    {
        var syntax = TypeNameSyntax.TryParse(typeName);
        if (syntax == null)
        {
            return null;
        }

        var type = Resolve(syntax, TypeNameSyntax.SimpleAssemblyName(assemblyName));
        // Known parts do not make an allowed whole: if only List<int> and HashSet<string> are
        // allowed, the index can still build List<string>, and this check turns it down.
        return type != null && _allowed.Contains(type) ? type : null;
    }

    /// <summary>
    /// Rebuilds a type from indexed parts, calling itself for generic arguments. It does not
    /// consult _allowed, so its result must be checked by the caller; one unknown part makes the
    /// whole name null.
    /// </summary>
    private Type? Resolve(TypeNameSyntax syntax, string? assemblyName)
    {
        if (!_typesByName.TryGetValue(syntax.Name, out var candidates))
        {
            return null;
        }

        // Without a library name the first type indexed under that full name wins.
        var type = candidates.FirstOrDefault(c => assemblyName == null || AcceptsLibraryName(c, assemblyName));
        if (type == null)
        {
            return null;
        }

        if (type.IsGenericTypeDefinition)
        {
            if (syntax.Arguments.Count != type.GetGenericArguments().Length)
            {
                return null;
            }

            var arguments = new Type[syntax.Arguments.Count];
            for (var i = 0; i < arguments.Length; i++)
            {
                var argument = Resolve(syntax.Arguments[i].Type, syntax.Arguments[i].Assembly);
                if (argument == null)
                {
                    return null;
                }

                arguments[i] = argument;
            }

            try
            {
                // Arguments that break a generic constraint throw here; the name then counts as
                // unknown, like any other that does not resolve.
                type = type.MakeGenericType(arguments);
            }
            catch (ArgumentException)
            {
                return null;
            }
        }
        else if (syntax.Arguments.Count > 0)
        {
            return null;
        }

        // Applied after the generic type is closed; a depth of 2 gives the jagged T[][], not T[,].
        for (var i = 0; i < syntax.ArrayDepth; i++)
        {
            type = type.MakeArrayType();
        }

        return type;
    }

    private static bool AcceptsLibraryName(Type type, string assemblyName)
    {
        if (string.Equals(type.Assembly.GetName().Name, assemblyName, StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (IsFrameworkType(type))
        {
            return FrameworkLibraryNames.Contains(assemblyName);
        }

        return IsConfigurationRecordType(type)
            && string.Equals(assemblyName, ConfigurationLibraryName, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Splits a type into the parts Resolve looks up: Dictionary&lt;string, Foo[]&gt; is indexed as
    /// String, Foo and the open Dictionary`2.
    /// </summary>
    private void IndexNames(Type type)
    {
        while (type.IsArray)
        {
            type = type.GetElementType()!;
        }

        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            // An argument may be absent from _allowed and still be needed by name, such as int? in
            // List<int?> or an interface in a list of it.
            foreach (var argument in type.GetGenericArguments())
            {
                IndexNames(argument);
            }

            type = type.GetGenericTypeDefinition();
        }

        var name = type.FullName;
        if (name == null)
        {
            return;
        }

        if (!_typesByName.TryGetValue(name, out var list))
        {
            _typesByName[name] = list = new List<Type>();
        }

        // List<int> and List<string> both end at the same open List`1, which is listed once.
        if (!list.Contains(type))
        {
            list.Add(type);
        }
    }

    /// <summary>
    /// The order of the tests matters, because each kind of type returns before the broader tests
    /// below can see it.
    /// </summary>
    private void Visit(Type type)
    {
        // Marking the type before descending is what stops a record that contains itself from
        // recursing forever.
        if (!_visited.Add(type)
            || type.IsGenericParameter || type.IsPointer || type.IsByRef || type.ContainsGenericParameters
            || type == typeof(object))
        {
            return;
        }

        if (type.IsArray)
        {
            // An array of higher rank is not allowed, nor is its element type visited through it.
            if (type.GetArrayRank() == 1)
            {
                _allowed.Add(type);
                Visit(type.GetElementType()!);
            }

            return;
        }

        if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(Nullable<>) || type.GetGenericTypeDefinition() == typeof(Maybe<>)))
        {
            // Optional values are written bare, so only what they hold can carry a type name.
            Visit(type.GetGenericArguments()[0]);
            return;
        }

        // Has to come before the framework test, which would drop string, Guid and the date types
        // as non-generic System types.
        if (type.IsEnum || type.IsPrimitive || type == typeof(string) || type == typeof(decimal) || type == typeof(Guid)
            || type == typeof(TimeSpan) || type == typeof(DateTime) || type == typeof(DateTimeOffset))
        {
            _allowed.Add(type);
            return;
        }

        if (IsFrameworkType(type))
        {
            VisitFrameworkCollection(type);
            return;
        }

        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                Visit(argument);
            }
        }

        // An abstraction can't be created, so its implementations are visited instead; its own
        // members are still walked below.
        if (type.IsInterface || type.IsAbstract)
        {
            foreach (var implementation in FindImplementations(type))
            {
                Visit(implementation);
            }
        }
        else
        {
            _allowed.Add(type);
        }

        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length == 0)
            {
                Visit(property.PropertyType);
            }
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            Visit(field.FieldType);
        }

        // A constructor parameter may be declared with another type than the property it fills, so
        // both are followed.
        foreach (var constructor in type.GetConstructors(BindingFlags.Public | BindingFlags.Instance))
        {
            foreach (var parameter in constructor.GetParameters())
            {
                Visit(parameter.ParameterType);
            }
        }
    }

    // Framework types are never walked; only the usual collections are allowed, over allowed types.
    private void VisitFrameworkCollection(Type type)
    {
        if (!type.IsGenericType)
        {
            return;
        }

        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        if (ConcreteCollections.Contains(definition))
        {
            _allowed.Add(type);
        }
        else if (CollectionInterfaces.Contains(definition))
        {
            // ISet<int>, for example, yields HashSet<int> and SortedSet<int>; List<int> has the
            // right number of arguments but fails the assignability test.
            foreach (var candidate in ConcreteCollections.Where(c => c.GetGenericArguments().Length == arguments.Length))
            {
                var constructed = candidate.MakeGenericType(arguments);
                if (type.IsAssignableFrom(constructed))
                {
                    _allowed.Add(constructed);
                }
            }

            // An array fits IReadOnlyList<int> but not ISet<int>, hence the test.
            if (arguments.Length == 1 && type.IsAssignableFrom(arguments[0].MakeArrayType()))
            {
                _allowed.Add(arguments[0].MakeArrayType());
            }
        }
        else
        {
            // Other generic framework types, such as Func<>, end the walk without their arguments
            // being visited.
            return;
        }

        foreach (var argument in arguments)
        {
            Visit(argument);
        }
    }

    /// <summary>
    /// May yield a type already reached by another route; Visit ignores the repeat.
    /// </summary>
    private IEnumerable<Type> FindImplementations(Type abstraction)
    {
        foreach (var assembly in _searchedAssemblies)
        {
            foreach (var candidate in ExportedTypes(assembly))
            {
                if (candidate.IsAbstract || candidate.IsInterface)
                {
                    continue;
                }

                if (!candidate.IsGenericTypeDefinition)
                {
                    if (abstraction.IsAssignableFrom(candidate))
                    {
                        yield return candidate;
                    }
                }
                else if (TryClose(candidate, abstraction, out var closed))
                {
                    yield return closed;
                }
            }
        }
    }

    // Closes a generic class over the arguments of a constructed interface or base it implements
    // directly with its own type parameters (Interval<T> for IInterval<int> gives Interval<int>).
    private static bool TryClose(Type definition, Type abstraction, out Type closed)
    {
        closed = definition;
        // A non-generic abstraction gives no arguments to close the class with, so generic
        // implementations of it are not found.
        if (!abstraction.IsGenericType)
        {
            return false;
        }

        var target = abstraction.GetGenericTypeDefinition();
        // Seen from the open definition, these interfaces and bases are expressed in its own type
        // parameters, which is what lets the arguments be matched by position.
        var bases = definition.GetInterfaces().AsEnumerable();
        for (var b = definition.BaseType; b != null; b = b.BaseType)
        {
            bases = bases.Append(b);
        }

        foreach (var candidate in bases)
        {
            if (!candidate.IsGenericType || candidate.GetGenericTypeDefinition() != target)
            {
                continue;
            }

            var parameters = definition.GetGenericArguments();
            var map = new Type?[parameters.Length];
            var fits = true;
            var candidateArguments = candidate.GetGenericArguments();
            var targetArguments = abstraction.GetGenericArguments();
            // For Pair<A, B> : IPair<B, A> and the target IPair<int, string>, the map becomes A =
            // string, B = int.
            for (var i = 0; i < candidateArguments.Length && fits; i++)
            {
                if (candidateArguments[i].IsGenericParameter)
                {
                    var position = candidateArguments[i].GenericParameterPosition;
                    // A parameter used twice must get the same type both times: a class
                    // implementing IPair<T, T> does not fit IPair<int, string>.
                    fits = map[position] == null || map[position] == targetArguments[i];
                    map[position] = targetArguments[i];
                }
                else
                {
                    // Anything but a bare parameter must match exactly, so a class implementing
                    // IBox<List<T>> is not matched to IBox<List<int>>.
                    fits = candidateArguments[i] == targetArguments[i];
                }
            }

            // A parameter that the interface or base does not mention stays null, and the class
            // can't be closed from it.
            if (!fits || map.Any(m => m == null))
            {
                continue;
            }

            try
            {
                closed = definition.MakeGenericType(map!);
            }
            catch (ArgumentException)
            {
                continue;
            }

            if (abstraction.IsAssignableFrom(closed))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<Type> ExportedTypes(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            // When some types fail to load, the exception still carries the others, with null in
            // the failed places; the filter below removes those.
            types = exception.Types;
        }

        return types.Where(t => t != null && (t.IsPublic || t.IsNestedPublic))!;
    }

    /// <summary>
    /// The dot keeps a namespace such as "Systems" from counting as a framework one.
    /// </summary>
    private static bool IsFrameworkType(Type type) =>
        type.Namespace != null && (type.Namespace == "System" || type.Namespace.StartsWith("System.", StringComparison.Ordinal));

    /// <summary>
    /// Assembly and namespace must both match, so other types of the same library keep its real
    /// name.
    /// </summary>
    private static bool IsConfigurationRecordType(Type type) =>
        type.Assembly == ConfigurationAssembly
        && type.Namespace != null
        && (type.Namespace == ConfigurationNamespace || type.Namespace.StartsWith(ConfigurationNamespace + ".", StringComparison.Ordinal));
}
