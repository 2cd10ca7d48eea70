/*
 * Drives the whole client through one long scenario, in which each stage starts from the state the
 * stage before it left. The gate's account is filled before the window opens, so the login already
 * brings the wallet and the retention steps. Each stage then runs frames through the static
 * GateWindowKit helpers, which also pump the gate, reads the views' properties, and counts pixels
 * in a screenshot to prove that the same state reached the window. RunFrames gives animations a
 * fixed number of frames, while RunUntilReal is for results that may need real time to arrive.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.App;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Gate;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;
using SkiaSharp;
using static Backgammon.Client.Window.Tests.Meta.GateWindowKit;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// The economy on the main screen in a real window against the scripted gate: the retention widget large and
/// small, the shop with the ad entry and the packs largest first, a pack bought with the scripted mouse (the blocking
/// popup, the stand-in store, the server's coins counting up in the header), then an offer, the buy-coins and the
/// rate-us popups.
/// </summary>
[Collection(DisplayCollection.Name)]
public class EconomyWindowTests
{
    [DisplayFact]
    public void The_shop_the_retention_widget_a_purchase_and_the_store_popups_are_drawn()
    {
        using var server = new ScriptedGameServer(TimeProvider.System);
        server.Edit(s =>
        {
            var account = s.Accounts[0];
            account.Wallet[PlatformCurrency.Coins] = 1_000;
            account.Nickname = "Ann";
            // Seven daily steps worth 100 to 700 coins; the flag is true for steps 1 to 3 and
            // false for 4 to 7.
            account.RetentionSteps.AddRange(Enumerable.Range(1, 7).Select(i =>
                new RetentionRewardStep(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = (ulong)i * 100 }, i <= 3)));
            // Five hours ahead of the server's clock, which is what the hours label of the
            // countdown is checked against further down.
            account.NextRetentionCollection = new Maybe<long>(s.ServerTime + 5 * 3600);
        });
        // Declared after the server, so it is disposed first: the client closes while its gate
        // still exists.
        using var window = new GateWindow(server, "backgammon-economy-window");
        var (platform, host, client) = (window.Platform, window.Host, window.Client);
        {
            var screens = client.Container.Resolve<IUIScreensService>();
            var profile = client.Container.Resolve<IRemoteProfileService>();
            var popups = client.Container.Resolve<UIPopupsService>();
            // Both conditions are needed: the main screen can be up before the profile has
            // arrived, and the widget and the balance depend on the profile.
            RunUntilReal(host, server, () => profile.Initialized && screens.GetCurrentView<MainScreenView>() != null, 40);
            RunFrames(host, server, 150);
            // Start-up popups get 150 frames to appear before they are closed; one left open would
            // lie over the widgets that the mouse is about to click.
            popups.HideAll();
            RunFrames(host, server, 15);
            var main = screens.GetCurrentView<MainScreenView>()!;
            var widget = main.RetentionRewardWidget!;
            var mouse = window.Mouse;

            // The main screen came up before the login, so the countdown has long moved small: a tap brings it out.
            Assert.True(widget.Visible, "the retention widget is not shown online");
            if (!widget.Maximized)
            {
                // The small widget reaches past the right edge of the window, so its centre may
                // not be clickable. The tap goes 40 pixels inside the window's edge instead, at
                // the widget's middle height.
                var edge = Rect(widget.GameObject.RectTransform!);
                ClickAt(host, server, mouse, (Width - 40, (edge.Y0 + edge.Y1) / 2));
                RunFrames(host, server, 15);
            }

            using (var large = Shot(platform, "economy-1-retention-large.png"))
            {
                Assert.True(widget.Visible && widget.Maximized, "the retention widget is not out");
                // Exactly five hours were set, so the label reads 05 only until the first second
                // has passed and 04 after that; either is right.
                Assert.Contains(widget.CountdownWidget!.Hours!.Text.Text, new[] { "04", "05" });
                Assert.True(Count(large, Rect(widget.GameObject.RectTransform!), IsPurple) > 8_000, "the retention widget's panel is not drawn large");
            }

            // A second tap puts it back.
            ClickAt(host, server, mouse, (Rect(widget.GameObject.RectTransform!).X0 + 60, (Rect(widget.GameObject.RectTransform!).Y0 + Rect(widget.GameObject.RectTransform!).Y1) / 2));
            RunFrames(host, server, 15);
            using (var small = Shot(platform, "economy-2-retention-small.png"))
            {
                Assert.False(widget.Maximized);
                var onScreen = Rect(widget.GameObject.RectTransform!);
                // Rect does not clip to the window, so a right side beyond Width shows that part
                // of the widget hangs outside.
                Assert.True(onScreen.X1 > Width, "the small placement does not tuck the widget under the edge");
                // Only the last 100 columns of the window are counted, which is where the visible
                // part of the tucked widget must be.
                Assert.True(Count(small, (Width - 100, Width, onScreen.Y0, onScreen.Y1), IsPurple) > 1_000, "the small widget is not drawn at the edge");
            }

            var store = (MockInAppService)client.Container.Resolve<IInAppService>();
            RunUntilReal(host, server, () => store.IsInitialized, 10);
            Click(host, server, mouse, main.ShopButton!.GameObject.RectTransform!);
            RunFrames(host, server, 30);
            var shop = main.ShopView!;
            Assert.True(shop.Active, "the shop tab did not open");
            // Canvas y runs upwards, so descending centres give the rows from top to bottom,
            // whatever order the list holds its items in.
            var rows = shop.ShopList!.ShownItems.OrderByDescending(i => i.GameObject.RectTransform!.WorldRect.Center.Y).ToList();
            // The desktop has no ad network: the shop offers no video for coins.
            Assert.DoesNotContain(rows, r => r.GetComponent<AdShopItemView>() != null);
            // Rows without a ShopItemView yield null and are dropped; the rest keep their
            // top-to-bottom order, so packs[0] is the uppermost pack.
            var packs = rows.Select(r => r.GetComponent<ShopItemView>()).Where(v => v != null).Select(v => v!).ToList();
            Assert.Equal(new[] { "20K", "5000", "1000" }, packs.Select(p => p.Coins!.Text));
            Assert.Equal("Buy 0.99 USD", packs[0].ButtonText!.Text);
            Assert.Equal("Chest of coins", packs[0].TitleText!.Text);
            using (var png = Shot(platform, "economy-3-shop.png"))
            {
                // Green has to lead both other channels by a margin, so white or grey pixels,
                // where the channels are equal, do not count.
                Assert.True(Count(png, Rect(packs[0].Button!.GameObject.RectTransform!), c => c.Green > c.Red + 50 && c.Green > c.Blue + 30) > 2_000, "the largest pack's buy button is not drawn");
                Assert.True(Count(png, Rect(packs[0].Coins!.GameObject.RectTransform!), c => c.Red > 200 && c.Green > 160 && c.Blue < 120) > 150, "the pack's coins are not drawn in gold");
            }

            Click(host, server, mouse, packs[0].Button!.GameObject.RectTransform!);
            RunFrames(host, server, 3);
            // Looked for only a few frames after the click, before the wait below lets the
            // purchase finish. It comes from the system popups service, not from the one that
            // shows the offers.
            Assert.NotNull(client.Container.Resolve<UISystemPopupsService>().GetComponentInChildren<BlockingPopupView>());
            // Waits for both ends of the purchase: the store has confirmed it, and the client's
            // profile holds 1000 + 20000 = 21000 coins.
            RunUntilReal(host, server, () => store.ConfirmedPurchases.Count > 0 && profile.GetCurrentCoins() == 21_000, 15);
            var coins = main.UserBalanceWidget!.CoinsText!;
            RunFrames(host, server, 8);
            var midway = long.Parse(coins.Text, System.Globalization.CultureInfo.InvariantCulture);
            // Strictly between the old and the new balance: a label that had not started would
            // read 1000 and one that jumped would read 21000, and both fail.
            Assert.InRange(midway, 1_001, 20_999);
            RunFrames(host, server, 60);
            Assert.Equal("21000", coins.Text);
            Assert.Equal(21_000UL, server.Accounts[0].Coins);
            using (Shot(platform, "economy-4-bought.png"))
            {
            }

            // The offer's end is set from the server's time, three hours ahead, so it is still
            // open when the popup is shown.
            var offer = new Offer("sales_offer", new[] { new OfferPurchasable(ScriptedAccount.CoinPack("coins_medium", 1_500).Purchasable, 0) }, server.ServerTime + 3 * 3600);
            Assert.True(client.Container.Resolve<PopupShortcuts>().TryShowOfferPopupWithActualPurchase(offer));
            RunFrames(host, server, 30);
            var offerView = popups.Popups.OfType<SalesOfferPopupView>().Single();
            using (var png = Shot(platform, "economy-5-offer.png"))
            {
                Assert.Equal("1500", offerView.RewardText!.Text);
                Assert.Equal("Bonus 50%", offerView.BonusText!.Text);
                Assert.True(Count(png, Rect(offerView.BuyButton!.GameObject.RectTransform!), c => c.Green > c.Red + 50) > 2_000, "the offer's buy button is not drawn");
                // The box holds at most 600 × 500 = 300000 pixels, so at least a sixth of it must
                // be red.
                Assert.True(Count(png, (Width / 2 - 300, Width / 2 + 300, 100, 600), c => c.Red > 100 && c.Green < 70 && c.Blue < 80) > 50_000, "the sales offer's red window is not drawn");
            }

            // Closed through the button's event, not the mouse; the frames after it let the popup
            // go before the next one is shown.
            offerView.CloseButton!.OnClick.Invoke();
            RunFrames(host, server, 15);
            popups.Show(typeof(BuyInAppPopupView), new BuyInAppPopupArguments(ScriptedAccount.CoinPack("coins_medium", 5_000), null));
            RunFrames(host, server, 30);
            var buy = popups.Popups.OfType<BuyInAppPopupView>().Single();
            using (var png = Shot(platform, "economy-6-buy-coins.png"))
            {
                Assert.Equal("Buy 0.99 USD", buy.ButtonCostText!.Text);
                Assert.True(Count(png, Rect(buy.WindowRoot!), c => WindowPixels.Luma(c) > 200) > 100_000, "the buy-coins window is not drawn");
            }

            buy.CloseButton!.OnClick.Invoke();
            RunFrames(host, server, 15);
            popups.Show(typeof(RateUsPopupView), new BasePopupArguments(true));
            RunFrames(host, server, 30);
            var rate = popups.Popups.OfType<RateUsPopupView>().Single();
            // Index 3 is the fourth star, so stars one to four must turn gold and the fifth must
            // not.
            rate.StarButtons[3].OnClick.Invoke();
            RunFrames(host, server, 5);
            using (var png = Shot(platform, "economy-7-rate-us.png"))
            {
                // One count per star in button order; the list goes into the failure message, so a
                // failing run shows which star was off.
                var gold = rate.StarButtons.Select(s => Count(png, Rect(s.GameObject.RectTransform!), c => c.Red > 200 && c.Green > 150 && c.Blue < 90)).ToList();
                Assert.True(gold.Take(4).All(g => g > 1_000) && gold[4] < 200, "the first four stars are not gold and the fifth grey: " + string.Join(",", gold));
                Assert.Equal("Do you enjoy the game? Rate it!", rate.TitleText!.Text);
            }
        }
    }

    /// <summary>
    /// Purple here means blue more than 30 above green, red above green, and blue over 60 to leave
    /// out near-black. For example (90, 40, 120) passes, (100, 100, 100) fails on the first test,
    /// and (20, 10, 45) fails only on the last.
    /// </summary>
    private static bool IsPurple(SKColor c) => c.Blue > c.Green + 30 && c.Red > c.Green && c.Blue > 60;
}
