/*
 * Plays one long session of a client against an in-process scripted server whose account and
 * tournaments are written before the window opens. The test moves the carousel between cards,
 * opens popups directly or by clicking, and after each step runs frames, takes a picture and
 * compares texts and colour counts. Later steps rely on earlier ones: the coins, the carousel
 * position and the open popups carry over, and the final registration and play change the server's
 * state. Rectangles are read from the live widgets where possible, and the colour predicates at
 * the end tell the cards and buttons apart.
 */
using Autofac;
using Backgammon.Client.App;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Testing.Gate;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Mailbox;
using SkiaSharp;
using static Backgammon.Client.Window.Tests.Meta.GateWindowKit;
using static Backgammon.Client.Window.Tests.WindowLayout;
using static Backgammon.Testing.Gate.TournamentDtos;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// The tournaments tab in a real window against the scripted gate: the Rush, Blitz and Hypergammon cards, the Blitz
/// advert whose join the scripted mouse taps to land on the Blitz card, the information, Rush advert and defeat
/// popups, then a Rush registration with coins by the mouse and its play through the matchmaking screen.
/// </summary>
[Collection(DisplayCollection.Name)]
public class TournamentsWindowTests
{
    /// <summary>
    /// In seconds, the unit in which the server's time is counted here.
    /// </summary>
    private const long Hour = 3600;

