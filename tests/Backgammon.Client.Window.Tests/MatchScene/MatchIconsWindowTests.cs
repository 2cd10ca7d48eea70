/*
 * Brings a local Short match against a bot up to its running HUD, then checks the menu, emotions
 * and close buttons by comparing window pixels with the icons rendered separately at the same
 * pixel size. One rig, one match and one X window serve both window sizes, so the order inside the
 * loop matters: resize, wait, shoot the HUD, open the settings popup, shoot it, close it. A pass
 * that left its popup open would spoil the next one. The buttons are pressed through their click
 * events and not by the mouse, as only their looks are under test.
 */
using Autofac;
using Backgammon.Assets.Art;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Art;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Testing.Desktop;
using Backgammon.Testing.Match;
using Engine.Core.Services;
using Engine.Core.UI;
using Engine.Desktop.Art;
using Engine.Desktop.Text;
using SkiaSharp;
using static Backgammon.Client.Window.Tests.IconProbe;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.Window.Tests.MatchScene;

/// <summary>
/// The match's menu and emotions buttons as the player sees them at 1280 × 720 and 1024 × 768: the cog and the smiling
/// face of the icon set on their dark panels, and the settings popup's close button, its cross on a dark disc.
/// </summary>
[Collection(DisplayCollection.Name)]
public class MatchIconsWindowTests
{
    /// <summary>
    /// Fills the container's IFirstSceneLoader slot. A request to leave the match would load
    /// nothing, and this test presses no button that asks for it.
    /// </summary>
    private sealed class NoFirstScene : IFirstSceneLoader
    {
        public void LoadFirstScene(bool isReturn)
        {
        }
    }

