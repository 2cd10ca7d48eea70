using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>
/// The offline games' play button. When the draw asks for an advertisement and forced ads may be shown, a blocking
/// popup covers the screen while the ad plays ("InterstitialVideo" before the player's first match, "video" after);
/// the match starts once the ad has answered, unless it was skipped. An ad that does not answer before the popup's
/// own 6 s are over starts the match then, as a failed one does; its later answer is ignored.
/// </summary>
internal sealed class OfflineMatchStarterService : DisposableService, IAdsMatchStarterService
{
    public const string FirstMatchPlacement = "InterstitialVideo";
    public const string LaterMatchPlacement = "video";

    private readonly IMatchStarterService _matchStarter;
    private readonly IForcedAdsService _forcedAds;
    private readonly IUISystemPopupsService _systemPopups;
    private readonly IMatchEventsTrackerService _matchEvents;
    private readonly IUnitIntervalRandom _random;
    private int _lifetime;

    public OfflineMatchStarterService(
        IMatchStarterService matchStarter,
        IForcedAdsService forcedAds,
        IUISystemPopupsService systemPopups,
        IMatchEventsTrackerService matchEvents,
        IUnitIntervalRandom random)
    {
        this._matchStarter = matchStarter;
        this._forcedAds = forcedAds;
        this._systemPopups = systemPopups;
        this._matchEvents = matchEvents;
        this._random = random;
    }

    public void AppEnter()
    {
    }

    /// <summary>Drops a pending advertisement's handler: its match does not start.</summary>
    public void AppExit()
    {
        _lifetime++;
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
        var draw = _random.Next();
        if (!(draw < adsProbability) || !_forcedAds.CanBeUsed)
        {
            Start();
            return;
        }

        var watcher = new TimeoutBlockingPopupWatcher();
        _systemPopups.Show(typeof(BlockingPopupView), new BlockingPopupArguments(watcher));
        var settled = false;
        var current = _lifetime;
        var placement = _matchEvents.GetMatchesPlayed() == 0 ? FirstMatchPlacement : LaterMatchPlacement;
        var ad = _forcedAds.ShowAd(placement);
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
            if (settled || current != _lifetime)
            {
                return;
            }

            settled = true;
            FLog.Warning("The forced ad did not answer before its popup ended; the match starts");
            Start();
        }

        void Start() => _matchStarter.StartMatch(matchmakingIdentifier, gameRestrictions, deskSkinId, diceSkinId, null);
    }
}
