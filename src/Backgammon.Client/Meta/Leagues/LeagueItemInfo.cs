using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Contracts.Challenges.Leagues;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>One online league as the leagues tab and the popups read it.</summary>
public sealed class LeagueItemInfo : GameItemInfoBase
{
    public LeagueItemInfo()
    {
    }

    public LeagueItemInfo(
        LeagueId leagueId,
        string title,
        ulong buyIn,
        ulong prize,
        BackgammonGameRestrictions? gameRestrictions,
        PlayingMode playingMode,
        string deskSkinId,
        string diceSkinId,
        string imprint,
        int availableStartingFromLevel,
        string gameTableId)
    {
        LeagueId = leagueId;
        Title = title;
        BuyIn = buyIn;
        Prize = prize;
        GameRestrictions = gameRestrictions;
        PlayingMode = playingMode;
        DeskSkinId = deskSkinId;
        DiceSkinId = diceSkinId;
        Imprint = imprint;
        AvailableStartingFromLevel = availableStartingFromLevel;
        GameTableId = gameTableId;
    }

    /// <summary>
    /// The league of the server's record: the coins of its buy-in and prize (0 without a coins entry, as unsigned as
    /// the record's), its restrictions when they are backgammon's, online.
    /// </summary>
    public static LeagueItemInfo From(LeagueDto dto) => new(
        dto.Id,
        dto.Title,
        Coins(dto.BuyIn),
        Coins(dto.Prize),
        dto.GameRestrictions as BackgammonGameRestrictions,
        PlayingMode.Online,
        dto.DeskSkinId,
        dto.DiceSkinId,
        dto.Imprint,
        (int)Math.Min(dto.AvailableStartingFromRank, int.MaxValue),
        dto.GameTableId);

    private static ulong Coins(IDictionary<PlatformCurrency, ulong>? amounts) =>
        amounts != null && amounts.TryGetValue(PlatformCurrency.Coins, out var coins) ? coins : 0;
}
