using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>A Rush tournament as the server last described it (never changed: a newer state replaces it).</summary>
public sealed class NotifiableRushTournament : RoundTournamentModel<RushTournamentId>
{
    public NotifiableRushTournament(RushTournamentDto dto)
        : base(dto, dto.CurrencyJackpot)
    {
        BuyIn = new NotifiableDictionary<PlatformCurrency, ulong>(dto.BuyIn);
        MaybeUserPosition = TournamentModels.Convert(dto.MaybeUserPosition, p => new NotifiableRushTournamentUserPosition(p));
        RequiredWinsCount = dto.RequiredWinsCount;
        AllowedLosesCount = dto.AllowedLosesCount;
        UserSessionDuration = dto.UserSessionDuration;
    }

    /// <summary>Coins, rush tickets or both.</summary>
    public NotifiableDictionary<PlatformCurrency, ulong> BuyIn { get; }

    /// <summary>Present exactly when the player has joined.</summary>
    public Maybe<NotifiableRushTournamentUserPosition> MaybeUserPosition { get; }

    public uint RequiredWinsCount { get; }

    public uint AllowedLosesCount { get; }

    public TimeSpan UserSessionDuration { get; }

    public bool IsJoined => MaybeUserPosition.HasValue;
}
