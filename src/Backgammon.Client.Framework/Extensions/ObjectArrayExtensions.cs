/*
 * Walks arrays of any rank by index tuple, using ArrayTraverse, and searches flat arrays by
 * predicate or equality, giving -1 when nothing matches.
 */
namespace Backgammon.Client.Framework.Extensions;

            #pragma warning disable CA2201 // these helpers fail with a null-reference error, as their callers expect
            #pragma warning restore CA2201

internal static class ObjectArrayExtensions
{
    public static void ForEach(this Array array, Action<Array, int[]> action)
    {
        // The loop below acts before its first Step, so an empty array would otherwise be handed a
        // position it does not have.
        if (array.LongLength == 0)
        {
            return;
        }

        var walker = new ArrayTraverse(array);
        do
        {
            // The same Position array is passed each time and then changed; an action that keeps
            // it must copy it.
            action(array, walker.Position);
        }
        while (walker.Step());
    }

    public static int IndexOf<T>(this T[] array, Func<T, bool> selector)
    {
        for (var i = 0; i < array.Length; i++)
        {
            if (selector(array[i]))
            {
                return i;
            }
        }

        return -1;
    }

    public static int IndexOf<T>(this T[] array, T element)
    {
        for (var i = 0; i < array.Length; i++)
        {
            // A null element is never matched and gives -1.
            if (element != null && element.Equals(array[i]))
            {
                return i;
            }
        }

        return -1;
    }
}
