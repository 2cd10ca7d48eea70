using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Matchmaking;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Testing.Match;

namespace Backgammon.Client.Tests.Meta.Popups.MatchResults;

/// <summary>
/// A league match of the short game against the scripted server, whose bot doubles at its first choice and declines
/// every double: the match ends at the first double, and the results popup tells how.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class DeclinedDoubleResultsTests
{
    public enum Ending
    {
        /// <summary>The player lets the bot's double run out of time.</summary>
        TimeRanOut,

        /// <summary>The player declines the bot's double and confirms.</summary>
        PlayerDeclined,

        /// <summary>The player doubles (accepting the bot's double first, when it came first); the bot declines.</summary>
        OpponentDeclined,
    }

    [Theory]
    [InlineData(Ending.TimeRanOut, false, "TIME RAN OUT: DOUBLE DECLINED")]
    [InlineData(Ending.PlayerDeclined, false, "YOU DECLINED THE DOUBLE")]
    [InlineData(Ending.OpponentDeclined, true, "OPPONENT DECLINED THE DOUBLE")]
    public void A_match_ended_by_a_declined_double_says_who_declined_and_whether_the_time_ran_out(Ending ending, bool won, string victoryType)
    {
        using var meta = OnlineMatchStartTests.WithOneLeague(BackgammonGameRestrictions.Short(30, 3, 100));
        var bots = new DoublingBots(3);
        meta.Server!.Matchmaking.Bots = bots;
        var contents = OnlineMatchStartTests.StartTheLeague(meta);
        var popups = meta.Resolve<UIPopupsService>();
        var doubleButton = contents.Screen.MatchUIScreenView.RollOrDoubleWidget.DoubleButton!;
        var confirmations = 0;
        var declined = false;
        MatchResultsPopupView? Results() => popups.Popups.OfType<MatchResultsPopupView>().FirstOrDefault();

        meta.RunUntil(() =>
        {
            if (Results() != null)
            {
                return true;
            }

            var offer = contents.Popups.Doubling is DoublingPopupView { IsShown: true, IsDestroyed: false } shown ? shown : null;
            // The confirmation is one of the match scene's own popups.
            var confirmation = contents.Popups.Service.Local.Popups.OfType<UniversalPopupView>().FirstOrDefault(p => p is { IsShown: true, IsDestroyed: false });
            confirmations += confirmation != null && confirmation.TitleText.Value == EnglishTexts.Table["bid_reject_popup_title"] && confirmations == 0 ? 1 : 0;
            switch (ending)
            {
                case Ending.PlayerDeclined when confirmation != null:
                    confirmation.LeftButton!.OnClick.Invoke();
                    break;
                case Ending.PlayerDeclined when offer != null && !declined:
                    declined = true; // once, as a person taps: the confirmation then asks
                    offer.FirstButton.OnClick.Invoke();
                    break;
                case Ending.OpponentDeclined when offer != null:
                    offer.SecondButton.OnClick.Invoke();
                    break;
                case Ending.OpponentDeclined when OnlineMatchStartTests.Shown(meta.Shell.Host, doubleButton.GameObject):
                    doubleButton.OnClick.Invoke();
                    break;
            }

            return false;
        }, 60 * 60 * 20);

        var match = Assert.Single(meta.Server.Matchmaking.Matches);
        Assert.Equal(GameResultType.DaveReject, match.Runner.Runner.Match.Win.ResultType);
        var view = Results()!;
        meta.RunUntil(() => view.IsDestroyed || view.AnimationsFinished, 60 * 20);
        Assert.Equal(won, view.IsWinner);
        Assert.True(view.VictoryType.GameObject.ActiveSelf);
        Assert.Equal(victoryType, view.VictoryType.Text!.Text);
        // The time-out declines without the confirmation a tap asks for.
        Assert.Equal(ending == Ending.PlayerDeclined ? 1 : 0, confirmations);
        Assert.Equal(ending == Ending.OpponentDeclined ? 1 : 0, bots.Declines);
    }
}
