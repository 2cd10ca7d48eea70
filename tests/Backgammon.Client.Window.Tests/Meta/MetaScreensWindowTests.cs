using Autofac;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Testing.Desktop;
using Backgammon.Testing.Gate;
using Engine.Core.UI;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.Contracts.Quests;
using SkiaSharp;
using static Backgammon.Client.Window.Tests.Meta.GateWindowKit;
using static Backgammon.Testing.Gate.TournamentDtos;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// Every tab of the main screen and the popups a new player meets, against the scripted gate, in the four window
/// shapes: each shot is read label by label against the pixels behind it (a contrast ratio of at least 4.5:1), and
/// no control a player presses or reads lies under the retention widget or the rewarded-video button. The shots are
/// kept under "screenshots" next to the test binaries (or in the folder in BG_SCREENSHOTS), named by window shape.
/// </summary>
[Collection(DisplayCollection.Name)]
public class MetaScreensWindowTests
{
    private const long Hour = 3600;

    [DisplayFact]
    public void Every_tab_and_popup_reads_clearly_and_covers_no_control_in_four_window_shapes()
    {
        using var server = new ScriptedGameServer(TimeProvider.System);
        server.Edit(s =>
        {
            var account = s.Accounts[0];
            account.Wallet[PlatformCurrency.Coins] = 1_000;
            account.Nickname = "Ann";
            account.RetentionSteps.AddRange(Enumerable.Range(1, 7).Select(i =>
                new RetentionRewardStep(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = (ulong)i * 100 }, i <= 3)));
            account.NextRetentionCollection = new Maybe<long>(s.ServerTime + 5 * Hour);
            var t = s.Tournaments(account);
            var now = s.ServerTime;
            // The Blitz round ends within the hour: its banner counts down in the attention colour.
            t.Blitz.Add(Blitz(1, Round(now - Hour, now + 40 * 60), buyIn: 12_500, prize: 40_000));
            var shortBlitz = Blitz(2, Round(now - Hour, now + 40 * 60), buyIn: 500, prize: 20_000);
            t.Blitz.Add(new Platform.Shared.Contracts.Challenges.Tournaments.BlitzTournamentDto(shortBlitz.Id,
                Backgammon.Shared.Contracts.Match.Config.BackgammonGameRestrictions.Short(15, 2), shortBlitz.AvailableStartingFromRank, shortBlitz.DeskSkinId,
                shortBlitz.DiceSkinId, shortBlitz.Imprint, shortBlitz.ActiveRoundBoundaries, shortBlitz.UsersOnline, shortBlitz.CurrencyJackpot,
                shortBlitz.ExperienceJackpot, shortBlitz.ExperienceConsolationPrize, shortBlitz.BuyIn));
            t.Rush.Add(Rush(3, Round(now - Hour, now + 5 * Hour), buyIn: 100, prize: 5_000));
            t.Hypergammon.Add(Hypergammon(4, Round(now - Hour, now + 2 * 86_400), maxGames: 5, played: 2, prize: 8_000));
        });
        using var window = new GateWindow(server, "backgammon-meta-screens-window");
        var (platform, host, client) = (window.Platform, window.Host, window.Client);
        var screens = client.Container.Resolve<IUIScreensService>();
        var profile = client.Container.Resolve<IRemoteProfileService>();
        var popups = client.Container.Resolve<UIPopupsService>();
        client.Container.Resolve<IMatchUserPrefsService>().ChipMoveTutorialShown.Value = true;
        RunUntilReal(host, server, () => profile.Initialized && screens.GetCurrentView<MainScreenView>() != null, 40);
        var list = client.Container.Resolve<IAllTournamentsService>();
        RunUntilReal(host, server, () => list.Initialized && list.Tournaments.Count.Value == 3, 20);
        RunFrames(host, server, 150);
        popups.HideAll();
        RunFrames(host, server, 15);
        var main = screens.GetCurrentView<MainScreenView>()!;
        FillQuestsAndFriends(client.Container);

