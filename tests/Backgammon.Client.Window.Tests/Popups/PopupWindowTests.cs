/*
 * Drives the popup, notification and error services through a real desktop window and judges the
 * result by reading pixels back from screenshots. The test builds a Rig, which opens the window,
 * starts the engine on a manual clock, registers the popup views and wires the container, and then
 * alternates between running frames and taking shots. The pixel helpers all measure against one
 * known backdrop colour, which the Rig paints in each frame and from which the expected dimmed
 * colours are computed. Their thresholds therefore depend on that colour and on the window size
 * constants. Disposing the Rig clears the world and container held in static state.
 */
using Autofac;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Engine.Core;
using Engine.Core.Loop;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Timing;
using Engine.Core.UI;
using Engine.Desktop.Host;
using SkiaSharp;

namespace Backgammon.Client.Window.Tests.Popups;

/// <summary>
/// The three subclasses add nothing to the layout. They exist because a popup is shown by its type
/// and the priority belongs to the type's entry in the popup list, so one layout needs three types
/// to have three priorities.
/// </summary>
public sealed class LowInfoPopupView : UniversalPopupView { }
public sealed class MediumInfoPopupView : UniversalPopupView { }
public sealed class HighInfoPopupView : UniversalPopupView { }

/// <summary>
/// The popup framework drawn in a real window: a welcome popup, then three queued popups of low, medium
/// and high priority that come up one after another (high first), an in-game notification and the
/// error popup. Each step is saved as a screenshot (under "screenshots" next to the test binaries, or
/// the folder in BG_SCREENSHOTS) whose pixels show the dimmer, the centred window and drawn text.
/// </summary>
[Collection(DisplayCollection.Name)]
public class PopupWindowTests
{
    /// <summary>
    /// The window is opened at this size and the sampled positions are computed from it, so a
    /// change here moves the probes as well.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// In 0–255 terms this is about (140, 179, 219), with a luma of about 172. That lies between
    /// the limits used below for a dark banner (under 80) and for light text (over 215), so bare
    /// backdrop passes for neither.
    /// </summary>
    private static readonly Color Backdrop = new(0.55f, 0.7f, 0.86f);

    [DisplayFact]
    public void Queued_popups_a_notification_and_the_error_popup_are_drawn()
    {
        using var rig = new Rig();
        var ui = rig.Ui;

        // Shown while nothing else is up, so it appears at once and the next three have to wait
        // behind it.
        var welcome = ui.Popups.Show(typeof(UniversalPopupView), Info("Welcome", "Three popups wait behind this one."));
        ui.Popups.Show(typeof(LowInfoPopupView), Info("Low priority", "Comes up last."));
        ui.Popups.Show(typeof(MediumInfoPopupView), Info("Medium priority", "Comes up second."));
        ui.Popups.Show(typeof(HighInfoPopupView), Info("High priority", "Comes up first."));
        Assert.NotNull(welcome);

        // The three were queued low, medium, high and are expected high, medium, low, so neither
        // first-come order nor a lost priority would pass.
        var expected = new[] { ("Welcome", "popup-1-welcome.png"), ("High priority", "popup-2-high.png"), ("Medium priority", "popup-3-medium.png"), ("Low priority", "popup-4-low.png") };
        foreach (var (title, file) in expected)
        {
            rig.Host.RunFrames(50); // the previous close and this open animation (0.25 s each) have ended
            var shown = ui.Popups.Popups.OfType<UniversalPopupView>().Where(v => v.Active).ToList();
            // Exactly one active view shows both that the previous popup has gone and that the
            // queue lets up one at a time.
            Assert.Single(shown);
            Assert.Equal(title, shown[0].TitleLabel!.Text);

            using var png = rig.Screenshot(file);
            AssertDimmed(png, 0.61f);
            var (left, right) = WindowEdges(png, DefaultViewTemplates.WindowColor);
            Assert.InRange((left + right) / 2, Width / 2 - 3, Width / 2 + 3);
            // Both edges are inclusive pixel columns, so a window of full width measures one less
            // than its pixel count. The range leaves a little more room below for the border and
            // blended edges.
            Assert.InRange(right - left, (int)DefaultViewTemplates.WindowWidth - 8, (int)DefaultViewTemplates.WindowWidth + 2);
            Assert.True(DarkTextPixels(png, left, right) > 150, $"{file}: no text drawn in the window");

            shown[0].RightButton!.OnClick.Invoke(); // closes with the animation; the next one comes up
        }

        // The last popup was closed at the end of the loop, and its closing animation has to
        // finish before no view is active.
        rig.Host.RunFrames(30);
        Assert.DoesNotContain(ui.Popups.Popups, v => v.Active);

        ui.Notifications.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments("Quest completed: win three matches", null));
        rig.Host.RunFrames(45); // slid in, resting
        using (var png = rig.Screenshot("notification.png"))
        {
            // This corner still has the plain backdrop colour, which also shows that the last
            // popup's dimmer is gone.
            AssertColor(png.GetPixel(20, Height - 20), Backdrop, "no dimmer under a notification");
            var banner = png.GetPixel(Width / 2 + 300, 60);
            Assert.True(Luma(banner) < 80, $"banner not drawn at the top: {banner}");
            Assert.True(LightPixels(png, Width / 2 - 260, Width / 2 + 400, 40, 140) > 80, "no notification text drawn");
        }

