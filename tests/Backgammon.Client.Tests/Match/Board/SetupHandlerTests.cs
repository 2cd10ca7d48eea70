/*
 * Drives the handlers that open a match (start-up, opening rolls, tie, board set-up) and checks
 * what they leave behind and how long they hold the message sequence. Most tests build a
 * HandlerRig, inject a handler, hand it a message and step frames by hand, then read the board
 * view, the match state, the sent messages or the recorded UI calls. Time is the rig's frame time,
 * so waits are measured in frames rather than real seconds. The last test uses the match harness
 * instead, where no board is present.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Services.Mediation.Handlers;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Contracts.Profile;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Time;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.Tests.Match.Board;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others in the same collection.
/// </summary>
[Collection(MatchClientCollection.Name)]
public class SetupHandlerTests
{
    private static readonly MatchId Id = new(new Guid("6f9619ff-8b86-d011-b42d-00cf4fc964ff"));

    /// <summary>
    /// The checkers come from the opening of the given config, so the message has to be built from
    /// the same config the rig's context uses.
    /// </summary>
    private static BoardSetupServerMessage SetupMessage(BoardConfiguration config, int whiteId = BoardRig.WhiteId) =>
        new(Id, 2, 1, whiteId, BoardRig.Opening(config).ToArray());

    /// <summary>
    /// User ids are offset by 100 from seat ids, so mixing up the two kinds of id shows in a test.
    /// </summary>
    private static PlayerDto Seat(int id, ulong coins) => new(id, new PlayerInfoDto(PlayerType.Human, false, RollProviderType.SeparatePresetShuffleBag,
        new UserListInfo(new UserId(100 + id), "P" + id, string.Empty, coins, 1, "EN", 0, new Dictionary<string, uint>()),
        new MatchStatisticsProfileSnapshotPart(0, 0, 0, 0)));

    /// <summary>
    /// Only seat 0 gets the coins parameter; seat 1 holds 500. The opponent is 1 - localId, which
    /// works only for the seats 0 and 1. The fixed clock keeps the world the same from run to run.
    /// </summary>
    private static MatchStartupDataServerMessage Startup(BackgammonGameRestrictions restrictions, int localId = 0, ulong coins = 1000)
    {
        var players = new[] { Seat(0, coins), Seat(1, 500) };
        var world = new MatchDtoFactory(new ManualUtcClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc))).CreateDefaultMatchWorldDto(restrictions, Id, players);
        return new MatchStartupDataServerMessage(Id, 1, 0, localId, 1 - localId, world, new MatchConfigFactory().CreateConfig(restrictions, null), players);
    }

    [Fact]
    public void Without_opening_dice_the_board_is_laid_out_0_6_s_after_the_message_and_reported_after_it_spawned()
    {
        using var h = new HandlerRig(BoardRig.WhiteId);
        var start = h.Rig.Now;
        // Handle is called directly instead of through Run, which would step frames until the
        // promise settles and skip past the moments measured here.
        var done = h.Inject(new BoardSetupMessageHandler()).Handle(SetupMessage(h.Context.Config.Board), h.Context, null!);
        // The client's board model has its checkers, 15 a side, before a single frame has run;
        // only the view waits.
        Assert.Equal(30, h.Context.Match.BoardEntity.Chips.Count);
        while (h.Rig.Board.CurrentSetup == null)
        {
            h.Frame();
        }

        // A wait can end only on a frame, so the upper bound leaves a few frames over the nominal
        // 0.6 s.
        Assert.InRange(h.Rig.Now - start, 0.6, 0.65);
        Assert.True(h.Rig.Board.CurrentSetup.PrettySpawn);
        while (h.Context.Sent.Count == 0)
        {
            h.Frame();
        }

        // Measured from the report, because the handler's promise stays pending for another 1.5 s
        // after it and holds back the messages that follow.
        var reported = h.Rig.Now;
        Assert.IsType<BoardSetupPerformedClientMessage>(Assert.Single(h.Context.Sent));
        Assert.Contains("ambient ambient_Wood amb_tournament", h.Rig.Services.Calls);
        h.RunUntil(done, 5);
        // The match routines read the frame's time before the engine runs the frame: one frame of slack.
        Assert.InRange(h.Rig.Now - reported, 1.5 - 1 / 60.0, 1.55);
        h.Rig.AssertViewShows(BoardRig.Opening(h.Context.Config.Board));
    }

    [Fact]
    public void With_opening_dice_the_layout_waits_until_both_have_settled_then_0_5_s()
    {
        using var h = new HandlerRig(BoardRig.WhiteId);
        var mine = new Promise();
        var theirs = new Promise();
        // The set-up handler reads these two promises from the match, so they must be in place
        // before it gets the message.
        h.Context.Match.SingleRollPlayer = mine;
        h.Context.Match.SingleRollOpponent = theirs;
        h.Inject(new BoardSetupMessageHandler()).Handle(SetupMessage(h.Context.Config.Board), h.Context, null!);
        // These frames and the 60 after the first roll settles last far longer than the 0.6 s wait
        // used without dice, so a handler that ignored either promise would have laid out the
        // board by the null check.
        for (var i = 0; i < 120; i++)
        {
            h.Frame();
        }

        mine.Resolve();
        for (var i = 0; i < 60; i++)
        {
            h.Frame();
        }

        Assert.Null(h.Rig.Board.CurrentSetup);
        theirs.Resolve();
        // The 0.5 s count from the later of the two rolls, here the opponent's.
        var settled = h.Rig.Now;
        while (h.Rig.Board.CurrentSetup == null)
        {
            h.Frame();
        }

        Assert.InRange(h.Rig.Now - settled, 0.5, 0.55);
    }

    /// <summary>
    /// Both conditions are needed: the long game seen by white (id 0) and the short game seen by
    /// black (id 1) each keep white off the top.
    /// </summary>
    [Theory]
    [InlineData(GameType.Long, 1, true)]
    [InlineData(GameType.Long, 0, false)]
    [InlineData(GameType.Short, 1, false)]
    public void Only_the_long_game_seen_by_black_is_set_up_with_white_on_top(GameType type, int myId, bool whiteOnTop)
    {
        using var h = new HandlerRig(myId, type);
        h.Inject(new BoardSetupMessageHandler()).Handle(SetupMessage(h.Context.Config.Board), h.Context, null!);
        while (h.Rig.Board.CurrentSetup == null)
        {
            h.Frame();
        }

        Assert.Equal(whiteOnTop, h.Rig.Board.CurrentSetup.WhiteOnTop);
    }

    /// <summary>
    /// The same stretch from report to settled promise takes 1.5 s in the short game; here it may
    /// last no more than a few frames.
    /// </summary>
    [Fact]
    public void In_hypergammon_the_report_is_followed_by_no_wait()
    {
        using var h = new HandlerRig(BoardRig.WhiteId, GameType.Hypergammon, BackgammonGameRestrictions.ShortHyper(30, 2));
        var done = h.Inject(new BoardSetupMessageHandler()).Handle(SetupMessage(h.Context.Config.Board), h.Context, null!);
        while (h.Context.Sent.Count == 0)
        {
            h.Frame();
        }

        var reported = h.Rig.Now;
        h.RunUntil(done, 5);
        Assert.InRange(h.Rig.Now - reported, 0, 0.05);
    }

    /// <summary>
    /// The third argument, 100, is the bet that turns doubling on. The bet and the multiplier are
    /// asserted for both games, so the long game's cubes are filled in too and merely stay hidden.
    /// </summary>
    [Theory]
    [InlineData(GameType.Short, true)]
    [InlineData(GameType.Long, false)]
    public void Cubes_are_prepared_when_doubling_is_on_and_shown_with_their_die_in_the_short_game(GameType type, bool shown)
    {
        var restrictions = type == GameType.Short ? BackgammonGameRestrictions.Short(30, 2, 100) : BackgammonGameRestrictions.Long(30, 2, 100);
        using var h = new HandlerRig(BoardRig.WhiteId, type, restrictions);
        h.Run(new BoardSetupMessageHandler(), SetupMessage(h.Context.Config.Board));
        h.Frames(30);
        Assert.Equal(100L, h.Rig.Board.DaveTopSceneView.Bet);
        Assert.Equal("100", h.Rig.Board.DaveBottomSceneView.BetText!.Text);
        Assert.Equal("2", h.Rig.Board.DaveBottomSceneView.MultiplierText!.Text);
        Assert.Equal(shown, h.Rig.Board.DaveTopSceneView.Visible && h.Rig.Board.DaveBottomSceneView.Visible);
        Assert.Equal(shown, h.Rig.Board.DaveBottomSceneView.DiceVisible);
    }

    [Fact]
    public void A_second_set_up_changes_nothing_and_leaves_one_line()
    {
        var log = new LogCapture();
        using var h = new HandlerRig(BoardRig.WhiteId);
        h.Run(new BoardSetupMessageHandler(), SetupMessage(h.Context.Config.Board));
        var sent = h.Context.Sent.Count;
        // No frame runs after this call, so the promise must already be resolved when Handle
        // returns: a repeated set-up does not hold up the sequence.
        var second = h.Inject(new BoardSetupMessageHandler()).Handle(SetupMessage(h.Context.Config.Board), h.Context, null!);
        Assert.Equal(PromiseState.Resolved, second.CurState);
        Assert.Equal(30, h.Context.Match.BoardEntity.Chips.Count);
        Assert.Equal(sent, h.Context.Sent.Count);
        Assert.Equal(1, log.Count(BoardSetupMessageHandler.SetupTwiceLine));
    }

    // A hostile balance above the largest signed number less the entry: the card shows it unsigned, never as -101.
    [Fact]
    public void A_balance_past_the_largest_signed_number_less_the_entry_is_shown_unsigned()
    {
        var restrictions = BackgammonGameRestrictions.Short(30, 2, 100);
        using var h = new HandlerRig(0, GameType.Short, restrictions);
        var ui = new RecordingMatchUIView();
        h.Context.UI = ui;
        h.Run(new MatchStartupDataMessageHandler(), Startup(restrictions, coins: ulong.MaxValue));
        // The entry of 100 is taken off in unsigned arithmetic, giving 18446744073709551515. Read
        // as signed, the balance would be -1, and less 100 that makes -101.
        Assert.Contains("SetPlayerWallet " + (ulong.MaxValue - 100), ui.Calls);
    }

    [Theory]
    [InlineData(GameType.Long, true, true)]
    [InlineData(GameType.Long, false, false)]
    [InlineData(GameType.Short, true, false)]
    public void Start_up_fills_the_match_and_shows_the_2x_button_only_in_the_long_game_with_doubling(GameType type, bool bet, bool button)
    {
        // The bet flag matters only for the long game; the short row always plays with a bet of
        // 100, showing that doubling alone does not bring up the button.
        var restrictions = type == GameType.Long
            ? bet ? BackgammonGameRestrictions.Long(30, 2, 100) : BackgammonGameRestrictions.Long(30, 2)
            : BackgammonGameRestrictions.Short(30, 2, 100);
        using var h = new HandlerRig(0, type, restrictions);
        var ui = new RecordingMatchUIView();
        h.Context.UI = ui;
        h.Run(new MatchStartupDataMessageHandler(), Startup(restrictions));
        Assert.True(h.Context.MatchStarted);
        Assert.Equal((0, 1), (h.Context.Match.MyId, h.Context.Match.OpponentId));
        Assert.Equal(-1, h.Context.Match.BidFeeTurnId);
        Assert.Equal(button, ui.Calls.Contains("ShowBottom2XButton"));
        Assert.Contains("SetupPlayers 0 1", ui.Calls);
        // With a bet the wallet already shows the entry taken off: 1000 - 100 = 900.
        Assert.Contains(bet ? "SetPlayerWallet 900" : "SetPlayerWallet 1000", ui.Calls);
        Assert.Equal(type == GameType.Long ? h.Rig.Scene.Config.DeckTopLongPosition : h.Rig.Scene.Config.DeckTopShortPosition,
            h.Rig.Board.TopDeckSceneView.Transform.LocalPosition);

        // A repeated start-up leaves the match as it was.
        var board = h.Context.Match.BoardEntity;
        // The repeat names the other seat as local, so a handler that applied it would change MyId
        // to 1. The reference check on the board also catches a rebuild with equal contents.
        h.Run(new MatchStartupDataMessageHandler(), Startup(restrictions, localId: 1));
        Assert.Equal(0, h.Context.Match.MyId);
        Assert.Same(board, h.Context.Match.BoardEntity);
    }

    [Fact]
    public void An_opening_roll_holds_the_sequence_for_the_single_roll_time_and_a_tie_for_2_s()
    {
        using var h = new HandlerRig(0);
        var start = h.Rig.Now;
        // The roll belongs to player 0, the local one, so only SingleRollPlayer is filled. Run
        // steps frames until the promise settles, so the elapsed time is the length of the hold.
        h.Run(new ApplySingleRollMessageHandler(), new ApplySingleRollServerMessage(Id, 3, 1, 0, new SingleRollResultDto(4)));
        Assert.InRange(h.Rig.Now - start, 1.5, 1.55);
        Assert.NotNull(h.Context.Match.SingleRollPlayer);
        Assert.Null(h.Context.Match.SingleRollOpponent);
        start = h.Rig.Now;
        h.Run(new PreTurnRetryMessageHandler(), new PreTurnRetryServerMessage(Id, 4, 1));
        Assert.InRange(h.Rig.Now - start, 2, 2.05);
    }

    /// <summary>
    /// The local player is 0, so a white id of 0 brings the positive notification and 1 the
    /// negative one.
    /// </summary>
    [Theory]
    [InlineData(0, "Positive game_notification_1")]
    [InlineData(1, "Negative game_notification_2")]
    public void The_set_up_announces_the_players_colour_and_without_a_board_reports_at_once(int whiteId, string notification)
    {
        using var pipeline = new MatchHarness().Play();
        var service = pipeline.Service;
        // No start-up message is delivered here, so the id, config and restrictions are put in by
        // hand before the set-up handler runs.
        service.Match.MyId = 0;
        service.Config = new MatchConfigFactory().CreateConfig(BackgammonGameRestrictions.Short(30, 2), null);
        service.Match.GameRestrictions = service.Config.GameRestrictions;
        var done = pipeline.Inject(new BoardSetupMessageHandler()).Handle(SetupMessage(service.Config.Board, whiteId), service, null!);
        // With no board to animate there is nothing to wait for: the promise is resolved and the
        // report pushed without a frame being stepped, while the match state is still filled.
        Assert.Equal(PromiseState.Resolved, done.CurState);
        Assert.Equal(new[] { notification }, pipeline.Notifications.Shown);
        Assert.IsType<BoardSetupPerformedClientMessage>(Assert.Single(pipeline.Transport.Pushed));
        Assert.Equal(whiteId, service.Match.WhitePlayerId);
        Assert.Equal(30, service.Match.BoardEntity.Chips.Count);
    }
}
