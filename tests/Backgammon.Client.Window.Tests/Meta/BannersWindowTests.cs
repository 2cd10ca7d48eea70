using Autofac;
using Backgammon.Client.App;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Banners;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Gate;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using Platform.Shared.Contracts.Profile.Snapshot;
using static Backgammon.Client.Window.Tests.Meta.GateWindowKit;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// The banner carousel in the header of the main screen, in a real window against the scripted gate: the help tip,
/// the Blitz banner an automatic page later (its prize and countdown), a mouse tap on it opening the tournaments tab
/// for the Blitz card, then an offer banner whose tap opens the offer's popup.
/// </summary>
[Collection(DisplayCollection.Name)]
public class BannersWindowTests
{
    private const int Width = GateWindowKit.Width;

    [DisplayFact]
    public void The_help_Blitz_and_offer_banners_are_drawn_and_lead_to_their_card_and_popup()
    {
        using var server = new ScriptedGameServer(TimeProvider.System);
        server.Edit(s =>
        {
            var account = s.Accounts[0];
            account.Nickname = "Ann";
            // 1 day, 2 hours, 5 minutes and some seconds left in the round.
            s.Tournaments(account).Blitz.Add(TournamentDtos.Blitz(1, TournamentDtos.Round(s.ServerTime - 60, s.ServerTime + 26 * 3600 + 5 * 60 + 50), prize: 25_000));
        });
        using var window = new GateWindow(server, "backgammon-banners-window");
        var (platform, host, client) = (window.Platform, window.Host, window.Client);
        {
            var screens = client.Container.Resolve<IUIScreensService>();
            var profile = client.Container.Resolve<IRemoteProfileService>();
            var banners = client.Container.Resolve<IBannersService>().Banners;
            var popups = client.Container.Resolve<UIPopupsService>();
            RunUntilReal(host, server, () => screens.GetCurrentView<MainScreenView>() != null && banners.OfType<BlitzBannerItemMediator>().Any(), 40);
            RunFrames(host, server, 90);
            popups.HideAll();
            RunFrames(host, server, 15);
            var main = screens.GetCurrentView<MainScreenView>()!;
            var carousel = main.BannersView!;
            var list = carousel.ListView!;
            var mouse = window.Mouse;

            // Bring the help tip into view as a drag would, so the automatic page comes one interval later.
            var help = PageOf<HelpInfoBannerItemMediator>(carousel, list.NearestIndex);
            list.MoveToIndex(help);
            list.Scroll.OnDragEvent.Invoke();
            RunFrames(host, server, 10);
            var helpView = ((HelpInfoBannerItemMediator)carousel.Adapter!.GetItemByIndex(help)!).View!;
            using (var png = Shot(platform, "banners-1-help.png"))
            {
                Assert.StartsWith("Tip:", helpView.Text!.Text, StringComparison.Ordinal);
                var card = Rect(helpView.Transform.GetChild(0).GameObject.RectTransform!);
                Assert.True(Count(png, card, c => c.Blue > 80 && c.Blue < 115 && c.Red > 40 && c.Red < 70) > 20_000, "the help banner's card is not drawn in the header");
                Assert.True(Count(png, card, c => Luma(c) > 200) > 300, "the help tip's text is not drawn");
            }

            // One interval later the carousel pages by itself to the Blitz banner.
            RunFrames(host, server, (int)(carousel.AutoScrollInterval * 30) + 30);
            var blitzBanner = banners.OfType<BlitzBannerItemMediator>().Single();
            Assert.Same(blitzBanner, carousel.Adapter.GetItemByIndex(list.NearestIndex));
            Assert.Equal(help + 1, list.NearestIndex);
            var blitz = blitzBanner.View!;
            using (var png = Shot(platform, "banners-2-blitz.png"))
            {
                Assert.Equal("25K", blitz.PrizeText!.Text);
                Assert.Equal("10205", string.Concat(blitz.TimerWidget!.Digits.Select(d => d.CurrentText.Text)));
                Assert.Equal("30", blitz.TimeLimitText!.Text);
                var card = Rect(blitz.GameButton!.GameObject.RectTransform!);
                // The page has settled: the card sits where its template puts it, not part-way through the move.
                Assert.InRange((card.X0 + card.X1) / 2, Width / 2 + (int)BannerViewTemplates.CardPosition.X - 4, Width / 2 + (int)BannerViewTemplates.CardPosition.X + 4);
                Assert.True(Count(png, card, c => Near(c, Backgammon.Client.Meta.Banners.BannerViewTemplates.BlitzColor, 20)) > 20_000, "the Blitz banner's orange card is not drawn");
                Assert.True(Count(png, Rect(blitz.PrizeText.GameObject.RectTransform!), c => c.Red > 220 && c.Green > 180 && c.Blue < 140) > 50, "the prize (three glyphs) is not drawn in gold");
                Assert.True(Count(png, Rect(blitz.TimerWidget.GameObject.RectTransform!), c => Luma(c) > 200) > 200, "the countdown's digits are not drawn");
            }

            Click(host, server, mouse, blitz.GameButton.GameObject.RectTransform!);
            RunFrames(host, server, 15);
            Assert.Equal(MainTab.Tournaments, main.ActiveTab);
            // The tab takes the redirect as it is shown and stands on the Blitz card.
            Assert.False(client.Container.Resolve<IClientDeferredEventsService>().TryGet<RedirectToTournamentCardDeferredEvent>(out _), "the redirect was left pending");
            var tournaments = client.Container.Resolve<IAllTournamentsService>().Tournaments;
            var blitzCard = Assert.IsType<BlitzTournamentItemMediator>(tournaments[main.TournamentsView!.TournamentsListView!.NearestIndex]);
            // The banner's tournament is of the other board family than the player's: the tap turned the game type to
            // it, so the card stands on the tab of the tournament the banner showed, with its prize.
            Assert.Equal(blitzBanner.Data.TournamentId, blitzCard.Tournament?.TournamentId);
            Assert.Equal(GameType.Long, client.Container.Resolve<IGameTypeTrackerService>().CurrentGameType);
            var cardView = blitzCard.View!;
            using (var png = Shot(platform, "banners-2-blitz-card.png"))
            {
                Assert.Equal("25K", cardView.PrizeAmountText!.Text);
                Assert.True(Count(png, Rect(cardView.PrizeAmountText.GameObject.RectTransform!), c => Luma(c) > 180) > 100, "the card's prize is not drawn");
                Assert.True(cardView.BuyInButton!.IsInteractable, "the card's play button is grey although its tournament runs");
            }

            // An offer arrives: its banner goes first; brought into view, a tap opens the offer's popup.
            var store = (MockInAppService)client.Container.Resolve<IInAppService>();
            RunUntilReal(host, server, () => store.IsInitialized, 10);
            profile.Snapshot!.GetMonetization().Offers.Add(
                new Offer("sales_offer", new[] { new OfferPurchasable(ScriptedAccount.CoinPack("coins_medium", 1_500).Purchasable, 0) }, server.ServerTime + 3 * 3600));
            RunFrames(host, server, 3);
            Assert.IsType<SalesOfferBannerItemMediator>(banners[0]);
            list.MoveToIndex(PageOf<SalesOfferBannerItemMediator>(carousel, list.NearestIndex));
            list.Scroll.OnDragEvent.Invoke();
            RunFrames(host, server, 10);
            var offer = ((SalesOfferBannerItemMediator)banners[0]).View!;
            using (var png = Shot(platform, "banners-3-offer.png"))
            {
                Assert.Equal("1500", offer.RewardText!.Text);
                Assert.Equal("Bonus 50%", offer.BonusText!.Text);
                Assert.StartsWith("Just for ", offer.PriceText!.Text, StringComparison.Ordinal);
                Assert.True(Count(png, Rect(offer.Button!.GameObject.RectTransform!), c => c.Red > 100 && c.Green < 60 && c.Blue < 70) > 20_000, "the sales banner's red card is not drawn");
            }

            Click(host, server, mouse, offer.Button.GameObject.RectTransform!);
            RunFrames(host, server, 30);
            var popup = popups.Popups.OfType<SalesOfferPopupView>().Single();
            Assert.Equal("1500", popup.RewardText!.Text);
            using (Shot(platform, "banners-4-offer-popup.png"))
            {
            }
        }
    }

    /// <summary>The first page at or after the given one that shows a banner of the kind.</summary>
    private static int PageOf<T>(BannersScreenView carousel, int from)
    {
        var start = from == int.MinValue ? 0 : from;
        for (var page = start; page < start + 20; page++)
        {
            if (carousel.Adapter!.GetItemByIndex(page) is T)
            {
                return page;
            }
        }

        throw new InvalidOperationException("No page shows a " + typeof(T).Name);
    }
}
