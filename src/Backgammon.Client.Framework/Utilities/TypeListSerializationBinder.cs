using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Framework.Utilities;

/// <summary>
/// Admits, in stored text, only the types listed and the holders made of them (one-dimensional arrays, lists,
/// dictionaries, optional and nullable values), besides plain numbers and texts and the enumerations that the
/// predicate allows. Every other type name is refused before anything of it is made; names are resolved as the
/// general binder resolves them (only in assemblies already loaded).
/// </summary>
public class TypeListSerializationBinder : ISerializationBinder
{
    private static readonly Type[] Holders = { typeof(List<>), typeof(Dictionary<,>), typeof(Maybe<>), typeof(Nullable<>) };

    private readonly HashSet<Type> _allowed;
    private readonly Func<Type, bool> _enumAllowed;
    private readonly string _where;

    /// <param name="types">The types admitted as they are.</param>
    /// <param name="where">What the text is, for the refusal's message ("the stored profile").</param>
    /// <param name="enumAllowed">The enumerations admitted; none: none.</param>
    public TypeListSerializationBinder(IEnumerable<Type> types, string where, Func<Type, bool>? enumAllowed = null)
    {
        _allowed = new HashSet<Type>(types);
        _where = where;
        _enumAllowed = enumAllowed ?? (_ => false);
    }

    public Type BindToType(string? assemblyName, string typeName)
    {
        var type = JsonSerialization.Binder.BindToType(assemblyName, typeName);
        if (!IsAllowed(type))
        {
            throw new JsonSerializationException("Type " + typeName + " is not allowed in " + _where);
        }

        return type;
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName) =>
        JsonSerialization.Binder.BindToName(serializedType, out assemblyName, out typeName);

    public bool IsAllowed(Type type)
    {
        if (_allowed.Contains(type) || type.IsPrimitive || type == typeof(string))
        {
            return true;
        }

        if (type.IsEnum)
        {
            return _enumAllowed(type);
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && IsAllowed(type.GetElementType()!);
        }

        return type.IsGenericType && Array.IndexOf(Holders, type.GetGenericTypeDefinition()) >= 0 && type.GetGenericArguments().All(IsAllowed);
    }
}
