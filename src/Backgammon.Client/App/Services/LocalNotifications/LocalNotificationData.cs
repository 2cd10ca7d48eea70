
/*
 * Carries one reminder's texts and timing; it is mutable because the scheduler rewrites
 * delayInSeconds in place.
 */
namespace Backgammon.Client.App.Services.LocalNotifications;

internal sealed class LocalNotificationData
{
    // The notification data's JSON key names.
#pragma warning disable IDE1006
    public string title = "";
    public string text = "";
    /// <summary>
    /// Counted from the moment of planning, not a clock time.
    /// </summary>
    public int delayInSeconds = 10;
    public bool removeOnNight;
#pragma warning restore IDE1006
}