        ui.ErrorPopups.ShowErrorPopup("Connection lost", "The game lost its connection to the server.", "Restart", () => { });
        // Only two frames pass here, unlike the waits above, so the error popup must already have
        // its full dim and its place in the middle by then.
        rig.Host.RunFrames(2);
        using (var png = rig.Screenshot("error-popup.png"))
        {
            AssertDimmed(png, 0.75f);
            var (left, right) = WindowEdges(png, DefaultViewTemplates.WindowColor);
            Assert.InRange((left + right) / 2, Width / 2 - 3, Width / 2 + 3);
            Assert.True(DarkTextPixels(png, left, right) > 150, "no text drawn in the error popup");
            Assert.True(RedPixels(png, left, right) > 300, "no error title or band drawn");
        }
    }

    /// <summary>
    /// The background exit button is off, and the test closes these popups by invoking the right
    /// button.
    /// </summary>
    private static UniversalPopupArguments Info(string title, string text) =>
        new(title, text, "", "OK", null, null, activateBackgroundExitButton: false);

    /// <summary>
    /// The dimmer is taken as black laid over the backdrop with opacity dim, which leaves 1 - dim
    /// of each channel. For 0.61 that gives about (55, 70, 86), and for 0.75 about (35, 45, 55).
    /// The two are further apart than the tolerance of 8, so one dimmer cannot pass for the other.
    /// </summary>
    private static void AssertDimmed(SKBitmap png, float dim)
    {
        var expected = new Color(Backdrop.R * (1 - dim), Backdrop.G * (1 - dim), Backdrop.B * (1 - dim));
        AssertColor(png.GetPixel(20, 20), expected, "dimmer top-left");
        AssertColor(png.GetPixel(Width - 20, Height - 20), expected, "dimmer bottom-right");
    }

    private static void AssertColor(SKColor actual, Color expected, string what)
    {
        var ok = Math.Abs(actual.Red - expected.R * 255) <= 8 && Math.Abs(actual.Green - expected.G * 255) <= 8 && Math.Abs(actual.Blue - expected.B * 255) <= 8;
        Assert.True(ok, $"{what}: {actual} instead of {expected}");
    }

    /// <summary>
    /// Expected channels run from 0 to 1 and are scaled to the pixel's 0–255 before comparing; all
    /// three must be within the tolerance.
    /// </summary>
    private static bool Near(SKColor c, Color expected, int tolerance = 12) =>
        Math.Abs(c.Red - expected.R * 255) <= tolerance && Math.Abs(c.Green - expected.G * 255) <= tolerance && Math.Abs(c.Blue - expected.B * 255) <= tolerance;

    /// <summary>The leftmost and rightmost window-coloured pixels on the middle row.</summary>
    private static (int Left, int Right) WindowEdges(SKBitmap png, Color window)
    {
        var y = Height / 2;
        // The default is -1 because column 0 is a valid answer. Scanning inwards from both ends
        // means that text or a button on this row does not disturb the edges found.
        var left = Enumerable.Range(0, Width).FirstOrDefault(x => Near(png.GetPixel(x, y), window), -1);
        var right = Enumerable.Range(0, Width).Reverse().FirstOrDefault(x => Near(png.GetPixel(x, y), window), -1);
        Assert.True(left >= 0 && right > left, "no window on the middle row");
        return (left, right);
    }

    /// <summary>Dark pixels inside the window (rows whose window edge shows), away from its border.</summary>
    private static int DarkTextPixels(SKBitmap png, int left, int right)
    {
        var count = 0;
        for (var y = 0; y < Height; y++)
        {
            // Rows above and below the window show the dimmed backdrop, whose luma (about 67 at a
            // dim of 0.61) is under the text limit of 110. Without this test they would be counted
            // as text.
            if (!Near(png.GetPixel(left + 6, y), DefaultViewTemplates.WindowColor))
            {
                continue;
            }

            for (var x = left + 30; x < right - 30; x++)
            {
                if (Luma(png.GetPixel(x, y)) < 110)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Needs no row filter like the one for dark text: the dimmed backdrop's red is far below 140,
    /// so rows outside the window add nothing.
    /// </summary>
    private static int RedPixels(SKBitmap png, int left, int right)
    {
        var count = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = left; x < right; x++)
            {
                var c = png.GetPixel(x, y);
                if (c.Red > 140 && c.Green < 90 && c.Blue < 90)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Counts in the rectangle from x0, y0 up to but not including x1, y1.
    /// </summary>
    private static int LightPixels(SKBitmap png, int x0, int x1, int y0, int y1)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (Luma(png.GetPixel(x, y)) > 215)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// The weights add up to 1, so the result stays within 0–255; green counts most, as it does for
    /// the eye.
    /// </summary>
    private static double Luma(SKColor c) => 0.299 * c.Red + 0.587 * c.Green + 0.114 * c.Blue;

    /// <summary>
    /// One object stands in for five services the views may ask for, and each call does nothing, so
    /// the test has no sound, vibration, reports or reload.
    /// </summary>
    private sealed class Sink : IViewAnalytics, IViewSounds, IViewVibration, IErrorReporting, IApplicationReloadHook
    {
        public void LogEvent(string eventName, string parameterName, string value) { }
        public void PlaySound(string? soundKey, string? defaultKey = null) { }
        public void VibrateLight() { }
        public void Report(string title, string body) { }
        public void Reload(string reason) { }
    }

    /// <summary>A window, the engine, the UI services on their canvases and a container that binds what the views ask for.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly DesktopPlatformHost _platform;
        private readonly IContainer _container;

        public Rig()
        {
            _platform = DesktopPlatformHost.Open(new DesktopOptions { Width = Width, Height = Height, Audio = false, VSync = false, Sprites = new Backgammon.Assets.Art.SpriteArt(), Sounds = new Backgammon.Assets.Sounds.GameSounds(), Title = "popups" });
            // With a manual clock the test's waits are counts of frames rather than real time.
            Host = new EngineHost(_platform, new ManualClock());
            _platform.Attach(Host);
            Backgammon.Client.Art.GameIcons.Install(Host.Sprites);
            EngineWorld.Current = Host.World;
            // The low order puts the clear ahead of the frame's other drawing, which it would
            // otherwise wipe out.
            Host.Loop.Register(FramePhase.Render, () => Host.DrawList.Clear(Backdrop), order: -1000);

            Ui = ViewCanvasRoot.Create(Host.World);
            var binder = new MediationBinder();
            DefaultViewTemplates.BindMediators(binder);
            binder.Bind<LowInfoPopupView, UniversalPopupMediator>();
            binder.Bind<MediumInfoPopupView, UniversalPopupMediator>();
            binder.Bind<HighInfoPopupView, UniversalPopupMediator>();
            DefaultViewTemplates.AddTo(Ui);
            // The priority is given here, not in the call to Show, so these three entries decide
            // the order the test expects.
            Ui.Popups.PopupsListConfig.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.Low, DefaultViewTemplates.UniversalPopupOf<LowInfoPopupView>("LowInfoPopup")));
            Ui.Popups.PopupsListConfig.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.Medium, DefaultViewTemplates.UniversalPopupOf<MediumInfoPopupView>("MediumInfoPopup")));
            Ui.Popups.PopupsListConfig.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.High, DefaultViewTemplates.UniversalPopupOf<HighInfoPopupView>("HighInfoPopup")));

            var sink = new Sink();
            _container = ContainerHolder.BuildProjectContainer(builder =>
            {
                // The world's objects find the project container until a scene hands them its own, as at start-up.
                builder.RegisterBuildCallback(container => SceneScopes.AttachToWorld(Host.World, container));
                builder.RegisterInstance(binder).As<IMediationBinder>();
                builder.RegisterInstance(sink).As<IViewAnalytics>().As<IViewSounds>().As<IViewVibration>().As<IErrorReporting>().As<IApplicationReloadHook>();
                var sprites = Host.World.CreateObject(nameof(Backgammon.Client.Meta.Common.SpritesService)).AddComponent<Backgammon.Client.Meta.Common.SpritesService>();
                sprites.GeneratedArt = Host.Sprites;
                builder.RegisterInstance(sprites).As<IViewSprites>();
                builder.RegisterInstance(Ui.Popups).As<IUIPopupsService>();
                builder.RegisterInstance(Ui.SystemPopups).As<IUISystemPopupsService>();
                builder.RegisterInstance(Ui.ErrorPopups).As<IUIErrorPopupsService>();
                builder.RegisterInstance(Ui.Notifications).As<IUINotificationsService>();
            });
            Host.RunFrames(2);
        }

        public EngineHost Host { get; }

        public ViewCanvasRoot Ui { get; }

        public SKBitmap Screenshot(string file) => WindowPixels.Shot(_platform, file);

        /// <summary>
        /// Order matters: the UI is destroyed while its container and world still exist, then the
        /// container is released and disposed, and the host goes last. Clearing the static world
        /// keeps a later test from finding this one.
        /// </summary>
        public void Dispose()
        {
            Ui.DestroyImmediate(); // the scene services give up their slots for the next test
            ContainerHolder.Release();
            _container.Dispose();
            EngineWorld.Current = null;
            Host.Dispose();
        }
    }
}
