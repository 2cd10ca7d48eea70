using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Messenger.Envelopes.EnvelopeFactory;
using Platform.Shared.Messenger.Envelopes.EnvelopeFactory.IdFactory;
using Platform.Shared.Messenger.Registry.Envelope;

namespace Platform.ClientKit.Messenger.EnvelopeFactory;

/// <summary>
/// Wraps every outgoing message of the client. Once both the user id and the token are known, every
/// envelope is signed with them and tells the server the last envelope received in order.
/// </summary>
public sealed class ClientEnvelopeFactory : IEnvelopeFactory
{
    private readonly IEnvelopeIdFactory<long> envelopeIdFactory;
    private readonly IUniqueEnvelopeRegistry uniqueEnvelopeRegistry;

    // Each credential is written on the main thread and read on the network task too; holding it in an
    // immutable box makes a replacement one reference write, so no reader sees half of a new value.
    private volatile Box<UserId> userId = Box<UserId>.Empty;
    private volatile Box<AuthenticationToken> authenticationToken = Box<AuthenticationToken>.Empty;

    public ClientEnvelopeFactory(IEnvelopeIdFactory<long> envelopeIdFactory, IUniqueEnvelopeRegistry uniqueEnvelopeRegistry)
    {
        this.envelopeIdFactory = envelopeIdFactory;
        this.uniqueEnvelopeRegistry = uniqueEnvelopeRegistry;
    }

    public Maybe<UserId> UserId
    {
        get => userId.Value;
        set => userId = new Box<UserId>(value);
    }

    public Maybe<AuthenticationToken> AuthenticationToken
    {
        get => authenticationToken.Value;
        set => authenticationToken = new Box<AuthenticationToken>(value);
    }

    public IAnonymousEnvelope CreateAnonymousEnvelope(IMessage message)
    {
        var id = envelopeIdFactory.GetNextId();
        return TrySign(out var user, out var token)
            ? new SignedAnonymousEnvelope(id, user, token, message, uniqueEnvelopeRegistry.LastRegisteredEnvelopeId)
            : new AnonymousEnvelope(id, message);
    }

    public IRequestEnvelope CreateRequestEnvelope(IMessage message)
    {
        var id = envelopeIdFactory.GetNextId();
        var requestId = Guid.NewGuid().ToString("D");
        return TrySign(out var user, out var token)
            ? new SignedRequestEnvelope(id, user, token, requestId, message, uniqueEnvelopeRegistry.LastRegisteredEnvelopeId)
            : new RequestEnvelope(id, requestId, message);
    }

    public IResponseEnvelope CreateResponseEnvelope(IResponse response, string addressee)
    {
        var id = envelopeIdFactory.GetNextId();
        return TrySign(out var user, out var token)
            ? new SignedResponseEnvelope(id, user, token, addressee, response, uniqueEnvelopeRegistry.LastRegisteredEnvelopeId)
            : new ResponseEnvelope(id, addressee, response);
    }

    private bool TrySign(out UserId user, out AuthenticationToken token)
    {
        var currentUser = userId.Value;
        var currentToken = authenticationToken.Value;
        user = currentUser.HasValue ? currentUser.Value : null!;
        token = currentToken.HasValue ? currentToken.Value : null!;
        return currentUser.HasValue && currentToken.HasValue;
    }

    private sealed class Box<T>
    {
        public static readonly Box<T> Empty = new(Maybe<T>.None);

        public Box(Maybe<T> value)
        {
            Value = value;
        }

        public Maybe<T> Value { get; }
    }
}
