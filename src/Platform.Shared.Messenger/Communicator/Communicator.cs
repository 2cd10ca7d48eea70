using Platform.Shared.Contracts.Messages.Protocol.Delivery;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Connection;
using Platform.Shared.Messenger.Sender;
using Platform.Shared.Messenger.Subscription;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Request;

namespace Platform.Shared.Messenger.Communicator;

/// <summary>
/// The messenger's front for one-way sending. Owns the sender, the responder, the subscription and the
/// connection; acknowledges plain messages that the server sends in request envelopes.
/// </summary>
public class Communicator : IManagedCommunicator
{
    private static int _communicatorCount;

    private readonly IEnvelopeSender _envelopeSender;
    private readonly IConnectionManager _connectionManager;

    public Communicator(
        IEnvelopeSender envelopeSender,
        IResponder responder,
        IEnvelopeSubscription envelopeSubscription,
        IConnectionManager connectionManager)
    {
        this._envelopeSender = envelopeSender;
        Responder = responder;
        EnvelopeSubscription = envelopeSubscription;
        this._connectionManager = connectionManager;
        CommunicatorId = string.Format("{0}-{1}", Environment.MachineName, Interlocked.Increment(ref _communicatorCount));
    }

    public IResponder Responder { get; }

    public IEnvelopeSubscription EnvelopeSubscription { get; }

    public string CommunicatorId { get; }

    public void Fire(IMessage message) =>
        // Nobody waits for a fired message; its failure (already logged by the connection) is observed here
        // so that it does not surface later as an unobserved task exception.
        Responder.Send(message).ContinueWith(
            static sent => _ = sent.Exception,
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    public Task Send(IMessage message) => Responder.Send(message);

    public void Dispose()
    {
        _envelopeSender.Dispose();
        EnvelopeSubscription.Dispose();
        GC.SuppressFinalize(this);
    }

    public virtual async Task Initialize()
    {
        EnvelopeSubscription.SubscribeForMessage<IMessage>(AcknowledgePlainMessage);
        await _connectionManager.Initialize().ConfigureAwait(false);
    }

    private async Task<bool> AcknowledgePlainMessage(IEnvelope envelope, IMessage message)
    {
        if (envelope is IRequestEnvelope requestEnvelope && !IsRequest(message.GetType()))
        {
            await Responder.Respond(requestEnvelope, new MessageReceivedResponse()).ConfigureAwait(false);
        }

        // Never counts as handled, so it keeps no other handler from running.
        return false;
    }

    private static bool IsRequest(Type type) =>
        type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IRequest<>));
}
