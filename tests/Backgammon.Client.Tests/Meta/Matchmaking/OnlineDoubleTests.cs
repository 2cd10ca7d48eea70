using System.Globalization;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Match;
using Xunit.Abstractions;

namespace Backgammon.Client.Tests.Meta.Matchmaking;

/// <summary>
/// A double offered online at the first roll-or-double choice, which comes while the opening is still being shown,
/// and accepted: both cubes follow it and keep it once the opening has been shown.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class OnlineDoubleTests(ITestOutputHelper output)
{
    [Fact]
    public void After_an_accepted_double_at_the_first_roll_or_double_choice_both_cubes_show_the_next_multiplier_and_the_doubled_stake()
    {
        using var meta = OnlineMatchStartTests.WithOneLeague(BackgammonGameRestrictions.Short(60, 3, 100));
        var contents = OnlineMatchStartTests.StartTheLeague(meta);
        var widget = contents.Screen.MatchUIScreenView.RollOrDoubleWidget;
        var board = contents.Board.Board;
        meta.RunUntil(() => OnlineMatchStartTests.Shown(meta.Shell.Host, widget.DoubleButton!.GameObject), 60 * 60 * 5);
        output.WriteLine($"before: bottom cube {board.DaveBottomSceneView.Multiplier} / {board.DaveBottomSceneView.Bet}, top {board.DaveTopSceneView.Multiplier} / {board.DaveTopSceneView.Bet}");
        widget.DoubleButton!.OnClick.Invoke();

        var match = board.Mediation!.Match;
        meta.RunUntil(() => match.BidIndex == 1 || contents.Service.CurrentState == typeof(FinishedMatchState), 60 * 60);
        // The cubes keep what the double made of them, whatever of the opening is still to come.
        meta.RunSeconds(5);
        output.WriteLine($"bid index {match.BidIndex}; bottom cube {board.DaveBottomSceneView.Multiplier} / {board.DaveBottomSceneView.Bet}, top {board.DaveTopSceneView.Multiplier} / {board.DaveTopSceneView.Bet}");
        Assert.Equal(1u, match.BidIndex);
        Assert.Equal((4, 200L), (board.DaveBottomSceneView.Multiplier, board.DaveBottomSceneView.Bet));
        Assert.Equal((4, 200L), (board.DaveTopSceneView.Multiplier, board.DaveTopSceneView.Bet));
        // The opponent accepted and owns the cube: its die shows on the opponent's side only.
        Assert.Equal((false, true), (board.DaveBottomSceneView.Dice!.ActiveSelf, board.DaveTopSceneView.Dice!.ActiveSelf));
    }

    [Fact]
    public void A_redoubled_double_shows_the_stake_the_server_applies_on_the_popup_the_cubes_and_the_cards()
    {
        using var meta = OnlineMatchStartTests.WithOneLeague(BackgammonGameRestrictions.Short(60, 3, 100));
        var bots = new RedoublingBots(3);
        meta.Server!.Matchmaking.Bots = bots;
        var contents = OnlineMatchStartTests.StartTheLeague(meta);
        var hud = contents.Screen.MatchUIScreenView;
        var board = contents.Board.Board;
        meta.RunUntil(() => OnlineMatchStartTests.Shown(meta.Shell.Host, hud.RollOrDoubleWidget.DoubleButton!.GameObject), 60 * 60 * 5);
        hud.RollOrDoubleWidget.DoubleButton!.OnClick.Invoke();

        // The bot answers with a redouble: the server takes the player's double as accepted and offers the next.
        meta.RunUntil(() => contents.Popups.Doubling is { IsShown: true } || contents.Service.CurrentState == typeof(FinishedMatchState), 60 * 60);
        var popup = Assert.IsType<DoublingPopupView>(contents.Popups.Doubling);
        var match = board.Mediation!.Match;
        output.WriteLine($"redoubles {bots.Redoubles}; popup {popup.BidCoefficientText.Value} / {popup.BetText.Value} / {popup.BankText.Value}; bid index {match.BidIndex}; " +
                         $"cards {hud.UserProfileWidget.BankAmountText!.Text} / {hud.OpponentProfileWidget.BankAmountText!.Text}");
        Assert.Equal(1, bots.Redoubles);
        Assert.Equal(DoublingPopupType.ReceiveDoublingOffer, popup.Arguments!.Type);
        // A seat the server does not show as a bot is named by its nickname, on the card and in the title alike.
        var nickname = match.GetPlayer(match.OpponentId)!.Info.UserInfo.Nickname;
        Assert.Equal(nickname, hud.OpponentProfileWidget.NameText!.Text);
        Assert.Equal(EnglishTexts.Table["bid_receive_popup_title"].Replace("{0}", nickname), popup.TitleText.Value);
        Assert.Equal(1u, match.BidIndex);
        var pot = (int)Math.Round((1 - match.MatchFee) * 800f, MidpointRounding.ToEven);
        Assert.Equal(("4", DoublingPopupMediator.CoinSprite + "400", DoublingPopupMediator.CoinSprite + pot.ToString(CultureInfo.InvariantCulture)),
            (popup.BidCoefficientText.Value, popup.BetText.Value, popup.BankText.Value));
        // Meanwhile the cubes and the cards stand at the double the redouble answered, the bot's to turn.
        Assert.Equal((4, 200L), (board.DaveBottomSceneView.Multiplier, board.DaveBottomSceneView.Bet));
        Assert.Equal((false, true), (board.DaveBottomSceneView.Dice!.ActiveSelf, board.DaveTopSceneView.Dice!.ActiveSelf));
        var config = board.Mediation.Config;
        string Card(int id, uint index) => MatchUIScreenMediator.FormatNumber(config.CalculateDisplayingPlayerCoins(match.GetPlayer(id)!.Info.UserInfo.Coins, index));
        Assert.Equal((Card(match.MyId, 1), Card(match.OpponentId, 1)), (hud.UserProfileWidget.BankAmountText.Text, hud.OpponentProfileWidget.BankAmountText.Text));

        popup.SecondButton.OnClick.Invoke();
        meta.RunUntil(() => match.BidIndex == 2 || contents.Service.CurrentState == typeof(FinishedMatchState), 60 * 60);
        meta.RunSeconds(2);
        Assert.Equal(2u, match.BidIndex);
        Assert.Equal((8, 400L), (board.DaveBottomSceneView.Multiplier, board.DaveBottomSceneView.Bet));
        Assert.Equal((8, 400L), (board.DaveTopSceneView.Multiplier, board.DaveTopSceneView.Bet));
        Assert.Equal((true, false), (board.DaveBottomSceneView.Dice!.ActiveSelf, board.DaveTopSceneView.Dice!.ActiveSelf));
        Assert.Equal((Card(match.MyId, 2), Card(match.OpponentId, 2)), (hud.UserProfileWidget.BankAmountText.Text, hud.OpponentProfileWidget.BankAmountText.Text));
    }
}
