using System.Collections.Concurrent;
using System.Reflection;

namespace Backgammon.Client.Framework.Services.Container;

/// <summary>
/// Injection for objects a factory creates by reflection (scene components, views, the states a machine
/// creates, the mediators the binder creates): members marked <see cref="InjectAttribute"/> are resolved
/// from the scope the creator hands in, on the class and its bases. A marked method has each parameter
/// resolved. Components reach their scene's scope through <see cref="SceneScopes"/>.
/// </summary>
public static class ContainerInjectionExtensions
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, MemberInfo[]> Plans = new();

    public static T InjectInto<T>(this ILifetimeScope scope, T target) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var member in Plans.GetOrAdd(target.GetType(), BuildPlan))
        {
            switch (member)
            {
                case FieldInfo field:
                    field.SetValue(target, Resolve(scope, field.FieldType, field));
                    break;
                case PropertyInfo property:
                    property.SetValue(target, Resolve(scope, property.PropertyType, property));
                    break;
                case MethodInfo method:
                    var arguments = method.GetParameters().Select(p => scope.Resolve(p.ParameterType)).ToArray();
                    method.Invoke(target, arguments);
                    break;
            }
        }

        return target;
    }

    private static object? Resolve(ILifetimeScope scope, Type type, MemberInfo member) =>
        member.GetCustomAttribute<InjectAttribute>()!.Optional ? scope.ResolveOptional(type) : scope.Resolve(type);

    private static MemberInfo[] BuildPlan(Type type)
    {
        var plan = new List<MemberInfo>();
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }

        // Base classes first, so a derived class sees its base's dependencies filled.
        chain.Reverse();
        foreach (var t in chain)
        {
            plan.AddRange(t.GetFields(Members).Where(Marked));
            plan.AddRange(t.GetProperties(Members).Where(p => Marked(p) && p.CanWrite));
            plan.AddRange(t.GetMethods(Members).Where(Marked));
        }

        return plan.ToArray();
    }

    private static bool Marked(MemberInfo member) => member.IsDefined(typeof(InjectAttribute), false);
}
