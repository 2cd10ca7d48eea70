/*
 * Reads and writes instance fields and properties by name. FindField and FindProperty climb from
 * the object's runtime type through its bases, and the nearest match wins; a name found nowhere
 * throws ArgumentOutOfRangeException. Since names are plain strings, renaming a member breaks
 * callers only at run time.
 */
using System.Reflection;

namespace Backgammon.Client.Framework.Extensions;

/// <summary>Named access to possibly non-public instance members, searched on the class and its bases.</summary>
internal static class ReflectionExtensions
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static T GetPrivateFieldValue<T>(this object obj, string propName)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // The cast unboxes, so for a value type T must be the field's own type: reading an int
        // field as long throws.
        return (T)FindField(obj, propName).GetValue(obj)!;
    }

    public static void SetPrivateFieldValue<T>(this object obj, string propName, T val)
    {
        ArgumentNullException.ThrowIfNull(obj);
        FindField(obj, propName).SetValue(obj, val);
    }

    public static T GetPrivatePropertyValue<T>(this object obj, string propName)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return (T)FindProperty(obj.GetType(), propName).GetValue(obj, null)!;
    }

    public static void SetPrivatePropertyValue<T>(this object obj, string propName, T val)
    {
        var type = obj.GetType();
        // SetValue throws when the property has no setter.
        FindProperty(type, propName).SetValue(obj, val, null);
    }

    private static FieldInfo FindField(object obj, string propName)
    {
        // Reflection on a derived type does not return the private fields of its bases, so each
        // base has to be asked itself.
        for (var type = obj.GetType(); type != null; type = type.BaseType)
        {
            var field = type.GetField(propName, Flags);
            if (field != null)
            {
                return field;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(propName), $"Field {propName} was not found in Type {obj.GetType().FullName}");
    }

    private static PropertyInfo FindProperty(Type objectType, string propName)
    {
        for (var type = objectType; type != null; type = type.BaseType)
        {
            // DeclaredOnly limits each round to one class. Without it, a property redeclared with
            // another type in a derived class could make the lookup ambiguous.
            var property = type.GetProperty(propName, Flags | BindingFlags.DeclaredOnly);
            if (property != null)
            {
                return property;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(propName), $"Property {propName} was not found in Type {objectType.FullName}");
    }
}
