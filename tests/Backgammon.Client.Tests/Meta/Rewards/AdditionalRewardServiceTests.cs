/*
 * Checks the offer of extra coins for watching a video: when it is made, how each ending settles
 * its promise, and how the extra amount and the once-a-day rule are worked out. Each test builds a
 * Rig, which joins the real service to scripted popups, video, clock, storage and profile. The
 * test then plays the user by invoking the callbacks held in the recorded popup arguments, and
 * plays the ad provider by settling Video.Answer. That answer may be settled only after the offer
 * is accepted, because showing an ad replaces the promise.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Popups.AdditionalReward;
using Backgammon.Client.Meta.Rewards;
using Backgammon.Client.Meta.StandIns;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Server;
using Engine.Core;
using Engine.Core.Services;
using Platform.Shared.Contracts.Profile.Commands;

namespace Backgammon.Client.Tests.Meta.Rewards;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class AdditionalRewardServiceTests
{
    /// <summary>An advertisement (the video after a match, or a forced one): ready or not, answered when the test says.</summary>
    public sealed class ScriptedVideo : IMatchResultAdsService, IForcedAdsService
    {
        public bool Ready { get; set; } = true;

        public bool CanBeUsed { get; set; } = true;

        public List<string> Shown { get; } = new();

        /// <summary>
        /// The initial promise is handed to nobody. ShowAd creates a fresh one for each ad, so read
        /// this property after the ad was requested.
        /// </summary>
        public Promise<AdResultType> Answer { get; private set; } = new();

        public IPromise<AdResultType> ShowAd(string placementId)
        {
            Shown.Add(placementId);
            Answer = new Promise<AdResultType>();
            return Answer;
        }

        public bool IsReady(string placementId) => Ready;
    }

    private sealed class ServerClock : IServerTimeProvider
    {
        public bool IsSynchronized => true;

        public long CurrentTimestamp { get; set; }
    }

    /// <summary>The popups as views on a headless world, so a confirmation can be closed by its button or its background.</summary>
    private sealed class ViewPopups : IUIPopupsService
    {
        private readonly EngineHost host;

        public ViewPopups(EngineHost host)
        {
            this.host = host;
        }

        public List<(Type Type, BasePopupArguments Arguments, UIView View)> Shown { get; } = new();

        /// <summary>
        /// Returns a real, shown view and keeps it with its arguments, so a test can both invoke
        /// the callbacks and hide the view afterwards.
        /// </summary>
        public UIView? Show(Type type, BasePopupArguments popupArgs)
        {
            var view = host.World.CreateObject(type.Name).AddComponent<UIView>();
            view.Show(false);
            Shown.Add((type, popupArgs, view));
            return view;
        }

        public void HideAll()
        {
        }
    }

    private sealed class Rig : IDisposable
    {
        private readonly ProfileKit kit = new();

        /// <summary>
        /// Property initializers run before this body, so Host, Video, Storage and Clock already
        /// exist when the popups and the service are built from them.
        /// </summary>
        public Rig()
        {
            Popups = new ViewPopups(Host);
            Profile = new FixedProfileService(kit.Profile());
            Service = new AdditionalRewardService(Popups, new UniversalPopupShortcuts(Popups), new KeyLocalization(), Video, Storage, Clock, Profile);
        }

        public EngineHost Host { get; } = EngineHost.CreateHeadless();

        public ViewPopups Popups { get; }

        public ScriptedVideo Video { get; } = new();

        /// <summary>
        /// Each rig starts with an empty store, so a day remembered in one test cannot block an
        /// offer in another.
        /// </summary>
        public LocalStorageService Storage { get; } = new(new InMemoryPreferenceStore());

        public ServerClock Clock { get; } = new() { CurrentTimestamp = Day(2025, 3, 3, 12) };

        public FixedProfileService Profile { get; }

        public AdditionalRewardService Service { get; }

        /// <summary>
        /// Single throws unless exactly one offer popup is recorded. A test that makes a second
        /// offer must read this beforehand or clear Popups.Shown in between.
        /// </summary>
        public AdditionalRewardOfferPopupArguments Offer => (AdditionalRewardOfferPopupArguments)Popups.Shown.Single(s => s.Type == typeof(AdditionalRewardOfferPopupView)).Arguments;

        public (UniversalPopupArguments Arguments, UIView View) Confirmation
        {
            get
            {
                var shown = Popups.Shown.Single(s => s.Type == typeof(UniversalPopupView));
                return ((UniversalPopupArguments)shown.Arguments, shown.View);
            }
        }

        public void Dispose()
        {
            kit.Dispose();
            Host.Dispose();
        }
    }

    private static long Day(int year, int month, int day, int hour = 0) => new DateTimeOffset(year, month, day, hour, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>
    /// The float nearest to 0.3 lies slightly above it, so 100 times it lands just over 30 and
    /// rounds up to 31. For 1000 the excess is too small for a float of that size, the product is
    /// exactly 300, and nothing is added. A reward of 1 gives 0.3, which rounds up to 1.
    /// </summary>
    [Theory]
    [InlineData(100, 31)]
    [InlineData(200, 61)]
    [InlineData(50, 16)]
    [InlineData(1000, 300)]
    [InlineData(300, 90)]
    [InlineData(10, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Thirty_percent_extra_is_worked_out_in_single_precision_and_rounded_up(ulong reward, ulong extra) =>
        Assert.Equal(extra, AdditionalRewardService.AdditionalCoins(30, reward));

    /// <summary>
    /// Each row holds the last shown time, the current time and whether both fall on one date. The
    /// first two rows show that elapsed time does not matter: 22 hours apart is the same day, one
    /// hour across midnight is not.
    /// </summary>
    public static TheoryData<long, long, bool> Days => new()
    {
        { Day(2025, 3, 3, 1), Day(2025, 3, 3, 23), true },
        { Day(2025, 3, 3, 23), Day(2025, 3, 4, 0), false },
        // Day 60 of one year does not block day 60 of the next, nor 3 March of a later year.
        { Day(2025, 3, 1), Day(2026, 3, 1), false },
        { Day(2024, 3, 3), Day(2025, 3, 3), false },
        // Never shown (nothing stored) blocks no 1 January.
        { 0, Day(2026, 1, 1, 10), false },
        { 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void Shown_today_compares_whole_UTC_dates(long lastShown, long now, bool today) =>
        Assert.Equal(today, AdditionalRewardService.ShownToday(lastShown, now));

    [Fact]
    public void The_offer_is_made_once_per_UTC_day_and_is_remembered_when_it_shows()
    {
        using var rig = new Rig();
        rig.Clock.CurrentTimestamp = Day(2026, 1, 1, 9);

        var first = (Promise<bool?>)rig.Service.TryOfferAdditionalReward(30, 100);
        Assert.Equal(PromiseState.Pending, first.CurState);
        Assert.Equal((30, 100ul), (rig.Offer.Interest, rig.Offer.Reward));
        // Checked while the offer is still unanswered, which shows that the day is stored on
        // showing and not on the user's reply.
        Assert.Equal(Day(2026, 1, 1, 9), rig.Storage.Load<long>(AdditionalRewardService.LastShownKey));
        rig.Offer.NegativeCallback!();
        Assert.Equal((PromiseState.Resolved, (bool?)false), (first.CurState, first.Value));

        rig.Clock.CurrentTimestamp = Day(2026, 1, 1, 23);
        // Still 1 January in UTC, so the answer is an immediate false. One hour later, at
        // midnight, the next call makes an offer again.
        Assert.False(((Promise<bool?>)rig.Service.TryOfferAdditionalReward(30, 100)).Value);
        rig.Clock.CurrentTimestamp = Day(2026, 1, 2, 0);
        Assert.Equal(PromiseState.Pending, ((Promise<bool?>)rig.Service.TryOfferAdditionalReward(30, 100)).CurState);
        // The first and third calls opened a popup; the refused one in between did not.
        Assert.Equal(2, rig.Popups.Shown.Count);
    }

    [Fact]
    public void No_reward_or_no_video_makes_no_offer()
    {
        using var rig = new Rig();
        Assert.False(((Promise<bool?>)rig.Service.TryOfferAdditionalReward(30, 0)).Value);
        rig.Video.Ready = false;
        Assert.False(((Promise<bool?>)rig.Service.TryOfferAdditionalReward(30, 100)).Value);
        Assert.Empty(rig.Popups.Shown);
        // Refused attempts must not use up the day, or a later match with a reward and a ready
        // video could make no offer. It also shows that the second refusal came from the missing
        // video and not from the daily limit.
        Assert.False(rig.Storage.Has(AdditionalRewardService.LastShownKey));
    }

    [Fact]
    public void A_watched_video_asks_the_server_for_the_extra_coins_and_the_confirmation_settles_true_by_its_answer_only()
    {
        // The button and, in a one-button popup, the background both answer through the second callback; a popup
        // taken away without an answer (all popups hidden) leaves the offer pending.
        foreach (var answered in new[] { true, false })
        {
            // A fresh rig per pass, since the day stored by the first pass would otherwise stop
            // the second offer.
            using var rig = new Rig();
            var offer = (Promise<bool?>)rig.Service.TryOfferAdditionalReward(30, 200);
            rig.Offer.PositiveCallback!();
            Assert.Equal(new[] { "video" }, rig.Video.Shown);
            // Finished is the result that leads to the grant: 30 percent of 200 gives 61 coins, as
            // in the rounding cases above.
            rig.Video.Answer.Resolve(AdResultType.Finished);

            Assert.Equal(61ul, Assert.IsType<NotifyAdditionalRewardAdWatchedCommand>(rig.Profile.Sent.Single()).Coins);
            var (arguments, view) = rig.Confirmation;
            Assert.Equal(("additional_reward_result_title", "additional_reward_result_description|61", "additional_reward_result_button_text", true),
                (arguments.TitleText, arguments.DescriptionText, arguments.RightButtonText, arguments.ActivateBackgroundExitButton));
            Assert.Null(arguments.ShowPosition);
            // The command has been sent and the confirmation is open, yet the offer must wait
            // until the user answers that popup.
            Assert.Equal(PromiseState.Pending, offer.CurState);
            // Both passes hide the view below; only this one invokes the callback first, so hiding
            // alone is shown to settle nothing.
            if (answered)
            {
                arguments.SecondButtonCallback!();
            }

            ((IView)view).Hide();
            if (answered)
            {
                Assert.Equal((PromiseState.Resolved, (bool?)true), (offer.CurState, offer.Value));
            }
            else
            {
                Assert.Equal(PromiseState.Pending, offer.CurState);
            }
        }
    }

    /// <summary>
    /// False stands for a declined offer or a video no longer ready on acceptance; null covers
    /// closing by the background and each failure or skip after accepting.
    /// </summary>
    public static TheoryData<string, bool?> Endings => new()
    {
        { "background", null },
        { "decline", false },
        { "not ready on accept", false },
        { "skipped", null },
        { "failed", null },
        { "ad rejected", null },
        { "grant failed", null },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Every_way_the_offer_ends_settles_its_promise(string ending, bool? answer)
    {
        var log = new LogCapture();
        using var rig = new Rig();
        var offer = (Promise<bool?>)rig.Service.TryOfferAdditionalReward(30, 100);
        switch (ending)
        {
            case "background": rig.Offer.CancelCallback!(); break;
            case "decline": rig.Offer.NegativeCallback!(); break;
            case "not ready on accept":
                rig.Video.Ready = false;
                rig.Offer.PositiveCallback!();
                break;
            default:
                // Set before accepting, so the failure is in place when the finished video
                // triggers the grant. The other endings in this branch leave the profile working.
                rig.Profile.Failure = ending == "grant failed" ? new InvalidOperationException("down") : null;
                rig.Offer.PositiveCallback!();
                if (ending == "ad rejected")
                {
                    rig.Video.Answer.RejectSilent(new InvalidOperationException("no provider"));
                }
                else
                {
                    // The grant failure also needs a finished video, because a skipped or failed
                    // one never reaches the server command.
                    rig.Video.Answer.Resolve(ending == "skipped" ? AdResultType.Skipped : ending == "failed" ? AdResultType.Failed : AdResultType.Finished);
                }

                break;
        }

        Assert.Equal((PromiseState.Resolved, answer), (offer.CurState, offer.Value));
        Assert.DoesNotContain(rig.Popups.Shown, s => s.Type == typeof(UniversalPopupView));
        // A failed grant still counts as one sent command; the other endings stop before sending.
        Assert.Equal(ending == "grant failed" ? 1 : 0, rig.Profile.Sent.Count);
        // Only the rejected ad and the failed grant are logged. An ad that resolves as Skipped or
        // Failed is an ordinary outcome and leaves no such entry.
        Assert.Equal(ending is "grant failed" or "ad rejected" ? 1 : 0, log.Count("extra reward"));
    }

    [Fact]
    public void A_new_offer_cancels_the_one_before_and_only_the_latest_settles()
    {
        using var rig = new Rig();
        var first = (Promise<bool?>)rig.Service.TryOfferAdditionalReward(30, 100);
        var firstOffer = rig.Offer;
        // Emptied so that rig.Offer finds the second popup alone; the first one's arguments were
        // kept above for the late callback.
        rig.Popups.Shown.Clear();
        // Moves exactly one day on, otherwise the daily limit would refuse the second offer and
        // nothing would be canceled.
        rig.Clock.CurrentTimestamp += 86_400;

        var second = (Promise<bool?>)rig.Service.TryOfferAdditionalReward(30, 300);
        // A late tap on the old popup must neither revive the canceled promise nor settle the new
        // one.
        firstOffer.NegativeCallback!();

        Assert.Equal(PromiseState.Canceled, first.CurState);
        Assert.Equal(PromiseState.Pending, second.CurState);
        rig.Offer.CancelCallback!();
        Assert.Null(second.Value);
    }
}
