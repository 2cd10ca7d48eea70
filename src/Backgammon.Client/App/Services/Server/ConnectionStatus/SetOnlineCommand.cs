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

public sealed class SetOnlineCommand : ConnectionCommandBase
{
    public SetOnlineCommand(ConnectionStatusService status)
        : base(status)
    {
    }

    public override int Priority => 5;

    public override bool CanBeCanceled => true;

    public override void Enter()
    {
        Status.Mode = ConnectionMode.Online;
        Finished = true;
    }
}
