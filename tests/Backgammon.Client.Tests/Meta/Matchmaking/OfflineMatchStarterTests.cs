/*
 * Checks when an offline match starts directly and when an ad goes first. Rig fixes the random
 * draw, the availability of ads and the number of matches played, then Start passes the
 * probability to the service. If an ad is due, a blocking popup opens and the match waits for
 * whichever comes first, the ad's answer or the trigger of the popup's watcher. The tests fire
 * these two in different orders and count the started matches; one test uses the desktop ad
 * services instead.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Tests.Meta.Rewards;
using Backgammon.Client.Tests.Meta.TableChallenges;
using Backgammon.Client.Tests.Sdks;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Match;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Meta.Matchmaking;

public sealed class OfflineMatchStarterTests
{
    private sealed class FixedDraw(float value) : IUnitIntervalRandom
    {
        public float Next() => value;
    }

    private sealed class SystemPopups : IUISystemPopupsService
    {
        public List<(Type Type, BaseArguments Arguments)> Shown { get; } = new();

        /// <summary>
        /// Requires exactly one popup shown so far, as Single throws otherwise, and one opened with
        /// a watcher, so read it only after a start that asked for an ad.
        /// </summary>
        public TimeoutBlockingPopupWatcher Watcher => (TimeoutBlockingPopupWatcher)((BlockingPopupArguments)Shown.Single().Arguments).Watcher!;

        public UIView? Show(Type type, BaseArguments popupArgs)
        {
            Shown.Add((type, popupArgs));
            return null;
        }

        public void HideAll()
        {
        }
    }

    private sealed class Rig
    {
        public Rig(float draw, bool canBeUsed = true, uint played = 0)
        {
            Ads.CanBeUsed = canBeUsed;
            // Played matches are reported before the service is constructed, so their number has
            // to reach it through Events.
            for (var i = 0; i < played; i++)
            {
                Events.OnTrackMatchPlayed();
            }

            Service = new OfflineMatchStarterService(Matches, Ads, Popups, Events, new FixedDraw(draw));
        }

        public RecordingMatchStarter Matches { get; } = new();

        public AdditionalRewardServiceTests.ScriptedVideo Ads { get; } = new();

        public SystemPopups Popups { get; } = new();

        public CountingMatchEvents Events { get; } = new();

        public OfflineMatchStarterService Service { get; }

        public LocalGameIdStandIn Game { get; } = new();

        public void Start(float probability) =>
            Service.StartMatch(Game, BackgammonGameRestrictions.Short(30, 2, 0), "desk", "Offline", probability, tryContinueMatch: true);
    }

    public sealed class LocalGameIdStandIn : IMatchmakingIdentifier
    {
    }

    /// <summary>
    /// The comparison is strict: a draw of 0.49 against 0.5 shows an ad, 0.5 against 0.5 does not.
    /// Hence probability 0 shows none even for draw 0, and a draw of exactly 1 escapes probability
    /// 1. In the last row the draw would allow an ad, but forced ads are unavailable.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, false)]
    [InlineData(0.99f, 0f, true, false)]
    [InlineData(0.5f, 0.5f, true, false)]
    [InlineData(0.49f, 0.5f, true, true)]
    [InlineData(0f, 1f, true, true)]
    [InlineData(0.999f, 1f, true, true)]
    [InlineData(1f, 1f, true, false)]
    [InlineData(0f, 1f, false, false)]
    public void An_ad_comes_first_only_when_the_draw_is_below_the_probability_and_forced_ads_may_show(float draw, float probability, bool canBeUsed, bool ad)
    {
        var rig = new Rig(draw, canBeUsed);

        rig.Start(probability);

        Assert.Equal(ad ? 1 : 0, rig.Ads.Shown.Count);
        // Either the ad or the match follows at once, not both: while an ad is pending the match
        // is held back.
        Assert.Equal(ad ? 0 : 1, rig.Matches.Started.Count);
        Assert.Equal(ad, rig.Popups.Shown.Count == 1 && rig.Popups.Shown[0].Type == typeof(BlockingPopupView));
        if (!ad)
        {
            var started = rig.Matches.Started.Single();
            Assert.Equal((rig.Game, "desk", "Offline", (string?)null), ((LocalGameIdStandIn)started.Identifier, started.Desk, started.Dice, started.Skin));
        }
    }

    [Fact]
    public void On_the_desktop_an_offline_match_starts_at_once_with_no_popup_whatever_the_card_asks()
    {
        var ads = new AdsService(new NetworkAdProvider(new DesktopAdNetworkSdk(), new ManualRoutines(),
            new AdNetworkAnalyticsAdapter(new AnalyticsService(Array.Empty<IAnalyticsService>())), new AdsSettings()));
        var forced = new ForcedAdsService(new ScriptedAdsProfile(), ads, new AdsBuilder(new ScriptedProfile()));
        var matches = new RecordingMatchStarter();
        var popups = new SystemPopups();
        // Draw 0 against probability 1 asks for an ad, so it is the ad services over the desktop
        // network that rule it out, and the match then starts within the same call.
        var service = new OfflineMatchStarterService(matches, forced, popups, new CountingMatchEvents(), new FixedDraw(0f));

        service.StartMatch(new LocalGameIdStandIn(), BackgammonGameRestrictions.Short(30, 2, 0), "desk", "Offline", 1f, tryContinueMatch: false);

        Assert.Single(matches.Started);
        Assert.Empty(popups.Shown);
    }

    /// <summary>
    /// The choice turns on whether a match was played before: 0 gives the interstitial placement,
    /// while 1 and 7 both give video.
    /// </summary>
    [Theory]
    [InlineData(0u, "InterstitialVideo")]
    [InlineData(1u, "video")]
    [InlineData(7u, "video")]
    public void The_first_match_asks_for_the_interstitial_and_later_ones_for_the_video(uint played, string placement)
    {
        var rig = new Rig(0f, played: played);
        rig.Start(1f);
        Assert.Equal(new[] { placement }, rig.Ads.Shown);
    }

    [Theory]
    [InlineData(AdResultType.Finished, true)]
    [InlineData(AdResultType.Failed, true)]
    [InlineData(AdResultType.Skipped, false)]
    public void The_match_starts_once_the_ad_has_answered_unless_it_was_skipped(AdResultType result, bool starts)
    {
        var rig = new Rig(0f);
        rig.Start(1f);
        Assert.Empty(rig.Matches.Started);

        rig.Ads.Answer.Resolve(result);

        Assert.Equal(starts ? 1 : 0, rig.Matches.Started.Count);
        // The answer ends the popup's watcher too, even for a skipped ad: it is no longer timing
        // and its trigger holds a result.
        Assert.False(rig.Popups.Watcher.IsTiming);
        Assert.True(rig.Popups.Watcher.Trigger.HasResult);

        // The popup's end afterwards starts nothing more.
        rig.Popups.Watcher.Trigger.Dispatch();
        Assert.Equal(starts ? 1 : 0, rig.Matches.Started.Count);
    }

    [Fact]
    public void An_ad_silent_until_the_blocking_popup_ends_starts_the_match_once_and_its_late_answer_is_ignored()
    {
        var rig = new Rig(0f);
        rig.Start(1f);

        // The watcher dispatches at every frame past its 6 s.
        rig.Popups.Watcher.Trigger.Dispatch();
        // This second dispatch plays the next frame. The first has already used up the start, so
        // the count must stay at one.
        rig.Popups.Watcher.Trigger.Dispatch();
        Assert.Single(rig.Matches.Started);

        rig.Ads.Answer.Resolve(AdResultType.Finished);
        Assert.Single(rig.Matches.Started);
    }

    [Fact]
    public void After_the_application_exit_a_pending_ad_starts_no_match()
    {
        var rig = new Rig(0f);
        rig.Start(1f);
        var watcher = rig.Popups.Watcher;

        // The exit must cut both routes to a start, the ad's answer and the popup's trigger, which
        // is why both are fired afterwards.
        rig.Service.AppExit();
        rig.Ads.Answer.Resolve(AdResultType.Finished);
        watcher.Trigger.Dispatch();

        Assert.Empty(rig.Matches.Started);
    }
}
