/*
 * Shows the waiting widget with the seconds left, holds for that same time, and takes the widget
 * down from both the cancel and the release hook.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>The opponent considers the player's offer: the waiting widget for the time left.</summary>
internal class PlayerConsiderBidMessageHandler : MatchMessageHandlerBase<PlayerConsiderBidServerMessage>
{
    public PlayerConsiderBidMessageHandler()
        : base(true)
    {
    }

    protected override IPromise? Handle(PlayerConsiderBidServerMessage message, IMediationContext context)
    {
        context.UI?.ShowOpponentDecisionWidget(message.SecondsLeft);
        return Routines.WaitFor(message.SecondsLeft);
    }

    protected override IPromise? OnCancel()
    {
        // OnRelease makes the same call, so the hide may reach a widget that is already hidden.
        Context?.UI?.HideOpponentDecisionWidget();
        return Promise.Resolved();
    }

    protected override void OnRelease() => Context?.UI?.HideOpponentDecisionWidget();
}
