
namespace Backgammon.Client.App.Services.Server.ConnectionStatus;

/// <summary>One step of the connection mode; a running command that cannot be cancelled blocks all others.</summary>
internal abstract class ConnectionCommandBase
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
