using Backgammon.Meta.Screens;
using Backgammon.Match.Settings;
using Autofac;
using Engine.Core;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Desktop.Platform;
using Framework.App;
using Framework.App.Services.Container;
using Framework.App.Views;
using Framework.App.Views.Screens;
using Framework.App.Views.Services;
using Platform.Components;
using SkiaSharp;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// The default run in a real window with no server: the loader (its bar grows between two shots), the main screen on
/// the offline games tab with the online-only tabs grey, the easy card in the carousel in its colours, and the
/// checker-move tutorial over it after the first Play. Screenshots go under "screenshots" next to the test binaries
/// (or the folder in BG_SCREENSHOTS).
/// </summary>
[Collection(DisplayCollection.Name)]
public class DefaultRunWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [DisplayFact]
    public void The_loader_the_main_screen_the_carousel_and_the_tutorial_are_drawn()
    {
        MediationBinder.ResetInstance();
        var data = Path.Combine(Path.GetTempPath(), "backgammon-window-tests-" + Environment.ProcessId);
        Platform.Utilities.ApplicationPaths.PersistentDataPath = data;
        using var platform = DesktopPlatformHost.Open(new DesktopOptions { Width = Width, Height = Height, Audio = false, VSync = false });
        using var host = new EngineHost(platform, new ManualClock(30));
        platform.Attach(host);
        var store = new InMemoryPreferenceStore();
        var client = ClientApplication.Start(host, new ClientStartOptions { Preferences = store, DeviceIdentifierSource = () => "0123456789abcdef0123456789abcdef" });
        try
        {
            var screens = client.Container.Resolve<IUIScreensService>();
            RunUntil(host, () => screens.GetCurrentView<LoaderScreenView>() != null, 300);
            host.RunFrames(3);
            using (var first = Shot(platform, "default-run-1-loader.png"))
            {
                host.RunFrames(12);
                using var second = Shot(platform, "default-run-2-loader.png");
                var a = BarLength(first);
                var b = BarLength(second);
                Assert.True(b > a, $"the loader's bar did not grow: {a} then {b} pixels");
            }

            RunUntil(host, () => screens.GetCurrentView<MainScreenView>() != null, 30 * 30);
            host.RunFrames(45);
            var popups = client.Container.Resolve<UIPopupsService>();
            popups.Popups.OfType<OfflineLeaguesWelcomingPopupView>().SingleOrDefault()?.OkButton!.OnClick.Invoke();
            host.RunFrames(30);
            var main = screens.GetCurrentView<MainScreenView>()!;
            using (var png = Shot(platform, "default-run-3-main.png"))
            {
                // The tab bar along the bottom, the offline tab's icon raised and coloured, the online-only icons grey.
                // Six cells across the bar, the icons at 62 % of its 140 units (the active one 10 units higher).
                // The probes sit on the icons' discs, left of their white marks.
                var offline = ((int)(Width * 3.5f / 6) - 22, Height - 87 - 10);
                var shop = ((int)(Width * 0.5f / 6) - 22, Height - 87);
                Assert.True(Saturation(png.GetPixel(offline.Item1, offline.Item2)) > 0.3f, "the offline tab's icon is not in colour");
                Assert.True(Saturation(png.GetPixel(shop.Item1, shop.Item2)) < 0.15f, "the shop's icon is not grey");
                Assert.True(Luma(png.GetPixel(Width / 2, Height - 8)) < 60, "no tab bar at the bottom");

                // The easy card in the middle of the carousel, framed in its green.
                var frameGreen = Count(png, 425, 445, 120, 570, c => c.Green > c.Red + 40 && c.Green > c.Blue + 20);
                Assert.True(frameGreen > 200, $"the easy card's frame is not drawn ({frameGreen} green pixels)");
            }

            client.Container.Resolve<IMatchUserPrefsService>().ChipMoveTutorialShown.Value = false;
            var easy = (OfflineGameItemMediator)client.Container.Resolve<Backgammon.Meta.Offline.IOfflineLeaguesService>().Leagues.First();
            easy.OnPlayClicked();
            host.RunFrames(30);
            var tutorial = popups.Popups.OfType<ChipMoveTutorialPopupView>().Single();
            using (var png = Shot(platform, "default-run-4-tutorial.png"))
            {
                var light = Count(png, Width / 2 - 300, Width / 2 + 300, 100, 600, c => Luma(c) > 200);
                Assert.True(light > 50_000, "the tutorial window is not drawn");
                Assert.Equal("1. Tap a checker to move it", tutorial.DescriptionText!.Text);
                Assert.True(tutorial.BackgroundImage!.Color.A > 0.5f, "no dimmer: " + tutorial.BackgroundImage.Color + " active " + tutorial.BackgroundImage.GameObject.ActiveInHierarchy + " enabled " + tutorial.BackgroundImage.Enabled);
            }
        }
        finally
        {
            client.Dispose();
            ContainerHolder.Release();
            MediationBinder.ResetInstance();
            EngineWorld.Current = null;
        }
    }

    private static void RunUntil(EngineHost host, Func<bool> condition, int limit)
    {
        for (var i = 0; i < limit && !condition(); i++)
        {
            host.RunFrame();
        }

        Assert.True(condition(), "the condition did not hold within " + limit + " frames");
    }

    private static SKBitmap Shot(DesktopPlatformHost platform, string file)
    {
        var folder = Environment.GetEnvironmentVariable("BG_SCREENSHOTS") is { Length: > 0 } f ? f : Path.Combine(AppContext.BaseDirectory, "screenshots");
        var path = Path.Combine(folder, file);
        platform.SaveScreenshot(path);
        var png = SKBitmap.Decode(path);
        Assert.Equal((Width, Height), (png.Width, png.Height));
        return png;
    }

    /// <summary>The filled length of the loader's bar: the progress colour along its middle row.</summary>
    private static int BarLength(SKBitmap png)
    {
        var y = Height - (int)(Height * 0.3f); // the bar sits at 30 % of the height from the bottom
        var length = 0;
        for (var x = 0; x < Width; x++)
        {
            var c = png.GetPixel(x, y);
            if (c.Red > 200 && c.Green > 140 && c.Blue < 90) length++;
        }

        return length;
    }

    private static int Count(SKBitmap png, int x0, int x1, int y0, int y1, Func<SKColor, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
            if (test(png.GetPixel(x, y))) n++;
        return n;
    }

    private static float Saturation(SKColor c)
    {
        var max = Math.Max(c.Red, Math.Max(c.Green, c.Blue)) / 255f;
        var min = Math.Min(c.Red, Math.Min(c.Green, c.Blue)) / 255f;
        return max <= 0 ? 0 : (max - min) / max;
    }

    private static int Luma(SKColor c) => (c.Red * 299 + c.Green * 587 + c.Blue * 114) / 1000;
}
