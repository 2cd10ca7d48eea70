/*
 * Runs an action and logs what it throws, so the caller carries on.
 */
using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.App.Commands;

internal static class Guarded
{
    public static void Run(Action action)
    {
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
