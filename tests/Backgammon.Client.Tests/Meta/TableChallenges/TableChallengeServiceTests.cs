/*
 * Checks the table-challenge service and the match starter built on it, driving both through
 * TableChallengeRig. A test loads a list, calls the service, and then either reads the promise at
 * once, because a set Server.Answer settles the request within the call, or resolves the request
 * held in Server.Pending. The casts to Promise give access to its state and value. Together the
 * tests fix how list updates, the price check, joining, leaving and starting a match depend on one
 * another.
 */
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;

namespace Backgammon.Client.Tests.Meta.TableChallenges;

[Collection(MatchClientCollection.Name)]
public sealed class TableChallengeServiceTests
{
    private sealed class OtherRestrictions : IGameRestrictions
    {
        public TimeSpan TurnDuration => TimeSpan.FromSeconds(30);

        public Maybe<IDictionary<PlatformCurrency, ulong>> MaybeBet => default;
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("Turkey", null)]
    [InlineData("russia", null)]
    [InlineData("Russia", 1L)]
    [InlineData("Greece", 3L)]
    public void A_table_id_finds_the_first_challenge_of_that_table_and_an_empty_one_finds_none(string? tableId, long? found)
    {
        var rig = new TableChallengeRig();
        // Challenge 2 has no table and must not match the empty id, while 3 and 4 share a table so
        // that list order decides: Greece gives 3. The lower-case russia row shows that the
        // comparison respects case.
        rig.Load(TableChallengeRig.Dto(1), TableChallengeRig.Dto(2, table: null), TableChallengeRig.Dto(3, table: "Greece"), TableChallengeRig.Dto(4, table: "Greece"));

        Assert.Equal(found, rig.Service.GetChallenge(tableId)?.ChallengeId.Id);
        Assert.Equal(found != null, rig.Service.ChallengeExists(tableId));
    }

    [Fact]
    public void Look_ups_by_id_answer_none_or_zero_for_an_unknown_id_and_a_challenge_without_a_table_has_the_empty_table_id()
    {
        var rig = new TableChallengeRig();
        rig.Load(TableChallengeRig.Dto(1, requiredScore: 7), TableChallengeRig.Dto(2, table: null));

        Assert.Equal((7u, 0u), (rig.Service.GetRequiredScore(new TableChallengeId(1)), rig.Service.GetRequiredScore(new TableChallengeId(9))));
        Assert.Equal("Russia", rig.Service.GetTableId(new TableChallengeId(1)).Value);
        Assert.False(rig.Service.GetTableId(new TableChallengeId(9)).HasValue);
        // GetTableId gives None both for an unknown id and for a known challenge without a table,
        // so a caller can't tell the two apart by it. GetTableIdOrEmpty turns the second case into
        // an empty string.
        Assert.False(rig.Service.GetTableId(new TableChallengeId(2)).HasValue);
        Assert.Equal(string.Empty, rig.Service.GetChallenge(new TableChallengeId(2))!.GetTableIdOrEmpty());
        var model = rig.Service.GetChallenge(new TableChallengeId(1))!;
        Assert.Equal(("Long", 1000ul, "desk-1", "dice-1", 5u, 2u, false), (model.GameType.Value, model.WinnerPrize.Value, model.DeskSkinId.Value, model.DiceSkinId.Value,
            model.RequiredWinsCount, model.AllowedLossesCount, model.IsJoined));
        Assert.IsAssignableFrom<IGameService>(rig.Service);
    }

