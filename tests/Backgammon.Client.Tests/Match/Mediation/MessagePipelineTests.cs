/*
 * Steps the match message pipeline frame by frame and checks which messages start, wait, get
 * cancelled, are dropped or are asked for again. Most tests deliver messages to the harness
 * transport under a scripted factory and then read its journal, whose entries look like "start
 * BoardSetup#2". The number is the message id; the last number given to most message builders is
 * the sequence, and start-up data runs on sequence 0 and board set-up on 1. Game messages wait for
 * those two, so tests of later behaviour deliver them first and often skip their four journal
 * entries.
 */
using Backgammon.Client.Match.Services.Mediation.Handlers;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Shared.Contracts.Match.Messages;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Tests.Match.Mediation;

[Collection(MatchClientCollection.Name)]
public class MessagePipelineTests
{
    /// <summary>
    /// Time moves in whole frames, so a deadline is noticed up to one frame late; the range checks
    /// below allow exactly that much.
    /// </summary>
    private const float Frame = 1f / MatchHarness.FramesPerSecond;

    [Fact]
    public void Nothing_is_popped_before_the_match_id_is_known()
    {
        var factory = ScriptedFactory.Default();
        using var h = new MatchHarness(handlers: factory);
        h.Service.SetupUIMediator(h.UI);
        // No match id is passed here, so the frames below run without one until the test sets
        // MatchId itself.
        h.Service.PlayMatch(false, null);
        h.Transport.Deliver(Msg.Startup(h.MatchId, 1));

        h.Frames(40);
        // The message must stay queued in the transport, not be popped and lost, so that it can
        // still start once the id is known.
        Assert.Equal(1, h.Transport.Waiting);
        Assert.Empty(factory.Journal);
        Assert.Empty(h.Transport.Pushed);

        h.Service.MatchId = h.MatchId;
        h.Frames(3);
        Assert.Equal(0, h.Transport.Waiting);
        Assert.Contains("start MatchStartupData#1", factory.Journal);
    }

    [Fact]
    public void Start_up_data_opens_the_flow_and_board_set_up_opens_the_game_messages()
    {
        var factory = ScriptedFactory.Default();
        using var h = new MatchHarness(handlers: factory).Play();
        // Delivered in the reverse of the order needed: the game message first, then board set-up,
        // and start-up data only after ten idle frames.
        h.Transport.Deliver(Msg.Emotion(h.MatchId, 3, 2));
        h.Transport.Deliver(Msg.Board(h.MatchId, 2));
        h.Frames(10);
        Assert.Empty(factory.Journal);

        h.Transport.Deliver(Msg.Startup(h.MatchId, 1));
        h.Frames(10);

        // Arrival order was 3, 2, 1, but the run order is 1, 2, 3, because each gate holds back
        // what lies behind it until its own message comes.
        Assert.Equal(
            new[]
            {
                "start MatchStartupData#1", "release MatchStartupData#1",
                "start BoardSetup#2", "release BoardSetup#2",
                "start EmotionReceived#3", "release EmotionReceived#3",
            },
            factory.Journal);
        Assert.Equal(new[] { 0, 1, 2 }, h.Service.Handler.SequenceHandlers.Select(s => s.Id));
    }

