using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Offline;

/// <summary>The data of one playable card of the meta screens (the leagues' and the offline games' entries).</summary>
public class GameItemInfoBase
{
    public LeagueId? LeagueId { get; set; }

    public string? Title { get; set; }

    /// <summary>The entry price in coins, unsigned as the server counts it.</summary>
    public ulong BuyIn { get; set; }

    /// <summary>The prize in coins, unsigned as the server counts it.</summary>
    public ulong Prize { get; set; }

    public int AvailableStartingFromLevel { get; set; }

    public BackgammonGameRestrictions? GameRestrictions { get; set; }

    public PlayingMode PlayingMode { get; set; }

    public string? DeskSkinId { get; set; }

    public string? DiceSkinId { get; set; }

    public string? Imprint { get; set; }

    public string? GameTableId { get; set; }
}
