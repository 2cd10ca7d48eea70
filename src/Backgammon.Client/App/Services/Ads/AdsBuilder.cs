/*
 * Collects the settings of an ad request through chained setters, then runs it. ShowAds copies the
 * settings, opens the blocking popup if asked, calls the provider, and maps its answer to one
 * callback and one resolved promise. A finished ad with an ad type is also reported to the profile
 * before the promise resolves. Settings stay in place after a show, so callers should begin a new
 * request with Reset.
 */
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.Ads;

/// <summary>
/// Shows one ad with an optional blocking popup, the result callbacks and the watched-ad report. The
/// builder is shared, so each <see cref="ShowAds"/> takes a copy of the settings at the call: an answer
/// that arrives after another request reconfigured the builder still runs its own request's callbacks.
/// </summary>
internal sealed class AdsBuilder : IAdsBuilder
{
    private readonly IProfileCommandSender _profile;
    /// <summary>
    /// Optional: without it, ShowAds skips the blocking popup even when one was requested.
    /// </summary>
    private readonly IUISystemPopupsService? _systemPopups;
    private IAdProvider? _provider;
    private string _placementId = "";
    /// <summary>
    /// Null means a finished ad is not reported to the profile.
    /// </summary>
    private AdType? _adType;
    private bool _showBlockingView;
    private Action? _onFail;
    private Action? _onSkip;
    private Action? _onFinish;

    public AdsBuilder(IProfileCommandSender profile, IUISystemPopupsService? systemPopups = null)
    {
        _profile = profile;
        _systemPopups = systemPopups;
    }

    /// <summary>
    /// Clears each per-request setting but keeps the injected services. Without it, a request that
    /// sets no skip callback, for example, would run the one left by the previous request.
    /// </summary>
    public IAdsBuilder Reset()
    {
        _provider = null;
        _placementId = "";
        _adType = null;
        _showBlockingView = false;
        _onFail = null;
        _onSkip = null;
        _onFinish = null;
        return this;
    }

    public IAdsBuilder SetProvider(IAdProvider? adsProvider)
    {
        _provider = adsProvider;
        return this;
    }

    public IAdsBuilder SetPlacementId(string placementId)
    {
        _placementId = placementId;
        return this;
    }

    public IAdsBuilder ShowBlockingView(bool show)
    {
        _showBlockingView = show;
        return this;
    }

    public IAdsBuilder SetFailCallback(Action? onFail)
    {
        _onFail = onFail;
        return this;
    }

    public IAdsBuilder SetSkipCallback(Action? onSkip)
    {
        _onSkip = onSkip;
        return this;
    }

    public IAdsBuilder SetFinishCallback(Action? onFinish)
    {
        _onFinish = onFinish;
        return this;
    }

    public IAdsBuilder SetAdType(AdType? adType)
    {
        _adType = adType;
        return this;
    }

    /// <summary>
    /// The promise resolves with an outcome on each path, including a missing provider and a
    /// rejected show, so callers read failure from the value and not from a rejection.
    /// </summary>
    public IPromise<AdResultType> ShowAds()
    {
        var provider = _provider;
        var placementId = _placementId;
        var adType = _adType;
        var onFail = _onFail;
        var onSkip = _onSkip;
        var onFinish = _onFinish;
        // Stays null when no popup was opened, which is why each exit closes it through a
        // null-conditional call.
        TimeoutBlockingPopupWatcher? watcher = null;
        if (_showBlockingView && _systemPopups != null)
        {
            // The watcher is the handle shared with the popup: it is passed in the arguments, and
            // closing it later ends the blocking view.
            watcher = new TimeoutBlockingPopupWatcher();
            _systemPopups.Show(typeof(BlockingPopupView), new BlockingPopupArguments(watcher));
        }

        var result = new Promise<AdResultType>();
        // Checked after the popup step, so this exit must close the popup as well. The fail
        // callback runs before the promise is returned, and the caller receives it already
        // resolved.
        if (provider == null)
        {
            FLog.Error("No ad provider to show " + placementId);
            watcher?.Close();
            onFail?.Invoke();
            result.Resolve(AdResultType.Failed);
            return result;
        }

        provider.Show(placementId).Done(
            adResult =>
            {
                // Closed before the callbacks, so whatever they open does not appear beneath the
                // blocking view.
                watcher?.Close();
                switch (adResult.Type)
                {
                    case AdResultType.Finished:
                        // Runs before the report is sent, so the callback cannot rely on the
                        // profile already knowing about the watched ad.
                        onFinish?.Invoke();
                        if (adType.HasValue)
                        {
                            // Finally resolves the result whether the command succeeds or fails,
                            // since the ad was watched either way. The empty handlers end the
                            // chain, so a failed command does not surface as an unhandled
                            // rejection.
                            _profile.SendProfileCommand(new NotifyAdWatchedCommand(adType.Value))
                                .Finally(() => result.Resolve(AdResultType.Finished))
                                .Done(() => { }, _ => { });
                        }
                        else
                        {
                            result.Resolve(AdResultType.Finished);
                        }

                        break;
                    case AdResultType.Skipped:
                        onSkip?.Invoke();
                        result.Resolve(AdResultType.Skipped);
                        break;
                    // Takes Failed and any value outside the enum, so an unknown outcome still
                    // settles the promise.
                    default:
                        onFail?.Invoke();
                        result.Resolve(AdResultType.Failed);
                        break;
                }
            },
            exception =>
            {
                // Providers never reject; one that does counts as a failed ad.
                FLog.Error(exception);
                watcher?.Close();
                onFail?.Invoke();
                result.Resolve(AdResultType.Failed);
            });
        return result;
    }
}
