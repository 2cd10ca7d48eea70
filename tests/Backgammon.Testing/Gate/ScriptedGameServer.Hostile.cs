using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Testing.Gate;

/// <summary>The hostile account: every name, amount and level of the account's screens as large as its contract lets it be.</summary>
public sealed partial class ScriptedGameServer
{
    /// <summary>A name longer than any field, with a line break in it.</summary>
    public static readonly string HostileName = "Ann\r\nLevel 99 " + new string('W', 10_000);

    /// <summary>A quest name of many words that runs over several lines of any card.</summary>
    public static readonly string HostileQuestName = string.Join(" ", Enumerable.Repeat("win_ten_long_matches_in_a_row", 40));

    /// <summary>
    /// Makes the account (the first one when none is named) hostile: the longest name, the largest coin balance and
    /// level, leagues whose buy-in and prize are the largest amount, Blitz tournaments (Short and Long) and a Rush tournament with that prize and
    /// entry, a quest with a long name and the largest counts, and a friend with the largest level and coins. Call it
    /// before the client logs in, or inside <see cref="Edit"/>.
    /// </summary>
    public void MakeHostile(ScriptedAccount? account = null)
    {
        account ??= Accounts[0];
        account.Nickname = HostileName;
        account.Wallet[PlatformCurrency.Coins] = ulong.MaxValue;
        account.Rank = uint.MaxValue;
        account.Experience = uint.MaxValue;
        var leagues = account.State<LeagueState>().Leagues;
        leagues.Clear();
        leagues.Add(LeagueState.League(1, BackgammonGameRestrictions.Short(30, 2, 100), ulong.MaxValue, ulong.MaxValue, "novice"));
        leagues.Add(LeagueState.League(2, BackgammonGameRestrictions.Long(60, 3, 500), ulong.MaxValue, ulong.MaxValue, "master"));
        var tournaments = account.State<ScriptedTournaments>();
        var round = TournamentDtos.Round(ServerTime - 60, ServerTime + 86_400);
        tournaments.Blitz.Add(TournamentDtos.Blitz(1, round, ulong.MaxValue, ulong.MaxValue, shortGame: true));
        tournaments.Blitz.Add(TournamentDtos.Blitz(3, round, ulong.MaxValue, ulong.MaxValue));
        tournaments.Rush.Add(TournamentDtos.Rush(2, round, buyIn: ulong.MaxValue, prize: ulong.MaxValue));
        var social = account.State<ScriptedSocial>();
        social.Quests.Add(new ScriptedQuest(HostileQuestName, uint.MaxValue, uint.MaxValue - 1, uint.MaxValue));
        social.JackpotCoins = uint.MaxValue;
        social.Friends.Add(new FriendListInfo(Player(77, HostileName, ulong.MaxValue, uint.MaxValue), UserOnlineStatus.Online, Maybe<UserAliasType>.None));
    }
}
