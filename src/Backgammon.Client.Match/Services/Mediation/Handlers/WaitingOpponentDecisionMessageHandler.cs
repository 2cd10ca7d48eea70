/*
 * Holds for the seconds the opponent has left and shows the waiting widget meanwhile. The timeout
 * watcher decides whether the widget is touched at all; cancel and release both go through Hide.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>The opponent decides: the waiting widget, unless the player's last turn ended by time-out.</summary>
internal class WaitingOpponentDecisionMessageHandler : MatchMessageHandlerBase<WaitingOpponentDecisionServerMessage>
{
    [Inject(Optional = true)] private IPlayerTurnTimeoutWatcher? _playerTurnTimeoutWatcher = null;

    public WaitingOpponentDecisionMessageHandler()
        : base(true)
    {
    }

    /// <summary>
    /// Without a watcher the comparison with true gives false, so the widget is shown.
    /// </summary>
    private bool Quiet => _playerTurnTimeoutWatcher?.WasLastTurnFinishedDueToTimeout() == true;

    protected override IPromise? Handle(WaitingOpponentDecisionServerMessage message, IMediationContext context)
    {
        if (!Quiet)
        {
            context.UI?.ShowOpponentDecisionWidget(message.SecondsLeft);
        }

        // The wait runs in the quiet case too; only the widget is left out.
        return Routines.WaitFor(message.SecondsLeft);
    }

    protected override IPromise? OnCancel()
    {
        Hide();
        return Promise.Resolved();
    }

    protected override void OnRelease() => Hide();

    private void Hide()
    {
        // Reads the watcher again at the time of hiding, so a widget this handler did not show is
        // left alone while the timeout mark stands.
        if (!Quiet)
        {
            Context?.UI?.HideOpponentDecisionWidget();
        }
    }
}
