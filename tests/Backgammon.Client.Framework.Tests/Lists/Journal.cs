/*
 * A static list of text lines, shared by whoever writes to it.
 */
namespace Backgammon.Client.Framework.Tests.Lists;

public static class Journal
{
    public static List<string> Lines { get; } = new();
}
