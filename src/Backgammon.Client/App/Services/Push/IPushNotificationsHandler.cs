using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.UI;

namespace Backgammon.Client.App.Services.Push;

public interface IPushNotificationsHandler : IGameService
{
    void Initialize();
}
