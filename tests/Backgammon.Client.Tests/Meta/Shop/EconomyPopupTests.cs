/*
 * Checks the shop's popups one by one against EconomyKit, whose store, ads, profile, analytics,
 * redirects and clock are set by the test and read back afterwards. A test first arranges those
 * services, then opens a view from a code-built template, taps its buttons and looks at what was
 * sent, logged or bought. Frames and server time advance only when a test moves them, so fades,
 * delays and countdowns can be checked at exact points. The last tests cover the rules that decide
 * when a popup opens: the offer shortcuts, the dice cup and rating questions, and the notifier for
 * new items.
 */
using System.Globalization;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.SceneStates;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Support;
using Backgammon.Meta.Screens;
using Engine.Core.UI;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;
using static Backgammon.Client.Tests.Meta.Shop.EconomyKit;

namespace Backgammon.Client.Tests.Meta.Shop;

/// <summary>
/// Each test gets a new instance and so a new kit; Dispose releases it when the test ends.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class EconomyPopupTests : IDisposable
{
    /// <summary>
    /// The two standard packs are the yardstick for offer bonuses. Their prices are set in the
    /// constructor, because a pack without a store price counts as unknown to the store.
    /// </summary>
    private readonly EconomyKit _kit = new(ProfileKit.Shop(Pack("std1000", 1_000), Pack("std5000", 5_000)));

    public EconomyPopupTests()
    {
        _kit.Store.Prices["std1000"] = 0.99m;
        _kit.Store.Prices["std5000"] = 4.99m;
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Turns id and coin pairs into an offer, keeping their order, which matters where a popup
    /// falls back to the first purchase. The expiry is an absolute server timestamp, usually made
    /// with In.
    /// </summary>
    private static Offer Offer(string id, long expires, params (string Id, ulong Coins)[] purchases) =>
        new(id, purchases.Select(p => new OfferPurchasable(Pack(p.Id, p.Coins).Purchasable, 0)).ToArray(), expires);

    /// <summary>
    /// The type argument picks the kind of offer popup, while the template and title key stay the
    /// same for all kinds. The purchasable id says which purchase of the offer is to be shown.
    /// </summary>
    private TView OpenOffer<TView>(Offer offer, string purchasableId) where TView : OfferPopupView, new() =>
        _kit.Open<TView>((w, p) => EconomyViewTemplates.BuildOffer<TView>(w, p, "sales_offer_title", default), new OfferPopupArguments(offer, purchasableId));

    /// <summary>
    /// Counts from the kit's server clock, so a negative number gives a moment already past.
    /// </summary>
    private long In(long seconds) => _kit.ServerTime.CurrentTimestamp + seconds;

    [Fact]
    public void An_unknown_purchasable_id_shows_the_offers_first_purchase()
    {
        _kit.Store.Prices["first"] = 0.99m;
        // The id "missing" matches neither purchase, so the popup falls back to the first one with
        // its 1,500 coins.
        var view = OpenOffer<SalesOfferPopupView>(Offer("sales_offer", In(3600), ("first", 1_500), ("second", 9_000)), "missing");
        Assert.Equal("1500", view.RewardText!.Text);
    }

    /// <summary>
    /// The offer costs 0.99, as does the 1,000-coin pack, so that pack is the nearest in price.
    /// 1,500 coins are 50% more; 900 would be 10% fewer, but the bonus stops at 0%.
    /// </summary>
    [Theory]
    [InlineData(1_500UL, "banner_starter_pack_bonus 50%")] // against the 1,000-coin pack of the same price
    [InlineData(900UL, "banner_starter_pack_bonus 0%")]
    public void The_bonus_compares_the_offers_coins_with_the_standard_pack_of_the_nearest_price(ulong coins, string bonus)
    {
        _kit.Store.Prices["offer"] = 0.99m;
        _kit.Localization.CurrentLanguage = "English";
        var view = OpenOffer<StarterPackPopupView>(Offer("starterpack_offer", In(3600), ("offer", coins)), "offer");
        Assert.Equal(bonus, view.BonusText!.Text);
        // The previous reward is the standard pack's coin count, not the offer's, so it is 1000 in
        // both cases.
        Assert.Equal("1000", view.PreviousRewardText!.Text);
        Assert.Equal("offer_price|0.99 USD", view.PriceTexts[0].Label.Text); // the key with its parameter
        Assert.True(view.BuyButton!.Interactable);
        Assert.True(view.PriceTextObject!.ActiveSelf);
    }

    [Fact]
    public void An_offer_the_store_does_not_know_stays_inactive_but_can_be_closed()
    {
        // "unknown" has no entry in the store's prices, which is what turns off the buy button and
        // the price text. The close button must still work, or the player would be stuck in the
        // popup.
        var view = OpenOffer<XmasPopupView>(Offer("xmas_offer", In(3600), ("unknown", 5_000)), "unknown");
        Assert.False(view.BuyButton!.Interactable);
        Assert.False(view.PriceTextObject!.ActiveSelf);
        view.CloseButton!.OnClick.Invoke();
        Assert.False(view.Active);
    }

    [Fact]
    public void Buying_an_offer_hides_it_tracks_the_click_and_buys_behind_the_blocking_popup()
    {
        _kit.Store.Prices["offer"] = 0.99m;
        var view = OpenOffer<SalesOfferPopupView>(Offer("sales_offer", In(3600), ("offer", 3_000)), "offer");
        // One tap sets off the whole chain within the same call; no frame is run before the
        // checks.
        view.BuyButton!.OnClick.Invoke();
        Assert.False(view.Active);
        // The click is tracked under the offer's purchase id "offer", not under the offer id
        // "sales_offer".
        Assert.Equal(new[] { "offer" }, _kit.MetaEvents.SpecialOfferClicks);
        Assert.Equal(typeof(BlockingPopupView), _kit.SystemPopups.Shown.Single());
        Assert.Equal(new[] { "offer" }, _kit.Store.Bought);
    }

    [Fact]
    public void Cancelling_logs_the_offers_kind_by_its_mediators_name()
    {
        // The name comes from the mediator's type: the PopupMediator ending is dropped and the
        // rest becomes snake case, so StarterPackPopupMediator gives starter_pack. Renaming a
        // mediator therefore changes what analytics receives.
        Assert.Equal("starter_pack", OfferPopupMediator.OfferName(typeof(StarterPackPopupMediator)));
        Assert.Equal("sales_offer", OfferPopupMediator.OfferName(typeof(SalesOfferPopupMediator)));
        Assert.Equal("xmas", OfferPopupMediator.OfferName(typeof(XmasPopupMediator)));
        var view = OpenOffer<SalesOfferPopupView>(Offer("sales_offer", In(3600), ("offer", 3_000)), "offer");
        view.CloseButton!.OnClick.Invoke();
        // Single also proves that closing logs nothing besides the cancellation.
        var logged = _kit.Analytics.Events.Single();
        Assert.Equal(("offer_canceled", "sales_offer"), (logged.Name, (string)logged.Parameters["name"]));
    }

    [Fact]
    public void The_timer_shows_total_hours_and_an_expired_offer_closes_one_frame_after_it_opens()
    {
        // 25 hours and 61 seconds are 25:01:01. The hours run past 24 instead of turning into
        // days.
        var running = OpenOffer<SalesOfferPopupView>(Offer("sales_offer", In(25 * 3600 + 61), ("offer", 3_000)), "offer");
        Assert.Equal("25:01:01", running.TimerText!.Text);
        // The text follows the server clock but is rewritten on a frame, so both have to advance.
        _kit.ServerTime.CurrentTimestamp += 1;
        _kit.Frames(1);
        Assert.Equal("25:01:00", running.TimerText.Text);

        // An offer that ran out a second ago still opens and is closed by the next frame's timer
        // check, not while it is being opened.
        var expired = OpenOffer<SalesOfferPopupView>(Offer("sales_offer", In(-1), ("offer", 3_000)), "offer");
        Assert.True(expired.Active);
        _kit.Frames(1);
        Assert.False(expired.Active);
        // The first popup still has time left, so the frame that closes the expired one must leave
        // it open.
        Assert.True(running.Active);
    }

    [Fact]
    public void The_offer_shortcut_picks_the_popup_by_offer_id_and_skips_offers_without_one()
    {
        // FirstDraw makes the random choice predictable: it takes the first offer that has a
        // popup.
        var shortcuts = new PopupShortcuts(_kit.Popups, _kit.Prefs, _kit.Profile, new OffersService(_kit.Profile, _kit.Store),
            new FirstDraw());
        Assert.False(shortcuts.TryShowOfferPopupWithActualPurchase(Offer("unknown_offer", In(60), ("a", 1))));
        // The profile has no offer with a popup yet, so there is nothing to draw and the call
        // reports false.
        Assert.False(shortcuts.TryShowRandomOfferPopup());
        // "other" comes first but has no popup. Had it been counted as a candidate, the lowest
        // draw would have hit it instead of the Christmas offer.
        _kit.Snapshot.GetMonetization().Offers.Add(Offer("other", In(60), ("a", 1)));
        _kit.Snapshot.GetMonetization().Offers.Add(Offer("xmas_offer", In(60), ("gift", 1)));
        Assert.True(shortcuts.TryShowRandomOfferPopup());
        var (type, args) = _kit.Popups.Shown.Single();
        Assert.Equal(typeof(XmasPopupView), type);
        Assert.Equal("gift", ((OfferPopupArguments)args).PurchasableId);
    }

    [Theory]
    [InlineData(0f, "xmas_offer", "gift")] // the kinds in their fixed order, whatever the profile's order
    [InlineData(0.99f, "sales_offer", "first")] // of two offers of one kind only the first takes part
    public void The_random_offer_popup_draws_among_the_first_offer_of_each_kind(float draw, string id, string purchase)
    {
        // Three offers make two candidates, Christmas and then sales. A draw of 0 takes the former
        // and 0.99 the latter, and the second sales offer cannot come up.
        var shortcuts = new PopupShortcuts(_kit.Popups, _kit.Prefs, _kit.Profile, new OffersService(_kit.Profile, _kit.Store),
            new FixedDraw(draw));
        var offers = _kit.Snapshot.GetMonetization().Offers;
        // The sales offers are added ahead of the Christmas one on purpose, so that a draw of 0
        // shows the profile's order to be ignored.
        offers.Add(Offer("sales_offer", In(60), ("first", 1)));
        offers.Add(Offer("sales_offer", In(60), ("second", 1)));
        offers.Add(Offer("xmas_offer", In(60), ("gift", 1)));

        Assert.True(shortcuts.TryShowRandomOfferPopup());
        var (_, shown) = _kit.Popups.Shown.Single();
        var args = (OfferPopupArguments)shown;
        Assert.Equal((id, purchase), (args.Offer.Id, args.PurchasableId));
    }

    /// <summary>
    /// The previous coins of a special pack are a third of its coins: 30,000 gives 10K and 9,000
    /// gives 3000. Thousands are shortened to K for 30,000, while 9,000 is written out.
    /// </summary>
    [Theory]
    [InlineData(30_000UL, true, "30K", "10K")]
    [InlineData(9_000UL, true, "9000", "3000")]
    [InlineData(9_000UL, false, "9000", null)]
    public void The_buy_in_app_popup_shows_the_pack_its_price_and_for_a_special_pack_the_previous_coins(ulong coins, bool special, string shown, string? previous)
    {
        _kit.Store.Prices["pack"] = 2.49m;
        var view = _kit.Open<BuyInAppPopupView>(EconomyViewTemplates.BuildBuyInApp, new BuyInAppPopupArguments(Pack("pack", coins, special), null));
        Assert.Equal(shown, view.CoinsText!.Text);
        Assert.Equal(special, view.PreviousCoinsText!.GameObject.ActiveSelf);
        Assert.Equal(special, view.SpecialOfferImage!.ActiveSelf);
        // An ordinary pack hides the previous coins, so their text is left unchecked when no value
        // is given.
        if (previous != null) Assert.Equal(previous, view.PreviousCoinsText.Text);
        Assert.Equal("shop_item_button_buy 2.49 USD", view.ButtonCostText!.Text);
        // The coin amount goes into the description as a parameter, coloured and followed by the
        // coin sprite; the trailing blank belongs to the expected text.
        Assert.Equal("buy_additional_coins_in_app_description|<#D98C0DFF>" + shown + "</color> <sprite name=coin> ", view.DescriptionText!.Text);
        Assert.True(view.NoAdsImage!.ActiveSelf); // nothing bought yet
        view.OkButton!.OnClick.Invoke();
        Assert.Equal(new[] { "pack" }, _kit.Store.Bought);
    }

    [Fact]
    public void The_buy_in_app_popups_price_follows_the_players_number_format_as_the_shops_does()
    {
        _kit.Store.Prices["pack"] = 2.49m;
        // The scope changes the culture until the end of the test, and it has to be in place
        // before the popup opens because the texts are written then.
        using var german = new CultureScope("de-DE");
        var view = _kit.Open<BuyInAppPopupView>(EconomyViewTemplates.BuildBuyInApp, new BuyInAppPopupArguments(Pack("pack", 12_500), null));
        // Both the price and the shortened coins take the decimal comma, so 12,500 coins read
        // 12,5K.
        Assert.Equal(("shop_item_button_buy 2,49 USD", "12,5K"), (view.ButtonCostText!.Text, view.CoinsText!.Text));
    }

    [Fact]
    public void A_buy_in_app_pack_the_store_does_not_know_writes_no_price_and_cannot_be_bought()
    {
        // "gone" has no store price. The popup opens all the same, but its price stays empty and a
        // tap on OK starts no purchase.
        var view = _kit.Open<BuyInAppPopupView>(EconomyViewTemplates.BuildBuyInApp, new BuyInAppPopupArguments(Pack("gone", 5_000), null));
        Assert.Equal(string.Empty, view.ButtonCostText!.Text);
        view.OkButton!.OnClick.Invoke();
        Assert.Empty(_kit.Store.Bought);
    }

    [Fact]
    public void OK_on_the_rewarded_ad_offer_logs_success_even_when_the_ad_then_fails()
    {
        _kit.Ads.Available.Set(true);
        _kit.Ads.Reward.Set(300);
        // The failure strikes only when the ad is shown. The popup logs its answer on the tap, so
        // the event says success all the same.
        _kit.Ads.Failure = new InvalidOperationException("skipped");
        var view = _kit.Open<RewardedAdOfferPopupView>(EconomyViewTemplates.BuildRewardedAdOffer, new RewardedAdOfferPopupArguments());
        Assert.Equal(RewardedAdOfferPopupMediator.RewardTextScheme + "300", view.RewardText!.Text);
        // Forty frames are enough for the content to fade in fully.
        _kit.Frames(40);
        Assert.Equal(1f, view.ContentGroup!.Alpha, 3);
        view.OkButton!.OnClick.Invoke();
        var logged = _kit.Analytics.Events.Single();
        // The coin reward is converted to a double first, so the check does not depend on the
        // numeric type in which it was logged.
        Assert.Equal(("rewarded_adv_offer", "success", 300.0), (logged.Name, (string)logged.Parameters["watch_adv"], Convert.ToDouble(logged.Parameters["reward_coins"], CultureInfo.InvariantCulture)));
        Assert.Equal(new[] { "rewardedVideo" }, _kit.Ads.Shown);
        Assert.False(view.Active);
    }

    [Theory]
    [InlineData("ok-unavailable", "fail")]
    [InlineData("close", "cancel")]
    [InlineData("continue", "decline")]
    public void The_rewarded_ad_offers_other_answers_log_their_status(string tap, string status)
    {
        _kit.Ads.Available.Set(true);
        _kit.Ads.Reward.Set(300);
        var view = _kit.Open<RewardedAdOfferPopupView>(EconomyViewTemplates.BuildRewardedAdOffer, new RewardedAdOfferPopupArguments());
        // The ad is withdrawn after the popup has opened, so the tap on OK finds none and logs
        // fail. Withdrawn earlier, it would take the path on which the popup closes by itself.
        if (tap == "ok-unavailable")
        {
            _kit.Ads.Available.Set(false);
        }

        (tap == "close" ? view.CloseButton : tap == "continue" ? view.ContinueButton : view.OkButton)!.OnClick.Invoke();
        Assert.Equal(status, (string)_kit.Analytics.Events.Single().Parameters["watch_adv"]);
        // None of the three answers may start an ad, not even OK, since its ad is gone by then.
        Assert.Empty(_kit.Ads.Shown);
    }

    [Fact]
    public void The_rewarded_ad_offer_without_ads_closes_itself_after_a_moment_and_logs_nothing()
    {
        // Ads are available but no reward is set. The popup then hides its reward text and never
        // fades in.
        _kit.Ads.Available.Set(true);
        var view = _kit.Open<RewardedAdOfferPopupView>(EconomyViewTemplates.BuildRewardedAdOffer, new RewardedAdOfferPopupArguments());
        Assert.False(view.RewardText!.GameObject.ActiveSelf);
        // The popup closes between the 12th and the 22nd frame, so the delay can change only
        // within that window without breaking the test.
        _kit.Frames(12);
        Assert.True(view.Active);
        _kit.Frames(10);
        Assert.False(view.Active);
        Assert.Equal(0f, view.ContentGroup!.Alpha);
        Assert.Empty(_kit.Analytics.Events);
    }

    [Fact]
    public void The_new_item_popup_names_the_items_icon_and_description_and_accept_selects_it()
    {
        var view = _kit.Open<NewItemPopupView>(EconomyViewTemplates.BuildNewItem, new NewItemPopupArguments(new ItemSnapshot("dice", "blue"), true));
        // The icon name is built from the item's type and id, whereas the description key below
        // uses the type alone.
        Assert.Contains("dice_blue_popup_icon", _kit.Sprites.Requested);
        Assert.Equal("dice_added_popup_description", view.DescriptionText!.Text);
        // The profile refuses the selection, which shows that closing does not hang on the answer.
        _kit.Profile.Failure = new InvalidOperationException("refused");
        // The popup gets time to finish opening before the tap, and again to finish closing after
        // it.
        _kit.Frames(30);
        view.AcceptButton!.OnClick.Invoke();
        var sent = Assert.IsType<SelectItemCommand>(_kit.Profile.Sent.Single());
        Assert.Equal(("dice", "blue"), (sent.Type, sent.Id));
        _kit.Frames(30);
        Assert.False(view.Active); // closed at once, whatever the answer
    }

    [Theory]
    [InlineData(TinRollPopupType.TinRollEnableOffer, true, false, "autoroll_offer")]
    [InlineData(TinRollPopupType.TinRollDisableOffer, true, false, "autoroll_continue")]
    [InlineData(TinRollPopupType.TinRollEnableOffer, false, true, "autoroll_offer")]
    [InlineData(TinRollPopupType.TinRollDisableOffer, false, true, "autoroll_continue")]
    public void Yes_to_the_dice_cup_turns_automatic_rolling_off_and_no_turns_it_on(TinRollPopupType type, bool yes, bool autoRoll, string title)
    {
        // The setting starts at the opposite of the expected value, so the last check can only
        // pass if the tap wrote it.
        _kit.Prefs.AutoDoubleRoll.Value = !autoRoll;
        var view = _kit.Open<TinRollPopupView>(EconomyViewTemplates.BuildTinRoll, new TinRollPopupArguments(type, false));
        Assert.Equal(title, view.TitleText!.Text);
        // The popup type chooses the title and which of the two objects is visible, but not what
        // the buttons do: yes turns automatic rolling off for both types.
        Assert.Equal(type == TinRollPopupType.TinRollEnableOffer, view.EnableOfferObject!.ActiveSelf);
        Assert.Equal(type == TinRollPopupType.TinRollDisableOffer, view.DisableOfferObject!.ActiveSelf);
        (yes ? view.YesButton : view.NoButton)!.OnClick.Invoke();
        Assert.Equal(autoRoll, _kit.Prefs.AutoDoubleRoll.Value);
    }

    /// <summary>
    /// The counts must match exactly: with automatic rolling two matches are too many, and without
    /// it one is too few. Zero matches never ask.
    /// </summary>
    [Theory]
    [InlineData(true, 1u, "TinRollEnableOffer")]
    [InlineData(true, 2u, null)]
    [InlineData(false, 2u, "TinRollDisableOffer")]
    [InlineData(false, 1u, null)]
    [InlineData(true, 0u, null)]
    public void The_dice_cup_question_comes_after_one_match_with_automatic_rolling_or_two_without(bool autoRoll, uint played, string? popup) =>
        Assert.Equal(popup, ShowTinRollPopupMetaState.Offer(autoRoll, played));

    private RateUsPopupView RateUs() => _kit.Open<RateUsPopupView>(EconomyViewTemplates.BuildRateUs, new BasePopupArguments(true));

    /// <summary>
    /// Three stars and fewer lead to the bug report, four and more to the store; 3 and 4 test both
    /// sides of that border.
    /// </summary>
    [Theory]
    [InlineData(3, "feedback_bad_response_headline", FixedConfigs.BugReport)]
    [InlineData(4, "feedback_positive_response_headline", "store")]
    [InlineData(1, "feedback_bad_response_headline", FixedConfigs.BugReport)]
    public void Reporting_stores_the_rating_and_then_sends_the_player_to_the_store_or_the_bug_report(int stars, string headline, string redirect)
    {
        var view = RateUs();
        _kit.Frames(30);
        // Reporting is locked until a star has been chosen.
        Assert.False(view.ReportButton!.Interactable);
        view.StarButtons[stars - 1].OnClick.Invoke();
        // A tap lights that star and those before it. For three stars, the first three have the
        // active colour and the last two the inactive one.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < stars ? view.ActiveStarColor : view.InactiveStarColor), view.StarButtons.Select(b => b.GetComponent<Image>()!.Color));
        view.ReportButton.OnClick.Invoke();
        Assert.Equal((uint)stars, Assert.IsType<ChangeAppRatingProfileCommand>(_kit.Profile.Sent.Single()).Rating);
        Assert.Equal(("rating", stars.ToString(CultureInfo.InvariantCulture)), (_kit.Analytics.Events.Single().Name, (string)_kit.Analytics.Events.Single().Parameters["value"]));
        // The first tap only sends the rating. The button turns into the way to the store or the
        // bug report after the feedback view has taken over, which the 60 frames allow for.
        Assert.Empty(_kit.Redirects.Calls);
        _kit.Frames(60);
        Assert.Equal(headline, view.TitleText!.Text);
        Assert.False(view.StarsContainer!.GameObject.ActiveSelf);
        Assert.True((stars > 3 ? view.PositiveFeedbackGroup : view.BadFeedbackGroup)!.GameObject.ActiveSelf);
        // The same button now redirects. Two taps give two redirects, yet the profile must still
        // have received a single rating.
        view.ReportButton.OnClick.Invoke();
        view.ReportButton.OnClick.Invoke();
        Assert.Equal(new[] { redirect, redirect }, _kit.Redirects.Calls);
        Assert.Single(_kit.Profile.Sent); // the rating is sent once
    }

    [Theory]
    [InlineData(5, false, "https://bugs.example/report")]
    [InlineData(2, true, "")]
    public void After_the_rating_the_button_is_gone_where_it_would_open_nothing(int stars, bool hasStore, string bugReport)
    {
        // The targets are set before the popup opens. Five stars lead to the store, so without one
        // the report button has no use after the rating and disappears, leaving the close button
        // as the way out.
        _kit.Redirects.HasStore = hasStore;
        _kit.Configs.AppCommonConfig.RedirectionConfig.BugReportUrl = bugReport;
        var view = RateUs();
        _kit.Frames(30);
        view.StarButtons[stars - 1].OnClick.Invoke();
        view.ReportButton!.OnClick.Invoke();
        _kit.Frames(60);
        Assert.False(view.ReportButton.GameObject.ActiveSelf);
        Assert.True(view.CloseButton!.GameObject.ActiveInHierarchy);
        Assert.Single(_kit.Profile.Sent); // the rating is still stored
        Assert.Empty(_kit.Redirects.Calls);
    }

    [Fact]
    public void Closing_without_a_star_logs_rating_canceled_and_stores_nothing()
    {
        var view = RateUs();
        _kit.Frames(30);
        // With no star chosen this tap has no effect, so closing afterwards counts as a cancelled
        // rating.
        view.ReportButton!.OnClick.Invoke();
        view.CloseButton!.OnClick.Invoke();
        Assert.Equal(new[] { "rating_canceled" }, _kit.EventNames);
        Assert.Empty(_kit.Profile.Sent);
    }

    /// <summary>
    /// Matches 1, 6 and 12 qualify by count, 2 and 4 do not. A qualifying match still does not ask
    /// when the stored rating is 4 or 5, while an absent rating counts as permission.
    /// </summary>
    [Theory]
    [InlineData(1u, null, true)]
    [InlineData(1u, 3u, true)]
    [InlineData(6u, 2u, true)]
    [InlineData(1u, 4u, false)]
    [InlineData(9u, 5u, false)] // a stored 5 never opens it
    [InlineData(2u, null, false)]
    [InlineData(4u, null, false)]
    [InlineData(12u, null, true)]
    public void Rate_us_opens_after_the_first_or_every_third_match_while_the_stored_rating_is_absent_or_at_most_3(uint played, uint? stored, bool opens) =>
        Assert.Equal(opens, TryRateUsMetaState.ShouldAsk(played, stored is { } rating ? new Maybe<uint>(rating) : Maybe<uint>.None));

    [Fact]
    public void New_item_ids_of_the_pockets_known_at_start_open_one_popup_each_from_one_item_or_a_whole_snapshot_and_held_ids_open_none()
    {
        var inventory = NotifiableProfileSnapshotExtensions.GetInventory(_kit.Snapshot);
        // This pocket and its one die have to exist before the notifier starts, because what it
        // finds on initialization becomes the baseline of held ids.
        inventory.GetPocket("dice").Items.ReplaceWith(new[] { new ItemSnapshot("dice", "default") });
        var notifier = new ItemAddingNotifier(_kit.Profile, _kit.Popups);
        notifier.OnInitialize();
        // Reads the popups anew on each call and keeps their order, so later checks see the whole
        // history and not just the latest popup.
        string[] Shown() => _kit.Popups.Shown.Select(p => ((NewItemPopupArguments)p.Arguments).Item.Id).ToArray();

        // A whole snapshot with two new dice: one popup each, in the snapshot's order; a pocket made since start says nothing.
        inventory.Set(new InventoryProfileSnapshotPart(
            new[] { new PocketDescriptionSnapshot("dice", "default") },
            new[] { new ItemSnapshot("dice", "default"), new ItemSnapshot("dice", "gold"), new ItemSnapshot("dice", "red"), new ItemSnapshot("board", "oak") }));
        // The default die was already held and the board pocket was unknown at the start, which
        // leaves gold and red.
        Assert.Equal(new[] { "gold", "red" }, Shown());
        var (type, args) = _kit.Popups.Shown[0];
        Assert.Equal(typeof(NewItemPopupView), type);
        Assert.True(args.ActivateBackgroundExitButton);

        // An id already held opens nothing; one that left and comes back is new again.
        _kit.Parts.Apply(_kit.Snapshot, new ItemAddedChange(new ItemSnapshot("dice", "gold")));
        // The board pocket exists by now, but it came after initialization, so a new board stays
        // silent too.
        _kit.Parts.Apply(_kit.Snapshot, new ItemAddedChange(new ItemSnapshot("board", "pine")));
        Assert.Equal(new[] { "gold", "red" }, Shown());
        // Removing red also takes it out of the held ids, and so adding it again opens a second
        // popup for the same id.
        inventory.GetPocket("dice").RemoveItem(new ItemSnapshot("dice", "red"));
        _kit.Parts.Apply(_kit.Snapshot, new ItemAddedChange(new ItemSnapshot("dice", "red")));
        Assert.Equal(new[] { "gold", "red", "red" }, Shown());

        // After finalizing, even a new die in a known pocket goes unnoticed, and the count stays
        // at gold, red and red.
        notifier.OnFinalize();
        _kit.Parts.Apply(_kit.Snapshot, new ItemAddedChange(new ItemSnapshot("dice", "blue")));
        Assert.Equal(3, _kit.Popups.Shown.Count);
    }
}
