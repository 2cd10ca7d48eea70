/*
 * Takes one local Short match through three stages that share a rig and must run in order: the
 * versus screen, the emotions, then the settings and the way out of the match. The opponent's
 * message is held back so that the searching state can be shot, and the first stage hands it over
 * itself. Each stage acts on the screen, runs frames until the views report the expected state,
 * takes a screenshot and probes it at points worked out from the views' own rectangles. Leaving
 * comes last because it ends in a call to the first scene loader, which is recorded here and loads
 * nothing.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Testing.Match;
using Engine.Core.Services;
using SkiaSharp;
using Xunit.Abstractions;
using static Backgammon.Client.Window.Tests.MatchScene.WindowMatchRig;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.Window.Tests.MatchScene;

/// <summary>
/// The match's own screens in a real window: the versus screen while the opponent is searched and once found,
/// then, with the match running, the emotions grid and a bubble over the opponent, and the settings popup, whose
/// switch and surrender button the scripted mouse presses. Screenshots go next to the other window tests'.
/// </summary>
[Collection(DisplayCollection.Name)]
public class MatchScreensWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Keeps the flag of each call in order and loads no scene, so the settings stage can compare
    /// the whole list and notice a missing, repeated or wrong call.
    /// </summary>
    private sealed class RecordingFirstScene : IFirstSceneLoader
    {
        public List<bool> Loads { get; } = new();

        public void LoadFirstScene(bool isReturn) => Loads.Add(isReturn);
    }

    [DisplayFact]
    public void The_versus_screen_the_emotions_and_the_settings_popup_as_the_player_sees_them()
    {
        const int seed = 5;
        // Created outside the registration so that the test reads the very instance the match
        // calls.
        var first = new RecordingFirstScene();
        using var rig = new WindowMatchRig(seed, scene =>
        {
            scene.RegisterInstance(first).As<IFirstSceneLoader>();
            scene.Register(c => new AppPrefsService(c.Resolve<IPreferenceStore>())).As<IAppPrefsService>().SingleInstance();
            scene.Register(c => new Backgammon.Client.Meta.Common.BackgammonVibrationService(new Backgammon.Client.App.Services.Haptics.DesktopHaptics(), c.Resolve<IPreferenceStore>()))
                .As<Backgammon.Client.Framework.Services.Vibration.IVibrationService>().SingleInstance();
            scene.Register(c => new Backgammon.Client.Meta.Common.ChipsSettings(c.Resolve<ILocalStorageService>())).As<Backgammon.Client.Meta.Common.IChipsSettings>().As<Backgammon.Client.Match.Settings.IChipsSpeedSettings>().SingleInstance();
        });
        var identifier = FoundMatchStarter.LocalGame("offline_game_short", BackgammonGameRestrictions.Short(60, 3, 100), PlayerType.BotEasySingleTurn);
        var found = FoundMatchStarter.LocalMatchFound(identifier.OpponentType, new Guid(seed, 2, 2, new byte[8]));
        // The order is fixed: starting supplies the message, the reset takes it away again, and
        // only then may the scene load, or the versus screen would find its opponent at once.
        rig.Starter.StartLocal(identifier, found);
        rig.Starter.MatchMessage.Reset(); // the opponent is searched until the test hands the message over
        rig.Scenes.LoadSync<MatchSceneService, MatchSceneArgument>(new MatchSceneArgument(true));

        Versus(rig, found);
        // The curtains being gone is not enough for the next stages: the view must be ready and
        // the mediation service must allow surrender, which the settings stage uses.
        Assert.True(rig.RunUntil(() => rig.Contents!.Service.ViewReady && rig.WorldScope?.ResolveOptional<MatchMediationService>()?.CanSurrender == true, 20));
        Emotions(rig);
        Settings(rig, first);
    }

    /// <summary>
    /// Expects a loaded scene whose opponent is still unknown. It shoots the search, dispatches the
    /// message, shoots the found opponent before the curtains part, and returns once the versus
    /// screen is no longer visible.
    /// </summary>
    private void Versus(WindowMatchRig rig, Backgammon.Shared.Contracts.Match.Messages.MatchMessage found)
    {
        // The pattern is false while the contents or the view are null, so the wait also covers
        // the scene's loading.
        Assert.True(rig.RunUntil(() => rig.Contents?.Screen.MatchmakingScreenView is { Visible: true }, 5));
        var versus = rig.Contents!.Screen.MatchmakingScreenView;
        rig.Frames(60); // the panels slide in, the badge falls and glows
        using (var png = rig.Shot("versus-1-searching.png"))
        {
            // The expected colours come from the skin the view itself has chosen, so the probes
            // hold whichever skin that is.
            var skin = versus.MatchmakingSkins[versus.Skin!];
            var badge = versus.CircleRect.WorldRect;
            // Probes left of the centre to miss the letters: on a badge 200 wide the point lies 72
            // from the middle, still inside the radius of 100.
            AssertColor(png, UiCentre(badge.Center + new Vector2(-0.36f * badge.Width, 0)), c => Near(c, skin.MatchmakingVSColor), "the VS badge");
            Assert.True(CountPixels(png, versus.VSLabel.RectTransform!.WorldRect, c => c.Red + c.Green + c.Blue < 150) > 30, "no VS drawn");
            // Canvas y runs upwards, so Height - 40 lies near the window's top edge and 40 near
            // its bottom edge.
            AssertColor(png, UiCentre(new Vector2(40, Height - 40)), c => Near(c, skin.MatchmakingBaseColor), "the top curtain");
            AssertColor(png, UiCentre(new Vector2(40, 40)), c => Near(c, skin.MatchmakingBaseColor, 40), "the bottom curtain");
            var user = versus.User.UserImageTransform!.WorldRect;
            // The picture's content is not known here, so it is enough that something other than
            // the curtain's colour is drawn.
            AssertColor(png, UiCentre(user.Center), c => !Near(c, skin.MatchmakingBaseColor), "the player's picture");
            Assert.True(CountPixels(png, versus.User.NameLabel!.RectTransform!.WorldRect, c => c.Red > 200 && c.Green > 200) > 30, "the player's name");
            var searching = versus.Opponent.SearchingObject!.RectTransform!.WorldRect;
            // Counts greyish pixels that differ from the curtain: (120, 125, 130) qualifies unless
            // it is near the base colour, while (120, 80, 40) does not, its red and blue being 80
            // apart.
            Assert.True(CountPixels(png, searching, c => Math.Abs(c.Red - c.Blue) < 30 && c.Red > 60 && !Near(c, skin.MatchmakingBaseColor)) > 100, "the opponent's searching placeholder");
            Assert.True(CountPixels(png, versus.Opponent.NameLabel!.RectTransform!.WorldRect, c => c.Red > 200 && c.Green > 200) > 30, "the opponent's question marks");
        }

        // Ends the search. The shot must follow soon, because the curtains then open without
        // further input.
        rig.Starter.MatchMessage.Dispatch(found);
        rig.Frames(20); // the glow fades; the opponent's picture pops in
        using (var png = rig.Shot("versus-2-found.png"))
        {
            Assert.False(versus.Opponent.SearchingObject.ActiveSelf);
            var picture = versus.Opponent.UserImageTransform!.WorldRect;
            AssertColor(png, UiCentre(picture.Center), c => !Near(c, versus.MatchmakingSkins[versus.Skin!].MatchmakingBaseColor), "the opponent's picture");
        }

        var opened = rig.RunUntil(() => !versus.Visible, 10);
        Assert.True(opened, "the curtains did not open");
        // Visibility alone would not tell which way the panels went, so their final positions are
        // checked against the canvas's upper and lower edges.
        Assert.True(versus.TopPanel.Position.Y >= Height, "the top curtain left upwards");
        Assert.True(versus.BottomPanel.Position.Y <= 0, "the bottom curtain left downwards");
        output.WriteLine($"the versus screen ended after {rig.Now:F1} s");
    }

    /// <summary>
    /// Opens the grid and sends an emotion by mouse, then asks the mediation UI directly for the
    /// opponent's bubble, so the check does not depend on what the bot does.
    /// </summary>
    private static void Emotions(WindowMatchRig rig)
    {
        var hud = rig.Contents!.Screen.MatchUIScreenView;
        var popups = rig.Contents.Popups;
        rig.Click(hud.EmodjiButton!.RectTransform!.WorldRect.Center);
        var grid = Assert.Single(popups.Service.Local.Popups.OfType<EmotionsPopupView>());
        Assert.True(rig.RunUntil(() => grid.IsShown, 2));
        rig.Frames(2);
        using (var png = rig.Shot("emotions-1-grid.png"))
        {
            // Samples three of the emotions; the last index needs a grid of at least nine buttons.
            foreach (var index in new[] { 0, 4, 8 })
            {
                var face = grid.Buttons[index].RectTransform!.WorldRect;
                // The point lies above the middle: on a face 100 high it is 30 up from the centre
                // and 20 below the top edge.
                AssertColor(png, UiCentre(face.Center + new Vector2(0, face.Height * 0.3f)), IsFace, "emotion " + index);
            }
        }

        rig.Click(grid.Buttons[0].RectTransform!.WorldRect.Center); // sends it and closes the grid
        // Waits for the HUD's button to be active again as well as for the grid to go, so the next
        // step starts from the plain HUD.
        Assert.True(rig.RunUntil(() => grid.IsDestroyed && hud.EmodjiButton.GameObject.ActiveSelf, 2));

        // False picks the opponent's side, whose bubble is probed below.
        rig.WorldScope!.Resolve<MatchMediationService>().UI!.ShowEmotion(false, "luck", 2);
        rig.Frames(20);
        using (var png = rig.Shot("emotions-2-bubble.png"))
        {
            var bubble = hud.OpponentEmotion!.Image.RectTransform!.WorldRect;
            AssertColor(png, UiCentre(bubble.Center + new Vector2(0, bubble.Height * 0.3f)), IsFace, "the bubble over the opponent");
        }
    }

    /// <summary>
    /// Switches the sound off, checks the popup's colours, then leaves through the confirmation.
    /// Nothing may follow it, as the match has been given up by then.
    /// </summary>
    private static void Settings(WindowMatchRig rig, RecordingFirstScene first)
    {
        var hud = rig.Contents!.Screen.MatchUIScreenView;
        var popups = rig.Contents.Popups;
        rig.Click(hud.ButtonMenu!.RectTransform!.WorldRect.Center);
        var settings = Assert.Single(popups.Service.Local.Popups.OfType<SettingsPopupView>());
        Assert.True(rig.RunUntil(() => settings.IsShown, 2));
        var prefs = rig.WorldScope!.Resolve<IAppPrefsService>();
        // The sound has to be on beforehand, or finding it off after the click would prove
        // nothing.
        Assert.True(prefs.SoundsOn.Value);
        rig.Click(settings.SoundToggle.Background.RectTransform!.WorldRect.Center);
        rig.Frames(10);
        Assert.False(prefs.SoundsOn.Value);
        using (var png = rig.Shot("settings-1-popup.png"))
        {
            AssertColor(png, UiCentre(settings.WindowRoot!.WorldRect.Center + new Vector2(-200, 0)), c => Near(c, MatchPopupParts.WindowColor), "the settings window");
            var sound = settings.SoundToggle.Background.RectTransform!.WorldRect;
            // The probe changes sides with the state: on a switch 100 wide it lies 30 right of the
            // centre for off and 30 left of it for on.
            AssertColor(png, UiCentre(sound.Center + new Vector2(sound.Width * 0.3f, 0)), c => Near(c, SettingsPopupTemplate.OffColor, 30), "the sound switch, off");
            // These four were not clicked, so their colour also shows that the press changed the
            // sound switch alone.
            foreach (var on in new[] { settings.MusicToggle, settings.AutoRollToggle, settings.VibrationToggle, settings.ChipsSpeedToggle })
            {
                var rect = on.Background.RectTransform!.WorldRect;
                AssertColor(png, UiCentre(rect.Center + new Vector2(-rect.Width * 0.3f, 0)), c => Near(c, SettingsPopupTemplate.OnColor, 30), on.GameObject.Name + ", on");
            }

            var surrender = settings.SurrenderButton.RectTransform!.WorldRect;
            // Keeps clear of the caption in the middle: on a button 300 wide the point is 120 left
            // of the centre, 30 inside the edge.
            AssertColor(png, UiCentre(surrender.Center + new Vector2(-surrender.Width * 0.4f, 0)), c => Near(c, SettingsPopupTemplate.SurrenderColor, 30), "the leave button");
            Assert.True(CountPixels(png, surrender, c => c.Red > 220 && c.Green > 220 && c.Blue > 220) > 30, "no caption on the leave button");
        }

        rig.Click(settings.SurrenderButton.RectTransform!.WorldRect.Center);
        // Pressing surrender only opens a question; the match is left when its left button is
        // clicked.
        var confirm = Assert.Single(popups.Service.Local.Popups.OfType<UniversalPopupView>());
        Assert.True(rig.RunUntil(() => confirm.IsShown, 2));
        using (var png = rig.Shot("settings-2-leave.png"))
        {
            Assert.True(DarkPixels(png, confirm.DescriptionText!.RectTransform!.WorldRect) > 60, "no description");
        }

        rig.Click(confirm.LeftButton!.RectTransform!.WorldRect.Center);
        // The loader must have been asked exactly once, with isReturn true. An empty list, a
        // second call or a false fails.
        Assert.Equal(new[] { true }, first.Loads);
    }

    /// <summary>
    /// Accepts yellow to orange: (255, 200, 40) passes, white fails on its blue and a dark brown
    /// such as (100, 60, 20) on its red.
    /// </summary>
    private static bool IsFace(SKColor c) => c.Red > 150 && c.Green > 60 && c.Blue < 120;
}
