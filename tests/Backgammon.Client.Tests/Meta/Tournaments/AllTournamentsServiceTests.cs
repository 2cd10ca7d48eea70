/*
 * Tests the combined list of Blitz, Rush and Hypergammon tournaments: how a login loads the kinds
 * in turn, how their cards are ordered, and when the list asks the server again. TournamentKit
 * holds the three services, the fake server and a clock that the tests set by hand, while the
 * headless engine host runs the frames on which a due reload is noticed. A timed reload therefore
 * takes two steps: set CurrentTimestamp, then run a frame.
 */
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using static Backgammon.Testing.Gate.TournamentDtos;

namespace Backgammon.Client.Tests.Meta.Tournaments;

/// <summary>The tournament list over the three kinds' services, on the routine runner of a headless engine.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class AllTournamentsServiceTests : IDisposable
{
    private const long Now = TournamentKit.Now;
    private const long Hour = 3600;
    private readonly TournamentKit _kit = new();
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly LogCapture _log = new();
    private readonly AllTournamentsService _list;

    public AllTournamentsServiceTests()
    {
        // Static state, so it is pointed at this test's own host here and cleared again in
        // Dispose; a world left behind would still be current for the next test.
        EngineWorld.Current = _host.World;
        _host.RunFrame();
        var routines = _host.World.CreateObject("Services").AddComponent<RoutinesService>();
        _list = new AllTournamentsService(
            new Lazy<IBlitzTournamentService>(_kit.Blitz), new Lazy<IRushTournamentService>(_kit.Rush), new Lazy<IHypergammonTournamentService>(_kit.Hypergammon),
            routines, _kit.Time);
    }

    public void Dispose()
    {
        EngineWorld.Current = null;
        _host.Dispose();
        _kit.Dispose();
    }

    /// <summary>
    /// Blitz is requested first in a load, so counting its requests counts the loads started,
    /// including those not yet answered.
    /// </summary>
    private int ListRequests => _kit.Sent<GetBlitzTournamentsRequest>();

    private static Type[] Kinds(NotifiableCollection<IListItem> cards) => cards.Select(c => c.GetType()).ToArray();

    [Fact]
    public void Login_loads_Blitz_Rush_and_Hypergammon_one_after_the_other_and_their_cards_replace_the_link_card_for_good()
    {
        _list.AppEnter();
        Assert.IsType<OfflineGameLinkItemMediator>(Assert.Single(_list.Tournaments));
        var changes = 0;
        _list.Tournaments.NotifyValueChanged += _ => changes++;

        _list.LoggedIn();
        Assert.Equal(new[] { "GetBlitzTournamentsRequest" }, _kit.Server.Requests.Select(r => r.Request.GetType().Name));
        _kit.AnswerBlitz();
        Assert.IsType<GetRushTournamentsRequest>(_kit.Server.Requests[^1].Request);
        _kit.AnswerRush(Rush(1, Round(Now + Hour, Now + 2 * Hour)));
        Assert.False(_list.Initialized);
        _kit.AnswerHypergammon(Hypergammon(2, Round(Now - 60, Now + Hour)), Hypergammon(3, Round(Now + Hour, Now + 2 * Hour)));

        Assert.True(_list.Initialized);
        // The three answers lead to one change notice, so the cards are swapped in together once
        // the last kind has arrived.
        Assert.Equal(1, changes);
        // No Blitz tournament: two cards, the running Hypergammon first; the link card is gone.
        Assert.Equal(new[] { typeof(HypergammonTournamentItemMediator), typeof(RushTournamentItemMediator) }, Kinds(_list.Tournaments));
        // The rounds follow the load order, Rush before Hypergammon, not the card order, and cover
        // both Hypergammon tournaments although these share one card.
        Assert.Equal(new[] { Now + Hour, Now - 60, Now + Hour }, _list.TournamentsWithRoundsInfos.Select(r => r.RoundStartTimestamp));

        // A reload with no tournament at all leaves the list empty, and so do a logout and a new login.
        _list.LoadTournaments();
        AnswerAll();
        Assert.Empty(_list.Tournaments);
        _list.LoggedOut();
        Assert.Empty(_list.Tournaments);
        _list.LoggedIn();
        AnswerAll();
        Assert.Empty(_list.Tournaments);
    }

    [Theory]
    // Blitz, Rush, Hypergammon priorities: the exchange steps (first, second), (first, third), (second, third).
    [InlineData(new[] { 0, 1, 0 }, new[] { 0, 2, 1 })]
    [InlineData(new[] { 1, 1, 0 }, new[] { 2, 1, 0 })]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 1, 0, 0 }, new[] { 1, 2, 0 })]
    [InlineData(new[] { 1, 0 }, new[] { 1, 0 })]
    [InlineData(new[] { 0, 1 }, new[] { 0, 1 })]
    [InlineData(new[] { 1 }, new[] { 0 })]
    public void Cards_are_ordered_by_priority_with_the_fixed_exchange_steps(int[] priorities, int[] order)
    {
        var cards = priorities.Select(p => (IListItem)new BlitzTournamentItemMediator(new TournamentCard<NotifiableBlitzTournament>(new NotifiableCollection<NotifiableBlitzTournament>()), p)).ToArray();
        // Lower priorities come first, and two cards are exchanged when the earlier one has the
        // greater number. With 1, 1, 0 the first step changes nothing, the second exchanges first
        // and third, and the last compares 1 with 1, giving 2, 1, 0. The two equal cards end up
        // reversed, so a stable sort would not give the same order.
        Assert.Equal(order.Select(i => cards[i]), AllTournamentsService.Order(cards));
    }

    /// <summary>
    /// The rows amount to this rule: a time still ahead counts as itself plus 1, a time already
    /// reached counts as now plus 30, and the earliest result wins. For Now - Hour and Now + 10
    /// these are Now + 30 and Now + 11, so the reload comes at Now + 11. In the rows -1 stands for
    /// null, as an array of long can't hold it.
    /// </summary>
    [Theory]
    // A time still ahead: a second after it.
    [InlineData(new long[] { Now + 100, Now + 50 }, Now + 51)]
    // One already reached (a round over but still listed): the minimum interval, not the next frame...
    [InlineData(new long[] { Now - Hour }, Now + 30)]
    [InlineData(new long[] { Now - 1 }, Now + 30)]
    // ...unless another kind's time comes within it.
    [InlineData(new long[] { Now - Hour, Now + 10 }, Now + 11)]
    [InlineData(new long[] { Now - Hour, Now + 100 }, Now + 30)]
    // A kind without tournaments has no time; none at all: the fallback interval.
    [InlineData(new long[] { -1, Now + 100, -1 }, Now + 101)]
    [InlineData(new long[] { -1, -1, -1 }, Now + 300)]
    public void The_next_reload_is_a_second_after_the_earliest_time_held_off_when_that_time_is_already_reached(long[] times, long at) =>
        Assert.Equal(at, AllTournamentsService.NextReload(times.Select(t => t < 0 ? (long?)null : t), Now));

    [Fact]
    public void The_list_reloads_on_the_first_frame_at_which_the_server_time_reaches_the_earliest_time_plus_a_second()
    {
        LoadAll(blitz: new[] { Blitz(1, Round(Now + 100, Now + Hour)) });
        Assert.Equal(Now + 101, _list.ReloadAt);

        // At Now + 100 the round starts, but the reload is due a second later, so five frames send
        // nothing; at Now + 101 one frame is enough.
        _kit.Time.CurrentTimestamp = Now + 100;
        _host.RunFrames(5);
        Assert.Equal(1, ListRequests);
        _kit.Time.CurrentTimestamp = Now + 101;
        _host.RunFrame();
        Assert.Equal(2, ListRequests);
        _host.RunFrames(5);
        Assert.Equal(2, ListRequests);
    }

    [Fact]
    public void A_round_over_but_still_listed_reloads_once_per_interval_not_every_frame_while_a_round_starting_sooner_still_reloads_at_its_start()
    {
        var over = Blitz(1, Round(Now - 2 * Hour, Now - Hour));
        LoadAll(blitz: new[] { over });
        // The end of the round is already past, so the reload is held until Now + 30; without that
        // hold it would be due again straight after a load.
        _host.RunFrames(120);
        Assert.Equal(1, ListRequests);
        _kit.Time.CurrentTimestamp = Now + 30;
        _host.RunFrame();
        Assert.Equal(2, ListRequests);

        // The server now also lists a round starting in 10 s: the reload comes at its start + 1 s.
        AnswerAll(blitz: new[] { over }, hypergammon: new[] { Hypergammon(2, Round(Now + 40, Now + Hour)) });
        // The clock stands at Now + 30, so the round that is over would allow a reload at Now +
        // 60. The round starting at Now + 40 comes first and gives Now + 41.
        Assert.Equal(Now + 41, _list.ReloadAt);
        _kit.Time.CurrentTimestamp = Now + 41;
        _host.RunFrame();
        Assert.Equal(3, ListRequests);
    }

    [Fact]
    public void Empty_kinds_still_rebuild_the_rounds_and_schedule_the_fallback_reload()
    {
        LoadAll(rush: new[] { Rush(1, Round(Now, Now + Hour)) });
        Assert.Single(_list.TournamentsWithRoundsInfos);
        // The round is already running, so its end sets the time, plus one second.
        Assert.Equal(Now + Hour + 1, _list.ReloadAt);
        _list.LoadTournaments();
        AnswerAll();

        Assert.Empty(_list.Tournaments);
        Assert.Empty(_list.TournamentsWithRoundsInfos);
        // The time from the previous load must be replaced, or the empty list would wait for a
        // round that is gone.
        Assert.Equal(Now + 300, _list.ReloadAt);
    }

    // A load the server left unanswered (it was away) is warned of once; one it refused is an error of the list too.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_kind_whose_load_fails_is_left_out_and_logged_while_the_others_are_listed(bool refused, int errors)
    {
        _list.LoggedIn();
        _kit.Server.Pending<GetBlitzTournamentsResponse>().RejectSilent(refused
            ? new RequestFaultedException(new ErrorResponse(ErrorCode.Unknown, "refused", string.Empty), "list")
            : new RequestTimedOutException(6000, "list"));
        // A failed Blitz load doesn't stop the chain: the Rush request has gone out all the same
        // and can be answered here.
        _kit.AnswerRush(Rush(1, Round(Now, Now + Hour)));
        _kit.AnswerHypergammon(Hypergammon(2, Round(Now + Hour, Now + 2 * Hour)));

        Assert.Equal(new[] { typeof(RushTournamentItemMediator), typeof(HypergammonTournamentItemMediator) }, Kinds(_list.Tournaments));
        Assert.Equal(1, _log.Count("Cannot load tournaments cache in class BlitzTournamentService"));
        // Index 0 is Blitz, the first part of the sequence. A refusal is logged there as well, a
        // timeout isn't.
        Assert.Equal(errors, _log.Count("Failed to run part of promise sequence with index 0"));
    }

    [Fact]
    public void A_logout_while_a_load_runs_drops_its_results_and_leaves_no_reload()
    {
        LoadAll(blitz: new[] { Blitz(1, Round(Now + 100, Now + Hour)) });
        _list.LoadTournaments();
        // Blitz has answered and Rush is open when the logout comes, so the load is cut off
        // halfway and the late Rush answer must not fill the list.
        _kit.AnswerBlitz(Blitz(1, Round(Now + 100, Now + Hour)));

        _list.LoggedOut();
        _kit.AnswerRush(Rush(1, Round(Now, Now + Hour)));

        Assert.Empty(_list.Tournaments);
        Assert.Null(_list.ReloadAt);
        // The logout clears the cards and the reload time, but Initialized and the rounds of the
        // first, finished load stay.
        Assert.True(_list.Initialized);
        Assert.Single(_list.TournamentsWithRoundsInfos);
        // Past the Now + 101 that the first load had scheduled, so a leftover reload time would
        // send a third request here.
        _kit.Time.CurrentTimestamp = Now + 200;
        _host.RunFrames(3);
        Assert.Equal(2, ListRequests);
    }

    [Fact]
    public void A_model_change_is_relayed_without_rebuilding_the_list()
    {
        LoadAll(rush: new[] { Rush(1, Round(Now, Now + Hour)) });
        var card = _list.Tournaments.Single();
        var relayed = 0;
        _list.OnCollectionUpdate.AddListener(() => relayed++);

        _list.DtoUpdated();

        Assert.Equal(1, relayed);
        Assert.Same(card, _list.Tournaments.Single());
    }

    private void LoadAll(
        BlitzTournamentDto[]? blitz = null, RushTournamentDto[]? rush = null, HypergammonTournamentDto[]? hypergammon = null)
    {
        _list.LoggedIn();
        AnswerAll(blitz, rush, hypergammon);
    }

    /// <summary>Answers the running load's three list requests, one after the other as they are sent.</summary>
    private void AnswerAll(BlitzTournamentDto[]? blitz = null, RushTournamentDto[]? rush = null, HypergammonTournamentDto[]? hypergammon = null)
    {
        // The order is binding: an answer makes the list send the next request, so the one for
        // Rush doesn't exist until Blitz is answered. A kind left out answers with an empty array,
        // since leaving its request open would hold up the load.
        _kit.AnswerBlitz(blitz ?? Array.Empty<BlitzTournamentDto>());
        _kit.AnswerRush(rush ?? Array.Empty<RushTournamentDto>());
        _kit.AnswerHypergammon(hypergammon ?? Array.Empty<HypergammonTournamentDto>());
    }
}
