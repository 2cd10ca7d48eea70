/*
 * Pins the strings and flags that the matchmaking extensions derive from an identifier, and the
 * game names given to result letters. The theory turns a short kind into a concrete identifier, or
 * null, and checks names, challenge id and flags on it. The fact covers letters, a null letter and
 * the raw game name.
 */
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Duels;
using Platform.Shared.Contracts.Matchmaking;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation;

namespace Backgammon.Client.Tests.Meta.Matchmaking;

[Collection(MatchClientCollection.Name)]
public sealed class MatchmakingNamesTests
{
    /// <summary>
    /// The league row carries its id inside the game name (leagueid7), whereas rush and table show
    /// theirs in the challenge id alone. The local row lower-cases its id in the game name but
    /// keeps the case in the challenge id.
    /// </summary>
    [Theory]
    [InlineData("rush", "rush", "rush", "3")]
    [InlineData("league", "leagueid7", "league", "7")]
    [InlineData("local", "localgameid_offline_game_easy", "localgame", "Offline_Game_Easy")]
    [InlineData("table", "tablechallengeid", "tablechallenge", "4")]
    [InlineData("duel", "duelinvitationdata", "duelinvitationdata", "unknown")]
    [InlineData("none", "unknown", "unknown", "unknown")]
    public void Analytics_name_each_identifier_by_its_type(string kind, string gameName, string pureName, string challengeId)
    {
        IMatchmakingIdentifier? identifier = kind switch
        {
            "rush" => new RushTournamentId(3),
            "league" => new LeagueId(7),
            "local" => new LocalGameId("Offline_Game_Easy", BackgammonGameRestrictions.Short(30, 2), false, "Bot", "Roll", "Roll"),
            "table" => new TableChallengeId(4),
            "duel" => new DuelInvitationData(new UserId(1), new UserId(2), BackgammonGameRestrictions.Short(30, 2), new Dictionary<PlatformCurrency, ulong>()),
            _ => null,
        };

        // The none row passes null here. These are extension methods, so the call itself does not
        // fail on null, and they answer unknown.
        Assert.Equal((gameName, pureName, challengeId), (identifier.GetGameName(), identifier.GetPureGameName(), identifier.GetChallengeId()));
        Assert.Equal(kind is "local" or "league", identifier.CanBeCancelled());
        Assert.Equal(kind == "rush", identifier.IsTournament());
        Assert.Equal(kind == "local", identifier.IsLocal());
    }

    [Fact]
    public void A_result_letter_is_named_local_when_played_on_the_device_and_else_by_its_challenge()
    {
        Assert.Equal("local", new LocallyHandledErrorMatchResultLetterContent("stopped").GetGameName());
        Assert.Empty(new LocallyHandledErrorMatchResultLetterContent("stopped").PlayerInfos);
        // The cast gives null a static type, without which no extension method could be chosen.
        Assert.Equal("unknown", ((IMatchResultLetterContent?)null).GetGameName());
        Assert.Equal("rush", MatchmakingExtensions.GetGameNameRaw(new RushTournamentId(3)));
    }
}
