/*
 * Drives the bankruptcy popup and the extra-reward offer in a running client built by ResultsRig.
 * ShowBankruptcy opens the former through PopupShortcuts and returns its view, its mediator and
 * the promise that carries the player's answer. The tests set ads, coins and times on the scripted
 * server before start, then tap and let time pass. They check the texts, how the promise or
 * callback is settled, what analytics records and when the popup appears by itself.
 */
using System.Globalization;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Rewards;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Popups.MatchResults;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Tests.Meta.Shop;

/// <summary>The bankruptcy popup and the extra-reward offer in the whole client.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class OfferPopupsTests
{
    /// <summary>
    /// The no-break space that joins a number to its unit and one element to the next, so the
    /// countdown cannot wrap in the middle.
    /// </summary>
    private const string Nb = "\u00A0";
    private const string P = "<#FFFFFF><size=80%>";

    /// <summary>
    /// One number with its unit as the mediator is expected to write it: the digits in the heavy
    /// font and enlarged, the unit outside those tags.
    /// </summary>
    private static string Element(string value, string unit) => "<font=\"ariblk_SDF\"><size=120%>" + value + "</size></font>" + Nb + unit;

    /// <summary>
    /// Hours appear only when there are any, and minutes likewise once hours are absent too, while
    /// seconds are always written. With hours missing, the text starts with a no-break space: 45
    /// gives just "45 s" and 600 gives "10 min 00 s". A negative rest counts as zero.
    /// </summary>
    public static TheoryData<long, string> Countdowns => new()
    {
        { 3 * 3600 + 5 * 60 + 9, P + Element("03", "h") + Nb + Element("05", "min") + Nb + Element("09", "s") },
        { 45, P + Nb + Element("45", "s") },
        { 600, P + Nb + Element("10", "min") + Nb + Element("00", "s") },

        // Whole days stay in the hours (26 h shows 26, not 02).
        { 26 * 3600, P + Element("26", "h") + Nb + Element("00", "min") + Nb + Element("00", "s") },
        { -30, P + Nb + Element("00", "s") },
    };

    private static (BankruptcyPopupView View, BankruptcyPopupMediator Mediator, IPromise<bool> Promise) ShowBankruptcy(ResultsRig rig)
    {
        // Popups from start-up are hidden first, so that Single below finds the one opened here.
        rig.Meta.Resolve<IUIPopupsService>().HideAll();
        var promise = rig.Meta.Resolve<PopupShortcuts>().ShowBankruptcyPopup();
        // The view is looked up after one frame, which gives the popup service time to create it.
        rig.Meta.RunFrames(1);
        var view = rig.Meta.Resolve<UIPopupsService>().Popups.OfType<BankruptcyPopupView>().Single();
        return (view, Assert.IsType<BankruptcyPopupMediator>(view.Mediator), promise);
    }

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void The_countdown_writes_hours_minutes_and_seconds_with_two_digits_in_the_heavy_font_without_a_breakable_blank(long left, string countdown)
    {
        using var rig = ResultsRig.Start();
        var (_, mediator, _) = ShowBankruptcy(rig);

        Assert.Equal(countdown, mediator.CreateCountdownText(left));
    }

    [Fact]
    public void The_popup_shows_the_ad_reward_and_rewrites_the_countdown_every_0_4_s_while_it_is_open()
    {
        using var rig = ResultsRig.Start(server => server.Edit(s =>
        {
            s.Accounts[0].AdCoinsAmount = 75;
            // Exactly one hour ahead of the server's clock, so the first seconds that pass take
            // the countdown from hours down to 59 minutes.
            s.Accounts[0].NextRetentionCollection = new Maybe<long>(s.ServerTime + 3600);
        }));
        var (view, _, _) = ShowBankruptcy(rig);

        Assert.Equal("<size=80%><sprite index=0></size><space=0.2em><voffset=-0.05em>75", view.RewardText!.Text);
        Assert.StartsWith("Watch a video for free coins, or wait for your free daily reward: " + P, view.DescriptionText!.Text, StringComparison.Ordinal);
        var first = view.DescriptionText.Text;
        // 0.3 s is shorter than the 0.4 s interval, so the text must not have been rewritten yet.
        rig.Meta.RunSeconds(0.3);
        Assert.Equal(first, view.DescriptionText.Text);
        // By now 1.5 s have passed in all, enough for several rewrites and for at least one full
        // second to drop off the countdown.
        rig.Meta.RunSeconds(1.2);
        Assert.NotEqual(first, view.DescriptionText.Text);
        Assert.Contains(Element("59", "min"), view.DescriptionText.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The ways a player can answer the popup. Both accepting cases tap the same button and differ
    /// only in how many ads the server has left.
    /// </summary>
    public enum Choice
    {
        Refuse,
        Background,
        AcceptWithAds,
        AcceptWithoutAds,
    }

    /// <summary>
    /// Refusing and tapping the background both settle the promise with false, but the background
    /// logs no result. Accepting settles it with true after the ad; without ads the popup closes,
    /// "right" is logged and the promise stays pending.
    /// </summary>
    [Theory]
    [InlineData(Choice.Refuse, PromiseState.Resolved, false, "left")]
    [InlineData(Choice.Background, PromiseState.Resolved, false, null)]
    [InlineData(Choice.AcceptWithAds, PromiseState.Resolved, true, "right")]
    [InlineData(Choice.AcceptWithoutAds, PromiseState.Pending, false, "right")]
    public void The_answer_settles_the_promise_after_the_ad_flow_and_an_accept_without_ads_closes_without_settling(Choice choice, PromiseState state, bool value, string? result)
    {
        // Only the accept without ads empties the pool; the other choices start with five.
        using var rig = ResultsRig.Start(server => server.Edit(s => s.Accounts[0].AdsInPool = choice == Choice.AcceptWithoutAds ? 0 : 5));
        var (view, _, promise) = ShowBankruptcy(rig);
        // Gives the popup time to open before the tap, since Tap reports whether the button took
        // it.
        rig.Meta.RunSeconds(0.5);

        Assert.True(ResultsRig.Tap(choice switch
        {
            Choice.Refuse => view.RefuseButton,
            Choice.Background => view.BackgroundExitButton!,
            _ => view.AcceptButton,
        }));
        // Long enough for the ad flow to finish, because the promise is settled only after it.
        rig.Meta.RunSeconds(4);

        // A closed popup may be either destroyed or merely inactive, and both count as closed.
        Assert.True(view.IsDestroyed || !view.Active);
        Assert.Equal(state, promise.CurState);
        if (state == PromiseState.Resolved)
        {
            bool? answer = null;
            // The promise is already resolved, so the callback runs at once and the answer can be
            // read on the next line. A pending promise is left out, as its callback would not run.
            promise.Done(v => answer = v);
            Assert.Equal(value, answer);
        }

        // Filtered by name, because the running client logs other events as well.
        var logged = rig.Calls.AnalyticsEvents.Where(e => e.Name == BankruptcyPopupMediator.ResultEvent).Select(e => (string)e.Parameters["result"]).ToList();
        Assert.Equal(result == null ? [] : new[] { result }, logged);
    }

    [Fact]
    public void The_extra_reward_offer_shows_the_coins_with_the_big_coin_the_interest_and_maps_each_answer_to_its_callback()
    {
        using var rig = ResultsRig.Start();
        var calls = new List<string>();
        rig.Meta.Resolve<IUIPopupsService>().HideAll();
        // The arguments are the interest of 50 percent and the 200 coins. Each callback writes its
        // own word, so the list shows which one ran and how often.
        rig.Meta.Resolve<IUIPopupsService>().Show(typeof(AdditionalRewardOfferPopupView),
            new AdditionalRewardOfferPopupArguments(50, 200, () => calls.Add("positive"), () => calls.Add("negative"), () => calls.Add("cancel")));
        rig.Meta.RunFrames(1);
        var view = rig.Meta.Resolve<UIPopupsService>().Popups.OfType<AdditionalRewardOfferPopupView>().Single();

        // Built from the mediator's own scheme, which alone would accept any markup; the two
        // checks after it pin the coin amount and the big coin sprite.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, AdditionalRewardOfferPopupMediator.TitleScheme, 200), view.TitleParameters!.Parameters["COUNT"]);
        Assert.Contains(">200</font>", (string)view.TitleParameters.Parameters["COUNT"], StringComparison.Ordinal);
        Assert.Contains("<sprite name=\"big_coin\">", (string)view.TitleParameters.Parameters["COUNT"], StringComparison.Ordinal);
        Assert.Equal("<size=120%>+50%</size>", view.DescriptionParameters!.Parameters["COUNT"]);
        Assert.Equal("50", view.PositiveButtonTextParameters!.Parameters["COUNT"]);
        Assert.Equal("+50% for a video", view.PositiveButtonTextParameters.Label!.Text);

        rig.Meta.RunSeconds(0.5);
        Assert.True(ResultsRig.Tap(view.BackgroundExitButton!));
        rig.Meta.RunSeconds(1);
        // The background tap counts as cancel, not as a negative answer, and is reported once.
        Assert.Equal(new[] { "cancel" }, calls);
        Assert.True(view.IsDestroyed || !view.Active);
    }

    /// <summary>
    /// The cheaper league costs 100, so 99 coins cover no buy-in and bring up the popup, while
    /// exactly 100 cover one and do not.
    /// </summary>
    [Theory]
    [InlineData(99, 1)]
    [InlineData(100, 0)]
    public void The_start_up_check_offers_the_bankruptcy_popup_once_the_leagues_show_that_no_buy_in_is_covered(ulong coins, int shown)
    {
        // The scripted leagues cost 100 and 500.
        using var rig = ResultsRig.Start(server => server.Edit(s => s.Accounts[0].Wallet[PlatformCurrency.Coins] = coins));
        // Nothing is tapped here: the check runs by itself at start-up, and five seconds let the
        // leagues arrive first.
        rig.Meta.RunSeconds(5);

        Assert.Equal(shown, rig.PopupsOf<BankruptcyPopupView>());
    }
}
