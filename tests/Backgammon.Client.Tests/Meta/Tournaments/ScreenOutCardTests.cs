/*
 * Checks the screen-out tournament card in its registered and unregistered states, bound to a view
 * through EliminationCardsKit. The user position decides which side shows: joined cards get the
 * play side, with place, games left and a countdown to the round end, and others get the register
 * side. Times are offsets from TournamentKit.Now, and frames are run before a countdown is read.
 * Button tests invoke the view's own click events and then inspect the matches, popups,
 * notifications and commands the kit recorded.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Testing.Gate;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Profile.Commands;

namespace Backgammon.Client.Tests.Meta.Tournaments;

[Collection(MatchClientCollection.Name)]
public sealed class ScreenOutCardTests
{
    /// <summary>
    /// Below 60 seconds the text shows minutes and seconds; from 60 on it shows hours and minutes
    /// and drops the seconds, so 5 h 7 min 40 s reads 05h:07m. Hours do not roll over into days,
    /// and a time already past is held at zero.
    /// </summary>
    [Theory]
    [InlineData(59, "00m:59s")]
    [InlineData(60, "00h:01m")]
    [InlineData(-30, "00m:00s")]
    [InlineData(25 * 3600, "25h:00m")]
    [InlineData(5 * 3600 + 7 * 60 + 40, "05h:07m")]
    public void The_countdown_to_the_days_end(long secondsLeft, string shown)
    {
        using var kit = new EliminationCardsKit();
        var view = kit.Bind<ScreenOutTournamentItemView>(kit.ScreenOutCard(TournamentDtos.ScreenOut(1, joined: true, roundEnd: TournamentKit.Now + secondsLeft)));
        kit.Shell.RunFrames(1);
        Assert.Equal(shown, view.NextDayTimer.Value);
        // The rendered label is checked as well as the bound value, so a value that never reaches
        // its label is caught.
        Assert.Equal(shown, view.Labels[nameof(ScreenOutTournamentItemView.NextDayTimer)].Text);
    }

    [Fact]
    public void A_registered_card_shows_its_day_place_players_threshold_and_games_left_and_follows_the_clock()
    {
        using var kit = new EliminationCardsKit();
        var view = kit.Bind<ScreenOutTournamentItemView>(kit.ScreenOutCard(TournamentDtos.ScreenOut(1, joined: true, roundEnd: TournamentKit.Now + 120, played: 1, perRound: 3)));

        Assert.Equal("tourney_3_day|1", view.CurrentDay.Value);
        Assert.Equal(("#1", "100", "500"), (view.CurrentPlaceText.Value, view.TotalPlayersAmount.Value, view.AvgPrizeAmount.Value));
        Assert.Equal("tourney_3_elimination_text|<b>50</b>", view.EliminationWarningText.Value);
        // The play text counts games left, not games played: 3 per round less 1 played gives 2/3.
        Assert.Equal("tourney_3_play|2/3", view.PlayText.Value);
        Assert.True(view.PlaySide!.ActiveSelf);
        Assert.False(view.RegisterSide!.ActiveSelf);
        // 120 - 61 leaves 59 seconds, which also crosses the one-minute boundary and changes the
        // format of the text.
        kit.Time.CurrentTimestamp += 61;
        kit.Shell.RunFrames(1);
        Assert.Equal("00m:59s", view.NextDayTimer.Value);
    }

    [Fact]
    public void A_player_without_a_position_sees_the_register_side_and_no_countdown()
    {
        using var kit = new EliminationCardsKit();
        var view = kit.Bind<ScreenOutTournamentItemView>(kit.ScreenOutCard(TournamentDtos.ScreenOut(1, buyIn: 20_000, prizeFund: 90_000)));
        kit.Shell.RunFrames(2);
        // Null and empty both count as no countdown; the frames before this give the view the
        // chance to write one.
        Assert.Equal(string.Empty, view.NextDayTimer.Value ?? string.Empty);
        Assert.True(view.RegisterSide!.ActiveSelf);
        Assert.False(view.PlaySide!.ActiveSelf);
        Assert.Equal(("90K", "20k"), (view.TournamentPrize.Value, view.BuyInAmountText.Value));
    }

    /// <summary>
    /// Played 4 of 3 is the overflow case: an unsigned 3 - 4 would wrap to a huge number, yet the
    /// card must refuse the match and still read 0/3.
    /// </summary>
    [Theory]
    [InlineData(3u, 3u, false)]
    [InlineData(4u, 3u, false)]
    [InlineData(2u, 3u, true)]
    public void Play_after_the_tutorial_starts_a_match_only_while_games_are_left_today(uint played, uint perRound, bool starts)
    {
        using var kit = new EliminationCardsKit();
        var card = kit.ScreenOutCard(TournamentDtos.ScreenOut(9, joined: true, played: played, perRound: perRound));
        var view = kit.Bind<ScreenOutTournamentItemView>(card);
        view.PlayButton!.OnClick.Invoke();

        Assert.Equal(starts, kit.Starter.Started.Count == 1);
        // SingleOrDefault throws on a second popup, so a refused press must inform the player
        // exactly once.
        var inform = kit.Popups.Shown.SingleOrDefault();
        Assert.Equal(!starts, inform != null);
        if (inform != null)
        {
            Assert.Equal(("", "tourney_3_no_more_games_now"), (inform.TitleText, inform.DescriptionText));
            Assert.Equal("tourney_3_play|0/" + perRound, view.PlayText.Value);
        }
    }

    [Fact]
    public void A_registration_sends_the_imprints_only_once_joined_and_tells_of_the_weekly_tournament()
    {
        using var kit = new EliminationCardsKit();
        var view = kit.Bind<ScreenOutTournamentItemView>(kit.ScreenOutCard(TournamentDtos.ScreenOut(4)));
        view.RegisterButton!.OnClick.Invoke();
        // The click alone must send nothing, because a registration can still be refused; the
        // imprint belongs after the answer.
        Assert.Empty(kit.Profile.Sent);

        kit.AnswerJoin(new JoinScreenOutTournamentResponse(new Maybe<ScreenOutTournamentDto>(TournamentDtos.ScreenOut(4, joined: true))));
        // The notice and the active main side are read only after these frames, so whatever the
        // card plays out following the join must have ended there.
        kit.Shell.RunFrames(110);
        Assert.Equal(new[] { "screenout-4" }, kit.Profile.Sent.Cast<AddSeenImprintProfileCommand>().Select(c => c.Imprint));
        Assert.Equal("game_notification_tournament_join_weekly", kit.Notifications.Shown.Single().NotificationText);
        Assert.True(view.MainSide!.ActiveSelf);
        Assert.Contains(kit.Analytics.Events, e => e.Name == "tourney_register" && (string)e.Parameters["tourney_name"] == "screen_out_tournament");
    }
}
