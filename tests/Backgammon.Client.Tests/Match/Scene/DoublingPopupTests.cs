/*
 * Checks the doubling popup at three levels: its arguments alone, the popup opened in a running
 * match by PlayingRig, and a whole local match against a bot that redoubles. The rig tests build
 * arguments with Approval or Offer, open the popup through rig.Popups and then read the view's
 * bound values, click its buttons or let frames pass. Time is the scene's own, so countdowns
 * advance only as a test runs the scene.
 */
using Autofac;
using Backgammon.Client.App.Services.Haptics;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Vibration;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Testing.Match;
using Engine.Core.UI;

namespace Backgammon.Client.Tests.Match.Scene;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class DoublingPopupTests
{
    /// <summary>
    /// An offer made by the other player, which this player must answer. The default limit of 15
    /// seconds is the one the countdown test expects to see.
    /// </summary>
    private static DoublingPopupArguments Approval(GameType gameType = GameType.Short, int playerId = -1, float timeLimit = 15f, bool canRedouble = false) =>
        new(DoublingPopupType.ReceiveDoublingOffer, gameType, false, playerId, true, canRedouble, timeLimit, null);

    /// <summary>
    /// An offer this player is about to make; it has a limit of 0 and no redouble.
    /// </summary>
    private static DoublingPopupArguments Offer(int playerId) =>
        new(DoublingPopupType.MakeDoublingOffer, GameType.Short, true, playerId, false, false, 0f, null);

