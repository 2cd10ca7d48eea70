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

/// <summary>Holds the one running connection command and steps it once per frame.</summary>
public sealed class ConnectionCommandProcessor
{
    public ConnectionCommandBase? Current { get; private set; }

    public void Schedule(ConnectionCommandBase command)
    {
        if (Current != null)
        {
            if (!Current.CanBeCanceled || command.Priority < Current.Priority)
            {
                return;
            }

            Current.Cancel();
        }

        Current = command;
        command.Enter();
    }

    public void Execute()
    {
        var command = Current;
        if (command == null)
        {
            return;
        }

        command.Execute();
        if (command.Finished && ReferenceEquals(Current, command))
        {
            Current = null;
        }
    }

    /// <summary>Forgets the current command, which ends where it stands.</summary>
    public void Dispose()
    {
        var command = Current;
        Current = null;
        command?.Cancel();
    }
}
