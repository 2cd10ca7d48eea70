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
    private readonly ManualTimeProvider clock = new();
    private int attempts;

    private Task<DeliveryResult> TimeOut(CancellationToken token)
    {
        Interlocked.Increment(ref attempts);
        return Task.FromResult(DeliveryResult.FromTimeOutResponse(new TimeOutResponseMessage(6000)));
    }

    [Fact]
    public async Task A_count_of_zero_makes_one_attempt_and_no_wait()
    {
        var result = await ServerExtensions.RunWithRetries(TimeOut, CancellationToken.None, 1000, new Maybe<uint>(0), clock);

        Assert.Equal(DeliveryResultStatus.TimedOut, result.Status);
        Assert.Equal(1, attempts);
        Assert.Equal(0, clock.TimersCreated);
    }

    [Fact]
    public async Task Without_a_count_it_retries_until_cancelled_and_cancelling_stops_the_waits()
    {
        using var cancel = new CancellationTokenSource();
        var run = ServerExtensions.RunWithRetries(TimeOut, cancel.Token, 1000, Maybe<uint>.None, clock);
        for (var i = 0; i < 10; i++)
        {
            Assert.True(SpinWait.SpinUntil(() => clock.ActiveTimers == 1, 5000));
            clock.Advance(TimeSpan.FromSeconds(1));
        }

        Assert.True(SpinWait.SpinUntil(() => clock.ActiveTimers == 1, 5000));
        cancel.Cancel();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => run);
        Assert.Equal(11, attempts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Delivered_and_faulted_results_end_the_run_at_once(bool delivered)
    {
        var result = await ServerExtensions.RunWithRetries(
            _ =>
            {
                attempts++;
                return Task.FromResult(delivered ? DeliveryResult.FromResponse() : DeliveryResult.FromErrorResponse(null));
            },
            CancellationToken.None,
            1000,
            new Maybe<uint>(3),
            clock);

        Assert.Equal(delivered ? DeliveryResultStatus.Delivered : DeliveryResultStatus.Faulted, result.Status);
        Assert.Equal(1, attempts);
    }

    [Fact]
    public async Task A_faulted_attempt_is_not_retried()
    {
        var run = ServerExtensions.RunWithRetries<DeliveryResult>(
            _ =>
            {
                attempts++;
                throw new InvalidOperationException("unexpected answer");
            },
            CancellationToken.None,
            1000,
            new Maybe<uint>(3),
            clock);

        await Assert.ThrowsAsync<InvalidOperationException>(() => run);
        Assert.Equal(1, attempts);
    }
}
