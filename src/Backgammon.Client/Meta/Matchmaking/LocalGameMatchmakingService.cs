using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Match.Services.Hubs;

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

    private readonly ILocalMatchMessageInformer informer;
    private readonly IMatchEventsTrackerService matchEvents;
    private readonly IRoutinesService routines;
    private IDisposable? pendingAnnouncement;

    public LocalGameMatchmakingService(ILocalMatchMessageInformer informer, IMatchEventsTrackerService matchEvents, IRoutinesService routines)
    {
        this.informer = informer;
        this.matchEvents = matchEvents;
        this.routines = routines;
    }

    public IPromise<Maybe<MatchSearchId>> FindMatch(IMatchmakingIdentifier identifier)
    {
        pendingAnnouncement?.Dispose();
        pendingAnnouncement = routines.WaitFor(AnnouncementDelaySeconds, () => Announce(identifier)).AsDisposable(routines);
        return Promise<Maybe<MatchSearchId>>.Resolved(new Maybe<MatchSearchId>(new MatchSearchId(Guid.Empty)));
    }

    public IPromise<bool> CancelFindMatch(IMatchmakingIdentifier identifier, MatchSearchId matchSearchId)
    {
        if (pendingAnnouncement == null)
        {
            return Promise<bool>.Resolved(false);
        }

        pendingAnnouncement.Dispose();
        pendingAnnouncement = null;
        return Promise<bool>.Resolved(true);
    }

    private void Announce(IMatchmakingIdentifier identifier)
    {
        var (type, roll) = identifier is LocalGameId local
            ? (local.OpponentType, local.OpponentRollProvider)
            : (DefaultOpponentType, DefaultOpponentRoll);
        matchEvents.RegisterOfflineMatchStarted();
        informer.RegisterNewMatch(type, roll);
    }
}
