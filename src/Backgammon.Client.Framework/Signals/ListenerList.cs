/*
 * Builds a new array for each real change and returns the same one when nothing changes, so a
 * signal looping over its old array is undisturbed; callers must store the result back.
 */
namespace Backgammon.Client.Framework.Signals;

/// <summary>Copy-on-write listener lists; delegates compare by target and method.</summary>
internal static class ListenerList
{
    public static T[] Add<T>(T[] list, T? callback) where T : Delegate
    {
        // Adding a callback that is already listed keeps one entry, so a single Remove is enough.
        if (callback == null || Array.IndexOf(list, callback) >= 0)
        {
            return list;
        }

        var next = new T[list.Length + 1];
        Array.Copy(list, next, list.Length);
        next[^1] = callback;
        return next;
    }

    public static T[] Remove<T>(T[] list, T? callback) where T : Delegate
    {
        if (callback == null)
        {
            return list;
        }

        var index = Array.IndexOf(list, callback);
        if (index < 0)
        {
            return list;
        }

        var next = new T[list.Length - 1];
        Array.Copy(list, 0, next, 0, index);
        // Closes the gap: removing index 1 of 3 moves 3 - 1 - 1 = 1 entry down and keeps the
        // order.
        Array.Copy(list, index + 1, next, index, list.Length - index - 1);
        return next;
    }
}

