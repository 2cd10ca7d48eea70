using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What a Blitz and a Hypergammon tournament share: a round, a coin buy-in and a coin prize.</summary>
public abstract class CoinRoundTournamentModel<TId> : RoundTournamentModel<TId>
    where TId : IChallengeId
{
    protected CoinRoundTournamentModel(IEventChallengeDto<TId> dto, IDictionary<PlatformCurrency, ulong> buyIn, IDictionary<PlatformCurrency, ulong> jackpot)
        : base(dto, jackpot)
    {
        BuyIn = TournamentModels.Fixed(TournamentModels.Coins(buyIn, "buy-in"));
    }

    public INotifiableValue<ulong> BuyIn { get; }
}