    [DisplayFact]
    public void The_tournament_cards_and_popups_are_drawn_and_a_mouse_registers_for_Rush_and_plays()
    {
        // Declared before the window, so it is disposed after it and the client has its server
        // until it is closed.
        using var server = new ScriptedGameServer(TimeProvider.System);
        // The data goes in before the window is created, so the client's first load already finds
        // it. Each round began an hour ago, which makes it a running one.
        server.Edit(s =>
        {
            var account = s.Accounts[0];
            account.Wallet[PlatformCurrency.Coins] = 1_000;
            account.Nickname = "Ann";
            var t = s.Tournaments(account);
            var now = s.ServerTime;
            t.Blitz.Add(Blitz(1, Round(now - Hour, now + 5 * Hour), buyIn: 12_500, prize: 40_000));
            var shortBlitz = Blitz(2, Round(now - Hour, now + 5 * Hour), buyIn: 500, prize: 20_000);
            // The short Blitz is built a second time to give it its own game restrictions; the
            // rest is copied from the first build. Without this the two Blitz entries would not
            // differ in game type, and the card's Short and Long tabs would have nothing to tell
            // apart.
            t.Blitz.Add(new Platform.Shared.Contracts.Challenges.Tournaments.BlitzTournamentDto(shortBlitz.Id,
                Backgammon.Shared.Contracts.Match.Config.BackgammonGameRestrictions.Short(15, 2), shortBlitz.AvailableStartingFromRank, shortBlitz.DeskSkinId,
                shortBlitz.DiceSkinId, shortBlitz.Imprint, shortBlitz.ActiveRoundBoundaries, shortBlitz.UsersOnline, shortBlitz.CurrencyJackpot,
                shortBlitz.ExperienceJackpot, shortBlitz.ExperienceConsolationPrize, shortBlitz.BuyIn));
            t.Rush.Add(Rush(3, Round(now - Hour, now + 5 * Hour), buyIn: 200, prize: 5_000));
            // The end lies 2 days, 4 hours and 30 minutes ahead. The spare half hour keeps the
            // seconds spent running the test from changing the days or hours shown.
            t.Hypergammon.Add(Hypergammon(4, Round(now - Hour, now + 2 * 86_400 + 4 * Hour + 30 * 60), maxGames: 5, played: 2, prize: 8_000));
        });
        using var window = new GateWindow(server, "backgammon-tournaments-window");
        var (platform, host, client) = (window.Platform, window.Host, window.Client);
        {
            var screens = client.Container.Resolve<IUIScreensService>();
            var profile = client.Container.Resolve<IRemoteProfileService>();
            var popups = client.Container.Resolve<UIPopupsService>();
            client.Container.Resolve<IMatchUserPrefsService>().ChipMoveTutorialShown.Value = true;
            RunUntilReal(host, server, () => profile.Initialized && screens.GetCurrentView<MainScreenView>() != null, 40);
            var list = client.Container.Resolve<IAllTournamentsService>();
            // Four tournaments were added but three items are expected, because the two Blitz ones
            // share a card.
            RunUntilReal(host, server, () => list.Initialized && list.Tournaments.Count.Value == 3, 20);
            RunFrames(host, server, 150);
            // Whatever popups opened during the frames above are closed here, since they would
            // cover the card and take the mouse clicks.
            popups.HideAll();
            RunFrames(host, server, 15);
            var main = screens.GetCurrentView<MainScreenView>()!;
            var mouse = window.Mouse;

            // The tab's first fill came before the list was loaded, with the link card alone; the list replaced it and the
            // tab kept its place, on the first tournament: the running Blitz, Rush and Hypergammon come in that order.
            Click(host, server, mouse, main.TournamentsButton!.GameObject.RectTransform!);
            RunFrames(host, server, 30);
            var tab = main.TournamentsView!;
            Assert.True(tab.Active, "the tournaments tab did not open");
            // The casts by index depend on the list's order and throw if it changes.
            var blitz = (BlitzTournamentItemMediator)list.Tournaments[0];
            var rush = (RushTournamentItemMediator)list.Tournaments[1];
            using (var png = Shot(platform, "tournaments-1-tab.png"))
            {
                Assert.Equal(0, tab.TournamentsListView!.NearestIndex);
                Assert.True(Count(png, Rect(blitz.View!.GameObject.RectTransform!), IsBlitzBlue) > 40_000, "the Blitz card is not drawn in the middle");
                // Only the right part of the picture, from column 900 on, is searched, as the
                // neighbouring card is partly visible there.
                Assert.True(Count(png, (900, Width, 120, 560), IsRushRed) > 10_000, "the Rush card is not drawn on the right");
            }

            tab.MovePanelToCard(typeof(RushTournamentItemMediator), false);
            RunFrames(host, server, 20);
            var rushView = rush.View!;
            using (var png = Shot(platform, "tournaments-2-rush.png"))
            {
                Assert.Equal("200", rushView.BuyInButton!.CoinsPriceText!.Text);
                Assert.Equal("Join", rushView.BuyInButton.CoinsTexts[0].Text);
                Assert.Equal("Short backgammon", rushView.GameTypeText!.Text);
                Assert.Equal("online: 12", rushView.PlayersOnlineText!.Text);
                // The half-hour session reads in minutes.
                Assert.Equal("in 30 minutes", rushView.Rules.TimeDescriptionParams!.Label!.Text);
                Assert.True(Count(png, Rect(rushView.GameObject.RectTransform!), IsRushRed) > 40_000, "the Rush card's red is not drawn in the middle");
                Assert.True(Count(png, Rect(rushView.BuyInButton.GameObject.RectTransform!), IsGreen) > 5_000, "the Rush buy-in button is not drawn");

                // The Blitz card beside it peeks in from the carousel's edge and stops there, clear of the rewarded-video button.
                var ad = main.AdWidget!.GameObject.RectTransform!;
                Assert.True(ad.GameObject.ActiveInHierarchy, "no rewarded-video button on the tournaments tab");
                AssertApart(ad, "the rewarded-video button", tab.RectTransform!, "the carousel");
                // The strip is the carousel's first 200 columns over 300 rows, 60,000 pixels, of
                // which a sixth must be blue.
                Assert.True(Count(png, (Rect(tab.RectTransform!).X0, Rect(tab.RectTransform!).X0 + 200, 200, 500), IsBlitzBlue) > 10_000, "the Blitz card does not peek in on the left");
                // From the window's left edge to the button's left edge not one blue pixel is
                // allowed, which shows that the neighbouring card is clipped at the carousel and
                // not drawn on underneath.
                Assert.Equal(0, Count(png, (0, Rect(ad).X0, 200, 500), IsBlitzBlue));
            }

            // Hypergammon: three flags for the three games left, the blocks at the round's end.
            tab.MovePanelToCard(typeof(HypergammonTournamentItemMediator), false);
            RunFrames(host, server, 20);
            var hyperView = ((HypergammonTournamentItemMediator)list.Tournaments[2]).View!;
            using (var png = Shot(platform, "tournaments-3-hypergammon.png"))
            {
                // Split returns one piece more than there are markers, hence the minus one: 5
                // games less 2 played leaves 3 flags, so 4 pieces.
                Assert.Equal(3, hyperView.GamesAvailableText!.Text.Split("hypergammon_flag").Length - 1);
                // Despite the block's name, the expected 02 is the two whole days left; the hours
                // left would read 04.
                Assert.Equal("02", hyperView.TimerWidget!.TimerBlockHours!.Text.Text);
                Assert.True(Count(png, Rect(hyperView.GamesAvailableText.GameObject.RectTransform!), c => c.Red > 150 || c.Blue > 150) > 500, "the flags are not drawn");
                Assert.True(Count(png, Rect(hyperView.GameObject.RectTransform!), IsHyperPurple) > 40_000, "the Hypergammon card is not in the middle");
            }

            // The Blitz advert's join, tapped by the mouse, lands on the Blitz card.
            popups.Show(typeof(BlitzPopupView), new BlitzPopupArguments());
            RunFrames(host, server, 30);
            var blitzPopup = popups.Popups.OfType<BlitzPopupView>().Single();
            using (var png = Shot(platform, "tournaments-4-blitz-popup.png"))
            {
                Assert.Equal("Players online: 40", blitzPopup.PlayersOnlineText!.Text);
                Assert.True(Count(png, Rect(blitzPopup.JoinButton!.GameObject.RectTransform!), IsGreen) > 5_000, "the Blitz advert's join button is not drawn");
                Assert.True(Count(png, Rect(blitzPopup.TournamentEndsLabelImage!.GameObject.RectTransform!), c => Luma(c) > 200) > 300, "the caption picture is not drawn");
            }

            Click(host, server, mouse, blitzPopup.JoinButton!.GameObject.RectTransform!);
            RunFrames(host, server, 40);
            Assert.Empty(popups.Popups.OfType<BlitzPopupView>());
            // The carousel stood on the Hypergammon card, index 2, before the click, so index 0
            // proves that the join moved it.
            Assert.Equal(0, tab.TournamentsListView!.NearestIndex);
            var blitzView = blitz.View!;
            using (var png = Shot(platform, "tournaments-5-blitz-card.png"))
            {
                // The card opens on the Short tab, so the price and the time limit are those of
                // tournament 2.
                Assert.Equal("500", blitzView.BuyInButton!.CoinsPriceText!.Text);
                Assert.Equal("15", blitzView.TimeLimitText!.Text);
                Assert.Equal("Short", blitzView.FirstTabActiveText!.Text);
                Assert.True(Count(png, Rect(blitzView.GameObject.RectTransform!), IsBlitzBlue) > 40_000, "the Blitz card is not in the middle");
            }

            // The other tab shows the Long tournament and its shortened buy-in.
            Click(host, server, mouse, blitzView.SecondTab!.GameObject.RectTransform!);
            RunFrames(host, server, 20);
            using (Shot(platform, "tournaments-6-blitz-long-tab.png"))
            {
                // The long Blitz costs 12,500, shown in thousands with one decimal.
                Assert.Equal("12.5k", blitzView.BuyInButton.CoinsPriceText.Text);
                Assert.Equal("Long", blitzView.SecondTabActiveText!.Text);
            }

            // The information popup from the card's info button, once the game type's notification has gone.
            RunFrames(host, server, 90);
            Click(host, server, mouse, blitzView.InfoButton!.GameObject.RectTransform!);
            RunFrames(host, server, 30);
            var info = popups.Popups.OfType<TournamentInfoPopupView>().Single();
            using (var png = Shot(platform, "tournaments-7-info.png"))
            {
                Assert.Equal("Blitz: fast matches against the clock", info.FirstLineText!.Text);
                Assert.Contains("Each turn lasts 30 seconds", info.InfoText!.Text);
                Assert.True(Count(png, Rect(info.TournamentImage!.GameObject.RectTransform!), IsBlitzBlue) > 3_000, "the Blitz picture is not drawn");
            }

            info.CloseButton!.OnClick.Invoke();
            RunFrames(host, server, 20);

            // The Rush advert and the defeat popup.
            popups.Show(typeof(RushPopupView), new RushPopupArguments(client.Container.Resolve<IRushTournamentService>().Tournaments[0]));
            RunFrames(host, server, 30);
            var rushPopup = popups.Popups.OfType<RushPopupView>().Single();
            using (var png = Shot(platform, "tournaments-8-rush-popup.png"))
            {
                Assert.Equal("5000", rushPopup.PrizeAmountText!.Text);
                Assert.Equal("Win 5 matches", rushPopup.Rules.WinDescriptionParams!.Label!.Text);
                Assert.Equal("in 30 minutes", rushPopup.Rules.TimeDescriptionParams!.Label!.Text);
                Assert.True(Count(png, Rect(rushPopup.JoinButton!.GameObject.RectTransform!), IsGreen) > 5_000, "the Rush advert's join is not drawn");
            }

            rushPopup.CloseButton!.OnClick.Invoke();
            RunFrames(host, server, 20);
            // The letter names tournament 3 but carries no price, so the 200 on the play-again
            // button has to be looked up from the tournament itself.
            popups.Show(typeof(RushLosePopupView), new RushLosePopupArguments(
                new RushTournamentResultLetterContent(new RushTournamentId(3), false, new Dictionary<PlatformCurrency, ulong>(), 0, server.ServerTime + Hour), false));
            RunFrames(host, server, 30);
            var lose = popups.Popups.OfType<RushLosePopupView>().Single();
            using (var png = Shot(platform, "tournaments-9-defeat.png"))
            {
                Assert.True(lose.PlayAgainWidget!.Root!.ActiveSelf);
                Assert.Equal(("Play", "200"), (lose.PlayAgainWidget.PlayButton!.CoinsTexts[0].Text, lose.PlayAgainWidget.PlayButton.CoinsPriceText!.Text));
                Assert.True(Count(png, Rect(lose.PlayAgainWidget.PlayButton.GameObject.RectTransform!), IsGreen) > 5_000, "the play-again button is not drawn");
            }

            lose.PlayAgainWidget.HideButton!.OnClick.Invoke();
            RunFrames(host, server, 20);

            // The mouse registers for Rush with coins; the card turns to its game side with the session's pips.
            tab.MovePanelToCard(typeof(RushTournamentItemMediator), false);
            RunFrames(host, server, 20);
            Click(host, server, mouse, rush.View!.BuyInButton!.GameObject.RectTransform!);
            // Both the joined state and the visible game side are awaited, as the data can change
            // before the card does. The pattern on View also covers the moments when the item has
            // no view.
            RunUntilReal(host, server, () => rush.Tournament is { IsJoined: true } && rush.View is { } v && v.GameSide!.ActiveSelf, 15);
            RunFrames(host, server, 20);
            // The balance is read on the server: 1,000 coins less the buy-in of 200, so the
            // purchase really arrived there and was charged once.
            Assert.Equal(800UL, server.Accounts[0].Coins);
            // The view is taken from the mediator again instead of reusing rushView, since the
            // item may have been given another one while registering.
            var registered = rush.View!;
            using (var png = Shot(platform, "tournaments-10-rush-registered.png"))
            {
                Assert.Equal(5, registered.WinsProgress!.GetAllItems().Count);
                Assert.Equal(4, registered.LosesProgress!.GetAllItems().Count);
                // The timer counts the half-hour session, not the round, which has almost five
                // hours left. It drops from 30m:00s to 29m:59s at once, so both minute values are
                // accepted.
                Assert.Matches("^00h:(29|30)m:[0-5][0-9]s$", registered.RoundEndTimerText!.Text);
                Assert.True(Count(png, Rect(registered.LosesProgress.GameObject.RectTransform!), c => Luma(c) < 120 && c.Blue > c.Red) > 300, "the loss pips are not drawn");
                Assert.True(Count(png, Rect(registered.GameButton!.GameObject.RectTransform!), IsGreen) > 5_000, "the play button is not drawn");
            }

            // Play: the matchmaking screen, then the match scene with the server's match.
            Click(host, server, mouse, registered.GameButton!.GameObject.RectTransform!);
            // Two things must hold: the server has the request and the client has switched scenes.
            // Either alone would let the picture be taken too early.
            RunUntilReal(host, server, () => server.Received<FindMatchInRushTournamentRequest>().Any() && host.World.Scenes.ActiveScene.Name == "MatchScene", 20);
            RunFrames(host, server, 20);
            using (var png = Shot(platform, "tournaments-11-matchmaking.png"))
            {
                // Single also fails if one click sent the request twice.
                Assert.Equal(new RushTournamentId(3), server.Received<FindMatchInRushTournamentRequest>().Single().TournamentId);
                Assert.True(Count(png, (0, Width, 0, Height), c => Luma(c) > 40) > 20_000, "the matchmaking screen is blank");
            }
        }
    }

    /// <summary>
    /// Red must lead both other channels by more than 25, so greys and white never match. The sums
    /// are computed as integers, so a channel near 255 does not wrap around.
    /// </summary>
    private static bool IsRushRed(SKColor c) => c.Red > c.Green + 25 && c.Red > c.Blue + 25;

    /// <summary>
    /// Cannot match together with IsRushRed, as one needs blue above red and the other red above
    /// blue.
    /// </summary>
    private static bool IsBlitzBlue(SKColor c) => c.Blue > c.Red + 60 && c.Blue > c.Green + 20;

    /// <summary>
    /// Red and blue both lead green. This overlaps the other card colours: red 100, green 50, blue
    /// 170 passes here and in IsBlitzBlue too, so it is meaningful only inside a chosen card's
    /// rectangle.
    /// </summary>
    private static bool IsHyperPurple(SKColor c) => c.Blue > c.Green + 40 && c.Red > c.Green + 20;

    /// <summary>
    /// Green must lead both channels, which keeps a button's pixels apart from all three card
    /// colours, as each of those needs red or blue above green.
    /// </summary>
    private static bool IsGreen(SKColor c) => c.Green > c.Red + 50 && c.Green > c.Blue + 30;
}