    /// <summary>
    /// The arrivals straddle the 5 s retry. At 4 s no retry is sent, at 6 s one has been, and with
    /// no arrival there is still only one before the fatal error, so the request is not repeated at
    /// 10 s.
    /// </summary>
    public static TheoryData<int, float, int, bool> GateCases => new()
    {
        // gate (0 system, 1 flow), arrival of its target after the state's entry (-1: never), retries, fatal
        { 0, 4f, 0, false },
        { 0, 6f, 1, false },
        { 0, -1f, 1, true },
        { 1, 4f, 0, false },
        { 1, 6f, 1, false },
        { 1, -1f, 1, true },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void A_missing_gate_message_is_asked_again_at_5_s_and_is_fatal_15_s_after_entry(int gate, float arrival, int retries, bool fatal)
    {
        var factory = ScriptedFactory.Default();
        using var h = new MatchHarness(handlers: factory).Play();
        if (gate == 1)
        {
            // The flow state is reached only through start-up data, so its timer cannot be tested
            // without delivering this first.
            h.Transport.Deliver(Msg.Startup(h.MatchId, 1));
        }

        // The system state is entered in the first frame that sees the match id; the flow state in the
        // frame that pops the start-up data (the same frame here, the state machine steps first).
        h.Frame();
        var entry = h.Now;
        var retryType = gate == 0 ? typeof(MatchResyncRequestClientMessage) : typeof(BoardResyncRequestClientMessage);
        float? retryAt = null;
        // Runs two seconds past the fatal limit, so that a second retry or a second error shortly
        // after it would upset the counts below.
        while (h.Now < entry + 17f)
        {
            // Delivers the target once. The empty queue check prevents a second copy while one
            // waits, and the journal check does so after it has started; otherwise each later
            // frame could add another.
            if (arrival >= 0 && h.Now >= entry + arrival && h.Transport.Waiting == 0 && !factory.Journal.Any(j => j.Contains(gate == 0 ? "MatchStartupData" : "BoardSetup", StringComparison.Ordinal)))
            {
                h.Transport.Deliver(gate == 0 ? Msg.Startup(h.MatchId, 1) : Msg.Board(h.MatchId, 2));
            }

            h.Frame();
            if (retryAt == null && h.Transport.Pushed.Any(m => m.GetType() == retryType))
            {
                // Keeps only the first sighting, read after the frame has moved the clock, which
                // is why the value may exceed 5 s by up to a frame.
                retryAt = h.Now - entry;
            }
        }

        var pushedRetries = h.Transport.Pushed.Where(m => m.GetType() == retryType).ToList();
        Assert.Equal(retries, pushedRetries.Count);
        Assert.All(pushedRetries, m => Assert.Equal(h.MatchId, m.MatchId));
        Assert.Equal(retries, h.Log.Count(gate == 0 ? "WARN Sent match resync retry" : "WARN Sent board resync retry"));
        if (retries > 0)
        {
            Assert.InRange(retryAt!.Value, 5f, 5f + Frame);
        }

        if (fatal)
        {
            var error = Assert.Single(h.Fatal.Errors);
            var target = gate == 0 ? typeof(MatchStartupDataServerMessage) : typeof(BoardSetupServerMessage);
            Assert.Equal(gate == 0 ? "MatchSystemHandlingState" : "MatchFlowHandlingState", error.Title);
            // The error names the message that was awaited, not the resync request that was sent
            // for it.
            Assert.Equal("No " + target.FullName + " message", error.Message);
            // The limit counts from the state's entry and the retry does not restart it: with a
            // retry at 5 s, the error comes about 10 s later, not 15.
            Assert.InRange(error.AtS - entry, 15f, 15f + Frame);
        }
        else
        {
            Assert.Empty(h.Fatal.Errors);
            Assert.Contains(gate == 0 ? "start MatchStartupData#1" : "start BoardSetup#2", factory.Journal);
        }
    }

    public static TheoryData<string> DropCases => new() { "duplicate id on another sequence", "another match" };

    [Theory]
    [MemberData(nameof(DropCases))]
    public void Duplicates_and_messages_of_another_match_are_dropped_with_a_warning(string kind)
    {
        var factory = ScriptedFactory.Default();
        using var h = new MatchHarness(handlers: factory).Play();
        var other = new MatchId(new Guid("00000000-0000-0000-0000-000000000001"));
        h.Transport.Deliver(Msg.Startup(h.MatchId, 1));
        h.Transport.Deliver(Msg.Board(h.MatchId, 2));
        // The duplicate reuses id 2 from board set-up but sits on sequence 3, which shows that ids
        // are checked across sequences and not within one.
        h.Transport.Deliver(kind == "another match" ? Msg.Emotion(other, 3, 2) : Msg.Emotion(h.MatchId, 2, 3));
        // A valid message after the bad one proves that a drop does not stall the pipeline.
        h.Transport.Deliver(Msg.Emotion(h.MatchId, 4, 2));
        h.Frames(10);

        // "#3" catches the message of the other match. The duplicate needs its full entry, because
        // board set-up legitimately leaves entries ending in "#2".
        Assert.DoesNotContain(factory.Journal, j => j.EndsWith("#3", StringComparison.Ordinal) || j == "start EmotionReceived#2");
        Assert.Contains("start EmotionReceived#4", factory.Journal);
        // The mismatch text gives the message's id first and the current match's id second.
        var warning = kind == "another match"
            ? "WARN MatchId mismatch: 00000000-0000-0000-0000-000000000001 vs 6f9619ff-8b86-d011-b42d-00cf4fc964ff"
            : "WARN Skipping message with duplicated id: 2";
        Assert.Equal(1, h.Log.Count(warning));
    }

    [Fact]
    public void A_sequence_runs_one_handler_at_a_time_while_other_sequences_go_on()
    {
        // The Pending script leaves the handler running on a promise that the test finds in
        // factory.Pending under the message id.
        var factory = ScriptedFactory.Default().With<PreTurnRetryServerMessage>(Script.Pending);
        using var h = new MatchHarness(handlers: factory).Play();
        h.Transport.Deliver(Msg.Startup(h.MatchId, 1));
        h.Transport.Deliver(Msg.Board(h.MatchId, 2));
        h.Transport.Deliver(Msg.PreTurnRetry(h.MatchId, 3, 2));
        // Message 4 shares sequence 2 with the pending message 3 and must wait; message 5 on
        // sequence 3 is free to run.
        h.Transport.Deliver(Msg.Emotion(h.MatchId, 4, 2));
        h.Transport.Deliver(Msg.Emotion(h.MatchId, 5, 3));
        h.Frames(20);

        Assert.Contains("start PreTurnRetry#3", factory.Journal);
        Assert.Contains("start EmotionReceived#5", factory.Journal);
        Assert.DoesNotContain("start EmotionReceived#4", factory.Journal);

        // Resolving releases the handler synchronously, but the next message on the sequence
        // starts only when a frame is stepped.
        factory.Pending[3].Resolve();
        Assert.Contains("release PreTurnRetry#3", factory.Journal);
        Assert.DoesNotContain("start EmotionReceived#4", factory.Journal);
        h.Frame();
        Assert.Contains("start EmotionReceived#4", factory.Journal);
    }

    [Fact]
    public void A_waiting_cancellable_handler_is_cancelled_and_released_when_a_newer_message_waits()
    {
        // The Decision script yields a handler that keeps running and can be cancelled, unlike the
        // Pending one used above.
        var factory = ScriptedFactory.Default().With<TurnDecisionRequestServerMessage>(Script.Decision);
        using var h = new MatchHarness(handlers: factory).Play();
        h.Transport.Deliver(Msg.Startup(h.MatchId, 1));
        h.Transport.Deliver(Msg.Board(h.MatchId, 2));
        h.Transport.Deliver(Msg.Decision(h.MatchId, 3, 2));
        h.Frames(10);
        Assert.Equal("start TurnDecisionRequest#3", factory.Journal.Last());

        h.Transport.Deliver(Msg.Emotion(h.MatchId, 4, 2));
        h.Frame();
        // Cancel and release both fall in the single frame after message 4 arrives, while message
        // 4 itself has not started yet.
        Assert.Equal(new[] { "start TurnDecisionRequest#3", "cancel TurnDecisionRequest#3", "release TurnDecisionRequest#3" }, factory.Journal.Skip(4));
        // The pipeline's breadcrumbs carry the real time ("Time:0" on the harness, which binds no clock).
        Assert.Contains(h.Service.Diagnostics.Actions, a => a.Title == "Cancelled:ScriptedHandler" && a.Contents == "Time:0");
        Assert.Contains(h.Service.Diagnostics.Actions, a => a.Title == "Handle start:TurnDecisionRequestServerMessage" && a.Contents == "Time:0");

        h.Frame();
        // Second from the end, because the emotion handler starts and is released within this one
        // frame.
        Assert.Equal("start EmotionReceived#4", factory.Journal[^2]);
        Assert.Equal(1, factory.Journal.Count(j => j == "release TurnDecisionRequest#3"));
    }

    [Fact]
    public void A_cancellable_message_with_a_newer_one_already_queued_is_skipped_without_running()
    {
        var factory = ScriptedFactory.Default()
            .With<PreTurnRetryServerMessage>(Script.Pending)
            .With<TurnDecisionRequestServerMessage>(Script.Decision);
        using var h = new MatchHarness(handlers: factory).Play();
        h.Transport.Deliver(Msg.Startup(h.MatchId, 1));
        h.Transport.Deliver(Msg.Board(h.MatchId, 2));
        // Holds sequence 2 so that the decision and the newer emotion are both queued before the
        // decision gets its turn.
        h.Transport.Deliver(Msg.PreTurnRetry(h.MatchId, 3, 2));
        h.Transport.Deliver(Msg.Decision(h.MatchId, 4, 2));
        h.Transport.Deliver(Msg.Emotion(h.MatchId, 5, 2));
        h.Frames(20);
        factory.Pending[3].Resolve();
        h.Frames(5);

        // Searches without a verb, so a start, cancel or release entry would each fail it: the
        // skipped message never reaches a running handler.
        Assert.DoesNotContain(factory.Journal, j => j.Contains("TurnDecisionRequest#4", StringComparison.Ordinal));
        Assert.Contains("start EmotionReceived#5", factory.Journal);
    }

    [Fact]
    public void Stopping_all_handlers_from_inside_a_handler_releases_every_running_handler_at_once()
    {
        // The StopAll script stops the handlers from within its own Handle call, so the stop has
        // to cope with a sequence that is still in the middle of starting.
        var factory = ScriptedFactory.Default()
            .With<PreTurnRetryServerMessage>(Script.Pending)
            .With<MatchFinishedServerMessage>(Script.StopAll);
        using var h = new MatchHarness(handlers: factory).Play();
        h.Transport.Deliver(Msg.Startup(h.MatchId, 1));
        h.Transport.Deliver(Msg.Board(h.MatchId, 2));
        h.Transport.Deliver(Msg.PreTurnRetry(h.MatchId, 3, 2));
        h.Transport.Deliver(Msg.Finished(h.MatchId, 4, 3));
        h.Transport.Deliver(Msg.Emotion(h.MatchId, 5, 4));
        h.Frames(20);

        // Sequence 2 is released before sequence 3, and the handler that asked for the stop is
        // released along with the rest.
        Assert.Equal(
            new[] { "start PreTurnRetry#3", "start MatchFinished#4", "release PreTurnRetry#3", "release MatchFinished#4" },
            factory.Journal.Skip(4));
        Assert.True(h.Service.Handler.Stopped);
        Assert.Equal(0, h.Routines.RunningCount);
        // Message 5 is left in the transport, since a stopped pipeline pops nothing more.
        Assert.Equal(1, h.Transport.Waiting);

        // A handler that resolves after the stop: its continuation was dropped.
        factory.Pending[3].Resolve();
        h.Frames(5);
        // Four gate entries plus the four checked above; the late Resolve must not add a second
        // release.
        Assert.Equal(8, factory.Journal.Count);
        Assert.Empty(h.Silent.Errors);
    }

    [Fact]
    public void A_message_without_a_handler_is_logged_and_dropped_and_the_sequence_goes_on()
    {
        var factory = ScriptedFactory.Default();
        using var h = new MatchHarness(handlers: factory).Play();
        h.Transport.Deliver(Msg.Startup(h.MatchId, 1));
        h.Transport.Deliver(Msg.Board(h.MatchId, 2));
        // The default script has no handler for this type, which makes the factory's answer null.
        h.Transport.Deliver(new PreTurnBidDecisionServerMessage(h.MatchId, 3, 5));
        h.Transport.Deliver(Msg.Emotion(h.MatchId, 4, 5));
        h.Frames(10);

        Assert.Equal(1, h.Log.Count("ERROR [Sequence:5] No handler for " + typeof(PreTurnBidDecisionServerMessage).FullName));
        Assert.Contains("start EmotionReceived#4", factory.Journal);
        // Sequence 5 is still created for the message without a handler, and message 4 then runs
        // on it.
        Assert.Equal(new[] { 0, 1, 5 }, h.Service.Handler.SequenceHandlers.Select(s => s.Id));
    }

    [Fact]
    public void The_real_factory_picks_handlers_by_exact_message_type()
    {
        var factory = new BackgammonMessagesHandlerFactory();
        using var h = new MatchHarness();
        Assert.IsType<MatchFinishedMessageHandler>(factory.Create(Msg.Finished(h.MatchId, 1, 0)));
        Assert.IsType<MatchErrorMessageHandler>(factory.Create(Msg.Error(h.MatchId, 1, 0, "x")));
        Assert.IsType<EmotionReceivedMessageHandler>(factory.Create(Msg.Emotion(h.MatchId, 1, 2)));
        // Null is a valid answer for a type the factory does not know; the pipeline logs it and
        // moves on.
        Assert.Null(factory.Create(new PreTurnBidDecisionServerMessage(h.MatchId, 1, 2)));
        // Handlers keep state such as their message, start time and release, so each message needs
        // its own instance.
        Assert.NotSame(factory.Create(Msg.Finished(h.MatchId, 1, 0)), factory.Create(Msg.Finished(h.MatchId, 1, 0)));
    }

    [Theory]
    [InlineData(false, typeof(TurnDecisionRequestMessageHandler))]
    [InlineData(true, typeof(BotTurnDecisionRequestMessageHandler))]
    public void The_players_turn_decision_goes_to_the_bot_when_the_match_plays_the_player_as_a_bot(bool playAsBot, Type handler)
    {
        using var h = new MatchHarness();
        // The choice is fixed when the factory is built: the same request type gives a different
        // handler depending on this flag.
        var factory = new BackgammonMessagesHandlerFactory(playAsBot);
        Assert.IsType(handler, factory.Create(Msg.Decision(h.MatchId, 1, 0)));
    }

    /// <summary>A handler whose own release fails, as a broken handler outside the base class could.</summary>
    private sealed class BrokenReleaseHandler : IMessageHandler
    {
        /// <summary>
        /// Pending until the test resolves it, which lets the test pick the moment the failing
        /// release is triggered.
        /// </summary>
        public Promise Work { get; } = new();

        public float StartedS => 0;

        public bool CanBeCancelled => false;

        public bool Canceled => false;

        public bool CanHandle(IMessage message) => true;

        public IPromise Handle(IMessage message, IMediationContext context, MessagesSequenceHandler sequence) => Work;

        public IPromise Cancel() => Promise.Resolved();

        public void Release() => throw new InvalidOperationException("release broke");
    }

    private sealed class BrokenFactory : IMessageHandlerFactory
    {
        /// <summary>
        /// Handlers in creation order. Its count shows how many messages have been started, since
        /// these handlers write no journal.
        /// </summary>
        public List<BrokenReleaseHandler> Made { get; } = new();

        public IMessageHandler? Create(object message)
        {
            var handler = new BrokenReleaseHandler();
            Made.Add(handler);
            return handler;
        }
    }

    [Fact]
    public void A_failing_release_goes_to_the_silent_error_handler_and_the_sequence_goes_on()
    {
        var factory = new BrokenFactory();
        using var h = new MatchHarness(handlers: factory).Play();
        h.Transport.Deliver(Msg.Startup(h.MatchId, 1));
        // Both messages belong to sequence 0, so the second can start only after the first has
        // finished.
        h.Transport.Deliver(Msg.Startup(h.MatchId, 2));
        h.Frames(2);
        Assert.Single(factory.Made);

        factory.Made[0].Work.Resolve();
        // The exception from Release goes to the silent error handler during Resolve and does not
        // surface at the call above.
        Assert.Equal("release broke", Assert.Single(h.Silent.Errors).Message);
        h.Frames(2);
        Assert.Equal(2, factory.Made.Count);

        // Stopping with that handler still running: a warning, and the stop still completes.
        h.Log.Clear();
        h.Service.StopAllHandlers();
        // During a stop the same failure takes another route and is logged as a warning. The log
        // was cleared first, so this entry can only come from the stop.
        Assert.Equal(1, h.Log.Count("WARN release broke"));
        Assert.True(h.Service.Handler.SequenceHandlers[0].Released);
    }
}
