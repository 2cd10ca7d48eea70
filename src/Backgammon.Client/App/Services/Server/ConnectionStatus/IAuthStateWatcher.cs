using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.App.Services.Server.ConnectionStatus;

public interface IAuthStateWatcher : IGameService
{
}
