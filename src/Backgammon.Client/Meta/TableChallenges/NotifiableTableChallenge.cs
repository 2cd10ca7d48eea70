using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;

namespace Backgammon.Client.Meta.TableChallenges;

/// <summary>
/// The client's copy of one table challenge. A copy is never changed once made: a new answer of the server
/// replaces the whole model in the service's list.
/// </summary>
public sealed class NotifiableTableChallenge
{
    public NotifiableTableChallenge(
        TableChallengeId challengeId,
        Maybe<string> tableId,
        IGameRestrictions gameRestrictions,
        IDictionary<PlatformCurrency, ulong>? buyIn,
        ulong winnerPrize,
        string? deskSkinId,
        string? diceSkinId,
        uint availableStartingFromRank,
        Maybe<NotifiableTableChallengeUserPosition> maybeUserPosition,
        uint requiredWinsCount,
        uint allowedLossesCount,
        uint requiredScoreForChallengePrize,
        Maybe<IDictionary<string, string>> rewardItems)
    {
        ChallengeId = challengeId;
        TableId = tableId;
        GameRestrictions = gameRestrictions;
        GameType = new NotifiableValue<string>((gameRestrictions as BackgammonGameRestrictions)?.GameType.ToString() ?? string.Empty);
        BuyIn = new NotifiableDictionary<PlatformCurrency, ulong>(buyIn);
        WinnerPrize = new NotifiableValue<ulong>(winnerPrize);
        DeskSkinId = new NotifiableValue<string>(deskSkinId ?? string.Empty);
        DiceSkinId = new NotifiableValue<string>(diceSkinId ?? string.Empty);
        AvailableStartingFromRank = new NotifiableValue<uint>(availableStartingFromRank);
        MaybeUserPosition = maybeUserPosition;
        RequiredWinsCount = requiredWinsCount;
        AllowedLossesCount = allowedLossesCount;
        RequiredScoreForChallengePrize = requiredScoreForChallengePrize;
        RewardItems = rewardItems;
    }

    public TableChallengeId ChallengeId { get; }

    public Maybe<string> TableId { get; }

    public IGameRestrictions GameRestrictions { get; }

    public NotifiableValue<string> GameType { get; }

    public NotifiableDictionary<PlatformCurrency, ulong> BuyIn { get; }

    public NotifiableValue<ulong> WinnerPrize { get; }

    public NotifiableValue<string> DeskSkinId { get; }

    public NotifiableValue<string> DiceSkinId { get; }

    public NotifiableValue<uint> AvailableStartingFromRank { get; }

    /// <summary>Present exactly when the player has joined the challenge.</summary>
    public Maybe<NotifiableTableChallengeUserPosition> MaybeUserPosition { get; }

    public uint RequiredWinsCount { get; }

    public uint AllowedLossesCount { get; }

    /// <summary>The table score at which the table's cup counts as won.</summary>
    public uint RequiredScoreForChallengePrize { get; }

    /// <summary>Item kind to item id.</summary>
    public Maybe<IDictionary<string, string>> RewardItems { get; }

    public bool IsJoined => MaybeUserPosition.HasValue;

    /// <summary>The coins it costs to join: the coin entry of the buy-in, 0 when there is none.</summary>
    public ulong CoinsBuyIn => BuyIn.TryGetValue(PlatformCurrency.Coins, out var coins) ? coins : 0;

    public string GetTableIdOrEmpty() => TableId.HasValue ? TableId.Value ?? string.Empty : string.Empty;

    /// <summary>
    /// The model of a server record. A record whose jackpot has no coin entry, or whose restrictions are not
    /// backgammon restrictions, cannot be shown and is an error.
    /// </summary>
    public static NotifiableTableChallenge From(TableChallengeDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        if (dto.GameRestrictions is not BackgammonGameRestrictions)
        {
            throw new InvalidOperationException("Table challenge " + dto.Id + " has no backgammon game restrictions");
        }

        if (dto.CurrencyJackpot == null || !dto.CurrencyJackpot.TryGetValue(PlatformCurrency.Coins, out var prize))
        {
            throw new KeyNotFoundException("Table challenge " + dto.Id + " has no coin jackpot");
        }

        return new NotifiableTableChallenge(
            dto.Id,
            dto.TableId,
            dto.GameRestrictions,
            dto.BuyIn,
            prize,
            dto.DeskSkinId,
            dto.DiceSkinId,
            dto.AvailableStartingFromRank,
            dto.MaybeUserPosition.Select(NotifiableTableChallengeUserPosition.From),
            dto.RequiredWinsCount,
            dto.AllowedLosesCount,
            dto.RequiredScoreForChallengePrize,
            dto.RewardItems);
    }
}
