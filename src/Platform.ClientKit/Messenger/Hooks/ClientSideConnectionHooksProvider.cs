using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Messages.Protocol.Connect;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Abstraction.Registry.Request;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Connection.Hooks;
using Platform.Shared.Messenger.Registry.Envelope;
using Platform.Shared.Messenger.Subscription;

namespace Platform.ClientKit.Messenger.Hooks;

/// <summary>
/// The client's incoming road: introduces the client after every connect, keeps the server's envelope
/// order, completes waiting requests, feeds new envelopes to the subscribers and reports gaps.
/// </summary>
/// <remarks>
/// The events are field-like events, whose add and remove already replace the handler list with a
/// compare-and-swap loop, so handlers may be added and removed from any thread without a lock.
/// </remarks>
public sealed class ClientSideConnectionHooksProvider : IConnectionHooksProvider
{
    private readonly IResponder responder;
    private readonly IUniqueEnvelopeRegistry uniqueEnvelopeRegistry;
    private readonly IEnvelopeSubscriptionRecipient envelopeSubscriptionRecipient;
    private readonly IRequestRegistry requestRegistry;
    private readonly ISharedLogger logger;

    public ClientSideConnectionHooksProvider(
        IResponder responder,
        IUniqueEnvelopeRegistry uniqueEnvelopeRegistry,
        IEnvelopeSubscriptionRecipient envelopeSubscriptionRecipient,
        IRequestRegistry requestRegistry,
        ISharedLogger logger)
    {
        this.responder = responder;
        this.uniqueEnvelopeRegistry = uniqueEnvelopeRegistry;
        this.envelopeSubscriptionRecipient = envelopeSubscriptionRecipient;
        this.requestRegistry = requestRegistry;
        this.logger = logger;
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
            await responder.Send(new ConnectMessage(authenticationData)).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            logger.Error("AfterConnectRegistered error: " + exception.Message, exception);
        }
    }

    public Task AfterDisconnectRegistered()
    {
        logger.Info("Disconnected from socket");
        try
        {
            OnDisconnected?.Invoke();
        }
        catch (Exception exception)
        {
            logger.Error("AfterDisconnectRegistered error: " + exception.Message, exception);
        }

        return Task.CompletedTask;
    }

    public Task AfterErrorRegistered(string message, Exception exception)
    {
        OnError?.Invoke(exception);
        logger.Warning(message, exception);
        return Task.CompletedTask;
    }

    public async Task AfterEnvelopeDecoded(IEnvelope envelope)
    {
        var status = uniqueEnvelopeRegistry.RegisterEnvelope(envelope);

        // Every response is offered, whatever its status: a duplicate or early answer still completes its request.
        var completed = TryUseAsAResponse(envelope);
        switch (status)
        {
            case EnvelopeUniquenessStatus.New:
                await envelopeSubscriptionRecipient.ReceiveEnvelope(envelope).ConfigureAwait(false);
                break;
            case EnvelopeUniquenessStatus.Future when !completed:
                OnFutureEnvelope?.Invoke(envelope);
                break;
        }
    }

    private bool TryUseAsAResponse(IEnvelope envelope) =>
        envelope is IResponseEnvelope response && requestRegistry.RegisterIncomingResponse(response);
}
