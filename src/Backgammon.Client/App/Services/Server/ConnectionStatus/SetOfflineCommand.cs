/*
 * Switches the mode to Offline once a delay counted from construction has run out, checked on each
 * Execute. Until then it can be cancelled, which leaves the mode untouched.
 */
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.App.Services.Server.ConnectionStatus;

internal sealed class SetOfflineCommand : ConnectionCommandBase
{
    private readonly double _fireAfter;

    public SetOfflineCommand(ConnectionStatusService status, float delaySeconds)
        : base(status)
    {
        _fireAfter = status.Routines.RealTimeSinceStartup + delaySeconds;
    }

    public override int Priority => 5;

    public override bool CanBeCanceled => true;

    public override void Execute()
    {
        // The comparison is strict, so even a delay of 0 waits until the clock has moved on.
        if (Status.Routines.RealTimeSinceStartup > _fireAfter)
        {
            Status.Mode = ConnectionMode.Offline;
            Finished = true;
        }
    }
}
