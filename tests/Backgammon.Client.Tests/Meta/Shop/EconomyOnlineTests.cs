/*
 * Runs the shop and the retention widget through the whole client with a scripted server behind
 * it. Online seeds the account with 1,000 coins, then lets a test add its own server state, and
 * RunToMainScreen drives frames until the main screen is up with no popups over it. The tests
 * press real buttons, advance frames until the purchase or the server's answer has arrived, and
 * compare the profile's coins with what the widgets show. Time moves only through the Run calls,
 * so the order of taps and waits is part of each check.
 */
using System.Globalization;
using Autofac;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Gate;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Messages;

namespace Backgammon.Client.Tests.Meta.Shop;

/// <summary>The shop and the retention widget on the real main screen, against the scripted server.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class EconomyOnlineTests
{
    /// <summary>
    /// The wallet and nickname are set before the test's script runs, so a script may replace them.
    /// The override serves IUIScreensService from the container's own UIScreensService, and
    /// external ownership keeps this registration from disposing it.
    /// </summary>
    private static MetaFixture Online(Action<ScriptedGameServer>? script = null) =>
        MetaFixture.Online(
            server =>
            {
                server.Edit(s =>
                {
                    var account = s.Accounts[0];
                    account.Wallet[PlatformCurrency.Coins] = 1_000;
                    account.Nickname = "Ann";
                });
                script?.Invoke(server);
            },
            overrides: builder => builder.Register(c => c.Resolve<UIScreensService>()).As<IUIScreensService>().ExternallyOwned());

    /// <summary>
    /// The profile has to be loaded before the main screen can be awaited. The three extra seconds
    /// let start-up popups appear, so that HideAll clears them before a test taps anything.
    /// </summary>
    private static MainScreenView RunToMainScreen(MetaFixture meta)
    {
        meta.RunUntilProfileLoaded();
        var screens = meta.Resolve<IUIScreensService>();
        meta.RunUntil(() => screens.GetCurrentView<MainScreenView>() != null, 60 * 30);
        meta.RunSeconds(3);
        meta.Resolve<UIPopupsService>().HideAll();
        return screens.GetCurrentView<MainScreenView>()!;
    }

    [Fact]
    public void A_pack_bought_in_the_shop_shows_the_blocking_popup_and_the_servers_coins_count_up_in_the_header()
    {
        using var meta = Online();
        var main = RunToMainScreen(meta);
        var store = (MockInAppService)meta.Resolve<IInAppService>();
        // Waits for the mock store to initialize before the shop opens, since the buttons are
        // expected to carry store prices.
        meta.RunUntil(() => store.IsInitialized, 60 * 5);
        main.ShopButton!.OnClick.Invoke();
        meta.RunFrames(30);

        var shop = main.ShopView!;
        Assert.True(shop.Active);
        // The list may show items without a ShopItemView, so those are dropped before the packs
        // are compared.
        var shown = shop.ShopList!.ShownItems.Select(i => i.GetComponent<ShopItemView>()).Where(v => v != null).ToList();
        // The order is part of the check: the largest pack comes first, which makes shown[0] the
        // 20,000-coin one.
        Assert.Equal(new[] { "20K", "5000", "1000" }, shown.Select(v => v!.Coins!.Text));
        // Accepts either the English word or the bare localization key by turning the former into
        // the latter.
        Assert.All(shown, v => Assert.Equal("shop_item_button_buy 0.99 USD", v!.ButtonText!.Text.Replace("Buy", "shop_item_button_buy", StringComparison.Ordinal)));

        shown[0]!.Button!.OnClick.Invoke();
        // Two frames bring up the blocking popup but leave the purchase unconfirmed, so the popup
        // is checked before the wait for the store.
        meta.RunFrames(2);
        Assert.NotNull(meta.Resolve<UISystemPopupsService>().GetComponentInChildren<BlockingPopupView>());
        meta.RunUntil(() => store.ConfirmedPurchases.Count > 0, 60 * 5);
        Assert.Equal(new[] { "coins_large" }, store.ConfirmedPurchases);
        // 1,000 starting coins plus the pack's 20,000. The profile has the total at once, while
        // the header text still lags behind.
        Assert.Equal(21_000UL, meta.Profile.GetCurrentCoins());

        var text = main.UserBalanceWidget!.CoinsText!;
        // Twenty frames land inside the count-up, so the label must lie strictly between the old
        // 1,000 and the new 21,000.
        meta.RunFrames(20);
        var midway = long.Parse(text.Text, CultureInfo.InvariantCulture);
        Assert.InRange(midway, 1_001, 20_999); // counting up
        meta.RunSeconds(2);
        Assert.Equal("21000", text.Text);
        // The blocking popup may outlast the purchase itself, so its absence is checked only after
        // this longer wait.
        meta.RunSeconds(11);
        Assert.Null(meta.Resolve<UISystemPopupsService>().GetComponentInChildren<BlockingPopupView>());
    }

    [Fact]
    public void The_retention_widget_collects_a_released_step_through_the_server_and_then_counts_down()
    {
        using var meta = Online(server => server.Edit(s =>
        {
            var account = s.Accounts[0];
            // Seven steps worth 100 to 700 coins, the first three flagged, which leaves the
            // 400-coin step as the next to collect.
            account.RetentionSteps.AddRange(Enumerable.Range(1, 7).Select(i => EconomyKit.Step((ulong)i * 100, i <= 3)));
            // With no next collection time the step counts as released, and the widget opens
            // maximized with its reward ready.
            account.NextRetentionCollection = Maybe<long>.None;
        }));
        var main = RunToMainScreen(meta);
        var widget = main.RetentionRewardWidget!;
        Assert.True(widget.Visible);
        Assert.True(widget.Maximized);
        Assert.True(widget.RewardReadyWidget!.Root!.ActiveSelf);

        widget.RewardReadyWidget.GetRewardButton!.OnClick.Invoke();
        // The flag turns false only once the server's answer has reached the snapshot, so this
        // wait covers the whole round trip.
        meta.RunUntil(() => !meta.Profile.RequireSnapshot().GetRetentionRewards().NextStepAvailableToCollect.Value, 60 * 5);
        meta.RunSeconds(1);
        Assert.IsType<CollectRetentionRewardCommand>(meta.Server!.Received<SendProfileCommandsRequest>().Last().Commands.Single());
        // 1,000 starting coins plus 400 for the fourth step.
        Assert.Equal(1_400UL, meta.Profile.GetCurrentCoins());
        Assert.True(widget.CountdownWidget!.Root!.ActiveSelf);
        // Four units are lit: the three flagged at the start and the one just collected.
        Assert.Equal("####...", string.Concat(widget.ProgressBar!.Units.Select(u => u.IsEnabled ? "#" : ".")));
        // Once it is counting down, the widget folds itself up without a tap within these 16
        // seconds.
        meta.RunSeconds(16);
        Assert.False(widget.Maximized);
    }
}
