/*
 * Carries the details of one incoming duel invitation, through get-only properties, to the
 * mediator of the popup that shows it.
 */
using Backgammon.Client.Framework.Views.Popups;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Duels;

/// <summary>What the received duel invitation popup opens with: the caller, the stake, the terms and the time to answer.</summary>
internal sealed class DuelInvitationReceivedPopupArguments : BasePopupArguments
{
    /// <summary>
    /// Passing true to the base enables the background exit button, which the mediator maps to
    /// declining the invitation.
    /// </summary>
    public DuelInvitationReceivedPopupArguments(UserId opponentId, string opponentName, string opponentAvatarId, IDictionary<PlatformCurrency, ulong> bet,
        IGameRestrictions gameRestrictions, int secondsToRespond, MatchSearchId matchSearchId)
        : base(true)
    {
        OpponentId = opponentId;
        OpponentName = opponentName;
        OpponentAvatarId = opponentAvatarId;
        Bet = bet;
        GameRestrictions = gameRestrictions;
        SecondsToRespond = secondsToRespond;
        MatchSearchId = matchSearchId;
    }

    public UserId OpponentId { get; }

    public string OpponentName { get; }

    public string OpponentAvatarId { get; }

    /// <summary>
    /// The dictionary is kept by reference, not copied. The mediator reads its coins entry and
    /// takes a missing one as 0.
    /// </summary>
    public IDictionary<PlatformCurrency, ulong> Bet { get; }

    public IGameRestrictions GameRestrictions { get; }

    /// <summary>
    /// The mediator closes the popup 2 seconds short of this limit.
    /// </summary>
    public int SecondsToRespond { get; }

    public MatchSearchId MatchSearchId { get; }
}
