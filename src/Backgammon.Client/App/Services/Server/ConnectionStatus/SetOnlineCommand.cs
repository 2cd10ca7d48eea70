/*
 * Switches the mode to Online as soon as it is entered; its equal priority lets it replace a
 * pending switch to offline.
 */
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.App.Services.Server.ConnectionStatus;

internal sealed class SetOnlineCommand : ConnectionCommandBase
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
