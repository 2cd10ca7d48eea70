/*
 * Drives the client's league services against a scripted server and checks loading, grouping,
 * retry timing, session changes, the bankruptcy rule, match counts and redirects to a league card.
 * Rig joins a LeaguesService to a FakeServer and hand-run routines: a test starts a load with
 * LoggedIn, OnRankChanged or a reconnection, then settles the pending request with an answer, a
 * time-out or a fault, and reads the lists. A load stays open until the test settles it, so every
 * settling call needs a request sent before it. The counter tests use the same rig to turn league
 * ids into titles.
 */
using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.SceneStates;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Server;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Meta;
using Engine.Core.Services;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Leagues;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Messages.Protocol.Error;

namespace Backgammon.Client.Tests.Meta.Leagues;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// the others that carry this name.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class LeaguesTests
{
    /// <summary>
    /// A second kind of restrictions, different from BackgammonGameRestrictions. League 4 carries
    /// it to show that a kind the client does not know loads as null restrictions and does not
    /// break the list.
    /// </summary>
    private sealed class OtherRestrictions : IGameRestrictions
    {
        public TimeSpan TurnDuration => TimeSpan.FromSeconds(30);

        public Maybe<IDictionary<PlatformCurrency, ulong>> MaybeBet => default;
    }

    /// <summary>
    /// The id is written into the level, the skins and the imprint, so a mixed-up field shows in an
    /// assertion: id 3 gives level 3, "Desk3" and "Dice3". The fee also holds a ticket entry, so
    /// BuyIn has to pick the coins. The prize is twice the buy-in in unchecked arithmetic, and
    /// without a prize the map is empty, not null.
    /// </summary>
    private static LeagueDto League(long id, string table, string title, ulong buyIn = 500, IGameRestrictions? restrictions = null, bool prize = true) =>
        new(new LeagueId(id), restrictions ?? BackgammonGameRestrictions.Short(30, 2, 100), (uint)id, "Desk" + id, "Dice" + id, "imprint" + id,
            new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = buyIn, [PlatformCurrency.RushTicket] = 1 },
            prize ? new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = buyIn * 2 } : new Dictionary<PlatformCurrency, ulong>(),
            title, table);

    private sealed class Rig
    {
        public Rig()
        {
            // Property initialisers run before the constructor body, so Server and Routines
            // already exist here.
            Service = new LeaguesService(Server, Routines);
        }

        public FakeServer Server { get; } = new();

        public ManualRoutines Routines { get; } = new();

        public LeaguesService Service { get; }

        /// <summary>
        /// Counts settled requests as well as open ones, so the number only grows and a retry shows
        /// as one more.
        /// </summary>
        public int Requests => Server.Requests.Count(r => r.Request is GetLeaguesRequest);

        /// <summary>
        /// Settles the oldest open load first, which the test with two sessions relies on. Called
        /// without arguments it answers with an empty list.
        /// </summary>
        public void Answer(params LeagueDto[] dtos) => Server.Settle<GetLeaguesRequest>(new GetLeaguesResponse(dtos));

        /// <summary>
        /// A time-out is the failure after which the service tries again by itself, once its
        /// back-off has run.
        /// </summary>
        public void TimeOut() => Server.Settle<GetLeaguesRequest>(new RequestTimedOutException(6000, "GetLeaguesRequest"));

        /// <summary>
        /// An error answered by the server sets no timed retry; the next load then comes from a
        /// reconnection.
        /// </summary>
        public void Fault() => Server.Settle<GetLeaguesRequest>(new RequestFaultedException(new ErrorResponse(ErrorCode.Unknown, "down", string.Empty), "GetLeaguesRequest"));
    }

    /// <summary>
    /// Title "x" is in both tables, so cards grouped by title alone would mix leagues 1, 3 and 5.
    /// Grouped by table first, the answer 1 to 5 becomes t1 with x(1,3) and z(4), and t2 with y(2)
    /// and x(5).
    /// </summary>
    [Fact]
    public void The_leagues_tab_groups_by_table_then_title_in_the_order_they_first_come_and_the_list_keeps_the_servers_order()
    {
        var rig = new Rig();
        // A count cannot be -1, so a handler that never ran would show in the assertion.
        var tablesAtChange = -1;
        var infosAtTablesChange = -1;
        rig.Service.LeagueTables.NotifyValueChanged += tables =>
        {
            tablesAtChange = tables.Count.Value;
            infosAtTablesChange = rig.Service.LeagueInfos.Count.Value;
        };
        rig.Service.LoggedIn();
        Assert.Equal((500u, 5u), (rig.Server.Requests[0].Interval, rig.Server.Requests[0].Retries));
        // Sending the request is not enough: Initialized turns true only when the load is settled.
        Assert.False(rig.Service.Initialized);

        rig.Answer(
            League(1, "t1", "x"), League(2, "t2", "y"), League(3, "t1", "x", ulong.MaxValue), League(4, "t1", "z", restrictions: new OtherRestrictions(), prize: false),
            League(5, "t2", "x"));

        Assert.True(rig.Service.Initialized);
        // Both tables were in place while the flat list was still empty, so a listener to
        // LeagueTables cannot count on LeagueInfos being filled yet.
        Assert.Equal((2, 0), (tablesAtChange, infosAtTablesChange));
        var tables = rig.Service.LeagueTables.Cast<LeagueTableItemMediator>().Select(m => m.Data).ToArray();
        Assert.Equal(
            new[] { "t1: x(1,3) z(4)", "t2: y(2) x(5)" },
            tables.Select(t => t.Title + ": " + string.Join(" ", t.LeagueCards.Select(c => c.Title + "(" + string.Join(",", c.Leagues.Select(l => l.LeagueId!.Id)) + ")"))));
        Assert.Equal(new long[] { 1, 2, 3, 4, 5 }, rig.Service.LeagueInfos.Select(l => l.LeagueId!.Id));

        var info = rig.Service.GetLeagueInfo(new LeagueId(3))!;
        // Both past the largest signed number (the prize is the doubled buy-in, wrapped): neither is held at it.
        Assert.Equal((ulong.MaxValue, ulong.MaxValue - 1, PlayingMode.Online, 3, "t1"), (info.BuyIn, info.Prize, info.PlayingMode, info.AvailableStartingFromLevel, info.GameTableId));
        Assert.Equal(("Desk3", "Dice3", "imprint3"), (info.DeskSkinId, info.DiceSkinId, info.Imprint));
        // The card and the flat list hold separate objects for the same league, so compare them by
        // id or value, not by reference.
        Assert.NotSame(info, tables[0].LeagueCards[0].Leagues[1]);
        Assert.Equal(info.BuyIn, tables[0].LeagueCards[0].Leagues[1].BuyIn);
        var other = rig.Service.GetLeagueInfo(new LeagueId(4))!;
        Assert.Null(other.GameRestrictions);
        // A prize map without a coins entry reads as zero.
        Assert.Equal(0UL, other.Prize);
        Assert.Null(rig.Service.GetLeagueInfo(new LeagueId(99)));

        // A level change loads again; an empty answer empties both.
        rig.Service.OnRankChanged();
        rig.Answer();
        Assert.Empty(rig.Service.LeagueTables);
        Assert.Empty(rig.Service.LeagueInfos);
    }

    /// <summary>
    /// Covers the three ways a load can end and what each leaves behind: a time-out retries by
    /// time, a fault waits for a reconnection, and a success stops both.
    /// </summary>
    [Fact]
    public void A_failed_load_keeps_the_list_there_was_and_is_tried_again_at_reconnections_and_after_time_outs_with_a_doubling_back_off()
    {
        var rig = new Rig();
        rig.Service.LoggedIn();
        rig.TimeOut();
        // A failed first load also counts as initialised, so the flag says that an attempt has
        // finished, not that there are leagues.
        Assert.True(rig.Service.Initialized);
        Assert.Empty(rig.Service.LeagueInfos);

        // 30 s, then 60 s after the next time-out.
        rig.Routines.RunUntil(29.9);
        Assert.Equal(1, rig.Requests);
        rig.Routines.RunUntil(30.1);
        Assert.Equal(2, rig.Requests);
        rig.TimeOut();
        rig.Routines.RunUntil(89.9);
        Assert.Equal(2, rig.Requests);
        // The second time-out came at about 30.1 s, so the doubled wait of 60 s ends near 90.1 s:
        // nothing at 89.9, a request by 90.2.
        rig.Routines.RunUntil(90.2);
        Assert.Equal(3, rig.Requests);

        // A server error waits for the next reconnection, which loads the list.
        rig.Fault();
        // A further doubling would have retried about 120 s later, near 210 s, so running to 400 s
        // shows that no timer was set.
        rig.Routines.RunUntil(400);
        Assert.Equal(3, rig.Requests);
        rig.Server.Connect();
        Assert.Equal(4, rig.Requests);
        rig.Answer(League(1, "t1", "x"), League(2, "t1", "x"));
        Assert.Equal(2, rig.Service.LeagueInfos.Count.Value);

        // Loaded: a reconnection sends nothing, and a failed reload after a level change keeps the list.
        rig.Server.Connect();
        Assert.Equal(4, rig.Requests);
        rig.Service.OnRankChanged();
        rig.TimeOut();
        Assert.Equal(2, rig.Service.LeagueInfos.Count.Value);
        Assert.Single(rig.Service.LeagueTables);

        // Logged out: the lists go, Initialized stays, and nothing is tried again.
        rig.Service.LoggedOut();
        Assert.Empty(rig.Service.LeagueInfos);
        Assert.Empty(rig.Service.LeagueTables);
        Assert.True(rig.Service.Initialized);
        var sent = rig.Requests;
        rig.Server.Connect();
        // The reload before the logout timed out, so both a timed retry and a load at reconnection
        // were due. Logging out has to cancel both.
        rig.Routines.RunUntil(2000);
        Assert.Equal(sent, rig.Requests);
    }

    [Fact]
    public void An_answer_of_a_previous_session_changes_nothing()
    {
        var rig = new Rig();
        rig.Service.LoggedIn();
        rig.Service.LoggedOut();
        // Two loads are now open, one for each login.
        rig.Service.LoggedIn();
        // This settles the first login's request, whose answer must be dropped although the player
        // is logged in again.
        rig.Answer(League(1, "t1", "x"));
        Assert.Empty(rig.Service.LeagueInfos);
        rig.Answer(League(2, "t1", "x"));
        Assert.Equal(2, Assert.Single(rig.Service.LeagueInfos).LeagueId!.Id);
    }

    /// <summary>
    /// Coins equal to a buy-in cover it, so 500 coins against 1000 and 500 is not bankrupt, while
    /// 499 is. With no leagues at all the result is true. The rows at the top of the range need an
    /// unsigned comparison: read as signed, such values would turn negative.
    /// </summary>
    [Theory]
    [InlineData(new ulong[0], 0UL, true)]
    [InlineData(new ulong[] { 500, 1000 }, 499UL, true)]
    [InlineData(new ulong[] { 1000, 500 }, 500UL, false)]
    [InlineData(new ulong[] { ulong.MaxValue }, ulong.MaxValue, false)]
    [InlineData(new ulong[] { ulong.MaxValue }, ulong.MaxValue - 1, true)]
    public void Bankruptcy_is_offered_when_no_leagues_buy_in_is_covered_by_the_coins(ulong[] buyIns, ulong coins, bool bankrupt) =>
        Assert.Equal(bankrupt, CheckBankruptcyMetaState.Bankrupt(buyIns.Select(b => new LeagueItemInfo { BuyIn = b }), coins));

    [Fact]
    public void The_counter_counts_started_matches_by_league_title_and_keeps_them_across_a_restart()
    {
        var leagues = new Rig();
        leagues.Service.LoggedIn();
        leagues.Answer(League(1, "t1", "novice"), League(2, "t2", "novice"), League(3, "t1", string.Empty));
        // Both counters share this storage, which is what makes the second one stand for a
        // restarted game.
        var storage = new LocalStorageService(new InMemoryPreferenceStore());
        var counter = new LeagueMatchesCounter(leagues.Service, storage);
        counter.AppEnter();

        // Leagues 1 and 2 are in different tables but share the title "novice", so they add up to
        // 2. Ids 3 and 99 leave no entry.
        counter.LeagueMatchStarted(1);
        counter.LeagueMatchStarted(2);
        counter.LeagueMatchStarted(3);
        counter.LeagueMatchStarted(99);

        Assert.Equal(new Dictionary<string, uint> { ["novice"] = 2 }, counter.Counts);
        Assert.False(counter.LeagueNeverPlayed("novice"));
        Assert.True(counter.LeagueNeverPlayed("master"));
        Assert.False(counter.LeagueNeverPlayed(string.Empty));
        // Up to here the counts live in memory only; AppExit writes them, and AppEnter of the next
        // counter reads them back.
        Assert.False(storage.Has(LeagueMatchesCounter.StorageKey));

        counter.AppExit();
        var again = new LeagueMatchesCounter(leagues.Service, storage);
        again.AppEnter();
        Assert.Equal(2u, again.Counts["novice"]);
    }

    /// <summary>
    /// The texts fail in different ways: cut-off JSON, a type name for a map with another number
    /// type, a type name for an unrelated class, and a negative number that an unsigned count
    /// cannot hold. None of them may throw out of AppEnter or leave a partial map.
    /// </summary>
    [Theory]
    [InlineData("[1, 2")]
    [InlineData("{\"$type\": \"System.Collections.Generic.Dictionary`2[[System.String, System.Private.CoreLib],[System.Int64, System.Private.CoreLib]], System.Private.CoreLib\", \"novice\": 2}")]
    [InlineData("{\"$type\": \"Backgammon.Client.Meta.Leagues.LeagueItemInfo, Backgammon.Client\", \"Title\": \"x\"}")]
    [InlineData("{\"novice\": -3}")]
    public void Stored_counts_that_do_not_read_as_a_map_of_numbers_are_logged_and_the_counts_start_empty(string text)
    {
        // The capture has to exist before AppEnter, which writes the warning.
        var log = new LogCapture();
        var storage = new LocalStorageService(new InMemoryPreferenceStore());
        // Written raw, past the counter's own saving, because the counter would not produce such
        // text.
        storage.SaveRaw(LeagueMatchesCounter.StorageKey, text, true);
        var counter = new LeagueMatchesCounter(new Rig().Service, storage);

        counter.AppEnter();

        Assert.Empty(counter.Counts);
        Assert.Single(log.Lines, l => l.StartsWith("WARN Failed reading the league match counts", StringComparison.Ordinal));
    }

    /// <summary>
    /// By id the card takes exactly one route: a shown screen is called at once and no event is
    /// left, otherwise only the event is left for later.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_league_card_is_shown_on_the_main_screen_when_it_is_up_else_when_the_tab_next_opens(bool shown)
    {
        var screen = new RecordingMainScreenRedirects { IsShown = shown };
        var events = new ClientDeferredEventsService();
        var redirection = new LeaguesRedirectionService(screen, events);

        redirection.ShowLeagueCard(new LeagueId(7));
        Assert.Equal(shown ? new[] { "card 7" } : Array.Empty<string>(), screen.Calls);
        Assert.Equal(!shown, events.TryGet<RedirectToLeagueCardByIdDeferredEvent>(out _));

        // By index the event is always left; a shown main screen switches to its leagues tab.
        redirection.ShowLeagueCard(3);
        // By index the event is there in both cases, so the screen call only switches the tab and
        // the event still carries the index.
        Assert.True(events.TryGet<RedirectToLeagueCardDeferredEvent>(out var byIndex));
        Assert.Equal(3, byIndex!.Index);
        Assert.Equal(shown, screen.Calls.Contains("leagues tab"));
    }
}
