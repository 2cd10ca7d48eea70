using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Views.Notifications;

namespace Backgammon.Client.Framework.Tests.Views;

/// <summary>What the test views and mediators did, in order.</summary>
public static class TestLog
{
    public static List<string> Lines { get; } = new();

    public static void Add(string line) => Lines.Add(line);

    public static void Clear() => Lines.Clear();
}
