using System.Reflection;
using System.Runtime.CompilerServices;

namespace Backgammon.App;

/// <summary>
/// Compiles the code of a match ahead of its first use, on a background thread of low priority started with the
/// game: without it the first frame of the first match of a process compiled some fifteen hundred methods on the
/// main thread (the board, the dice, the HUD, the versus screen, the scene's installer), a good half of that frame,
/// and the frames after it more (the first drawing of the match, the rules engine and the bot at the match's start).
/// Every method with a body of the given assemblies' types (of the given namespaces only, where named) is prepared
/// once; generic definitions are left out (their code depends on the type arguments). Preparing only compiles: it
/// runs no code of the game, so it shares nothing with the main thread.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static |
                                          BindingFlags.DeclaredOnly;

    /// <summary>An assembly to prepare, whole or only the types of one namespace and those below it.</summary>
    public sealed record Part(Assembly Assembly, string? Namespace = null)
    {
        /// <summary>Whether a type of the assembly belongs to this part.</summary>
        public bool Holds(Type type) =>
            Namespace == null || type.Namespace is { } name && (name == Namespace || name.StartsWith(Namespace + ".", StringComparison.Ordinal));
    }

    /// <summary>Starts preparing the parts' methods in the background; the thread ends when they are done.</summary>
    public static Thread Start(IReadOnlyList<Part> parts)
    {
        var thread = new Thread(() => Prepare(parts))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Code warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>Prepares the parts' methods on this thread; the number of methods prepared.</summary>
    public static int Prepare(IReadOnlyList<Part> parts)
    {
        var prepared = 0;
        foreach (var part in parts)
        {
            foreach (var type in TypesOf(part.Assembly))
            {
                if (type.ContainsGenericParameters || !part.Holds(type))
                {
                    continue;
                }

                foreach (var method in MethodsOf(type))
                {
                    if (TryPrepare(method))
                    {
                        prepared++;
                    }
                }
            }
        }

        return prepared;
    }

    /// <summary>The methods and constructors of a type that have a body of their own to compile.</summary>
    public static IEnumerable<MethodBase> MethodsOf(Type type) =>
        type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared))
            .Where(m => !m.IsAbstract && !m.ContainsGenericParameters &&
                        (m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0 &&
                        (m.Attributes & MethodAttributes.PinvokeImpl) == 0);

    private static bool TryPrepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException or
                                      BadImageFormatException or MissingMethodException or FileNotFoundException)
        {
            // A method the runtime cannot compile alone (one that needs a reference that is not there) is compiled, or
            // fails, where it is first called, as without the warm-up.
            return false;
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
