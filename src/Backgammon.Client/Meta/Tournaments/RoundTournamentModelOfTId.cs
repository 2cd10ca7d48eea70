/*
 * Turns an event DTO and its jackpot into the values that round-based tournament cards read. The
 * constructor fills them once as fixed notifiable values, and the round start and activity check
 * are computed from the stored boundaries on each call.
 */
using Platform.Shared.Common.Intervals;
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What the round models share: the round, the coin prize, the lowest level and the players online.</summary>
public abstract class RoundTournamentModel<TId> : TournamentModel<TId>, IRoundTournament
    where TId : IChallengeId
{
    protected RoundTournamentModel(IEventChallengeDto<TId> dto, IDictionary<PlatformCurrency, ulong> jackpot)
        : base(dto)
    {
        ActiveRoundBoundaries = TournamentModels.Fixed(TournamentModels.Required(dto.ActiveRoundBoundaries, "active round"));
        // Only the coin amount of the jackpot is taken as the prize.
        WinnerPrize = TournamentModels.Fixed(TournamentModels.Coins(jackpot, "prize"));
        AvailableStartingFromRank = TournamentModels.Fixed(dto.AvailableStartingFromRank);
        PlayersOnline = TournamentModels.Fixed(dto.UsersOnline);
    }

    public INotifiableValue<IInterval<long>> ActiveRoundBoundaries { get; }

    public INotifiableValue<ulong> WinnerPrize { get; }

    public INotifiableValue<uint> AvailableStartingFromRank { get; }

    public INotifiableValue<uint> PlayersOnline { get; }

    public long RoundStartTimestamp => ActiveRoundBoundaries.Value.LowerBound;

    /// <summary>
    /// The timestamp must be on the boundaries' own scale; with a round from 1000 to 2000, 1500 is
    /// active and 999 is not.
    /// </summary>
    public bool IsActive(long timestamp) => ActiveRoundBoundaries.Value.Contains(timestamp);
}