    [DisplayFact]
    public void The_menu_and_emotions_buttons_show_the_cog_and_the_face_and_the_settings_popup_its_close_cross()
    {
        const int seed = 7;
        // The callback adds services to the scene's container. The lambdas run only when a service
        // is first resolved, so the stores they ask for need not exist yet at this point.
        using var rig = new WindowMatchRig(seed, scene =>
        {
            scene.RegisterInstance(new NoFirstScene()).As<IFirstSceneLoader>();
            scene.Register(c => new AppPrefsService(c.Resolve<IPreferenceStore>())).As<IAppPrefsService>().SingleInstance();
            scene.Register(c => new Backgammon.Client.Meta.Common.BackgammonVibrationService(new Backgammon.Client.App.Services.Haptics.DesktopHaptics(), c.Resolve<IPreferenceStore>()))
                .As<Backgammon.Client.Framework.Services.Vibration.IVibrationService>().SingleInstance();
            // One shared instance answers for both interfaces, so a chip speed changed through one
            // is seen through the other.
            scene.Register(c => new Backgammon.Client.Meta.Common.ChipsSettings(c.Resolve<ILocalStorageService>())).As<Backgammon.Client.Meta.Common.IChipsSettings>().As<Backgammon.Client.Match.Settings.IChipsSpeedSettings>().SingleInstance();
        });
        var identifier = FoundMatchStarter.LocalGame("offline_game_short", BackgammonGameRestrictions.Short(60, 3, 100), PlayerType.BotEasySingleTurn);
        // The found opponent is handed over before the scene loads, so the match goes on to its
        // start without the test's help.
        rig.Starter.StartLocal(identifier, FoundMatchStarter.LocalMatchFound(identifier.OpponentType, new Guid(seed, 2, 2, new byte[8])));
        rig.Scenes.LoadSync<MatchSceneService, MatchSceneArgument>(new MatchSceneArgument(true));
        // Comparing with true keeps the wait going while the contents, the world scope or the
        // mediation service are still null.
        Assert.True(rig.RunUntil(() => rig.Contents?.Service.ViewReady == true && rig.WorldScope?.ResolveOptional<MatchMediationService>()?.CanSurrender == true, 30));
        var hud = rig.Contents!.Screen.MatchUIScreenView;
        // The start of the match ("GO!") has passed and the player's controls stand in the window.
        Assert.True(rig.RunUntil(() => hud.ButtonMenu!.GameObject.ActiveInHierarchy && hud.EmodjiButton!.GameObject.ActiveInHierarchy, 30));
        rig.Frames(80);
        // Draws the old wheel as a control: a loose match with any white shape must not be enough
        // for the cog to pass.
        var oldArt = new SpriteArt(FontLibrary.Shared.Regular);
        using var x = new XTestDisplay();
        var xWindow = x.FindWindowOf(Environment.ProcessId) ?? throw new InvalidOperationException("no X window of this process");

        // One 4:3 shape and one 16:9 shape, so the icons are checked under two different aspect
        // ratios.
        foreach (var (width, height) in new[] { (1024, 768), (1280, 720) })
        {
            var shape = $"{width}x{height}";
            x.Resize(xWindow, width, height);
            // The X server resizes the window in its own time, so frames run until the platform
            // reports both new measures. That report does not prove a frame was drawn at the new
            // size, hence the ten extra frames before the shot.
            Assert.True(rig.RunUntil(() => rig.Platform.WindowWidth == width && rig.Platform.WindowHeight == height, 30));
            rig.Frames(10);
            using (var png = WindowPixels.Shot(rig.Platform, $"icons-hud-{shape}.png", width, height))
            {
                // The menu: the white cog of the icon set, not the old hand-drawn wheel.
                var cog = Icon(hud.ButtonMenu!);
                // The sprite's name shows which icon was assigned; the overlap below shows that it
                // was really drawn.
                Assert.Equal(GameIcons.Settings, cog.GameObject.GetComponent<Image>()!.Sprite!.Name);
                var cogBox = Box(cog, height);
                var (w, h) = (cogBox.X1 - cogBox.X0, cogBox.Y1 - cogBox.Y0);
                using var expected = Render(GameIcons.Find(GameIcons.Settings)!, w, h);
                Assert.True(oldArt.TryCreate(GameIcons.Settings, out var oldImage));
                using var old = Render(oldImage, w, h);
                // The test owns the image TryCreate handed out and disposes it once it is
                // rendered; the icons from GameIcons.Find are left alone.
                oldImage.Dispose();
                var sign = Overlap(png, cogBox, expected, White, White);
                var standIn = Overlap(png, cogBox, old, White, White);
                // Both conditions count: a cog at 0.75 passes against a wheel at 0.60, but fails
                // against one at 0.70, because it would need more than 0.80.
                Assert.True(sign > 0.6 && sign > standIn + 0.1, $"{shape}: the menu's cog matches its icon {sign:F2} and the old wheel {standIn:F2}");

                // The emotions button: the icon set's face in the emotions' warm yellow.
                var face = Icon(hud.EmodjiButton!);
                Assert.Equal(GameIcons.Emotions, face.GameObject.GetComponent<Image>()!.Sprite!.Name);
                var faceBox = Box(face, height);
                using var faceIcon = Render(GameIcons.Find(GameIcons.Emotions)!, faceBox.X1 - faceBox.X0, faceBox.Y1 - faceBox.Y0);
                Func<SKColor, bool> yellow = c => Near(c, GameIcons.EmotionsFace, 40);
                // In the reference, pixels with an alpha of 128 or less are left out whatever
                // their colour, so its faint edges do not count as face.
                var faceSign = Overlap(png, faceBox, faceIcon, yellow, c => c.Alpha > 128 && yellow(c));
                Assert.True(faceSign > 0.6, $"{shape}: the emotions button's face matches its icon {faceSign:F2}");
            }

            // The settings popup's close button: the cross (in the popup's grey) on its dark disc.
            hud.ButtonMenu!.OnClick.Invoke();
            // Exactly one settings popup may be listed, so the second pass also relies on the
            // first pass's popup having left the list.
            var settings = Assert.Single(rig.Contents.Popups.Service.Local.Popups.OfType<SettingsPopupView>());
            Assert.True(rig.RunUntil(() => settings.IsShown, 2));
            rig.Frames(10);
            using (var png = WindowPixels.Shot(rig.Platform, $"icons-hud-settings-{shape}.png", width, height))
            {
                var close = settings.CloseButton.RectTransform!;
                var box = Box(close, height);
                using var expected = Render(GameIcons.Find(GameIcons.Close)!, box.X1 - box.X0, box.Y1 - box.Y0);
                var tint = MatchPopupParts.RejectColor;
                // The reference cross is white while the window draws it in the popup's tint, so
                // the two sides need different colour tests.
                var cross = Overlap(png, box, expected, c => Near(c, tint, 30), White);
                Assert.True(cross > 0.5, $"{shape}: the close button's cross matches its icon {cross:F2}");
                var disc = WindowPixels.Count(png, box, c => c.Red + c.Green + c.Blue < 200);
                // A pixel is dark when its channels add up to less than 200: (60, 60, 60) counts,
                // (70, 70, 70) does not. In a 48 by 48 box more than 384 of the 2304 pixels must
                // be dark.
                Assert.True(disc > (box.X1 - box.X0) * (box.Y1 - box.Y0) / 6, $"{shape}: {disc} pixels of the close button's dark disc");
            }

            settings.CloseButton.OnClick.Invoke();
            // Either way of closing is accepted. IsDestroyed is asked first, so a destroyed
            // popup's game object is not touched.
            Assert.True(rig.RunUntil(() => settings.IsDestroyed || !settings.GameObject.ActiveInHierarchy, 3));
        }
    }

    /// <summary>
    /// Looks only at direct children. First throws when none is called "Icon", so a renamed child
    /// stops the test here.
    /// </summary>
    private static RectTransform Icon(Button button) =>
        button.Transform.Children.OfType<RectTransform>().First(c => c.GameObject.Name == "Icon");
}