    /// <summary>
    /// The cube shows 2 to the power of bidIndex + 1, the bet is the stake times that, and the pot
    /// is two bets less the fee. For index 0, stake 100 and fee 0.1 this gives 2, 200 and 400 × 0.9
    /// = 360.
    /// </summary>
    public static TheoryData<uint, ulong, float, string, string, string> Amounts => new()
    {
        { 0, 100, 0.1f, "2", "200", "360" }, // the pot after a 10 % fee, computed in single precision
        { 2, 100, 0f, "8", "800", "1600" },
        { 0, 6_250, 0f, "2", "12.5K", "25K" }, // shortened from 10,000 up
        { 1, 3_000_000_000, 0f, "4", "12B", "24B" }, // the stake's true product, beyond the 32-bit range
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void The_popup_shows_the_new_cube_value_the_stake_and_the_pot(uint bidIndex, ulong stake, float fee, string cube, string bet, string bank)
    {
        using var rig = new PlayingRig();
        var match = rig.Mediation!.Match;
        // Offer carries no amounts, so the popup has to take them from the match; they are set
        // before it opens.
        match.BidIndex = bidIndex;
        match.MatchFee = fee;
        match.GameRestrictions = PlayingRig.WithStake(stake);
        var view = Assert.IsType<DoublingPopupView>(rig.Popups.ShowDoublingPopup(Offer(match.MyId)));
        Assert.Equal(cube, view.BidCoefficientText.Value);
        Assert.Equal(DoublingPopupMediator.CoinSprite + bet, view.BetText.Value);
        Assert.Equal(DoublingPopupMediator.CoinSprite + bank, view.BankText.Value);
        // Compares the bound value with the label on screen, as the value could be right while the
        // label was never updated.
        Assert.Equal(view.BetText.Value, view.Labels[nameof(DoublingPopupView.BetText)].Text);
    }

    [Fact]
    public void The_countdown_starts_at_the_limit_and_times_out_once_closing_the_popup()
    {
        using var rig = new PlayingRig();
        var arguments = Approval(playerId: rig.Mediation!.Match.OpponentId);
        var timeouts = 0;
        arguments.TimeoutCallback = () => timeouts++;
        var view = Assert.IsType<DoublingPopupView>(rig.Popups.ShowDoublingPopup(arguments));
        // The label may still be empty right after opening; a frame is run only in that case, to
        // lose as little of the countdown as possible.
        if (string.IsNullOrEmpty(view.TimerText!.Text))
        {
            rig.Frames(1); // the countdown's first step
        }

        Assert.Equal("00:15", view.TimerText.Text);
        Assert.Equal(1f, view.DecisionTimer!.FillAmount, 2);
        var opened = rig.Scene.Now;
        // The deadline is one second beyond the limit, so a late time-out still ends the wait and
        // is then judged by the range below. The 0.1 second tolerance allows for the length of a
        // frame and for the one possibly run above.
        Assert.True(rig.Scene.RunUntil(() => timeouts > 0, opened + 16));
        Assert.InRange(rig.Scene.Now - opened, 14.9, 15.1);
        // Further frames give a repeated time-out the chance to show, and the popup the time to
        // close.
        rig.Frames(40);
        Assert.Equal(1, timeouts);
        Assert.True(view.IsDestroyed, "the popup closes at the time-out");
    }

    [Fact]
    public void A_popup_destroyed_before_its_limit_never_times_out()
    {
        using var rig = new PlayingRig();
        var arguments = Approval(playerId: rig.Mediation!.Match.OpponentId, timeLimit: 2f);
        var timeouts = 0;
        arguments.TimeoutCallback = () => timeouts++;
        var view = Assert.IsType<DoublingPopupView>(rig.Popups.ShowDoublingPopup(arguments));
        rig.Frames(10);
        rig.Popups.Service.HideAll();
        // A countdown that outlived its popup would call the callback during these frames.
        rig.Frames(80);
        Assert.True(view.IsDestroyed);
        Assert.Equal(0, timeouts);
    }

    /// <summary>
    /// The title and accept keys depend on the kind of popup; the cancel key of a received offer
    /// also depends on the game. A Long game uses the offer's cancel key, while Short and
    /// Hypergammon have one of their own. The kind None has no texts.
    /// </summary>
    public static TheoryData<DoublingPopupType, GameType, string?, string?, string?> Keys => new()
    {
        { DoublingPopupType.MakeDoublingOffer, GameType.Long, "bid_offer_popup_title", "bid_offer_popup_cancel", "bid_offer_popup_accept" },
        { DoublingPopupType.ReceiveDoublingOffer, GameType.Long, "bid_receive_popup_title", "bid_offer_popup_cancel", "bid_receive_popup_accept" },
        { DoublingPopupType.ReceiveDoublingOffer, GameType.Short, "bid_receive_popup_title", "bid_receive_popup_cancel", "bid_receive_popup_accept" },
        { DoublingPopupType.ReceiveDoublingOffer, GameType.Hypergammon, "bid_receive_popup_title", "bid_receive_popup_cancel", "bid_receive_popup_accept" },
        { DoublingPopupType.None, GameType.Short, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_texts_follow_the_kind_and_the_game_type(DoublingPopupType type, GameType gameType, string? title, string? first, string? second)
    {
        var arguments = new DoublingPopupArguments(type, gameType, false, 1, false, false, 0, null);
        // The arguments hold localisation keys, not finished texts; the view's title is the
        // translated one.
        Assert.Equal((title, first, second), (arguments.TitleText, arguments.FirstButtonText, arguments.SecondButtonText));
        Assert.False(arguments.WithVibration);
        Assert.True(arguments.WithAnimation);
        Assert.Equal("none", arguments.SoundKey); // silent, not the popups' default opening sound
    }

    [Fact]
    public void An_approval_names_the_offering_player_as_its_card_does_keeps_open_on_its_first_button_and_closes_before_its_second_callback()
    {
        using var rig = new PlayingRig();
        var match = rig.Mediation!.Match;
        var arguments = Approval(playerId: match.OpponentId, canRedouble: true);
        var view = Assert.IsType<DoublingPopupView>(rig.Popups.ShowDoublingPopup(arguments));
        // The bot on the device is shown as a bot: the popup calls it what its card calls it, not by its nickname.
        var opponent = match.Players.Single(p => p.Id == match.OpponentId).Info;
        // These two checks guard the ones after them: if the nickname equalled the bot's display
        // name, a popup showing the wrong one would still pass.
        Assert.True(opponent.IsExplicitBot);
        Assert.NotEqual(EnglishTexts.Table["explicit_bot_name"], opponent.UserInfo.Nickname);
        Assert.Equal(EnglishTexts.Table["explicit_bot_name"], rig.Hud.OpponentProfileWidget.NameText!.Text);
        Assert.Equal(EnglishTexts.Table["bid_receive_popup_title"].Replace("{0}", EnglishTexts.Table["explicit_bot_name"]), view.TitleText.Value);
        Assert.True(view.RedoubleButtonGroup!.ActiveSelf);
        // The clicks below need a popup that has finished opening.
        rig.UntilShown(view);

        var calls = new List<string>();
        // The callbacks are assigned after the popup has opened, so they run only if it looks them
        // up in the arguments at the click. Each notes IsClosing at the moment it runs, which
        // shows whether closing began before or after it.
        arguments.FirstButtonCallback = _ => calls.Add("first, closing " + view.IsClosing);
        arguments.SecondButtonCallback = _ => calls.Add("second, closing " + view.IsClosing);
        arguments.RedoubleButtonCallback = () => calls.Add("redouble");
        Click(view.FirstButton);
        Click(view.RedoubleButton!);
        // Clicked last because this button closes the popup, while the other two leave it open for
        // the next click.
        Click(view.SecondButton);
        Assert.Equal(new[] { "first, closing False", "redouble", "second, closing True" }, calls);
    }

    [Fact]
    public void An_unknown_offering_player_gives_the_key_as_the_title_and_a_warning()
    {
        using var rig = new PlayingRig();
        // Capturing starts before the popup opens, since the warning is logged as the title is
        // made. The id 999 belongs to no player of the match.
        var log = new LogCapture();
        var view = Assert.IsType<DoublingPopupView>(rig.Popups.ShowDoublingPopup(Approval(playerId: 999)));
        Assert.Equal("bid_receive_popup_title", view.TitleText.Value);
        Assert.Equal(1, log.Count("WARN " + DoublingPopupMediator.PlayerNotFoundWarning));
        Assert.False(view.RedoubleButtonGroup!.ActiveSelf);
    }

    /// <summary>
    /// Goes through the button's pointer handling, as a real click does, instead of invoking
    /// OnClick directly.
    /// </summary>
    private static void Click(Button button) => button.OnPointerClick(new PointerEventData());

    [Theory]
    [InlineData(DoublingPopupType.ReceiveDoublingOffer, true)]
    [InlineData(DoublingPopupType.MakeDoublingOffer, false)]
    public void Only_an_offer_to_answer_vibrates_strongly(DoublingPopupType type, bool vibrates)
    {
        var haptics = new DesktopHaptics();
        // One instance is registered under both interfaces, so whichever of them the popup code
        // resolves, its vibration lands in the same haptics.
        using var rig = new PlayingRig(overrides: b => b.RegisterInstance(new BackgammonVibrationService(haptics))
            .As<IBackgammonVibrationService>().As<IVibrationService>());
        // Drops whatever was played while the rig was being built, so that only the popup's own
        // vibration is compared.
        haptics.Played.Clear();
        var match = rig.Mediation!.Match;
        rig.Popups.ShowDoublingPopup(type == DoublingPopupType.MakeDoublingOffer ? Offer(match.MyId) : Approval(playerId: match.OpponentId));
        Assert.Equal(vibrates ? new[] { HapticFeedback.Warning } : Array.Empty<HapticFeedback>(), haptics.Played);
    }

    /// <summary>The person's side by the real handlers where a double is decided, else played automatically.</summary>
    private sealed class DoublingPerson : IMessageHandlerFactory
    {
        private readonly AutoHumanHandlers _auto = new();
        private readonly BackgammonMessagesHandlerFactory _real = new();

        /// <summary>
        /// The choice to double and the answer to an offer need the real handlers, because the test
        /// presses their buttons; the rest of the person's turn must go on without input.
        /// </summary>
        public IMessageHandler? Create(object message) =>
            message is RequestPreTurnBidDecisionServerMessage or RequestBidApprovalServerMessage ? _real.Create(message) : _auto.Create(message);
    }

    /// <summary>
    /// Follows the cube through two doublings of a stake of 100. The person doubles, the bot
    /// redoubles, and the popup offers 4 and 400 while BidIndex is still 1. Accepting raises
    /// BidIndex to 2.
    /// </summary>
    [Fact]
    public void Against_a_bot_that_redoubles_on_the_device_the_popup_and_the_cubes_show_the_stake_the_engines_apply()
    {
        var bots = new RedoublingBots(1);
        using var rig = new MatchSceneRig(bots: bots, handlers: new DoublingPerson());
        rig.StartLocal(PlayerType.BotEasySingleTurn, BackgammonGameRestrictions.Short(60, 3, 100));
        // The scene contents may not exist yet, hence the null-conditional chain compared with
        // true; play goes on until the double button is active.
        Assert.True(rig.RunUntil(() => rig.Contents?.Screen.MatchUIScreenView.RollOrDoubleWidget.DoubleButton?.GameObject.ActiveInHierarchy == true, 120),
            "no roll-or-double choice");
        var contents = rig.Contents!;
        contents.Screen.MatchUIScreenView.RollOrDoubleWidget.DoubleButton!.OnClick.Invoke();
        Assert.True(rig.RunUntil(() => contents.Popups.Doubling is { IsShown: true }, rig.Now + 30), "no redouble to answer");
        var popup = contents.Popups.Doubling!;
        var match = contents.Board.Board.Mediation!.Match;
        var board = contents.Board.Board;
        Assert.Equal(1, bots.Redoubles);
        Assert.Equal(1u, match.BidIndex);
        Assert.Equal(("4", DoublingPopupMediator.CoinSprite + "400"), (popup.BidCoefficientText.Value, popup.BetText.Value));
        // The cube shows the next multiplier beside the bet already in force: at BidIndex 1 that
        // is 4 and 100 × 2 = 200, whereas the popup shows the bet that accepting would bring.
        Assert.Equal((4, 200L), (board.DaveTopSceneView.Multiplier, board.DaveTopSceneView.Bet));

        Click(popup.SecondButton);
        Assert.True(rig.RunUntil(() => match.BidIndex == 2, rig.Now + 10), "the redouble was not applied");
        // The condition is never true, so this just runs the scene for one more second, letting
        // the cube views catch up with the new BidIndex.
        rig.RunUntil(() => false, rig.Now + 1);
        // At BidIndex 2 the bet in force is 100 × 4 = 400 and the next multiplier is 8, now on the
        // person's side of the board.
        Assert.Equal((8, 400L), (board.DaveBottomSceneView.Multiplier, board.DaveBottomSceneView.Bet));
        Assert.True(board.DaveBottomSceneView.Dice!.ActiveSelf, "the player who accepted owns the cube");
    }
}
