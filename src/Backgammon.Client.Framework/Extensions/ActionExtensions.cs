namespace Backgammon.Client.Framework.Extensions;

/// <summary>Invokes a delegate when it is set; a failure of the delegate reaches the caller.</summary>
public static class ActionExtensions
{
    public static void SafeInvoke(this Action? action) => action?.Invoke();

    public static void SafeInvoke<T>(this Action<T>? action, T a) => action?.Invoke(a);

    public static void SafeInvoke<T, U>(this Action<T, U>? action, T a, U b) => action?.Invoke(a, b);

    public static void SafeInvoke<T, U, V>(this Action<T, U, V>? action, T a, U b, V c) => action?.Invoke(a, b, c);

    public static void SafeInvoke<T, U, V, W>(this Action<T, U, V, W>? action, T a, U b, V c, W d) => action?.Invoke(a, b, c, d);
}
