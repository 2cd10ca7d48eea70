
namespace Backgammon.Client.App.Services.Server.ConnectionStatus;

/// <summary>Holds the one running connection command and steps it once per frame.</summary>
internal sealed class ConnectionCommandProcessor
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
