/*
 * Exercises the abstract match message handler through a small probe subclass, covering how it
 * handles, cancels, releases and matches messages. Each test starts a harness, passes the probe
 * through Inject and then calls the handler directly instead of delivering messages. The probe's
 * overrides forward to delegates that a test replaces to return null, throw, reject or stay
 * pending. Promise states are read straight after each call, so the tests rely on promises
 * settling synchronously.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Shared.Contracts.Match.Messages;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Tests.Match.Mediation;

[Collection(MatchClientCollection.Name)]
public class MessageHandlerBaseTests
{
    /// <summary>
    /// A subtype of the message the probe handles, needed to show that CanHandle compares exact
    /// types; a plain `is` check would accept it.
    /// </summary>
    private sealed class DerivedEmotion : EmotionReceivedServerMessage
    {
        public DerivedEmotion(MatchId matchId)
            : base(matchId, 9, 2, 0, "x", 1)
        {
        }
    }

    private sealed class ProbeHandler : MatchMessageHandlerBase<EmotionReceivedServerMessage>
    {
        public ProbeHandler(bool cancellable)
            : base(cancellable)
        {
        }

        public Func<IPromise?> Work { get; set; } = () => null;

        public Func<IPromise?> CancelWork { get; set; } = () => null;

        public Action ReleaseWork { get; set; } = () => { };

        /// <summary>
        /// Captured inside the hook because Canceled read after Cancel returns could not show
        /// whether the flag was set before or after OnCancel ran.
        /// </summary>
        public bool CanceledSeenByOnCancel { get; private set; }

        public int Releases { get; private set; }

        protected override IPromise? Handle(EmotionReceivedServerMessage message, IMediationContext context) => Work();

        protected override IPromise? OnCancel()
        {
            CanceledSeenByOnCancel = Canceled;
            return CancelWork();
        }

        protected override void OnRelease()
        {
            // Counted before the delegate runs, so a throwing ReleaseWork still leaves its call
            // recorded.
            Releases++;
            ReleaseWork();
        }
    }

    /// <summary>
    /// A new name here also needs its own arm in the switch below, since the default arm treats
    /// unknown names as the pending case.
    /// </summary>
    public static TheoryData<string> WorkOutcomes => new() { "null", "throws", "fails", "resolves later" };

    [Theory]
    [MemberData(nameof(WorkOutcomes))]
    public void Handling_always_resolves(string outcome)
    {
        using var h = new MatchHarness().Play();
        var later = new Promise();
        var handler = h.Inject(new ProbeHandler(false)
        {
            Work = outcome switch
            {
                "null" => () => null,
                "throws" => () => throw new InvalidOperationException("work broke"),
                "fails" => () => Promise.Rejected(new InvalidOperationException("work failed")),
                _ => () => later,
            },
        });

        var message = Msg.Emotion(h.MatchId, 1, 2);
        var result = handler.Handle(message, h.Service, h.Service.Handler.GetOrCreateHandler(2));
        if (outcome == "resolves later")
        {
            // The handler's promise follows the work: it stays pending until `later` settles, then
            // resolves within that same Resolve call.
            Assert.Equal(PromiseState.Pending, result.CurState);
            later.Resolve();
        }

        Assert.Equal(PromiseState.Resolved, result.CurState);
        Assert.Same(message, handler.Message);
        Assert.Same(h.Service, handler.Context);
        // Only the synchronous throw reaches the log. A rejected work promise is turned into a
        // resolved result without an entry.
        Assert.Equal(outcome == "throws" ? 1 : 0, h.Log.Count("work broke"));
        Assert.Equal(0, h.Log.Count("work failed"));
    }

    [Fact]
    public void Only_one_cancellation_runs_at_a_time()
    {
        using var h = new MatchHarness().Play();
        Assert.False(h.Inject(new ProbeHandler(false)).CanBeCancelled);

        var cancelling = new Promise();
        var handler = h.Inject(new ProbeHandler(true) { CancelWork = () => cancelling });
        Assert.True(handler.CanBeCancelled);

        var result = handler.Cancel();
        Assert.True(handler.CanceledSeenByOnCancel);
        Assert.True(handler.Canceled);
        // While the first cancellation is pending, CanBeCancelled is false although the handler
        // was built as cancellable.
        Assert.False(handler.CanBeCancelled);
        Assert.Equal(PromiseState.Pending, result.CurState);

        // A rejected cancellation still counts as finished: the outer promise resolves and the
        // handler may be cancelled again.
        cancelling.RejectSilent(new InvalidOperationException("cancel failed"));
        Assert.Equal(PromiseState.Resolved, result.CurState);
        Assert.True(handler.CanBeCancelled);
    }

    [Fact]
    public void A_throwing_cancel_is_logged_and_counts_as_finished()
    {
        using var h = new MatchHarness().Play();
        var handler = h.Inject(new ProbeHandler(true) { CancelWork = () => throw new InvalidOperationException("cancel broke") });
        // The exception does not escape Cancel, so a caller waiting on the returned promise is not
        // left hanging.
        Assert.Equal(PromiseState.Resolved, handler.Cancel().CurState);
        Assert.True(handler.CanBeCancelled);
        Assert.Equal(1, h.Log.Count("cancel broke"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Release_runs_once_and_disposes_what_was_tied_even_when_on_release_throws(bool onReleaseThrows)
    {
        using var h = new MatchHarness().Play();
        var handler = h.Inject(new ProbeHandler(false));
        if (onReleaseThrows)
        {
            handler.ReleaseWork = () => throw new InvalidOperationException("release broke");
        }

        var disposed = 0;
        var raised = 0;
        new DeferredDisposable(() => disposed++).DisposeWith(handler);
        handler.OnDispose += _ => raised++;

        // The second call must do nothing: the hook, the tied disposable, the event and the log
        // entry all stay at one.
        handler.Release();
        handler.Release();

        Assert.Equal(1, handler.Releases);
        Assert.Equal(1, disposed);
        Assert.Equal(1, raised);
        Assert.Equal(onReleaseThrows ? 1 : 0, h.Log.Count("release broke"));
    }

    [Fact]
    public void Can_handle_only_the_exact_message_type_and_records_the_start_time()
    {
        using var h = new MatchHarness().Play();
        var handler = h.Inject(new ProbeHandler(false));
        Assert.True(handler.CanHandle(Msg.Emotion(h.MatchId, 1, 2)));
        Assert.False(handler.CanHandle(new DerivedEmotion(h.MatchId)));
        Assert.False(handler.CanHandle(Msg.Finished(h.MatchId, 1, 2)));

        // Moves the clock on after the handler is created, so StartedS must come from the Handle
        // call and not from construction.
        h.Frames(12);
        handler.Handle(Msg.Emotion(h.MatchId, 1, 2), h.Service, h.Service.Handler.GetOrCreateHandler(2));
        Assert.Equal(h.Now, handler.StartedS);
        Assert.Equal("ProbeHandler", handler.GetDescription());
    }
}
