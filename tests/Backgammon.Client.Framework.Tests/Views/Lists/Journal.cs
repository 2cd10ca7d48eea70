/*
 * Holds one static log, which test classes clear before use.
 */
namespace Backgammon.Client.Framework.Tests.Views.Lists;

public static class Journal
{
    public static List<string> Lines { get; } = new();
}
