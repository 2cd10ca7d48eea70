/*
 * Tests the shop's item list, its pack and ad entries, the countdown format and the ad widget,
 * running the views and mediators against the services of one EconomyKit. The constructor fills
 * the kit with packs and prices; helpers then open the whole shop tab or bind a single item view.
 * Each view test sets the kit's state through signals, properties or the profile snapshot and
 * reads the view back. Prices and culture are set before an item is bound, and time or connection
 * changes are followed by _kit.Frames so the views can update.
 */
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Support;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Meta.Screens;
using Platform.Shared.Contracts.Profile.Snapshot;
using static Backgammon.Client.Tests.Meta.Shop.EconomyKit;

namespace Backgammon.Client.Tests.Meta.Shop;

[Collection(MatchClientCollection.Name)]
public sealed class ShopTests : IDisposable
{
    private readonly EconomyKit _kit;

    public ShopTests()
    {
        // The packs are passed out of coin order, so a sorted list can only come from the shop.
        // "unpriced" has the most coins and would head the list if it were not left out.
        _kit = new EconomyKit(ProfileKit.Shop(Pack("p1000", 1_000), Pack("p20000", 20_000), Pack("unpriced", 50_000), Pack("p5000", 5_000)));
        // Store.GetStoreDefinition returns null for an id missing from Prices, so leaving out
        // "unpriced" makes it a pack the store does not know.
        foreach (var id in new[] { "p1000", "p5000", "p20000" })
        {
            _kit.Store.Prices[id] = 0.99m;
        }
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Registers both item templates before the tab is built and shown, so they are in place when
    /// the list needs item views. Set the ad state first if the opening list should reflect it.
    /// </summary>
    private ShopScreenView OpenShop()
    {
        var world = _kit.Host.World;
        world.Templates.Register(EconomyViewTemplates.ShopItemTemplate, EconomyViewTemplates.BuildShopItem);
        world.Templates.Register(EconomyViewTemplates.AdShopItemTemplate, EconomyViewTemplates.BuildAdShopItem);
        var view = EconomyViewTemplates.BuildShopTab(world, world.CreateObject("Page", rect: true).Transform);
        view.Init(null);
        view.Show(false);
        return view;
    }

    /// <summary>
    /// Reduces an entry to a word that can be compared: a pack gives its store id, the ad entry
    /// "ad". Any other entry gives its type name, so it shows up in a failed comparison.
    /// </summary>
    private static string Describe(IListItem item) => item switch
    {
        DefaultListItem<ShopItemView, ShopProductInfo, ShopItemMediator> pack => pack.Data.Product.Purchasable.Id,
        DefaultListItem<AdShopItemView, AdShopItemInfo, AdShopItemMediator> => "ad",
        _ => item.GetType().Name,
    };

    [Theory]
    [InlineData(false, false, "p20000 p5000 p1000")] // no pool and no refill time: no ad entry
    [InlineData(true, false, "ad p20000 p5000 p1000")]
    [InlineData(false, true, "ad p20000 p5000 p1000")] // an empty pool that refills
    public void The_list_holds_the_ad_entry_while_ads_are_in_play_then_the_priced_packs_most_coins_first(bool available, bool refills, string expected)
    {
        _kit.Ads.Available.Set(available);
        // The refill time lies 100 seconds after the time ServerClock starts with, so it is still
        // ahead; null means no refill is due.
        _kit.Ads.Timestamp.Set(refills ? 1_700_000_100 : null);
        var view = OpenShop();
        Assert.Equal(expected, string.Join(" ", view.Items.Select(Describe)));
    }

    [Fact]
    public void The_list_is_rebuilt_when_the_products_change_and_when_the_store_initialises()
    {
        var view = OpenShop();
        _kit.Snapshot.GetMonetization().Shop.Products.Add(Pack("p9000", 9_000));
        // The price comes after the product on purpose: a rebuild caused by the addition finds no
        // price and leaves p9000 out. Only the dispatch below makes the list look at the prices
        // again.
        _kit.Store.Prices["p9000"] = 4.99m;
        Assert.DoesNotContain("p9000", view.Items.Select(Describe));
        _kit.Store.Initialized.Dispatch();
        Assert.Equal("p20000 p9000 p5000 p1000", string.Join(" ", view.Items.Select(Describe)));
        // No dispatch follows, so the change of the collection alone must take the list from four
        // packs to three.
        _kit.Snapshot.GetMonetization().Shop.Products.Remove(_kit.Snapshot.GetMonetization().Shop.Products.First());
        Assert.Equal(3, view.Items.Count);
    }

    [Fact]
    public void A_shop_with_no_pack_to_sell_says_so_in_one_line_instead_of_a_blank_page()
    {
        var view = OpenShop();
        var line = view.NothingOnSaleText!;
        Assert.Equal(ShopScreenView.NothingOnSaleKey, line.GameObject.GetComponent<LocalizedLabel>()!.Key);
        Assert.False(line.GameObject.ActiveSelf);

        // No product served: only the line, and still the line beside the ad entry, which sells nothing.
        _kit.Snapshot.GetMonetization().Shop.Products.Clear();
        Assert.Empty(view.Items);
        Assert.True(line.GameObject.ActiveSelf);
        _kit.Ads.Available.Set(true);
        _kit.Store.Initialized.Dispatch();
        Assert.Equal(new[] { "ad" }, view.Items.Select(Describe));
        Assert.True(line.GameObject.ActiveSelf);

        // p5000 still has its price from the constructor, so this one product is enough to put
        // something on sale and hide the line.
        _kit.Snapshot.GetMonetization().Shop.Products.Add(Pack("p5000", 5_000));
        Assert.False(line.GameObject.ActiveSelf);

        // Packs served to a store that has not told its prices yet are on their way: no line while it starts.
        _kit.Store.IsInitialized = false;
        // With the prices gone, the rebuild caused by adding p7000 drops p5000 as well, leaving
        // the ad entry alone. The flag is already false by then, which is what keeps the line
        // hidden.
        _kit.Store.Prices.Clear();
        _kit.Snapshot.GetMonetization().Shop.Products.Add(Pack("p7000", 7_000));
        Assert.Equal(new[] { "ad" }, view.Items.Select(Describe));
        Assert.False(line.GameObject.ActiveSelf);

        // A started store that prices none of them: nothing is on sale.
        _kit.Store.IsInitialized = true;
        // IsInitialized is a plain property that tells no one of a change, so the signal has to be
        // dispatched for the view to look again.
        _kit.Store.Initialized.Dispatch();
        Assert.True(line.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Binds one pack view without a shop around it, through the same kind of list item the shop
    /// uses. The texts are read straight after Setup, so the price, culture and ad flags must be
    /// set before this call.
    /// </summary>
    private ShopItemView Item(ShopProduct product)
    {
        var view = EconomyViewTemplates.BuildShopItem(_kit.Host.World, null).GetComponent<ShopItemView>()!;
        new DefaultListItem<ShopItemView, ShopProductInfo, ShopItemMediator>(new ShopProductInfo(product)).Setup(view);
        return view;
    }

    /// <summary>
    /// Shortening starts at 10,000: 9,999 is written whole and 10,000 becomes 10K. The standard
    /// reward is a third without its fraction, put through the same format: 10,000 gives 3333,
    /// still below the limit, and 30,000 gives 10,000, shown as 10K.
    /// </summary>
    [Theory]
    [InlineData(12_500UL, false, "12.5K", null)]
    [InlineData(9_999UL, false, "9999", null)]
    [InlineData(10_000UL, false, "10K", null)]
    [InlineData(10_000UL, true, "10K", "3333")] // a special pack shows a third as its standard reward
    [InlineData(30_000UL, true, "30K", "10K")]
    public void A_pack_shows_its_coins_shortened_its_price_and_for_a_special_one_the_standard_reward(ulong coins, bool special, string shown, string? standard)
    {
        _kit.Store.Prices["pack"] = 4.99m;
        var view = Item(Pack("pack", coins, special));
        Assert.Equal(shown, view.Coins!.Text);
        // The text holds the label's key followed by the amount and currency code, not the "$4.99"
        // price string that Store also puts in the product's metadata.
        Assert.Equal("shop_item_button_buy 4.99 USD", view.ButtonText!.Text);
        Assert.Equal("pack", view.TitleText!.Text);
        Assert.Equal(special, view.StandardReward!.GameObject.ActiveSelf);
        Assert.Equal(special, view.SpecialImageTransform!.GameObject.ActiveSelf);
        // Ordinary packs have no expected text here, because their reward object is hidden and its
        // content does not matter.
        if (standard != null)
        {
            Assert.Equal(standard, view.StandardRewardText!.Text);
        }

        Assert.Contains("pack", _kit.Sprites.Requested);
    }

    [Fact]
    public void A_packs_price_and_coins_follow_the_players_number_format()
    {
        _kit.Store.Prices["pack"] = 0.99m;
        // The culture must be in force before Item runs, since the texts are formatted while the
        // view is bound. German uses a decimal comma, hence 12,5K and 0,99.
        using var german = new CultureScope("de-DE");
        var view = Item(Pack("pack", 12_500));
        Assert.Equal(("12,5K", "shop_item_button_buy 0,99 USD"), (view.Coins!.Text, view.ButtonText!.Text));
    }

    [Fact]
    public void A_pack_the_store_does_not_know_shows_dots_and_NA_and_cannot_be_bought()
    {
        // "gone" has no entry in Prices, so the store returns no definition. The coins are then
        // withheld too, although the product itself carries 5,000.
        var view = Item(Pack("gone", 5_000));
        Assert.Equal(("...", "N/A"), (view.Coins!.Text, view.ButtonText!.Text));
        // The click event is raised directly, so even a press that gets through must not lead to a
        // purchase.
        view.Button!.OnClick.Invoke();
        Assert.Empty(_kit.Store.Bought);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_no_ads_mark_shows_while_forced_ads_are_in_use(bool forced)
    {
        _kit.ForcedAds.CanBeUsed = forced;
        _kit.Store.Prices["pack"] = 1m;
        Assert.Equal(forced, Item(Pack("pack", 1_000)).NoAdsObject!.ActiveSelf);
    }

    [Fact]
    public void Buying_logs_the_lot_shows_the_blocking_popup_and_then_asks_the_store()
    {
        _kit.Store.Prices["pack"] = 1.99m;
        var view = Item(Pack("pack", 5_000));
        view.Button!.OnClick.Invoke();
        // Single also fails on a second entry, so one press must log exactly one event and show
        // exactly one popup.
        Assert.Equal(("tap_lot", "pack"), (_kit.Analytics.Events.Single().Name, (string)_kit.Analytics.Events.Single().Parameters["lot_name"]));
        Assert.Equal(typeof(BlockingPopupView), _kit.SystemPopups.Shown.Single());
        Assert.Equal(new[] { "pack" }, _kit.Store.Bought);
    }

    /// <summary>
    /// Binds one ad entry by itself. AdShopItemInfo is given no data, so what the entry shows comes
    /// from the kit's ads and clock.
    /// </summary>
    private AdShopItemView AdItem()
    {
        var view = EconomyViewTemplates.BuildAdShopItem(_kit.Host.World, null).GetComponent<AdShopItemView>()!;
        new DefaultListItem<AdShopItemView, AdShopItemInfo, AdShopItemMediator>(new AdShopItemInfo()).Setup(view);
        return view;
    }

    [Fact]
    public void The_refreshing_ad_entry_counts_down_in_total_hours_and_turns_available_below_one_second()
    {
        _kit.Ads.Reward.Set(250);
        // 25 hours is longer than a day on purpose: a format that used only the hours left after
        // whole days would show 01:00:00 instead of 25:00:00.
        _kit.Ads.Timestamp.Set(_kit.ServerTime.CurrentTimestamp + 25 * 3600);
        var view = AdItem();
        Assert.Equal(AdShopItemView.Mode.Refreshing, view.CurrentMode);
        Assert.False(view.Button!.Interactable);
        Assert.Equal(1f, view.ButtonImage!.GreyFactor);
        _kit.Frames(1);
        Assert.Equal("25:00:00", view.TimerText!.Text);
        Assert.True(view.TimerText.GameObject.ActiveSelf);

        // The clock moves in two steps from 90,000 seconds left, first to 1 and then to 0.
        // Ads.Available is not set at any point, so the entry must turn available from the clock
        // alone.
        _kit.ServerTime.CurrentTimestamp += 25 * 3600 - 1;
        _kit.Frames(1);
        Assert.Equal("00:00:01", view.TimerText.Text);
        _kit.ServerTime.CurrentTimestamp += 1;
        _kit.Frames(1);
        Assert.Equal(AdShopItemView.Mode.Available, view.CurrentMode); // before the server's pool update
        Assert.True(view.Button.Interactable);
        Assert.Equal((0f, "250"), (view.CoinImage!.GreyFactor, view.CoinsText!.Text));
        // The deadline is cleared with the change of mode, so no expired countdown stays behind.
        Assert.Null(view.ResetTimestamp);
    }

    [Fact]
    public void The_ad_entry_plays_only_while_ads_are_available_and_a_failure_stays_a_warning()
    {
        var view = AdItem();
        view.Button!.OnClick.Invoke();
        Assert.Empty(_kit.Ads.Shown);
        // The failure is in place before the ad becomes available, so the next click runs into it.
        // Shown still lists the attempt, and the test passes only if the exception does not escape
        // from the click.
        _kit.Ads.Failure = new InvalidOperationException("no fill");
        _kit.Ads.Available.Set(true);
        Assert.Equal(AdShopItemView.Mode.Available, view.CurrentMode);
        view.Button.OnClick.Invoke();
        Assert.Equal(new[] { "rewardedVideo" }, _kit.Ads.Shown);
    }

    /// <summary>
    /// Results are held between zero and 99:59:59, which is 359,999 seconds: -5 gives 00:00:00, and
    /// 360,000 gives the same text as the upper limit. Between them hours are not split into days,
    /// so 93,907 seconds gives 26:05:07.
    /// </summary>
    [Theory]
    [InlineData(25 * 3600, "25:00:00")]
    [InlineData(26 * 3600 + 5 * 60 + 7, "26:05:07")]
    [InlineData(5 * 3600 + 7 * 60 + 9, "05:07:09")]
    [InlineData(0, "00:00:00")]
    [InlineData(-5, "00:00:00")]
    [InlineData(99 * 3600 + 59 * 60 + 59, "99:59:59")]
    [InlineData(100 * 3600, "99:59:59")] // no wider than its field: a deadline years away shows the longest it holds
    [InlineData(2_000_000_000, "99:59:59")]
    public void Countdowns_show_total_hours(int seconds, string expected) =>
        Assert.Equal(expected, CountdownFormat.HoursMinutesSeconds(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_ad_widget_is_grey_and_small_offline_and_bobs_while_an_ad_is_ready_online()
    {
        var widget = EconomyViewTemplates.BuildAdWidget(_kit.Host.World, _kit.Host.World.CreateObject("Screen", rect: true).Transform);
        _kit.Ads.Available.Set(true);
        // An ad is already available, so being offline is the only reason left for the widget to
        // be grey and small.
        _kit.Connection.Mode = ConnectionMode.Offline;
        widget.Setup();
        _kit.Frames(2);
        Assert.False(widget.WatchButton!.Interactable);
        Assert.Equal((1f, 0.8f), (widget.WatchImage!.GreyFactor, widget.WatchImage.Transform.LocalScale.X));

        _kit.Connection.Mode = ConnectionMode.Online;
        var heights = new List<float>();
        // Measured once, before the bob starts, as the fixed frame that the picture and later the
        // timer are compared with.
        var box = widget.GameObject.RectTransform!.WorldRect;
        // Thirty frames give the picture time to travel; the spread between its highest and lowest
        // position must exceed one unit, so a still picture fails.
        for (var i = 0; i < 30; i++)
        {
            _kit.Frames(1);
            heights.Add(widget.WatchImage.RectTransform!.AnchoredPosition.Y);
            // The widget's rectangle holds the picture through its whole bob, so the screen can keep other controls clear of it.
            var picture = widget.WatchImage.RectTransform.WorldRect;
            Assert.True(picture.YMin >= box.YMin && picture.YMax <= box.YMax && picture.XMin >= box.XMin && picture.XMax <= box.XMax, $"the picture {picture} leaves the widget {box}");
        }

        Assert.True(widget.WatchButton.Interactable);
        Assert.Equal((0f, 1f), (widget.WatchImage.GreyFactor, widget.WatchImage.Transform.LocalScale.X));
        Assert.True(heights.Max() - heights.Min() > 1f);
        Assert.False(widget.Timer!.GameObject.ActiveSelf);

        _kit.Ads.Available.Set(false);
        // The wait is given both as a deadline and as a remaining span. Keep the two equal when
        // changing them; 90 seconds reads 00:01:30.
        _kit.Ads.Timestamp.Set(_kit.ServerTime.CurrentTimestamp + 90);
        _kit.Ads.TimeToNextAd = TimeSpan.FromSeconds(90);
        _kit.Frames(1);
        Assert.True(widget.Timer.GameObject.ActiveSelf);
        Assert.Equal("00:01:30", widget.TimerText!.Text);
        var timer = widget.Timer.WorldRect;
        Assert.True(timer.YMin >= box.YMin && timer.XMin >= box.XMin && timer.XMax <= box.XMax, $"the timer {timer} leaves the widget {box}");
    }

    [Fact]
    public void A_press_on_the_ad_widget_that_cannot_play_says_why()
    {
        var widget = EconomyViewTemplates.BuildAdWidget(_kit.Host.World, _kit.Host.World.CreateObject("Screen", rect: true).Transform);
        _kit.Connection.Mode = ConnectionMode.Offline;
        widget.Setup();
        _kit.Frames(2);
        // The presses go through OnPointerClick, not OnClick.Invoke, because the widget must
        // explain itself even while its button is not interactable.
        var press = _kit.Host.Events.GetPointer(0);

        widget.WatchButton!.OnPointerClick(press);
        _kit.Connection.Mode = ConnectionMode.Online;
        // One frame lets the widget take in the new connection mode; otherwise the second press
        // could still be answered as offline.
        _kit.Frames(1);
        _kit.Ads.Available.Set(false);
        widget.WatchButton.OnPointerClick(press);
        // No frame runs between this change and the press, so the message must pick up the new
        // wait without one.
        _kit.Ads.Timestamp.Set(_kit.ServerTime.CurrentTimestamp + 90);
        _kit.Ads.TimeToNextAd = TimeSpan.FromSeconds(90);
        widget.WatchButton.OnPointerClick(press);

        // The order follows the three presses: offline, online with no ad and no refill time, then
        // online with a refill in 90 seconds. The last text is the key and its time argument
        // joined by a bar.
        Assert.Equal(
            new[] { BlockedPresses.NeedsConnectionKey, AdWidget.NoVideoKey, AdWidget.NextVideoKey + "|00:01:30" },
            _kit.Notifications.Shown.Select(n => ((UniversalNotificationArguments)n.Arguments).NotificationText));
    }
}
