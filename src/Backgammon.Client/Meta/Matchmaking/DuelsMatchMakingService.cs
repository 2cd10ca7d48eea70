/*
 * Sends a duel invitation as a matchmaking search and cancels it by its search id. Both calls go
 * through the base class's Deliver and unwrap the typed answer.
 */
using Platform.Shared.Contracts.Duels;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>Duel invitations: the invitation is the search; the answer also says how long the friend has to decide.</summary>
internal sealed class DuelsMatchMakingService : ServerMatchmakingService<DuelInvitationData>, IDuelsMatchMakingService
{
    public DuelsMatchMakingService(IServer server)
        : base(server)
    {
    }

    public uint SecondsToMakeDecision { get; private set; }

    protected override IPromise<Maybe<MatchSearchId>> Find(DuelInvitationData identifier) =>
        Deliver(new DuelInvitationRequest(identifier)).Then(response =>
        {
            var result = response.DuelInvitationSendingResult;
            // Stored before the search id is passed on, so whoever chains on the result already
            // reads the wait of this invitation.
            SecondsToMakeDecision = result.DuelDecisionWaitSeconds;
            return result.MaybeMatchSearchId;
        });

    /// <summary>
    /// The search id alone names the invitation to the server, so the invitation data is not sent
    /// again.
    /// </summary>
    protected override IPromise<bool> Cancel(DuelInvitationData identifier, MatchSearchId matchSearchId) =>
        Deliver(new CancelDuelInvitationRequest(matchSearchId)).Then(response => response.IsCanceled);
}
