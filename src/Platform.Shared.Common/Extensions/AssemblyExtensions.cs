/*
 * Holds three separate helpers: a walk over assembly references, a mapping for Lazy values and a
 * typed list of a delegate's listeners. In the walk, GetAllReferencedAssemblies loads one assembly
 * and claims its new references in the shared set, then Walk yields it and recurses into each
 * claimed name. Passing the same set down all levels ends the walk when references form a cycle.
 */
using System.Reflection;

namespace Platform.Shared.Common.Extensions;

public static class AssemblyExtensions
{
    /// <summary>
    /// The root module and, depth first, every module it references, each name once. Deeper levels are
    /// loaded only while the result is enumerated. The root's own name is not added to the set.
    /// </summary>
    public static IEnumerable<Assembly> GetAllReferencedAssemblies(this AssemblyName rootAssemblyName, ISet<string> alreadyAdded)
    {
        var root = Assembly.Load(rootAssemblyName);
        // Fixed as an array before the names are claimed; a lazy filter would later find them in
        // the set and drop them.
        var kept = root.GetReferencedAssemblies()
            .Where(reference => reference.Name != null && !alreadyAdded.Contains(reference.Name))
            .ToArray();
        alreadyAdded.AddRange(kept.Select(reference => reference.Name!));
        return Walk(root, kept, alreadyAdded);
    }

    private static IEnumerable<Assembly> Walk(Assembly root, AssemblyName[] kept, ISet<string> alreadyAdded)
    {
        yield return root;
        foreach (var name in kept)
        {
            foreach (var assembly in name.GetAllReferencedAssemblies(alreadyAdded))
            {
                yield return assembly;
            }
        }
    }
}

public static class LazyExtensions
{
    /// <summary>
    /// The source is evaluated only when the result's Value is first read.
    /// </summary>
    public static Lazy<TResult> Select<TValue, TResult>(this Lazy<TValue> lazy, Func<TValue, TResult> projection) =>
        new(() => projection(lazy.Value));
}

public static class MulticastDelegateExtensions
{
    public static TDelegate[] GetInvocationList<TDelegate>(this MulticastDelegate? multicastDelegate)
        where TDelegate : Delegate
    {
        if (multicastDelegate is null)
        {
            return [];
        }

        // Without a type argument this binds to the delegate's own instance method, so it does not
        // recurse.
        return multicastDelegate.GetInvocationList()
            .Select(listener => listener as TDelegate ?? throw new InvalidCastException(
                "Cannot cast value of " + listener.GetType().FullName + " to " + typeof(TDelegate).FullName))
            .ToArray();
    }
}
