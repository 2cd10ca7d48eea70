/*
 * Exercises requests, retries, pushed messages, gaps and reconnects over a loopback connection.
 * Apart from the empty-address test, the tests open a gate, script its answers where needed, and
 * connect a server to it. Promises settle and handlers run on the main-thread queue, so a test has
 * to drain that queue before it can see a result. Time-outs and retry waits run on a manual clock,
 * so a test first waits until a request or timer exists and then advances the time. Popups,
 * reloads, crash reports and fatal errors end up in recorders held by the shared world.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Promises;
using Backgammon.Testing.Gate;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Messages.Protocol.Connect;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Contracts.Messages.Protocol.Resend;
using Platform.Shared.Contracts.Messages.Service;

namespace Backgammon.Client.Tests.Server;

/// <summary>The remote server against the loopback gate, with the real encoder and wire model.</summary>
public sealed class RemoteServerTests
{
    /// <summary>
    /// In milliseconds of the manual clock, so a larger value would not slow the tests. It must
    /// stay above 1, because one test first advances by one millisecond less.
    /// </summary>
    private const uint ShortTimeout = 150;
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so clocks, queues and
    /// recorders start fresh and no state leaks between tests.
    /// </summary>
    private readonly ServerWorld _world = new();

    /// <summary>
    /// Filters by message type, so the connect message and other traffic do not disturb the counts.
    /// The result is a snapshot, so the wait loops call this again on every check.
    /// </summary>
    private static IRequestEnvelope[] Asked<T>(LoopbackTestGate gate) =>
        gate.Received.OfType<IRequestEnvelope>().Where(e => e.Message is T).ToArray();

    [Fact]
    public void A_request_resolves_with_the_answer_on_the_main_thread()
    {
        using var gate = _world.Gate();
        // Null leaves a request unanswered, so a request of any other type would simply hang here
        // and not get a wrong answer.
        gate.AnswerRequest = request => request.Message is GetServerTimeRequest ? new GetServerTimeResponse(1234) : null;
        using var server = _world.Connected(gate);

        var promise = server.DeliverRequestAsPromise(new GetServerTimeRequest());
        long? time = null;
        promise.Done(response => time = response.Time);

        // The callback above runs during this drain; without it the answer would stay queued and
        // the time would remain null.
        _world.MainThread.DrainUntil(() => promise.CurState != PromiseState.Pending);
        Assert.Equal(1234, time);
        Assert.Equal("RemoteServer", server.CommunicatorId);
    }

    /// <summary>
    /// Both cases go through the same time-out and differ in who learns of it: a background request
    /// rejects with an exception for the caller, while a user's request ends as canceled and the
    /// popup tells the user.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_timed_out_request_rejects_silently_or_shows_the_network_error_when_the_user_asked(bool byUser)
    {
        using var gate = _world.Gate();
        gate.AnswerRequest = _ => null;
        using var server = _world.Connected(gate);

        var promise = (Promise<GetServerTimeResponse>)server.DeliverRequestAsPromise(new GetServerTimeRequest(), new Maybe<uint>(ShortTimeout), byUser);
        // The request has to be under way before the clock moves, since time that passes before a
        // timer exists does not count towards it.
        _world.MainThread.DrainUntil(() => Asked<GetServerTimeRequest>(gate).Length == 1);

        // The time-out runs on the retry clock: nothing happens until it has moved on by the time-out.
        _world.RetryClock.Advance(TimeSpan.FromMilliseconds(ShortTimeout - 1));
        // Drains whatever a too-early time-out would have queued. With 150 ms the clock stands at
        // 149 here, so the promise must still be pending; the last millisecond settles it.
        _world.MainThread.Drain();
        Assert.Equal(PromiseState.Pending, promise.CurState);
        _world.RetryClock.Advance(TimeSpan.FromMilliseconds(1));
        _world.MainThread.DrainUntil(() => promise.CurState != PromiseState.Pending);

        if (byUser)
        {
            Assert.Equal(PromiseState.Canceled, promise.CurState);
            Assert.Equal(new[] { "network_error_title" }, _world.Popups.System);
        }
        else
        {
            Assert.Equal(PromiseState.Rejected, promise.CurState);
            var exception = Assert.IsType<RequestTimedOutException>(promise.RejectionException);
            // The message carries the limit and the request's type name, here "Request timed out
            // after 150 ms" and then "GetServerTimeRequest" on a new line.
            Assert.Equal("Request timed out after " + ShortTimeout + " ms\nGetServerTimeRequest", exception.Message);
            Assert.Empty(_world.Popups.System);
        }

        // Holds for both cases: a time-out counts as a network error and must not raise the
        // common-error popup.
        Assert.Empty(_world.Popups.Ordinary);
    }

    /// <summary>
    /// The counterpart of the time-out test: the server does answer, but with an error. For a
    /// user's request that leads to the common-error popup and not the network one, and the promise
    /// again ends as canceled.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_server_error_rejects_with_its_code_or_shows_the_common_error_when_the_user_asked(bool byUser)
    {
        using var gate = _world.Gate();
        gate.AnswerRequest = _ => new ErrorResponse(ErrorCode.InvalidMaintenanceSchedule, "boom", "at server");
        using var server = _world.Connected(gate);

        var promise = (Promise<GetServerTimeResponse>)server.DeliverRequestAsPromise(new GetServerTimeRequest(), byUser);
        _world.MainThread.DrainUntil(() => promise.CurState != PromiseState.Pending);

        if (byUser)
        {
            Assert.Equal(PromiseState.Canceled, promise.CurState);
            Assert.Equal(new[] { "common_error_title" }, _world.Popups.Ordinary);
        }
        else
        {
            var exception = Assert.IsType<RequestFaultedException>(promise.RejectionException);
            // Code, message and server stack trace from the response all reach the exception text,
            // followed by the request's type name, so a log line is enough to tell what failed.
            Assert.Equal(
                "Request faulted. Error code InvalidMaintenanceSchedule. Message: boom. Stack trace:\nat server\nGetServerTimeRequest",
                exception.Message);
            Assert.Empty(_world.Popups.Ordinary);
        }

        Assert.Empty(_world.Popups.System);
    }

    [Fact]
    public void An_answer_of_an_unexpected_type_rejects_the_promise_instead_of_leaving_it_pending()
    {
        using var gate = _world.Gate();
        // A valid server-time answer, but the request below asks for the maintenance status, so
        // the response cannot be turned into the promised type.
        gate.AnswerRequest = _ => new GetServerTimeResponse(1);
        using var server = _world.Connected(gate);

        var promise = (Promise<MaintenanceStatusMessage>)server.DeliverRequestAsPromise(new GetMaintenanceStatusRequest(), true);
        _world.MainThread.DrainUntil(() => promise.CurState != PromiseState.Pending);

        // Although the user asked, this failure rejects and shows no popup, unlike time-outs and
        // server errors, which cancel the promise and show one.
        Assert.Equal(PromiseState.Rejected, promise.CurState);
        Assert.Empty(_world.Popups.System);
        Assert.Empty(_world.Popups.Ordinary);
    }

    [Fact]
    public void Cancelling_a_user_request_cancels_its_delivery_without_a_popup()
    {
        using var gate = _world.Gate();
        gate.AnswerRequest = _ => null;
        using var server = _world.Connected(gate);

        var promise = server.DeliverRequestAsPromise(new GetServerTimeRequest(), new Maybe<uint>(ShortTimeout), true);
        // Cancelling comes after the gate has the request, so the test covers a delivery already
        // in flight and not one that was never sent.
        _world.MainThread.DrainUntil(() => Asked<GetServerTimeRequest>(gate).Length == 1);
        promise.Cancel();

        // Long past the time-out: nothing more arrives for the cancelled request.
        _world.RetryClock.Advance(TimeSpan.FromMilliseconds(ShortTimeout * 3));
        // The manual clock does not control thread-pool work. This real pause gives a stray
        // continuation the chance to queue something, which the drain below would then run and the
        // assertions would catch.
        Thread.Sleep(50);
        _world.MainThread.Drain();
        Assert.Equal(PromiseState.Canceled, promise.CurState);
        Assert.Empty(_world.Popups.System);
    }

    /// <summary>
    /// The count is the number of retries after the first attempt: 3 gives 4 attempts with 3 waits
    /// of 1000 ms between them. The test steps through them one timer at a time, and the total of
    /// timers created shows exactly where the loop stands.
    /// </summary>
    [Fact]
    public void Retries_with_count_three_make_four_attempts_and_three_waits_with_one_envelope_id()
    {
        using var gate = _world.Gate();
        gate.AnswerRequest = _ => null;
        using var server = _world.Connected(gate);

        var promise = (Promise<GetServerTimeResponse>)server.DeliverRequestAsPromiseWithRetries(
            new GetServerTimeRequest(), 1000, 3, new Maybe<uint>(ShortTimeout), false);

        for (var attempt = 1; attempt <= 3; attempt++)
        {
            // Each attempt times out on the retry clock, then the wait before the next runs on it too.
            var expected = attempt;
            // An attempt creates one timer for its time-out and a wait creates one more, so
            // attempt n has started when 2n - 1 timers exist: 1, 3 and 5 in this loop.
            _world.MainThread.DrainUntil(() => Asked<GetServerTimeRequest>(gate).Length == expected && _world.RetryClock.TimersCreated == (2 * expected) - 1);
            _world.RetryClock.Advance(TimeSpan.FromMilliseconds(ShortTimeout));
            // Timer 2n is the wait, and a single active timer means the time-out has ended.
            // Advancing before the wait is armed would lose that time and the next attempt would
            // never start.
            _world.MainThread.DrainUntil(() => _world.RetryClock.TimersCreated == 2 * expected && _world.RetryClock.ActiveTimers == 1);
            Assert.Equal(PromiseState.Pending, promise.CurState);
            _world.RetryClock.Advance(TimeSpan.FromMilliseconds(999));
            // At 999 of 1000 ms the wait must still be running; the next millisecond ends it and
            // lets the following attempt go out.
            Assert.Equal(1, _world.RetryClock.ActiveTimers);
            _world.RetryClock.Advance(TimeSpan.FromMilliseconds(1));
        }

        // The fourth attempt makes 4 time-outs and 3 waits, 7 timers in all. No wait follows it,
        // so its time-out settles the promise.
        _world.MainThread.DrainUntil(() => Asked<GetServerTimeRequest>(gate).Length == 4 && _world.RetryClock.TimersCreated == 7);
        _world.RetryClock.Advance(TimeSpan.FromMilliseconds(ShortTimeout));
        _world.MainThread.DrainUntil(() => promise.CurState != PromiseState.Pending);
        Assert.IsType<RequestTimedOutException>(promise.RejectionException);
        var attempts = Asked<GetServerTimeRequest>(gate);
        Assert.Equal(4, attempts.Length);
        Assert.Equal(7, _world.RetryClock.TimersCreated);
        // Envelope id and sender stay the same over all four attempts, so they are repeats of one
        // envelope and not four separate requests.
        Assert.Single(attempts.Select(a => a.Id).Distinct());
        Assert.Single(attempts.Select(a => a.From).Distinct());
    }

    /// <summary>
    /// A time-out is worth another attempt, but an error answer is final: the run stops after the
    /// second of four possible attempts.
    /// </summary>
    [Fact]
    public void A_retried_request_whose_second_attempt_fails_on_the_server_settles_at_once()
    {
        using var gate = _world.Gate();
        var asked = 0;
        // The first request stays unanswered and times out; later ones get an error. The counter
        // is interlocked because the gate may call this from a thread other than the test's.
        gate.AnswerRequest = _ => Interlocked.Increment(ref asked) == 1 ? null : new ErrorResponse(ErrorCode.Unknown, "no", "");
        using var server = _world.Connected(gate);

        var promise = (Promise<GetServerTimeResponse>)server.DeliverRequestAsPromiseWithRetries(
            new GetServerTimeRequest(), 1000, 3, new Maybe<uint>(ShortTimeout), false);
        _world.MainThread.DrainUntil(() => Asked<GetServerTimeRequest>(gate).Length == 1 && _world.RetryClock.ActiveTimers == 1);
        _world.RetryClock.Advance(TimeSpan.FromMilliseconds(ShortTimeout));
        // The second timer is the wait between the attempts. It has to be armed before the clock
        // moves on by its full second.
        _world.MainThread.DrainUntil(() => _world.RetryClock.TimersCreated == 2 && _world.RetryClock.ActiveTimers == 1);
        _world.RetryClock.Advance(TimeSpan.FromSeconds(1));
        _world.MainThread.DrainUntil(() => promise.CurState != PromiseState.Pending);

        Assert.IsType<RequestFaultedException>(promise.RejectionException);
        Assert.Equal(2, Asked<GetServerTimeRequest>(gate).Length);

        // The time-out of each attempt and the one wait between them; the faulted answer ended the second time-out.
        Assert.Equal(3, _world.RetryClock.TimersCreated);
        // A time-out timer left running after the answer would show up here.
        Assert.Equal(0, _world.RetryClock.ActiveTimers);
    }

    /// <summary>
    /// Unlike the retried request, which keeps one envelope id, a retried message is wrapped anew
    /// for every attempt. A count of 1 gives two attempts, both left to time out.
    /// </summary>
    [Fact]
    public void The_retried_message_form_sends_a_new_envelope_each_attempt()
    {
        using var gate = _world.Gate();
        gate.AnswerRequest = _ => null;
        using var server = _world.Connected(gate);

        var promise = (Promise)server.DeliverAsPromiseWithRetries(new MatchmakingDisabledMessage(true), 1000, 1, new Maybe<uint>(ShortTimeout), false);
        _world.MainThread.DrainUntil(() => Asked<MatchmakingDisabledMessage>(gate).Length == 1 && _world.RetryClock.ActiveTimers == 1);
        _world.RetryClock.Advance(TimeSpan.FromMilliseconds(ShortTimeout));
        _world.MainThread.DrainUntil(() => _world.RetryClock.TimersCreated == 2 && _world.RetryClock.ActiveTimers == 1);
        _world.RetryClock.Advance(TimeSpan.FromSeconds(1));
        // Waits for the second send and its time-out timer together, so that the advance below is
        // sure to count towards that timer.
        _world.MainThread.DrainUntil(() => Asked<MatchmakingDisabledMessage>(gate).Length == 2 && _world.RetryClock.ActiveTimers == 1);
        _world.RetryClock.Advance(TimeSpan.FromMilliseconds(ShortTimeout));
        _world.MainThread.DrainUntil(() => promise.CurState != PromiseState.Pending);

        var attempts = Asked<MatchmakingDisabledMessage>(gate);
        Assert.Equal(2, attempts.Length);
        // Two distinct ids for two attempts: the receiver cannot match the repeat to the first by
        // id.
        Assert.Equal(2, attempts.Select(a => a.Id).Distinct().Count());
        Assert.IsType<RequestTimedOutException>(promise.RejectionException);
    }

    [Fact]
    public void A_pushed_message_reaches_its_handler_on_the_main_thread_one_drain_later_and_counts_as_handled_even_when_it_fails()
    {
        using var gate = _world.Gate();
        using var server = _world.Connected(gate);
        // The test's own thread plays the main thread, because it is the one that calls Drain.
        var mainThreadId = Environment.CurrentManagedThreadId;
        var calls = new List<(bool Disabled, int Thread)>();
        server.EnvelopeSubscription!.SubscribeForMessage<MatchmakingDisabledMessage>((_, message) =>
        {
            calls.Add((message.MatchmakingDisabled, Environment.CurrentManagedThreadId));
            // Thrown after the call is recorded, so the test can check both that the handler ran
            // and that its exception comes out of Drain.
            throw new InvalidOperationException("handler fails");
        });

        gate.Push(new MatchmakingDisabledMessage(true));
        // Waits without draining, since DrainUntil would run the handler at once and hide that the
        // message is first queued. If nothing arrived within 5 seconds, the Throws assertion below
        // would fail.
        SpinWait.SpinUntil(() => _world.MainThread.Pending > 0, 5000);
        Assert.Empty(calls);
        Assert.Throws<InvalidOperationException>(() => _world.MainThread.Drain());

        // One entry on the test's thread: the handler ran once, and not on the thread that
        // received the bytes.
        Assert.Equal(new[] { (true, mainThreadId) }, calls);
    }

    [Fact]
    public void A_gap_asks_for_the_missing_envelopes_and_a_reload_when_the_answer_says_so()
    {
        using var gate = _world.Gate();
        // The true flag tells the client that a reload is required, which leads to the recorded
        // reload checked at the end.
        gate.AnswerRequest = request => request.Message is ResendEnvelopesRequest ? new ResendEnvelopesResponse(true) : null;
        using var server = _world.Connected(gate);

        // Envelopes 0..4 arrive in order, then 7 comes after a gap.
        for (var id = 0; id <= 4; id++)
        {
            gate.Send(new PushedAnonymousEnvelope(id, new MatchmakingDisabledMessage(false)));
        }

        // Envelope 4 must be registered before 7 is sent, because the gap is measured from the
        // last registered id.
        _world.MainThread.DrainUntil(() => server.LastRegisteredEnvelopeId == 4);
        gate.Send(new PushedAnonymousEnvelope(7, new MatchmakingDisabledMessage(true)));

        _world.MainThread.DrainUntil(() => _world.ApplicationManager.Reloads.Count == 1);
        var resend = Assert.Single(Asked<ResendEnvelopesRequest>(gate));
        var interval = ((ResendEnvelopesRequest)resend.Message).EnvelopeIds;
        // The interval starts one after the last registered id, 4 + 1 = 5, and its upper bound is
        // 7, the id that arrived early.
        Assert.Equal((5L, 7L), (interval.LowerBound, interval.UpperBound));
        Assert.Equal(new[] { "IsReloadRequired = true" }, _world.ApplicationManager.Reloads);
    }

    /// <summary>
    /// The connect message is sent again on a new connection, and by then it must carry the login
    /// made since the first one, so the session carries on after a dropped connection.
    /// </summary>
    [Fact]
    public void A_reconnect_after_login_sends_the_stored_token_and_user_id()
    {
        using var gate = _world.Gate();
        using var server = _world.Connected(gate);
        _world.MainThread.DrainUntil(() => gate.Received.Any(e => e.Message is ConnectMessage));
        var first = gate.Received.OfType<IAnonymousEnvelope>().Select(e => e.Message).OfType<ConnectMessage>().Single();
        // Nobody has logged in yet, so the first connect goes out without authentication data.
        Assert.False(first.MaybeAuthenticationData.HasValue);

        server.AuthenticationToken = new Maybe<AuthenticationToken>(new AuthenticationToken("secret-token"));
        _world.Authentication.LogIn(1000);
        var disconnects = 0;
        // Added after the first connection is up, so it counts the drop made below.
        server.OnDisconnected.AddListener(() => disconnects++);
        gate.DropConnections();

        // The three conditions guard against looking too early: the drop was noticed, the client
        // is connected again, and the gate has the connect message of the second connection.
        // Connections are numbered from 1.
        _world.MainThread.DrainUntil(() => disconnects == 1 && server.ConnectStatus == ServerConnectStatus.Connected
                                           && gate.ReceivedByConnection.Any(e => e.Connection == 2 && e.Envelope.Message is ConnectMessage));
        var again = (ConnectMessage)gate.ReceivedByConnection.First(e => e.Connection == 2 && e.Envelope.Message is ConnectMessage).Envelope.Message;
        Assert.True(again.MaybeAuthenticationData.HasValue);
        Assert.Equal("secret-token", again.MaybeAuthenticationData.Value.AuthenticationToken.Token);
        Assert.Equal(1000, again.MaybeAuthenticationData.Value.UserId.Id);
    }

    /// <summary>
    /// A token alone is not enough for signing: the first request goes out with a token but no user
    /// id and stays plain, and the second follows the login and is signed.
    /// </summary>
    [Fact]
    public void Envelopes_are_signed_once_user_id_and_token_are_both_known()
    {
        using var gate = _world.Gate();
        gate.AnswerRequest = _ => new GetServerTimeResponse(1);
        using var server = _world.Connected(gate);

        server.AuthenticationToken = new Maybe<AuthenticationToken>(new AuthenticationToken("t"));
        var plain = server.DeliverRequestAsPromise(new GetServerTimeRequest());
        // Finishing the first request before the login keeps the order fixed, so index 0 below is
        // the plain envelope and index 1 the signed one.
        _world.MainThread.DrainUntil(() => plain.CurState == PromiseState.Resolved);
        _world.Authentication.LogIn(7);
        var signed = server.DeliverRequestAsPromise(new GetServerTimeRequest());
        _world.MainThread.DrainUntil(() => signed.CurState == PromiseState.Resolved);

        var sent = Asked<GetServerTimeRequest>(gate);
        Assert.IsType<RequestEnvelope>(sent[0]);
        var signedEnvelope = Assert.IsType<SignedRequestEnvelope>(sent[1]);
        Assert.Equal(7, signedEnvelope.UserId.Id);
    }

    [Fact]
    public void An_empty_address_is_a_fatal_setup_error_and_builds_nothing()
    {
        // With a null address there is no gate to connect to, so the test enters the app itself
        // and looks at what the setup reports.
        using var server = _world.Remote(null);
        server.AppEnter();

        Assert.Equal(new[] { "Server Setup Error: Unable to initialize remote server with null url" }, _world.FatalErrors.Errors);
        Assert.Null(server.EnvelopeSubscription);
        // A request made after the failed setup must still settle: it rejects, so callers are not
        // left waiting for a server that was never built.
        var promise = server.DeliverRequestAsPromise(new GetServerTimeRequest());
        _world.MainThread.DrainUntil(() => promise.CurState != PromiseState.Pending);
        Assert.Equal(PromiseState.Rejected, promise.CurState);
    }

    [Fact]
    public void Undecodable_bytes_become_a_silent_error_and_the_connection_goes_on()
    {
        using var gate = _world.Gate();
        gate.AnswerRequest = _ => new GetServerTimeResponse(5);
        using var server = _world.Connected(gate);

        // The bytes are framed like a real payload, so they get through the framing and fail in
        // the decoder.
        gate.SendPayload(LoopbackTestGate.Frame(new byte[] { 1, 2, 3, 4, 5 }));
        // Waiting for the crash report first proves that the bad payload was processed before the
        // next request is sent.
        _world.MainThread.DrainUntil(() => _world.CrashReports.Exceptions.Count == 1);
        var promise = server.DeliverRequestAsPromise(new GetServerTimeRequest());
        _world.MainThread.DrainUntil(() => promise.CurState == PromiseState.Resolved);
    }
}
