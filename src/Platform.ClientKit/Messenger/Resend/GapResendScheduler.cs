using System.Globalization;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Messages.Protocol.Resend;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Delivery.Runner;
using Platform.Shared.Messenger.Registry.Envelope;
using Platform.Shared.Logs.Logger;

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
    private readonly IDeliverer _deliverer;
    private readonly IUniqueEnvelopeRegistry _registry;
    private readonly ISharedLogger _logger;
    private readonly TimeProvider _time;
    private readonly GapResendPolicy _policy;
    private readonly CancellationTokenSource _lifetime = new();
    private readonly object _sync = new();
    private bool _busy;
    private long _highestSeen = -1;
    private long _lastAtRequest = -1;
    private int _requestsForGap;
    private int _requestsSent;

    public GapResendScheduler(IDeliverer deliverer, IUniqueEnvelopeRegistry registry, ISharedLogger logger, TimeProvider? time = null, GapResendPolicy? policy = null)
    {
        this._deliverer = deliverer;
        this._registry = registry;
        this._logger = logger;
        this._time = time ?? TimeProvider.System;
        this._policy = policy ?? new GapResendPolicy();
    }

    /// <summary>Raised (on a pool thread) when the server answers that the application must reload.</summary>
    public event Action? ReloadRequired;

    /// <summary>Resend requests sent so far.</summary>
    public int RequestsSent => Volatile.Read(ref _requestsSent);

    /// <summary>Whether a gap is being asked for (a request in flight or a look again pending).</summary>
    public bool Busy
    {
        get
        {
            lock (_sync)
            {
                return _busy;
            }
        }
    }

    /// <summary>The hooks' future-envelope handler: an envelope arrived past a gap.</summary>
    public void OnFutureEnvelope(IEnvelope envelope) => OnFuture(envelope.Id);

    public void OnFuture(long id)
    {
        lock (_sync)
        {
            _highestSeen = Math.Max(_highestSeen, id);
            if (_busy || _lifetime.IsCancellationRequested)
            {
                return;
            }

            _busy = true;
            _requestsForGap = 0;
        }

        Request();
    }

    public void Dispose()
    {
        _lifetime.Cancel();
    }

    private void Request()
    {
        IInterval<long> missing;
        lock (_sync)
        {
            var last = _registry.LastRegisteredEnvelopeId;
            _lastAtRequest = last;
            _requestsForGap++;
            missing = new Interval<long>(last + 1, _highestSeen, IntervalBoundType.Inclusive, IntervalBoundType.Inclusive);
        }

        Interlocked.Increment(ref _requestsSent);
        Task<DeliveryResult<ResendEnvelopesResponse>> answer;
        try
        {
            answer = _deliverer.DeliverRequest(new ResendEnvelopesRequest(missing), _lifetime.Token, _policy.Timeout);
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
        lock (_sync)
        {
            sent = _requestsForGap;
        }

        var backOff = TimeSpan.FromTicks((long)Math.Min(_policy.FirstBackOff.Ticks * Math.Pow(2, Math.Min(sent - 1, 20)), _policy.MaxBackOff.Ticks));
        Task.Delay(backOff, _time, _lifetime.Token).ContinueWith(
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
        lock (_sync)
        {
            var last = _registry.LastRegisteredEnvelopeId;
            if (last >= _highestSeen || _lifetime.IsCancellationRequested)
            {
                _busy = false;
                return;
            }

            if (last > _lastAtRequest)
            {
                // Some of the gap arrived: what is left is a fresh gap.
                _requestsForGap = 0;
            }
            else if (_requestsForGap >= _policy.MaxRequests)
            {
                var upTo = Math.Max(_highestSeen, _registry.HighestSeenEnvelopeId);
                givenUp = string.Format(
                    CultureInfo.InvariantCulture,
                    "Gave up the envelopes {0} to {1} after {2} resend requests; going on after {1}",
                    last + 1,
                    upTo,
                    _requestsForGap);
                _registry.SkipTo(upTo);
                _busy = false;
            }
        }

        if (givenUp != null)
        {
            _logger.Warning(givenUp);
            return;
        }

        Request();
    }
}
