using System.Reflection;
using Platform.Shared.Common.Exceptions;

namespace Platform.Shared.Common.Extensions;

public static class TypeExtensions
{
    public static string GetNameWithoutGenerics(this Type type)
    {
        var name = type.Name;
        var backtick = name.IndexOf('`');
        return backtick > 0 ? name[..backtick] : name;
    }

    public static ConstructorInfo GetSingleConstructor(this Type type)
    {
        var constructors = type.GetConstructors(BindingFlags.Public | BindingFlags.Instance);
        if (constructors.Length != 1)
        {
            throw new PlatformException(
                ErrorCode.GateSetup,
                "Cannot get single constructor from class " + type.FullName + ": "
                + string.Format("there are {0} constructors", constructors.Length));
        }

        return constructors[0];
    }

    public static bool IsGenericType(this Type type, Type genericTypeDefinition) =>
        type.IsConstructedGenericType && type.GetGenericTypeDefinition() == genericTypeDefinition;

    public static bool Implements<TInterface>(this Type type) => type.GetInterfaces().Contains(typeof(TInterface));

    public static bool TypeImplementsGenericInterface(this Type type, Type genericInterface) =>
        type.GetInterfaces().Any(implemented => implemented.IsGenericType(genericInterface));

    public static bool ImplementsGenericInterface(this object value, Type genericInterface) =>
        value.GetType().TypeImplementsGenericInterface(genericInterface);
}
