/*
 * Drives the client's tournament services (Blitz, Rush, Hypergammon, DropOut, PlayOff) through a
 * kit whose server records requests and leaves each one pending until the test answers it. A test
 * loads a list, calls a service, resolves or rejects the pending request, then reads the models,
 * the next reload time and the counters for popups, notifications and list updates. Nothing is
 * answered on its own, so the order of call, answer and assertion matters. xUnit builds a new
 * instance, and with it a new kit and log, for each test case. The last test checks a ScreenOut
 * model without a service.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Utilities;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Server;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Gate;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Currency;
using static Backgammon.Testing.Gate.TournamentDtos;

namespace Backgammon.Client.Tests.Meta.Tournaments;

[Collection(MatchClientCollection.Name)]
public sealed class TournamentServiceTests : IDisposable
{
    /// <summary>
    /// Has to stay a compile-time constant, because the InlineData attributes below compute their
    /// round bounds from it.
    /// </summary>
    private const long Now = TournamentKit.Now;
    private const long Hour = 3600;
    private readonly TournamentKit _kit = new();
    private readonly LogCapture _log = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Each row holds a label, the loaded records and the expected reload time. In "none joined"
    /// the running round gives its end, Now + 2 h, and the waiting one its start, Now + 1 h, so the
    /// smaller Now + 1 h wins. With a finished round the start Now - 2 h wins, so the expected time
    /// can lie in the past. An empty list gives null, not zero.
    /// </summary>
    public static TheoryData<string, RushTournamentDto[], long?> RushNextUpdates => new()
    {
        // A joined tournament decides alone: its round is over, so a day from now, whatever the others say.
        { "joined, round over", new[] { Rush(1, Round(Now - 9 * Hour, Now - 8 * Hour)), Rush(2, Round(Now - 3 * Hour, Now - Hour), joined: true) }, Now + 86_400 },
        // Its round still runs: the round's end, even with another round starting sooner.
        { "joined, running", new[] { Rush(1, Round(Now + 300, Now + Hour)), Rush(2, Round(Now - Hour, Now + 600), joined: true) }, Now + 600 },
        // None joined: the round-bound rule, a round's end inside it, a round's start outside it, the smallest.
        { "none joined", new[] { Rush(1, Round(Now - Hour, Now + 2 * Hour)), Rush(2, Round(Now + Hour, Now + 3 * Hour)) }, Now + Hour },
        { "none joined, a round over", new[] { Rush(1, Round(Now - 2 * Hour, Now - Hour)), Rush(2, Round(Now + Hour, Now + 3 * Hour)) }, Now - 2 * Hour },
        { "no tournaments", Array.Empty<RushTournamentDto>(), null },
    };

    /// <summary>
    /// The string parameter is just the row's label in the test report; the expectation rests on
    /// the records and the timestamp.
    /// </summary>
    [Theory]
    [MemberData(nameof(RushNextUpdates))]
    public void The_Rush_reload_time_follows_the_first_joined_tournament_else_the_round_bounds(string _, RushTournamentDto[] dtos, long? next)
    {
        _kit.LoadRush(dtos);
        Assert.Equal(next, _kit.Rush.NextUpdateTimestamp);
    }

    /// <summary>
    /// Priority 0 stands for a round that holds the current second and 1 for any other case here,
    /// so the same bounds decide both the reload time and the card's place.
    /// </summary>
    [Theory]
    // Inside the round: its end; before it: its start; after it: its start (already past); the smallest of two.
    [InlineData(Now - Hour, Now + Hour, IntervalBoundType.Inclusive, Now + Hour, 0)]
    [InlineData(Now + 60, Now + Hour, IntervalBoundType.Inclusive, Now + 60, 1)]
    [InlineData(Now - 2 * Hour, Now - Hour, IntervalBoundType.Inclusive, Now - 2 * Hour, 1)]
    // An exclusive upper bound does not hold its own second: at that very second the round is over.
    [InlineData(Now - Hour, Now, IntervalBoundType.Exclusive, Now - Hour, 1)]
    [InlineData(Now - Hour, Now, IntervalBoundType.Inclusive, Now, 0)]
    public void The_Blitz_reload_time_and_card_priority_follow_the_round_bounds(long from, long to, IntervalBoundType upper, long next, int priority)
    {
        // LoadBlitz starts the load, answers it and hands back the resulting card, so the asserts
        // below see a finished load.
        var card = Assert.IsType<BlitzTournamentItemMediator>(_kit.LoadBlitz(Blitz(1, Round(from, to, upper))));
        Assert.Equal(next, _kit.Blitz.NextUpdateTimestamp);
        Assert.Equal(priority, card.Priority);
        // The card must share the service's own collection instance; with a copy, a card already
        // on screen would miss later replacements of the models.
        Assert.Same(_kit.Blitz.Tournaments, card.Data.Tournaments);
        // Ties the card to the rounds view: a priority of 0 and an active round must agree at the
        // same second.
        Assert.Equal(priority == 0, _kit.Blitz.GetTournamentsWithRoundsInfos().Single().IsActive(Now));

        // The second load replaces the first list and adds a round starting in 30 seconds. A next
        // time of Now + 3600 drops to Now + 30, while a start already past, such as Now - 7200,
        // stays the smaller one.
        _kit.LoadBlitz(Blitz(1, Round(from, to, upper)), Blitz(2, Round(Now + 30, Now + Hour)));
        Assert.Equal(Math.Min(next, Now + 30), _kit.Blitz.NextUpdateTimestamp);
    }

    /// <summary>
    /// Both rounds start an hour from now throughout, so the change of priority from 1 to 0 can
    /// come from the join alone and not from a running round.
    /// </summary>
    [Fact]
    public void The_Rush_card_comes_first_once_a_tournament_is_joined_and_the_join_replaces_its_model_at_once()
    {
        var idle = Assert.IsType<RushTournamentItemMediator>(_kit.LoadRush(Rush(1, Round(Now + Hour, Now + 2 * Hour)), Rush(2, Round(Now + Hour, Now + 2 * Hour))));
        Assert.Equal(1, idle.Priority);
        var changes = 0;
        // Subscribed after the load, so the counter sees the join's replacement and not the first
        // filling of the collection.
        _kit.Rush.Tournaments.NotifyValueChanged += _ => changes++;

        var join = _kit.Rush.JoinWithChecks(_kit.Rush.GetTournament(new RushTournamentId(2)));
        // The join request is already the last one recorded when JoinWithChecks returns; the
        // checks before it do not wait for anything here.
        var request = Assert.IsType<JoinRushTournamentRequest>(_kit.Server.Requests[^1].Request);
        Assert.Equal(2, request.TournamentId.Id);
        // The answer carries the tournament's new state, which is what lets the model change
        // without another list request.
        _kit.Server.Pending<JoinRushTournamentResponse>().Resolve(new JoinRushTournamentResponse(new Maybe<RushTournamentDto>(Rush(2, Round(Now + Hour, Now + 2 * Hour), joined: true))));

        // Resolving the server's promise runs the continuations at once, so the outcome can be
        // read here without pumping frames.
        Assert.True(((Promise<bool>)join).Value);
        // One collection change and one notice to the tournament list: a join must not refresh the
        // screen twice.
        Assert.Equal((1, 1), (changes, _kit.List.Told));
        Assert.True(_kit.Rush.GetTournament(new RushTournamentId(2))!.IsJoined);
        // Still two entries, so the answered model took the place of the old one with the same id
        // and was not appended.
        Assert.Equal(2, _kit.Rush.Tournaments.Count.Value);
        _kit.Server.Requests.Clear();
        // Both listed models are mapped to the same joined record, so this reload carries id 2
        // twice. ToArray reads the collection before the load replaces it.
        Assert.Equal(0, Assert.IsType<RushTournamentItemMediator>(_kit.LoadRush(_kit.Rush.Tournaments.Select(_ => Rush(2, Round(Now + Hour, Now + 2 * Hour), joined: true)).ToArray())).Priority);
    }

    /// <summary>
    /// The numbers are the expected join requests, status popups and error popups, in that order.
    /// Calls and answers are delegates because the rows are built before any kit exists. A null
    /// answer marks a row in which no request goes out, so there is nothing pending to resolve.
    /// </summary>
    public static TheoryData<string, bool, Func<TournamentKit, IPromise<bool>>, Action<TournamentKit>?, int, int, int> RushChecks => new()
    {
        // No tournament: nothing sent, nothing shown.
        { "none", false, k => k.Rush.JoinWithChecks(null), null, 0, 0, 0 },
        // Matchmaking off: the status popup, nothing sent.
        { "maintenance", true, k => k.Rush.JoinWithChecks(k.Rush.Tournaments[0]), null, 0, 1, 0 },
        // A refusal: the common error popup once.
        {
            "refused", false, k => k.Rush.JoinWithChecks(k.Rush.Tournaments[0]),
            k => k.Server.Pending<JoinRushTournamentResponse>().Resolve(new JoinRushTournamentResponse(Maybe<RushTournamentDto>.None)), 1, 0, 1
        },
        // A request that times out: false, silently.
        {
            "timed out", false, k => k.Rush.JoinWithChecks(k.Rush.Tournaments[0]),
            k => k.Server.Pending<JoinRushTournamentResponse>().RejectSilent(new RequestTimedOutException(6000, "join")), 1, 0, 0
        },
    };

    /// <summary>
    /// Callers may rely on a checked join ending in true or false: a timeout or a refusal comes
    /// back as a resolved false, not as a rejection they would have to catch.
    /// </summary>
    [Theory]
    [MemberData(nameof(RushChecks))]
    public void A_checked_Rush_join_is_never_rejected_and_only_a_refusal_shows_the_common_error(
        string _, bool maintenance, Func<TournamentKit, IPromise<bool>> join, Action<TournamentKit>? answer, int joins, int statusPopups, int errorPopups)
    {
        _kit.LoadRush(Rush(1, Round(Now, Now + Hour)));
        // Switched after the load, so the list is filled and the flag can affect just the join
        // that follows.
        _kit.Maintenance.IsMatchmakingDisabled = maintenance;

        var result = (Promise<bool>)join(_kit);
        answer?.Invoke(_kit);

        // Checks for Resolved rather than "not pending", since a rejected promise would also have
        // finished.
        Assert.Equal(PromiseState.Resolved, result.CurState);
        Assert.False(result.Value);
        // The last zero shows that the tournament list is not told in any of these rows, because
        // no model changed.
        Assert.Equal((joins, statusPopups, errorPopups, 0), (_kit.Sent<JoinRushTournamentRequest>(), _kit.Maintenance.StatusPopups, _kit.ErrorPopups.Ordinary.Count, _kit.List.Told));
        Assert.False(_kit.Rush.Tournaments[0].IsJoined);
    }

    [Fact]
    public void A_list_load_asks_with_retries_and_an_empty_list_empties_the_collection_once_and_yields_no_card()
    {
        _kit.LoadBlitz(Blitz(1, Round(Now, Now + Hour)));
        // Takes the retry settings from the recorded list request. Three retries mean up to four
        // attempts, which is what a server has to drop before the load fails.
        var (_, _, interval, count, _) = _kit.Server.Requests[0];
        Assert.Equal((500u, 3u), (interval, count));
        var changes = 0;
        _kit.Blitz.Tournaments.NotifyValueChanged += _ => changes++;

        // With nothing to show there is no card, so callers of a load have to expect null.
        Assert.Null(_kit.LoadBlitz());
        // Going from one model to none raises a single change, so listeners do not see a
        // half-updated collection.
        Assert.Equal((1, 0), (changes, _kit.Blitz.Tournaments.Count.Value));
    }

    /// <summary>
    /// Loads are neither merged nor cancelled: the answer that arrives last decides the list, even
    /// when its request was sent first.
    /// </summary>
    [Fact]
    public void Two_loads_in_flight_each_replace_the_list_when_answered_the_later_answer_last()
    {
        var first = _kit.Blitz.LoadTournaments();
        var second = _kit.Blitz.LoadTournaments();
        // Index 1 is the second request. Answering it first shows its list at once, although the
        // older load is still waiting.
        _kit.Server.Pending<GetBlitzTournamentsResponse>(1).Resolve(new GetBlitzTournamentsResponse(new[] { Blitz(2, Round(Now, Now + Hour)) }));
        Assert.Equal(new long[] { 2 }, _kit.Blitz.Tournaments.Select(t => t.TournamentId.Id));
        // The late answer to the first request replaces id 2 altogether, leaving ids 1 and 3
        // rather than a merge of the two lists.
        _kit.Server.Pending<GetBlitzTournamentsResponse>(0).Resolve(new GetBlitzTournamentsResponse(new[] { Blitz(1, Round(Now, Now + Hour)), Blitz(3, Round(Now, Now + Hour)) }));

        Assert.Equal(new long[] { 1, 3 }, _kit.Blitz.Tournaments.Select(t => t.TournamentId.Id));
        Assert.Equal((PromiseState.Resolved, PromiseState.Resolved), (first.CurState, second.CurState));
    }

    /// <summary>
    /// In the second row Blitz 2 is convertible and Blitz 3 has a prize in tickets without coins.
    /// One record that cannot be converted rejects the whole answer, so id 2 must not show up
    /// either.
    /// </summary>
    public static TheoryData<string, Action<TournamentKit>> FailedLoads => new()
    {
        { "timed out", k => k.Server.Pending<GetBlitzTournamentsResponse>().RejectSilent(new RequestTimedOutException(6000, "list")) },
        {
            "no coins in the prize",
            k => k.Server.Pending<GetBlitzTournamentsResponse>().Resolve(new GetBlitzTournamentsResponse(new[]
            {
                Blitz(2, Round(Now, Now + 60)),
                new BlitzTournamentDto(new BlitzTournamentId(3), BackgammonGameRestrictions.Long(30, 2), 1, "d", "d", "i",
                    Round(Now, Now + 60), 1, new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.RushTicket] = 5 }, 0, 0, Coins(100)),
            }))
        },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_load_or_a_record_that_does_not_convert_keeps_the_models_warns_and_tells_nobody(string _, Action<TournamentKit> fail)
    {
        // Gives the service a good list first; otherwise "keeps the models" could not be told
        // apart from an empty list.
        _kit.LoadBlitz(Blitz(1, Round(Now, Now + Hour)));

        // OnRankChanged starts the reload but gives the test no promise to inspect, so the failure
        // is observed through the models, the list counter and the log.
        _kit.Blitz.OnRankChanged();
        fail(_kit);

        Assert.Equal(new long[] { 1 }, _kit.Blitz.Tournaments.Select(t => t.TournamentId.Id));
        Assert.Equal(0, _kit.List.Told);
        // The text names the service's class, so renaming that class or rewording the warning
        // breaks this count.
        Assert.Equal(1, _log.Count("Cannot load tournaments cache in class BlitzTournamentService with an exception: "));
    }

    /// <summary>
    /// A plain load does not tell the list, as the failed-load and join tests show with their
    /// counts; a reload caused by a new level does, once its answer is in.
    /// </summary>
    [Fact]
    public void A_level_change_reloads_and_then_tells_the_tournament_list()
    {
        _kit.Blitz.OnRankChanged();
        _kit.AnswerBlitz(Blitz(1, Round(Now, Now + Hour)));
        Assert.Equal((1, 1), (_kit.Blitz.Tournaments.Count.Value, _kit.List.Told));
    }

    /// <summary>
    /// The prize of 5,000 differs from the 1,000 the other records carry, which makes the
    /// replacement visible. Columns after the answer are the join's result, the ids left in the
    /// list and the notices to it.
    /// </summary>
    public static TheoryData<string, Maybe<BlitzTournamentDto>, bool, long[], int> JoinAnswers => new()
    {
        // The tournament's new state replaces it and the list is told.
        { "listed", new Maybe<BlitzTournamentDto>(Blitz(1, Round(Now, Now + Hour), prize: 5_000)), true, new long[] { 1, 2 }, 1 },
        // An id that is not listed changes nothing, but the list is told all the same.
        { "unlisted", new Maybe<BlitzTournamentDto>(Blitz(9, Round(Now, Now + Hour))), true, new long[] { 1, 2 }, 1 },
        // A refusal changes nothing and tells nobody.
        { "refused", Maybe<BlitzTournamentDto>.None, false, new long[] { 1, 2 }, 0 },
    };

    [Theory]
    [MemberData(nameof(JoinAnswers))]
    public void A_join_answer_replaces_the_listed_model_only_and_a_refusal_is_false(string _, Maybe<BlitzTournamentDto> answer, bool joined, long[] ids, int told)
    {
        _kit.LoadBlitz(Blitz(1, Round(Now, Now + Hour)), Blitz(2, Round(Now, Now + Hour)));
        var changes = 0;
        _kit.Blitz.Tournaments.NotifyValueChanged += _ => changes++;

        var join = (Promise<bool>)_kit.Blitz.Join(new BlitzTournamentId(1));
        // Unlike a list load, a join asks for no retries and sets no timeout of its own, so one
        // call is not repeated by the retry settings.
        Assert.Equal((0u, (uint?)null), (_kit.Server.Requests[^1].Count, _kit.Server.Requests[^1].Timeout));
        _kit.Server.Pending<JoinBlitzTournamentResponse>().Resolve(new JoinBlitzTournamentResponse(answer));

        Assert.Equal(joined, join.Value);
        // Ids and their order stay as loaded in all rows: an answer for id 9 is not added, and a
        // replaced model keeps its position.
        Assert.Equal(ids, _kit.Blitz.Tournaments.Select(t => t.TournamentId.Id));
        Assert.Equal(told, _kit.List.Told);
        // The label itself selects the expected values here and below, so renaming the "listed"
        // row changes what is asserted.
        Assert.Equal(_ == "listed" ? 1 : 0, changes);
        Assert.Equal(_ == "listed" ? 5_000UL : 1_000UL, _kit.Blitz.GetTournament(new BlitzTournamentId(1))!.WinnerPrize.Value);
    }

    /// <summary>
    /// The counts are unsigned, so a plain 5 - 7 would wrap round to 4,294,967,294 instead of
    /// giving the expected 0.
    /// </summary>
    [Theory]
    [InlineData(5u, 7u, 0u)]
    [InlineData(5u, 2u, 3u)]
    [InlineData(5u, 5u, 0u)]
    public void The_Hypergammon_games_left_never_go_below_zero(uint max, uint played, uint left)
    {
        _kit.Hypergammon.LoadTournaments();
        _kit.AnswerHypergammon(Hypergammon(1, Round(Now, Now + Hour), max, played));
        Assert.Equal(left, _kit.Hypergammon.Tournaments[0].AvailableGamesCount);
        Assert.Equal("Hypergammon", _kit.Hypergammon.Tournaments[0].GameType.Value);
    }

    /// <summary>
    /// Started is looked at first, then finished, then the winner flag. A match-up that has not
    /// started is Waiting even if it is marked finished or has a winner, and one that is running is
    /// InGame whatever the winner flag says.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, MatchUpMemberStatus.Waiting)]
    [InlineData(false, true, false, MatchUpMemberStatus.Waiting)]
    [InlineData(true, false, true, MatchUpMemberStatus.InGame)]
    [InlineData(true, true, true, MatchUpMemberStatus.Win)]
    [InlineData(true, true, false, MatchUpMemberStatus.Lose)]
    public void A_PlayOff_member_status_comes_from_its_match_up_and_whether_it_won(bool started, bool finished, bool winner, MatchUpMemberStatus status)
    {
        // The second member always gets the opposite winner flag, so a single row checks both
        // sides of the match-up.
        var room = new PlayOffRoomDto(new[] { new PlayOffRoundDto(new[] { MatchUp(started, finished, (1, winner), (2, !winner)) }) });
        LoadPlayOff(PlayOff(1, new Maybe<PlayOffRoomDto>(room)));

        var members = _kit.PlayOff.GetTournament(new PlayOffTournamentId(1)).MaybeRoom.Value.Rounds[0].MatchUps[0].Members;
        Assert.Equal(status, members[0].Status.Value);
        // After a finished match-up the opponent has the opposite result; before that, both
        // members share the same status.
        Assert.Equal(started && finished ? (winner ? MatchUpMemberStatus.Lose : MatchUpMemberStatus.Win) : status, members[1].Status.Value);
    }

    /// <summary>
    /// Three shapes are kept apart: no room at all, a room without rounds, and a full bracket whose
    /// last match-up has just one member so far.
    /// </summary>
    [Fact]
    public void A_PlayOff_bracket_keeps_its_order_and_shape_and_an_unlisted_id_is_the_callers_error()
    {
        LoadPlayOff(
            PlayOff(1, Maybe<PlayOffRoomDto>.None),
            PlayOff(2, new Maybe<PlayOffRoomDto>(new PlayOffRoomDto(Array.Empty<PlayOffRoundDto>()))),
            PlayOff(3, new Maybe<PlayOffRoomDto>(new PlayOffRoomDto(new[]
            {
                new PlayOffRoundDto(new[] { MatchUp(true, true, (5, true), (6, false)), MatchUp(true, false, (7, false), (8, false)) }),
                new PlayOffRoundDto(new[] { MatchUp(false, false, (5, false)) }),
            }))));

        Assert.False(_kit.PlayOff.GetTournament(new PlayOffTournamentId(1)).MaybeRoom.HasValue);
        Assert.Empty(_kit.PlayOff.GetTournament(new PlayOffTournamentId(2)).MaybeRoom.Value.Rounds);
        var rounds = _kit.PlayOff.GetTournament(new PlayOffTournamentId(3)).MaybeRoom.Value.Rounds;
        // Two match-ups in the first round and one in the second, in the order the server sent
        // them.
        Assert.Equal(new[] { 2, 1 }, rounds.Select(r => r.MatchUps.Length));
        Assert.Equal(new long[] { 7, 8 }, rounds[0].MatchUps[1].Members.Select(m => m.UserId.Id));
        // The lookup throws for an id that is not listed instead of returning null, so callers
        // must pass an id taken from the current list.
        Assert.Throws<InvalidOperationException>(() => _kit.PlayOff.GetTournament(new PlayOffTournamentId(4)));
        // PlayOff offers no round bounds to the rounds view, and its reload time is simply a day
        // from now.
        Assert.Empty(_kit.PlayOff.GetTournamentsWithRoundsInfos());
        Assert.Equal(Now + 86_400, _kit.PlayOff.NextUpdateTimestamp);
    }

    /// <summary>
    /// Read as a signed 32-bit number, 3,000,000,000 would become -1,294,967,296, and
    /// ulong.MaxValue as a signed 64-bit one would become -1. Either would look affordable.
    /// </summary>
    [Theory]
    // Enough coins: the join is sent with the tournament's id.
    [InlineData(400UL, true)]
    [InlineData(1_001UL, false)]
    // Above 2^31 the buy-in must stay a huge price, not turn negative and pass the check.
    [InlineData(3_000_000_000UL, false)]
    [InlineData(ulong.MaxValue, false)]
    public void A_checked_DropOut_join_checks_the_whole_buy_in_and_sends_nothing_when_the_coins_do_not_cover_it(ulong buyIn, bool sent)
    {
        _kit.DropOut.LoadTournaments();
        _kit.Server.Pending<GetDropOutTournamentsResponse>().Resolve(new GetDropOutTournamentsResponse(new[] { DropOut(4, buyIn) }));

        var join = (Promise<bool>)_kit.DropOut.JoinWithChecks(_kit.DropOut.Tournaments[0], null);
        // An answer is given just for the sent case; a refused check leaves no join request
        // pending to resolve.
        if (sent)
        {
            _kit.Server.Pending<JoinDropOutTournamentResponse>().Resolve(new JoinDropOutTournamentResponse(new Maybe<DropOutTournamentDto>(DropOut(4, buyIn, joined: true))));
        }

        // In the refused case the promise already holds false without any word from the server.
        Assert.Equal(sent, join.Value);
        Assert.Equal(sent ? 1 : 0, _kit.Sent<JoinDropOutTournamentRequest>());
        Assert.Equal(sent ? 0 : 1, _kit.Notifications.Shown.Count);
        // The position arrives with the join's answer, so it stays empty when nothing was sent.
        Assert.Equal(sent, _kit.DropOut.Tournaments[0].MaybeUserPosition.HasValue);
        Assert.Equal(Now + 86_400, _kit.DropOut.NextUpdateTimestamp);
    }

    [Fact]
    public void ScreenOut_amounts_above_the_signed_range_are_held_at_its_top()
    {
        // The prize fund is one above long.MaxValue, the smallest value that no longer fits; a
        // bare cast would turn it into the most negative long.
        var model = new NotifiableScreenOutTournament(TournamentDtos.ScreenOut(1, buyIn: ulong.MaxValue, prizeFund: (ulong)long.MaxValue + 1, joined: true, roundEnd: Now + 60));
        Assert.Equal((long.MaxValue, long.MaxValue), (model.BuyIn.Value, model.PrizeFund.Value));
        Assert.True(model.IsMember);
        Assert.Equal((500UL, Now + 60), (model.MaybeUserPosition.Value.AveragePrize.Value, model.MaybeUserPosition.Value.CurrentRoundEndTimestamp.Value));
    }

    /// <summary>
    /// Sends the list request and answers it in one go, so the models are ready when this returns.
    /// Call it before any lookup, since GetTournament throws on an unlisted id.
    /// </summary>
    private void LoadPlayOff(params PlayOffTournamentDto[] dtos)
    {
        _kit.PlayOff.LoadTournaments();
        _kit.Server.Pending<GetPlayOffTournamentsResponse>().Resolve(new GetPlayOffTournamentsResponse(dtos));
    }
}
