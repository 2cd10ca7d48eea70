using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Messenger.Delivery;
using Polly;
using Polly.Retry;

namespace Backgammon.Client.App.Services.Server;

/// <summary>The short request forms that services use, and the retry machinery every server shares.</summary>
internal static class ServerExtensions
{
    private static readonly ConditionalWeakTable<TimeProvider, StrongBox<int>> PipelinesBuilt = new();

    public static IPromise<T> DeliverRequestAsPromise<T>(this IServer server, IRequest<T> request) =>
        server.DeliverRequestAsPromise(request, Maybe<uint>.None, false);

    public static IPromise<T> DeliverRequestAsPromise<T>(this IServer server, IRequest<T> request, bool isInitializedByUser) =>
        server.DeliverRequestAsPromise(request, Maybe<uint>.None, isInitializedByUser);

    public static IPromise<T> DeliverRequestAsPromiseWithRetries<T>(
        this IServer server,
        IRequest<T> request,
        uint retryIntervalMilliseconds,
        uint retriesCount) =>
        server.DeliverRequestAsPromiseWithRetries(request, retryIntervalMilliseconds, retriesCount, Maybe<uint>.None, false);

    /// <summary>
    /// A request that failed because no answer came (it timed out while the server was away, or the in-process
    /// simulation does not answer it): an outage the game rides out, not a fault of the request's.
    /// </summary>
    public static bool IsUnanswered(Exception exception) =>
        exception is RequestNotAnsweredException or IRequestErrorException { Status: DeliveryResultStatus.TimedOut };

    /// <summary>
    /// Runs the attempt and repeats it after the interval while it times out: with a count, at most count
    /// waits (count + 1 attempts); without one, without end. Delivered and faulted results end the run at
    /// once; the last time-out is returned as it is. Cancellation stops the waits and ends the task cancelled.
    /// </summary>
    public static async Task<T> RunWithRetries<T>(
        Func<CancellationToken, Task<T>> action,
        CancellationToken cancellationToken,
        uint retryIntervalMilliseconds,
        Maybe<uint> maybeRetriesCount,
        TimeProvider? timeProvider = null)
        where T : DeliveryResult
    {
        var retries = maybeRetriesCount.HasValue ? (int)Math.Min(maybeRetriesCount.Value, int.MaxValue) : int.MaxValue;
        if (retries == 0)
        {
            return await action(cancellationToken).ConfigureAwait(false);
        }

        var pipeline = RetryPipelines<T>.For(timeProvider ?? TimeProvider.System, retries, TimeSpan.FromMilliseconds(retryIntervalMilliseconds));

        return await pipeline.ExecuteAsync(
            static async (state, token) => await state(token).ConfigureAwait(false),
            action,
            cancellationToken).ConfigureAwait(false);
    }

    /// <summary>How many retry pipelines have been built on the clock (each count and interval once, for each result type).</summary>
    internal static int RetryPipelinesBuilt(TimeProvider clock) => PipelinesBuilt.TryGetValue(clock, out var built) ? Volatile.Read(ref built.Value) : 0;

    /// <summary>Retries after a fixed interval while the attempt times out.</summary>
    private static ResiliencePipeline<T> BuildRetryPipeline<T>(int retries, TimeSpan interval, TimeProvider timeProvider)
        where T : DeliveryResult
    {
        Interlocked.Increment(ref PipelinesBuilt.GetValue(timeProvider, static _ => new StrongBox<int>()).Value);
        return new ResiliencePipelineBuilder<T> { TimeProvider = timeProvider }
            .AddRetry(new RetryStrategyOptions<T>
            {
                MaxRetryAttempts = retries,
                Delay = interval,
                BackoffType = DelayBackoffType.Constant,
                UseJitter = false,

                // Only a time-out is worth another attempt; an exception (a faulted delivery task) is not retried.
                ShouldHandle = arguments => ValueTask.FromResult(
                    arguments.Outcome.Exception == null && arguments.Outcome.Result?.Status == DeliveryResultStatus.TimedOut),
            })
            .Build();
    }

    /// <summary>
    /// The pipelines shared on each clock, by retry count and interval. Building one checks its options through
    /// reflection, and every request on the remote server's clock (the system clock in the game) would otherwise build
    /// its own and check them again; a clock that is gone takes its pipelines with it.
    /// </summary>
    private static class RetryPipelines<T>
        where T : DeliveryResult
    {
        private static readonly ConditionalWeakTable<TimeProvider, ConcurrentDictionary<(int Retries, TimeSpan Interval), ResiliencePipeline<T>>> ByClock = new();

        public static ResiliencePipeline<T> For(TimeProvider clock, int retries, TimeSpan interval) =>
            ByClock.GetValue(clock, static _ => new()).GetOrAdd((retries, interval), static (key, c) => BuildRetryPipeline<T>(key.Retries, key.Interval, c), clock);
    }
}
