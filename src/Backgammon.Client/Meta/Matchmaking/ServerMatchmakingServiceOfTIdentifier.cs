using Platform.Shared.Common.Contracts.Messages.Request;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>
/// A matchmaking service of the server: the find and cancel requests of its one identifier kind, each
/// delivered once with the default time-out; a failed delivery rejects the promise. Another identifier kind is
/// an error naming it and the service.
/// </summary>
internal abstract class ServerMatchmakingService<TIdentifier> : IMatchmakingService
    where TIdentifier : class, IMatchmakingIdentifier
{
    protected ServerMatchmakingService(IServer server)
    {
        Server = server;
    }

    protected IServer Server { get; }

    public virtual IPromise<Maybe<MatchSearchId>> FindMatch(IMatchmakingIdentifier identifier) => Find(Identifier(identifier));

    public IPromise<bool> CancelFindMatch(IMatchmakingIdentifier identifier, MatchSearchId matchSearchId) => Cancel(Identifier(identifier), matchSearchId);

    public string WrongIdentifierMessage(IMatchmakingIdentifier? identifier) =>
        "Wrong identifier type " + (identifier?.GetType().Name ?? "null") + " in class " + GetType().Name;

    protected abstract IPromise<Maybe<MatchSearchId>> Find(TIdentifier identifier);

    protected abstract IPromise<bool> Cancel(TIdentifier identifier, MatchSearchId matchSearchId);

    protected IPromise<TResponse> Deliver<TResponse>(IRequest<TResponse> request) => Server.DeliverRequestAsPromise(request);

    private TIdentifier Identifier(IMatchmakingIdentifier identifier) =>
        identifier as TIdentifier ?? throw new InvalidOperationException(WrongIdentifierMessage(identifier));
}
