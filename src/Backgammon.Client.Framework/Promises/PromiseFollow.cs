/*
 * Ties a derived promise to the one a callback returned, so that its resolution, rejection or
 * cancellation settles the derived promise in the same way.
 */
namespace Backgammon.Client.Framework.Promises;

/// <summary>Makes a derived promise follow the promise that a then-callback returned.</summary>
internal static class PromiseFollow
{
    public static void Follow(IPromise? next, Promise result)
    {
        if (next == null)
        {
            throw new InvalidOperationException("A then-callback returned no promise");
        }

        next.Then(result.Resolve, result.RejectSilent);
        // Then is given no cancel handler, so cancellation is forwarded by its own registration.
        next.OnCancel(result.Cancel);
    }

    public static void Follow<T>(IPromise<T>? next, Promise<T> result)
    {
        if (next == null)
        {
            throw new InvalidOperationException("A then-callback returned no promise");
        }

        next.Then(result.Resolve, result.RejectSilent);
        next.OnCancel(result.Cancel);
    }
}
