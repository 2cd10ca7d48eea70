using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Mailbox;
using Platform.Shared.Contracts.Duels;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Duels;

/// <summary>The meta side of duels between friends: the two popups, the callee's decision and the caller's cancel.</summary>
internal interface IDuelService : IInitializingFlowMember
{
    /// <summary>The server's answer to the caller's invitation.</summary>
    FSignal<DuelStartData> DuelStart { get; }

    /// <summary>The decision time of an invitation ran out.</summary>
    FSignal<MatchSearchId> DuelDecisionTimeout { get; }

    /// <summary>The caller withdrew the invitation.</summary>
    FSignal<MatchSearchId> CallForDuelCanceled { get; }

    /// <summary>Opens the invitation popup for the friend, growing from the position given (none: the centre).</summary>
    void StartDuelInvitation(NotifiableUser friend, bool isOnline, Vector2? popupShowPosition = null);

    /// <summary>Sends the callee's decision; an accepted duel goes to the match screen and waits for its match.</summary>
    void MakeDuelInvitationDecision(MatchSearchId matchSearchId, bool isAccepted);

    /// <summary>Withdraws the caller's invitation; resolves with whether the server cancelled it.</summary>
    IPromise<bool> CancelCallForDuel(MatchSearchId matchSearchId);
}
