using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.LocalNotifications;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

public interface ILocalNotificationScheduler
{
    void AddNotificationData(LocalNotificationData data);

    void Schedule();

    void Clear();
}
