namespace Backgammon.Client.Framework.Utilities;

internal static class SafeInvokers
{
    /// <summary>Invokes the action and logs a failure instead of passing it on.</summary>
    public static void SafeInvoke(Action? action)
    {
        if (action == null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }
    }
}
