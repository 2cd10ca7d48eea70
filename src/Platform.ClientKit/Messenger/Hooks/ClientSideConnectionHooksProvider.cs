using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Messages.Protocol.Connect;
using Platform.Shared.Messenger.Abstraction.Registry.Request;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Connection.Hooks;
using Platform.Shared.Messenger.Connection.Traffic;
using Platform.Shared.Messenger.Registry.Envelope;
using Platform.Shared.Messenger.Subscription;
using Platform.Shared.Logs.Logger;

namespace Platform.ClientKit.Messenger.Hooks;

/// <summary>
/// The client's incoming road: introduces the client after every connect, keeps the server's envelope
/// order, completes waiting requests, feeds new envelopes to the subscribers and reports gaps. An envelope
/// whose message cannot be used (none, or one this client cannot decode) still takes its place in the order
/// and is skipped; one with a negative id is refused outright. Both count as unusable traffic.
/// </summary>
/// <remarks>
/// The events are field-like events, whose add and remove already replace the handler list with a
/// compare-and-swap loop, so handlers may be added and removed from any thread without a lock.
/// </remarks>
public sealed class ClientSideConnectionHooksProvider : IConnectionHooksProvider
{
    private readonly IResponder _responder;
    private readonly IUniqueEnvelopeRegistry _uniqueEnvelopeRegistry;
    private readonly IEnvelopeSubscriptionRecipient _envelopeSubscriptionRecipient;
    private readonly IRequestRegistry _requestRegistry;
    private readonly ISharedLogger _logger;
    private readonly UnusableTrafficMeter _meter;

    private const string ErrorKindPrefix = "connection-error:";

    public ClientSideConnectionHooksProvider(
        IResponder responder,
        IUniqueEnvelopeRegistry uniqueEnvelopeRegistry,
        IEnvelopeSubscriptionRecipient envelopeSubscriptionRecipient,
        IRequestRegistry requestRegistry,
        ISharedLogger logger)
        : this(responder, uniqueEnvelopeRegistry, envelopeSubscriptionRecipient, requestRegistry, logger, new UnusableTrafficMeter(logger))
    {
    }

    public ClientSideConnectionHooksProvider(
        IResponder responder,
        IUniqueEnvelopeRegistry uniqueEnvelopeRegistry,
        IEnvelopeSubscriptionRecipient envelopeSubscriptionRecipient,
        IRequestRegistry requestRegistry,
        ISharedLogger logger,
        UnusableTrafficMeter meter)
    {
        this._responder = responder;
        this._uniqueEnvelopeRegistry = uniqueEnvelopeRegistry;
        this._envelopeSubscriptionRecipient = envelopeSubscriptionRecipient;
        this._requestRegistry = requestRegistry;
        this._logger = logger;
        this._meter = meter;
    }

    public event Func<Maybe<AuthenticationData>>? OnConnected;

    public event Action? OnDisconnected;

    public event Action<Exception>? OnError;

    public event Action<IEnvelope>? OnFutureEnvelope;

    public async Task AfterConnectRegistered()
    {
        try
        {
            var handlers = OnConnected;
            var authenticationData = handlers is null ? Maybe<AuthenticationData>.None : handlers();
            await _responder.Send(new ConnectMessage(authenticationData)).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            _logger.Error("AfterConnectRegistered error: " + exception.Message, exception);
        }
    }

    public Task AfterDisconnectRegistered()
    {
        _logger.Info("Disconnected from socket");
        try
        {
            OnDisconnected?.Invoke();
        }
        catch (Exception exception)
        {
            _logger.Error("AfterDisconnectRegistered error: " + exception.Message, exception);
        }

        return Task.CompletedTask;
    }

    /// <summary>Raises <see cref="OnError"/>; the warning is written at most once a second per kind of error, with the count of the rest.</summary>
    public Task AfterErrorRegistered(string message, Exception exception)
    {
        OnError?.Invoke(exception);
        _meter.Log.Warning(ErrorKindPrefix + exception.GetType().FullName, message, exception);
        return Task.CompletedTask;
    }

    public async Task AfterEnvelopeDecoded(IEnvelope envelope)
    {
        var status = _uniqueEnvelopeRegistry.RegisterEnvelope(envelope);
        if (status == EnvelopeUniquenessStatus.Refused)
        {
            _meter.Record(UnusableTrafficMeter.RefusedKind, "Refused a received envelope with the negative id " + envelope.Id);
            return;
        }

        if (envelope.Message is null)
        {
            Unusable(status, envelope.Id, "it carries no message");
            return;
        }

        // Every response is offered, whatever its status: a duplicate or early answer still completes its request.
        var completed = TryUseAsAResponse(envelope);
        switch (status)
        {
            case EnvelopeUniquenessStatus.New:
                await _envelopeSubscriptionRecipient.ReceiveEnvelope(envelope).ConfigureAwait(false);
                break;
            case EnvelopeUniquenessStatus.Future when !completed:
                OnFutureEnvelope?.Invoke(envelope);
                break;
        }
    }

    public Task AfterUnreadableEnvelope(long envelopeId)
    {
        var status = _uniqueEnvelopeRegistry.RegisterId(envelopeId);
        if (status == EnvelopeUniquenessStatus.Refused)
        {
            _meter.Record(UnusableTrafficMeter.RefusedKind, "Refused a received envelope with the negative id " + envelopeId);
            return Task.CompletedTask;
        }

        Unusable(status, envelopeId, "its message could not be decoded");
        return Task.CompletedTask;
    }

    /// <summary>
    /// An envelope in its place but of no use: a new one is registered (done) and skipped; one past a gap is
    /// reported like any other gap, so that the missing envelopes before it are asked for.
    /// </summary>
    private void Unusable(EnvelopeUniquenessStatus status, long id, string why)
    {
        if (status == EnvelopeUniquenessStatus.Future)
        {
            OnFutureEnvelope?.Invoke(new UnusableEnvelope(id));
            return;
        }

        if (status == EnvelopeUniquenessStatus.New)
        {
            _meter.Record(UnusableTrafficMeter.UnusableKind, "Skipped the received envelope " + id + ": " + why);
        }
    }

    private bool TryUseAsAResponse(IEnvelope envelope) =>
        envelope is IResponseEnvelope response && _requestRegistry.RegisterIncomingResponse(response);

    /// <summary>The place of an envelope that was received but could not be used: its id only.</summary>
    private sealed class UnusableEnvelope : IEnvelope
    {
        public UnusableEnvelope(long id)
        {
            Id = id;
        }

        public long Id { get; }

        public Platform.Shared.Common.Contracts.Messages.IMessage Message => null!;
    }
}