        using var x = new XTestDisplay();
        var xWindow = x.FindWindowOf(Environment.ProcessId) ?? throw new InvalidOperationException("no X window of this process");
        var problems = new List<string>();
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (1920, 1080), (800, 600) })
        {
            var shape = $"{width}x{height}";
            x.Resize(xWindow, width, height);
            window.RunUntilReal(() => platform.WindowWidth == width && platform.WindowHeight == height, 10);
            RunFrames(host, server, 20);

            foreach (var tab in Enum.GetValues<MainTab>())
            {
                // Offers and notices that come up by themselves would stand over the page: the page is read alone.
                popups.HideAll();
                main.SetActiveSubView(tab, false);
                RunFrames(host, server, 40);
                // The first visit to the offline games greets the player with a popup: the page is read without it.
                popups.HideAll();
                RunFrames(host, server, 20);
                // The retention widget large, as it comes out when a step is near: the state that covers the most.
                var widget = main.RetentionRewardWidget!;
                if (!widget.Maximized)
                {
                    widget.OnButtonClick();
                    RunFrames(host, server, 20);
                }

                Assert.True(widget.Visible && widget.Maximized, $"{shape} {tab}: the retention widget is not out");
                using var png = Shot(platform, $"meta-{shape}-{tab}.png".ToLowerInvariant(), width, height);
                // The header's banners page by themselves (a shot may catch them sliding): each is read on its own below.
                var readings = WindowAudit.ReadLabels(png, main.Transform).Where(r => !r.Path.Contains("BannerItemView", StringComparison.Ordinal));
                problems.AddRange(WindowAudit.BelowBound(readings).Select(p => $"{shape} {tab}: {p}"));
                problems.AddRange(Covered(main, shape + " " + tab));
                if (tab == MainTab.Shop)
                {
                    problems.AddRange(ShopListClipped(main, platform, host, server, shape, width, height));
                }
            }

            // Every card of the offline games, each in the middle in its turn: titles and descriptions on their colours.
            popups.HideAll();
            main.SetActiveSubView(MainTab.Offline, false);
            RunFrames(host, server, 30);
            var offline = main.OfflineLeaguesView!.LeaguesListView!;
            for (var i = 0; i < offline.ItemCount; i++)
            {
                offline.MoveToIndex(i, offline.Padding);
                RunFrames(host, server, 8);
                var card = offline.ShownItems.Single(item => item.ItemIndex == i);
                using var png = Shot(platform, $"meta-{shape}-offline-card-{i:00}.png", width, height);
                problems.AddRange(WindowAudit.BelowBound(WindowAudit.ReadLabels(png, card.Transform)).Select(p => $"{shape} offline card {i}: {p}"));
            }

            // Each banner of the header's carousel at rest in the middle; the Blitz banner counts down its last hour in
            // the attention colour.
            var carousel = main.BannersView!;
            var banners = carousel.Adapter!.GetData().Count;
            var start = Math.Max(0, carousel.ListView!.NearestIndex);
            var timerRead = false;
            for (var i = start; i < start + 2 * banners && !timerRead; i++)
            {
                popups.HideAll();
                carousel.ListView.MoveToIndex(i, carousel.ListView.Padding);
                RunFrames(host, server, 40);
                for (var wait = 0; wait < 60 && carousel.ListView.Scroll.Velocity.Length() > 0.5f; wait++)
                {
                    RunFrames(host, server, 1);
                }

                RunFrames(host, server, 20);
                var nearest = carousel.ListView.NearestIndex;
                if (carousel.Adapter.GetItemByIndex(nearest) is not { } banner || carousel.ListView.ShownItems.FirstOrDefault(s => s.ItemIndex == nearest) is not { } bannerView)
                {
                    continue;
                }

                // A countdown block fades out and in as its number changes: the shot waits for its digits at rest.
                var timerBlocks = new List<FadeTimerBlockWidget>();
                bannerView.Transform.GameObject.GetComponentsInChildren(timerBlocks);
                for (var wait = 0; wait < 120 && timerBlocks.Any(b => b.Text.Alpha < 1f); wait++)
                {
                    RunFrames(host, server, 1);
                }

                using var png = Shot(platform, $"meta-{shape}-banner-{banner.GetType().Name.Replace("BannerItemMediator", string.Empty, StringComparison.Ordinal)}.png".ToLowerInvariant(), width, height);
                var readings = WindowAudit.ReadLabels(png, bannerView.Transform);
                timerRead |= banner is Backgammon.Client.Meta.Banners.BlitzBannerItemMediator && readings.Any(r => r.Path.Contains("Timer", StringComparison.Ordinal));
                problems.AddRange(WindowAudit.BelowBound(readings).Select(p => $"{shape} {banner.GetType().Name}: {p}"));
            }

            if (!timerRead)
            {
                problems.Add($"{shape}: the Blitz banner's countdown was not read");
            }

            problems.AddRange(Popup(popups, host, server, platform, shape, width, height, typeof(ChooseGameTypePopupView), new BasePopupArguments(false)));
            problems.AddRange(Popup(popups, host, server, platform, shape, width, height, typeof(ChangeNicknamePopupView), new BasePopupArguments(true)));
            problems.AddRange(Popup(popups, host, server, platform, shape, width, height, typeof(OfflineLeaguesWelcomingPopupView), new BasePopupArguments(false)));
            problems.AddRange(Popup(popups, host, server, platform, shape, width, height, typeof(RushLosePopupView), new RushLosePopupArguments(
                new RushTournamentResultLetterContent(new RushTournamentId(3), false, new Dictionary<PlatformCurrency, ulong>(), 0, server.ServerTime + Hour), false),
                view => CoinApart(((RushLosePopupView)view).PlayAgainWidget!.PlayButton!)));

            // The profile screen over the main screen, with the build's own version.
            popups.HideAll();
            main.SettingsView!.Show(false);
            RunFrames(host, server, 30);
            using (var png = Shot(platform, $"meta-{shape}-profile.png", width, height))
            {
                problems.AddRange(WindowAudit.BelowBound(WindowAudit.ReadLabels(png, main.SettingsView.Transform)).Select(p => $"{shape} profile: {p}"));
                Assert.DoesNotMatch("^0\\.0\\.0", main.SettingsView.BuildIdText!.Text);
            }

            main.SettingsView.Hide();
            RunFrames(host, server, 20);
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The shop's list scrolled so that its first row runs above the page: what scrolls out is clipped at the list's top,
    /// so none of the rows' panel colour shows in the header's gap between the level bar and the banner.
    /// </summary>
    private static IEnumerable<string> ShopListClipped(MainScreenView main, Engine.Desktop.Host.DesktopPlatformHost platform, Engine.Core.EngineHost host,
        ScriptedGameServer server, string shape, int width, int height)
    {
        var list = main.ShopView!.ShopList!;
        var content = list.Scroll.Content!;
        var rest = content.AnchoredPosition;
        content.AnchoredPosition = rest with { Y = rest.Y + EconomyViewTemplates.ShopItemHeight * 1.3f };
        RunFrames(host, server, 1);
        var problems = new List<string>();
        using (var png = Shot(platform, $"meta-{shape}-shop-scrolled.png", width, height))
        {
            var pages = main.SubViewsTransform!.WorldRect;
            var scale = pages.Width / main.SubViewsTransform.Rect.Width;
            // The header band above the pages, over the gap at 440..455 reference units from the left.
            var header = WindowAudit.Box(new Engine.Core.Mathematics.Rect(pages.XMin + 440 * scale, pages.YMax + 4, 15 * scale, height - pages.YMax - 8), height);
            var row = WindowPixels.Count(png, header, c => WindowPixels.Near(c, EconomyViewTemplates.ItemColor, 6));
            if (row > 0)
            {
                problems.Add($"{shape}: the shop's rows scroll over the header ({row} pixels of their panel colour in it)");
            }
        }

        content.AnchoredPosition = rest;
        RunFrames(host, server, 5);
        return problems;
    }

    /// <summary>Shows the popup, reads its labels on a shot and runs the extra check; then closes it.</summary>
    private static IEnumerable<string> Popup(UIPopupsService popups, Engine.Core.EngineHost host, ScriptedGameServer server,
        Engine.Desktop.Host.DesktopPlatformHost platform, string shape, int width, int height, Type type, BasePopupArguments args,
        Func<UIView, IEnumerable<string>>? extra = null)
    {
        popups.HideAll();
        RunFrames(host, server, 10);
        var view = popups.Show(type, args) ?? throw new InvalidOperationException("no popup " + type.Name);
        RunFrames(host, server, 45);
        var problems = new List<string>();
        using (var png = Shot(platform, $"meta-{shape}-popup-{type.Name.Replace("PopupView", string.Empty, StringComparison.Ordinal)}.png".ToLowerInvariant(), width, height))
        {
            problems.AddRange(WindowAudit.BelowBound(WindowAudit.ReadLabels(png, view.Transform)).Select(p => $"{shape} {type.Name}: {p}"));
            if (extra != null)
            {
                problems.AddRange(extra(view).Select(p => $"{shape} {type.Name}: {p}"));
            }
        }

        popups.HideAll();
        RunFrames(host, server, 15);
        return problems;
    }

    /// <summary>The coin of a price button stands clear of its caption and of the amount's drawn text.</summary>
    private static IEnumerable<string> CoinApart(RushBuyInButtonWidget button)
    {
        var coin = button.ChipIconEffect!.RectTransform!.WorldRect;
        foreach (var label in new[] { button.CoinsTexts[0], button.CoinsPriceText! })
        {
            var rect = label.RectTransform!.WorldRect;
            var scale = rect.Width / label.RectTransform.Rect.Width;
            var textWidth = label.RenderedWidth * scale;
            var x0 = label.Alignment switch
            {
                HorizontalAlignment.Left => rect.XMin,
                HorizontalAlignment.Right => rect.XMax - textWidth,
                _ => rect.Center.X - textWidth / 2,
            };
            if (x0 < coin.XMax && x0 + textWidth > coin.XMin)
            {
                yield return $"the coin {coin} overlaps \"{label.Text}\" drawn from {x0:0} to {x0 + textWidth:0}";
            }
        }
    }

    /// <summary>The pressable buttons and the labels of the open page and the header that lie under a floating widget.</summary>
    private static IEnumerable<string> Covered(MainScreenView main, string where)
    {
        var floating = new List<(RectTransform Rect, string Name)>();
        if (main.RetentionRewardWidget is { Visible: true } retention)
        {
            floating.Add((retention.RectTransform!, "the retention widget"));
        }

        if (main.AdWidget?.GameObject is { ActiveInHierarchy: true } ad)
        {
            floating.Add((ad.RectTransform!, "the rewarded-video button"));
        }

        var targets = WindowAudit.Buttons(main.Transform).Select(b => (b, "button"))
            .Concat(WindowAudit.Labels(main.Transform).Where(l => l.Text.Trim().Length > 0 && l.RectTransform != null).Select(l => (l.RectTransform!, "label \"" + l.Text + "\"")));
        foreach (var (target, kind) in targets)
        {
            foreach (var (rect, name) in floating)
            {
                // What of the target is shown, once the masks and scroll views above it have clipped it.
                if (WindowAudit.IsUnder(target, rect) || Shown(target) is not { } shown)
                {
                    continue;
                }

                if (shown.Overlaps(rect.WorldRect))
                {
                    yield return $"{name} {rect.WorldRect} covers {kind} {WindowAudit.PathOf(target)} {shown}";
                }
            }
        }
    }

    /// <summary>The part of the rectangle that is shown, clipped by the masks and scroll views above it; none when nothing is.</summary>
    private static Engine.Core.Mathematics.Rect? Shown(RectTransform target)
    {
        var rect = target.WorldRect;
        for (var t = target.Parent; t != null; t = t.Parent)
        {
            if (t is RectTransform clip && (clip.GameObject.GetComponent<Mask>() is { Enabled: true } || clip.GameObject.GetComponent<ScrollRect>() is { Enabled: true }))
            {
                rect = Engine.Core.Mathematics.Rect.Intersect(rect, clip.WorldRect);
                if (rect.Width <= 0.5f || rect.Height <= 0.5f)
                {
                    return null;
                }
            }
        }

        return rect;
    }

    private static SKBitmap Shot(Engine.Desktop.Host.DesktopPlatformHost platform, string file, int width, int height) =>
        WindowPixels.Shot(platform, file, width, height);

    private static void FillQuestsAndFriends(IContainer container)
    {
        var quests = container.Resolve<IQuestsService>();
        quests.Snapshot.Set(new QuestsPackSnapshot(
            new[]
            {
                new QuestDto("WinMatchesQuest", QuestDifficulty.Easy, 3, 3, true, new QuestRewardDto(100, 10), Maybe<int>.None),
                new QuestDto("PlayMatchesQuest", QuestDifficulty.Easy, 5, 5, false, new QuestRewardDto(100, 10), Maybe<int>.None),
                new QuestDto("EarnCoinsQuest", QuestDifficulty.Easy, 1000, 250, false, new QuestRewardDto(100, 10), Maybe<int>.None),
            },
            3, 0, false, new QuestRewardDto(1500, 100)));
        var friends = container.Resolve<IFriendsService>();
        friends.IncomingFriendRequests.Add(User(70, "Ivan", 10));
        friends.Friends.Add(new NotifiableFriend(User(71, "Olga", 900), true, Maybe<Platform.Shared.Contracts.Dtos.Authentication.Factor.UserAliasType>.None, null));
        friends.Friends.Add(new NotifiableFriend(User(72, "Petr", 400), false, Maybe<Platform.Shared.Contracts.Dtos.Authentication.Factor.UserAliasType>.None, null));
    }

    private static NotifiableUser User(long id, string nickname, uint experience)
    {
        var user = new NotifiableUser(new UserId(id));
        user.Nickname.Set(nickname);
        user.Experience.Set(experience);
        user.Rank.Set(4);
        user.CountryCode.Set("RU");
        return user;
    }
}
