/*
 * Checks how the results popup adapts to the kind of match that ended: league, tournament or table
 * challenge. Rig starts a client and a server that knows one challenge of each kind, and Ready
 * waits until the client has loaded them. Letter then builds the result letter for a Case, the rig
 * shows it in a popup, and the tests read the widgets or tap the buttons and look at what reached
 * the server. The ids in the letters must match those given to the server in Rig. InMatchScene has
 * to be set before the popup is shown, since it decides some of the buttons.
 */
using System.Globalization;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Rewards;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Analytics;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Testing.Gate;
using Engine.Core.Rendering;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Mailbox;
using static Backgammon.Client.Tests.Meta.Popups.MatchResults.ResultsRig;
using static Backgammon.Testing.Gate.TournamentDtos;
using Backgammon.Client.Framework.Services.Sprites;

namespace Backgammon.Client.Tests.Meta.Popups.MatchResults;

/// <summary>The per-kind part of the results popup: the next button's title, price and action, and the kind's own widgets.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class MatchResultHandlersTests
{
    /// <summary>
    /// Ties three things together: the challenge on the server, the player's score for that table
    /// and the name of the cup sprite.
    /// </summary>
    private const string TableId = "Russia";

    /// <summary>A client whose server offers one tournament of each kind and a table challenge, all known to the client.</summary>
    private static ResultsRig Rig(ulong blitzBuyIn = 100, uint tableScore = 0, ulong tableBuyIn = 100) =>
        Ready(Start(server => server.Edit(s =>
        {
            // Rounds are placed around the server's clock, from an hour ago to an hour ahead, so
            // they stay open however long the test runs in frames.
            var now = s.ServerTime;
            var t = s.Tournaments(s.Accounts[0]);
            t.Blitz.Add(Blitz(1, Round(now - Hour, now + Hour), buyIn: blitzBuyIn));
            t.Rush.Add(Rush(2, Round(now - Hour, now + Hour), joined: true));
            t.Hypergammon.Add(Hypergammon(3, Round(now - Hour, now + Hour)));
            t.DropOut.Add(DropOut(4, joined: true));
            t.ScreenOut.Add(ScreenOut(5, joined: true));
            // Id 7 is the one the table letters refer to, and the required score of 3 is the bound
            // that the session tests sit on either side of.
            s.TableChallenges(s.Accounts[0]).Challenges.Add(ScriptedTableChallenges.Challenge(7, TableId, tableBuyIn, requiredScore: 3));
            s.Accounts[0].TableChallengeScore[TableId] = tableScore;
        })));

    /// <summary>
    /// DropOut and ScreenOut tournaments are asked for explicitly. The wait matters because a popup
    /// shown earlier could look up a tournament or challenge the client doesn't have yet.
    /// </summary>
    private static ResultsRig Ready(ResultsRig rig)
    {
        var meta = rig.Meta;
        meta.Resolve<IDropOutTournamentService>().LoadTournaments();
        meta.Resolve<IScreenOutTournamentService>().LoadTournaments();
        meta.RunUntil(() => meta.Resolve<IBlitzTournamentService>().Tournaments.Count.Value == 1 && meta.Resolve<IDropOutTournamentService>().Tournaments.Count.Value == 1
                            && meta.Resolve<IScreenOutTournamentService>().Tournaments.Count.Value == 1 && meta.Resolve<ITableChallengeService>().Challenges.Count.Value == 1, 60 * 20);
        return rig;
    }

    /// <summary>
    /// Names a state of a match result, not only its kind. The cases ending in InMeta are shown
    /// outside the match scene.
    /// </summary>
    public enum Case
    {
        League,
        LeagueInMeta,
        DropOutGoingOn,
        DropOutFinished,
        ScreenOutInMeta,
        ScreenOutRoundOver,
        Blitz,
        RushGoingOn,
        RushFinished,
        HypergammonGamesLeft,
        HypergammonNoGamesNoTime,
        HypergammonNoGamesOneHour,
        TableSessionGoingOn,
        TableSessionOver,
    }

    /// <summary>
    /// The win flag sets the outcome of the single match only. Whether the session around it goes
    /// on is decided by the case, through the counts, the member status or an attached result.
    /// </summary>
    private static IMatchResultLetterContent Letter(ResultsRig rig, Case c, bool win)
    {
        var outcome = Outcome(win);
        var players = rig.Players();
        var now = rig.Server.ServerTime;
        // Attached only in TableSessionOver: a lost session with no coins. Its presence is what
        // separates that letter from TableSessionGoingOn, as both report the member as InGame with
        // one win.
        var lost = Result(new TableChallengeResultLetterContent(new TableChallengeId(7), false, Coins(0), 0));
        // The two league cases share a letter and differ only in the scene the test sets.
        // DropOutFinished also keeps the status InGame, so its end shows in the position, (3, 1)
        // against (1, 0) while it goes on. RushFinished, by contrast, changes the status to Lost
        // as well.
        return c switch
        {
            Case.League or Case.LeagueInMeta => rig.League(LeagueOf(rig), outcome, 0),
            Case.DropOutGoingOn => new DropOutTournamentMatchResultLetterContent(new DropOutTournamentId(4), players, 5, outcome, NoResult,
                DropOutTournamentMemberStatus.InGame, 3, 1, new DropOutTournamentUserPositionDto(1, 0)),
            Case.DropOutFinished => new DropOutTournamentMatchResultLetterContent(new DropOutTournamentId(4), players, 5, outcome, NoResult,
                DropOutTournamentMemberStatus.InGame, 3, 1, new DropOutTournamentUserPositionDto(3, 1)),
            Case.ScreenOutInMeta => new ScreenOutTournamentMatchResultLetterContent(new ScreenOutTournamentId(5), players, 5, outcome, NoResult, 1, 3),
            Case.ScreenOutRoundOver => new ScreenOutTournamentMatchResultLetterContent(new ScreenOutTournamentId(5), players, 5, outcome, NoResult, 3, 3),
            Case.Blitz => new BlitzTournamentMatchResultLetterContent(new BlitzTournamentId(1), players, 5, outcome, NoResult),
            Case.RushGoingOn => new RushTournamentMatchResultLetterContent(new RushTournamentId(2), players, 5, outcome, NoResult, RushTournamentMemberStatus.InGame, 5, 2,
                new RushTournamentUserPositionDto(2, 1, 0)),
            Case.RushFinished => new RushTournamentMatchResultLetterContent(new RushTournamentId(2), players, 5, outcome, NoResult, RushTournamentMemberStatus.Lost, 5, 2,
                new RushTournamentUserPositionDto(2, 3, 0)),
            Case.HypergammonGamesLeft => Hyper(players, outcome, 2, now + Hour),
            Case.HypergammonNoGamesNoTime => Hyper(players, outcome, 5, now),
            Case.HypergammonNoGamesOneHour => Hyper(players, outcome, 5, now + Hour),
            Case.TableSessionGoingOn => Table(players, outcome, NoResult, 1),
            _ => Table(players, outcome, lost, 1),
        };
    }

    /// <summary>
    /// The limit is 5 games, so 2 played leaves some and 5 leaves none. The reset time is on the
    /// server's clock: passing now leaves no waiting time, and now + Hour leaves one hour.
    /// </summary>
    private static HypergammonTournamentMatchResultLetterContent Hyper(PlayerInfoDto[] players, BackgammonPlayerMatchOutcome outcome, uint played, long reset) =>
        new(new HypergammonTournamentId(3), players, 5, outcome, NoResult, new HypergammonTournamentUserStateDto(played), 5, reset);

    /// <summary>
    /// A session has three progress stages, and wins says how many are completed. The result is
    /// None while the session goes on, and holds the session's outcome once it is over.
    /// </summary>
    private static TableChallengeMatchResultLetterContent Table(
        PlayerInfoDto[] players, BackgammonPlayerMatchOutcome outcome, Maybe<IChallengeResultLetterContent> result, uint wins) =>
        new(new TableChallengeId(7), players, 5, outcome, result, TableChallengeMemberStatus.InGame, 3, 1, Maybe<IDictionary<string, string>>.None,
            new TableChallengeUserPositionDto(wins, 0, 0));

    /// <summary>
    /// Needs the client's league list to be loaded, as it takes the first entry.
    /// </summary>
    private static LeagueId LeagueOf(ResultsRig rig) => rig.Meta.Resolve<ILeaguesService>().LeagueInfos[0].LeagueId!;

    private static ulong LeagueBuyIn(ResultsRig rig) => rig.Meta.Resolve<ILeaguesService>().LeagueInfos[0].BuyIn;

    /// <summary>The next button per case: shown, its title and its price ("" for none), "league" standing for the league's buy-in.</summary>
    public static TheoryData<Case, bool, string, string> NextButtonCases => new()
    {
        { Case.League, true, "Play again", "league" },
        { Case.LeagueInMeta, false, "", "" },
        { Case.DropOutGoingOn, true, "Next", "" },
        { Case.DropOutFinished, true, "Play again", "100" },
        { Case.ScreenOutInMeta, true, "Next", "" },
        { Case.ScreenOutRoundOver, false, "", "" },
        { Case.Blitz, true, "Play again", "100" },
        { Case.RushGoingOn, true, "Next", "" },
        { Case.RushFinished, false, "", "" },
        { Case.HypergammonGamesLeft, true, "Play again", "100" },
        { Case.HypergammonNoGamesNoTime, false, "", "" },
        { Case.HypergammonNoGamesOneHour, false, "", "" },
        { Case.TableSessionGoingOn, true, "Next", "" },
        { Case.TableSessionOver, true, "Play again", "100" },
    };

    /// <summary>
    /// Every case is shown as a lost match, so the table's values hold for a loss.
    /// </summary>
    [Theory]
    [MemberData(nameof(NextButtonCases))]
    public void Each_kind_sets_the_next_buttons_title_and_price(Case c, bool shown, string title, string price)
    {
        using var rig = Rig();
        // Must come before Show. League and LeagueInMeta use the same letter, so this line alone
        // makes the button appear in one and not in the other.
        rig.InMatchScene = c is not (Case.LeagueInMeta or Case.ScreenOutInMeta);
        var (view, _) = rig.Show(Letter(rig, c, win: false));

        var next = view.NextButtonWithPrice;
        Assert.Equal(shown, next.GameObject.ActiveSelf);
        // Title and price are compared only for a visible button; the empty strings in the hidden
        // rows are not checked.
        if (shown)
        {
            Assert.Equal(title, next.Title);
            // "league" is replaced by the buy-in the client received, so the row doesn't depend on
            // the amount the server script uses.
            Assert.Equal(price == "league" ? LeagueBuyIn(rig).ToString(CultureInfo.InvariantCulture) : price, next.Price);
            // The button has two layouts, and exactly one is active: the title alone when the
            // price is empty, the title with the price otherwise.
            Assert.Equal(next.Price.Length == 0, next.SingleTitleGroup!.ActiveSelf);
            Assert.Equal(next.Price.Length > 0, next.TitleWithPriceGroup!.ActiveSelf);
        }

        // Some cases also have widgets of their own; those not listed here are done after the
        // button checks.
        switch (c)
        {
            case Case.HypergammonGamesLeft:
                Assert.True(view.PlayedGamesWidget.GameObject.ActiveSelf);
                Assert.Equal("Games played: 2 of 5", view.PlayedGamesWidget.Text!.Text);
                break;
            case Case.HypergammonNoGamesNoTime:
                // All 5 games are played, but the reset is due now, so there is no waiting time to
                // announce and the widget stays hidden.
                Assert.False(view.GamesOverWidget.GameObject.ActiveSelf);
                break;
            case Case.HypergammonNoGamesOneHour:
                Assert.True(view.GamesOverWidget.GameObject.ActiveSelf);
                // With exactly one hour left the hours part is used and the minutes part is off,
                // which gives "1 h".
                Assert.True(view.GamesOverWidget.HoursObject!.ActiveSelf);
                Assert.False(view.GamesOverWidget.MinutesObject!.ActiveSelf);
                Assert.Equal("1 h", view.GamesOverWidget.HoursText!.Text);
                break;
            case Case.RushFinished:
                Assert.True(view.TournamentProgress.GameObject.ActiveSelf);
                Assert.Equal(3, view.TournamentProgress.DefeatsCounter!.GetAllItems().Count);
                // A finished rush shows its progress together with the lose mark, and the widget
                // for a finished tournament stays hidden.
                Assert.True(view.TournamentLose!.ActiveSelf);
                Assert.False(view.TournamentFinishedWidget.GameObject.ActiveSelf);
                break;
        }
    }

    /// <summary>
    /// The match was lost, so the tap goes straight to the price check and the matchmaking request,
    /// without the extra-reward offer in between.
    /// </summary>
    [Fact]
    public void Play_again_after_a_lost_league_match_checks_the_price_and_starts_the_next_league_match()
    {
        using var rig = Rig();
        rig.InMatchScene = true;
        var (view, _) = rig.Show(Letter(rig, Case.League, win: false));
        // Lets the popup come to rest before the tap, as the other tapping tests do.
        rig.Settle(view);

        Assert.True(Tap(view.NextButtonWithPrice.Button!));
        rig.Meta.RunSeconds(1);

        // Single proves that one tap sent one request, and the id that it was for the league just
        // played.
        Assert.Equal(LeagueOf(rig), Assert.Single(rig.Server.Received<FindMatchInLeagueRequest>()).LeagueId);
        Assert.Contains("league_match_play", rig.Events);
        Assert.True(rig.Meta.Resolve<IMatchAnalyticsCollector>().PlayAgain);
        Assert.Equal(0, rig.PopupsOf<AdditionalRewardOfferPopupView>());
    }

    /// <summary>
    /// The match is a won one on purpose: a win could bring up the extra-reward offer, and a
    /// tournament that goes on must skip it.
    /// </summary>
    [Fact]
    public void A_DropOut_tournament_that_goes_on_asks_for_the_next_match_at_once_without_the_offer_and_a_start_the_starter_refuses_is_told()
    {
        using var rig = Rig();
        rig.InMatchScene = true;
        var (view, _) = rig.Show(Letter(rig, Case.DropOutGoingOn, win: true));
        rig.Settle(view);

        // The match starter has no matchmaking for DropOut: the tap ends in the common error, not in an exception.
        Assert.True(Tap(view.NextButtonWithPrice.Button!));
        rig.Meta.RunSeconds(1);

        Assert.Equal(0, rig.PopupsOf<AdditionalRewardOfferPopupView>());
        // Going on to the next match of a tournament is not counted as playing again, unlike the
        // league case above.
        Assert.False(rig.Meta.Resolve<IMatchAnalyticsCollector>().PlayAgain);
        Assert.Contains(rig.Calls.PopupsShown, p => p.Arguments is UniversalPopupArguments { TitleText: "Something went wrong" });
        Assert.True(view.IsDestroyed || !view.Active);
    }

    /// <summary>
    /// The two taps come with no frame between them, so the button has to be blocked within the
    /// first tap itself and not when the server answers.
    /// </summary>
    [Fact]
    public void A_Blitz_play_again_holds_the_button_until_the_join_is_answered_so_a_second_tap_joins_no_second_time()
    {
        using var rig = Rig();
        rig.InMatchScene = true;
        var (view, _) = rig.Show(Letter(rig, Case.Blitz, win: false));
        rig.Settle(view);
        var button = view.NextButtonWithPrice.Button!;

        Assert.True(Tap(button));
        // Tap returns false because the button no longer takes input.
        Assert.False(Tap(button));
        rig.Meta.RunSeconds(2);

        // Checked after two seconds of frames, so a join sent late by the second tap would be
        // counted as well.
        Assert.Equal(new BlitzTournamentId(1), Assert.Single(rig.Server.Received<JoinBlitzTournamentRequest>()).TournamentId);
        Assert.Contains(rig.Calls.AnalyticsEvents, e => e.Name == "tourney_register" && (string)e.Parameters["tourney_name"] == "blitz_tournament");
    }

    /// <summary>
    /// The buy-in of 100,000,000 is meant to be more than the player's coins, so the price check
    /// refuses and no join may reach the server.
    /// </summary>
    [Fact]
    public void A_refused_price_keeps_the_popup_and_makes_the_next_button_tappable_again()
    {
        using var rig = Rig(blitzBuyIn: 100_000_000);
        rig.InMatchScene = true;
        var (view, _) = rig.Show(Letter(rig, Case.Blitz, win: false));
        rig.Settle(view);
        var button = view.NextButtonWithPrice.Button!;

        Assert.True(Tap(button));
        rig.Meta.RunSeconds(1);

        Assert.Empty(rig.Server.Received<JoinBlitzTournamentRequest>());
        Assert.True(view.Active);
        // The tap blocks the button as in the Blitz test above, so a refusal has to release it, or
        // the player would be left with a dead button.
        Assert.True(button.IsInteractable());
    }

    /// <summary>
    /// The challenge needs a score of 3. At 2 the popup shows the text "2 of 3" and no reward; at 3
    /// the text gives way to the reward and the finished widget. The session itself is won in both
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(2u, true)]
    [InlineData(3u, false)]
    public void A_won_table_challenge_session_shows_the_sessions_played_below_the_prize_score_and_the_reward_at_it(uint score, bool sessionsText)
    {
        using var rig = Rig(tableScore: score);
        // The score is set on the server, so the popup may be shown only after the client's
        // profile has received it.
        rig.Meta.RunUntil(() => rig.Meta.Resolve<IRemoteProfileService>().GetTableChallengeScore(TableId) == score, 60 * 5);
        rig.InMatchScene = true;
        var cup = new Sprite(TableChallengeCupSpriteStorage.SpritePrefix + TableId, default, default);
        // The sprite has to be known to the host before the popup looks it up; the test later
        // compares by reference, so it must be this very object.
        rig.Meta.Shell.Host.Sprites.Add(cup);
        var won = Result(new TableChallengeResultLetterContent(new TableChallengeId(7), true, Coins(500), 40));
        var (view, mediator) = rig.Show(Table(rig.Players(), Outcome(true), won, 3));

        Assert.Equal(sessionsText, view.PlayedGamesWidget.GameObject.ActiveSelf);
        if (sessionsText)
        {
            Assert.Equal("Sessions won: <size=115%>2</size> of <size=115%>3</size>", view.PlayedGamesWidget.Text!.Text);
        }

        Assert.Equal(!sessionsText, view.TableChallengeRewardWidget.GameObject.ActiveSelf);
        if (!sessionsText)
        {
            // The reward ends with the cup of the challenge's table.
            Assert.Same(cup, view.TableChallengeRewardWidget.Items.LastOrDefault()?.Sprite);
        }

        Assert.Equal(!sessionsText, view.TournamentFinishedWidget.GameObject.ActiveSelf);
        // The letter reports 3 wins, which completes all three stages.
        Assert.Equal(3, view.TableChallengeProgressWidget.Items.Count(i => i.Stage == ProgressStage.Completed));
        // The 500 coins come from the session result attached to the letter, not from the outcome
        // of the last match.
        Assert.Equal((true, 500ul), (view.IsWinner, mediator.CoinsReward));
    }

    /// <summary>
    /// With a buy-in of 0 the button still offers play again, but the price is an empty string and
    /// not "0".
    /// </summary>
    [Fact]
    public void A_table_challenge_without_a_coin_buy_in_offers_play_again_without_a_price()
    {
        using var rig = Rig(tableBuyIn: 0);
        rig.InMatchScene = true;
        var (view, _) = rig.Show(Letter(rig, Case.TableSessionOver, win: false));

        Assert.Equal(("Play again", ""), (view.NextButtonWithPrice.Title, view.NextButtonWithPrice.Price));
        // One win completes the first stage; since the session is over and lost, the two stages
        // left are marked as failed and not as still to come.
        Assert.Equal(new[] { ProgressStage.Completed, ProgressStage.Failed, ProgressStage.Failed }, view.TableChallengeProgressWidget.Items.Select(i => i.Stage));
    }

    /// <summary>
    /// Runs the same won match through both ways out of the popup, since neither may bring up the
    /// extra reward while the session goes on.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_match_of_a_session_that_goes_on_offers_resign_in_place_of_leave_which_never_offers_the_extra_reward(bool resign)
    {
        using var rig = Rig();
        rig.InMatchScene = true;
        var (view, _) = rig.Show(Letter(rig, Case.TableSessionGoingOn, win: true));
        rig.Settle(view);

        // The two buttons exclude each other: resign is active and leave is not.
        Assert.Equal((false, true), (view.LeaveButtonSceneObject!.ActiveSelf, view.ResignButtonSceneObject!.ActiveSelf));
        Assert.True(Tap(resign ? view.ResignButton : view.NextButtonWithPrice.Button!));
        rig.Meta.RunSeconds(1);

        Assert.Equal(0, rig.PopupsOf<AdditionalRewardOfferPopupView>());
        Assert.True(view.IsDestroyed || !view.Active);
        // Resigning closes the popup without asking for a match; the next button sends exactly one
        // request for the table challenge.
        Assert.Equal(resign ? 0 : 1, rig.Server.Received<FindMatchInTableChallengeRequest>().Count);
    }
}
