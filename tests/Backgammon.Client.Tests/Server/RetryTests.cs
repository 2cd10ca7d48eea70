/*
 * Runs the retry helper directly, without a server or connection, to pin down how many attempts it
 * makes, when it waits and what ends it. Most tests use a manual clock whose timer count shows the
 * waits; the last one uses the default clock with short real intervals. The attempt delegates
 * finish at once, so a timer on the clock can only be a wait between attempts.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Testing;
using Backgammon.Testing.Time;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Messages.Protocol.TimeOut;
using Platform.Shared.Messenger.Delivery;

namespace Backgammon.Client.Tests.Server;

/// <summary>The retry loop on its own, on a manual clock.</summary>
public sealed class RetryTests
{
    private readonly ManualTimeProvider _clock = new();
    /// <summary>
    /// Counts the attempts of one test; xUnit gives every test a new instance, so it starts at
    /// zero.
    /// </summary>
    private int _attempts;

    /// <summary>
    /// An attempt that times out immediately, the result that makes the loop go on. The counter is
    /// interlocked because later attempts may run on another thread than the test's.
    /// </summary>
    private Task<DeliveryResult> TimeOut(CancellationToken token)
    {
        Interlocked.Increment(ref _attempts);
        return Task.FromResult(DeliveryResult.FromTimeOutResponse(new TimeOutResponseMessage(6000)));
    }

    [Fact]
    public async Task A_count_of_zero_makes_one_attempt_and_no_wait()
    {
        var result = await ServerExtensions.RunWithRetries(TimeOut, CancellationToken.None, 1000, new Maybe<uint>(0), _clock);

        Assert.Equal(DeliveryResultStatus.TimedOut, result.Status);
        Assert.Equal(1, _attempts);
        // No timer at all: the loop returns the last time-out directly and does not wait first.
        Assert.Equal(0, _clock.TimersCreated);
    }

    [Fact]
    public async Task Without_a_count_it_retries_until_cancelled_and_cancelling_stops_the_waits()
    {
        using var cancel = new CancellationTokenSource();
        var run = ServerExtensions.RunWithRetries(TimeOut, cancel.Token, 1000, Maybe<uint>.None, _clock);
        for (var i = 0; i < 10; i++)
        {
            // The next wait must be armed before the clock moves, or the advance would miss it and
            // the loop would stall.
            Assert.True(SpinWait.SpinUntil(() => _clock.ActiveTimers == 1, 5000));
            _clock.Advance(TimeSpan.FromSeconds(1));
        }

        // After ten waits the eleventh attempt has timed out and its wait is running, so the
        // cancellation hits a wait and not an attempt.
        Assert.True(SpinWait.SpinUntil(() => _clock.ActiveTimers == 1, 5000));
        cancel.Cancel();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => run);
        // The first attempt plus one after each of the ten finished waits; cancelling the eleventh
        // wait adds none.
        Assert.Equal(11, _attempts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Delivered_and_faulted_results_end_the_run_at_once(bool delivered)
    {
        var result = await ServerExtensions.RunWithRetries(
            _ =>
            {
                _attempts++;
                return Task.FromResult(delivered ? DeliveryResult.FromResponse() : DeliveryResult.FromErrorResponse(null));
            },
            CancellationToken.None,
            1000,
            new Maybe<uint>(3),
            _clock);

        Assert.Equal(delivered ? DeliveryResultStatus.Delivered : DeliveryResultStatus.Faulted, result.Status);
        Assert.Equal(1, _attempts);
    }

    /// <summary>
    /// An exception thrown by an attempt ends the run and reaches the caller unchanged, even though
    /// three retries were still allowed.
    /// </summary>
    [Fact]
    public async Task A_faulted_attempt_is_not_retried()
    {
        var run = ServerExtensions.RunWithRetries<DeliveryResult>(
            _ =>
            {
                _attempts++;
                throw new InvalidOperationException("unexpected answer");
            },
            CancellationToken.None,
            1000,
            new Maybe<uint>(3),
            _clock);

        await Assert.ThrowsAsync<InvalidOperationException>(() => run);
        Assert.Equal(1, _attempts);
    }

    [Fact]
    public async Task Runs_on_the_system_clock_that_share_a_count_and_interval_keep_their_own_attempts()
    {
        // The second run times out twice and is then answered; the first is answered at once. Each gets its own
        // result, and the count of the second is not spent by the first.
        var second = 0;
        var results = await Task.WhenAll(
            ServerExtensions.RunWithRetries(_ => Task.FromResult(DeliveryResult.FromResponse()), CancellationToken.None, 10, new Maybe<uint>(2)),
            ServerExtensions.RunWithRetries(
                _ => Task.FromResult(Interlocked.Increment(ref second) <= 2
                    ? DeliveryResult.FromTimeOutResponse(new TimeOutResponseMessage(6000))
                    : DeliveryResult.FromErrorResponse(null)),
                CancellationToken.None,
                10,
                new Maybe<uint>(2)));
        // A third run with the same count and interval, after the others have ended, must start
        // with its full count: 1 attempt plus 2 retries gives the 3 checked below.
        var again = await ServerExtensions.RunWithRetries(TimeOut, CancellationToken.None, 10, new Maybe<uint>(2));

        Assert.Equal([DeliveryResultStatus.Delivered, DeliveryResultStatus.Faulted], results.Select(r => r.Status));
        // Two time-outs and then the final answer use up exactly the first attempt and both
        // retries; had the runs shared a count, the second would have stopped earlier.
        Assert.Equal(3, second);
        Assert.Equal(DeliveryResultStatus.TimedOut, again.Status);
        Assert.Equal(3, _attempts);
    }
}
