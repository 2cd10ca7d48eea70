/*
 * Checks the elimination tournament cards by building its own list for them, since there is no
 * screen to open them from. The gate is filled with tournaments first; Load then asks each
 * tournament service for its card and runs frames until the promise settles, TestList lays the
 * cards out over the main screen, and View picks a card's view out of the list by type. The later
 * stages change the gate and the chosen game type, load again, and use the same window, so their
 * order matters. Labels are compared as text, and drawing is proved by counting pixels near the
 * template colours.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.App;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Testing.Gate;
using Engine.Core;
using Engine.Core.Objects;
using Engine.Core.Timing;
using Engine.Core.UI;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Tournaments;
using SkiaSharp;
using static Backgammon.Client.Window.Tests.Meta.GateWindowKit;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// The DropOut, ScreenOut and PlayOff cards, which no list of the game shows, side by side in a test list over the
/// main screen, loaded from the scripted gate: a DropOut registered with two wins and a loss, a ScreenOut registered on
/// its second day, and the PlayOff card as coming soon; then a DropOut registration with the scripted mouse, and the
/// PlayOff bracket of a room half played.
/// </summary>
[Collection(DisplayCollection.Name)]
public class EliminationCardsWindowTests
{
    /// <summary>
    /// Tests of one xUnit collection do not run in parallel, which this one relies on: GateWindow
    /// sets process-wide state such as the data path and the connection, and moves a real pointer.
    /// </summary>
    [DisplayFact]
    public void The_three_elimination_cards_in_a_test_list_a_registration_and_the_bracket_are_drawn()
    {
        using var server = new ScriptedGameServer(TimeProvider.System);
        server.Edit(s =>
        {
            var account = s.Accounts[0];
            // The registration further down costs 1200, which leaves 5000 - 1200 = 3800 coins.
            account.Wallet[Platform.Shared.Contracts.Dtos.Currency.PlatformCurrency.Coins] = 5_000;
            var tournaments = s.Tournaments(account);
            // Tournament 11 is the registered one and 12 the Short one without a registration.
            // Their prizes and buy-ins differ, so a label tells which of the two the card has
            // picked.
            tournaments.DropOut.Add(TournamentDtos.DropOut(11, buyIn: 300, joined: true, wins: 2, losses: 1, prize: 2_500));
            tournaments.DropOut.Add(TournamentDtos.DropOut(12, buyIn: 1_200, shortGame: true, prize: 50_000));
            // Played and round count from what is done: round 1 appears as "Day 2", and one game
            // played of three as "Play 2/3". The round ends 25 hours and 30 minutes ahead.
            tournaments.ScreenOut.Add(TournamentDtos.ScreenOut(21, joined: true, roundEnd: s.ServerTime + 25 * 3600 + 30 * 60, played: 1, perRound: 3, round: 1));
            tournaments.ScreenOut.Add(TournamentDtos.ScreenOut(22, shortGame: true));
            // A room with two first-round pairings and a final that has only player 1 so far. The
            // first pairing names a winner and the second does not, which is what the bracket's
            // in-progress signs are checked against.
            tournaments.PlayOff.Add(TournamentDtos.PlayOff(31, new Maybe<PlayOffRoomDto>(new PlayOffRoomDto(
            [
                new PlayOffRoundDto([TournamentDtos.MatchUp(true, true, (1, true), (2, false)), TournamentDtos.MatchUp(true, false, (3, false), (4, false))]),
                new PlayOffRoundDto([TournamentDtos.MatchUp(false, false, (1, false))]),
            ])), prize: 4_000));
            tournaments.PlayOff.Add(TournamentDtos.PlayOff(32, Maybe<PlayOffRoomDto>.None, shortGame: true));
        });
        using var window = new GateWindow(server, "backgammon-elimination-window");
        var (platform, host, client) = (window.Platform, window.Host, window.Client);
        {
            var screens = client.Container.Resolve<IUIScreensService>();
            var profile = client.Container.Resolve<IRemoteProfileService>();
            var popups = client.Container.Resolve<UIPopupsService>();
            // Waits for real time because the login goes through the gate; the main screen alone
            // does not show that the profile has loaded.
            RunUntilReal(host, server, () => profile.Initialized && screens.GetCurrentView<MainScreenView>() != null, 40);
            RunFrames(host, server, 150);
            popups.HideAll();
            RunFrames(host, server, 15);
            var main = screens.GetCurrentView<MainScreenView>()!;

            // The cards as their services build them from the server's lists.
            var cards = new List<IListItem>
            {
                Load(host, server, client.Container.Resolve<IDropOutTournamentService>().LoadTournaments()),
                Load(host, server, client.Container.Resolve<IScreenOutTournamentService>().LoadTournaments()),
                Load(host, server, client.Container.Resolve<IPlayOffTournamentService>().LoadTournaments()),
            };
            // The parent is the main screen, so the cards are drawn in the real window over the
            // real page.
            var list = TestList(host.World, main.Transform, cards);
            RunFrames(host, server, 20);
            var dropOut = View<DropOutTournamentItemView>(list);
            var screenOut = View<ScreenOutTournamentItemView>(list);
            var playOff = View<PlayOffTournamentItemView>(list);
            using (var png = Shot(platform, "elimination-1-cards.png"))
            {
                Assert.Equal(3, list.ShownItems.Count);
                // Each card is matched with its own colour, so a card drawn with another's
                // template fails under its type name.
                foreach (var (view, color) in new (ItemViewBase, Engine.Core.Mathematics.Color)[]
                         { (dropOut, EliminationTemplates.DropOutColor), (screenOut, EliminationTemplates.ScreenOutColor), (playOff, EliminationTemplates.PlayOffColor) })
                {
                    Assert.True(Count(png, Rect(view.GameObject.RectTransform!), c => Near(c, color)) > 2_000, view.GetType().Name + "'s frame is not drawn in its colour");
                }

                // Two green wins of five, one red loss of three.
                Assert.True(Count(png, Rect(dropOut.WinCounter!.GameObject.RectTransform!), c => Near(c, TournamentCounterItemView.WinColor, 25)) > 300, "the wins are not drawn");
                Assert.True(Count(png, Rect(dropOut.LoseCounter!.GameObject.RectTransform!), c => Near(c, TournamentCounterItemView.LoseColor, 25)) > 150, "the loss is not drawn");
                // The card has a mark for each of the three possible losses, though only one has
                // been suffered.
                Assert.Equal(3, dropOut.LoseCounter.ChildCount);
                // 2500 is the prize of the registered tournament 11; the other DropOut would show
                // 50000.
                Assert.Equal("2500", dropOut.TournamentPrize.Value);
                Assert.True(dropOut.ContinueButton!.GameObject.ActiveInHierarchy);

                Assert.Equal("Day 2", screenOut.CurrentDay.Value);
                // The end was set to exactly 25h 30m ahead, so the label falls to 29 minutes once
                // a second has gone by, and both are accepted.
                Assert.Matches("^25h:(29|30)m$", screenOut.NextDayTimer.Value);
                Assert.Equal("Play 2/3", screenOut.PlayText.Value);
                // The label is looked up by the name of the property it is bound to, which gives
                // the rectangle where the text is drawn.
                Assert.True(Count(png, Rect(screenOut.Labels[nameof(ScreenOutTournamentItemView.NextDayTimer)].GameObject.RectTransform!), c => Near(c, MetaViewTemplates.ProgressColor, 30)) > 100,
                    "the countdown is not drawn");

                // The locked button takes the place of the play button even though the gate holds
                // a PlayOff with a room.
                Assert.False(playOff.PlayButton!.GameObject.ActiveSelf);
                Assert.True(playOff.TournamentLockedButton!.GameObject.ActiveInHierarchy);
                Assert.Equal("Coming soon", playOff.TournamentLockedButton.GetComponentInChildren<Label>()!.Text);
            }

            // Without a registration the DropOut card follows the chosen variant: the Short one, registered with a click.
            var mouse = window.Mouse;
            // Removed so that the old cards do not lie in the same place as the new list and take
            // its clicks.
            list.GameObject.Destroy();
            client.Container.Resolve<Backgammon.Client.Meta.Trackers.IGameTypeTrackerService>().ChangeGameType(Backgammon.Shared.Contracts.Match.Config.GameType.Short);
            // Index 0 is the registered tournament 11, so only 12 is left. This has to come before
            // the load below, which fetches the server's list again.
            server.Edit(s => s.Tournaments(s.Accounts[0]).DropOut.RemoveAt(0));
            var single = TestList(host.World, main.Transform, [Load(host, server, client.Container.Resolve<IDropOutTournamentService>().LoadTournaments())]);
            RunFrames(host, server, 20);
            var fresh = View<DropOutTournamentItemView>(single);
            Assert.Equal("1200", fresh.BuyInAmountText.Value);
            Assert.True(fresh.TabGroup!.ActiveSelf);
            Click(host, server, mouse, fresh.PlayButton!.GameObject.RectTransform!);
            RunFrames(host, server, 12);
            using (var png = Shot(platform, "elimination-2-registering.png"))
            {
                // Checked a few frames after the click, while the registration is still under way:
                // the loader must run and the card's main side must be hidden.
                Assert.True(fresh.RegistrationLoader!.AnimationInProcess, "the registration loader does not run");
                Assert.False(fresh.MainSide!.ActiveSelf);
                Assert.True(Count(png, Rect(fresh.GameObject.RectTransform!), c => Near(c, MetaViewTemplates.ProgressColor, 30)) > 200, "the loader's ring is not drawn");
            }

            // The main side comes back when the registration has ended, so the server's state is
            // read only after this.
            RunUntilReal(host, server, () => fresh.MainSide!.ActiveSelf, 10);
            // The gate must have received the join for the Short tournament, and the buy-in of
            // 1200 must be gone from its account.
            Assert.Contains(new DropOutTournamentId(12), server.Tournaments().Joins);
            Assert.Equal(3_800UL, server.Accounts[0].Coins);
            single.GameObject.Destroy();
            // The join's notification goes after its 3 s.
            RunFrames(host, server, 120);

            // Opened by id through the popups service, as the card shows only its locked button
            // and offers no way in.
            popups.Show(typeof(PlayOffTournamentPopupView), new PlayOffTournamentPopupArguments(new PlayOffTournamentId(31)));
            RunFrames(host, server, 30);
            var bracket = popups.Popups.OfType<PlayOffTournamentPopupView>().Single();
            using (var png = Shot(platform, "elimination-3-bracket.png"))
            {
                // The four first-round seats come first, then the final's two: player 1 has gone
                // through, and the seat still open reads "???".
                Assert.Equal(new[] { "player1", "player2", "player3", "player4", "player1", "???" }, bracket.Players.Select(p => p!.NameLabel!.Text));
                Assert.Equal("4000", bracket.WinnerPrizeLabel!.Text);
                // The first pairing is decided, so its sign is off; the second has started without
                // a winner, so its sign is on.
                Assert.False(bracket.FirstGameInProgressSign!.ActiveSelf);
                Assert.True(bracket.SecondGameInProgressSign!.ActiveSelf);
                Assert.True(Count(png, Rect(bracket.SecondGameInProgressSign.RectTransform!), c => Near(c, MetaViewTemplates.ProgressColor, 40)) > 200, "the in-progress sign is not drawn");
                Assert.True(Count(png, Rect(bracket.FirstPlayer!.GameObject.RectTransform!), c => Near(c, MetaViewTemplates.RowColor)) > 2_000, "the players are not drawn");
            }

            Click(host, server, mouse, bracket.CloseButton!.GameObject.RectTransform!);
            RunFrames(host, server, 10);
            // The ten frames after the click are enough for the popup to leave the service's list,
            // not just to fade.
            Assert.Empty(popups.Popups.OfType<PlayOffTournamentPopupView>());
        }
    }

    /// <summary>A horizontal list over the main screen (below its header) holding the cards side by side.</summary>
    private static RecyclingList TestList(World world, Transform parent, IList<IListItem> cards)
    {
        var page = world.CreateObject("EliminationTestList", parent, rect: true);
        // Stretched first, so that the two offsets below act as insets from the parent's edges:
        // the header's height at the top and 20 units at the bottom.
        page.RectTransform!.StretchToParent();
        page.RectTransform.OffsetMax = new Vector2(0, -MetaViewTemplates.HeaderHeight);
        page.RectTransform.OffsetMin = new Vector2(0, 20);
        page.AddComponent<Image>().Color = MetaViewTemplates.ScreenColor;
        var scroll = page.AddComponent<ScrollRect>();
        var content = world.CreateObject("Content", page.Transform, rect: true).RectTransform!;
        // The page is its own viewport, and the content is the child that scrolls within it.
        scroll.Content = content;
        scroll.Viewport = page.RectTransform;
        var list = page.AddComponent<RecyclingList>();
        // Direction, item size and spacing are set before InitScroll hands over the cards, so the
        // first layout already uses them.
        list.Direction = Axis.Horizontal;
        list.ItemSize = MetaViewTemplates.CardWidth;
        list.Spacing = 10f;
        list.Padding = 0f;
        new ListViewAdapter(list, EliminationTemplates.CardTemplates).InitScroll(cards, false);
        return list;
    }

    /// <summary>
    /// Items holding another kind of card give null and are skipped. Single throws when no card of
    /// the type is shown, or more than one, so a missing card fails here and not at a later null.
    /// </summary>
    private static T View<T>(RecyclingList list) where T : Component => list.ShownItems.Select(i => i.GetComponentInChildren<T>()).Single(v => v != null)!;

    private static IListItem Load(EngineHost host, ScriptedGameServer server, IPromise<IListItem?> load)
    {
        // Frames have to run while waiting, because the gate is pumped only between them; blocking
        // on the promise would leave the request unanswered. After 10 seconds the helper fails the
        // test.
        RunUntilReal(host, server, () => load.CurState != PromiseState.Pending, 10);
        // The interface is cast to the concrete promise to read its value, which is done only once
        // the state is no longer Pending.
        return ((Promise<IListItem?>)load).Value!;
    }
}
