using Backgammon.Client.App.Services.Ads;

namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>
/// The offline games' play button. When the draw asks for an advertisement and forced ads may be shown, a blocking
/// popup covers the screen while the ad plays ("InterstitialVideo" before the player's first match, "video" after);
/// the match starts once the ad has answered, unless it was skipped. An ad that does not answer before the popup's
/// own 6 s are over starts the match then, as a failed one does; its later answer is ignored.
/// </summary>
public sealed class OfflineMatchStarterService : DisposableService, IAdsMatchStarterService
{
    public const string FirstMatchPlacement = "InterstitialVideo";
    public const string LaterMatchPlacement = "video";

    private readonly IMatchStarterService matchStarter;
    private readonly IForcedAdsService forcedAds;
    private readonly IUISystemPopupsService systemPopups;
    private readonly IMatchEventsTrackerService matchEvents;
    private readonly IUnitIntervalRandom random;
    private int lifetime;

    public OfflineMatchStarterService(
        IMatchStarterService matchStarter,
        IForcedAdsService forcedAds,
        IUISystemPopupsService systemPopups,
        IMatchEventsTrackerService matchEvents,
        IUnitIntervalRandom random)
    {
        this.matchStarter = matchStarter;
        this.forcedAds = forcedAds;
        this.systemPopups = systemPopups;
        this.matchEvents = matchEvents;
        this.random = random;
    }

    public void AppEnter()
    {
    }

    /// <summary>Drops a pending advertisement's handler: its match does not start.</summary>
    public void AppExit()
    {
        lifetime++;
        Dispose();
    }

    public void StartMatch(
        IMatchmakingIdentifier matchmakingIdentifier,
        IGameRestrictions? gameRestrictions,
        string? deskSkinId,
        string? diceSkinId,
        float adsProbability,
        bool tryContinueMatch)
    {
        var draw = random.Next();
        if (!(draw < adsProbability) || !forcedAds.CanBeUsed)
        {
            Start();
            return;
        }

        var watcher = new TimeoutBlockingPopupWatcher();
        systemPopups.Show(typeof(BlockingPopupView), new BlockingPopupArguments(watcher));
        var settled = false;
        var current = lifetime;
        var placement = matchEvents.GetMatchesPlayed() == 0 ? FirstMatchPlacement : LaterMatchPlacement;
        var ad = forcedAds.ShowAd(placement);
        ad.ResetHandlersWith(this);

        // The popup's own limit: an ad still silent then counts as failed.
        watcher.Trigger.AddListener(OnPopupEnded);
        ad.Done(
            result =>
            {
                if (settled)
                {
                    FLog.Info("The forced ad answered " + result + " after its popup had ended; ignored");
                    return;
                }

                settled = true;
                watcher.Trigger.RemoveListener(OnPopupEnded);
                watcher.Close();
                if (result != AdResultType.Skipped)
                {
                    Start();
                }
            },
            _ => { });

        void OnPopupEnded()
        {
            watcher.Trigger.RemoveListener(OnPopupEnded);
            if (settled || current != lifetime)
            {
                return;
            }

            settled = true;
            FLog.Warning("The forced ad did not answer before its popup ended; the match starts");
            Start();
        }

        void Start() => matchStarter.StartMatch(matchmakingIdentifier, gameRestrictions, deskSkinId, diceSkinId, null);
    }
}
