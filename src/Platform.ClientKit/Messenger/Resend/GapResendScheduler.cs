using System.Globalization;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Messages.Protocol.Resend;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Delivery.Runner;
using Platform.Shared.Messenger.Registry.Envelope;

namespace Platform.ClientKit.Messenger.Resend;

/// <summary>How the client asks the server again for envelopes it missed.</summary>
public sealed class GapResendPolicy
{
    /// <summary>The wait after the first request before the gap is looked at again; it doubles after each request.</summary>
    public TimeSpan FirstBackOff { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>The longest wait between two requests for one gap.</summary>
    public TimeSpan MaxBackOff { get; init; } = TimeSpan.FromSeconds(8);

    /// <summary>Requests for one gap before it is given up.</summary>
    public int MaxRequests { get; init; } = 4;

    /// <summary>The time-out of each request; none is the deliverer's default.</summary>
    public Maybe<uint> Timeout { get; init; } = Maybe<uint>.None;
}

/// <summary>
/// Asks the server to resend the envelopes of a gap in its ids: one request at a time, however many envelopes
/// arrive past the gap meanwhile (each only widens the range asked for next). After each request the gap is
/// looked at again after a back-off; while it stays open and makes no progress, it is asked for again, up to
/// the policy's number of requests, after which it is given up with a warning and the order goes on after the
/// highest id seen (past-gap answers to requests included), so that later envelopes are used again.
/// </summary>
public sealed class GapResendScheduler : IDisposable
{
    private readonly IDeliverer deliverer;
    private readonly IUniqueEnvelopeRegistry registry;
    private readonly ISharedLogger logger;
    private readonly TimeProvider time;
    private readonly GapResendPolicy policy;
    private readonly CancellationTokenSource lifetime = new();
    private readonly object sync = new();
    private bool busy;
    private long highestSeen = -1;
    private long lastAtRequest = -1;
    private int requestsForGap;
    private int requestsSent;

    public GapResendScheduler(IDeliverer deliverer, IUniqueEnvelopeRegistry registry, ISharedLogger logger, TimeProvider? time = null, GapResendPolicy? policy = null)
    {
        this.deliverer = deliverer;
        this.registry = registry;
        this.logger = logger;
        this.time = time ?? TimeProvider.System;
        this.policy = policy ?? new GapResendPolicy();
    }

    /// <summary>Raised (on a pool thread) when the server answers that the application must reload.</summary>
    public event Action? ReloadRequired;

    /// <summary>Resend requests sent so far.</summary>
    public int RequestsSent => Volatile.Read(ref requestsSent);

    /// <summary>Whether a gap is being asked for (a request in flight or a look again pending).</summary>
    public bool Busy
    {
        get
        {
            lock (sync)
            {
                return busy;
            }
        }
    }

    /// <summary>The hooks' future-envelope handler: an envelope arrived past a gap.</summary>
    public void OnFutureEnvelope(IEnvelope envelope) => OnFuture(envelope.Id);

    public void OnFuture(long id)
    {
        lock (sync)
        {
            highestSeen = Math.Max(highestSeen, id);
            if (busy || lifetime.IsCancellationRequested)
            {
                return;
            }

            busy = true;
            requestsForGap = 0;
        }

        Request();
    }

    public void Dispose()
    {
        lifetime.Cancel();
    }

    private void Request()
    {
        IInterval<long> missing;
        lock (sync)
        {
            var last = registry.LastRegisteredEnvelopeId;
            lastAtRequest = last;
            requestsForGap++;
            missing = new Interval<long>(last + 1, highestSeen, IntervalBoundType.Inclusive, IntervalBoundType.Inclusive);
        }

        Interlocked.Increment(ref requestsSent);
        Task<DeliveryResult<ResendEnvelopesResponse>> answer;
        try
        {
            answer = deliverer.DeliverRequest(new ResendEnvelopesRequest(missing), lifetime.Token, policy.Timeout);
        }
        catch (Exception exception)
        {
            answer = Task.FromException<DeliveryResult<ResendEnvelopesResponse>>(exception);
        }

        answer.ContinueWith(
            Answered,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void Answered(Task<DeliveryResult<ResendEnvelopesResponse>> answer)
    {
        if (answer.IsCompletedSuccessfully && answer.Result is { Status: DeliveryResultStatus.Delivered, Response.HasValue: true } result
            && result.Response.Value.IsReloadRequired)
        {
            ReloadRequired?.Invoke();
        }
        else if (answer.IsFaulted)
        {
            _ = answer.Exception;
        }

        int sent;
        lock (sync)
        {
            sent = requestsForGap;
        }

        var backOff = TimeSpan.FromTicks((long)Math.Min(policy.FirstBackOff.Ticks * Math.Pow(2, Math.Min(sent - 1, 20)), policy.MaxBackOff.Ticks));
        Task.Delay(backOff, time, lifetime.Token).ContinueWith(
            waited =>
            {
                if (!waited.IsCanceled)
                {
                    LookAgain();
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void LookAgain()
    {
        string? givenUp = null;
        lock (sync)
        {
            var last = registry.LastRegisteredEnvelopeId;
            if (last >= highestSeen || lifetime.IsCancellationRequested)
            {
                busy = false;
                return;
            }

            if (last > lastAtRequest)
            {
                // Some of the gap arrived: what is left is a fresh gap.
                requestsForGap = 0;
            }
            else if (requestsForGap >= policy.MaxRequests)
            {
                var upTo = Math.Max(highestSeen, registry.HighestSeenEnvelopeId);
                givenUp = string.Format(
                    CultureInfo.InvariantCulture,
                    "Gave up the envelopes {0} to {1} after {2} resend requests; going on after {1}",
                    last + 1,
                    upTo,
                    requestsForGap);
                registry.SkipTo(upTo);
                busy = false;
            }
        }

        if (givenUp != null)
        {
            logger.Warning(givenUp);
            return;
        }

        Request();
    }
}
