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

/// <summary>One step of the connection mode; a running command that cannot be cancelled blocks all others.</summary>
public abstract class ConnectionCommandBase
{
    protected ConnectionCommandBase(ConnectionStatusService status)
    {
        Status = status;
    }

    public abstract int Priority { get; }

    public abstract bool CanBeCanceled { get; }

    public bool Finished { get; protected set; }

    protected ConnectionStatusService Status { get; }

    public virtual void Enter()
    {
    }

    public virtual void Execute()
    {
    }

    public virtual void Cancel() => Finished = true;
}
