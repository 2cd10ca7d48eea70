using Autofac;
using Backgammon.Assets.Art;
using Backgammon.Client.Art;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Screens;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Desktop;
using Backgammon.Testing.Gate;
using Engine.Core.UI;
using Engine.Desktop.Art;
using Engine.Desktop.Text;
using SkiaSharp;
using static Backgammon.Client.Window.Tests.IconProbe;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// The icons of the main screen as the player sees them, online against the scripted gate, at 1280 × 720 and at
/// 1024 × 768: each tab's sign on its disc (and not the old ring, square or heart), a tab badge over its icon, the
/// coins' plus, the rewarded-video button; then the checker-move tutorial's three pictures and its close button.
/// Each probe compares the window's pixels inside the control with the icon drawn to the same size.
/// </summary>
[Collection(DisplayCollection.Name)]
public class IconsWindowTests
{
    private static readonly (int Width, int Height)[] Shapes = [(1280, 720), (1024, 768)];

    [DisplayFact]
    public void The_tab_bar_the_coins_plus_the_video_button_the_tutorial_pictures_and_the_close_button_show_their_icons()
    {
        using var server = new ScriptedGameServer(TimeProvider.System);
        using var window = new GateWindow(server, "backgammon-icons-window");
        var client = window.Client;
        var platform = window.Platform;
        var screens = client.Container.Resolve<IUIScreensService>();
        var popups = window.SettleOnMainScreen();
        var main = screens.GetCurrentView<MainScreenView>()!;
        var oldArt = new SpriteArt(FontLibrary.Shared.Regular);
        using var x = new XTestDisplay();
        var xWindow = x.FindWindowOf(Environment.ProcessId) ?? throw new InvalidOperationException("no X window of this process");

        foreach (var (width, height) in Shapes)
        {
            var shape = $"{width}x{height}";
            x.Resize(xWindow, width, height);
            window.RunUntilReal(() => platform.WindowWidth == width && platform.WindowHeight == height, 10);
            window.RunFrames(20);
            var badge = main.FriendsButtonNotification!.NotificationSceneObject!;
            badge.SetActive(true);
            window.RunFrames(2);
            using var png = WindowPixels.Shot(platform, $"icons-main-{shape}.png", width, height);

            foreach (var tab in Enum.GetValues<MainTab>())
            {
                var button = main.ButtonOf(tab)!;
                Assert.True(button.Interactable, $"{shape}: the {tab} tab is not usable online");
                var icon = button.Transform.Children.OfType<RectTransform>().First(c => c.GameObject.Name == "Icon");
                var name = icon.GameObject.GetComponent<Image>()!.Sprite!.Name;
                var box = Box(icon, height);
                var (w, h) = (box.X1 - box.X0, box.Y1 - box.Y0);
                using var expected = Render(GameIcons.Find(name)!, w, h);
                Assert.True(oldArt.TryCreate(name, out var oldImage));
                using var old = Render(oldImage, w, h);
                oldImage.Dispose();
                var sign = Overlap(png, box, expected, White, White);
                var standIn = Overlap(png, box, old, White, White);
                Assert.True(sign > 0.55 && sign > standIn + 0.2, $"{shape}: the {tab} tab's sign matches its icon {sign:F2} and the old shape {standIn:F2}");
                // The disc keeps its colour under the sign.
                var disc = png.GetPixel((box.X0 + box.X1) / 2, box.Y0 + (int)(h * 0.91f));
                Assert.True(Near(disc, GameIcons.TabDiscs[name], 30), $"{shape}: the {tab} tab's disc is {disc}");
            }

            // A badge is drawn over its icon's corner, red over the disc.
            var dot = Box(badge.RectTransform!, height);
            var red = WindowPixels.Count(png, dot, c => c.Red > 180 && c.Green < 90 && c.Blue < 90);
            Assert.True(red > (dot.X1 - dot.X0) * (dot.Y1 - dot.Y0) / 3, $"{shape}: the friends badge shows {red} red pixels");

            // The coins' plus: a white plus on the play buttons' green disc.
            var plus = main.UserBalanceWidget!.ButtonPlus!.RectTransform!;
            AssertSignOnDisc(png, Box(plus, height), GameIcons.BalancePlus, GameIcons.PlusDisc, $"{shape}: the coins' plus");

            // The rewarded-video button: the clapperboard on its disc (greyed while no video is to be had).
            var watch = main.AdWidget!.WatchImage!;
            Assert.Equal(GameIcons.Video, watch.Sprite!.Name);
            var watchBox = Box(watch.RectTransform!, height);
            using (var video = Render(GameIcons.Find(GameIcons.Video)!, watchBox.X1 - watchBox.X0, watchBox.Y1 - watchBox.Y0))
            {
                var sign = Overlap(png, watchBox, video, White, White);
                Assert.True(sign > 0.5, $"{shape}: the video button's sign matches its icon {sign:F2}");
            }

            badge.SetActive(false);
        }

        // The tutorial at 1024 × 768, then at 1280 × 720: each page shows its own picture, the close button its cross.
        popups.Show<ChipMoveTutorialPopupView>(new ChipMoveTutorialPopupArguments(() => { }, () => { }, null));
        window.RunFrames(30);
        var tutorial = popups.Popups.OfType<ChipMoveTutorialPopupView>().Single();
        string[] pictures = [GameIcons.TutorialTap, GameIcons.TutorialDrag, GameIcons.TutorialDoubleTap];
        foreach (var (width, height) in Shapes.Reverse())
        {
            var shape = $"{width}x{height}";
            x.Resize(xWindow, width, height);
            window.RunUntilReal(() => platform.WindowWidth == width && platform.WindowHeight == height, 10);
            for (var page = 0; page < pictures.Length; page++)
            {
                tutorial.GoToPage(page);
                window.RunFrames(12);
                using var png = WindowPixels.Shot(platform, $"icons-tutorial-{page + 1}-{shape}.png", width, height);
                var picture = tutorial.Pages[page];
                Assert.Equal(pictures[page], picture.GetComponent<Image>()!.Sprite!.Name);
                var box = Box(picture.RectTransform!, height);
                using var expected = Render(GameIcons.Find(pictures[page])!, box.X1 - box.X0, box.Y1 - box.Y0);
                var same = SameColours(png, box, expected, 60);
                Assert.True(same > 0.85, $"{shape}: page {page + 1} shows its picture in {same:P0} of its pixels");
                // Not an empty board: the checker in hand is ringed in yellow, and the hand is drawn white over it.
                var ring = WindowPixels.Count(png, box, c => Near(c, GameIcons.Highlight, 40));
                var hand = WindowPixels.Count(png, box, c => c.Red > 235 && c.Green > 235 && c.Blue > 235);
                Assert.True(ring > 300 && hand > 500, $"{shape}: page {page + 1} has {ring} highlight and {hand} white pixels");
            }

            var close = tutorial.CloseButton!.RectTransform!;
            using (var png = WindowPixels.Shot(platform, $"icons-tutorial-close-{shape}.png", width, height))
            {
                AssertSignOnDisc(png, Box(close, height), GameIcons.Close, GameIcons.CloseDisc, $"{shape}: the tutorial's close button");
            }
        }

        x.Resize(xWindow, WindowPixels.Width, WindowPixels.Height);
        window.RunUntilReal(() => platform.WindowWidth == WindowPixels.Width && platform.WindowHeight == WindowPixels.Height, 10);
    }

    /// <summary>The white sign of the icon fills the same pixels as the icon drawn to the box, and the disc shows its colour beside it.</summary>
    internal static void AssertSignOnDisc(SKBitmap png, (int X0, int X1, int Y0, int Y1) box, string icon, Engine.Core.Mathematics.Color disc, string what)
    {
        var (w, h) = (box.X1 - box.X0, box.Y1 - box.Y0);
        using var expected = Render(GameIcons.Find(icon)!, w, h);
        var sign = Overlap(png, box, expected, White, White);
        Assert.True(sign > 0.5, $"{what}: its sign matches the icon {sign:F2} (at {box}, {WindowPixels.Count(png, box, White)} white pixels in the window, {WindowPixels.Count(expected, (0, w, 0, h), White)} in the icon)");
        var discPixels = WindowPixels.Count(png, box, c => Near(c, disc.WithAlpha(1), 30));
        Assert.True(discPixels > w * h / 6, $"{what}: {discPixels} pixels of the disc's colour");
    }
}