    [Fact]
    public void The_list_loads_with_three_retries_half_a_second_apart_and_a_failed_or_unreadable_load_keeps_the_old_list()
    {
        var log = new LogCapture();
        var rig = new TableChallengeRig();
        var changes = 0;
        // Subscribed before the first load, so the count of 1 is that load, and the failures after
        // it must add nothing.
        rig.Service.Challenges.NotifyValueChanged += _ => changes++;
        rig.Load(TableChallengeRig.Dto(1), TableChallengeRig.Dto(2));
        Assert.Equal((500u, 3u), (rig.Server.Requests[0].Interval, rig.Server.Requests[0].Retries));
        Assert.Equal(1, changes);

        rig.Server.Answer = _ => new RequestTimedOutException(6000, "GetTableChallengesRequest");
        var failed = (Promise)rig.Service.UpdateChallenges();
        Assert.Equal(PromiseState.Rejected, failed.CurState);
        Assert.Equal(1, log.Count("Cannot update challenges cache in class TableChallengeService with an exception:"));

        // One record the client cannot show fails the whole load.
        foreach (var bad in new[] { TableChallengeRig.Dto(3, coinJackpot: false), TableChallengeRig.Dto(3, restrictions: new OtherRestrictions()) })
        {
            // The good record 4 comes first, so a list filled record by record would already show
            // it when the bad one stops the load. The later check for ids 1 and 2 rules that out.
            rig.Server.Answer = _ => new GetTableChallengesResponse(new[] { TableChallengeRig.Dto(4), bad });
            Assert.Equal(PromiseState.Rejected, ((Promise)rig.Service.UpdateChallenges()).CurState);
        }

        Assert.Equal(new long[] { 1, 2 }, rig.Service.Challenges.Select(c => c.ChallengeId.Id));
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// Pairs a coin buy-in with the price the check must receive. Null means a buy-in without a
    /// Coins entry, which costs 0 coins just like an entry of zero. The last row,
    /// 9223372036854775808, is the smallest value that no longer fits a long.
    /// </summary>
    public static TheoryData<ulong?, long> BuyIns => new()
    {
        { 200, 200 },
        { null, 0 },
        { 0, 0 },
        // An unsigned buy-in past the signed range is held at its top, not wrapped to a negative price.
        { ulong.MaxValue, long.MaxValue },
        { (ulong)long.MaxValue + 1, long.MaxValue },
    };

    [Theory]
    [MemberData(nameof(BuyIns))]
    public void The_buy_in_check_asks_for_the_coin_entry_of_the_buy_in(ulong? buyIn, long price)
    {
        var rig = new TableChallengeRig();
        rig.Load(TableChallengeRig.Dto(1, buyIn: buyIn));
        // With the check answering no, the join ends once the price is recorded: the promise
        // resolves to false rather than rejecting, and no join request goes out.
        rig.Prices.Covered = false;

        var joined = (Promise<bool>)rig.Service.JoinWithChecks(rig.Service.Challenges[0]);

        Assert.Equal(new[] { price }, rig.Prices.Prices);
        Assert.Equal((PromiseState.Resolved, false), (joined.CurState, joined.Value));
        Assert.DoesNotContain(rig.Server.Requests, r => r.Request is JoinTableChallengeRequest);
    }

    [Fact]
    public void A_join_taken_by_the_server_replaces_the_challenge_and_is_registered_once()
    {
        var rig = new TableChallengeRig();
        rig.Load(TableChallengeRig.Dto(1), TableChallengeRig.Dto(7, table: null));

        var joined = (Promise<bool>)rig.Service.JoinWithChecks(rig.Service.Challenges[0]);
        Assert.Equal(PromiseState.Pending, joined.CurState);
        // A join goes out with no retries, unlike the list load with its three.
        Assert.Equal((0u, 0u), (rig.Server.Requests.Last().Retries, rig.Server.Requests.Last().Interval));
        // Single also proves that one join is open. Its answer carries the new state of challenge
        // 1, which takes the place of the old entry in the list.
        rig.Server.Pending.Single().Resolve(new JoinTableChallengeResponse(new Maybe<TableChallengeDto>(TableChallengeRig.Dto(1, joined: true))));

        Assert.Equal((PromiseState.Resolved, true), (joined.CurState, joined.Value));
        Assert.True(rig.Service.Challenges[0].IsJoined);
        // The win count of 1 comes from the position that Dto gives a joined challenge, so it
        // shows that the server's record was taken over and not just a joined flag set.
        Assert.Equal(1u, rig.Service.Challenges[0].MaybeUserPosition.Value.CurrentWinsCount.Value);
        var registered = Assert.Single(rig.Analytics.Events, e => e.Name == TableChallengeService.RegisterEvent);
        Assert.Equal(("Russia", "1"), ((string)registered.Parameters["tableId"], (string)registered.Parameters["id"]));

        // A challenge without a table registers with an empty table id.
        rig.Server.Answer = _ => new JoinTableChallengeResponse(new Maybe<TableChallengeDto>(TableChallengeRig.Dto(7, table: null, joined: true)));
        rig.Service.JoinWithChecks(rig.Service.Challenges[1]);
        Assert.Equal(string.Empty, rig.Analytics.Events.Last().Parameters["tableId"]);
        Assert.Empty(rig.Popups.Ordinary);
    }

    [Fact]
    public void A_join_answered_for_a_challenge_not_listed_resolves_true_and_leaves_the_list_alone()
    {
        var rig = new TableChallengeRig();
        rig.Load(TableChallengeRig.Dto(1));
        var changes = 0;
        rig.Service.Challenges.NotifyValueChanged += _ => changes++;
        // The answer names challenge 99 while the list holds 1. The join still counts as taken,
        // but there is no entry to replace, so no change is raised and 1 stays unjoined.
        rig.Server.Answer = _ => new JoinTableChallengeResponse(new Maybe<TableChallengeDto>(TableChallengeRig.Dto(99, joined: true)));

        var joined = (Promise<bool>)rig.Service.JoinWithChecks(rig.Service.Challenges[0]);

        Assert.True(joined.Value);
        Assert.Equal(0, changes);
        Assert.False(rig.Service.Challenges[0].IsJoined);
    }

    [Fact]
    public void A_refused_join_shows_the_common_error_and_a_failed_or_missing_one_rejects()
    {
        var log = new LogCapture();
        var rig = new TableChallengeRig();
        rig.Load(TableChallengeRig.Dto(1));
        // None in an otherwise good response is the server's refusal: it resolves to false and
        // shows a popup, whereas the timeout below rejects the promise.
        rig.Server.Answer = _ => new JoinTableChallengeResponse(Maybe<TableChallengeDto>.None);

        var refused = (Promise<bool>)rig.Service.JoinWithChecks(rig.Service.Challenges[0]);
        Assert.Equal((PromiseState.Resolved, false), (refused.CurState, refused.Value));
        Assert.Equal(new[] { "common_error_title" }, rig.Popups.Ordinary);

        rig.Server.Answer = _ => new RequestTimedOutException(6000, "JoinTableChallengeRequest");
        Assert.Equal(PromiseState.Rejected, ((Promise<bool>)rig.Service.JoinWithChecks(rig.Service.Challenges[0])).CurState);

        var missing = (Promise<bool>)rig.Service.JoinWithChecks(null);
        Assert.Equal(PromiseState.Rejected, missing.CurState);
        Assert.Equal("[TableChallengeService] Table challenge is null!", missing.RejectionException!.Message);
        // Still one popup after three calls: the refusal raised it, and neither the timeout nor
        // the null challenge added another.
        Assert.Single(rig.Popups.Ordinary);
        Assert.DoesNotContain(rig.Analytics.Events, e => e.Name == TableChallengeService.RegisterEvent);
        Assert.Equal(1, log.Count("Table challenge is null!"));
    }

    [Fact]
    public void Leaving_sends_one_request_per_joined_challenge_without_waiting_and_each_answer_replaces_its_challenge()
    {
        var rig = new TableChallengeRig();
        rig.Load(TableChallengeRig.Dto(1, joined: true), TableChallengeRig.Dto(2), TableChallengeRig.Dto(3, joined: true));

        rig.Service.TryLeaveAllActiveChallenges();

        // Both requests are pending at the same time, which shows that the second leave was sent
        // without waiting for the first answer.
        var leaves = rig.Server.Pending.Where(p => p.Request is LeaveTableChallengeRequest).ToArray();
        Assert.Equal(new long[] { 1, 3 }, leaves.Select(l => ((LeaveTableChallengeRequest)l.Request).TournamentId.Id));
        // Answered in reverse order, and one with a failure, so an answer must find its own
        // challenge. Challenge 3 is replaced by its unjoined record, while 1 stays joined because
        // its leave was rejected.
        leaves[1].Resolve(new LeaveTableChallengeResponse(new Maybe<TableChallengeDto>(TableChallengeRig.Dto(3))));
        leaves[0].Reject(new RequestTimedOutException(6000, "LeaveTableChallengeRequest"));

        Assert.Equal(new[] { true, false, false }, rig.Service.Challenges.Select(c => c.IsJoined));
    }

    [Fact]
    public void The_starter_plays_at_once_when_joined_joins_first_otherwise_and_answers_false_for_an_unknown_challenge()
    {
        var rig = new TableChallengeRig();
        rig.Load(TableChallengeRig.Dto(1, joined: true), TableChallengeRig.Dto(2));

        // Challenge 1 is already joined, so the match starts with no join request and the promise
        // is resolved by the time the call returns.
        var atOnce = (Promise<bool>)rig.Starter.StartMatchOrSession(new TableChallengeId(1));
        Assert.Equal((PromiseState.Resolved, true), (atOnce.CurState, atOnce.Value));
        Assert.DoesNotContain(rig.Server.Requests, r => r.Request is JoinTableChallengeRequest);
        var started = Assert.Single(rig.Matches.Started);
        Assert.Equal((new TableChallengeId(1), "desk-1", "dice-1", "default"), ((TableChallengeId)started.Identifier, started.Desk, started.Dice, started.Skin));
        Assert.Same(rig.Service.Challenges[0].GameRestrictions, started.Restrictions);

        foreach (var unknown in new[] { rig.Starter.StartSession(new TableChallengeId(9)), rig.Starter.StartMatchOrSession(new TableChallengeId(9)) })
        {
            // An unknown id resolves to false instead of rejecting, and the next check on Started
            // shows that neither call began a match.
            Assert.False(((Promise<bool>)unknown).Value);
        }

        // Not joined: the join first, and the match only once the server took the player in.
        var session = (Promise<bool>)rig.Starter.StartMatchOrSession(new TableChallengeId(2));
        Assert.Single(rig.Matches.Started);
        rig.Server.Pending.Single().Resolve(new JoinTableChallengeResponse(new Maybe<TableChallengeDto>(TableChallengeRig.Dto(2, joined: true))));
        Assert.True(session.Value);
        Assert.Equal(new long[] { 1, 2 }, rig.Matches.Started.Select(s => ((TableChallengeId)s.Identifier).Id));

        // Challenge 2 is joined by now, yet StartSession still goes through the join: a refusal
        // gives false, and so does an uncovered price. The count therefore stays at the two
        // matches started before.
        rig.Server.Answer = _ => new JoinTableChallengeResponse(Maybe<TableChallengeDto>.None);
        Assert.False(((Promise<bool>)rig.Starter.StartSession(new TableChallengeId(2))).Value);
        rig.Prices.Covered = false;
        Assert.False(((Promise<bool>)rig.Starter.StartSession(new TableChallengeId(2))).Value);
        Assert.Equal(2, rig.Matches.Started.Count);
    }
}
