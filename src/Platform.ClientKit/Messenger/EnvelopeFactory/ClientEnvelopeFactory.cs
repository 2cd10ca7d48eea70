using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Messages.Protocol.Connect;
using Platform.Shared.Messenger.Envelopes.EnvelopeFactory;
using Platform.Shared.Messenger.Envelopes.EnvelopeFactory.IdFactory;
using Platform.Shared.Messenger.Registry.Envelope;

namespace Platform.ClientKit.Messenger.EnvelopeFactory;

/// <summary>The user id and token that sign envelopes, published together as one value.</summary>
public sealed record ClientCredentials(Maybe<UserId> UserId, Maybe<AuthenticationToken> AuthenticationToken)
{
    public static readonly ClientCredentials None = new(Maybe<UserId>.None, Maybe<AuthenticationToken>.None);

    /// <summary>Both are known: envelopes are signed.</summary>
    public bool IsComplete => UserId.HasValue && AuthenticationToken.HasValue;
}

/// <summary>
/// Wraps every outgoing message of the client. Once both the user id and the token are known, every
/// envelope is signed with them and tells the server the last envelope received in order.
/// </summary>
/// <remarks>
/// The credentials are written on the main thread and read on the network task too (the connect message,
/// answers to the server's requests). They are one immutable value behind one reference, so every reader
/// sees one user's id with that same user's token. A switch to another user id drops the previous user's
/// token until the new user's token is set, so an account switch never pairs one user's id with another's
/// token. (A token set before the very first user id is kept: nobody else's token can be held then.)
/// </remarks>
public sealed class ClientEnvelopeFactory : IEnvelopeFactory
{
    private readonly IEnvelopeIdFactory<long> _envelopeIdFactory;
    private readonly IUniqueEnvelopeRegistry _uniqueEnvelopeRegistry;
    private volatile ClientCredentials _credentials = ClientCredentials.None;
    private long _connectId = -1;

    public ClientEnvelopeFactory(IEnvelopeIdFactory<long> envelopeIdFactory, IUniqueEnvelopeRegistry uniqueEnvelopeRegistry)
    {
        this._envelopeIdFactory = envelopeIdFactory;
        this._uniqueEnvelopeRegistry = uniqueEnvelopeRegistry;
    }

    /// <summary>The current credentials, read as one value.</summary>
    public ClientCredentials Credentials
    {
        get => _credentials;
        set => _credentials = value ?? ClientCredentials.None;
    }

    public Maybe<UserId> UserId
    {
        get => _credentials.UserId;
        set
        {
            var current = _credentials;
            var otherUser = current.UserId.HasValue && !(value.HasValue && Equals(current.UserId.Value, value.Value));
            _credentials = new ClientCredentials(value, otherUser ? Maybe<AuthenticationToken>.None : current.AuthenticationToken);
        }
    }

    public Maybe<AuthenticationToken> AuthenticationToken
    {
        get => _credentials.AuthenticationToken;
        set => _credentials = _credentials with { AuthenticationToken = value };
    }

    /// <summary>
    /// Sets the next id aside for the next connect message, unless one is set aside already. Called before the link
    /// first comes up and whenever it goes: what is asked while the link comes up waits for it and goes out right
    /// after the connect message, so the connect message must be numbered before it for the server to hear the
    /// client's envelopes in the order of their ids.
    /// </summary>
    public void KeepIdForConnect()
    {
        if (Interlocked.Read(ref _connectId) < 0)
        {
            Interlocked.CompareExchange(ref _connectId, _envelopeIdFactory.GetNextId(), -1);
        }
    }

    public IAnonymousEnvelope CreateAnonymousEnvelope(IMessage message)
    {
        var id = message is ConnectMessage ? TakeConnectId() : _envelopeIdFactory.GetNextId();
        var signing = _credentials;
        return signing.IsComplete
            ? new SignedAnonymousEnvelope(id, signing.UserId.Value, signing.AuthenticationToken.Value, message, _uniqueEnvelopeRegistry.LastRegisteredEnvelopeId)
            : new AnonymousEnvelope(id, message);
    }

    public IRequestEnvelope CreateRequestEnvelope(IMessage message)
    {
        var id = _envelopeIdFactory.GetNextId();
        var requestId = Guid.NewGuid().ToString("D");
        var signing = _credentials;
        return signing.IsComplete
            ? new SignedRequestEnvelope(id, signing.UserId.Value, signing.AuthenticationToken.Value, requestId, message, _uniqueEnvelopeRegistry.LastRegisteredEnvelopeId)
            : new RequestEnvelope(id, requestId, message);
    }

    public IResponseEnvelope CreateResponseEnvelope(IResponse response, string addressee)
    {
        var id = _envelopeIdFactory.GetNextId();
        var signing = _credentials;
        return signing.IsComplete
            ? new SignedResponseEnvelope(id, signing.UserId.Value, signing.AuthenticationToken.Value, addressee, response, _uniqueEnvelopeRegistry.LastRegisteredEnvelopeId)
            : new ResponseEnvelope(id, addressee, response);
    }

    private long TakeConnectId()
    {
        var kept = Interlocked.Exchange(ref _connectId, -1);
        return kept >= 0 ? kept : _envelopeIdFactory.GetNextId();
    }
}
