using Autofac;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Desktop;
using Engine.Core.Mathematics;
using Engine.Core.UI;
using SkiaSharp;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// The main screen in a window the player resizes: the screen is laid out for 1280 × 720 and scaled so that this
/// fits whole. The window is made wider than 16:9 (the tab bar grows and spans it, the pages give it room, the
/// middle card of the offline carousel stays in the middle), squarer (the header's three parts stay apart) and 16:9
/// again at another size (the reference layout, scaled); in each, the cards beside the carousel's middle one fade into
/// the page at its edges. Screenshots go under "screenshots" next to the test binaries.
/// </summary>
[Collection(DisplayCollection.Name)]
public class WindowShapesWindowTests
{
    [DisplayFact]
    public void The_main_screen_follows_the_window_through_wide_square_and_larger_shapes()
    {
        DefaultRunWindowTests.NoServer();
        using var window = new GateWindow("backgammon-window-shapes");
        var (platform, host, client) = (window.Platform, window.Host, window.Client);
        var screens = client.Container.Resolve<IUIScreensService>();
        DefaultRunWindowTests.RunUntil(host, () => screens.GetCurrentView<MainScreenView>() != null, 30 * 30);
        host.RunFrames(45);
        client.Container.Resolve<UIPopupsService>().Popups.OfType<OfflineLeaguesWelcomingPopupView>().SingleOrDefault()?.OkButton!.OnClick.Invoke();
        host.RunFrames(30);
        var main = screens.GetCurrentView<MainScreenView>()!;
        using var x = new XTestDisplay();
        var xWindow = x.FindWindowOf(Environment.ProcessId) ?? throw new InvalidOperationException("no X window of this process");

        foreach (var (width, height, scale, barScale) in new[] { (1600, 720, 1f, 1.23f), (1024, 768, 0.8f, 1f), (1920, 1080, 1.5f, 1f), (1280, 720, 1f, 1f) })
        {
            var shape = $"{width}x{height}";
            x.Resize(xWindow, width, height);
            // The X server resizes the window in its own time.
            window.RunUntilReal(() => platform.WindowWidth == width && platform.WindowHeight == height, 10);
            host.RunFrames(20);
            WindowPixels.Shot(platform, $"window-shape-{shape}.png", width, height).Dispose();

            var top = main.Transform;
            while (top.Parent != null) top = top.Parent;
            var canvas = top.GameObject.GetComponent<Canvas>()!;
            Assert.Equal(scale, canvas.ScaleFactor, 3);

            // The bar spans the window at the bottom, grown by its scale; each button lies inside it.
            var bar = main.TabsBarTransform!.WorldRect;
            Assert.True(Math.Abs(bar.XMin) < 1 && Math.Abs(bar.XMax - width) < 1 && Math.Abs(bar.YMin) < 1, $"{shape}: the tab bar is {bar}");
            Assert.Equal(140f * barScale * scale, bar.Height, 0.5f);
            foreach (var tab in Enum.GetValues<MainTab>())
            {
                WindowLayout.AssertInside(main.ButtonOf(tab)!.RectTransform!, $"{shape}: the {tab} button", main.TabsBarTransform, "the tab bar");
            }

            // The header's parts stand apart.
            var banner = main.BannersView!.ListView!.ShownItems
                .Select(i => i.Transform.Children.OfType<RectTransform>().Single(c => c.GameObject.Name == "Card"))
                .MinBy(c => Math.Abs(c.WorldRect.Center.X - width / 2f))!;
            var header = new (RectTransform Rect, string Name)[]
            {
                (main.PlayerProfileWidget!.ImageUser!.RectTransform!, "the picture"),
                (main.PlayerProfileWidget.Experience!.RectTransform!, "the experience bar"),
                (banner, "the banner"),
                (main.UserBalanceWidget!.RectTransform!, "the coins"),
            };
            for (var i = 0; i < header.Length; i++)
            for (var j = i + 1; j < header.Length; j++)
            {
                WindowLayout.AssertApart(header[i].Rect, $"{shape}: {header[i].Name}", header[j].Rect, header[j].Name);
            }

            // The first card of the offline carousel in the middle of the window.
            var list = main.OfflineLeaguesView!.LeaguesListView!;
            var first = list.Scroll.Content!.Children.OfType<RectTransform>().Where(c => c.GameObject.ActiveSelf).MinBy(c => c.WorldRect.XMin)!;
            Assert.Equal(width / 2f, first.WorldRect.Center.X, 2f);

            // The pages and the card stand above the bar, whatever its height.
            Assert.True(main.SubViewsTransform!.WorldRect.YMin >= bar.YMax - 0.5f, $"{shape}: the pages start at {main.SubViewsTransform.WorldRect.YMin}, under the bar's top {bar.YMax}");
            Assert.True(first.WorldRect.YMin >= bar.YMax - 0.5f, $"{shape}: the card reaches down to {first.WorldRect.YMin}, under the bar's top {bar.YMax}");
            var desk = first.Children.OfType<RectTransform>().Single(c => c.GameObject.Name == "Desk");
            var play = first.Children.OfType<RectTransform>().Single(c => c.GameObject.Name == "PlayButton");
            WindowLayout.AssertApart(desk, $"{shape}: the card's board", play, "its Play button");

            // With a card on either side of the middle one, both fade into the page towards the carousel's edges, where
            // it clips them: the last column inside each edge shows the page, a column further in shows the card.
            list.MoveToIndex(1, list.Padding);
            host.RunFrames(10);
            var viewport = main.OfflineLeaguesView.GameObject.RectTransform!.WorldRect;
            using (var shot = WindowPixels.Shot(platform, $"window-shape-carousel-{shape}.png", width, height))
            {
                var cards = list.Scroll.Content!.Children.OfType<RectTransform>().Where(c => c.GameObject.ActiveSelf).Select(c => c.WorldRect).ToList();
                var inside = (int)(MetaViewTemplates.CarouselEdgeFade * scale) + 10;
                foreach (var (edge, inward, side) in new[] { ((int)MathF.Ceiling(viewport.XMin) + 1, 1, "left"), ((int)viewport.XMax - 2, -1, "right") })
                {
                    var neighbour = cards.Single(c => c.XMin < edge && c.XMax > edge);
                    var (y0, y1) = (height - (int)neighbour.YMax + 4, height - (int)neighbour.YMin - 4);
                    bool Card(SKColor c) => !WindowPixels.Near(c, MetaViewTemplates.ScreenColor, 10);
                    var cut = WindowPixels.Count(shot, edge, edge + 1, y0, y1, Card);
                    Assert.True(cut == 0, $"{shape}: the carousel's {side} edge at x = {edge} cuts a card straight: {cut} of its pixels there are not the page's");
                    var further = edge + inward * inside;
                    Assert.True(WindowPixels.Count(shot, further, further + 1, y0, y1, Card) > (y1 - y0) / 2, $"{shape}: the card at the {side} edge is not shown at x = {further}");
                }
            }

            list.MoveToIndex(0, list.Padding);
            host.RunFrames(10);
        }
    }
}
