/*
 * Makes a button interactable exactly when the current connection mode equals the wanted one,
 * logging failures instead of passing them to the caller.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Buttons;

internal static class ButtonModeCheck
{
    public static void Apply(ConnectionMode? mode, Button button, ConnectionMode current, string debugInfo)
    {
        try
        {
            // A null mode means no restriction and leaves Interactable untouched.
            if (mode is { } wanted)
            {
                if (button.IsDestroyed)
                {
                    // Caught below, so it ends as a log entry.
                    throw new ObjectDisposedException(debugInfo, "The button is destroyed");
                }

                button.Interactable = current == wanted;
            }
        }
        catch (Exception e)
        {
            FLog.Error(string.Format(CultureInfo.InvariantCulture,
                "Connection mode check error for {0} with exception: {1}", debugInfo, e));
        }
    }
}
