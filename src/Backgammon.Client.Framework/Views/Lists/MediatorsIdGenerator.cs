/*
 * Counts ids up from 0; the reset zeroes ItemMediatorId.GlobalId together with this counter.
 */
namespace Backgammon.Client.Framework.Views.Lists;

internal static class MediatorsIdGenerator
{
    private static int _next;

    public static int Next() => _next++;

    internal static void ResetForTests()
    {
        _next = 0;
        ItemMediatorId.GlobalId = 0;
    }
}
