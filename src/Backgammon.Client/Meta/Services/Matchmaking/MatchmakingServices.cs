using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Duels;

namespace Backgammon.Client.Meta.Services.Matchmaking;

/// <summary>Turns a matchmaking identifier of one kind into a search, and cancels it.</summary>
public interface IMatchmakingService
{
    /// <summary>The id of the search that runs on the server (or the device); empty when none was started.</summary>
    IPromise<Maybe<MatchSearchId>> FindMatch(IMatchmakingIdentifier identifier);

    /// <summary>True when the search was cancelled.</summary>
    IPromise<bool> CancelFindMatch(IMatchmakingIdentifier identifier, MatchSearchId matchSearchId);
}

public interface ILeaguesMatchmakingService : IMatchmakingService
{
}

public interface IRushTournamentMatchmakingService : IMatchmakingService
{
}

public interface ITableChallengeMatchmakingService : IMatchmakingService
{
}

public interface IDropOutTournamentMatchmakingService : IMatchmakingService
{
}

public interface IScreenOutTournamentMatchmakingService : IMatchmakingService
{
}

public interface IDuelsMatchMakingService : IMatchmakingService
{
    /// <summary>The seconds the invited friend has to decide, as the server gave them for the last invitation sent; 0 before any.</summary>
    uint SecondsToMakeDecision { get; }
}

/// <summary>
/// A matchmaking service of the server: the find and cancel requests of its one identifier kind, each
/// delivered once with the default time-out; a failed delivery rejects the promise. Another identifier kind is
/// an error naming it and the service.
/// </summary>
public abstract class ServerMatchmakingService<TIdentifier> : IMatchmakingService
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

/// <summary>
/// The tournament kinds' searches: a find request carrying the tournament's id and a cancel request carrying it
/// with the search's id, whose answers hold the search id and the cancellation.
/// </summary>
public abstract class TournamentMatchmakingService<TIdentifier, TFindResponse, TCancelResponse> : ServerMatchmakingService<TIdentifier>
    where TIdentifier : class, IChallengeId, IMatchmakingIdentifier
    where TFindResponse : FindMatchInTournamentResponseBase
    where TCancelResponse : CancelFindMatchInTournamentResponseBase
{
    private readonly Func<TIdentifier, IRequest<TFindResponse>> _find;
    private readonly Func<TIdentifier, MatchSearchId, IRequest<TCancelResponse>> _cancel;

    protected TournamentMatchmakingService(
        IServer server,
        Func<TIdentifier, IRequest<TFindResponse>> find,
        Func<TIdentifier, MatchSearchId, IRequest<TCancelResponse>> cancel)
        : base(server)
    {
        this._find = find;
        this._cancel = cancel;
    }

    protected override IPromise<Maybe<MatchSearchId>> Find(TIdentifier identifier) =>
        Deliver(_find(identifier)).Then(response => response.MaybeMatchSearchId);

    protected override IPromise<bool> Cancel(TIdentifier identifier, MatchSearchId matchSearchId) =>
        Deliver(_cancel(identifier, matchSearchId)).Then(response => response.IsCanceled);
}

/// <summary>League searches. A find with another identifier kind is not raised: it is logged and answered empty.</summary>
public sealed class LeaguesMatchmakingService : ServerMatchmakingService<LeagueId>, ILeaguesMatchmakingService
{
    public LeaguesMatchmakingService(IServer server)
        : base(server)
    {
    }

    public override IPromise<Maybe<MatchSearchId>> FindMatch(IMatchmakingIdentifier identifier)
    {
        if (identifier is not LeagueId)
        {
            FLog.Error(WrongIdentifierMessage(identifier));
            return Promise<Maybe<MatchSearchId>>.Resolved(Maybe<MatchSearchId>.None);
        }

        return base.FindMatch(identifier);
    }

    protected override IPromise<Maybe<MatchSearchId>> Find(LeagueId identifier) =>
        Deliver(new FindMatchInLeagueRequest(identifier)).Then(response => response.MaybeMatchSearchId);

    protected override IPromise<bool> Cancel(LeagueId identifier, MatchSearchId matchSearchId) =>
        Deliver(new CancelFindMatchInLeagueRequest(identifier, matchSearchId)).Then(response => response.IsCanceled);
}

public sealed class RushTournamentMatchmakingService
    : TournamentMatchmakingService<RushTournamentId, FindMatchInRushTournamentResponse, CancelFindMatchInRushTournamentResponse>, IRushTournamentMatchmakingService
{
    public RushTournamentMatchmakingService(IServer server)
        : base(server, id => new FindMatchInRushTournamentRequest(id), (id, search) => new CancelFindMatchInRushTournamentRequest(id, search))
    {
    }
}

public sealed class TableChallengeMatchmakingService
    : TournamentMatchmakingService<TableChallengeId, FindMatchInTableChallengeResponse, CancelFindMatchInTableChallengeResponse>, ITableChallengeMatchmakingService
{
    public TableChallengeMatchmakingService(IServer server)
        : base(server, id => new FindMatchInTableChallengeRequest(id), (id, search) => new CancelFindMatchInTableChallengeRequest(id, search))
    {
    }
}

public sealed class DropOutTournamentMatchmakingService
    : TournamentMatchmakingService<DropOutTournamentId, FindMatchInDropOutTournamentResponse, CancelFindMatchInDropOutTournamentResponse>, IDropOutTournamentMatchmakingService
{
    public DropOutTournamentMatchmakingService(IServer server)
        : base(server, id => new FindMatchInDropOutTournamentRequest(id), (id, search) => new CancelFindMatchInDropOutTournamentRequest(id, search))
    {
    }
}

public sealed class ScreenOutTournamentMatchmakingService
    : TournamentMatchmakingService<ScreenOutTournamentId, FindMatchInScreenOutTournamentResponse, CancelFindMatchInScreenOutTournamentResponse>, IScreenOutTournamentMatchmakingService
{
    public ScreenOutTournamentMatchmakingService(IServer server)
        : base(server, id => new FindMatchInScreenOutTournamentRequest(id), (id, search) => new CancelFindMatchInScreenOutTournamentRequest(id, search))
    {
    }
}

/// <summary>Duel invitations: the invitation is the search; the answer also says how long the friend has to decide.</summary>
public sealed class DuelsMatchMakingService : ServerMatchmakingService<DuelInvitationData>, IDuelsMatchMakingService
{
    public DuelsMatchMakingService(IServer server)
        : base(server)
    {
    }

    public uint SecondsToMakeDecision { get; private set; }

    protected override IPromise<Maybe<MatchSearchId>> Find(DuelInvitationData identifier) =>
        Deliver(new DuelInvitationRequest(identifier)).Then(response =>
        {
            var result = response.DuelInvitationSendingResult;
            SecondsToMakeDecision = result.DuelDecisionWaitSeconds;
            return result.MaybeMatchSearchId;
        });

    protected override IPromise<bool> Cancel(DuelInvitationData identifier, MatchSearchId matchSearchId) =>
        Deliver(new CancelDuelInvitationRequest(matchSearchId)).Then(response => response.IsCanceled);
}
