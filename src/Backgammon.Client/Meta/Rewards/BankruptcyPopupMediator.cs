/*
 * Runs the popup that offers free coins for a video to a player who has run out. At registration
 * it fills in the reward and the countdown, rebuilds the layout, wires the buttons and starts a
 * routine that rewrites the countdown until the view is disposed. The answer goes back through the
 * promise in the arguments: refusing or tapping the background gives false, and accepting gives
 * true once the ad call has ended. Amount and time come from the profile snapshot and the server
 * clock.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Common.Extensions;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.Routines;

namespace Backgammon.Client.Meta.Rewards;

internal sealed class BankruptcyPopupMediator : PopupMediatorBase
{
    public const string Count = "COUNT";
    public const string NonBreakingSpace = "\u00A0";
    public const string DescriptionKey = "bankruptcy_description";
    public const string ResultEvent = "bankruptcy_popup_result";
    public const string Placement = "rewardedVideo";
    public const string RewardFormat = "<size=80%><sprite index=0></size><space=0.2em><voffset=-0.05em>{0}";
    public const string CountdownPrefix = "<#FFFFFF><size=80%>";
    /// <summary>
    /// Shorter than a second, so the shown seconds stay close to the clock even though the routine
    /// is not aligned to it.
    /// </summary>
    public const float RewritePeriod = 0.4f;

    [Inject] private BankruptcyPopupView _view = null!;
    [Inject] private IAnalyticsService _analytics = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IRoutinesService _routines = null!;
    [Inject] private IRemoteProfileService _profile = null!;
    [Inject] private IServerTimeProvider _serverTime = null!;
    [Inject] private IRewardedAdsService _rewardedAds = null!;

    private BankruptcyPopupArguments? Args => _view.Args as BankruptcyPopupArguments;

    /// <summary>
    /// 0 while no profile snapshot is loaded.
    /// </summary>
    private ulong RewardValue => _profile.Snapshot?.GetComplimentary().AdCoinsAmount.Value ?? 0;

    /// <summary>
    /// Null both without a snapshot and when the snapshot holds no time for the next reward.
    /// </summary>
    private long? RewardWillBeAvailableAt => _profile.Snapshot?.GetRetentionRewards().WillBeAvailableAt.Value is { HasValue: true } at ? at.Value : null;

    public override void OnRegister()
    {
        base.OnRegister();
        SetReward();
        SetDescription();
        // Runs after both texts are set, so the layout is computed from their final content.
        _view.RebuildLayout();
        SubscribeButtons();
        RunCountdownUpdater();
    }

    /// <summary>Seconds until the free reward (may be negative); 0 while the server's time is not known (offline), which shows no time.</summary>
    public long GetLeftTime() => _serverTime.IsSynchronized ? SaturatingMath.Subtract(RewardWillBeAvailableAt ?? 0, _serverTime.CurrentTimestamp) : 0;

    /// <summary>
    /// The time left as "P hours minutes seconds": hours (all of them, at least two digits) only from one hour on,
    /// minutes from one minute on or with hours; the numbers in the heavy font; every blank non-breaking.
    /// </summary>
    public string CreateCountdownText(long leftTime)
    {
        var span = CountdownFormat.Shown(leftTime);
        // Whole hours of the entire span, so 26 hours show as "26" and do not wrap into days;
        // minutes and seconds are the remainders.
        var hours = (long)span.TotalHours;
        var minutes = span.Minutes;
        var text = CountdownPrefix;
        // A span of 1:02:05 gives the elements 01, 02 and 05; 0:02:05 gives 02 and 05; 0:00:05
        // gives only 05. Minutes of zero are kept when there are hours, and the seconds are always
        // added.
        if (hours >= 1)
        {
            text += CreateTimerElement(hours.ToString("D2", CultureInfo.InvariantCulture), "plural_hours") + " " + CreateTimerElement(minutes.ToString("D2", CultureInfo.InvariantCulture), "plural_minutes");
        }
        else if (minutes > 0)
        {
            text += " " + CreateTimerElement(minutes.ToString("D2", CultureInfo.InvariantCulture), "plural_minutes");
        }

        text += " " + CreateTimerElement(span.Seconds.ToString("D2", CultureInfo.InvariantCulture), "plural_seconds");
        // Replacing at the end also catches blanks inside the localized texts. The markup added
        // here contains no blanks, so its tags stay intact.
        return text.Replace(" ", NonBreakingSpace, StringComparison.Ordinal);
    }

    /// <summary>
    /// The localized text is built first and the number in it is then wrapped in font tags. This
    /// relies on the text containing the value exactly as passed, with its leading zero; otherwise
    /// the number stays unstyled.
    /// </summary>
    public string CreateTimerElement(string value, string pluralKey) =>
        _localization.Get(pluralKey, Count, value).Replace(value, "<font=\"ariblk_SDF\"><size=120%>" + value + "</size></font>", StringComparison.Ordinal);

    private void SetReward() => _view.SetRewardText(string.Format(CultureInfo.InvariantCulture, RewardFormat, RewardValue));

    private void SetDescription()
    {
        // The countdown routine may call this late, so a destroyed view is left alone.
        if (_view.IsDestroyed)
        {
            return;
        }

        _view.SetDescription(_localization.Get(DescriptionKey) + " " + CreateCountdownText(GetLeftTime()));
    }

    private void SubscribeButtons()
    {
        _view.AcceptButton.Map(OnAcceptButtonClick).WithSound().WithAnimation();
        _view.RefuseButton.Map(OnRefuseButtonClick).WithSound().WithAnimation();
        // Only settles the promise; this handler does not hide the popup itself.
        _view.BackgroundExitButton?.Map(() => Settle(false));
    }

    private void RunCountdownUpdater()
    {
        // Ties the endless routine to the view, which is what stops it.
        _routines.StartRoutine(CountdownRoutine()).AsDisposable(_routines).DisposeWith(_view);
    }

    private IEnumerator CountdownRoutine()
    {
        while (true)
        {
            // Waits first because registration has already written the text once.
            yield return new WaitForSeconds(RewritePeriod);
            SetDescription();
        }
    }

    private void OnAcceptButtonClick()
    {
        _analytics.LogEvent(ResultEvent, "result", "right");
        // Taken before Hide, so the ad's callbacks work with this popup's arguments whatever
        // happens to the view meanwhile.
        var args = Args;
        _view.Hide();
        if (!_rewardedAds.RewardedAdsAvailable.Value)
        {
            return;
        }

        // Both outcomes resolve true: the value says that the player chose the video, not that it
        // played to the end. A failure is only logged.
        _rewardedAds.ShowRewardedAd(Placement).Done(
            _ => args?.Promise.Resolve(true),
            e =>
            {
                FLog.Warning(string.Format(CultureInfo.InvariantCulture, "Error while playing rewarded ad {0}", e));
                args?.Promise.Resolve(true);
            });
    }

    private void OnRefuseButtonClick()
    {
        _analytics.LogEvent(ResultEvent, "result", "left");
        _view.Hide();
        Settle(false);
    }

    private void Settle(bool value)
    {
        // Does nothing without arguments or once the promise is settled, so repeated taps cannot
        // resolve it twice.
        if (Args?.Promise is { CurState: PromiseState.Pending } promise)
        {
            promise.Resolve(value);
        }
    }
}
