using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Routines;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>
/// The matchmaker of a bot game on the device: a search is answered at once (with the empty search id) and
/// the bot match is announced 1.2 s later. A new search stops the wait of the one before, so two quick
/// searches announce one match; cancelling stops a wait still pending.
/// </summary>
public sealed class LocalGameMatchmakingService : ILocalGameMatchmakingService
{
    public const float AnnouncementDelaySeconds = 1.2f;
    public const string DefaultOpponentType = "BotEasyMiniMax";
    public const string DefaultOpponentRoll = "SeparatePresetShuffleBag";

    private readonly ILocalMatchMessageInformer _informer;
    private readonly IMatchEventsTrackerService _matchEvents;
    private readonly IRoutinesService _routines;
    private IDisposable? _pendingAnnouncement;

    public LocalGameMatchmakingService(ILocalMatchMessageInformer informer, IMatchEventsTrackerService matchEvents, IRoutinesService routines)
    {
        this._informer = informer;
        this._matchEvents = matchEvents;
        this._routines = routines;
    }

    public IPromise<Maybe<MatchSearchId>> FindMatch(IMatchmakingIdentifier identifier)
    {
        _pendingAnnouncement?.Dispose();
        _pendingAnnouncement = _routines.WaitFor(AnnouncementDelaySeconds, () => Announce(identifier)).AsDisposable(_routines);
        return Promise<Maybe<MatchSearchId>>.Resolved(new Maybe<MatchSearchId>(new MatchSearchId(Guid.Empty)));
    }

    public IPromise<bool> CancelFindMatch(IMatchmakingIdentifier identifier, MatchSearchId matchSearchId)
    {
        if (_pendingAnnouncement == null)
        {
            return Promise<bool>.Resolved(false);
        }

        _pendingAnnouncement.Dispose();
        _pendingAnnouncement = null;
        return Promise<bool>.Resolved(true);
    }

    private void Announce(IMatchmakingIdentifier identifier)
    {
        var (type, roll) = identifier is LocalGameId local
            ? (local.OpponentType, local.OpponentRollProvider)
            : (DefaultOpponentType, DefaultOpponentRoll);
        _matchEvents.RegisterOfflineMatchStarted();
        _informer.RegisterNewMatch(type, roll);
    }
}
