/*
 * Runs table challenges through the whole client against a scripted game server, from joining to
 * the paid match, the pushed score and the cup. Online builds a client with one known challenge
 * and waits until its list has arrived. The tests then act through the resolved client services
 * and compare what the server received with what the player's profile shows. The client advances
 * inside the RunUntil and RunSeconds calls, so the effects of a request are checked after one of
 * them.
 */
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Gate;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Currency;
using Xunit.Abstractions;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Framework.Services.TableChallenges;

namespace Backgammon.Client.Tests.Meta.TableChallenges;

/// <summary>Table challenges in the whole client against the scripted server.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class TableChallengesOnlineTests(ITestOutputHelper output)
{
    private const ulong BuyIn = 150;

    private static readonly TableChallengeId Id = new(7);

    /// <summary>A client at the main screen, offered one Hypergammon challenge at the "Russia" table (short matches), its list loaded.</summary>
    private static MetaFixture Online(Action<ScriptedGameServer>? script = null)
    {
        var meta = MetaFixture.Online(
            server =>
            {
                var hyper = new BackgammonGameRestrictions(GameType.Hypergammon, TimeSpan.FromSeconds(30), 2, Maybe<IDictionary<PlatformCurrency, ulong>>.None, Maybe<uint>.None);
                server.Edit(s => s.TableChallenges(s.Accounts[0]).Challenges.Add(ScriptedTableChallenges.Challenge(Id.Id, "Russia", BuyIn, requiredScore: 3, restrictions: hyper)));
                // Runs after the challenge is added and before the client is awaited, so a fault
                // injected here is in place when the test joins.
                script?.Invoke(server);
            },
            playMatches: 5);
        // Waits for the challenge list as well as the main screen, because a start for an id not
        // yet in the list would answer false instead of joining.
        meta.RunUntil(
            () => meta.Screens.Shown.Any(s => s.Screen == typeof(MainScreenView)) && meta.Profile.Initialized && meta.Resolve<IMatchStarterService>() is MatchStarterService
                && meta.Resolve<ITableChallengeService>().Challenges.Count.Value == 1,
            60 * 30);
        return meta;
    }

    /// <summary>
    /// Inactive views count too, so a test compares with a number taken beforehand rather than with
    /// zero.
    /// </summary>
    private static int UniversalPopups(MetaFixture meta) =>
        meta.Shell.Host.World.FindObjectsOfType<UniversalPopupView>(includeInactive: true).Count;

    /// <summary>
    /// Needs the profile snapshot to be present; a table the player has no score for reads as 0.
    /// </summary>
    private static uint TableScore(MetaFixture meta) =>
        meta.Resolve<IRemoteProfileService>().Snapshot!.GetTableChallenge().Score.TryGetValue("Russia", out var score) ? score : 0;

    [Fact]
    public void A_session_is_joined_and_paid_once_its_match_plays_to_the_end_and_play_on_searches_again_without_a_leave()
    {
        using var meta = Online();
        var server = meta.Server!;
        // Taken before the join, because the buy-in is charged along the way and the balance is
        // compared with this value twice.
        var coins = meta.Profile.GetCurrentCoins();
        var starter = meta.Resolve<ITableChallengeMatchStarterService>();
        bool? joined = null;

        starter.StartMatchOrSession(Id).Done(j => joined = j, e => throw e);
        meta.RunUntil(() => server.Matchmaking.Matches is [{ Ended: true }], 60 * 60 * 60);
        var match = server.Matchmaking.Matches[0];
        // The match has ended on the server, but the score checks wait until the server has
        // counted one confirmation of this match's letter.
        meta.RunUntil(() => server.Confirmations(match.Letter!) == 1);
        // The outcome isn't fixed, so the expected numbers follow from it: a win gives the
        // position (1, 0, 1) and a table score of 1, a loss gives (0, 1, 0) and a score of 0.
        var won = match.Runner.Runner.Match.Win.WinnerId == 0;
        output.WriteLine($"the table-challenge match ended after {match.Runner.Runner.Match.TurnIdGenerator.Current} turns, won: {won}");

        Assert.True(joined);
        Assert.Equal(Id, Assert.Single(server.TableChallenges().Joins));
        Assert.Equal(Id, Assert.Single(server.Received<FindMatchInTableChallengeRequest>()).TournamentId);
        Assert.Equal(coins - (long)BuyIn, meta.Profile.GetCurrentCoins());
        Assert.Equal(SceneNames.MatchScene, meta.Shell.ActiveScene);
        var position = server.TableChallenges().Challenges[0].MaybeUserPosition.Value;
        Assert.Equal((won ? 1u : 0u, won ? 0u : 1u, won ? 1u : 0u), (position.WinsCount, position.LossCount, position.Score));
        Assert.Equal(won ? 1u : 0u, TableScore(meta));

        // Play on from the results: still a member, so the call goes through the meta scene straight to a new search.
        var screens = meta.Screens.Shown.Count;
        Assert.True(meta.Resolve<ITableChallengeService>().GetChallenge(Id)!.IsJoined);
        starter.StartMatchOrSession(Id);
        meta.RunUntil(() => server.Received<FindMatchInTableChallengeRequest>().Count == 2, 60 * 30);
        // Gives a stray join, leave or second charge time to show up before the checks that none
        // came.
        meta.RunSeconds(2);

        Assert.Single(server.Received<JoinTableChallengeRequest>());
        Assert.Empty(server.Received<LeaveTableChallengeRequest>());
        Assert.Equal(coins - (long)BuyIn, meta.Profile.GetCurrentCoins());
        // Skips the screens shown before the play-on, since the main screen was among them at the
        // start.
        Assert.DoesNotContain(meta.Screens.Shown.Skip(screens), s => s.Screen == typeof(MainScreenView));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_join_shows_the_common_error_popup_and_a_failed_one_rejects_and_neither_searches_nor_pays(bool fails)
    {
        // An error makes the join promise reject, while a refusal is a valid response without a
        // challenge and resolves to false. The popup belongs to the refusal alone.
        using var meta = Online(server => server.Inject<JoinTableChallengeRequest>(fails
            ? ScriptedFault.Error(ErrorCode.Unknown, "down")
            : ScriptedFault.Refuse(_ => new JoinTableChallengeResponse(Maybe<TableChallengeDto>.None))));
        var server = meta.Server!;
        var coins = meta.Profile.GetCurrentCoins();
        var popups = UniversalPopups(meta);
        bool? joined = null;
        Exception? failure = null;

        meta.Resolve<ITableChallengeMatchStarterService>().StartSession(Id).Done(j => joined = j, e => failure = e);
        meta.RunUntil(() => joined != null || failure != null, 60 * 10);
        meta.RunSeconds(2);

        // On a failure the success handler isn't called, so joined remains null.
        Assert.Equal(fails ? null : false, joined);
        Assert.Equal(fails, failure != null);
        Assert.Equal(popups + (fails ? 0 : 1), UniversalPopups(meta));
        Assert.Single(server.Received<JoinTableChallengeRequest>());
        Assert.Empty(server.Received<FindMatchInTableChallengeRequest>());
        Assert.Equal(coins, meta.Profile.GetCurrentCoins());
        Assert.False(meta.Resolve<ITableChallengeService>().GetChallenge(Id)!.IsJoined);
        Assert.Equal(SceneNames.MetaScene, meta.Shell.ActiveScene);
    }

    [Fact]
    public void The_tables_cup_is_won_once_the_pushed_score_reaches_the_required_score()
    {
        using var meta = Online();
        var server = meta.Server!;
        var cups = meta.Resolve<ITableChallengeCupService>();

        // One short of the required score of 3, so no cup yet. The wait makes sure that the new
        // score has arrived before the cup names are read.
        server.PushTableScore("Russia", 2);
        meta.RunUntil(() => TableScore(meta) == 2);
        Assert.Empty(cups.GetProfileWonCupNames());

        server.PushTableScore("Russia", 3);
        meta.RunUntil(() => TableScore(meta) == 3);
        Assert.Equal(new[] { "Russia" }, cups.GetProfileWonCupNames());
    }
}
