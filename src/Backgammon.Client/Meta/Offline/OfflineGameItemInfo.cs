/*
 * Defines the fixed entries played against the bot. Each property ending in Default builds the
 * rules of one variant from the two shared turn constants, and the matching BotGame property wraps
 * them with a fixed negative league id and zero price and prize. Each read of a BotGame property
 * constructs a new item; its inherited properties are settable, so a change made to one item does
 * not reach the next read.
 */
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Offline;

/// <summary>One playable entry of an offline card: a local league id (negative), the rules, no price and no prize.</summary>
internal sealed class OfflineGameItemInfo : GameItemInfoBase
{
    /// <summary>
    /// Both constants go into all nine rule sets below, so changing one affects each offline
    /// variant.
    /// </summary>
    public const uint TurnDuration = 120;
    public const uint AutoTurnsCount = 5;

    /// <summary>
    /// The uint amounts widen to the ulong properties without loss. Title, skins, imprint and table
    /// id are left null here; the desk skin comes from the card instead.
    /// </summary>
    public OfflineGameItemInfo(LeagueId leagueId, BackgammonGameRestrictions restrictions, uint buyIn, uint prize)
    {
        LeagueId = leagueId;
        GameRestrictions = restrictions;
        BuyIn = buyIn;
        Prize = prize;
        PlayingMode = PlayingMode.Offline;
    }

    public static BackgammonGameRestrictions LongDefault => BackgammonGameRestrictions.Long(TurnDuration, AutoTurnsCount);

    public static BackgammonGameRestrictions ShortDefault => BackgammonGameRestrictions.Short(TurnDuration, AutoTurnsCount);

    public static BackgammonGameRestrictions NackDefault => BackgammonGameRestrictions.ShortNackgammon(TurnDuration, AutoTurnsCount);

    public static BackgammonGameRestrictions NitroDefault => BackgammonGameRestrictions.ShortNitro(TurnDuration, AutoTurnsCount);

    public static BackgammonGameRestrictions LonggammonDefault => BackgammonGameRestrictions.ShortLonggammon(TurnDuration, AutoTurnsCount);

    public static BackgammonGameRestrictions NoHitDefault => BackgammonGameRestrictions.ShortNoHit(TurnDuration, AutoTurnsCount);

    public static BackgammonGameRestrictions ChaseDefault => BackgammonGameRestrictions.ShortChase(TurnDuration, AutoTurnsCount);

    public static BackgammonGameRestrictions PoofDefault => BackgammonGameRestrictions.ShortPoof(TurnDuration, AutoTurnsCount);

    public static BackgammonGameRestrictions HyperDefault => BackgammonGameRestrictions.ShortHyper(TurnDuration, AutoTurnsCount);

    /// <summary>
    /// The ids run from -1 to -9, one per variant, and a new variant needs an unused one. The four
    /// two-tab cards share -1 and -2, so a league id alone does not tell which card was played.
    /// </summary>
    public static OfflineGameItemInfo BotGameLong => new(new LeagueId(-1), LongDefault, 0, 0);

    public static OfflineGameItemInfo BotGameShort => new(new LeagueId(-2), ShortDefault, 0, 0);

    public static OfflineGameItemInfo BotGameNack => new(new LeagueId(-3), NackDefault, 0, 0);

    public static OfflineGameItemInfo BotGameNitro => new(new LeagueId(-4), NitroDefault, 0, 0);

    public static OfflineGameItemInfo BotGameLonggammon => new(new LeagueId(-5), LonggammonDefault, 0, 0);

    public static OfflineGameItemInfo BotGameNoHit => new(new LeagueId(-6), NoHitDefault, 0, 0);

    public static OfflineGameItemInfo BotGameChase => new(new LeagueId(-7), ChaseDefault, 0, 0);

    public static OfflineGameItemInfo BotGamePoof => new(new LeagueId(-8), PoofDefault, 0, 0);

    public static OfflineGameItemInfo BotGameHyper => new(new LeagueId(-9), HyperDefault, 0, 0);
}
