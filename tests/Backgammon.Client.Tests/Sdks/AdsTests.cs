/*
 * Tests the advertising path from the SDK up to the rewarded, forced and banner services. Kit
 * wires a scripted SDK into the network provider, wraps that in the ads service, and records
 * analytics events and profile commands. A show runs through the provider, which retries failures
 * by way of routines that move only when the test runs them, and its result reaches the caller as
 * a promise. The tests therefore start a show, run the routines or answer the server command where
 * the flow waits, and then check results, popups and events.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Tests.Sdks;

[Collection(MatchClientCollection.Name)]
public sealed class AdsTests
{
    /// <summary>An SDK whose show attempts answer from a script.</summary>
    private sealed class ScriptedSdk : IAdNetworkSdk
    {
        private readonly Queue<AdResultType> _answers;

        public ScriptedSdk(params AdResultType[] answers)
        {
            _answers = new Queue<AdResultType>(answers);
        }

        public int Shows { get; private set; }

        public bool Ready { get; set; } = true;

        public List<string> Calls { get; } = new();

        public bool IsInitialized { get; private set; }

        public bool IsSupported => true;

        public void Initialize(string gameId, bool testMode) => IsInitialized = true;

        public bool IsReady(string placementId) => Ready;

        /// <summary>
        /// Answers inside the call, taking one scripted result per attempt. An attempt beyond the
        /// script throws on the empty queue, so a test must list exactly as many answers as it
        /// expects to be used.
        /// </summary>
        public void Show(string placementId, Action<AdResultType> onResult)
        {
            Shows++;
            onResult(_answers.Dequeue());
        }

        /// <summary>
        /// Reports the banner as shown at once and never as clicked.
        /// </summary>
        public void ShowBanner(string placementId, Action onShown, Action onClicked)
        {
            Calls.Add("ShowBanner");
            onShown();
        }

        public void HideBanner() => Calls.Add("HideBanner");
    }

    private sealed class Tracker : IAdRewardPopupTracker
    {
        public int Closed { get; private set; }

        public void TrackAdRewardPopupClosed() => Closed++;
    }

    /// <summary>
    /// Each layer is built on the one before it: SDK, provider, ads service. Tests may enter at any
    /// of them and still look at the same SDK, routines and recorder.
    /// </summary>
    private sealed class Kit
    {
        public Kit(params AdResultType[] answers)
        {
            Sdk = new ScriptedSdk(answers);
            Analytics = new AnalyticsService(new IAnalyticsService[] { new EngineAnalyticsProvider(Recorder) });
            Provider = new NetworkAdProvider(Sdk, Routines, new AdNetworkAnalyticsAdapter(Analytics), new AdsSettings());
            Ads = new AdsService(Provider);
            Builder = new AdsBuilder(ProfileCommands);
        }

        public ManualRoutines Routines { get; } = new();

        public ScriptedSdk Sdk { get; }

        public AnalyticsRecorder Recorder { get; } = new();

        public AnalyticsService Analytics { get; }

        public NetworkAdProvider Provider { get; }

        public AdsService Ads { get; }

        public ScriptedProfile ProfileCommands { get; } = new();

        public AdsBuilder Builder { get; }

        public ScriptedAdsProfile Profile { get; } = new();

        /// <summary>
        /// A lazy query over the recorder, run afresh on each read, so it includes events logged
        /// after an earlier read. Calls without the "netads_" prefix are dropped.
        /// </summary>
        public IEnumerable<string> AdEvents => Recorder.Calls.Where(c => c.Name.StartsWith("netads_", StringComparison.Ordinal)).Select(c => c.Name);
    }

    /// <summary>
    /// Only a failure is retried. Failed, Failed, Finished takes three shows and two waits; three
    /// failures also wait only twice, as nothing follows the last attempt; a skip ends the show at
    /// once, whether it comes first or after a failure.
    /// </summary>
    [Theory]
    [InlineData(new[] { AdResultType.Failed, AdResultType.Failed, AdResultType.Finished }, 3, 2, "netads_succeeded", AdResultType.Finished)]
    [InlineData(new[] { AdResultType.Failed, AdResultType.Failed, AdResultType.Failed }, 3, 2, "netads_failed", AdResultType.Failed)]
    [InlineData(new[] { AdResultType.Skipped }, 1, 0, "netads_skipped", AdResultType.Skipped)]
    [InlineData(new[] { AdResultType.Failed, AdResultType.Skipped }, 2, 1, "netads_skipped", AdResultType.Skipped)]
    public void A_show_makes_at_most_three_attempts_one_second_apart_after_failures(AdResultType[] answers, int shows, int waits, string outcomeEvent, AdResultType expected)
    {
        var kit = new Kit(answers);
        AdResult? result = null;
        kit.Provider.Show("video").Done(r => result = r);

        // Carries the show through its waits between attempts; without it a failed first attempt
        // would never be retried.
        kit.Routines.RunAll();
        var waited = kit.Routines.WaitHistory;

        Assert.Equal(shows, kit.Sdk.Shows);
        Assert.Equal(Enumerable.Repeat(1f, waits), waited);
        // Failed attempts in between leave no event of their own: one start and one final outcome,
        // however many attempts were made.
        Assert.Equal(new[] { "netads_started", outcomeEvent }, kit.AdEvents);
        Assert.Equal(expected, result!.Type);
    }

    [Fact]
    public void A_forced_ad_after_any_purchase_fails_at_once_without_the_sdk()
    {
        // The script would let an ad finish, so a Failed result can only come from the purchase
        // check.
        var kit = new Kit(AdResultType.Finished);
        kit.Profile.MaximumPurchasedTier = PricingTier.Price1;
        var log = new LogCapture();
        var forced = new ForcedAdsService(kit.Profile, kit.Ads, kit.Builder);

        var promise = forced.ShowAd("InterstitialVideo");

        Assert.False(forced.CanBeUsed);
        // The refusal is a resolved promise carrying Failed, not a rejection, so callers handle it
        // like any other ad result.
        Assert.Equal(PromiseState.Resolved, promise.CurState);
        promise.Done(r => Assert.Equal(AdResultType.Failed, r));
        Assert.Equal(0, kit.Sdk.Shows);
        Assert.Empty(kit.AdEvents);
        Assert.Equal(1, log.Count("ERROR " + ForcedAdsService.ForbiddenError));
    }

    [Fact]
    public void A_rewarded_ad_shows_the_reward_then_reports_the_watch_and_resolves_once_the_server_answered()
    {
        var kit = new Kit(AdResultType.Finished);
        var popups = new CapturedUniversalPopups();
        var tracker = new Tracker();
        var rewarded = new RewardedAdsService(popups, new LocalizationService(EnglishTexts.CreatePackage()), kit.Profile, kit.Ads, new FixedServerTime(), tracker, kit.Builder);
        rewarded.OnInitialize();
        AdResultType? result = null;

        rewarded.ShowRewardedAd("rewardedVideo").Done(r => result = r);

        // The popup is already up although no routine was run: the first attempt answers within
        // the call.
        Assert.Single(popups.Shown);
        var sent = Assert.Single(kit.ProfileCommands.Sent);
        Assert.Equal(AdType.Rewarded, Assert.IsType<NotifyAdWatchedCommand>(sent.Command).Type);
        // The ad has finished, but the result is held back until the server answers the watch
        // command.
        Assert.Null(result);
        // A rejection counts as an answer too. The player watched the ad, so the result is still
        // Finished even though the report failed.
        kit.ProfileCommands.Sent[0].Answer.RejectSilent(new InvalidOperationException("server down"));
        Assert.Equal(AdResultType.Finished, result);
        // The popup's second button is what reports the reward popup as closed.
        popups.Shown[0].SecondButtonCallback!();
        Assert.Equal(1, tracker.Closed);
    }

    [Fact]
    public void A_rewarded_ad_worth_no_coins_shows_no_reward_and_a_failed_one_the_error_popup()
    {
        // The first show uses up Finished; the second uses all three failures, one for each
        // attempt.
        var kit = new Kit(AdResultType.Finished, AdResultType.Failed, AdResultType.Failed, AdResultType.Failed);
        kit.Profile.Coins.Set(0);
        var popups = new CapturedUniversalPopups();
        var rewarded = new RewardedAdsService(popups, new LocalizationService(EnglishTexts.CreatePackage()), kit.Profile, kit.Ads, new FixedServerTime(), new Tracker(), kit.Builder);
        rewarded.OnInitialize();
        var log = new LogCapture();

        // The ad finishes, but with the coins at 0 there is no reward to announce, so a warning is
        // logged in place of a popup.
        rewarded.ShowRewardedAd("rewardedVideo");
        Assert.Empty(popups.Shown);
        Assert.Equal(1, log.Count("WARN " + RewardedAdsService.InvalidCoinsWarning));

        AdResultType? result = null;
        rewarded.ShowRewardedAd("rewardedVideo").Done(r => result = r);
        // The second show waits between its failed attempts, so its result and error popup come
        // only after the routines have run.
        kit.Routines.RunAll();
        Assert.Equal(AdResultType.Failed, result);
        Assert.Equal(new LocalizationService(EnglishTexts.CreatePackage()).Get("common_error_title"), Assert.Single(popups.Shown).TitleText);

        kit.Profile.Pool.Set(0);
        Assert.False(rewarded.RewardedAdsAvailable.Value);
        rewarded.OnFinalize();
        // After OnFinalize a refilled pool must not change the flag, which shows that the service
        // has stopped listening to the profile.
        kit.Profile.Pool.Set(2);
        Assert.False(rewarded.RewardedAdsAvailable.Value);
    }

    [Fact]
    public void A_skipped_rewarded_ad_shows_nothing_and_reports_nothing()
    {
        var kit = new Kit(AdResultType.Skipped);
        var popups = new CapturedUniversalPopups();
        var rewarded = new RewardedAdsService(popups, new LocalizationService(EnglishTexts.CreatePackage()), kit.Profile, kit.Ads, new FixedServerTime(), new Tracker(), kit.Builder);

        AdResultType? result = null;
        rewarded.ShowQuestAd("rewardedVideo").Done(r => result = r);

        // A skip settles on the first attempt, so no routine has to run before the result is
        // there.
        Assert.Equal(AdResultType.Skipped, result);
        Assert.Empty(popups.Shown);
        Assert.Empty(kit.ProfileCommands.Sent);
    }

    /// <summary>
    /// Both promises stay open until after the second ShowAds, so the shared builder is reset while
    /// the first request is still pending. Each request has to hold its own callbacks and ad type
    /// from the moment it is shown.
    /// </summary>
    [Fact]
    public void The_builder_keeps_each_requests_callbacks_when_a_second_request_reconfigures_it()
    {
        var first = new Promise<AdResult>();
        var second = new Promise<AdResult>();
        var provider = new QueuedProvider(first, second);
        var profile = new ScriptedProfile();
        var builder = new AdsBuilder(profile);
        var calls = new List<string>();

        builder.Reset().SetProvider(provider).SetPlacementId("rewardedVideo").SetAdType(AdType.Rewarded).SetFinishCallback(() => calls.Add("first finished")).ShowAds();
        builder.Reset().SetProvider(provider).SetPlacementId("video").SetFailCallback(() => calls.Add("second failed")).ShowAds();
        first.Resolve(new AdResult(AdResultType.Finished));
        second.Resolve(new AdResult(AdResultType.Failed));

        Assert.Equal(new[] { "rewardedVideo", "video" }, provider.Placements);
        Assert.Equal(new[] { "first finished", "second failed" }, calls);
        // The one report comes from the first request, which finished, and it still carries
        // Rewarded although the builder was reset since. The failed request reports nothing.
        Assert.Equal(AdType.Rewarded, Assert.IsType<NotifyAdWatchedCommand>(Assert.Single(profile.Sent).Command).Type);
    }

    /// <summary>
    /// Hands out promises that the test settles itself, in the order of the calls, which keeps a
    /// request pending for as long as needed. Asking for more than were supplied throws.
    /// </summary>
    private sealed class QueuedProvider : IAdProvider
    {
        private readonly Queue<IPromise<AdResult>> _answers;

        public QueuedProvider(params IPromise<AdResult>[] answers)
        {
            _answers = new Queue<IPromise<AdResult>>(answers);
        }

        public List<string> Placements { get; } = new();

        public bool IsSupported => true;

        public bool IsReady(string placementId) => true;

        public IPromise<AdResult> Show(string placementId)
        {
            Placements.Add(placementId);
            return _answers.Dequeue();
        }

        public void ShowBanner()
        {
        }

        public void HideBanner()
        {
        }
    }

    [Fact]
    public void The_banner_routine_starts_again_only_after_a_hide()
    {
        var kit = new Kit();
        kit.Provider.ShowBanner();
        // Ignored, because the first routine is still in place. The hide then stops that one, and
        // so the third show can start a second: two started, one stopped.
        kit.Provider.ShowBanner();
        kit.Provider.HideBanner();
        kit.Provider.ShowBanner();

        Assert.Equal(2, kit.Routines.Started.Count);
        Assert.Single(kit.Routines.Stopped);
        // No ShowBanner appears yet, since starting a routine here only records it; the test steps
        // it by hand below.
        Assert.Equal(new[] { "HideBanner" }, kit.Sdk.Calls);

        // The routine polls every 0.5 s until the banner is ready, then shows it once.
        kit.Sdk.Ready = false;
        // Index 1 is the routine started after the hide; the one at index 0 was stopped.
        var routine = kit.Routines.Started[1];
        // True means the routine has yielded to wait, because the SDK isn't ready. Once it is, the
        // next step shows the banner and returns false, as the routine has ended.
        Assert.True(routine.MoveNext());
        kit.Sdk.Ready = true;
        Assert.False(routine.MoveNext());
        Assert.Equal(new[] { "HideBanner", "ShowBanner" }, kit.Sdk.Calls);
        Assert.Contains("netads_banner_shown", kit.AdEvents);
    }

    [Fact]
    public void Hiding_without_a_banner_still_hides_at_the_sdk_and_the_banner_service_respects_purchases()
    {
        var kit = new Kit();
        kit.Provider.HideBanner();
        Assert.Equal(new[] { "HideBanner" }, kit.Sdk.Calls);

        var banner = new ForcedBannerAdsService(kit.Profile, kit.Ads);
        // With a purchase on the profile TryShow starts no routine. Setting the tier back to None
        // lets the same service start one, so the tier is read on each call.
        kit.Profile.MaximumPurchasedTier = PricingTier.Price2;
        banner.TryShow();
        Assert.Empty(kit.Routines.Started);
        kit.Profile.MaximumPurchasedTier = PricingTier.None;
        banner.TryShow();
        Assert.Single(kit.Routines.Started);
        banner.AppExit();
        // One hide comes from the provider call at the top of the test and the other from AppExit.
        Assert.Equal(2, kit.Sdk.Calls.Count(c => c == "HideBanner"));
    }

    /// <summary>
    /// No timestamp gives the longest possible time. A time already past gives zero and not a
    /// negative span: 900 against 1000 is 0, not -100. For 1090 the remaining 90 seconds are
    /// returned.
    /// </summary>
    [Theory]
    [InlineData(null, 1000L, long.MaxValue)]
    [InlineData(900L, 1000L, 0L)]
    [InlineData(1090L, 1000L, 90L)]
    public void Time_to_the_next_ad(long? availableAt, long now, long expectedSeconds)
    {
        var kit = new Kit();
        kit.Profile.Timestamp.Set(availableAt);
        var rewarded = new RewardedAdsService(new CapturedUniversalPopups(), new LocalizationService(EnglishTexts.CreatePackage()), kit.Profile, kit.Ads, new FixedServerTime { CurrentTimestamp = now }, new Tracker(), kit.Builder);
        rewarded.OnInitialize();

        var time = rewarded.GetTimeToNextAd();

        // long.MaxValue only marks the unlimited case, since an attribute can't hold a TimeSpan;
        // passing it to FromSeconds would overflow.
        Assert.Equal(expectedSeconds == long.MaxValue ? TimeSpan.MaxValue : TimeSpan.FromSeconds(expectedSeconds), time);
    }

    [Fact]
    public void On_the_desktop_no_ad_is_available_so_forced_ads_and_the_banner_are_off_and_rewarded_entries_unavailable()
    {
        var routines = new ManualRoutines();
        var sdk = new DesktopAdNetworkSdk();
        var provider = new NetworkAdProvider(sdk, routines, new AdNetworkAnalyticsAdapter(new AnalyticsService(Array.Empty<IAnalyticsService>())), new AdsSettings());
        var ads = new AdsService(provider);
        var builder = new AdsBuilder(new ScriptedProfile());
        var profile = new ScriptedAdsProfile();
        // Gives the profile a next-ad time, so the null availability checked below comes from the
        // unsupported SDK and not from an empty profile.
        profile.Timestamp.Set(1_000);

        Assert.False(provider.IsSupported);
        Assert.False(provider.IsReady("InterstitialVideo"));
        var forced = new ForcedAdsService(profile, ads, builder);
        Assert.False(forced.CanBeUsed);
        Assert.False(forced.IsReady("video"));
        Assert.False(new MatchResultAdsService(ads, builder).IsReady("video"));

        var rewarded = new RewardedAdsService(new CapturedUniversalPopups(), new LocalizationService(EnglishTexts.CreatePackage()), profile, ads, new FixedServerTime { CurrentTimestamp = 0 }, new Tracker(), builder);
        rewarded.OnInitialize();
        Assert.False(rewarded.RewardedAdsAvailable.Value);
        Assert.Null(rewarded.AdsAvailabilityTimestamp.Value);
        // A filled pool must not switch rewarded ads on while the provider is unsupported.
        profile.Pool.Set(5);
        Assert.False(rewarded.RewardedAdsAvailable.Value);

        new ForcedBannerAdsService(profile, ads).TryShow();
        routines.RunAll();
        // Covers everything above, the banner attempt and its routines included: the services
        // asked the SDK for nothing beyond its initialisation.
        Assert.Equal(new[] { "Initialize" }, sdk.Calls);

        // Asked all the same, a show fails at once and puts nothing on the screen.
        AdResultType? answer = null;
        sdk.Show("video", r => answer = r);
        Assert.Equal(AdResultType.Failed, answer);
    }
}
